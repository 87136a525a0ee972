using System.Globalization;
using System.Text.Json;

namespace Orbel;

/// <summary>
/// The key-value preferences store: typed values by key, kept in a small file in the persistent-data folder.
/// Reading a key as another type than it was stored with gives the default. The file is written atomically
/// on <see cref="Save"/> and when the application quits. A file whose content cannot be read is kept aside and
/// the preferences start empty; one that cannot be opened at all is left as it is and never written over.
/// Either is reported to <see cref="SavedFileProblems"/> for the player.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    public const string UnreadableSuffix = SavedFile.SetAsideSuffix;
    /// <summary>Far above any real preferences file; a larger one is treated as damaged.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    /// <summary>The role under which the file's problems are reported.</summary>
    public const string ProblemName = "prefs";

    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, int Int, float Float, string Text);

    static Dictionary<string, Entry>? _entries;
    static bool _dirty;
    // Set when the file on disk could not be opened: writing would replace what may be good settings.
    static bool _leaveFileAlone;
    static readonly HashSet<string> RangeWarned = new(StringComparer.Ordinal);

    /// <summary>Told the outcome of every write of the file: its path, and the failure or null when it was written.</summary>
    public static Action<string, Exception?>? SaveOutcome { get; set; }

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    static Dictionary<string, Entry> Entries => _entries ??= Load(FilePath);

    public static int GetInt(string key, int defaultValue = 0) =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    /// <summary>
    /// An int that must lie in [min, max]: a stored value outside (a hand-edited or damaged file) reads as the
    /// default, with one warning naming the key.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        var value = GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        if (RangeWarned.Add(key))
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "The preference '{0}' holds {1}, outside {2} to {3}; it reads as its default {4}.", key, value, min, max, defaultValue));
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, ""));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, ""));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    public static bool HasKey(string key) => Entries.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Entries.Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        if (Entries.Count == 0) return;
        Entries.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the preferences now if anything changed; false (and an error in the log) when the write failed,
    /// and false without writing while the file found at start-up could not be opened.
    /// </summary>
    public static bool Save()
    {
        if (!_dirty) return true;
        if (_leaveFileAlone) return false;
        var path = FilePath;
        try
        {
            AtomicFile.Write(path, WriteJson);
            _dirty = false;
            SaveOutcome?.Invoke(path, null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not save the preferences to '{path}': {e.Message}");
            SaveOutcome?.Invoke(path, e);
            return false;
        }
    }

    static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Entries.TryGetValue(key, out var old) && old == entry) return;
        Entries[key] = entry;
        _dirty = true;
    }

    static void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, entry) in Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case Kind.Int: writer.WriteNumber("int", entry.Int); break;
                // JSON has no NaN or infinities; those are kept as text.
                case Kind.Float when float.IsFinite(entry.Float): writer.WriteNumber("float", entry.Float); break;
                case Kind.Float: writer.WriteString("float", entry.Float.ToString(CultureInfo.InvariantCulture)); break;
                case Kind.String: writer.WriteString("string", entry.Text); break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    static Dictionary<string, Entry> Load(string path)
    {
        _dirty = false;
        var loaded = SavedFile.Load(ProblemName, path, MaxFileBytes, Parse);
        if (loaded.Problem is { } problem)
        {
            _leaveFileAlone = loaded.LeaveFileAlone;
            if (_leaveFileAlone)
                EngineLog.Error($"The preferences file '{path}' could not be used ({problem.Reason}); it is left as it is, and the preferences start empty and are not saved.");
            else
                EngineLog.Warning($"The preferences file '{path}' is unreadable ({problem.Reason}); it was moved to '{problem.KeptAs}' and the preferences start empty.");
        }
        return loaded.Value ?? new Dictionary<string, Entry>(StringComparer.Ordinal);
    }

    static Dictionary<string, Entry> Parse(byte[] bytes)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold a map of keys");
        foreach (var property in document.RootElement.EnumerateObject())
            entries[property.Name] = ReadEntry(property.Value)
                ?? throw new FormatException($"the value of '{property.Name}' is not an int, float or string entry");
        return entries;
    }

    static Entry? ReadEntry(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return null;
        Entry? result = null;
        foreach (var field in value.EnumerateObject())
        {
            if (result is not null) return null;
            result = (field.Name, field.Value.ValueKind) switch
            {
                ("int", JsonValueKind.Number) => new Entry(Kind.Int, field.Value.GetInt32(), 0f, ""),
                ("float", JsonValueKind.Number) => new Entry(Kind.Float, 0, field.Value.GetSingle(), ""),
                ("float", JsonValueKind.String) when float.TryParse(field.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                    => new Entry(Kind.Float, 0, f, ""),
                ("string", JsonValueKind.String) => new Entry(Kind.String, 0, 0f, field.Value.GetString()!),
                _ => null,
            };
            if (result is null) return null;
        }
        return result;
    }

    internal static void Reset()
    {
        _entries = null;
        _dirty = false;
        _leaveFileAlone = false;
        RangeWarned.Clear();
        SaveOutcome = null;
    }
}
