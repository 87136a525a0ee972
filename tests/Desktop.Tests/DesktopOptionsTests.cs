/*
 * Feeds command lines, split at spaces, to DesktopOptions.TryParse and compares the parsed options
 * or the error text. Accepted lines also pass the error as the assertion message, so an unexpected
 * refusal explains itself. The last test checks the help text separately from the parser.
 */
using Desktop;

namespace Desktop.Tests;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("", null, null, null, false, false)]
    [InlineData("--frames 300 --screenshot shot.png --data-dir /tmp/fresh", 300, "shot.png", "/tmp/fresh", false, false)]
    [InlineData("--data-dir a --data-dir b", null, null, "b", false, false)]
    [InlineData("--help", null, null, null, true, false)]
    [InlineData("--frames 5 --version", 5, null, null, false, true)]
    public void Options_are_read_in_any_order_and_the_last_of_a_repeated_one_counts(
        string line, int? frames, string? screenshot, string? dataDir, bool help, bool version)
    {
        // Dropping empty entries turns the empty line into no arguments at all; a plain split
        // would pass one empty string.
        Assert.True(DesktopOptions.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out var error), error);
        Assert.Equal((frames, screenshot, dataDir, help, version),
            (options.Frames, options.ScreenshotPath, options.DataDirectory, options.Help, options.Version));
    }

    [Theory]
    [InlineData("--frame-stats", true)]
    [InlineData("--frames 900 --frame-stats --data-dir d", true)]
    [InlineData("--frames 900", false)]
    public void Frame_statistics_are_asked_for_by_a_flag_of_their_own(string line, bool frameStats)
    {
        Assert.True(DesktopOptions.TryParse(line.Split(' '), out var options, out var error), error);
        Assert.Equal(frameStats, options.FrameStats);
    }

    /// <summary>
    /// The value is taken before it is judged: "-3" is reported as a bad frame count and not as an
    /// unknown option, while "--screenshot" at the end has nothing left to take.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'.")]
    [InlineData("shot.png", "Unknown option 'shot.png'.")]
    [InlineData("--screenshot", "Option '--screenshot' needs a value.")]
    [InlineData("--frames 0", "--frames needs a positive whole number, not '0'.")]
    [InlineData("--frames -3", "--frames needs a positive whole number, not '-3'.")]
    [InlineData("--frames 1e3", "--frames needs a positive whole number, not '1e3'.")]
    public void A_wrong_command_line_is_refused_with_the_reason(string line, string reason)
    {
        Assert.False(DesktopOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void The_help_names_every_option_the_parser_takes()
    {
        // The list is kept by hand, so a new option is only checked once it is added here, spelled
        // with its placeholder.
        foreach (var option in new[] { "--frames N", "--screenshot FILE", "--data-dir DIR", "--frame-stats", "--help", "--version" })
            Assert.Contains(option, DesktopOptions.OptionsHelp);
    }
}
