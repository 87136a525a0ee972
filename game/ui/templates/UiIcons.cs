using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The interface's pictures, drawn by code as white shapes with soft edges (the templates tint them): bar
/// icons, the lock, the skill icons, the tutorial arrow, the loading ring and the tennis ball of the backdrop.
/// Each is drawn once per run and shared.
/// </summary>
public static class UiIcons
{
    const int kSize = 128;

    static readonly Dictionary<string, Sprite> Drawn = new();

    static UiIcons() => EngineHost.StateReset += Drawn.Clear;

    public static Sprite Back => Get(nameof(Back), p => Union(Segment(p, new(78, 22), new(40, 64), 12), Segment(p, new(40, 64), new(78, 106), 12)));

    public static Sprite Home => Get(nameof(Home), p => Union(
        Union(Segment(p, new(20, 64), new(64, 24), 11), Segment(p, new(64, 24), new(108, 64), 11)),
        Box(p, new(64, 86), new(30, 26), 5)));

    public static Sprite Lock => Get(nameof(Lock), p => Union(Box(p, new(64, 84), new(36, 28), 8),
        Subtract(Ring(p, new(64, 52), 24, 9), Box(p, new(64, 72), new(40, 18), 0))));

    /// <summary>Power: a lightning bolt.</summary>
    public static Sprite Power => Get(nameof(Power), p => Polygon(p,
        new(72, 10), new(30, 72), new(60, 72), new(50, 118), new(98, 50), new(68, 50), new(82, 10)));

    /// <summary>Movement speed: two forward chevrons.</summary>
    public static Sprite Speed => Get(nameof(Speed), p => Union(
        Union(Segment(p, new(30, 28), new(62, 64), 11), Segment(p, new(62, 64), new(30, 100), 11)),
        Union(Segment(p, new(66, 28), new(98, 64), 11), Segment(p, new(98, 64), new(66, 100), 11))));

    /// <summary>Serve speed: a ball leaving speed lines behind it.</summary>
    public static Sprite Serve => Get(nameof(Serve), p => Union(Circle(p, new(84, 64), 28),
        Union(Segment(p, new(14, 44), new(44, 44), 6), Union(Segment(p, new(8, 64), new(44, 64), 6), Segment(p, new(14, 84), new(44, 84), 6)))));

    /// <summary>The tutorial pointer: an arrow pointing along +x from its left end.</summary>
    public static Sprite Arrow => Get(nameof(Arrow), p => Union(Polygon(p, new(124, 64), new(74, 22), new(74, 106)),
        Box(p, new(42, 64), new(36, 16), 4)));

    /// <summary>The loading ring: three quarters of a circle with rounded ends.</summary>
    public static Sprite Spinner => Get(nameof(Spinner), p =>
    {
        var d = p - new Vector2(64, 64);
        var ring = MathF.Abs(d.Length() - 48f) - 9f;
        var angle = MathF.Atan2(d.Y, d.X);
        if (angle > 0f && angle < MathF.PI / 2f)
        {
            var end1 = (p - new Vector2(112, 64)).Length() - 9f;
            var end2 = (p - new Vector2(64, 112)).Length() - 9f;
            return MathF.Min(end1, end2);
        }
        return ring;
    });

    public static Sprite Check => Get(nameof(Check), p => Union(Segment(p, new(24, 66), new(52, 94), 11), Segment(p, new(52, 94), new(104, 36), 11)));

    public static Sprite Disc => Get(nameof(Disc), p => Circle(p, new(64, 64), 60));

    /// <summary>A tennis ball: a disc with the two curved seams cut out.</summary>
    public static Sprite TennisBall => Get(nameof(TennisBall), p =>
        Subtract(Circle(p, new(64, 64), 60), Union(Ring(p, new(-6, 64), 56, 3.5f), Ring(p, new(134, 64), 56, 3.5f))));

    static Sprite Get(string name, Func<Vector2, float> shape)
    {
        if (Drawn.TryGetValue(name, out var sprite)) return sprite;
        var texture = new Texture2D(kSize, kSize) { Name = "Icon" + name };
        // Each pixel depends only on its own distance to the shape, so the rows are drawn on all cores.
        Parallel.For(0, kSize, y =>
        {
            for (var x = 0; x < kSize; x++)
            {
                // Shapes are written y down, as icons are usually drawn; textures are y up.
                var distance = shape(new Vector2(x + 0.5f, kSize - y - 0.5f));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Mathx.Clamp01(0.5f - distance)));
            }
        });
        texture.Apply();
        sprite = Sprite.FromTexture(texture);
        Drawn[name] = sprite;
        return sprite;
    }

    static float Union(float a, float b) => MathF.Min(a, b);

    static float Subtract(float a, float b) => MathF.Max(a, -b);

    static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => MathF.Abs((p - centre).Length() - radius) - halfWidth;

    static float Box(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Mathx.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    static float Polygon(Vector2 p, params Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathx.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
