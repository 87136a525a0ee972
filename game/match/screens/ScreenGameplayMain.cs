/*
 * Drives the HUD through one point after another. StartNewServe shows and speaks the score and
 * passes its callback on, StartGameplay switches the touch controls and the serve feedback on,
 * OnServed swaps the serve feedback for the stroke feedback, and ServeComplete switches the
 * controls off. BUTTON_Options reports the pause, opens the menu and hides the HUD; the menu's
 * destruction shows it again, and the resume callback runs when navigation focus comes back. The
 * params stored by OnScreenCreated carry the match and the callbacks until OnScreenDestroyed
 * clears them.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The in-match HUD: the scorecard and the information bar, the serve and stroke feedback, the touch controls
/// (live only while a point is played) and the pause button. The match controller drives it at each stage of a
/// point.
/// </summary>
public class ScreenGameplayMain : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenGameplayMain";
    public const float kScoreBarDuration = 2f;

    public class ScreenParams : ScreenPanelParamaters
    {
        public MatchData match;
        public TennisPlayer? userPlayer;
        public Action? onExitGame;
        public Action? onPause;
        public Action? onResume;

        public ScreenParams(MatchData match, Action? onExitGame, Action? onPause, Action? onResume, TennisPlayer? userPlayer)
        {
            this.match = match;
            this.onExitGame = onExitGame;
            this.onPause = onPause;
            this.onResume = onResume;
            this.userPlayer = userPlayer;
        }
    }

    public CanvasGroup? gameControls;
    public GameHudScorecard? scoreCard;
    public GameHudStateBar? infoBar;
    public GameHudServeResult? servResult;
    public HudServeFeedback? playerServeFeedback;
    public HudStrokeFeedback? playerStrokeFeedback;
    public HudServeSpeedMarker? serveSpeedMarker;
    public Text? strokeResult;
    public ButtonCommon? pauseButton;
    /// <summary>
    /// Null until OnScreenCreated accepts its params and again after OnScreenDestroyed, so code
    /// that can run outside that span has to test it.
    /// </summary>
    ScreenParams? _params;

    public ScreenParams? Params => _params;

    /// <summary>
    /// The pattern gives false for a missing group as well as for one that is not interactable, so
    /// a caller needs no null test.
    /// </summary>
    public bool ControlsEnabled => gameControls is { Interactable: true };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // If Accept yields nothing the method stops before the base call, so the pause button gets
        // no action and the HUD is not shown from here.
        if (Accept<ScreenParams>(parameters, "No screen params provided to GamePlayMain!?") is not { } screenParams) return;
        _params = screenParams;
        base.OnScreenCreated(parameters);
        pauseButton?.SetButtonAction(BUTTON_Options);
        // The controls start switched off and stay so until StartGameplay or
        // TempGameplayControls(true).
        if (gameControls is not null) UIUtil.SetGroupEnableState(gameControls, false);
        Show();
        if (strokeResult is not null) strokeResult.SceneObject.SetActive(false);
        scoreCard?.Initialise(screenParams.match, GameHudScorecard.HudDisplayMode.SetGameMatch, GameHudScorecard.HudSizeMode.Compact);
        playerServeFeedback?.TrackPlayer(screenParams.userPlayer);
        playerStrokeFeedback?.TrackPlayer(screenParams.userPlayer);
    }

    /// <summary>
    /// The second path belongs to the statistics button of the pause menu, which opens that screen
    /// on top of this one.
    /// </summary>
    public override string[]? ResourcesToLoad() => new[] { ScreenOptionsGameplay.kResourcePath, ScreenMatchEndQuickplay.kResourcePath };

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        if (!TransitionRunning() && Ishown()) BUTTON_Options();
    }

    public override void OnNavFocusLost() => base.OnNavFocusLost();

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        // Nothing here checks that a pause came first: onResume runs on every gain of focus while
        // params are held.
        _params?.onResume?.Invoke();
    }

    public override void Show()
    {
        base.Show();
        var user = UserManager.User;
        // True only for a virtual pad aligned left; no user, or another control scheme, gives
        // false and so SetAlignment(true). Show reads this afresh each time, so a setting changed
        // in the pause menu takes effect when the HUD returns.
        var padOnLeft = user is { controlScheme: ControlScheme.VirtualPad, padLeftAligned: true };
        scoreCard?.SetAlignment(!padOnLeft);
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        _params = null;
    }

    /// <summary>
    /// The caller waits on onDone, so each path must pass it on: it runs at once when no score is
    /// wanted, the params are gone or there is no info bar, and is otherwise handed to the bar.
    /// </summary>
    public void StartNewServe(bool showCurrentScore, Action? onDone)
    {
        scoreCard?.UpdateScoreDisplay(false);
        if (!showCurrentScore || _params is null)
        {
            onDone?.Invoke();
            return;
        }
        NewServeScoreAudio(_params.match);
        // Without a current game the text is empty but the bar is still asked to show it, so
        // onDone still reaches the bar.
        var score = _params.match.CurrentGame?.ScoreUIDisplay() ?? string.Empty;
        if (infoBar is not null) infoBar.ShowInfo(score, kScoreBarDuration, null, onDone);
        else onDone?.Invoke();
    }

    /// <summary>
    /// Both feedback widgets change for either server; only the speed marker is limited to the
    /// user's own serve.
    /// </summary>
    public void OnServed(float speed, bool userServed)
    {
        playerServeFeedback?.Hide(true);
        playerStrokeFeedback?.Show(true);
        if (userServed) serveSpeedMarker?.ShowSpeed(speed);
    }

    public void ShowResult(ServeResult result) => playerStrokeFeedback?.Hide(false);

    public void StartGameplay()
    {
        playerServeFeedback?.Show(true);
        scoreCard?.UpdateScoreDisplay(false);
        TempGameplayControls(true);
    }

    public void ServeComplete() => TempGameplayControls(false);

    public void TempGameplayControls(bool enable)
    {
        if (gameControls is not null) UIUtil.SetGroupEnableState(gameControls, enable);
    }

    /// <summary>
    /// Opens the pause menu. Refused while a change of serve is covering the court: the cover is the navigation
    /// screen then, and a pause menu opened over it would hand the focus back to the cover, never resuming play.
    /// </summary>
    public void BUTTON_Options()
    {
        if (TransitionRunning() || !Ishown()) return;
        _params?.onPause?.Invoke();
        var menu = ScreenManager.CreateScreen(ScreenOptionsGameplay.kResourcePath,
            new ScreenOptionsGameplay.ScreenParams(_params?.onExitGame, _params?.match), true);
        // The callback is this class's own Show, so closing the menu also sets the scorecard's
        // side again.
        if (menu is not null) menu.onDestroyCallback = Show;
        Hide();
    }

    /// <summary>
    /// HasInstance is tested first, which is what allows the forced non-null Instance. The pattern
    /// fails both when no cover exists and when the one found is already destroyed, so a finished
    /// cover does not block pausing.
    /// </summary>
    static bool TransitionRunning() =>
        ScreenManager.HasInstance && ScreenManager.Instance!.GetFirstOfScreen<ScreenGameplayTransition>() is { isDestroyed: false };

    /// <summary>The umpire's call of the score before a first serve: the server's score first, nothing at love-all or in a tie-break.</summary>
    public static void NewServeScoreAudio(MatchData match)
    {
        var clip = ScoreCallClip(match);
        if (clip is not null) AudioManager.PlaySFXOneShot(clip);
    }

    /// <summary>
    /// Returns the clip's path, or null when nothing is to be said. The words are put in serving
    /// order: with "15" for team 1, "30" for team 2 and team 2 serving, the name ends in
    /// "score_30_15_1".
    /// </summary>
    public static string? ScoreCallClip(MatchData match)
    {
        var game = match.CurrentGame;
        if (game is null || game.IsNewGame || game.isTieBreaker) return null;
        var team1 = GameData.ScoreWorded(game.scoreTeam1, game.advantageTeam1, false);
        var team2 = GameData.ScoreWorded(game.scoreTeam2, game.advantageTeam2, false);
        var (first, second) = game.Team1Serving ? (team1, team2) : (team2, team1);
        Logger.Log("Score Audio " + first + ":" + second);
        // Advantage and deuce have single clips of their own, so both tests must come before the
        // general name is built. Advantage uses the same clip whichever side holds it.
        if (first == "ADV" || second == "ADV") return kCommentaryFolder + "vo_chump02_score_advantage_point_winner_nameless_1";
        if (first == "40" && second == "40") return kCommentaryFolder + "vo_chump02_score_deuce_1";
        return kCommentaryFolder + "vo_chump02_score_" + first + "_" + second + "_1";
    }

    public const string kCommentaryFolder = "Audio/Clips/Commentary/";
}
