using System.Collections;
using System.Reflection;

namespace Orbel;

/// <summary>Finds the assets still in use: those held by fields of live components, prototypes or registered holders.</summary>
internal static class AssetReferenceScanner
{
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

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
        foreach (var field in FieldsOf(owner.GetType()))
        {
            var value = field.GetValue(owner);
            switch (value)
            {
                case Asset asset: found.Add(asset); break;
                case IEnumerable items and not string:
                    foreach (var item in items)
                        if (item is Asset listed) found.Add(listed);
                    break;
            }
        }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(InstanceFields).Where(f => !f.FieldType.IsPrimitive && f.FieldType != typeof(string)));
        return FieldCache[type] = list.ToArray();
    }
}
