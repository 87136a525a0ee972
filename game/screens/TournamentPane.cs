using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// What the tournament home and the career tournament screen show of a tournament under way: the current
/// match, the result line in the tournament's context, and continue and forfeit while it is active or the
/// end button once it is over.
/// </summary>
public static class TournamentPane
{
    /// <summary>The review prompt comes once the user has won three rounds of a tournament.</summary>
    public const int kReviewAfterRounds = 3;

    public static void Show(TournamentData? tournament, MatchStatePanel? matchPanel, Text? result, ButtonCommon? continueButton,
        ButtonCommon? forfeitButton, ButtonCommon? endButton)
    {
        var state = TournamentData.TorunamentState(tournament);
        if (tournament?.currentMatch is { } match) matchPanel?.ShowMatch(match);
        var active = state == TournamentData.State.Active;
        continueButton?.SceneObject.SetActive(active);
        forfeitButton?.SceneObject.SetActive(active);
        endButton?.SceneObject.SetActive(!active);
        var context = tournament?.Context();
        string? id;
        switch (state)
        {
            case TournamentData.State.Active:
                id = "tournament_round_number";
                if (tournament!.roundsCompleted == kReviewAfterRounds) HelperUtil.RequestReview();
                break;
            case TournamentData.State.Failed:
                id = "tournament_lost";
                break;
            case TournamentData.State.Complete:
                id = tournament!.roundsCompleted < tournament.totalRounds ? "tournament_lost"
                    : tournament.PlayerWon ? "tournament_result_win" : "tournament_result_lost";
                break;
            default:
                Logger.LogError("undefined tournament state?!");
                id = null;
                break;
        }
        if (result is not null) result.Value = id is null ? string.Empty : ScreenText.Get(id, context);
    }

    /// <summary>The forfeit question; yes records the forfeit, runs the extra step and then the end action.</summary>
    public static void Forfeit(TournamentData? tournament, string? question, Action? onWillForfeit, Action? onEnd)
    {
        if (tournament is null)
        {
            Logger.LogError("Trying to forfeit a tournament match while no tournament is available");
            return;
        }
        if (tournament.currentMatch is not { } match)
        {
            Logger.LogError("Trying to forfeit a tournament match while match is not available in tournament");
            return;
        }
        PopupGeneral.ConfirmationPanel(ScreenText.Get(question ?? "question_forfeit_tournament"), () =>
        {
            match.WillForfeit();
            onWillForfeit?.Invoke();
            onEnd?.Invoke();
        }, null, false);
    }

    /// <summary>The bracket over the screen, which hides until the bracket closes.</summary>
    public static void ShowBracket(ScreenPanel owner, TournamentData? tournament)
    {
        if (tournament is null)
        {
            Logger.LogError("This should not be called");
            return;
        }
        if (ScreenTournamentResultsTree.MakeScreen(tournament) is not { } tree) return;
        tree.onDestroyCallback = owner.Show;
        owner.Hide();
    }

    public static void ShowResults(TournamentData? tournament)
    {
        if (tournament is null)
        {
            Logger.LogError("This should not be called");
            return;
        }
        ScreenTournamentResults.MakeScreen(tournament);
    }
}
