using System.Numerics;
using BaselineTennis.Core;

namespace BaselineTennis.Tennis;

/// <summary>
/// Measured launches of one shot family from one hitting position: x is the distance from the net (negative, on the
/// hitter's side) and y the contact height; z is not used. Its distances come in ascending target distance.
/// </summary>
public struct StrokeForceAngleData
{
    public Vector3 originPos;
    public StrokeForceAngleDataDistance[] distances;

    public StrokeForceAngleData(JSMap jsonObj)
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        originPos = TableValues.ReadVector3(jsonObj, "originPos", Vector3.Zero);
        distances = jsonObj.ContainsKey("distances")
            ? TableValues.ReadRecords(jsonObj, "distances", static row => new StrokeForceAngleDataDistance(row))
            : Array.Empty<StrokeForceAngleDataDistance>();
    }
}
