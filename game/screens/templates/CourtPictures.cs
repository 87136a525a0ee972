using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// A court seen from above as one picture, in its own colours from the court style table: the surround, the surface
/// with the stripes of mown and swept courts and the white lines, for the events of the career and the tour.
/// </summary>
public static class CourtPictures
{
    const int kWidth = 320;
    const int kHeight = 200;
    static readonly Dictionary<CourtType, Sprite> Drawn = new();
    static Dictionary<string, CourtStyle>? _styles;

    static CourtPictures() => EngineHost.StateReset += () =>
    {
        Drawn.Clear();
        _styles = null;
    };

    public static Sprite? For(CourtType court)
    {
        if (Drawn.TryGetValue(court, out var sprite)) return sprite;
        _styles ??= LoadStyles();
        var style = _styles?.Values.FirstOrDefault(s => s.courtType == court);
        if (style is null) return null;
        return Drawn[court] = Sprite.FromTexture(Draw(style));
    }

    static Dictionary<string, CourtStyle>? LoadStyles()
    {
        try { return CourtStyle.LoadAll(); }
        catch (Exception e) when (e is IOException or FormatException or InvalidCastException)
        {
            Logger.LogError("Court pictures could not read the court styles: " + e.Message);
            return null;
        }
    }

    static Texture2D Draw(CourtStyle style)
    {
        var texture = new Texture2D(kWidth, kHeight) { Name = "CourtPicture" + style.courtType };
        // The doubles court is 23.77 m by 10.97 m; it fills the picture with a run-off all round.
        const float scale = kWidth / 30f;
        var centre = new Vector2(kWidth / 2f, kHeight / 2f);
        // Mown and swept courts show their stripes; painted ones are one colour.
        var striped = style.surfacePattern != CourtSurfacePattern.Acrylic;
        // Every pixel is worked out on its own, so the rows are drawn on all cores: the main menu builds these as it opens.
        Parallel.For(0, kHeight, y =>
        {
            for (var x = 0; x < kWidth; x++)
            {
                var m = (new Vector2(x + 0.5f, y + 0.5f) - centre) / scale;
                var colour = style.surround;
                if (MathF.Abs(m.X) <= 11.885f + 1.2f && MathF.Abs(m.Y) <= 5.485f + 1.2f)
                    colour = striped && ((int)MathF.Floor((m.X + 15f) / 2.4f) & 1) == 1 ? style.surfaceAlt : style.surface;
                if (OnLine(m, 0.5f / scale * 2.2f)) colour = style.lines;
                texture.SetPixel(x, y, colour);
            }
        });
        texture.Apply();
        return texture;
    }

    static bool OnLine(Vector2 m, float half)
    {
        var ax = MathF.Abs(m.X);
        var ay = MathF.Abs(m.Y);
        var inLength = ax <= 11.885f + half;
        var inWidth = ay <= 5.485f + half;
        if (inWidth && MathF.Abs(ax - 11.885f) <= half) return true;
        if (inLength && (MathF.Abs(ay - 5.485f) <= half || MathF.Abs(ay - 4.115f) <= half)) return true;
        if (ay <= 4.115f + half && MathF.Abs(ax - 6.4f) <= half) return true;
        if (ax <= 6.4f && ay <= half) return true;
        return inWidth && ax <= half * 1.6f;
    }
}
