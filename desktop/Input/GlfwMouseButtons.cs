using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Counts the mouse presses the window layer reports, each one, even when the button is up again by the end
/// of the same poll: raylib keeps only the state, so a tap inside one poll would vanish. The count comes from
/// a callback put in front of raylib's own mouse-button callback. Raylib does not export the window layer's
/// call for that; the shipped Linux library keeps it in its symbol table, so it is found there. Where it
/// cannot be found, presses are seen only through the state, as often as it is sampled.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    const int Press = 1;
    const string SetCallback = "glfwSetMouseButtonCallback";
    const string Anchor = "PollInputEvents";

    static readonly int[] Presses = new int[3];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>True once every press is counted.</summary>
    public static bool IsHooked { get; private set; }

    // Reading the library's symbol table takes a few milliseconds: it is done on a spare core while the window opens.
    // Started from another thread; a hook that comes first looks for itself.
    static volatile Task<nint>? _setCallbackLookup;

    /// <summary>Starts looking for the window layer's call ahead of <see cref="Hook"/>; the window need not be open.</summary>
    public static void FindAhead()
    {
        if (OperatingSystem.IsLinux() && _setCallbackLookup is null) _setCallbackLookup = Task.Run(FindSetCallback);
    }

    /// <summary>Puts the counting callback in place; call once the window is open.</summary>
    public static void Hook()
    {
        if (IsHooked || !OperatingSystem.IsLinux()) return;
        var found = _setCallbackLookup is { } lookup ? lookup.GetAwaiter().GetResult() : FindSetCallback();
        if (found == 0) return;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found;
        _raylibCallback = setCallback((nint)Raylib.GetWindowHandle(), &OnButton);
        IsHooked = _raylibCallback != null;
    }

    /// <summary>The address of the window layer's call that sets the mouse-button callback, or 0 where it cannot be found.</summary>
    static nint FindSetCallback()
    {
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(raylib, Anchor);
            if (LibraryPath(anchor) is not { } path) return 0;
            var offsets = ElfSymbols.FindFunctions(path, [SetCallback, Anchor]);
            if (!offsets.TryGetValue(SetCallback, out var set) || !offsets.TryGetValue(Anchor, out var anchorOffset)) return 0;
            return anchor - (nint)anchorOffset + (nint)set;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
                                      or ArgumentOutOfRangeException or FormatException)
        {
            return 0;
        }
    }

    /// <summary>Presses of the button since the last call; the count starts again.</summary>
    public static int TakePresses(int button)
    {
        var count = Presses[button];
        Presses[button] = 0;
        return count;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < Presses.Length) Presses[button]++;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    /// <summary>The file mapped at an address of this process.</summary>
    static string? LibraryPath(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            var range = fields[0].Split('-');
            var start = Convert.ToUInt64(range[0], 16);
            var end = Convert.ToUInt64(range[1], 16);
            if ((ulong)address >= start && (ulong)address < end) return fields[5].Trim();
        }
        return null;
    }
}
