using System.Numerics;

namespace Orbel.Tests.UI;

/// <summary>A headless host at 1920x1080 with one canvas and a pointer input module.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        Host.Backend.ScreenWidth = width;
        Host.Backend.ScreenHeight = height;
        Host.Step();
        Canvas = UiObjects.CreateCanvas();
        Input = new SceneObject("EventSystem").AddComponent<StandaloneInputModule>();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public StandaloneInputModule Input { get; }
    public RectTransform Root => (RectTransform)Canvas.Transform;

    /// <summary>A rectangle of the given size centred on a point of the canvas (canvas units from its lower-left corner).</summary>
    public RectTransform Place(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rect = UiObjects.Create(name, parent ?? Root);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return rect;
    }

    public Button Button(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rect = Place(name, centre, size, parent);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>Screen pixels of a canvas point (canvas units from the lower-left corner).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => canvasPoint * Canvas.ScaleFactor;

    public void Tap(Vector2 canvasPoint) => Host.Tap(Screen(canvasPoint));

    public void Dispose() => Host.Dispose();
}
