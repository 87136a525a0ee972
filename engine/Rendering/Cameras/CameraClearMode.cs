namespace Orbel;

public enum CameraClearMode
{
    /// <summary>A vertical gradient from the sky's horizon to its top colour (see <see cref="RenderSettings"/>).</summary>
    Skybox,

    /// <summary>The camera's background colour, alpha included.</summary>
    SolidColor,

    /// <summary>Only the depth buffer: draws over what earlier cameras left.</summary>
    Depth,

    Nothing,
}
