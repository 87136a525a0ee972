using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Checks, before Raylib opens its window, that the X display can be reached and offers OpenGL (GLX).
/// Raylib carries on after a failed platform start and then crashes, so the failure must be found first.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>The one sentence a player reads when no window can be opened, <paramref name="problem"/> saying why.</summary>
    public static string Explain(string gameName, string problem) => $"{gameName} needs a graphical desktop with OpenGL, and {problem}.";

    /// <summary>Why no window can be opened, as the end of a sentence; null when the display looks usable.</summary>
    public static string? FindProblem()
    {
        // Raylib's bundled window layer talks X11 on Linux (a Wayland desktop serves it through XWayland).
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display was found (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(null);
            if (display == 0) return $"the display '{name}' cannot be opened";
            try { return HasGlx(display) ? null : $"the display '{name}' offers no OpenGL (GLX)"; }
            finally { close(display); }
        }
        finally { NativeLibrary.Free(x11); }
    }

    static bool HasGlx(nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var address)) return false;
            var query = (delegate* unmanaged<nint, int*, int*, int>)address;
            int errorBase, eventBase;
            return query(display, &errorBase, &eventBase) != 0;
        }
        finally { NativeLibrary.Free(gl); }
    }
}
