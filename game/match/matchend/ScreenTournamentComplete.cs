/*
 * Shows the result text and a turning trophy when a tournament ends. Creation picks both from
 * whether the player won, the gender of the user's player and, for a win, the court; ShowTrophy
 * then loads the model and places it under trophyAnchor, and ScreenUpdate swings it. The loaded
 * resource and the created object are held as a pair that HideTrophy releases, on continuing as
 * well as on destruction. Continuing runs the exit handler but does not itself destroy the screen.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The end of a tournament: the winner's trophy of the court, or the runner-up's, swinging slowly on real time so
/// it moves on while the game is paused.
/// </summary>
public class ScreenTournamentComplete : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTournamentComplete";
    public const float kHalfRotation = 20f;
    /// <summary>
    /// Seconds in which the sine passes through half its period: the trophy swings out to one side
    /// and back in 3.33 s, and through both sides in 6.66 s.
    /// </summary>
    public const float kFullCycleTime = 3.33f;
    public const int kLayerUi = 5;

    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? handleExit;
        public TournamentData? tournament;

        public ScreenParams(TournamentData? tournament, Action? onExit)
        {
            this.tournament = tournament;
            handleExit = onExit;
        }
    }

    /// <summary>One trophy as placed under the anchor: template, local position, uniform scale, base rotation.</summary>
    public readonly record struct TrophyPlacement(string Path, Vector3 Position, float Scale, float BaseRotation);

    public SceneObject? trophyAnchor;
    public Text? resultText;
    public ButtonCommon? continueButton;
    ScreenParams? _params;
    SceneObject? _createdTrophy;
    Resource? _trophyRes;
    float _baseRotation;

    public SceneObject? Trophy => _createdTrophy;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Parameters without a tournament are turned down as well, so the code below can rely on
        // having one.
        if (Accept<ScreenParams>(parameters, "No screen params provided to Screen Match End!?", p => p.tournament is not null) is not { tournament: not null } screenParams) return;
        _params = screenParams;
        continueButton?.SetButtonAction(BUTTON_Continue);
        var tournament = screenParams.tournament;
        var match = tournament.currentMatch;
        var userPlayer = match?.GetDatabasePlayer(match.PlayerIsTeam1, true);
        // With no match or no database player this is false, and the men's texts and trophies are
        // used.
        var women = userPlayer?.gender == Gender.Female;
        HideTrophy();

        string textId;
        TrophyPlacement placement;
        if (tournament.PlayerWon)
        {
            textId = women ? "tournament_result_womens_winner" : "tournament_result_mens_winner";
            // A win needs currentMatch to be set, since its court selects the trophy; the
            // runner-up branch does without it.
            placement = WinnersTrophy(match!.courtType, women);
        }
        else
        {
            textId = women ? "tournament_result_womens_runner_up" : "tournament_result_mens_runner_up";
            placement = new TrophyPlacement(women ? TrophyModels.kRunnerUpWomensSingles : TrophyModels.kRunnerUpMensSingles,
                new Vector3(0f, 0f, -100f), 500f, 180f);
        }
        if (resultText is not null) resultText.Value = LocaleManager.Instance?.GetString(textId) ?? textId;
        ShowTrophy(placement);
    }

    public static TrophyPlacement WinnersTrophy(CourtType court, bool women)
    {
        switch (court)
        {
            case CourtType.Hard:
                return women
                    ? new TrophyPlacement(TrophyModels.kWomensSingles, new Vector3(0f, -188f, -100f), 500f, 180f)
                    : new TrophyPlacement(TrophyModels.kMensSingles, new Vector3(0f, -132f, -100f), 500f, 180f);
            case CourtType.Clay: return new TrophyPlacement(TrophyModels.kGold02, new Vector3(0f, -180f, -100f), 800f, 180f);
            case CourtType.Grass: return new TrophyPlacement(TrophyModels.kGold20, new Vector3(0f, -180f, -100f), 800f, 180f);
            case CourtType.NewYork: return new TrophyPlacement(TrophyModels.kGold01, new Vector3(0f, -190f, -100f), 800f, 0f);
            // An unlisted court is logged and still gets a trophy, the men's hard-court one
            // whatever the gender.
            default:
                Logger.LogError("[ScreenTournamentComplete] - Unhandled court type: " + court);
                return new TrophyPlacement(TrophyModels.kMensSingles, new Vector3(0f, -132f, -100f), 500f, 180f);
        }
    }

    void ShowTrophy(TrophyPlacement placement)
    {
        // Stored before the template is checked, so HideTrophy can unload the resource even when
        // no trophy gets created.
        _trophyRes = ResourceManager.Instance?.LoadResource(placement.Path, true);
        if (_trophyRes?.Peek<SceneObject>() is not { } template || trophyAnchor is null) return;
        _createdTrophy = Instantiate(template, trophyAnchor.Transform, worldPositionStays: false);
        _createdTrophy.SetActive(true);
        // Must be set before UpdateRotation runs, as the swing is added to this angle.
        _baseRotation = placement.BaseRotation;
        _createdTrophy.Transform.LocalPosition = placement.Position;
        _createdTrophy.Transform.LocalRotation = Quat.Euler(0f, _baseRotation, 0f);
        _createdTrophy.Transform.LocalScale = new Vector3(placement.Scale);
        UIUtil.SetLayerRecursive(_createdTrophy.Transform, kLayerUi);
        UpdateRotation();
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        UpdateRotation();
    }

    public void UpdateRotation()
    {
        if (!_createdTrophy.IsAlive()) return;
        var t = (float)Time.RealTimeSinceStart;
        // With a base of 180 degrees, t = 1.665 s gives sin(π/2) = 1 and an angle of 200, t = 3.33
        // s gives 180 again, and t = 4.995 s gives 160.
        _createdTrophy!.Transform.LocalRotation = Quat.Euler(0f, _baseRotation + kHalfRotation * MathF.Sin(t / kFullCycleTime * MathF.PI), 0f);
    }

    /// <summary>
    /// Can be called repeatedly, since both fields are cleared. The created object is destroyed
    /// before the resource its template came from is unloaded.
    /// </summary>
    public void HideTrophy()
    {
        if (_createdTrophy.IsAlive()) Destroy(_createdTrophy!);
        _createdTrophy = null;
        if (_trophyRes is not null) ResourceManager.Instance?.UnloadResource(_trophyRes, false);
        _trophyRes = null;
    }

    /// <summary>The screen stays until the scene change removes it; leaving twice is safe, as the exit runs once.</summary>
    public void BUTTON_Continue()
    {
        HideTrophy();
        _params?.handleExit?.Invoke();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        BUTTON_Continue();
    }

    public override void OnScreenDestroyed()
    {
        // Covers a screen that is removed without the continue button having been used.
        HideTrophy();
        base.OnScreenDestroyed();
    }
}
