namespace Orbel.Tests.Support;

/// <summary>Collects the engine's log lines while alive, and puts the previous sink back when disposed.</summary>
public sealed class LogCapture : IDisposable
{
    readonly Action<LogLevel, string> _previous;

    public LogCapture()
    {
        _previous = EngineLog.Sink;
        EngineLog.Sink = (level, message) => Lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => EngineLog.Sink = _previous;
}
