using BaselineTennis.Core;

namespace BaselineTennis.Tennis;

/// <summary>One measured launch: at this power (0..1) the ball leaves at this elevation (degrees) and speed (m/s).</summary>
public struct StrokeForceAngleDataQuality
{
    public float givenPower;
    public float angle;
    public float force;

    public StrokeForceAngleDataQuality(JSMap jsonObj)
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        givenPower = JSON.ToSingle(jsonObj, "givenPower", 0f);
        angle = JSON.ToSingle(jsonObj, "angle", 0f);
        force = JSON.ToSingle(jsonObj, "force", 0f);
    }
}
