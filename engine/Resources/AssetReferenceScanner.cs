using System.Collections;
using System.Reflection;

namespace Orbel;

/// <summary>Finds the assets still in use: those held by fields of live components, prototypes or registered holders.</summary>
internal static class AssetReferenceScanner
{
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // Caches keep assets in maps and lists of lists (clip groups by name); a few levels reach them all.
    const int CollectionDepth = 3;
    static readonly Dictionary<(Type Owner, Type Sought), FieldInfo[]> FieldCache = new();
    static readonly Dictionary<Type, bool> StoredCollections = new();

    /// <summary>
    /// The assets held, of those that could be a <paramref name="sought"/>: fields that can never hold one are not
    /// read, so a search for a text just read and given back passes over the pictures, meshes and sounds.
    /// </summary>
    public static HashSet<EngineObject> Collect(IEnumerable<Func<IEnumerable<EngineObject>>> roots, Type sought)
    {
        var found = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots) ScanObject(root, sought, found);
        foreach (var prototype in Templates.BuiltPrototypes) ScanObject(prototype, sought, found);
        foreach (var root in roots)
            foreach (var obj in root())
                if (obj is not null) found.Add(obj);
        return found;
    }

    static void ScanObject(SceneObject obj, Type sought, HashSet<EngineObject> found)
    {
        foreach (var component in obj.Components) ScanFields(component, sought, found);
        foreach (var child in obj.Transform.Children) ScanObject(child.SceneObject, sought, found);
    }

    static void ScanFields(object owner, Type sought, HashSet<EngineObject> found)
    {
        foreach (var field in FieldsOf(owner.GetType(), sought)) ScanValue(field.GetValue(owner), found, CollectionDepth);
    }

    static void ScanValue(object? value, HashSet<EngineObject> found, int depth)
    {
        switch (value)
        {
            case Asset asset: found.Add(asset); break;
            case string: break;
            case IDictionary map when depth > 0:
                foreach (DictionaryEntry entry in map)
                {
                    ScanValue(entry.Key, found, depth - 1);
                    ScanValue(entry.Value, found, depth - 1);
                }
                break;
            case IEnumerable items when depth > 0 && IsStoredCollection(items):
                foreach (var item in items) ScanValue(item, found, depth - 1);
                break;
        }
    }

    // Only collections that hold their items: enumerating a lazy sequence could run arbitrary code.
    static bool IsStoredCollection(IEnumerable items)
    {
        var type = items.GetType();
        if (StoredCollections.TryGetValue(type, out var stored)) return stored;
        stored = items is ICollection || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyCollection<>));
        return StoredCollections[type] = stored;
    }

    static FieldInfo[] FieldsOf(Type type, Type sought)
    {
        if (FieldCache.TryGetValue((type, sought), out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(InstanceFields).Where(f => CanHold(f.FieldType, sought)));
        return FieldCache[(type, sought)] = list.ToArray();
    }

    /// <summary>
    /// Whether a field of this type can hold a <paramref name="sought"/> asset, itself or in a collection. Reading
    /// a field boxes a value type: one that is neither an asset nor a collection (a vector, a colour, an
    /// enumeration) never holds one. An engine object of another kind is never a collection, and delegates are
    /// not looked into.
    /// </summary>
    static bool CanHold(Type fieldType, Type sought)
    {
        if (fieldType.IsPrimitive || fieldType == typeof(string)) return false;
        // Either kind may be the wider: a field of any asset holds a text, a field of pictures holds assets.
        if (fieldType.IsAssignableFrom(sought) || sought.IsAssignableFrom(fieldType)) return true;
        if (fieldType.IsValueType) return typeof(IEnumerable).IsAssignableFrom(Nullable.GetUnderlyingType(fieldType) ?? fieldType);
        return !typeof(EngineObject).IsAssignableFrom(fieldType) && !typeof(Delegate).IsAssignableFrom(fieldType);
    }
}
