/*
 * Queries the X server through libX11, loaded at run time, so a system without that library simply
 * gets null. Find opens a display connection of its own, Read picks the current desktop's
 * rectangle, and Cardinals fetches one root window property for it. The connection closes before
 * the library is freed, because the close function lives in that library.
 */
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The desktop's area free of panels, as the window manager publishes it on X11 (_NET_WORKAREA of the
/// current desktop). Raylib's window layer does not tell it; without a window manager there is none.
/// </summary>
internal static unsafe class X11WorkArea
{
    const int AnyPropertyType = 0;

    public static PixelRect? Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(null);
            if (display == 0) return null;
            try { return Read(x11, display); }
            finally { close(display); }
        }
        finally { NativeLibrary.Free(x11); }
    }

    static PixelRect? Read(nint x11, nint display)
    {
        var root = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
        var desktop = Cardinals(x11, display, root, "_NET_CURRENT_DESKTOP") is [var current, ..] ? (int)current : 0;
        var areas = Cardinals(x11, display, root, "_NET_WORKAREA");
        if (areas is null || areas.Length < 4) return null;
        // The list holds x, y, width and height per desktop: desktop 2 needs (2 + 1) * 4 = 12
        // numbers, and when only 4 are there the first desktop's are used.
        if ((desktop + 1) * 4 > areas.Length) desktop = 0;
        var a = areas.AsSpan(desktop * 4, 4);
        var area = new PixelRect((int)a[0], (int)a[1], (int)a[2], (int)a[3]);
        return area.IsEmpty ? null : area;
    }

    /// <summary>A root window property of 32-bit items (which Xlib hands over as C longs), or null.</summary>
    static long[]? Cardinals(nint x11, nint display, nint root, string name)
    {
        var internAtom = (delegate* unmanaged<nint, byte*, int, nint>)NativeLibrary.GetExport(x11, "XInternAtom");
        var getProperty = (delegate* unmanaged<nint, nint, nint, long, long, int, nint, nint*, int*, ulong*, ulong*, byte**, int>)
            NativeLibrary.GetExport(x11, "XGetWindowProperty");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");

        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        nint atom;
        // The final 1 asks only for an atom that already exists, so an unknown name gives 0
        // instead of being created on the server.
        fixed (byte* p = bytes) atom = internAtom(display, p, 1);
        if (atom == 0) return null;
        nint type;
        int format;
        ulong count, after;
        byte* data;
        if (getProperty(display, root, atom, 0, 64, 0, AnyPropertyType, &type, &format, &count, &after, &data) != 0 || data is null)
            return null;
        // Xlib allocated the data, so it goes back through XFree on each way out, the wrong format
        // included.
        try
        {
            if (format != 32) return null;
            var values = new long[(int)count];
            for (var i = 0; i < values.Length; i++) values[i] = ((long*)data)[i];
            return values;
        }
        finally { free(data); }
    }
}
