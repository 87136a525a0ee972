namespace Orbel;

/// <summary>
/// A request to show the disk-full dialog, answered by whatever modal draws it. The first page offers
/// Retry or Continue; Continue first asks for confirmation on a second page, whose Back returns to the first.
/// <see cref="Current"/> is the dialog waiting for an answer, if any.
/// </summary>
public sealed class DiskFullDialog
{
    public enum Page { Full, ConfirmIgnore }

    public DiskFullDialog(DiskFullDialogTexts texts) => Texts = texts;

    /// <summary>The dialog the user has not answered yet; the modal that draws it reads this.</summary>
    public static DiskFullDialog? Current { get; internal set; }

    public DiskFullDialogTexts Texts { get; }

    public Page CurrentPage { get; private set; } = Page.Full;

    public DiskDialogAnswer Answer { get; private set; }

    public bool IsOpen => Answer == DiskDialogAnswer.None;

    public string Title => CurrentPage == Page.Full ? Texts.FullTitle : Texts.IgnoreTitle;

    public string Message => CurrentPage == Page.Full ? Texts.FullDescription : Texts.IgnoreText;

    /// <summary>The caption of the button that stays on the safe side: Retry, or Back on the confirmation page.</summary>
    public string SafeButton => CurrentPage == Page.Full ? Texts.FullRetry : Texts.IgnoreBack;

    public string ContinueButton => CurrentPage == Page.Full ? Texts.FullContinue : Texts.IgnoreContinue;

    /// <summary>The safe button: Retry on the first page, Back to the first page on the confirmation page.</summary>
    public void ChooseSafe()
    {
        if (!IsOpen) return;
        if (CurrentPage == Page.ConfirmIgnore) CurrentPage = Page.Full;
        else Close(DiskDialogAnswer.Retry);
    }

    /// <summary>The continue button: asks for confirmation first, then closes with Continue.</summary>
    public void ChooseContinue()
    {
        if (!IsOpen) return;
        if (CurrentPage == Page.Full) CurrentPage = Page.ConfirmIgnore;
        else Close(DiskDialogAnswer.Continue);
    }

    void Close(DiskDialogAnswer answer)
    {
        Answer = answer;
        if (Current == this) Current = null;
    }

    internal static void Reset() => Current = null;
}
