namespace Orbel;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's own log. The game routes it into its logger at boot; until then lines go to the console.
/// </summary>
public static class EngineLog
{
    static readonly object Gate = new();

    /// <summary>Receives every line. Replaced by the game so engine and game share one log.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = WriteToConsole;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    static void Write(LogLevel level, string message)
    {
        // Sinks may be called from the file reader thread as well as the main thread.
        lock (Gate) Sink(level, message);
    }

    public static void WriteToConsole(LogLevel level, string message)
    {
        var stream = level == LogLevel.Info ? Console.Out : Console.Error;
        stream.WriteLine($"[Orbel {level}] {message}");
    }
}
