/*
 * Cuts the outer rectangle into vertical strips at the holes' left and right edges, then walks
 * each strip upwards and emits the gaps between the holes that span it. For an outer 0 to 10
 * square and a hole with x 2 to 4, y 3 to 5, the strips 0–2 and 4–10 stay whole and 2–4 gives y
 * 0–3 and 5–10. Neighbouring strips are not merged.
 */
namespace Orbel;

/// <summary>Splits what remains of a rectangle once some rectangles are cut out of it into rectangles.</summary>
public static class RectComplement
{
    public static List<Rect> Subtract(Rect outer, IReadOnlyList<Rect> holes)
    {
        var result = new List<Rect>();
        Subtract(outer, holes, result, new List<float>(), new List<(float From, float To)>());
        return result;
    }

    /// <summary>The same into the caller's lists (result and two scratch lists, all cleared first), for per-frame use.</summary>
    public static void Subtract(Rect outer, IReadOnlyList<Rect> holes, List<Rect> result, List<float> xs, List<(float From, float To)> cuts)
    {
        result.Clear();
        xs.Clear();
        xs.Add(outer.XMin);
        xs.Add(outer.XMax);
        for (var k = 0; k < holes.Count; k++)
        {
            var h = holes[k];
            // Clamping puts a hole beyond the sides onto an edge, giving only zero-width strips,
            // which are skipped below.
            xs.Add(Math.Clamp(h.XMin, outer.XMin, outer.XMax));
            xs.Add(Math.Clamp(h.XMax, outer.XMin, outer.XMax));
        }
        xs.Sort();
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x1 - x0 <= 0f) continue;
            cuts.Clear();
            for (var k = 0; k < holes.Count; k++)
            {
                var h = holes[k];
                if (h.XMin <= x0 && h.XMax >= x1 && h.YMax > outer.YMin && h.YMin < outer.YMax)
                    cuts.Add((MathF.Max(h.YMin, outer.YMin), MathF.Min(h.YMax, outer.YMax)));
            }
            cuts.Sort(static (a, b) => a.From.CompareTo(b.From));
            var y = outer.YMin;
            for (var c = 0; c < cuts.Count; c++)
            {
                var (from, to) = cuts[c];
                if (from > y) result.Add(Rect.MinMax(x0, y, x1, from));
                // The maximum stops a hole nested in a taller one from moving y back down: after
                // cuts 1–8 and 2–4, y stays 8.
                y = MathF.Max(y, to);
            }
            if (y < outer.YMax) result.Add(Rect.MinMax(x0, y, x1, outer.YMax));
        }
    }
}
