using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// Operations on scene-graph nodes, matrices, vectors and collections shared across the game. The collection
/// operations take lists and arrays, so they win over the runtime's sequence operations of the same name and
/// keep their own meaning (Shuffle permutes in place; ToDictionary lets a later key replace an earlier one).
/// </summary>
public static class Extensions
{
    const float kZeroForwardSqr = 1e-10f;

    // ----- scene graph -----

    /// <summary>Destroys every child's object (at the end of the frame) and detaches them all now, so the node is empty at once.</summary>
    public static void ClearChildren(this Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++) EngineObject.Destroy(node.GetChild(i).SceneObject);
        for (var i = node.ChildCount - 1; i >= 0; i--) node.GetChild(i).SetParent(null, true);
    }

    /// <summary>Clears the node's children except one, which comes back under the node where it stood in the world.</summary>
    public static void ClearChildrenExclude(this Transform node, Transform exclude)
    {
        var position = exclude.Position;
        exclude.SetParent(null, true);
        node.ClearChildren();
        exclude.SetParent(node, true);
        exclude.Position = position;
    }

    /// <summary>As the plain form, for a UI rectangle: its anchored position is what is kept.</summary>
    public static void ClearChildrenExclude(this Transform node, RectTransform exclude)
    {
        var anchored = exclude.AnchoredPosition;
        exclude.SetParent(null, true);
        node.ClearChildren();
        exclude.SetParent(node, true);
        exclude.AnchoredPosition = anchored;
    }

    /// <summary>Local pose back to identity; a UI rectangle's anchored position stands in for its local position.</summary>
    public static void Reset(this Transform node)
    {
        if (node is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        else node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
    }

    public static void Copy(this Transform node, Transform otherTransform)
    {
        node.LocalPosition = otherTransform.LocalPosition;
        node.LocalRotation = otherTransform.LocalRotation;
        node.LocalScale = otherTransform.LocalScale;
    }

    public static void SetTRS(this Transform node, Matrix4x4 trs)
    {
        node.LocalPosition = trs.GetPosition();
        node.LocalRotation = trs.GetRotation();
        node.LocalScale = trs.GetScale();
    }

    /// <summary>Puts the node's object and, depth first in child order, every descendant on the layer.</summary>
    public static void SetLayerRecursive(this Transform? node, int layer)
    {
        if (node is null) return;
        node.SceneObject.Layer = layer;
        for (var i = 0; i < node.ChildCount; i++) node.GetChild(i).SetLayerRecursive(layer);
    }

    /// <summary>As the numbered form, by the layer's name; a name no layer has is logged and changes nothing.</summary>
    public static void SetLayerRecursive(this Transform? node, string layer)
    {
        if (node is null) return;
        var number = Layers.NameToLayer(layer);
        if (number < 0)
        {
            Logger.LogError("No layer is named " + layer);
            return;
        }
        node.SetLayerRecursive(number);
    }

    /// <summary>The names from the root down to the node, joined by "/".</summary>
    public static string GetHierarchyName(this Transform node)
    {
        var names = new List<string>();
        for (var t = node; t is not null; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    public static bool IsVisibleFrom(this Renderer renderer, Camera camera) => Frustum.IsVisibleFrom(renderer, camera);

    /// <summary>The rectangle in world space: x and y are its centre, width and height its extent.</summary>
    public static Rect GetWorldRect(this RectTransform node) => RectAround(node.GetWorldCorners());

    /// <summary>The same measure in the node's own space.</summary>
    public static Rect GetLocalRect(this RectTransform node) => RectAround(node.GetLocalCorners());

    static Rect RectAround(Vector3[] corners)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue, xSum = 0f, ySum = 0f;
        foreach (var c in corners)
        {
            xMin = MathF.Min(xMin, c.X);
            xMax = MathF.Max(xMax, c.X);
            yMin = MathF.Min(yMin, c.Y);
            yMax = MathF.Max(yMax, c.Y);
            xSum += c.X;
            ySum += c.Y;
        }
        return new Rect(xSum / corners.Length, ySum / corners.Length, xMax - xMin, yMax - yMin);
    }

    /// <summary>For each direct child in order, its first component of type T, when it has one.</summary>
    public static List<T> GetComponentsInFirstChildren<T>(this Component component) where T : class
    {
        var found = new List<T>();
        var node = component.Transform;
        for (var i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i).SceneObject.GetComponent<T>() is { } first) found.Add(first);
        return found;
    }

    // ----- matrices and vectors (a row-vector matrix: the basis vectors and the translation are its rows) -----

    public static Vector3 GetPosition(this Matrix4x4 matrix) => new(matrix.M41, matrix.M42, matrix.M43);

    public static Vector3 GetDirection(this Matrix4x4 matrix) => new(matrix.M31, matrix.M32, matrix.M33);

    public static Quaternion GetRotation(this Matrix4x4 matrix)
    {
        var forward = matrix.GetDirection();
        if (forward.LengthSquared() < kZeroForwardSqr) return Quaternion.Identity;
        return Quat.LookRotation(forward, new Vector3(matrix.M21, matrix.M22, matrix.M23));
    }

    public static Vector3 GetScale(this Matrix4x4 matrix) => new(
        new Vector4(matrix.M11, matrix.M12, matrix.M13, matrix.M14).Length(),
        new Vector4(matrix.M21, matrix.M22, matrix.M23, matrix.M24).Length(),
        new Vector4(matrix.M31, matrix.M32, matrix.M33, matrix.M34).Length());

    public static Vector2 GetXZ2(this Vector3 vector) => new(vector.X, vector.Z);

    public static Vector3 GetXZ3(this Vector3 vector) => new(vector.X, 0f, vector.Z);

    /// <summary>The value wrapped into [min, max); min itself when the range is empty.</summary>
    public static int Wrap(int value, int min, int max)
    {
        if (max <= min) return min;
        var span = max - min;
        return value >= min ? min + (value - min) % span : min + (span - (min - value) % span) % span;
    }

    /// <summary>The value wrapped into [min, max); min itself when the range is empty.</summary>
    public static float Wrap(float value, float min, float max)
    {
        if (!(max > min)) return min;
        var span = max - min;
        return value >= min ? min + (value - min) % span : min + (span - (min - value) % span) % span;
    }

    /// <summary>A new default instance of the type, or null (logged) when the runtime cannot make one.</summary>
    public static object? GetDefaultValue(this Type origional)
    {
        try { return Activator.CreateInstance(origional); }
        catch (Exception e)
        {
            Logger.LogError("Failed to get default type of {0} : {1}", origional, e);
            return null;
        }
    }

    // ----- collections -----

    public static bool Contains<T>(this T[] array, T value)
    {
        var equality = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
            if (equality.Equals(array[i], value)) return true;
        return false;
    }

    public static T[] BuildArray<T>(this T[] start, T[] extras)
    {
        var built = new T[start.Length + extras.Length];
        start.CopyTo(built, 0);
        extras.CopyTo(built, start.Length);
        return built;
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static K[] ToKeysArray<K, V>(this IDictionary<K, V> map) => map.Keys.ToArray();

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static V[] ToValuesArray<K, V>(this IDictionary<K, V> map) => map.Values.ToArray();

    /// <summary>Up to maxKeys distinct keys, in random order.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static K[] GetRandomKeys<K, V>(this IDictionary<K, V> map, int maxKeys) => PickRandom(map.Keys.ToList(), maxKeys);

    /// <summary>Up to maxKeys of the values, each entry at most once, in random order.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static V[] GetRandomValues<K, V>(this IDictionary<K, V> map, int maxKeys) => PickRandom(map.Values.ToList(), maxKeys);

    static T[] PickRandom<T>(List<T> pool, int max)
    {
        var picked = new List<T>();
        while (picked.Count < max && pool.Count > 0)
        {
            var index = RandomSource.Shared.Range(0, pool.Count);
            picked.Add(pool[index]);
            pool.RemoveAt(index);
        }
        return picked.ToArray();
    }

    /// <summary>The elements by their keys, in list order; a later element with the same key replaces the earlier.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static Dictionary<K, V> ToDictionary<K, V>(this IList<V> list, Func<V, K> getKey) where K : notnull
    {
        var map = new Dictionary<K, V>(list.Count);
        for (var i = 0; i < list.Count; i++) map[getKey(list[i])] = list[i];
        return map;
    }

    /// <summary>The same keys with each value as an N, or the default where a value is not one.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static Dictionary<K, N?> CastValues<K, V, N>(this IDictionary<K, V> map) where K : notnull
    {
        var cast = new Dictionary<K, N?>(map.Count);
        try
        {
            foreach (var (key, value) in map) cast[key] = value is N n ? n : default;
        }
        catch (Exception e)
        {
            Logger.LogError("Failed dictionary Cast: " + e);
        }
        return cast;
    }

    /// <summary>Permutes the list in place (forward Fisher-Yates on the game's shared random source) and returns it.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        var remaining = list.Count;
        for (var index = 0; index < list.Count; index++, remaining--)
        {
            var j = index + RandomSource.Shared.Range(0, remaining);
            (list[index], list[j]) = (list[j], list[index]);
        }
        return list;
    }

    public static List<T> Shuffle<T>(this List<T> list)
    {
        Shuffle((IList<T>)list);
        return list;
    }

    public static T[] Shuffle<T>(this T[] array)
    {
        Shuffle((IList<T>)array);
        return array;
    }

    /// <summary>Swaps two elements; an index outside the list is logged and changes nothing.</summary>
    public static void SwapIndexes<T>(this IList<T> list, int indexA, int indexB)
    {
        if (indexA < 0 || indexB < 0 || indexA >= list.Count || indexB >= list.Count)
        {
            Logger.LogError("Count is lower than indexes");
            return;
        }
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
    }

    /// <summary>Up to max distinct elements drawn from anywhere in the list, in draw order.</summary>
    public static List<T> GetRandomGroup<T>(this IList<T> list, int max) => PickRandom(new List<T>(list), max).ToList();

    public static List<T> GetRandomGroup<T>(this T[] array, int max) => GetRandomGroup((IList<T>)array, max);
}
