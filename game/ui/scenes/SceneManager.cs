/*
 * Runs scene changes one at a time and starts the game's modes on top of them. Each starter checks
 * its data, builds load parameters and reaches LoadScene, which queues or starts LoadSceneRoutine
 * inside Guarded. For matches the parameters carry an endMatch action that does the scoring,
 * statistics and progress later, when it is invoked. The routine and Guarded share _fadesHeld, so
 * a failed change can return the fades it took, while SceneController.CurrentScene tells when the
 * old scene is gone and the new one has arrived.
 */
using System.Collections;
using System.Globalization;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Moves the game from scene to scene behind the fade: the old scene's controller clears its screens and gives
/// back its resources, the new scene loads, and the fade lifts once its controller has finished its own load.
/// It also starts every mode (the match starters with their end-of-match bookkeeping, training, minigames) and
/// passes each frame on to the loaded scene's controller.
/// </summary>
public class SceneManager : OrbelSingleton<SceneManager>
{
    public const string kMainScene = "Main";
    public const string kTrainingScene = "Training";
    public const string kLoadingScreen = "Screens/ScreenLoading";
    public const string kBackgroundScreen = "Screens/ScreenBackground";
    public const string kMatchEndTournament = "Screens/ScreenMatchEndTournament";
    public const string kMatchEndQuickplay = "Screens/ScreenMatchEndQuickplay";
    public const string kMatchEndCareerMatch = "Screens/ScreenMatchEndCareerMatch";
    public const string kMatchEndCareerTournament = "Screens/ScreenMatchEndCareerTournament";
    public const float kSceneFadeTime = 0.25f;

    /// <summary>
    /// These four fields carry the loading screen from ShowLoadingScreen to HideLoadingScreen,
    /// which destroys the screens and gives back the same resources, so the two calls belong in
    /// pairs.
    /// </summary>
    Resource? _loadScreenHackRes;
    ScreenLoading? _loadScreenHack;
    Resource? _loadScreenHackBackgroundRes;
    ScreenBackground? _loadScreenHackBackground;
    /// <summary>
    /// Scenes whose change got as far as the final fade; used only to tell a first load from a
    /// repeated one in analytics.
    /// </summary>
    readonly HashSet<string> _loadedScenes = new();

    // A change asked for while another runs (a match scene sent back to the menu from inside its own load)
    // waits for it: two changes at once would each take and give back the fade and leave it black for good.
    readonly Queue<IEnumerator> _pendingChanges = new();
    Routine? _runningChange;
    /// <summary>
    /// Fade-downs the running change has taken and not yet returned. It matters when a change
    /// fails, as ReleaseHeldFades returns this many at most.
    /// </summary>
    int _fadesHeld;

    protected override void Load()
    {
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    public bool IsChangingScene => _runningChange is { IsDone: false };

    protected override void Update()
    {
        // A scene gets no updates until its controller has finished loading, nor while there is no
        // current scene.
        if (SceneController.CurrentScene is { IsLoaded: true } scene) scene.SceneUpdate();
    }

    public void LoadScene(string sceneName, SceneLoadParameters? parameters, Action? onFadeDown, Action? onFadeUp, bool showLoadingScreen) =>
        StartChange(LoadSceneRoutine(sceneName, parameters, onFadeDown, onFadeUp, showLoadingScreen));

    public void MainMenu(Action? onFadeDown, Action? onFadeUp) => StartChange(LoadSceneRoutine(kMainScene, null, onFadeDown, onFadeUp, false));

    void StartChange(IEnumerator change)
    {
        if (IsChangingScene)
        {
            // Waiting changes run in the order they were asked for. An iterator runs none of its
            // body until it is first advanced, so a queued change looks up the old scene when its
            // turn comes, not when it was requested.
            _pendingChanges.Enqueue(change);
            return;
        }
        _runningChange = StartRoutine(Guarded(change));
    }

    /// <summary>
    /// Runs one change; a change that fails gives back the fades it still holds, so the screen is not left
    /// black, and the next waiting change starts.
    /// </summary>
    IEnumerator Guarded(IEnumerator change)
    {
        // Starts from zero so that a change only ever gives back fades it took itself.
        _fadesHeld = 0;
        while (true)
        {
            bool more;
            // Advanced by hand because C# allows no yield return inside a try with a catch: the
            // step runs inside the try and its result is yielded outside.
            try { more = change.MoveNext(); }
            catch (Exception e)
            {
                Logger.LogError("Scene change failed: " + e);
                ReleaseHeldFades();
                // Leaves the loop instead of rethrowing, so control still reaches the queue below
                // and one failure does not strand the waiting changes.
                more = false;
            }
            if (!more) break;
            yield return change.Current;
        }
        // Started directly and not through StartChange, because this routine has not finished yet:
        // IsChangingScene could still be true and put the change back in the queue.
        if (_pendingChanges.Count > 0) _runningChange = StartRoutine(Guarded(_pendingChanges.Dequeue()));
    }

    // Never more than the fade still holds: another holder may have let it go meanwhile.
    void ReleaseHeldFades()
    {
        var fade = Fade;
        for (; _fadesHeld > 0 && fade is { refCount: > 0 }; _fadesHeld--) fade.FadeUp(kSceneFadeTime);
        _fadesHeld = 0;
    }

    /// <summary>
    /// Null when there is no ScreenManager; the callers then skip the fade and the change goes on
    /// without it.
    /// </summary>
    static ScreenFade? Fade => ScreenManager.HasInstance ? ScreenManager.Instance!.fade : null;

    // The count follows what the fade took: no fade, no hold.
    Routine? FadeDown(float time)
    {
        if (Fade is not { } fade) return null;
        _fadesHeld++;
        return fade.FadeDown(time);
    }

    // A release the fade refuses means it held nothing, so none of this change's holds is left either.
    Routine? FadeUp(float time)
    {
        if (Fade is not { } fade) return null;
        // Worked out before the fade is released, as it depends on the refCount at this moment.
        // Holding 1 with a refCount of 1 leaves 0; holding 2 with a refCount of 0 also becomes 0.
        _fadesHeld = fade.refCount > 0 ? Math.Max(_fadesHeld - 1, 0) : 0;
        return fade.FadeUp(time);
    }

    /// <summary>
    /// Takes and returns the fade in pairs. Without a loading screen the held count goes 1, 0; with
    /// one it goes 1 for the old scene, 0 while the loading screen is visible, 1 to hide that
    /// screen and 0 at the end. A step added here must keep this balance, or the screen stays
    /// black.
    /// </summary>
    IEnumerator LoadSceneRoutine(string sceneName, SceneLoadParameters? parameters, Action? onFadeDown, Action? onFadeUp, bool showLoadingScreen)
    {
        // A scene that is not there would never bring a controller: the change would wait behind a black screen for ever.
        if (!Scenes.IsRegistered(sceneName))
        {
            Logger.LogError("Cannot change to the scene " + sceneName + ": it is not part of the game");
            // Leaves before any fade or callback: the current scene stays, and neither onFadeDown
            // nor onFadeUp runs.
            yield break;
        }
        var oldScene = SceneController.CurrentScene;
        if (oldScene is not null)
        {
            yield return FadeDown(kSceneFadeTime);
            // The old controller decides whether its screens go. The Overlays root is not among
            // those cleared, so popups there are not removed by this step.
            if (oldScene.AutoClearHudScreens() && ScreenManager.HasInstance)
            {
                var screens = ScreenManager.Instance!;
                screens.ClearRoot(ScreenManager.Roots.Screens);
                screens.ClearRoot(ScreenManager.Roots.Hud);
                screens.ClearRoot(ScreenManager.Roots.Background);
                screens.ClearCache();
                ReleaseUnusedResources();
            }
            yield return oldScene.StartRoutine(oldScene.UnloadAsync());
            // Cleared after the unload so that the wait further down can recognise the new
            // controller; with the old one still set, that wait would end at once and load the
            // wrong controller.
            SceneController.CurrentScene = null;
            ReleaseUnusedResources();
        }
        else
        {
            // There is no old scene to fade out, so the screen goes black without a transition,
            // but the hold is still taken for the later FadeUp to return.
            yield return FadeDown(0f);
        }

        // Runs behind the fade, after the old scene has gone and before the new one starts
        // loading.
        onFadeDown?.Invoke();
        if (showLoadingScreen) yield return StartRoutine(ShowLoadingScreen());

        // Timing starts once the loading screen is up and stops before it is hidden, so the
        // reported seconds cover the scene and its controller's load but not those fades.
        var startMs = (long)BootClock.Milliseconds();
        // The end of the scene load is not taken as proof that a controller is there; the loop
        // after it waits frame by frame until one is current.
        yield return Scenes.LoadAsync(sceneName);
        while (SceneController.CurrentScene is null) yield return null;

        // Keeps a pause or slow motion left over from the previous scene from affecting the new
        // controller's load.
        Time.TimeScale = 1f;
        var newScene = SceneController.CurrentScene;
        yield return newScene.StartRoutine(newScene.LoadAsync(parameters));

        if (showLoadingScreen)
        {
            var endMs = (long)BootClock.Milliseconds();
            var seconds = (float)(endMs - startMs) / 1000f;
            // Read before the name is added below, so the first load of GameplayClay reports
            // "Load:GameplayClay_Init" and later ones end in "_Multi". Changes without a loading
            // screen send no event but are still remembered.
            var suffix = _loadedScenes.Contains(sceneName) ? "_Multi" : "_Init";
            PlatformServices.Analytics.DesignEvent("Load:" + sceneName + suffix, seconds);
            yield return StartRoutine(HideLoadingScreen());
        }

        _loadedScenes.Add(sceneName);
        // Gives the loaded controller a last step before the final fade starts to lift.
        SceneController.CurrentScene?.WillFadeUp();
        yield return FadeUp(kSceneFadeTime);
        onFadeUp?.Invoke();
    }

    /// <summary>
    /// Drops unused resources first, then forces a collection. That can stall a frame, so both
    /// calls come after the fade down.
    /// </summary>
    static void ReleaseUnusedResources()
    {
        ResourceManager.Instance?.UnloadUnusedResources();
        GC.Collect();
    }

    /// <summary>
    /// Puts up the background and loading screens, then lifts the fade so they can be seen; this
    /// returns the hold that the change took when it went black.
    /// </summary>
    public IEnumerator ShowLoadingScreen()
    {
        var resources = ResourceManager.Instance;
        _loadScreenHackBackgroundRes = resources?.LoadResource(kBackgroundScreen, true);
        _loadScreenHackRes = resources?.LoadResource(kLoadingScreen, true);
        _loadScreenHackBackground = ScreenManager.CreateScreen(kBackgroundScreen, null, false, false, false, ScreenManager.Roots.Background) as ScreenBackground;
        _loadScreenHackBackground?.SetVarekEnabled(false);
        _loadScreenHack = ScreenManager.CreateScreen(kLoadingScreen, null, false, false, false, ScreenManager.Roots.Screens) as ScreenLoading;
        yield return FadeUp(kSceneFadeTime);
    }

    public IEnumerator HideLoadingScreen()
    {
        // Goes black first so the player does not see the screens disappear; the hold taken here
        // is returned by the last FadeUp of the change.
        yield return FadeDown(kSceneFadeTime);
        // Either screen may already have been destroyed during the load, hence the check. The
        // resources are given back only after the screens that use them are gone.
        if (_loadScreenHackBackground.IsAlive()) _loadScreenHackBackground.DestroyScreen();
        if (_loadScreenHack.IsAlive()) _loadScreenHack.DestroyScreen();
        _loadScreenHackBackground = null;
        _loadScreenHack = null;
        var resources = ResourceManager.Instance;
        resources?.UnloadResource(_loadScreenHackBackgroundRes, true);
        resources?.UnloadResource(_loadScreenHackRes, true);
        _loadScreenHackBackgroundRes = _loadScreenHackRes = null;
    }

    /// <summary>
    /// Maps a court to its scene name; a type without a case is logged and played on the hard
    /// court's scene.
    /// </summary>
    public static string GameSceneName(CourtType type)
    {
        switch (type)
        {
            case CourtType.Hard: return "Gameplay";
            case CourtType.Clay: return "GameplayClay";
            case CourtType.Grass: return "GameplayGrass";
            case CourtType.NewYork: return "GameplayNewYork";
            case CourtType.PellhamCourt: return "GameplayPellhamCourt";
            default:
                Logger.LogError("Invalid Court Type!? Using Hard: " + type);
                return "Gameplay";
        }
    }

    /// <summary>
    /// The draw includes the training scene. Numbers 0 to 4 have their own arm and anything else
    /// falls to PellhamCourt, so another court needs both a wider range and a new arm.
    /// </summary>
    public string GetRandomCourtName() => RandomSource.Shared.Range(0, 6) switch
    {
        0 => kTrainingScene,
        1 => GameSceneName(CourtType.Hard),
        2 => GameSceneName(CourtType.Grass),
        3 => GameSceneName(CourtType.Clay),
        4 => GameSceneName(CourtType.NewYork),
        _ => GameSceneName(CourtType.PellhamCourt),
    };

    /// <summary>The current scene's controller when it has finished loading and is a T.</summary>
    public bool TryGetScene<T>(out T? scene) where T : class
    {
        if (SceneController.CurrentScene is { IsLoaded: true } current && current is T match)
        {
            scene = match;
            return true;
        }
        scene = null;
        return false;
    }

    /// <summary>
    /// Starts the current tournament match, or only logs when a link in the chain is missing. The
    /// end action keeps the match and tournament found here, so the achievement and statistics
    /// still concern the match that was played after ProgressTournament has moved on.
    /// </summary>
    public void TournamentMatch()
    {
        var user = UserManager.User;
        var tournament = user?.currentTournament;
        var match = tournament?.currentMatch;
        if (user is null || tournament is null || match is null)
        {
            Logger.LogWarning("Cant load tournament match");
            return;
        }
        user.StartTournamentOnCourt(match.courtType);
        StartMatch(match, MatchPlayType.Tournament, kMatchEndTournament, tournament, () =>
        {
            SendMatchEvents("Tournament", match);
            if (match.PlayerWon) ProgressMatchAchievement(match);
            tournament.ProgressTournament();
            user.Stats.RecordMatchData(match, tournament);
        });
    }

    /// <summary>
    /// Goes one level deeper than TournamentMatch: when the match ends the tournament advances
    /// first, the result is recorded, and the tour itself advances last.
    /// </summary>
    public void TourMatch()
    {
        var user = UserManager.User;
        var tour = user?.currentTour;
        var tournament = tour?.currentTournament;
        var match = tournament?.currentMatch;
        if (user is null || tour is null || tournament is null || match is null)
        {
            Logger.LogWarning("Cant load tournament match");
            return;
        }
        Logger.LogWarning("The match end screen provided is wrong, dont forget to fix this");
        StartMatch(match, MatchPlayType.Tour, kMatchEndQuickplay, tournament, () =>
        {
            SendMatchEvents("Tournament", match);
            tournament.ProgressTournament();
            user.Stats.RecordMatchData(match, tournament);
            tour.ProgressTour();
        });
    }

    public void QuickMatch()
    {
        var user = UserManager.User;
        var match = user?.currentQuickMatch;
        if (user is null || match is null)
        {
            Logger.LogWarning("Cant load tournament match");
            return;
        }
        StartMatch(match, MatchPlayType.Quickplay, kMatchEndQuickplay, null, () =>
        {
            SendMatchEvents("Quickplay", match);
            if (match.PlayerWon) ProgressMatchAchievement(match);
            user.Stats.RecordMatchData(match, null);
            // Cleared last, so calling QuickMatch again without setting up a new match stops at
            // the null check.
            user.currentQuickMatch = null;
        });
    }

    public void CareerMatch()
    {
        var user = UserManager.User;
        var career = user?.currentCareer;
        var match = career?.currentOpponentMatch;
        if (user is null || career is null || match is null)
        {
            Logger.LogWarning("Cant load career match");
            return;
        }
        StartMatch(match, MatchPlayType.CareerMatch, kMatchEndCareerMatch, null, () =>
        {
            SendMatchEvents("CareerMatch", match);
            // Experience and both achievement steps need a win, while the statistics and the new
            // opponent below follow a defeat as well.
            if (match.PlayerWon)
            {
                career.AddExperiencePoints(false);
                UserProfileHelper.ApplyAchievementProgress("careerChallengeWin", 1, new JSMap { { "difficultyIndex", (int)match.difficulty } });
                ProgressMatchAchievement(match);
            }
            user.Stats.RecordMatchData(match, null);
            // The played match is removed before a new opponent is generated, so the career does
            // not keep offering a finished one.
            career.currentOpponentMatch = null;
            career.GenerateNewOpponent();
        });
    }

    public void CareerTournament()
    {
        var user = UserManager.User;
        var career = user?.currentCareer;
        var tournament = career?.currentCareerTournament;
        var match = tournament?.currentMatch;
        if (user is null || career is null || tournament is null || match is null)
        {
            Logger.LogWarning("Cant load career tournament match");
            return;
        }
        user.StartTournamentOnCourt(match.courtType);
        StartMatch(match, MatchPlayType.CareerTournament, kMatchEndCareerTournament, tournament, () =>
        {
            SendMatchEvents("CareerTournament", match);
            tournament.ProgressTournament();
            // A completed tournament leaves the career and the court type moves on, whether it was
            // won or lost. The local variable still refers to it for the rewards and statistics
            // below.
            if (tournament.TournamentIsComplete)
            {
                career.currentCareerTournament = null;
                career.ProgressToNextCourtType();
            }
            // Rewards are exclusive: winning the tournament gives AddExperiencePoints(true) and
            // the tournament achievement, while winning a match without taking the title gives
            // AddExperiencePoints(false) and the match achievement.
            if (tournament.PlayerWon)
            {
                var final = tournament.currentMatch!;
                career.AddExperiencePoints(true);
                UserProfileHelper.ApplyAchievementProgress("careerTournamentWin", 1,
                    new JSMap { { "tournament", final.courtType.ToString() }, { "difficultyIndex", (int)final.difficulty } });
                career.AddTournamentResult(final.courtType, true);
            }
            else if (match.PlayerWon)
            {
                career.AddExperiencePoints(false);
                ProgressMatchAchievement(match);
            }
            user.Stats.RecordMatchData(match, tournament);
        });
    }

    /// <summary>
    /// Shared last step of the match starters: records the play type, then loads the scene for the
    /// match's court behind the loading screen. endMatch is only handed over here, not run.
    /// </summary>
    void StartMatch(MatchData match, MatchPlayType playType, string matchEndResource, TournamentData? tournament, Action endMatch)
    {
        UserManager.Instance?.SetLastMatchType(playType);
        var parameters = new GameplayLoadParameters
        {
            match = match,
            endMatch = endMatch,
            matchEndResource = matchEndResource,
            tournament = tournament,
        };
        LoadScene(GameSceneName(match.courtType), parameters, null, null, true);
    }

    /// <summary>
    /// Sends one event for the format and one for the result. A quick match with a male first
    /// player, best of 3 and 6 games per set gives "CompleteMatch:Quickplay:Male:3:6". The mode
    /// becomes part of the format string, so it must not contain braces.
    /// </summary>
    static void SendMatchEvents(string mode, MatchData match)
    {
        var gender = match.GetDatabasePlayer(team1: true, player1: true)?.gender ?? Gender.Male;
        var analytics = PlatformServices.Analytics;
        analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "CompleteMatch:" + mode + ":{0}:{1}:{2}", gender, match.bestOf, match.minGamesPerSet));
        analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "MatchResult:" + mode + ":{0}", match.PlayerWon ? "True" : "False"));
    }

    public void Training(TrainingLoadParameters loadParams, Action? onFadeDown) =>
        LoadScene(kTrainingScene, loadParams, null, null, true);

    public void LoadMinigameScene()
    {
        var gender = UserManager.User?.lastGenderChosen ?? Gender.Male;
        // Uses the gender chosen last, or Male when there is no user.
        CareerTraining(new MinigameLoadParameters { gender = gender }, null);
    }

    public void CareerTraining(MinigameLoadParameters loadParams, Action? onFadeDown)
    {
        UserManager.Instance?.SetLastMatchType(MatchPlayType.CareerTraining);
        // Minigames use the same scene as ordinary training; the type of the load parameters is
        // what differs.
        LoadScene(kTrainingScene, loadParams, null, null, true);
    }

    /// <summary>The match-win achievement step; the second set is only looked at when the first was lost.</summary>
    public static void ProgressMatchAchievement(MatchData match)
    {
        var sets = match.sets;
        // The length checks guard the indexing. Losing sets one and two gives true; losing the
        // first and winning the second gives false, as do null sets, an empty array or a single
        // set.
        var lostFirstTwoSets = sets is { Length: > 0 } && !sets[0].PlayerWonSet && sets.Length > 1 && !sets[1].PlayerWonSet;
        UserProfileHelper.ApplyAchievementProgress("matchWin", 1, new JSMap { { "lostFirstTwoSets", lostFirstTwoSets } });
    }
}
