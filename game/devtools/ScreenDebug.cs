using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// The developer menu: buttons that jump the stand-alone or career tournament forward with the user winning every
/// match, delete modes, add career experience, raise minigame levels, clear achievements, open the unlock and look
/// editors and start a career match against the custom opponent, over a read-out of the tournament and tour records.
/// Only the skips save the profile; the other changes are written by the next save anywhere.
/// </summary>
public class ScreenDebug : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenDebug";
    public const string kLookEditorHeader = "Select Player To Edit";

    const int kMaxSkipLoops = 100;
    const int kQuietSkipLoops = 10;

    public ButtonCommon? buttonTemplate;
    public Transform? buttonsAnchor;
    public Text? infoText;

    static UserProfile? User => UserManager.User;

    static CareerData? Career => User?.currentCareer;

    /// <summary>
    /// Opens the menu as the new navigation screen. Its opener does not preload it, being hidden in the shipped game, so
    /// the template is loaded here first, and left for the next sweep of unused resources; none when it cannot be made.
    /// </summary>
    public static ScreenDebug? Open()
    {
        var resources = ResourceManager.Instance;
        var template = resources?.LoadResource(kResourcePath);
        var screen = ScreenManager.CreateScreen(kResourcePath, null, true) as ScreenDebug;
        resources?.UnloadResource(template, false);
        return screen;
    }

    public override string[]? ResourcesToLoad() =>
        new[] { ScreenDebugCharacterUnlocks.kResourcePath, ScreenPlayerList.kResourcePath, ScreenCharacterCustomise.kResourcePath };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        buttonsAnchor?.ClearChildren();
        MakeDebugButton("Locale Debug State", BUTTON_LocaleDebugState);
        MakeDebugButton("Tournament To Last", BUTTON_SkipTournamentToLast);
        MakeDebugButton("Tournament To End", BUTTON_SkipTournamentToEnd);
        MakeDebugButton("Tournament Delete", BUTTON_TournamentDelete);
        MakeDebugButton("Career Delete", BUTTON_CareerDelete);
        MakeDebugButton("Career Tournament To Last", BUTTON_SkipCareerTournamentToLast);
        MakeDebugButton("Career Tournament To End", BUTTON_SkipCareerTournamentToEnd);
        MakeDebugButton("Add 100 XP", BUTTON_AddExperience);
        MakeDebugButton("Increment Mini-Game Levels", BUTTON_IncrementMinigameLevels);
        MakeDebugButton("Achievement Delete", BUTTON_AchievementDelete);
        MakeDebugButton("Player Unlocks", BUTTON_PlayerUnlocks);
        MakeDebugButton("Edit Male Visuals", BUTTON_EditMaleVisuals);
        MakeDebugButton("Edit Female Visuals", BUTTON_EditFemaleVisuals);
        MakeDebugButton("Edit Male Seed Visuals", BUTTON_EditMaleSeedVisuals);
        MakeDebugButton("Edit Female Seed Visuals", BUTTON_EditFemaleSeedVisuals);
        MakeDebugButton("Challenge Custom Player", BUTTON_ChallengeCustomPlayer);
    }

    public ButtonCommon? MakeDebugButton(string label, Action action) => MakeDebugButton(buttonTemplate, buttonsAnchor, label, action);

    /// <summary>A copy of the button template under the anchor, named and captioned by its label, with its press action.</summary>
    public static ButtonCommon? MakeDebugButton(ButtonCommon? template, Transform? anchor, string label, Action action)
    {
        if (template is null || anchor is null) return null;
        var button = Instantiate(template, anchor);
        button.SceneObject.Name = label;
        button.SceneObject.SetActive(true);
        button.InitButton(label, action);
        return button;
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        if (infoText is null) return;
        var user = User;
        infoText.Value = "Current Tournament:" + TournamentData.DebugStateString(user?.currentTournament) + "\n"
            + "Current TOUR:" + TourData.DebugStateString(user?.currentTour) + "\n"
            + "Current TOUR Tournament:" + TournamentData.DebugStateString(user?.GetTourTournament()) + "\n";
    }

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        Show();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        DestroyScreen();
    }

    public void BUTTON_LocaleDebugState()
    {
        LocaleManager.DebugMode = !LocaleManager.DebugMode;
        GameLifetime.Current?.ReBoot();
    }

    public void BUTTON_SkipTournamentToLast() => SkipStandaloneTournament(1);

    public void BUTTON_SkipTournamentToEnd() => SkipStandaloneTournament(0);

    static void SkipStandaloneTournament(int remainingRounds)
    {
        if (User is not { } user) return;
        user.currentTournament ??= NewTournament();
        if (user.currentTournament is { } tournament) SkipTournament(tournament, remainingRounds);
    }

    /// <summary>A singles tournament for the user's male player on no fixed court, in the default format.</summary>
    static TournamentData? NewTournament() =>
        UserManager.Instance?.GetUserPlayer(Gender.Male) is { } player
            ? TournamentDatabase.BuildTournament_Singles(Gender.Male, player, CourtType.None, null)
            : null;

    public void BUTTON_TournamentDelete()
    {
        if (User is { } user) user.currentTournament = null;
    }

    public void BUTTON_CareerDelete()
    {
        if (User is { } user) user.currentCareer = null;
    }

    public void BUTTON_SkipCareerTournamentToLast() => SkipCareerTournamentOfCareer(1);

    public void BUTTON_SkipCareerTournamentToEnd() => SkipCareerTournamentOfCareer(0);

    static void SkipCareerTournamentOfCareer(int remainingRounds)
    {
        if (Career is not { } career) return;
        career.currentCareerTournament ??= NewTournament();
        if (career.currentCareerTournament is { } tournament) SkipCareerTournament(tournament, remainingRounds);
    }

    public void BUTTON_AddExperience() => Career?.DebugExperiencePoints();

    public void BUTTON_IncrementMinigameLevels()
    {
        if (Career is not { } career) return;
        career.UpdateMinigameData(MinigameType.Forehand, out _, out _);
        career.UpdateMinigameData(MinigameType.Backhand, out _, out _);
    }

    public void BUTTON_AchievementDelete() => User?.achievementProgress.Clear();

    public void BUTTON_PlayerUnlocks() => ScreenManager.CreateScreen(ScreenDebugCharacterUnlocks.kResourcePath, null, true);

    public void BUTTON_EditMaleVisuals() => EditVisuals(PlayerDatabase.Instance?.charactersMale);

    public void BUTTON_EditFemaleVisuals() => EditVisuals(PlayerDatabase.Instance?.charactersFemale);

    public void BUTTON_EditMaleSeedVisuals() => EditVisuals(PlayerDatabase.GetSeededPlayers(Gender.Male, true)?.ToArray());

    public void BUTTON_EditFemaleSeedVisuals() => EditVisuals(PlayerDatabase.GetSeededPlayers(Gender.Female, true)?.ToArray());

    /// <summary>The look editor: one player chosen from the records, then the customisation screen over that player.</summary>
    void EditVisuals(PlayerInfo[]? players)
    {
        if (players is null) return;
        ScreenPlayerList.ChoosePlayers(kLookEditorHeader, players, 1, 1, chosen =>
        {
            if (chosen.Length == 0) return;
            ScreenManager.CreateScreen(ScreenCharacterCustomise.kResourcePath, new ScreenCharacterCustomise.ScreenParams { player = chosen[0] }, true);
            Hide();
        }, true);
    }

    public void BUTTON_ChallengeCustomPlayer()
    {
        if (Career is not { } career) return;
        career.ChallengeCustomPlayer();
        if (career.GenerateNewOpponentMatch() is not null) SceneManager.Instance?.CareerMatch();
    }

    public void BUTTON_SkipTourToLast() => SkipTour(1);

    public void BUTTON_SkipTourToEnd() => SkipTour(0);

    static void SkipTour(int remainingRounds)
    {
        if (User is not { } user) return;
        if (user.currentTour is null && NewTournament() is { } first) user.currentTour = new TourData(first);
        if (user.currentTour is not { } tour) return;
        if (tour.currentTournament is { } tournament) SkipTournament(tournament, remainingRounds);
        tour.ProgressTour();
    }

    public void BUTTON_TournDelete()
    {
        if (User is { } user) user.currentTour = null;
    }

    /// <summary>
    /// Plays the tournament's matches with the user winning each, checking the court and player unlocks, until
    /// remainingRounds rounds are left or the tournament is over; then saves the profile.
    /// </summary>
    public static void SkipTournament(TournamentData tournament, int remainingRounds)
    {
        RunSkip(tournament, remainingRounds, match =>
        {
            tournament.CheckCourtUnlocked();
            tournament.CheckPlayerUnlocked();
            tournament.ProgressTournament();
        });
    }

    /// <summary>The same for a career tournament, earning the career's experience and the wins' achievements instead.</summary>
    public static void SkipCareerTournament(TournamentData tournament, int remainingRounds)
    {
        RunSkip(tournament, remainingRounds, match =>
        {
            var career = Career;
            if (tournament.PlayerWon)
            {
                career?.AddExperiencePoints(true);
                UserProfileHelper.ApplyAchievementProgress("careerTournamentWin", 1, new JSMap
                {
                    { "tournament", match.courtType.ToString() },
                    { "difficultyIndex", (int)match.difficulty },
                });
            }
            if (match.PlayerWon)
            {
                career?.AddExperiencePoints(false);
                SceneManager.ProgressMatchAchievement(match);
            }
            tournament.ProgressTournament();
        });
    }

    internal static void RunSkip(TournamentData tournament, int remainingRounds, Action<MatchData> afterMatch)
    {
        var loops = 0;
        while (!tournament.TournamentIsComplete && !tournament.TournamentLost)
        {
            if (loops >= kMaxSkipLoops || tournament.CurrentRoundIndex >= tournament.totalRounds - remainingRounds) break;
            if (tournament.currentMatch is not { } match) break;
            TournamentDatabase.SimulateMatch(match, match.PlayerIsTeam1);
            afterMatch(match);
            if (++loops > kQuietSkipLoops) Logger.LogError("WTF?");
        }
        UserManager.Save();
    }
}
