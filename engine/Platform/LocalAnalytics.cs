using System.Text.Json;

namespace Orbel;

/// <summary>
/// Analytics that never leave the machine: the recent events are kept in memory and, once initialised,
/// every event is appended as one JSON line to a file in the persistent-data folder.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    const int MemoryLimit = 10000;
    const long FileLimit = 1 << 20;

    readonly Queue<AnalyticsEvent> _events = new();
    bool _fileFailed;

    public bool IsInitialised { get; private set; }

    public string? CustomDimension01 { get; private set; }

    /// <summary>The most recent events, oldest first.</summary>
    public IReadOnlyCollection<AnalyticsEvent> Events => _events;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Starts writing the events file; events sent before are written first. The previous session's large file is rolled over.</summary>
    public void Initialise()
    {
        if (IsInitialised) return;
        IsInitialised = true;
        RollOverLargeFile();
        foreach (var e in _events) Append(e);
    }

    public void DesignEvent(string name) => Record(name, null);

    public void DesignEvent(string name, float value) => Record(name, value);

    public void SetCustomDimension01(string value) => CustomDimension01 = value;

    void Record(string name, float? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var e = new AnalyticsEvent(WallClock.UtcNow, name, value, CustomDimension01);
        if (_events.Count == MemoryLimit) _events.Dequeue();
        _events.Enqueue(e);
        if (IsInitialised) Append(e);
    }

    void Append(AnalyticsEvent e)
    {
        if (_fileFailed) return;
        try { File.AppendAllText(FilePath, ToJsonLine(e)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb the game; keep them in memory only from here on.
            _fileFailed = true;
            EngineLog.Warning($"Analytics events are kept in memory only: the events file could not be written ({ex.Message}).");
        }
    }

    static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", e.UtcTime);
            writer.WriteString("event", e.Name);
            if (e.Value is float v)
            {
                if (float.IsFinite(v)) writer.WriteNumber("value", v);
                else writer.WriteString("value", v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            if (e.CustomDimension01 is not null) writer.WriteString("dimension01", e.CustomDimension01);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    static void RollOverLargeFile()
    {
        try
        {
            var file = new FileInfo(FilePath);
            if (file.Exists && file.Length > FileLimit) file.MoveTo(FilePath + ".old", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Could not roll over the analytics events file: {e.Message}");
        }
    }
}
