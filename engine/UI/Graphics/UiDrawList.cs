/*
 * Records drawing as commands in paint order, while glyphs and points go into shared lists that
 * commands address by start index and count. A text run is built by noting the glyph count, adding
 * glyphs, then calling AddText, which claims everything from that index to the end. Stored ranges
 * therefore hold only while the shared lists just grow, until Clear empties all three together.
 */
using System.Numerics;

namespace Orbel;

/// <summary>The frame's UI drawing, built by <see cref="UiRenderer"/> and drawn by the backend's <see cref="IUiDevice"/>.</summary>
public sealed class UiDrawList
{
    public List<UiCommand> Commands { get; } = new();
    public List<UiGlyph> Glyphs { get; } = new();
    public List<Vector2> Points { get; } = new();

    /// <summary>
    /// Set by UiRenderer.Build; ImmediateGui reads the height to flip its top-left coordinates, so
    /// it must populate after the build.
    /// </summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    public void Clear()
    {
        Commands.Clear();
        Glyphs.Clear();
        Points.Clear();
    }

    public void AddQuad(Graphic? source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color, Texture? texture, Rect uv) =>
        Commands.Add(new UiCommand
        {
            Kind = UiCommandKind.Quad, Source = source, P0 = p0, P1 = p1, P2 = p2, P3 = p3,
            Color = color, Texture = texture, Uv = uv,
        });

    /// <summary>An axis-aligned rectangle of solid colour.</summary>
    public void AddRect(Graphic? source, Rect r, Color color) =>
        AddQuad(source, new Vector2(r.XMin, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax),
            new Vector2(r.XMax, r.YMin), color, null, new Rect(0, 0, 1, 1));

    /// <summary>
    /// Null turns clipping off. Clips replace each other instead of stacking, so callers intersect
    /// nested ones themselves and set the outer clip again afterwards.
    /// </summary>
    internal void SetClip(Rect? clip) => Commands.Add(new UiCommand
    {
        Kind = UiCommandKind.Clip, HasClip = clip.HasValue, ClipRect = clip ?? default,
    });

    /// <summary>Adds the glyphs of one text run; call <see cref="AddGlyph"/> first for each of them.</summary>
    public void AddText(Graphic? source, Font font, int rasterSize, Color color, float rotationDegrees, int firstGlyph) =>
        Commands.Add(new UiCommand
        {
            Kind = UiCommandKind.Text, Source = source, Font = font, RasterSize = rasterSize, Color = color,
            RotationDegrees = rotationDegrees, First = firstGlyph, Count = Glyphs.Count - firstGlyph,
        });

    public void AddGlyph(int codepoint, Vector2 position) => Glyphs.Add(new UiGlyph(codepoint, position));

    /// <summary>
    /// The points are copied, so the caller may pass a stack buffer.
    /// </summary>
    public void AddPolyline(Graphic? source, ReadOnlySpan<Vector2> points, float width, Color color, bool loop)
    {
        var first = Points.Count;
        foreach (var p in points) Points.Add(p);
        Commands.Add(new UiCommand
        {
            Kind = UiCommandKind.Polyline, Source = source, First = first, Count = points.Length,
            LineWidth = width, Color = color, Loop = loop,
        });
    }

    /// <summary>The text of every text command, for checks and debugging.</summary>
    public string TextOf(UiCommand command)
    {
        // Expects a text command, since a polyline's range indexes Points instead. Text and
        // ImmediateGui add no glyph for spaces or tabs, so "a b" comes back as "ab". Code points
        // above U+FFFF become two chars.
        var chars = new System.Text.StringBuilder();
        for (var i = command.First; i < command.First + command.Count; i++) chars.Append(char.ConvertFromUtf32(Glyphs[i].Codepoint));
        return chars.ToString();
    }
}
