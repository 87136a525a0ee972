namespace Desktop;

/// <summary>Registers the Raylib drawing and sound devices and their render stages with a fresh engine host.</summary>
internal static class DesktopDevices
{
    /// <summary>Call from <c>HostOptions.RegisterContent</c>: devices first, then the content.</summary>
    public static void Install(RaylibBackend backend, Action registerContent)
    {
        RaylibScene.Install(backend);
        RaylibUiDevice.Install(backend);
        RaylibAudioDevice.Install(backend);
        registerContent();
    }
}
