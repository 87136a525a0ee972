using BaselineTennis.Progression;

namespace BaselineTennis.Ui;

/// <summary>
/// A pause menu over play (a match, training or a drill): its resume closes it, which resumes play, and the back
/// key asks whether to leave. Saying no, with the button or the back key again, resumes play as well, so the back
/// key never leaves the player stuck on the menu.
/// </summary>
public abstract class ScreenPauseMenu : ScreenPanel
{
    /// <summary>The locale id of the question the back key asks.</summary>
    protected abstract string LeaveQuestionId { get; }

    public void BUTTON_Resume() => DestroyScreen();

    public abstract void BUTTON_Exit();

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        var question = LocaleManager.Instance?.GetString(LeaveQuestionId) ?? LeaveQuestionId;
        PopupGeneral.ConfirmationPanel(question, BUTTON_Exit, BUTTON_Resume, true);
    }

    /// <summary>Shown again when what it opened (help, statistics, options) closes.</summary>
    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        Show();
    }
}
