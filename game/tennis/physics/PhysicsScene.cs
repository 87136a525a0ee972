using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;

namespace Korvel;

/// <summary>The physical environment of one court: gravity, air, wind and the ground's share of every bounce.</summary>
public struct PhysicsScene
{
    public Vector3 gravity;
    public float airMassDensity;
    public Vector3 wind;
    public float windRampDownSpeed;
    public float groundFriction;
    public float groundRestitution;
    public float timeScale;

    /// <summary>Reads a stadium's "physicsConfig"; no map gives the defaults of every key.</summary>
    public PhysicsScene(JSMap? jsonObj)
    {
        var map = jsonObj ?? new JSMap();
        gravity = TableValues.ReadVector3(map, "gravity", Vector3.Zero);
        airMassDensity = JSON.ToSingle(map, "airMassDensity", 0f);
        wind = TableValues.ReadVector3(map, "wind", Vector3.Zero);
        windRampDownSpeed = JSON.ToSingle(map, "windRampDownSpeed", 0f);
        groundFriction = JSON.ToSingle(map, "groundFriction", -1f);
        groundRestitution = JSON.ToSingle(map, "groundRestitution", 2f);
        timeScale = JSON.ToSingle(map, "timeScale", 1f);
    }
}
