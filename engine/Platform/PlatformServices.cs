namespace Orbel;

/// <summary>
/// The device services outside the engine proper, each behind an interface with the desktop form as default.
/// Another platform (or a test) sets its own.
/// </summary>
public static class PlatformServices
{
    public static IPlatformBridge Bridge { get; set; } = new DesktopPlatformBridge();

    public static IAnalytics Analytics { get; set; } = new LocalAnalytics();

    public static IBrowserOpener Browser { get; set; } = new SystemBrowserOpener();

    internal static void Reset()
    {
        Bridge = new DesktopPlatformBridge();
        Analytics = new LocalAnalytics();
        Browser = new SystemBrowserOpener();
        DiskFullDialog.Reset();
    }
}
