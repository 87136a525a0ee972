using System.Numerics;

namespace Orbel;

/// <summary>What a graphic needs to draw itself: the canvas, local-to-screen mapping and the groups' alpha.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(Canvas canvas, Matrix4x4 localToScreen, float alpha)
    {
        Canvas = canvas;
        LocalToScreen = localToScreen;
        Alpha = alpha;
    }

    public Canvas Canvas { get; }

    /// <summary>Maps the graphic's local space to screen pixels (row-vector convention).</summary>
    public Matrix4x4 LocalToScreen { get; }

    public float Alpha { get; }

    public Vector2 ToScreen(float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), LocalToScreen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixels per local unit along the local x axis.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var axis = Vector3.TransformNormal(Vector3.UnitX, LocalToScreen);
            return new Vector2(axis.X, axis.Y).Length();
        }
    }

    /// <summary>The local x axis's angle on screen, in degrees counter-clockwise.</summary>
    public float RotationDegrees
    {
        get
        {
            var axis = Vector3.TransformNormal(Vector3.UnitX, LocalToScreen);
            var degrees = MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI;
            return MathF.Abs(degrees) < 0.01f ? 0f : degrees;
        }
    }

    /// <summary>Emits a quad for a local rectangle showing part of a texture.</summary>
    public void AddQuad(UiDrawList list, Graphic source, Rect local, Color color, Texture? texture, Rect uv) =>
        list.AddQuad(source, ToScreen(local.XMin, local.YMin), ToScreen(local.XMin, local.YMax),
            ToScreen(local.XMax, local.YMax), ToScreen(local.XMax, local.YMin), color, texture, uv);
}
