using System.Numerics;
using Orbel;
using Raylib_cs;
using Color = Orbel.Color;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws the engine's UI list with raylib: quads through rlgl (textured or plain), text glyph by glyph at
/// the positions layout gave them from atlases rasterised at the drawn size, polylines and scissor clips.
/// Engine coordinates are y-up; this is where they flip.
/// </summary>
internal sealed class RaylibUiDevice : IUiDevice, IDisposable
{
    const int Quads = 0x0007;
    readonly RaylibUiFonts _fonts = new();
    int _height;

    /// <summary>Registers the device and the UI render stage with a fresh host.</summary>
    public static void Install(RaylibBackend backend)
    {
        backend.Register<IUiDevice>(new RaylibUiDevice());
        RenderPipeline.Add(new UiRenderStage());
    }

    public void Draw(UiDrawList list)
    {
        _height = list.ScreenHeight;
        WindowPixels.Restore();
        foreach (var command in list.Commands)
            if (command.Kind == UiCommandKind.Text && DrawsText(command)) _fonts.Prepare(command.Font!, command.RasterSize);
        var clipped = false;
        foreach (var command in list.Commands)
        {
            switch (command.Kind)
            {
                case UiCommandKind.Clip:
                    if (clipped) EndClip();
                    clipped = command.HasClip;
                    if (clipped) BeginClip(command.ClipRect);
                    break;
                case UiCommandKind.Quad:
                    DrawQuad(command);
                    break;
                case UiCommandKind.Text:
                    DrawText(list, command);
                    break;
                case UiCommandKind.Polyline:
                    DrawPolyline(list, command);
                    break;
            }
        }
        if (clipped) EndClip();
    }

    // Raylib's scissor mode scales a high-DPI window's rectangle; the engine's clip is already in pixels, y up as GL's.
    static void BeginClip(Rect r)
    {
        var x = (int)MathF.Floor(r.XMin);
        var y = (int)MathF.Floor(r.YMin);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    static RlColor ToRaylib(Color c) => new(
        (byte)MathF.Round(Mathx.Clamp01(c.R) * 255f), (byte)MathF.Round(Mathx.Clamp01(c.G) * 255f),
        (byte)MathF.Round(Mathx.Clamp01(c.B) * 255f), (byte)MathF.Round(Mathx.Clamp01(c.A) * 255f));

    Vector2 Flip(Vector2 p) => ScreenSpace.FlipY(p, _height);

    void DrawQuad(in UiCommand q)
    {
        var color = ToRaylib(q.Color);
        if (color.A == 0) return;
        Raylib_cs.Texture2D texture;
        float u0, v0, u1, v1;
        if (q.Texture is { } source && RaylibScene.TextureFor(source) is { } resolved)
        {
            texture = resolved;
            // The scene device keeps every picture bottom row first, so the engine's y-up coordinates pass straight.
            u0 = q.Uv.XMin; u1 = q.Uv.XMax;
            v0 = q.Uv.YMin; v1 = q.Uv.YMax;
        }
        else
        {
            texture = Raylib.GetShapesTexture();
            var white = Raylib.GetShapesTextureRectangle();
            u0 = u1 = (white.X + white.Width / 2f) / texture.Width;
            v0 = v1 = (white.Y + white.Height / 2f) / texture.Height;
        }
        // Raylib's quad order: top-left, bottom-left, bottom-right, top-right on screen.
        Vector2 ul = Flip(q.P1), ll = Flip(q.P0), lr = Flip(q.P3), ur = Flip(q.P2);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(ul.X, ul.Y);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(ll.X, ll.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(lr.X, lr.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(ur.X, ur.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static bool DrawsText(in UiCommand run) => run.Font is not null && run.Count > 0 && ToRaylib(run.Color).A > 0;

    void DrawText(UiDrawList list, in UiCommand run)
    {
        if (!DrawsText(run)) return;
        var font = run.Font!;
        var color = ToRaylib(run.Color);
        var atlas = _fonts.Get(font, run.RasterSize);
        float baseline = RaylibUiFonts.BaselineOffset(font, run.RasterSize);
        var rotated = run.RotationDegrees != 0f;
        for (var i = run.First; i < run.First + run.Count; i++)
        {
            var glyph = list.Glyphs[i];
            var pen = Flip(glyph.Position);
            if (!rotated)
            {
                // Whole pixels keep the 1:1 atlas sharp.
                Raylib.DrawTextCodepoint(atlas, glyph.Codepoint, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y) - baseline), run.RasterSize, color);
                continue;
            }
            Rlgl.PushMatrix();
            Rlgl.Translatef(pen.X, pen.Y, 0f);
            Rlgl.Rotatef(-run.RotationDegrees, 0f, 0f, 1f);
            Raylib.DrawTextCodepoint(atlas, glyph.Codepoint, new Vector2(0f, -baseline), run.RasterSize, color);
            Rlgl.PopMatrix();
        }
    }

    void DrawPolyline(UiDrawList list, in UiCommand line)
    {
        var color = ToRaylib(line.Color);
        if (line.Count < 2 || color.A == 0) return;
        var segments = line.Loop ? line.Count : line.Count - 1;
        for (var s = 0; s < segments; s++)
        {
            var a = Flip(list.Points[line.First + s]);
            var b = Flip(list.Points[line.First + (s + 1) % line.Count]);
            Raylib.DrawLineEx(a, b, line.LineWidth, color);
        }
        // Round joints hide the notches between thick segments.
        if (line.LineWidth > 2f)
            for (var i = line.Loop ? 0 : 1; i < (line.Loop ? line.Count : line.Count - 1); i++)
                Raylib.DrawCircleV(Flip(list.Points[line.First + i]), line.LineWidth / 2f, color);
    }

    public void Dispose() => _fonts.Dispose();
}
