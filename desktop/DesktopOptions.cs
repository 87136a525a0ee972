using System.Globalization;

namespace Desktop;

/// <summary>Command-line options for automation: run N frames, save the last one, use another data folder.</summary>
internal sealed record DesktopOptions(int? Frames, string? ScreenshotPath, string? DataDirectory)
{
    public const string Usage = "Usage: baseline-tennis [--frames N] [--screenshot FILE] [--data-dir DIR]";

    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        int? frames = null;
        string? screenshot = null, dataDir = null;
        options = new DesktopOptions(null, null, null);
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is not ("--frames" or "--screenshot" or "--data-dir"))
            {
                error = $"Unknown option '{name}'.";
                return false;
            }
            if (i + 1 >= args.Length)
            {
                error = $"Option '{name}' needs a value.";
                return false;
            }
            var value = args[++i];
            switch (name)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{value}'.";
                        return false;
                    }
                    frames = n;
                    break;
                case "--screenshot": screenshot = value; break;
                case "--data-dir": dataDir = value; break;
            }
        }
        options = new DesktopOptions(frames, screenshot, dataDir);
        return true;
    }
}
