/*
 * Parses one target distance's launches from JSON; StrokeUtil blends the two rows whose distances
 * bracket a shot's.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Tennis;

/// <summary>The launches towards one target distance from the net, in ascending power.</summary>
public struct StrokeForceAngleDataDistance
{
    public float targetDist;
    public StrokeForceAngleDataQuality[] qualities;

    public StrokeForceAngleDataDistance(JSMap jsonObj)
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        targetDist = JSON.ToSingle(jsonObj, "targetDist", 0f);
        // A missing list stops the load here, whereas StrokeForceAngleData turns missing distances
        // into an empty array, which only makes the later query return false.
        if (!jsonObj.ContainsKey("qualities")) throw new FormatException("A force and angle distance has no \"qualities\" list");
        qualities = TableValues.ReadRecords(jsonObj, "qualities", static row => new StrokeForceAngleDataQuality(row));
    }
}
