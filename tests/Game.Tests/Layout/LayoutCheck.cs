using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// Reads every canvas as it would be drawn this frame and reports what a player would see as broken: text that
/// does not fit its rectangle at its font size (measured with the engine's own text layout), words broken
/// between letters, text cut off, pieces of sibling objects lying over each other, and controls reaching past
/// the screen's edge. Whatever lies over something else on purpose must be named in the allowances.
/// </summary>
public sealed class LayoutCheck
{
    // Screen pixels an edge may stray before it counts: sub-pixel layout and anti-aliasing.
    const float kTolerance = 1.5f;
    // Canvas units a text's ink may stray past its rectangle.
    const float kTextTolerance = 2f;
    // The ink of a line, as fractions of the em above and below its baseline (capitals and descenders).
    const float kInkAscent = 0.75f;
    const float kInkDescent = 0.2f;
    // Graphics fainter than this hide nothing under them.
    const float kSolidAlpha = 0.5f;
    const float kVisibleAlpha = 0.02f;
    const float kOpaqueAlpha = 0.95f;
    // Overlap pairs written out per pair of siblings; the rest are counted.
    const int kPairsShown = 3;

    readonly LayoutAllowances _allowances;
    readonly Rect _screen;
    readonly HashSet<Graphic> _portraits = new();
    readonly List<(int Order, LayoutFault Fault)> _faults = new();
    int _order;
    // Everything drawn up to this place is hidden by an opaque screen laid over the whole window.
    int _curtain = -1;

    LayoutCheck(LayoutAllowances allowances, Rect screen)
    {
        _allowances = allowances;
        _screen = screen;
    }

    /// <summary>Lays out every canvas for the current screen size and checks it.</summary>
    public static List<LayoutFault> Run(LayoutAllowances allowances)
    {
        Canvas.ForceUpdateCanvases();
        var check = new LayoutCheck(allowances, new Rect(0, 0, Display.Width, Display.Height));
        var canvases = Canvas.RootCanvasesInOrder().ToList();
        foreach (var canvas in canvases) check.FindPortraits(canvas.Transform);
        var layers = canvases.Select(c => check.Collect(c.Transform, 1f, null, false)).ToList();
        check.CompareTree(layers);
        return check._faults.Where(f => f.Order > check._curtain).Select(f => f.Fault).ToList();
    }

    /// <summary>Every piece drawn on the canvases this frame that nothing opaque hides, in drawing order.</summary>
    public static List<Drawn> Visible()
    {
        Canvas.ForceUpdateCanvases();
        var check = new LayoutCheck(new LayoutAllowances(), new Rect(0, 0, Display.Width, Display.Height));
        var canvases = Canvas.RootCanvasesInOrder().ToList();
        foreach (var canvas in canvases) check.FindPortraits(canvas.Transform);
        var layers = canvases.Select(c => check.Collect(c.Transform, 1f, null, false)).ToList();
        return layers.SelectMany(l => l.All).Where(d => d.Order > check._curtain).ToList();
    }

    void FindPortraits(Transform root)
    {
        foreach (var headshot in root.SceneObject.GetComponentsInChildren<PlayerHeadshot>(includeInactive: true))
            if (headshot.headhsot is { } picture) _portraits.Add(picture);
        foreach (var background in root.SceneObject.GetComponentsInChildren<ScreenBackground>(includeInactive: true))
            if (background.varekImage is { } picture) _portraits.Add(picture);
    }

    /// <summary>A subtree's pieces in drawing order, after comparing its children with each other.</summary>
    sealed record Node(List<Drawn> Own, List<Node> Children)
    {
        public IEnumerable<Drawn> All => Own.Concat(Children.SelectMany(c => c.All));
    }

    Node Collect(Transform t, float alpha, Rect? clip, bool scrolled)
    {
        var node = new Node(new List<Drawn>(), new List<Node>());
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || t is not RectTransform rect) return node;
        foreach (var group in obj.Components.OfType<CanvasGroup>().Where(g => g.IsActiveAndEnabled))
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= kVisibleAlpha) return node;

        foreach (var graphic in obj.Components.OfType<Graphic>())
            if (Measure(graphic, rect, alpha, clip, scrolled) is { } piece) node.Own.Add(piece);
        if (obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true }) CheckOnScreen(rect, clip);

        if (obj.GetComponent<RectClip>() is { IsActiveAndEnabled: true })
        {
            var bounds = RectTransformUtility.ScreenBounds(rect);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            scrolled |= IsScrollViewport(rect);
        }
        for (var i = 0; i < t.ChildCount; i++) node.Children.Add(Collect(t.GetChild(i), alpha, clip, scrolled));
        return node;
    }

    static bool IsScrollViewport(RectTransform rect)
    {
        for (var t = (Transform?)rect; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() is { } scroll && (scroll.Viewport ?? (RectTransform)scroll.Transform) == rect) return true;
        return false;
    }

    Drawn? Measure(Graphic graphic, RectTransform rect, float alpha, Rect? clip, bool scrolled)
    {
        if (!graphic.IsActiveAndEnabled) return null;
        var opacity = graphic.Color.A * graphic.TransitionTint.A * alpha;
        if (opacity <= kVisibleAlpha) return null;
        _order++;
        var path = PathOf(rect);
        Rect bounds;
        DrawnKind kind;
        if (graphic is Text text)
        {
            if (Ink(text, rect) is not { } ink) return null;
            CheckText(text, rect, ink, path, clip, scrolled);
            bounds = ink;
            kind = DrawnKind.Text;
        }
        else
        {
            bounds = RectTransformUtility.ScreenBounds(rect);
            kind = KindOf(graphic, opacity);
        }
        if (clip is { } c) bounds = c.Intersect(bounds);
        if (bounds.Width <= 0f || bounds.Height <= 0f) return null;
        if (kind == DrawnKind.Panel && opacity >= kOpaqueAlpha && Within(_screen, bounds)) _curtain = _order;
        return new Drawn(graphic, path, ScreenOf(rect), kind, bounds, _order);
    }

    DrawnKind KindOf(Graphic graphic, float opacity)
    {
        if (graphic.SceneObject.GetComponent<Selectable>() is not null) return DrawnKind.Control;
        if (graphic is RawImage || _portraits.Contains(graphic)) return DrawnKind.Portrait;
        if (graphic is UiPolyline || opacity < kSolidAlpha) return DrawnKind.Decor;
        if (graphic is Image image && IsHollow(image)) return DrawnKind.Decor;
        return DrawnKind.Panel;
    }

    /// <summary>An outline or a frame: nothing is drawn in its middle, so it hides nothing it surrounds.</summary>
    static bool IsHollow(Image image)
    {
        if (image.Type == ImageType.Sliced && !image.FillCenter) return true;
        if (image.Sprite?.Texture is not Texture2D texture) return false;
        var centre = image.Sprite.Rect.Center;
        return texture.GetPixel((int)centre.X, (int)centre.Y).A < 0.1f;
    }

    /// <summary>The screen rectangle the text's glyphs cover, or none for an empty text.</summary>
    static Rect? Ink(Text text, RectTransform rect)
    {
        if (text.Layout is not { } layout) return null;
        if (LocalInk(layout) is not { } local) return null;
        var r = rect.Rect;
        var a = RectTransformUtility.LocalPointToScreenPoint(rect, new Vector2(r.XMin + local.XMin, r.YMax - local.YMin));
        var b = RectTransformUtility.LocalPointToScreenPoint(rect, new Vector2(r.XMin + local.XMax, r.YMax - local.YMax));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The glyphs' ink in layout space: x from the left edge, y down from the top edge.</summary>
    static Rect? LocalInk(TextLayout layout)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint is ' ' or '\t' or '\u00A0') continue;
            xMin = MathF.Min(xMin, g.X);
            xMax = MathF.Max(xMax, g.X + g.Advance);
            yMin = MathF.Min(yMin, g.Baseline - kInkAscent * g.EmSize);
            yMax = MathF.Max(yMax, g.Baseline + kInkDescent * g.EmSize);
        }
        foreach (var s in layout.Sprites)
        {
            xMin = MathF.Min(xMin, s.X);
            xMax = MathF.Max(xMax, s.X + s.Width);
            yMin = MathF.Min(yMin, s.Top);
            yMax = MathF.Max(yMax, s.Top + s.Height);
        }
        return xMin > xMax ? null : Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    void CheckText(Text text, RectTransform rect, Rect ink, string path, Rect? clip, bool scrolled)
    {
        var layout = text.Layout!;
        var local = LocalInk(layout)!.Value;
        var size = rect.Rect.Size;
        if (local.XMin < -kTextTolerance || local.XMax > size.X + kTextTolerance || local.YMin < -kTextTolerance || local.YMax > size.Y + kTextTolerance)
            Fault(LayoutRule.TextOverflow, path, $"{Quote(text)} at size {text.FontSize:0} needs {layout.Width:0}x{layout.Height:0} and has {size.X:0}x{size.Y:0}");
        foreach (var line in layout.Lines.Skip(1))
        {
            var i = line.FirstSourceIndex;
            if (i <= 0 || i >= text.Value.Length) continue;
            if (char.IsLetterOrDigit(text.Value[i - 1]) && char.IsLetterOrDigit(text.Value[i]))
                Fault(LayoutRule.BrokenWord, path, $"{Quote(text)} breaks a word at \"{text.Value[Math.Max(0, i - 8)..Math.Min(text.Value.Length, i + 8)]}\"");
        }
        if (clip is { } c && !scrolled && !Within(ink, c))
            Fault(LayoutRule.TextClipped, path, $"{Quote(text)} is cut by the clip {Describe(c)}");
        if (!Within(clip is { } shown && scrolled ? shown.Intersect(ink) : ink, _screen))
            Fault(LayoutRule.TextClipped, path, $"{Quote(text)} runs past the screen's edge at {Describe(ink)}");
    }

    void CheckOnScreen(RectTransform rect, Rect? clip)
    {
        var bounds = RectTransformUtility.ScreenBounds(rect);
        if (clip is { } c) bounds = c.Intersect(bounds);
        if (bounds.Width <= 0f || bounds.Height <= 0f) return;
        if (!Within(bounds, _screen)) Fault(LayoutRule.ControlOffScreen, PathOf(rect), $"{Describe(bounds)} on a {_screen.Width:0}x{_screen.Height:0} screen");
    }

    /// <summary>Each node's children in drawing order: every later one's pieces against every earlier one's.</summary>
    void CompareTree(List<Node> siblings)
    {
        var pieces = siblings.Select(n => n.All.Where(d => d.Order > _curtain).ToList()).ToList();
        for (var upper = 1; upper < pieces.Count; upper++)
            for (var lower = 0; lower < upper; lower++)
                CompareTwo(pieces[lower], pieces[upper]);
        foreach (var node in siblings) CompareTree(node.Children);
    }

    void CompareTwo(List<Drawn> lower, List<Drawn> upper)
    {
        if (lower.Count == 0 || upper.Count == 0) return;
        var clashes = new List<(Drawn Lower, Drawn Upper)>();
        foreach (var u in upper)
        {
            if (u.Kind == DrawnKind.Decor) continue;
            foreach (var l in lower)
                if (Clash(l, u)) clashes.Add((l, u));
        }
        if (clashes.Count == 0) return;
        var shown = string.Join("; ", clashes.Take(kPairsShown).Select(c => $"{c.Upper.Path} ({c.Upper.Kind}) over {c.Lower.Path} ({c.Lower.Kind})"));
        var more = clashes.Count > kPairsShown ? $"; and {clashes.Count - kPairsShown} more" : "";
        Fault(LayoutRule.Overlap, clashes[0].Upper.Path, shown + more, clashes[0].Upper.Order);
    }

    bool Clash(Drawn lower, Drawn upper)
    {
        if (lower.Kind == DrawnKind.Decor) return false;
        var overlap = lower.Bounds.Intersect(upper.Bounds);
        if (overlap.Width <= kTolerance || overlap.Height <= kTolerance) return false;
        // Content on a surface drawn under it: the surface holds it whole.
        if (lower.Kind == DrawnKind.Panel && Within(upper.Bounds, lower.Bounds)) return false;
        return !_allowances.Allows(lower, upper);
    }

    static bool Within(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - kTolerance && inner.XMax <= outer.XMax + kTolerance
        && inner.YMin >= outer.YMin - kTolerance && inner.YMax <= outer.YMax + kTolerance;

    void Fault(LayoutRule rule, string path, string detail, int? order = null) => _faults.Add((order ?? _order, new LayoutFault(rule, path, detail)));

    static string Quote(Text text) => "\"" + (text.Value.Length > 40 ? text.Value[..40] + "..." : text.Value).Replace("\n", "\\n") + "\"";

    static string Describe(Rect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";

    /// <summary>The object's path from its screen ("Screen/child/grandchild"), or from its canvas outside any screen.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = (Transform?)t; at is not null; at = at.Parent)
        {
            names.Add(at.SceneObject.Name);
            if (at.SceneObject.GetComponent<ScreenPanel>() is not null || at.SceneObject.GetComponent<Canvas>() is not null) break;
        }
        names.Reverse();
        return string.Join("/", names);
    }

    static string ScreenOf(Transform t)
    {
        var path = PathOf(t);
        var slash = path.IndexOf('/');
        return slash < 0 ? path : path[..slash];
    }
}
