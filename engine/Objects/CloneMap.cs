namespace Orbel;

/// <summary>The original-to-clone pairs of one instantiation, for remapping references into the clone.</summary>
public sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> _pairs = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject clone) => _pairs[original] = clone;

    /// <summary>The clone of an object inside the cloned tree, or the object itself when it lies outside.</summary>
    public T Remap<T>(T original) where T : class =>
        original is EngineObject obj && _pairs.TryGetValue(obj, out var clone) ? (T)(object)clone : original;

    public bool Contains(object original) => original is EngineObject obj && _pairs.ContainsKey(obj);
}

/// <summary>A field value that knows how to copy itself into a clone (events with listeners, for example).</summary>
public interface ICloneCopyable
{
    object CopyForClone(CloneMap map);
}
