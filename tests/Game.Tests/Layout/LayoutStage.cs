using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// A headless game kept for a whole table of screens: each case is opened on it at each window size, settled,
/// checked and cleared again, so the game is started once per table rather than once per screen and size.
/// </summary>
public abstract class LayoutStage : IDisposable
{
    // Frames a screen may take to stop moving (popups grow as they open, toasts slide in).
    const int kSettleFrames = 90;
    // Frames nothing may move for: longer than a popup waits, unseen, before it opens.
    const int kStillFrames = 8;

    /// <summary>The window sizes every screen must fit: the common desktop sizes, a netbook's and an old 4:3 one.</summary>
    public static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1024, 600), (1920, 1080), (800, 600) };

    public abstract GameHarness Game { get; }

    /// <summary>Puts the game back where every case of the table starts.</summary>
    public abstract void Clear();

    public void Resize(int width, int height)
    {
        Game.Host.Backend.ScreenWidth = width;
        Game.Host.Backend.ScreenHeight = height;
        Game.Step();
    }

    /// <summary>Runs frames until no rectangle on the canvases has moved or faded for a while.</summary>
    public void Settle()
    {
        var last = Signature();
        var still = 0;
        for (var i = 0; i < kSettleFrames && still < kStillFrames; i++)
        {
            Game.Step();
            var now = Signature();
            still = now == last ? still + 1 : 0;
            last = now;
        }
    }

    static long Signature()
    {
        var hash = new HashCode();
        foreach (var canvas in Canvas.RootCanvasesInOrder().ToList())
            foreach (var rect in canvas.SceneObject.GetComponentsInChildren<RectTransform>())
            {
                var bounds = RectTransformUtility.ScreenBounds(rect);
                hash.Add(MathF.Round(bounds.X));
                hash.Add(MathF.Round(bounds.Y));
                hash.Add(MathF.Round(bounds.Width));
                hash.Add(MathF.Round(bounds.Height));
                foreach (var group in rect.SceneObject.Components.OfType<CanvasGroup>()) hash.Add(MathF.Round(group.Alpha * 50f));
            }
        return hash.ToHashCode();
    }

    /// <summary>
    /// Destroys every screen the predicate does not keep, with the popups still waiting to open; the screens the
    /// screen manager keeps for good (the fade and the tutorial overlays) always stay.
    /// </summary>
    protected void DestroyScreensBut(Func<ScreenPanel, bool> keep)
    {
        var manager = ScreenManager.Instance!;
        manager.popupsQueue.pendingPopups.Clear();
        static bool Managers(ScreenPanel s) => s is ScreenFade or ScreenVignetteFocus or ScreenTextPrompt or ScreenArrowFocus or ScreenTutorialPopup or ScreenTutorialHeader;
        foreach (var screen in Game.OpenScreens().Where(s => !keep(s) && !Managers(s)).Reverse())
            if (screen.IsAlive() && !screen.isDestroyed) screen.DestroyScreen();
        Game.Step();
    }

    public abstract void Dispose();
}
