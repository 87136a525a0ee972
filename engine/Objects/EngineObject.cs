using System.Diagnostics.CodeAnalysis;

namespace Orbel;

/// <summary>
/// Base of everything the engine owns by identity: scene objects, components and loaded assets.
/// A destroyed object stays a valid reference but tests as absent through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    static int _nextInstanceId;

    public int InstanceId { get; } = Interlocked.Increment(ref _nextInstanceId);

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by <see cref="Destroy"/> until the end-of-frame sweep carries it out.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Set while the destroy hooks run, so a destroy requested from inside them is not carried out twice.</summary>
    internal bool _destroying;

    /// <summary>Destroys the object at the end of the current frame (after <paramref name="delay"/> seconds of scaled time when given).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object now, running its hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Deep-clones a scene object (or the object of a component) and returns the matching clone.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, false, position, rotation);

    /// <summary>Releases what the object holds. Assets override this to free their native data.</summary>
    protected internal virtual void OnRelease() { }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

public static class EngineObjectExtensions
{
    /// <summary>True for a reference that is set and not destroyed; safe to call on null.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
