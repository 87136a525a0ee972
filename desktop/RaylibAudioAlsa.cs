using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Keeps the ALSA library's own diagnostics off the console while the sound device is probed: on a machine
/// without sound hardware it prints a screen of configuration errors before raylib gives up, and the engine
/// reports the outcome in one line of its own instead.
/// </summary>
internal static unsafe class RaylibAudioAlsa
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; ignoring the arguments is safe because the caller cleans the stack.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Runs the probe with ALSA quiet, then gives ALSA its default reporting back.</summary>
    public static void Quietly(Action probe)
    {
        var silenced = OperatingSystem.IsLinux() && TrySet(&Ignore);
        try { probe(); }
        finally { if (silenced) TrySet(null); }
    }

    static bool TrySet(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            return SetErrorHandler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
