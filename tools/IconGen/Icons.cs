using System.Numerics;

namespace IconGen;

/// <summary>The achievement icons, drawn on a 256-pixel square with y up.</summary>
public static class Icons
{
    /// <summary>A cup on a stem and plinth, with a star engraved on the bowl.</summary>
    public static float Trophy(Vector2 p)
    {
        var bowl = Sdf.Intersect(
            Sdf.Union(Sdf.Box(p, new Vector2(64, 166), new Vector2(192, 226), 6), Sdf.Circle(p, new Vector2(128, 166), 64)),
            p.Y - 226f);
        var handles = Sdf.Union(
            Sdf.Intersect(Sdf.Ring(p, new Vector2(66, 184), 28, 12), p.X - 66f),
            Sdf.Intersect(Sdf.Ring(p, new Vector2(190, 184), 28, 12), 190f - p.X));
        var stem = Sdf.Union(Sdf.Box(p, new Vector2(116, 74), new Vector2(140, 110), 3),
            Sdf.Box(p, new Vector2(104, 100), new Vector2(152, 114), 7));
        var plinth = Sdf.Union(Sdf.Box(p, new Vector2(96, 56), new Vector2(160, 80), 5),
            Sdf.Box(p, new Vector2(76, 28), new Vector2(180, 60), 9));
        return Sdf.Union(Sdf.Union(bowl, handles), Sdf.Union(stem, plinth));
    }

    public static float TrophyEngraving(Vector2 p) =>
        Sdf.Union(Sdf.Star(p, new Vector2(128, 172), 30), Sdf.Box(p, new Vector2(96, 38), new Vector2(160, 46), 3));

    /// <summary>A padlock: a body with a shackle over it and a keyhole.</summary>
    public static float Lock(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(64, 28), new Vector2(192, 148), 18);
        var shackle = Sdf.Union(
            Sdf.Intersect(Sdf.Ring(p, new Vector2(128, 160), 44, 20), 160f - p.Y),
            Sdf.Union(Sdf.Box(p, new Vector2(74, 140), new Vector2(94, 162)), Sdf.Box(p, new Vector2(162, 140), new Vector2(182, 162))));
        return Sdf.Union(body, shackle);
    }

    public static float LockEngraving(Vector2 p) =>
        Sdf.Union(Sdf.Circle(p, new Vector2(128, 100), 16), Sdf.Box(p, new Vector2(121, 58), new Vector2(135, 100), 4));

    /// <summary>A rosette badge: a star on a disc.</summary>
    public static float Badge(Vector2 p) => Sdf.Circle(p, new Vector2(128, 128), 112);

    public static float BadgeEngraving(Vector2 p) => Sdf.Star(p, new Vector2(128, 124), 78);
}
