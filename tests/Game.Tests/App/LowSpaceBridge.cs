using Orbel;

namespace Game.Tests.App;

/// <summary>The desktop bridge with the free space of the data folder's volume set by the test.</summary>
public sealed class LowSpaceBridge : IPlatformBridge
{
    readonly DesktopPlatformBridge _desktop = new();

    public long freeBytes;
    public readonly List<DiskFullDialogTexts> raised = new();

    public LowSpaceBridge(long free) => freeBytes = free;

    public long GetFreeBytes(string path) => freeBytes;

    public void RaiseDiskWarningDialog(DiskFullDialogTexts texts)
    {
        raised.Add(texts);
        _desktop.RaiseDiskWarningDialog(texts);
    }

    public DiskDialogAnswer GetDiskAction() => _desktop.GetDiskAction();

    public SafeAreaInsets GetSafeInsets() => _desktop.GetSafeInsets();

    public bool IsHomeRegion() => _desktop.IsHomeRegion();
}
