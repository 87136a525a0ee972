namespace Orbel;

/// <summary>
/// The scene's directional light: it shines along its transform's forward axis. When several are enabled,
/// the brightest one lights the scene.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The light in use this frame, or null when none is enabled.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in SceneRendering.Lights)
                if (light.IsActiveAndEnabled && (best is null || light.Intensity > best.Intensity)) best = light;
            return best;
        }
    }

    protected internal override void OnEnable() => SceneRendering.Lights.Add(this);
    protected internal override void OnDisable() => SceneRendering.Lights.Remove(this);
}
