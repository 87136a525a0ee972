using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>A scene tool that turns its object once to look along a direction set in the scene.</summary>
public class CamSet : Behaviour
{
    public bool set;
    public float x;
    public float y;
    public float z;

    protected override void Update()
    {
        if (!set) return;
        var direction = new Vector3(x, y, z);
        if (direction != Vector3.Zero) Transform.Rotation = Quat.LookRotation(direction);
        set = false;
    }
}
