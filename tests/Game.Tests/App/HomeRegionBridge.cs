using Orbel;

namespace Game.Tests.App;

/// <summary>The desktop bridge with the home-region answer set by the test, counting how often it is asked.</summary>
public sealed class HomeRegionBridge : IPlatformBridge
{
    readonly DesktopPlatformBridge _desktop = new();

    public bool inHomeRegion;
    public int questions;

    public long GetFreeBytes(string path) => _desktop.GetFreeBytes(path);

    public void RaiseDiskWarningDialog(DiskFullDialogTexts texts) => _desktop.RaiseDiskWarningDialog(texts);

    public DiskDialogAnswer GetDiskAction() => _desktop.GetDiskAction();

    public SafeAreaInsets GetSafeInsets() => _desktop.GetSafeInsets();

    public bool IsHomeRegion()
    {
        questions++;
        return inHomeRegion;
    }
}
