using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Fits a screen's content into the safe area of a display with cut-outs: the content keeps its parent's
/// width in its own units, is scaled down until it spans the safe width, takes the height the safe area's
/// shape asks for and is centred on it. It reapplies only when the insets change, so a display without
/// insets keeps the template's layout.
/// </summary>
public class CanvasSafeAreaScale : Behaviour
{
    /// <summary>The insets last applied: x left, y top, width right, height bottom, in pixels.</summary>
    Rect _lastSafeArea;
    /// <summary>The offsets that let a stretched child cover the whole screen again (min and max corners).</summary>
    Rect _undoSafeArea;
    RectTransform? _self;

    protected override void Start() => _self = Transform as RectTransform;

    protected override void Update()
    {
        var area = GetSafeArea();
        if (area != _lastSafeArea) ApplySafeArea(area);
    }

    /// <summary>The device's insets in pixels: left, top, right, bottom.</summary>
    public static void GetAndroidSafeArea(out float x, out float y, out float w, out float h)
    {
        var insets = PlatformServices.Bridge.GetSafeInsets();
        (x, y, w, h) = (insets.Left, insets.Top, insets.Right, insets.Bottom);
    }

    public Rect GetSafeArea()
    {
        GetAndroidSafeArea(out var x, out var y, out var w, out var h);
        return new Rect(x, y, w, h);
    }

    public void ApplySafeArea(Rect area)
    {
        _self ??= Transform as RectTransform;
        if (_self is null) return;
        float left = area.X, top = area.Y, right = area.Width, bottom = area.Height;
        Logger.Log("Left/Top/Right/Bottom: {0},{1},{2},{3}", left, top, right, bottom);
        _self.AnchorMin = _self.AnchorMax = new Vector2(0.5f, 0.5f);
        float screenWidth = Display.Width, screenHeight = Display.Height;
        var safeWidth = screenWidth - left - right;
        var safeHeight = screenHeight - top - bottom;
        // The parent's measured size: a stretched parent has no size delta of its own.
        var parent = (_self.Parent as RectTransform)?.Rect.Size ?? new Vector2(screenWidth, screenHeight);
        _self.SizeDelta = new Vector2(parent.X, safeHeight / safeWidth * parent.X);
        _self.LocalPosition = new Vector3((left - right) / 2f / screenWidth * parent.X, (bottom - top) / 2f / screenHeight * parent.Y, 0f);
        var scale = safeWidth / screenWidth;
        _self.LocalScale = new Vector3(scale, scale, scale);
        _lastSafeArea = area;
        // Each inset in the parent's units, then in the scaled content's own; measured per axis, so a child
        // reaches the screen's edges also when the safe area's shape differs from the screen's.
        var perPixel = new Vector2(parent.X / screenWidth, parent.Y / screenHeight) / scale;
        _undoSafeArea = Rect.MinMax(-left * perPixel.X, -bottom * perPixel.Y, right * perPixel.X, top * perPixel.Y);
    }

    /// <summary>Pushes a stretched child's edges out by the insets, back to the screen's edges.</summary>
    public void UndoSafeArea(RectTransform trans)
    {
        trans.OffsetMin = new Vector2(_undoSafeArea.XMin, _undoSafeArea.YMin);
        trans.OffsetMax = new Vector2(_undoSafeArea.XMax, _undoSafeArea.YMax);
    }
}
