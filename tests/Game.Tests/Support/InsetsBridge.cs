using Orbel;

namespace Game.Tests.Support;

/// <summary>The desktop bridge with the display's safe-area insets set by the test, as a phone with a cut-out reports them.</summary>
public sealed class InsetsBridge : IPlatformBridge
{
    readonly DesktopPlatformBridge _desktop = new();

    public SafeAreaInsets insets;

    public long GetFreeBytes(string path) => _desktop.GetFreeBytes(path);

    public void RaiseDiskWarningDialog(DiskFullDialogTexts texts) => _desktop.RaiseDiskWarningDialog(texts);

    public DiskDialogAnswer GetDiskAction() => _desktop.GetDiskAction();

    public SafeAreaInsets GetSafeInsets() => insets;

    public bool IsHomeRegion() => _desktop.IsHomeRegion();
}
