using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>The venue's sky and ambient light, which hold scene-wide while its court is in the scene.</summary>
public class CourtEnvironment : Behaviour
{
    public Color ambientSky;
    public Color ambientGround;
    public Color skyTop;
    public Color skyHorizon;

    protected override void OnEnable()
    {
        RenderSettings.AmbientSkyColor = ambientSky;
        RenderSettings.AmbientGroundColor = ambientGround;
        RenderSettings.SkyTopColor = skyTop;
        RenderSettings.SkyHorizonColor = skyHorizon;
        RenderSettings.Fog = false;
    }
}
