using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Support;

/// <summary>
/// A headless run of the game for screen-flow tests written as steps: the game's content registered, the
/// resource cache and the screen manager made as the boot makes them, buttons pressed by object path through
/// the real event system (a tap at the button's centre), conditions waited for, and what is shown read back.
/// </summary>
public sealed class GameHarness : IDisposable
{
    const int kDefaultWait = 300;

    public GameHarness(Action? registerContent = null, string? dataFolder = null, bool withScreenManager = true)
    {
        Host = new HeadlessHost(() =>
        {
            GameContent.Register();
            registerContent?.Invoke();
        }, dataFolder: dataFolder);
        ResourceManager.InitInstance();
        if (withScreenManager) ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
    }

    public HeadlessHost Host { get; }

    public ScreenManager Screens => ScreenManager.Instance!;

    /// <summary>The roster and the user's profile, as the boot loads them.</summary>
    public GameHarness WithProfile()
    {
        _ = PlayerDatabase.Instance;
        _ = UserManager.Instance;
        return this;
    }

    public UserProfile Profile => UserManager.User!;

    public PlayerDatabase Roster => PlayerDatabase.Instance!;

    /// <summary>A roster player of the gender by its place in the draw order (1 is the first seed).</summary>
    public PlayerInfo Seed(int seed, Gender gender = Gender.Male) =>
        (gender == Gender.Female ? Roster.charactersFemale : Roster.charactersMale).First(p => p.drawOrder == seed);

    /// <summary>Set by <see cref="WithSound"/>: every sound the game starts.</summary>
    public RecordingAudioDevice? Sound { get; private set; }

    /// <summary>A recording sound device, the audio manager and the interface's clips loaded, as the boot has them.</summary>
    public GameHarness WithSound()
    {
        Sound = new RecordingAudioDevice();
        Host.Backend.Register<IAudioDevice>(Sound);
        _ = AudioManager.Instance;
        AudioManager.LoadClipGroup("UICommon", true);
        Host.Step();
        return this;
    }

    public string[] SoundsStarted => Sound?.Starts.Select(c => c.ClipName).ToArray() ?? Array.Empty<string>();

    public void Dispose() => Host.Dispose();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the condition holds; fails the test, saying why it waited, when it never does.</summary>
    public void WaitUntil(Func<bool> condition, string waitingFor, int maxFrames = kDefaultWait) =>
        Assert.True(Host.RunUntil(condition, maxFrames), "Waited in vain for " + waitingFor);

    /// <summary>Makes a template loaded, as a screen's opener preloads it.</summary>
    public void Preload(string resourcePath) => Assert.NotNull(ResourceManager.Instance!.LoadResource(resourcePath));

    /// <summary>
    /// A widget built by a template builder under an inactive holder on the screens layer, then woken, as a
    /// template's copy wakes with its references already set.
    /// </summary>
    public T BuildWidget<T>(Func<RectTransform, T> make) where T : Component
    {
        var holder = UiObjects.Create("Stage", Screens.rootAnchorScreens);
        holder.Stretch();
        holder.SceneObject.SetActive(false);
        var widget = make(holder);
        holder.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>Every live screen, layer by layer in attach order.</summary>
    public List<ScreenPanel> OpenScreens()
    {
        var open = new List<ScreenPanel>();
        Screens.WalkAllScreens(s =>
        {
            if (!s.isDestroyed) open.Add(s);
            return false;
        });
        return open;
    }

    /// <summary>The first live screen of type T (subclasses too), or none.</summary>
    public T? Showing<T>() where T : ScreenPanel => OpenScreens().OfType<T>().FirstOrDefault();

    /// <summary>An object by path: a screen's object name, then the names of the children down to it.</summary>
    public Transform Find(string path)
    {
        var slash = path.IndexOf('/');
        var screenName = slash < 0 ? path : path[..slash];
        var screen = Screens.GetFirstOfScreen(screenName);
        Assert.True(screen is not null, "No screen " + screenName + " is open; open are " + string.Join(", ", OpenScreens().Select(s => s.SceneObject.Name)));
        if (slash < 0) return screen!.Transform;
        var found = screen!.Transform.Find(path[(slash + 1)..]);
        Assert.True(found is not null, "Screen " + screenName + " has nothing at " + path);
        return found!;
    }

    public T Get<T>(string path) where T : class =>
        Find(path).SceneObject.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException(path + " has no " + typeof(T).Name);

    /// <summary>The text shown at a path.</summary>
    public string Read(string path) => Get<Text>(path).Value;

    public bool IsVisible(string path)
    {
        var rect = (RectTransform)Find(path);
        return rect.SceneObject.ActiveInHierarchy && VisibleAlpha(rect) > 0f;
    }

    /// <summary>
    /// Waits until the object at the path is the one the pointer would hit at its centre and has stopped
    /// moving (popups grow as they open), then taps there: a press in one frame, the release in the next.
    /// </summary>
    public void Press(string path, int maxFrames = kDefaultWait)
    {
        var target = (RectTransform)Find(path);
        Rect? last = null;
        WaitUntil(() =>
        {
            if (!target.IsAlive()) return false;
            var bounds = RectTransformUtility.ScreenBounds(target);
            var settled = last is { } before && (before.Min - bounds.Min).Length() < 0.01f && (before.Max - bounds.Max).Length() < 0.01f;
            last = bounds;
            return settled && HitsWithin(target, bounds.Center);
        }, path + " to be pressable", maxFrames);
        Host.Tap(RectTransformUtility.ScreenBounds(target).Center);
    }

    /// <summary>The back key, down for one frame.</summary>
    public void Back() => Host.PressKey(Key.Escape);

    static bool HitsWithin(Transform target, Vector2 point)
    {
        for (var t = EventSystem.Raycast(point)?.Transform; t is not null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    static float VisibleAlpha(Transform t)
    {
        var alpha = 1f;
        for (var node = t; node is not null; node = node.Parent)
            if (node.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        return alpha;
    }
}
