namespace Orbel;

/// <summary>
/// The texts of the disk-full dialog: its first page (retry or continue without space) and the page that
/// confirms continuing without saving (back or continue).
/// </summary>
public sealed record DiskFullDialogTexts(
    string FullTitle, string FullDescription, string FullRetry, string FullContinue,
    string IgnoreTitle, string IgnoreText, string IgnoreBack, string IgnoreContinue);
