/*
 * Shows how a finished minigame went, with one sound to match, and offers a retry or the main
 * menu. OnScreenCreated does nearly all the work in one pass: it reads the run from the controller
 * and the stored best from the user's career, fills the texts and plays the clip. This screen
 * compares the scores but does not store them. The clip path kept in audioToPlay links the loading
 * on creation to the unloading on destruction.
 */
using System.Globalization;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>The result of a minigame: passed or failed, the previous best and this score, a new high score and a raised skill; Retry or Menu.</summary>
public class ScreenMinigameEnd : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenMinigameEnd";
    public const string kCompleteAudioPath = "SFX/Crowd/ApplauseMedium";
    public const string kFailedAudioPath = "SFX/Crowd/Aww";
    public const string kNewHighScoreAudioPath = "SFX/Crowd/CheerBig";
    public const string kRetryString = "button_retry";
    public const string kMenuString = "button_menu";
    public const string kPreviousBest = "previous_best";
    public const string kYourScore = "your_score";
    public const string kForehandIncrease = "forehand_increase";
    public const string kBackhandIncrease = "backhand_increase";
    public const string kNewHighScore = "new_highscore";
    public const string kMinigameSuccess = "minigame_success";
    public const string kMinigameFailed = "minigame_failed";

    public class ScreenParams : ScreenPanelParamaters
    {
        public bool successfullyCompleted;
        public MinigameController? controller;
        public bool skillIncreased;

        public ScreenParams(MinigameController? controller, bool successfullyCompleted, bool skillIncreased)
        {
            this.controller = controller;
            this.successfullyCompleted = successfullyCompleted;
            this.skillIncreased = skillIncreased;
        }
    }

    public Color completedColor = Color.FromBytes(25, 150, 0);
    public Color failedColor = Color.FromBytes(230, 25, 40);
    public ButtonCommon? retryButton;
    public ButtonCommon? menuButton;
    public Text? m_header;
    public Text? m_highScoreText;
    public Text? m_highScoreValue;
    public Text? m_currentScoreText;
    public Text? m_currentScoreValue;
    public Text? m_newHighScoreText;
    public Text? m_skillIncrease;
    public bool newHighScore;
    public string? audioToPlay;
    public bool wasHidden;
    ScreenParams? _params;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Rejected parameters leave the screen without texts or button actions, and audioToPlay
        // stays null, so destruction has no clip group to unload.
        if (Accept<ScreenParams>(parameters, "Screen Minigame End needs parameters") is not { } screenParams) return;
        _params = screenParams;
        var success = screenParams.successfullyCompleted;
        if (m_header is not null)
        {
            m_header.Value = ScreenText.Get(success ? kMinigameSuccess : kMinigameFailed);
            m_header.Color = success ? completedColor : failedColor;
        }
        retryButton?.InitButton(ScreenText.Get(kRetryString), BUTTON_Retry);
        menuButton?.InitButton(ScreenText.Get(kMenuString), BUTTON_Menu);

        var id = screenParams.controller?.currentMinigameId ?? "";
        // This is the previous best only as long as the new score has not been stored before the
        // screen opens. If it had been, both numbers would be equal and no high score would be
        // announced.
        var previousBest = UserManager.User?.currentCareer?.GetHighScore(id) ?? 0;
        var current = screenParams.controller?.GetCurrentScore() ?? 0;
        SetText(m_highScoreText, ScreenText.Get(kPreviousBest));
        SetText(m_highScoreValue, previousBest.ToString(CultureInfo.InvariantCulture));
        SetText(m_currentScoreText, ScreenText.Get(kYourScore));
        SetText(m_currentScoreValue, current.ToString(CultureInfo.InvariantCulture));
        // The comparison is strict: 10 against a best of 10 is no high score, 11 is. A first run
        // counts from a best of 0, so it needs at least 1 point. Passing the drill is not
        // required.
        newHighScore = previousBest < current;
        SetText(m_newHighScoreText, ScreenText.Get(kNewHighScore));
        m_newHighScoreText?.SceneObject.SetActive(newHighScore);

        // The text is chosen only when the skill rose; otherwise the label is hidden with whatever
        // text it had.
        if (screenParams.skillIncreased) SetSkillText(screenParams.controller?.currentMinigameType ?? MinigameType.None);
        m_skillIncrease?.SceneObject.SetActive(screenParams.skillIncreased);

        // Failure is tested first, so a failed run that beats the best shows the high score label
        // but plays the failure sound.
        audioToPlay = !success ? kFailedAudioPath : newHighScore ? kNewHighScoreAudioPath : kCompleteAudioPath;
        // The group is loaded before the clip is played from it, and OnScreenDestroyed unloads it
        // by the same path.
        AudioManager.LoadClipGroup(audioToPlay, true);
        AudioManager.PlaySFXOneShotInGroup(audioToPlay);
    }

    void SetSkillText(MinigameType type)
    {
        switch (type)
        {
            case MinigameType.Forehand:
                SetText(m_skillIncrease, ScreenText.Get(kForehandIncrease));
                break;
            case MinigameType.Backhand:
                SetText(m_skillIncrease, ScreenText.Get(kBackhandIncrease));
                break;
            // Any other type is logged and the label keeps its text. The caller still makes the
            // label visible.
            default:
                Logger.LogError("Cannot set skill increase text for minigame of type {0}", type.ToString());
                break;
        }
    }

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>
    /// The manager's selection is left in place, so the reloaded scene can use the same drill.
    /// BUTTON_Menu, in contrast, clears it before leaving.
    /// </summary>
    public void BUTTON_Retry() => SceneManager.Instance?.LoadMinigameScene();

    public void BUTTON_Menu()
    {
        MinigameManager.Instance?.ClearCurrentMinigame();
        SceneManager.Instance?.MainMenu(null, null);
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // Balances the load in OnScreenCreated. The null check covers a screen whose parameters
        // were rejected before a clip was chosen.
        if (audioToPlay is not null) AudioManager.UnloadClipGroup(audioToPlay, true);
        _params = null;
    }
}
