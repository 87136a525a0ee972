/*
 * Copies a scene object tree by reflection in two passes. CloneTree first creates every object and
 * component and records each pair in a CloneMap; CopyComponents then fills in the fields, looking
 * references up in that map. The passes cannot be merged, because a field may refer to an object
 * later in the tree. All of it runs inside a World construction batch, so hooks wait until the
 * copy is complete. FieldCache is shared by all calls and has no locking, so clone from one thread
 * at a time.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Orbel;

/// <summary>
/// Deep-clones an object tree with its components. References into the cloned tree are remapped to the
/// clone's own objects, references outside it are shared, collections are copied, delegates bound to
/// components of the tree are rebound and other delegates are dropped (runtime listeners are not copied).
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// GetFields on a derived type omits the private fields of its bases, so FieldsOf visits each
    /// level itself; DeclaredOnly stops inherited fields from being listed twice.
    /// </summary>
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Passing a component clones its whole scene object with all children, and returns the
    /// counterpart of that component.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays,
        Vector3? position = null, Quaternion? rotation = null) where T : EngineObject
    {
        var source = original switch
        {
            SceneObject obj => obj,
            Component component => component.SceneObject,
            _ => throw new ArgumentException($"Only scene objects and components can be instantiated, not {original.GetType().Name}."),
        };
        if (source.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate destroyed object '{source.Name}'.");

        // Inside a template or scene builder the clone joins that batch; its hooks run when the builder returns.
        var ownBatch = !World.IsBuilding;
        if (ownBatch) World.BeginBatch(isPrototype: false, parent?.SceneObject.Scene);
        var map = new CloneMap();
        SceneObject root;
        try
        {
            root = CloneTree(source, map);
            foreach (var (from, to) in Pairs(source, root)) CopyComponents(from, to, map);
            // The parent is set first so that an explicit position or rotation is applied last and
            // wins.
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
            if (position is not null) root.Transform.Position = position.Value;
            if (rotation is not null) root.Transform.Rotation = rotation.Value;
        }
        finally
        {
            // Runs on failure too, so an exception does not leave the batch open. A batch opened
            // by someone else is left for them to end.
            if (ownBatch) World.EndBatch();
        }
        return (T)(object)map.Remap<EngineObject>(original);
    }

    static SceneObject CloneTree(SceneObject source, CloneMap map)
    {
        var clone = new SceneObject(source.Name);
        clone.Layer = source.Layer;
        if (!source.ActiveSelf) clone.SetActive(false);
        // A transform subclass must be added before the pose is copied and the pair recorded,
        // since both steps read clone.Transform.
        if (source.Transform.GetType() != typeof(Transform)) clone.AddComponent(source.Transform.GetType());
        clone.Transform.CopyPoseFrom(source.Transform);
        map.Add(source, clone);
        map.Add(source.Transform, clone.Transform);

        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be private. Values set by field
            // initialisers are overwritten later by CopyFields.
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.AttachComponent(copy);
            map.Add(component, copy);
        }
        foreach (var child in source.Transform.Children)
        {
            var childClone = CloneTree(child.SceneObject, map);
            clone.Transform.AttachChildForClone(childClone.Transform);
        }
        return clone;
    }

    /// <summary>
    /// Matches objects by child index, which holds because CloneTree attaches children in source
    /// order. The walk is lazy and runs between CopyComponents calls, so an OnCloned override that
    /// adds or removes children would upset it.
    /// </summary>
    static IEnumerable<(SceneObject, SceneObject)> Pairs(SceneObject source, SceneObject clone)
    {
        yield return (source, clone);
        for (var i = 0; i < source.Transform.ChildCount; i++)
            foreach (var pair in Pairs(source.Transform.GetChild(i).SceneObject, clone.Transform.GetChild(i).SceneObject))
                yield return pair;
    }

    static void CopyComponents(SceneObject source, SceneObject clone, CloneMap map)
    {
        foreach (var component in source.Components)
        {
            // Must skip the same components as CloneTree: an unmapped one would remap to itself
            // and be copied onto itself.
            if (component is Transform || component.IsDestroyed) continue;
            var copy = map.Remap(component);
            CopyFields(component, copy, map);
            // The enabled flag lives in Behaviour, whose fields FieldsOf leaves out, so it is
            // carried over here without firing hooks. OnCloned comes last and sees the finished
            // component.
            if (component is Behaviour b) ((Behaviour)copy).SetEnabledWithoutHooks(b.Enabled);
            copy.OnCloned(component, map);
        }
    }

    static void CopyFields(Component from, Component to, CloneMap map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), field.FieldType, map));
    }

    static object? CopyValue(object? value, Type declaredType, CloneMap map)
    {
        // Case order matters: engine objects are remapped before any other test, and arrays come
        // before lists because an array is also an IList but fails the generic check.
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject obj: return map.Remap(obj);
            case ICloneCopyable copyable: return copyable.CopyForClone(map);
            case Delegate d: return RebindDelegate(d, map);
            case Array array:
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(CopyElement(array.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType:
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(CopyElement(item, map));
                return listCopy;
            case IDictionary dictionary when value.GetType().IsGenericType:
                var dictionaryCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                // Keys are remapped as well, so an entry keyed by a component of the tree is found
                // under its clone.
                foreach (DictionaryEntry entry in dictionary)
                    dictionaryCopy[CopyElement(entry.Key, map)!] = CopyElement(entry.Value, map);
                return dictionaryCopy;
            // Structs and numbers are copied by the field write, but instances of other classes,
            // including sets, end up shared by original and clone.
            default: return value;
        }
    }

    /// <summary>
    /// Goes one level deep: copying a list of lists gives a new outer list holding the same inner
    /// lists.
    /// </summary>
    static object? CopyElement(object? item, CloneMap map) => item switch
    {
        EngineObject obj => map.Remap(obj),
        ICloneCopyable copyable => copyable.CopyForClone(map),
        Delegate d => RebindDelegate(d, map),
        _ => item,
    };

    /// <summary>Rebinds a delegate's calls on cloned components to the clones; calls on anything else are dropped.</summary>
    internal static Delegate? RebindDelegate(Delegate d, CloneMap map)
    {
        Delegate? result = null;
        foreach (var call in d.GetInvocationList())
        {
            // Static calls have no target and are kept. A lambda that captures locals targets a
            // closure object, not a component, so it is dropped. Of three calls, one static, one
            // on a cloned component and one on an outside object, two survive.
            Delegate? rebound = call.Target switch
            {
                null => call,
                EngineObject target when map.Contains(target) => Delegate.CreateDelegate(call.GetType(), map.Remap(target), call.Method),
                _ => null,
            };
            if (rebound is not null) result = Delegate.Combine(result, rebound);
        }
        // Null when no call survived, which leaves the clone's field empty.
        return result;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // The engine's own bookkeeping in the base classes is fresh in every clone.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            list.AddRange(t.GetFields(InstanceFields));
        return FieldCache[type] = list.ToArray();
    }
}
