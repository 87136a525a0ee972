/*
 * Builds a stadium's settings from one parsed JSON object, all inside the constructor. The nested
 * maps go through ReadMap, which tells an absent section from one of the wrong kind, and the ball
 * boy positions go through TableValues.
 */
using System.Numerics;
using BaselineTennis.Core;
using Korvel;

namespace BaselineTennis.Tennis;

/// <summary>One stadium entry: its sound map, the court's physics, where players may stand and where the ball boys wait.</summary>
public struct StadiumDef
{
    /// <summary>Animation sound-event name to the clip group played for it on this court.</summary>
    public Dictionary<string, string> soundMap;
    /// <summary>
    /// A default StadiumDef skips the constructor, so this and soundMap are then null or zeroed.
    /// </summary>
    public PhysicsScene physicsConfig;
    public float maxX;
    public float minZ;
    public float maxZ;
    public Vector3 ballBoyPosLeft;
    public Vector3 ballBoyPosRight;

    public StadiumDef(JSMap jsonObj)
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        soundMap = ReadSoundMap(jsonObj);
        // An absent or null section reaches PhysicsScene as null.
        physicsConfig = new PhysicsScene(ReadMap(jsonObj, "physicsConfig"));
        maxX = JSON.ToSingle(jsonObj, "maxX", 0f);
        minZ = JSON.ToSingle(jsonObj, "minZ", 0f);
        maxZ = JSON.ToSingle(jsonObj, "maxZ", 0f);
        ballBoyPosLeft = TableValues.ReadVector3(jsonObj, "ballBoyPosLeft", Vector3.Zero);
        ballBoyPosRight = TableValues.ReadVector3(jsonObj, "ballBoyPosRight", Vector3.Zero);
    }

    static Dictionary<string, string> ReadSoundMap(JSMap jsonObj)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (ReadMap(jsonObj, "soundMap") is not { } source) return map;
        // A null entry throws too, since the cast yields null; {"step": null} fails, while a null
        // soundMap gives an empty map.
        foreach (var (cue, group) in source)
            map[cue] = group as string ?? throw new InvalidCastException("The sound map entry \"" + cue + "\" is not a text");
        return map;
    }

    /// <summary>
    /// Returns null for a missing key or JSON null, and throws for a list, text or number.
    /// </summary>
    static JSMap? ReadMap(JSMap jsonObj, string key)
    {
        if (!jsonObj.TryGetValue(key, out var value) || value is null) return null;
        return value as JSMap ?? throw new InvalidCastException("\"" + key + "\" is not an object");
    }
}
