using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BaselineTennis.Core;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Opens raylib's window without the native crash that follows a failed start. Raylib carries on after its window
/// layer fails (no display any more, no usable OpenGL) and dies on the next call into the missing window or
/// context, which no .NET handler can catch. The window layer reports the failure first, on the same call, so
/// the guard listens to raylib's log while the window opens and ends the process there, with the game's one
/// sentence and status 1. The display check before the window finds the usual problems; this catches a display
/// that went away since, and one whose OpenGL the window cannot use. Other log lines print as raylib prints them.
/// </summary>
internal static unsafe class RaylibStartGuard
{
    const string PlatformFailed = "GLFW: Failed to initialize";
    const string GlfwError = "GLFW: Error: ";
    const string Description = " Description: ";
    static readonly string[] LevelNames = { "ALL", "TRACE", "DEBUG", "INFO", "WARNING", "ERROR", "FATAL" };

    /// <summary>
    /// The window layer's errors by which its start or the window's creation ends: out of memory, no OpenGL, no
    /// OpenGL of the version asked, no pixel format, no display. (Platform errors are fatal only when something
    /// failed to be created.)
    /// </summary>
    static readonly HashSet<int> FatalErrors = new() { 0x10005, 0x10006, 0x10007, 0x10009, 0x1000E };
    const int PlatformError = 0x10008;

    static string _gameName = "";
    static bool _opening;

    public static void OpenWindow(string gameName, Action open)
    {
        _gameName = gameName;
        Raylib.SetTraceLogCallback(&Write);
        _opening = true;
        try { open(); }
        finally { _opening = false; }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        Console.WriteLine((level >= 0 && level < LevelNames.Length ? LevelNames[level] : "LOG") + ": " + message);
        if (!_opening) return;
        if (message.StartsWith(PlatformFailed, StringComparison.Ordinal)) Fail("the window could not be opened");
        if (WindowLayerFailure(message) is { } cause) Fail("the window could not be opened (" + cause + ")");
    }

    /// <summary>The description of a window-layer error that ends the start, or null for any other line.</summary>
    internal static string? WindowLayerFailure(string message)
    {
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return null;
        var split = message.IndexOf(Description, StringComparison.Ordinal);
        if (split < 0 || !int.TryParse(message.AsSpan(GlfwError.Length, split - GlfwError.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var code))
            return null;
        var description = message[(split + Description.Length)..];
        var fatal = FatalErrors.Contains(code) || (code == PlatformError && description.Contains("Failed to create", StringComparison.Ordinal));
        return fatal ? description : null;
    }

    static void Fail(string problem)
    {
        Console.Error.WriteLine(DisplayProbe.Explain(_gameName, problem));
        Environment.Exit(1);
    }
}
