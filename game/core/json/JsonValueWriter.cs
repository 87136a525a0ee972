/*
 * Writes an object graph as compact JSON by recursion from Write. Each value is offered first to
 * the caller's custom encoder, then matched as a map, list, text or number, and what remains is
 * written as a sequence or by its fields. Containers are bracketed by Enter and Leave, which track
 * depth and the objects currently open to stop cycles. When a JsonEncodeException passes outward,
 * each level adds its own step to the path. Text appended before a failure stays in the
 * StringBuilder.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace BaselineTennis.Core;

/// <summary>
/// The compact writer behind <see cref="JSON.Encode"/> and <see cref="JSONEncrypted.Encode"/>: no white
/// space, maps in their own order, records by their fields. Member names can be passed through a
/// renaming map. A value that contains itself is refused rather than followed for ever.
/// </summary>
internal sealed class JsonValueWriter
{
    // A limit well inside the stack, for trees too deep to be data even without a cycle.
    const int kMaxDepth = 512;

    /// <summary>
    /// Shared by all writers, so reflection over a type's fields is normally done once; a race may
    /// compute the same array twice, which does no harm.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>
    /// Returns true when it has written the value itself; on false it must have appended nothing,
    /// since Write then carries on.
    /// </summary>
    readonly Func<object, StringBuilder, bool> _custom;
    /// <summary>
    /// Kept apart from the map, so that renaming asked for with a null map can be told from no
    /// renaming and fails in Rename.
    /// </summary>
    readonly bool _renames;
    readonly IReadOnlyDictionary<string, string>? _renameMap;
    readonly StringBuilder _sb;
    /// <summary>
    /// The reference-type containers open between the root and the current value; created on first
    /// need, so plain scalars cost no set.
    /// </summary>
    HashSet<object>? _onPath;
    int _depth;

    public JsonValueWriter(StringBuilder sb, Func<object, StringBuilder, bool> custom)
    {
        _sb = sb;
        _custom = custom;
    }

    public JsonValueWriter(StringBuilder sb, Func<object, StringBuilder, bool> custom,
        IReadOnlyDictionary<string, string>? renameMap) : this(sb, custom)
    {
        _renames = true;
        _renameMap = renameMap;
    }

    public void Write(object? value)
    {
        if (value is null)
        {
            _sb.Append("null");
            return;
        }
        // Comes before the type cases so that a registered encoder wins over the built-in form.
        // Null never reaches it.
        if (_custom(value, _sb)) return;

        switch (value)
        {
            // Only an exact JSMap takes this path; a derived type falls to the later cases.
            case JSMap map when value.GetType() == typeof(JSMap):
                Enter(value);
                // Renaming is decided anew for each container from its own type, so a value that
                // keeps its names can still hold children whose names are replaced.
                WriteMap(map, RenamesFor(value));
                Leave(value);
                return;
            case IDictionary dictionary:
                Enter(value);
                WriteDictionary(dictionary, RenamesFor(value));
                Leave(value);
                return;
            // Must follow the dictionary case, and strings must be caught before the IEnumerable
            // test below, or they would be written as lists of characters.
            case IList list:
                Enter(value);
                WriteList(list);
                Leave(value);
                return;
            case bool b:
                _sb.Append(b ? "true" : "false");
                return;
            case string text:
                JsonText.AppendString(_sb, text);
                return;
            case char c:
                JsonText.AppendString(_sb, c.ToString());
                return;
            // Enums are written by name; without this case they would fall through to WriteRecord.
            case Enum e:
                JsonText.AppendString(_sb, e.ToString());
                return;
        }
        if (TryWriteNumber(value)) return;

        // Leave is reached only on normal return. After an exception the depth and the open set
        // still describe the failed position, so a writer that threw must not be used again.
        Enter(value);
        // Sets and other sequences read back as lists, so they are written as lists, not by their fields.
        if (value is IEnumerable sequence) WriteList(sequence);
        else WriteRecord(value, RenamesFor(value));
        Leave(value);
    }

    bool TryWriteNumber(object value)
    {
        switch (value)
        {
            case float f: JsonText.AppendFloat(_sb, f); return true;
            case double d: JsonText.AppendDouble(_sb, d); return true;
            case int i: _sb.Append(i.ToString(CultureInfo.InvariantCulture)); return true;
            case long l: _sb.Append(l.ToString(CultureInfo.InvariantCulture)); return true;
            case short s: _sb.Append(s.ToString(CultureInfo.InvariantCulture)); return true;
            case uint ui: _sb.Append(ui.ToString(CultureInfo.InvariantCulture)); return true;
            case ulong ul: _sb.Append(ul.ToString(CultureInfo.InvariantCulture)); return true;
            case ushort us: _sb.Append(us.ToString(CultureInfo.InvariantCulture)); return true;
            case byte b: _sb.Append(b.ToString(CultureInfo.InvariantCulture)); return true;
            case sbyte sb: _sb.Append(sb.ToString(CultureInfo.InvariantCulture)); return true;
            case decimal m: _sb.Append(m.ToString(CultureInfo.InvariantCulture)); return true;
            case IntPtr or UIntPtr: _sb.Append('0'); return true;
            default: return false;
        }
    }

    void WriteMap(JSMap map, bool renames)
    {
        _sb.Append('{');
        var first = true;
        foreach (var (key, value) in map)
        {
            if (!first) _sb.Append(',');
            first = false;
            JsonText.AppendString(_sb, renames ? Rename(key) : key);
            _sb.Append(':');
            // The path gets the map's own key even when the text carries the renamed one, so an
            // error points into the caller's data.
            WriteWithin(value, key);
        }
        _sb.Append('}');
    }

    void WriteDictionary(IDictionary dictionary, bool renames)
    {
        _sb.Append('{');
        var first = true;
        foreach (DictionaryEntry entry in dictionary)
        {
            if (!first) _sb.Append(',');
            first = false;
            // Only string keys are renamed. Others are turned into invariant text, so an int key 5
            // is written as "5".
            var key = entry.Key switch
            {
                string text => renames ? Rename(text) : text,
                _ => Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty,
            };
            JsonText.AppendString(_sb, key);
            _sb.Append(':');
            WriteWithin(entry.Value, key);
        }
        _sb.Append('}');
    }

    void WriteList(IEnumerable list)
    {
        _sb.Append('[');
        var index = 0;
        foreach (var element in list)
        {
            if (index > 0) _sb.Append(',');
            try
            {
                Write(element);
            }
            catch (JsonEncodeException e)
            {
                // Steps arrive innermost first and the exception reverses them: for a bad field b
                // in the third element of list a, .b, [2] and .a become $.a[2].b.
                e.Within("[" + index.ToString(CultureInfo.InvariantCulture) + "]");
                throw;
            }
            index++;
        }
        _sb.Append(']');
    }

    void WriteRecord(object record, bool renames)
    {
        _sb.Append('{');
        var first = true;
        foreach (var field in FieldsOf(record.GetType()))
        {
            if (!first) _sb.Append(',');
            first = false;
            JsonText.AppendString(_sb, renames ? Rename(field.Name) : field.Name);
            _sb.Append(':');
            // GetValue boxes struct fields, so Write receives a fresh object for them on each
            // read.
            WriteWithin(field.GetValue(record), field.Name);
        }
        _sb.Append('}');
    }

    void WriteWithin(object? value, string name)
    {
        try
        {
            Write(value);
        }
        catch (JsonEncodeException e)
        {
            e.Within("." + name);
            throw;
        }
    }

    void Enter(object container)
    {
        // Counts structs too, though they skip the reference check below. The root container is
        // level 1, so level 513 is the first refused.
        if (++_depth > kMaxDepth) throw new JsonEncodeException("The value nests deeper than " + kMaxDepth + " levels");
        if (container.GetType().IsValueType) return;
        _onPath ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Compares by reference and only with containers still open. A list holding the same
        // object twice is fine, because Leave removes it after the first; an object found inside
        // itself is refused.
        if (!_onPath.Add(container))
            throw new JsonEncodeException("The value contains itself (a " + container.GetType().Name + ")");
    }

    void Leave(object container)
    {
        // Has to undo exactly what Enter did for the same object, or later siblings would be
        // counted too deep or taken for a cycle.
        _depth--;
        if (!container.GetType().IsValueType) _onPath!.Remove(container);
    }

    /// <summary>Names are renamed unless the value's own type is marked serializable.</summary>
    bool RenamesFor(object value) => _renames && !value.GetType().IsDefined(typeof(SerializableAttribute), false);

    [SuppressMessage("Usage", "CA2208:Instantiate argument exceptions correctly",
        Justification = "The missing map is the encryptionMap argument of the Encode call that started this write.")]
    string Rename(string name)
    {
        // Thrown only when a name is about to be written, so a scalar or a list of numbers can be
        // written without a map.
        if (_renameMap is null) throw new ArgumentNullException("encryptionMap", "A renaming map is needed to write member names");
        // A name the map does not hold is written unchanged.
        return _renameMap.TryGetValue(name, out var renamed) ? renamed : name;
    }

    /// <summary>
    /// The instance fields written for a record: its own in declaration order, then those it inherits and
    /// can see. Compiler-made backing fields and event delegates are not the record's data.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsDefined(typeof(CompilerGeneratedAttribute), false)
                        && !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToArray());
}
