using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The game booted to its main menu, then a quick match started as the menu starts one and played on screen.
/// MATCH_AUTO=1 puts a computer in the user's place so the match plays itself; MATCH_GAMES sets the games a set
/// needs (2 by default) and MATCH_SETS the sets of the match (1 by default); MATCH_PAUSE_AFTER=S opens the pause
/// menu S seconds into the match; MATCH_SCHEME names the control scheme (Automatic, Manual or VirtualPad); MATCH_COURT
/// names the court and starts a new match on it (else a saved quick match resumes, or a new one starts on the hard
/// court); MATCH_SKIP_TUTORIAL=1 skips a first-run tutorial still running when the match starts. The head-to-head popup of a new match is closed after a moment, as a player would.
/// </summary>
public sealed class MatchSample : IShowcaseSample
{
    public string Name => "match";
    public string Description => "a quick match on screen; MATCH_AUTO=1 lets the computer play the user's side";

    public void Register()
    {
        Scenes.Register("MatchBoot", _ =>
        {
            var driver = new SceneObject("MatchDriver");
            driver.AddComponent<Driver>();
            SceneObject.DontDestroyOnLoad(driver);
            new SceneObject("GameBoot").AddComponent<GameBoot>();
        });
        GameContent.RegisterGame();
    }

    sealed class Driver : Behaviour
    {
        // Read once: a measured match (--frame-stats) must not count the driver's own look-ups as the game's allocations.
        static readonly int PauseAfter = Setting("MATCH_PAUSE_AFTER", 0);
        static readonly bool EndStats = Environment.GetEnvironmentVariable("MATCH_END_STATS") == "1";

        bool _started, _factorySet, _paused, _statsShown, _headToHeadClosed;
        float _popupSeen = -1f, _matchStart;

        protected override void Update()
        {
            if (!_started) StartFromMenu();
            else if (!_factorySet) SetFactory();
            CloseHeadToHead();
            PauseWhenAsked();
            ShowStatsWhenAsked();
        }

        void ShowStatsWhenAsked()
        {
            if (_statsShown || !EndStats) return;
            if (SceneObject.FindObjectOfType<ScreenMatchEndQuickplay>() is not { isDestroyed: false } end) return;
            end.BUTTON_Stats();
            _statsShown = true;
        }

        void PauseWhenAsked()
        {
            if (_paused || PauseAfter is var after && after == 0) return;
            if (SceneController.CurrentScene is not SceneGameplay { gameplayController: { GameplayScreen: { } hud } }) return;
            if (Time.Elapsed - _matchStart < after || Time.TimeScale == 0f) return;
            // Refused while the cover of a change of serve is up; asked again the next frame.
            hud.BUTTON_Options();
            _paused = SceneObject.FindObjectOfType<ScreenOptionsGameplay>() is not null;
            // The first match won is an achievement: its notice is queued over the pause menu.
            if (_paused && Environment.GetEnvironmentVariable("MATCH_ACHIEVEMENT") == "1")
            {
                UserManager.User!.achievementProgress.Clear();
                UserProfileHelper.ApplyAchievementProgress(AchievementConsts.matchWinEvent, 1, null);
            }
        }

        void StartFromMenu()
        {
            if (SceneObject.FindObjectOfType<ScreenMenuMain>() is null || !ScreenManager.HasInstance) return;
            if (ScreenManager.Instance!.fade is not { CurrentFadeState: ScreenFade.FadeState.Up }) return;
            if (UserManager.User is not { } profile || UserManager.Instance!.GetUserPlayer(Gender.Male) is not { } user) return;
            if (SceneObject.FindObjectOfType<PopupPlayerSetup>() is { } setup)
            {
                setup.inputFirst!.Value = "Jamie";
                setup.inputLast!.Value = "Rowe";
                setup.BUTTON_Ok();
                return;
            }
            _started = true;
            // The menu's first-run pointer at training would stand over the whole match otherwise.
            if (TutorialManager.HasInstance) TutorialManager.Instance!.StopAllActiveTutorials();
            if (Enum.TryParse<ControlScheme>(Environment.GetEnvironmentVariable("MATCH_SCHEME"), out var scheme)) profile.controlScheme = scheme;
            var opponent = PlayerDatabase.GetPlayers(Gender.Male)![40];
            var courtNamed = Enum.TryParse<CourtType>(Environment.GetEnvironmentVariable("MATCH_COURT"), out var court);
            if (courtNamed || profile.currentQuickMatch is null)
                profile.currentQuickMatch = new MatchData(user, opponent, Setting("MATCH_SETS", 1), Setting("MATCH_GAMES", 2),
                    false, -1, Difficulty.medium, courtNamed ? court : CourtType.Hard);
            if (Environment.GetEnvironmentVariable("MATCH_SKIP_TUTORIAL") == "1" && TutorialManager.HasInstance)
                TutorialManager.Instance!.SkipcurrentTutorials();
            SceneManager.Instance!.QuickMatch();
        }

        void SetFactory()
        {
            if (SceneController.CurrentScene is not SceneGameplay { gameplayController.tennisManager: { } manager }) return;
            _factorySet = true;
            _matchStart = Time.Elapsed;
            if (Environment.GetEnvironmentVariable("MATCH_AUTO") != "1") return;
            manager.playerFactory = (m, info, index, difficulty) => new TennisPlayerComputer(m, info, index, difficulty);
        }

        /// <summary>The popup of a new match, closed once; a resumed match shows none, so the search ends with the match's start.</summary>
        void CloseHeadToHead()
        {
            if (_headToHeadClosed || (_factorySet && Time.Elapsed - _matchStart > 10f)) return;
            if (SceneObject.FindObjectOfType<PopupHeadToHeadHistory>() is not { isDestroyed: false } popup)
            {
                _popupSeen = -1f;
                return;
            }
            if (_popupSeen < 0f) _popupSeen = Time.UnscaledElapsed;
            else if (Time.UnscaledElapsed - _popupSeen > 2f)
            {
                popup.OnBackPressed();
                _headToHeadClosed = true;
            }
        }

        static int Setting(string name, int fallback) =>
            int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;
    }
}
