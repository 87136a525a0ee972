namespace BaselineTennis.Core;

/// <summary>The lines logged while it is open, with their levels; made by <see cref="Logger.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly record struct Entry(Logger.Level Level, string Text);

    readonly List<Entry> _entries = new();
    readonly Action<LogCapture> _release;
    bool _disposed;

    internal LogCapture(Action<LogCapture> release) => _release = release;

    public IReadOnlyList<Entry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Logs => TextsAt(Logger.Level.Log);
    public IReadOnlyList<string> Warnings => TextsAt(Logger.Level.Warning);
    public IReadOnlyList<string> Errors => TextsAt(Logger.Level.Error);

    public IReadOnlyList<string> TextsAt(Logger.Level level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Text).ToArray();

    public bool Has(Logger.Level level, string text) => Entries.Any(e => e.Level == level && e.Text == text);

    public bool HasError(string text) => Has(Logger.Level.Error, text);

    /// <summary>Whether a line of that level starts with the text (for messages that end with a value).</summary>
    public bool HasStartingWith(Logger.Level level, string prefix) =>
        Entries.Any(e => e.Level == level && e.Text.StartsWith(prefix, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    internal void Add(Logger.Level level, string text)
    {
        lock (_entries) _entries.Add(new Entry(level, text));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _release(this);
    }
}
