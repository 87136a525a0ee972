using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The markers' tint: their materials carry the colour under "_TintColor", where the markers read their current
/// colour back, and as the main colour, which is what the renderer draws.
/// </summary>
public static class MarkerTint
{
    public const string kTintColor = "_TintColor";

    public static void Set(Material? material, Color color)
    {
        if (material is null) return;
        material.SetColor(kTintColor, color);
        material.Color = color;
    }

    public static Material Material(string name, int queueOffset) => new(MaterialShader.Unlit, name)
    {
        Color = Color.White,
        Blend = BlendMode.Alpha,
        DepthWrite = false,
        DoubleSided = true,
        RenderQueueOffset = queueOffset,
    };
}
