/*
 * TryParse walks the arguments once from left to right and builds up an immutable record, copying
 * it with one property changed for each option it accepts. It stops at the first mistake and
 * returns false with a sentence in error. It only collects choices: printing the help or the
 * version is left to the caller, and null in the first three properties means that the option was
 * not given.
 */
using System.Globalization;

namespace Desktop;

/// <summary>
/// The command line of the game and the showcase viewer: run N frames, save the last one, use another data
/// folder, print the frame statistics at exit; or only print the help or the version.
/// </summary>
internal sealed record DesktopOptions(int? Frames, string? ScreenshotPath, string? DataDirectory, bool Help = false, bool Version = false,
    bool FrameStats = false)
{
    /// <summary>The options' lines of the help, after a program's own usage line.</summary>
    public const string OptionsHelp =
        """
        Options:
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG
          --data-dir DIR     keep the data (preferences, profile, log) in DIR; a fresh folder starts a first run
          --frame-stats      print one line of frame statistics at exit (boot, update, render, frame, allocation)
          --help             print this help and exit
          --version          print the version and exit

        F11 or Alt+Enter switches between the window and fullscreen.
        """;

    public const string Usage = "Usage: baseline-tennis [options]";

    /// <summary>
    /// On failure, options still holds what was read before the mistake, so callers should look at
    /// the result first. Help does not end the parsing: "--help --bogus" is an error. When an
    /// option is repeated, the last one wins.
    /// </summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions(null, null, null);
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // Flags are done here and continue with the next argument; options that take a value
            // break out to the code below. Names must match exactly, so "--frames=60" is unknown.
            // A new option with a value needs a case in both switches.
            switch (name)
            {
                case "--help":
                    options = options with { Help = true };
                    continue;
                case "--version":
                    options = options with { Version = true };
                    continue;
                case "--frame-stats":
                    options = options with { FrameStats = true };
                    continue;
                case "--frames" or "--screenshot" or "--data-dir":
                    break;
                default:
                    error = $"Unknown option '{name}'.";
                    return false;
            }
            if (i + 1 >= args.Length)
            {
                error = $"Option '{name}' needs a value.";
                return false;
            }
            // Moving the index past the value keeps it from being read as an option. Whatever
            // follows is taken as it stands, so "--screenshot --help" saves to a file named
            // "--help".
            var value = args[++i];
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None allows digits only, so "+5", "-5" and " 5" are refused, as
                    // is a number too large for an int; "0" parses and is caught by the second
                    // test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{value}'.";
                        return false;
                    }
                    options = options with { Frames = n };
                    break;
                case "--screenshot": options = options with { ScreenshotPath = value }; break;
                case "--data-dir": options = options with { DataDirectory = value }; break;
            }
        }
        return true;
    }
}
