namespace Orbel;

/// <summary>The user's choice in the disk-full dialog; the numbers are those the save service expects.</summary>
public enum DiskDialogAnswer
{
    None = 0,
    Retry = 1,
    Continue = 2,
}
