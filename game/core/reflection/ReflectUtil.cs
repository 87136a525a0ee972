using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Korvel;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// Fills records from JSON by exact field name: members into fields, nested objects into nested
/// records (filled in place when one is already there), lists into lists (appended) and arrays (made
/// anew), objects into maps (added). A key without a field is logged and skipped; every other failure
/// is raised to the caller as a <see cref="ReflectException"/> naming the member.
/// Only the declared field types are ever created; no type is ever named by the data.
/// </summary>
public static class ReflectUtil
{
    static readonly Dictionary<Type, CustomReflectorWrapper> _customConverters = new();

    static readonly CustomReflector<Color> _colorReflector = CustomReflectors.ToColor;
    static readonly CustomReflector<Vector4> _vector4Reflector = Util.ToVector4Generic;
    static readonly CustomReflector<Vector3> _vector3Reflector = Util.ToVector3Generic;
    static readonly CustomReflector<Vector2> _vector2Reflector = Util.ToVector2Generic;
    static readonly CustomReflector<Quaternion> _quaternionReflector = Util.ToQuaternionGeneric;
    static readonly CustomReflector<Keyframe> _keyframeReflector = CustomReflectors.ToKeyframeGeneric;
    static readonly CustomReflector<AnimationCurve> _curveReflector = CustomReflectors.ToAnimationCurveGeneric;
    static readonly CustomReflector<Range> _rangeReflector = CustomReflectors.ToRange;
    static readonly CustomReflector<Bounds> _boundsReflector = CustomReflectors.ToBounds;
    static readonly CustomReflector<HashSet<string>> _textSetReflector = CustomReflectorsGeneric<string>.ToHashSet;

    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByName = new();

    static ReflectUtil()
    {
        RegisterCustomReflector(_colorReflector);
        RegisterCustomReflector(_vector4Reflector);
        RegisterCustomReflector(_vector3Reflector);
        RegisterCustomReflector(_vector2Reflector);
        RegisterCustomReflector(_quaternionReflector);
        RegisterCustomReflector(_keyframeReflector);
        RegisterCustomReflector(_curveReflector);
        RegisterCustomReflector(_rangeReflector);
        RegisterCustomReflector(_boundsReflector);
        RegisterCustomReflector(_textSetReflector);
    }

    public static void RegisterCustomReflector<T>(CustomReflector<T> reflectorFunc) =>
        _customConverters.Add(typeof(T), value => reflectorFunc(value));

    public static void ClearCustomReflectors() => _customConverters.Clear();

    /// <summary>
    /// Fills the target from the map and returns it; a record implementing
    /// <see cref="PostReflectionInterface"/> is then finished. A map target gets the entries added.
    /// </summary>
    public static object? ReflectJson(object targetObj, JSMap? sourceMap, bool ignoreMissing)
    {
        try
        {
            return Fill(targetObj, sourceMap, ignoreMissing);
        }
        catch (ReflectException e)
        {
            e.Within(targetObj?.GetType().Name ?? "null");
            throw;
        }
    }

    static object? Fill(object? targetObj, JSMap? sourceMap, bool ignoreMissing)
    {
        if (sourceMap is null) Logger.LogError("Can't reflect a null object!");
        if (targetObj is null)
        {
            Logger.LogError("Can't reflect into a null object!");
            throw new ReflectException("Can't reflect into a null object!", new ArgumentNullException(nameof(targetObj)));
        }
        var type = targetObj.GetType();
        if (IsGenericMap(type, out _, out _))
        {
            object? filled = targetObj;
            ToComplexType(type, sourceMap, ref filled, null);
            return filled;
        }
        if (sourceMap is null) throw new ReflectException("Can't reflect a null object!", new ArgumentNullException(nameof(sourceMap)));

        var fields = FieldsOf(type);
        foreach (var (key, value) in sourceMap)
        {
            if (!fields.TryGetValue(key, out var field))
            {
                if (!ignoreMissing) Logger.LogError(type.Name + " doesn't contain field " + key);
                continue;
            }
            Within("." + key, () =>
            {
                if (value is null) field.SetValue(targetObj, null);
                else ReflectMember(targetObj, field, value);
            });
        }
        if (targetObj is PostReflectionInterface finished) finished.PostReflect();
        return targetObj;
    }

    /// <summary>Fills one field from one JSON value, taking the field's current content into account.</summary>
    public static void ReflectMember(object targetObj, FieldInfo field, object? valObj)
    {
        if (!ToValueOrString(field.FieldType, valObj, out var converted))
        {
            converted = field.GetValue(targetObj);
            ToComplexType(field.FieldType, valObj, ref converted, null);
        }
        field.SetValue(targetObj, converted);
    }

    /// <summary>
    /// Converts a value to a simple kind (text, a number, bool, an enumeration, or an untyped place,
    /// which takes the JSON value itself); false when the type is not one of them.
    /// </summary>
    public static bool ToValueOrString(Type type, object? valObj, out object? convertedObj)
    {
        if (type == typeof(string))
        {
            convertedObj = valObj is null ? null : Convert.ToString(valObj, CultureInfo.InvariantCulture);
            return true;
        }
        if (type == typeof(object))
        {
            convertedObj = valObj;
            return true;
        }
        if (type.IsEnum)
        {
            convertedObj = ToEnum(type, valObj);
            return true;
        }
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null && (underlying.IsEnum || IsSimpleValue(underlying)))
        {
            if (valObj is null)
            {
                convertedObj = null;
                return true;
            }
            return ToValueOrString(underlying, valObj, out convertedObj);
        }
        if (IsSimpleValue(type)) return JsonValueConvert.TryToSimple(type, valObj, out convertedObj);
        convertedObj = null;
        return false;
    }

    static bool IsSimpleValue(Type type) => Type.GetTypeCode(type) is >= TypeCode.Boolean and <= TypeCode.Decimal;

    static object? ToEnum(Type type, object? value)
    {
        if (value is string text) return Enum.Parse(type, text, ignoreCase: true);
        var underlying = Enum.GetUnderlyingType(type);
        if (underlying != typeof(int) && underlying != typeof(uint) && underlying != typeof(long) && underlying != typeof(ulong))
        {
            Logger.LogError("Unhandled enum type " + underlying.Name);
            return null;
        }
        JsonValueConvert.TryToSimple(underlying, value, out var number);
        return Enum.ToObject(type, number!);
    }

    /// <summary>
    /// Converts a value to a type with a registered reader, an array, a list, a map or a nested record,
    /// using and replacing the current content. The parent key is the map key when the value is a map entry.
    /// </summary>
    public static void ToComplexType(Type type, object? valObj, ref object? convertedObj, object? parentKeyVal)
    {
        if (valObj is null)
        {
            convertedObj = null;
            return;
        }
        if (_customConverters.TryGetValue(type, out var reader))
        {
            convertedObj = reader(valObj);
            return;
        }
        if (type.IsArray)
        {
            var list = RequireList(valObj, type);
            var elementType = type.GetElementType()!;
            var array = Array.CreateInstance(elementType, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                var index = i;
                Within("[" + i + "]", () => array.SetValue(ConvertElement(elementType, list[index], null), index));
            }
            convertedObj = array;
            return;
        }
        if (type == typeof(JSArray))
        {
            convertedObj = RequireList(valObj, type).DeepCopy();
            return;
        }
        if (IsGenericList(type, out var itemType))
        {
            var list = RequireList(valObj, type);
            var target = (IList)(convertedObj ?? Activator.CreateInstance(type)!);
            for (var i = 0; i < list.Count; i++)
            {
                var item = list[i];
                Within("[" + i + "]", () => target.Add(ConvertElement(itemType, item, null)));
            }
            convertedObj = target;
            return;
        }
        if (type == typeof(JSMap))
        {
            convertedObj = RequireMap(valObj, type).DeepCopy();
            return;
        }
        if (IsGenericMap(type, out var keyType, out var valueType))
        {
            var map = RequireMap(valObj, type);
            var target = (IDictionary)(convertedObj ?? Activator.CreateInstance(type)!);
            foreach (var (keyText, value) in map)
            {
                Within("[" + keyText + "]", () =>
                {
                    if (!ToValueOrString(keyType, keyText, out var key) || key is null)
                        throw new NotSupportedException("Map keys of type " + keyType.Name + " cannot be read from text");
                    if (target.Contains(key))
                        throw new ArgumentException("The key " + key + " (from \"" + keyText + "\") is already in the map");
                    target.Add(key, ConvertElement(valueType, value, key));
                });
            }
            convertedObj = target;
            return;
        }

        if (valObj is not JSMap source)
        {
            Logger.LogError("Can't reflect a null object!");
            throw new InvalidCastException("A " + type.Name + " is read from an object, not " + JsonValueConvert.Describe(valObj));
        }
        var record = convertedObj ?? Activator.CreateInstance(type)
            ?? throw new InvalidOperationException("Cannot create a " + type.Name);
        Fill(record, source, false);
        if (parentKeyVal is not null && KeyFieldOf(type) is { } keyField) keyField.SetValue(record, KeyFor(keyField, parentKeyVal));
        if (record is PostReflectionInterface finished) finished.PostReflect();
        convertedObj = record;
    }

    static object? ConvertElement(Type type, object? value, object? parentKey)
    {
        if (ToValueOrString(type, value, out var converted)) return converted;
        object? element = null;
        ToComplexType(type, value, ref element, parentKey);
        return element;
    }

    /// <summary>The map key in the key field's own type (an enumeration key into a text field gives its name).</summary>
    static object? KeyFor(FieldInfo keyField, object key)
    {
        if (keyField.FieldType.IsInstanceOfType(key)) return key;
        if (ToValueOrString(keyField.FieldType, key is Enum ? key.ToString() : key, out var converted)) return converted;
        throw new InvalidCastException("The key " + key + " cannot be stored in " + keyField.Name + " (" + keyField.FieldType.Name + ")");
    }

    static FieldInfo? KeyFieldOf(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public).FirstOrDefault(f => f.IsDefined(typeof(ReflectKeyAttribute), false));

    static JSArray RequireList(object value, Type type) =>
        value as JSArray ?? throw new InvalidCastException("A " + Friendly(type) + " is read from a list, not " + JsonValueConvert.Describe(value));

    static JSMap RequireMap(object value, Type type) =>
        value as JSMap ?? throw new InvalidCastException("A " + Friendly(type) + " is read from an object, not " + JsonValueConvert.Describe(value));

    static string Friendly(Type type) =>
        type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(",", type.GetGenericArguments().Select(Friendly)) + ">" : type.Name;

    static bool IsGenericList(Type type, out Type itemType)
    {
        itemType = typeof(object);
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return false;
        itemType = type.GetGenericArguments()[0];
        return true;
    }

    static bool IsGenericMap(Type type, out Type keyType, out Type valueType)
    {
        keyType = valueType = typeof(object);
        if (type == typeof(JSMap) || !typeof(IDictionary).IsAssignableFrom(type)) return false;
        var map = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        if (map is null) return false;
        var arguments = map.GetGenericArguments();
        keyType = arguments[0];
        valueType = arguments[1];
        return true;
    }

    /// <summary>Fields by exact name: the type's own, public or not, then those it inherits and can see.</summary>
    static Dictionary<string, FieldInfo> FieldsOf(Type type) => FieldsByName.GetOrAdd(type, static t =>
    {
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!field.IsDefined(typeof(CompilerGeneratedAttribute), false)) byName.TryAdd(field.Name, field);
        return byName;
    });

    /// <summary>Runs one step of a fill; a failure leaves with the step's name added to its path.</summary>
    static void Within(string segment, Action step)
    {
        try
        {
            step();
        }
        catch (ReflectException e)
        {
            e.Within(segment);
            throw;
        }
        catch (Exception e)
        {
            var failure = new ReflectException(e.Message, e);
            failure.Within(segment);
            throw failure;
        }
    }

    // The reverse direction: an object graph as a tree of maps and lists.

    /// <summary>
    /// The value as a JSON tree: values and text as they are, arrays and lists as lists, maps as maps
    /// and records as maps of their public fields. A list given as a tree is converted in place.
    /// </summary>
    public static object? EncodeToJS(object? obj) => Encode(obj, new HashSet<object>(ReferenceEqualityComparer.Instance));

    static object? Encode(object? obj, HashSet<object> onPath)
    {
        if (obj is null || EncodeAsExistingType(obj)) return obj;
        if (!onPath.Add(obj)) throw new JsonEncodeException("The value contains itself (a " + obj.GetType().Name + ")");
        try
        {
            switch (obj)
            {
                case JSArray tree:
                    for (var i = 0; i < tree.Count; i++) tree[i] = Encode(tree[i], onPath);
                    return tree;
                case JSMap map:
                    var copy = new JSMap(map.Count);
                    foreach (var (key, value) in map) copy[key] = Encode(value, onPath);
                    return copy;
                case IDictionary dictionary:
                    var fromDictionary = new JSMap(dictionary.Count);
                    foreach (DictionaryEntry entry in dictionary)
                        fromDictionary[Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!] = Encode(entry.Value, onPath);
                    return fromDictionary;
                case IList list:
                    var encoded = new JSArray(list.Count);
                    foreach (var element in list) encoded.Add(Encode(element, onPath));
                    return encoded;
                default:
                    var record = new JSMap();
                    foreach (var field in obj.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                        record[field.Name] = Encode(field.GetValue(obj), onPath);
                    return record;
            }
        }
        finally
        {
            onPath.Remove(obj);
        }
    }

    /// <summary>Whether a value goes into a tree as it is: null, text and every value type.</summary>
    public static bool EncodeAsExistingType(object? obj) => obj is null or string || obj.GetType().IsValueType;
}
