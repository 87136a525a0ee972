namespace Orbel;

/// <summary>
/// What the game asks of the device beyond the engine: free space, the disk-full dialog, the screen's
/// safe area and the home-region check.
/// </summary>
public interface IPlatformBridge
{
    /// <summary>Bytes free on the volume that holds <paramref name="path"/>.</summary>
    long GetFreeBytes(string path);

    /// <summary>Shows the disk-full dialog without waiting; the choice comes later from <see cref="GetDiskAction"/>.</summary>
    void RaiseDiskWarningDialog(DiskFullDialogTexts texts);

    /// <summary>The user's choice in the last dialog, reported once per choice; None while there is none.</summary>
    DiskDialogAnswer GetDiskAction();

    SafeAreaInsets GetSafeInsets();

    /// <summary>Whether the device is in the game's home region. Never throws.</summary>
    bool IsHomeRegion();
}
