/*
 * Sets both hands' local rotation from the wall clock each frame, and does nothing unless both are
 * alive.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.App;

/// <summary>Turns a clock's hands to the device's local time every frame.</summary>
public class RealClockVisual : Behaviour
{
    public const float krotPerMin = 6f;
    public const float krotPerHour = 30f;

    public Transform? minutes;
    public Transform? hours;

    protected override void Update()
    {
        if (!minutes.IsAlive() || !hours.IsAlive()) return;
        var now = WallClock.LocalNow;
        minutes.LocalEulerAngles = new Vector3(0f, 0f, now.Minute * krotPerMin);
        // Minutes are ignored, so this hand steps once an hour; 15:40 gives 450 degrees, which
        // looks like 90.
        hours.LocalEulerAngles = new Vector3(0f, 0f, now.Hour * krotPerHour);
    }
}
