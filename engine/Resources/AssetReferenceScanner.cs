using System.Collections;
using System.Reflection;

namespace Orbel;

/// <summary>Finds the assets still in use: those held by fields of live components, prototypes or registered holders.</summary>
internal static class AssetReferenceScanner
{
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // Caches keep assets in maps and lists of lists (clip groups by name); a few levels reach them all.
    const int CollectionDepth = 3;
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly Dictionary<Type, bool> StoredCollections = new();

    public static HashSet<EngineObject> Collect(IEnumerable<Func<IEnumerable<EngineObject>>> roots)
    {
        var found = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots) ScanObject(root, found);
        foreach (var prototype in Templates.BuiltPrototypes) ScanObject(prototype, found);
        foreach (var root in roots)
            foreach (var obj in root())
                if (obj is not null) found.Add(obj);
        return found;
    }

    static void ScanObject(SceneObject obj, HashSet<EngineObject> found)
    {
        foreach (var component in obj.Components) ScanFields(component, found);
        foreach (var child in obj.Transform.Children) ScanObject(child.SceneObject, found);
    }

    static void ScanFields(object owner, HashSet<EngineObject> found)
    {
        foreach (var field in FieldsOf(owner.GetType())) ScanValue(field.GetValue(owner), found, CollectionDepth);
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

    static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(InstanceFields).Where(f => CanHoldAsset(f.FieldType)));
        return FieldCache[type] = list.ToArray();
    }

    // Reading a field boxes a value type: one that is neither an asset nor a collection (a vector, a colour, an
    // enumeration) can never hold an asset, so such fields, the bulk of a component's, are not read at all.
    static bool CanHoldAsset(Type fieldType)
    {
        if (fieldType.IsPrimitive || fieldType == typeof(string)) return false;
        if (!fieldType.IsValueType) return true;
        var type = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        return typeof(IEnumerable).IsAssignableFrom(type);
    }
}
