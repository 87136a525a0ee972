using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orbel;

/// <summary>
/// Drives the engine without a window for tests and tools: a fixed 1/30 s step, scripted input and a
/// private data folder that is removed afterwards.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly string? _ownedDataFolder;
    readonly List<string> _openedUrls = new();

    public HeadlessHost(Action? registerContent = null, string? resourcesFolder = null, string? dataFolder = null,
        bool render = false, float step = 1f / 30f)
    {
        if (dataFolder is null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "orbel-test-" + Guid.NewGuid().ToString("N"));
            _ownedDataFolder = dataFolder;
        }
        Backend = new HeadlessBackend(step);
        Engine = new EngineHost(Backend, new HostOptions
        {
            ResourcesFolder = resourcesFolder ?? Resources.DefaultRootFolder,
            PersistentDataFolder = dataFolder,
            RegisterContent = registerContent,
            Render = render,
        });
        // Tests never launch a real browser; the addresses the game asks for are recorded instead.
        PlatformServices.Browser = new SystemBrowserOpener(info =>
        {
            _openedUrls.Add(info.ArgumentList.Count > 0 ? info.ArgumentList[^1] : info.FileName);
            return true;
        });
        Engine.Start();
    }

    public HeadlessBackend Backend { get; }

    /// <summary>Web addresses handed to the browser opener, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;
    public EngineHost Engine { get; }
    [SuppressMessage("Performance", "CA1822:Mark members as static",
        Justification = "The data folder of the run this host drives.")]
    public string DataFolder => Application.PersistentDataPath;

    /// <summary>Runs frames; returns false if the application quit on the way.</summary>
    public bool Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            if (!Engine.RunFrame(Backend.Step)) return false;
        return true;
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!Engine.RunFrame(Backend.Step)) return condition();
        }
        return condition();
    }

    public void PointerDown(Vector2 position) => Backend.SetPointer(position, true);

    public void PointerMove(Vector2 position) => Backend.SetPointer(position, Backend.State.MouseButtons[0]);

    public void PointerUp() => Backend.SetPointer(Backend.State.PointerPosition, false);

    /// <summary>A press on one frame and the release on the next.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    public void HoldKey(Key key) => Backend.State.KeysHeld.Add(key);

    public void ReleaseKey(Key key) => Backend.State.KeysHeld.Remove(key);

    /// <summary>The key goes down for one frame and is released on the next.</summary>
    public void PressKey(Key key)
    {
        HoldKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    public void Type(string text) => Backend.State.TypedCharacters.AddRange(text);

    public void Dispose()
    {
        Engine.Shutdown();
        if (_ownedDataFolder is not null && Directory.Exists(_ownedDataFolder))
        {
            try { Directory.Delete(_ownedDataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
