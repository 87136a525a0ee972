/*
 * Keeps one process-wide set of plain values, unchecked on assignment; each stands until it is
 * written again or Reset restores the defaults.
 */
namespace Orbel;

/// <summary>Scene-wide light and sky: the hemisphere ambient, fog and the sky gradient of skybox cameras.</summary>
public static class RenderSettings
{
    public static Color AmbientSkyColor { get; set; }
    public static Color AmbientGroundColor { get; set; }
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }
    public static Color SkyTopColor { get; set; }
    public static Color SkyHorizonColor { get; set; }

    /// <summary>A single ambient colour for both hemispheres.</summary>
    public static Color AmbientLight
    {
        // Reads the sky half only: with the defaults it gives (0.55, 0.6, 0.7), whatever the
        // ground colour is.
        get => AmbientSkyColor;
        set { AmbientSkyColor = value; AmbientGroundColor = value; }
    }

    /// <summary>
    /// Runs before the first access to the class, so the starting values need stating only in
    /// Reset.
    /// </summary>
    static RenderSettings() => Reset();

    /// <summary>
    /// Must assign every stored property: one left out would carry its old value through a reset.
    /// </summary>
    internal static void Reset()
    {
        AmbientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        AmbientGroundColor = new Color(0.3f, 0.28f, 0.25f);
        Fog = false;
        FogColor = new Color(0.7f, 0.75f, 0.8f);
        FogStartDistance = 50f;
        FogEndDistance = 300f;
        SkyTopColor = new Color(0.32f, 0.52f, 0.82f);
        SkyHorizonColor = new Color(0.78f, 0.86f, 0.93f);
    }
}
