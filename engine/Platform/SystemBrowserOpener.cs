using System.ComponentModel;
using System.Diagnostics;

namespace Orbel;

/// <summary>
/// Opens http and https addresses with the operating system's opener (xdg-open, open, the Windows shell),
/// passing the address as one argument and never through a shell command line.
/// </summary>
public sealed class SystemBrowserOpener : IBrowserOpener
{
    readonly Func<ProcessStartInfo, bool> _start;

    public SystemBrowserOpener() : this(StartProcess) { }

    /// <summary>With another way of starting the opener (tests record instead of launching).</summary>
    public SystemBrowserOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    public bool Open(string url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            EngineLog.Warning($"Refused to open '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        return _start(StartInfoFor(address));
    }

    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        address = parsed;
        return true;
    }

    static ProcessStartInfo StartInfoFor(Uri address)
    {
        var url = address.AbsoluteUri;
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Could not open the browser with '{info.FileName}': {e.Message}");
            return false;
        }
    }
}
