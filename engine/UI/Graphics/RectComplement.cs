namespace Orbel;

/// <summary>Splits what remains of a rectangle once some rectangles are cut out of it into rectangles.</summary>
public static class RectComplement
{
    public static List<Rect> Subtract(Rect outer, IReadOnlyList<Rect> holes)
    {
        var result = new List<Rect>();
        var xs = new List<float> { outer.XMin, outer.XMax };
        foreach (var h in holes)
        {
            xs.Add(Math.Clamp(h.XMin, outer.XMin, outer.XMax));
            xs.Add(Math.Clamp(h.XMax, outer.XMin, outer.XMax));
        }
        xs.Sort();
        var cuts = new List<(float From, float To)>();
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x1 - x0 <= 0f) continue;
            cuts.Clear();
            foreach (var h in holes)
                if (h.XMin <= x0 && h.XMax >= x1 && h.YMax > outer.YMin && h.YMin < outer.YMax)
                    cuts.Add((MathF.Max(h.YMin, outer.YMin), MathF.Min(h.YMax, outer.YMax)));
            cuts.Sort((a, b) => a.From.CompareTo(b.From));
            var y = outer.YMin;
            foreach (var (from, to) in cuts)
            {
                if (from > y) result.Add(Rect.MinMax(x0, y, x1, from));
                y = MathF.Max(y, to);
            }
            if (y < outer.YMax) result.Add(Rect.MinMax(x0, y, x1, outer.YMax));
        }
        return result;
    }
}
