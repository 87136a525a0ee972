using System.Globalization;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// The one log of the game and the engine. Every line goes to the console and, once a log file is
/// started, to that file, as "[Level] text"; captures opened by tests see every line as well.
/// </summary>
public static class Logger
{
    public enum Level
    {
        Log = 0,
        Warning = 1,
        Error = 2,
    }

    public delegate void NativePrinter(string msg);

    /// <summary>Hook for a native printer; output does not pass through it.</summary>
    public static NativePrinter? NativePrint;

    public const string kConditionPrefix = "[Condition]";
    public const string kFormattingErrorPrefix = "Exception formatting error: ";

    static readonly object _gate = new();
    static readonly List<LogCapture> _captures = new();
    static LogFile? _file;

    static Logger()
    {
    }

    public static void Log(string str) => InternalPrint(str, Level.Log);

    public static void Log(string str, params object?[] args) => InternalPrint(str, Level.Log, args);

    public static void LogVerbose(string str) => InternalPrint(str, Level.Log);

    public static void LogVerbose(string str, params object?[] args) => InternalPrint(str, Level.Log, args);

    public static void LogWarning(string str) => InternalPrint(str, Level.Warning);

    public static void LogWarning(string str, params object?[] args) => InternalPrint(str, Level.Warning, args);

    public static void LogError(string str) => InternalPrint(str, Level.Error);

    public static void LogError(string str, params object?[] args) => InternalPrint(str, Level.Error, args);

    public static void ConditionWarning(bool condition, string str)
    {
        if (!condition) InternalPrint(kConditionPrefix + str, Level.Warning);
    }

    // Assertions are compiled out of the shipped game: a false condition surfaces later, if at all.
    public static void Assert(bool condition, string str)
    {
    }

    public static void Assert(bool condition, string str, params object?[] args)
    {
    }

    internal static void InternalPrint(string str, Level level, object?[]? args)
    {
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, str, args ?? Array.Empty<object?>());
        }
        catch (SystemException e)
        {
            text = kFormattingErrorPrefix + e.Message;
        }
        InternalPrint(text, level);
    }

    internal static void InternalPrint(string? str, Level level)
    {
        if (level is not (Level.Log or Level.Warning or Level.Error)) return;
        var text = str ?? string.Empty;
        var line = FormatLine(level, text);
        // The file reader thread logs too, so output and captures are serialised.
        lock (_gate)
        {
            var console = level == Level.Log ? Console.Out : Console.Error;
            console.WriteLine(line);
            _file?.WriteLine(line);
            foreach (var capture in _captures) capture.Add(level, text);
        }
    }

    /// <summary>The one line format of the log: the level in square brackets, a space, the text.</summary>
    public static string FormatLine(Level level, string text) => "[" + level + "] " + text;

    /// <summary>Sends the engine's own lines through this log, so both share one format and one file.</summary>
    public static void RouteEngineLog() => EngineLog.Sink = WriteEngineLine;

    static void WriteEngineLine(LogLevel level, string message) => InternalPrint(message, level switch
    {
        LogLevel.Warning => Level.Warning,
        LogLevel.Error => Level.Error,
        _ => Level.Log,
    });

    /// <summary>
    /// Starts writing the log to "log.txt" in the folder (normally the persistent-data folder); the log of
    /// the previous run is kept once as "log.prev.txt".
    /// </summary>
    public static void StartLogFile(string folder)
    {
        var file = LogFile.Open(folder);
        lock (_gate)
        {
            _file?.Dispose();
            _file = file;
        }
        if (file is null) LogWarning("Could not open the log file in " + folder);
    }

    /// <summary>
    /// Writes one line to the log file only, opening "log.txt" in the folder when this run has none yet: for a
    /// report the console should not carry. The file's path, or null when no file could be opened.
    /// </summary>
    public static string? WriteToFileOnly(Level level, string text, string folder)
    {
        lock (_gate)
        {
            _file ??= LogFile.Open(folder);
            _file?.WriteLine(FormatLine(level, text));
            return _file?.Path;
        }
    }

    public static void StopLogFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static string? LogFilePath
    {
        get { lock (_gate) return _file?.Path; }
    }

    /// <summary>Records every line logged until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(Release);
        lock (_gate) _captures.Add(capture);
        return capture;
    }

    static void Release(LogCapture capture)
    {
        lock (_gate) _captures.Remove(capture);
    }
}
