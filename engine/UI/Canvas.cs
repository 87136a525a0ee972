using System.Numerics;

namespace Orbel;

/// <summary>
/// The root of a tree of UI objects drawn over the screen. Layout is in canvas units against a reference
/// resolution (1920x1080): the canvas scales with the screen, blending the width and height ratios
/// logarithmically by <see cref="MatchWidthOrHeight"/>, or, in <see cref="CanvasScaleMode.Expand"/>, by the
/// smaller ratio, so a 16:9 window shows exactly 1920x1080 units.
/// One canvas unit is 0.01 world units (world (0, 0) is the screen's lower-left corner). Canvases draw in
/// ascending <see cref="SortOrder"/>, ties in the order they were enabled; later ones are on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float WorldUnitsPerCanvasUnit = 0.01f;
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    static readonly List<Canvas> Registered = new();
    static readonly List<Canvas> Roots = new();
    static long _nextSequence;
    long _sequence;
    int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 follows the width ratio, 1 the height ratio, 0.5 blends them evenly.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceResolution;

    /// <summary>
    /// Canvases with no canvas above them, in drawing order (bottom first). The list is reused by the next
    /// call: read it, do not keep it.
    /// </summary>
    public static IReadOnlyList<Canvas> RootCanvasesInOrder()
    {
        Roots.Clear();
        foreach (var c in Registered)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) Roots.Add(c);
        Roots.Sort(DrawOrder);
        return Roots;
    }

    static readonly Comparison<Canvas> DrawOrder = (a, b) =>
        a._sortOrder != b._sortOrder ? a._sortOrder.CompareTo(b._sortOrder) : a._sequence.CompareTo(b._sequence);

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The top-most enabled canvas above (or on) a transform, or null outside any canvas.</summary>
    public static Canvas? RootOf(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } c) root = c;
        return root;
    }

    /// <summary>The scale-with-screen-size rule: pixels per canvas unit for a screen of this size.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight,
        CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        if (mode == CanvasScaleMode.Expand) return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, Mathx.LerpUnclamped(logWidth, logHeight, Mathx.Clamp01(matchWidthOrHeight)));
    }

    protected internal override void OnCreate()
    {
        if (Transform is not RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        _sequence = ++_nextSequence;
        if (!Registered.Contains(this)) Registered.Add(this);
        UpdateScale(Display.Width, Display.Height);
    }

    protected internal override void OnDisable() => Registered.Remove(this);

    protected internal override void OnDestroy() => Registered.Remove(this);

    /// <summary>Fits a root canvas to a screen of this size: sets its scale factor, size and placement.</summary>
    public void UpdateScale(int screenWidth, int screenHeight)
    {
        if (!IsRootCanvas || Transform is not RectTransform rect) return;
        var screen = new Vector2(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        ScaleFactor = ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight, ScaleMode);
        Size = screen / ScaleFactor;
        if (rect.Pivot != new Vector2(0.5f, 0.5f)) rect.Pivot = new Vector2(0.5f, 0.5f);
        if (rect.SizeDelta != Size) rect.SizeDelta = Size;
        var scale = new Vector3(WorldUnitsPerCanvasUnit);
        if (rect.LocalScale != scale) rect.LocalScale = scale;
        if (rect.LocalRotation != Quaternion.Identity) rect.LocalRotation = Quaternion.Identity;
        var centre = new Vector3(Size.X / 2f * WorldUnitsPerCanvasUnit, Size.Y / 2f * WorldUnitsPerCanvasUnit, 0f);
        if (rect.LocalPosition != centre) rect.LocalPosition = centre;
    }

    /// <summary>Screen pixels (y up) of a point in this canvas's world space.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) =>
        new(world.X / WorldUnitsPerCanvasUnit * ScaleFactor, world.Y / WorldUnitsPerCanvasUnit * ScaleFactor);

    /// <summary>The world point (on the z = 0 plane) under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) =>
        new(screen.X / ScaleFactor * WorldUnitsPerCanvasUnit, screen.Y / ScaleFactor * WorldUnitsPerCanvasUnit, 0f);

    /// <summary>The matrix from world space to screen pixels (row-vector convention).</summary>
    public Matrix4x4 WorldToScreenMatrix => Matrix4x4.CreateScale(ScaleFactor / WorldUnitsPerCanvasUnit);

    /// <summary>Scales every canvas to the current screen and runs every pending layout now.</summary>
    public static void ForceUpdateCanvases() => UiFrame.Prepare(Display.Width, Display.Height);


    internal static void Reset()
    {
        Registered.Clear();
        Roots.Clear();
        _nextSequence = 0;
    }
}
