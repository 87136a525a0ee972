/*
 * Covers the static Logger: its levels, message formatting, the routing of engine messages into
 * it, and its log file. Logger.Capture returns an object that records entries until it is
 * disposed, and most tests open one first and then compare what it holds. The log file tests work
 * on disk instead, and the routing test changes a global sink, so both restore the shared state in
 * a finally block.
 */
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.Core;

public class LoggerTests
{
    [Fact]
    public void Formatted_error_fills_its_placeholders_at_the_error_level()
    {
        using var log = Logger.Capture();
        Logger.LogError("There was a response error {0}", 404);
        Assert.Equal(new[] { new LogCapture.Entry(Logger.Level.Error, "There was a response error 404") }, log.Entries);
    }

    [Theory]
    [InlineData(Logger.Level.Log)]
    [InlineData(Logger.Level.Warning)]
    [InlineData(Logger.Level.Error)]
    public void Bad_format_is_replaced_by_the_formatting_error_at_the_level_asked(Logger.Level level)
    {
        using var log = Logger.Capture();
        Action<string, object?[]> write = level switch
        {
            Logger.Level.Log => Logger.Log,
            Logger.Level.Warning => Logger.LogWarning,
            _ => Logger.LogError,
        };
        // Two placeholders get one argument, so formatting fails. The logger must not throw; it
        // writes the error text at the same level instead.
        write("{0} and {1}", new object?[] { "a" });
        var entry = Assert.Single(log.Entries);
        Assert.Equal(level, entry.Level);
        Assert.StartsWith(Logger.kFormattingErrorPrefix, entry.Text);
        // Something has to follow the prefix, so that the entry says what went wrong.
        Assert.True(entry.Text.Length > Logger.kFormattingErrorPrefix.Length);
    }

    [Fact]
    public void Verbose_condition_and_assert_write_what_they_should()
    {
        using var log = Logger.Capture();
        Logger.LogVerbose("v");
        Logger.ConditionWarning(false, "abc");
        Logger.ConditionWarning(true, "never");
        Logger.Assert(false, "silent");
        Logger.Assert(false, "silent {0}", 1);
        // The comparison is exact: a condition that holds adds nothing, nor does either Assert
        // call, and the failed condition gets its prefix.
        Assert.Equal(new[]
        {
            new LogCapture.Entry(Logger.Level.Log, "v"),
            new LogCapture.Entry(Logger.Level.Warning, "[Condition]abc"),
        }, log.Entries);
    }

    [Fact]
    public void Plain_text_with_braces_is_written_as_it_stands()
    {
        using var log = Logger.Capture();
        // With no arguments the text is not treated as a format, so braces are harmless here.
        Logger.Log("{not a placeholder}");
        Assert.Equal("{not a placeholder}", Assert.Single(log.Logs));
    }

    [Fact]
    public void Numbers_are_formatted_the_same_under_any_culture()
    {
        using var culture = new CultureScope("de-DE");
        using var log = Logger.Capture();
        Logger.Log("{0}", 2.5f);
        Assert.Equal("2.5", Assert.Single(log.Logs));
    }

    [Fact]
    public void Engine_lines_share_the_log_once_routed()
    {
        // The sink is global, so it is saved here and put back in the finally block, or later
        // tests would go on logging through Logger.
        var previous = EngineLog.Sink;
        try
        {
            Logger.RouteEngineLog();
            using var log = Logger.Capture();
            EngineLog.Warning("engine says");
            Assert.Equal(new[] { new LogCapture.Entry(Logger.Level.Warning, "engine says") }, log.Entries);
        }
        finally
        {
            EngineLog.Sink = previous;
        }
    }

    [Fact]
    public void Log_file_holds_formatted_lines_and_keeps_the_previous_run()
    {
        // The random folder name keeps parallel or repeated runs from finding each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "logger-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Logger.StartLogFile(folder);
            Logger.LogError("first run");
            // Starting again in the same folder moves the first run's file to log.prev.txt and
            // begins a new log.txt.
            Logger.StartLogFile(folder);
            Logger.Log("second run");
            // Logging has to stop before the files are read, so that all lines are on disk and the
            // file is released.
            Logger.StopLogFile();

            Assert.Equal(new[] { "[Log] second run" }, File.ReadAllLines(Path.Combine(folder, "log.txt")));
            Assert.Equal(new[] { "[Error] first run" }, File.ReadAllLines(Path.Combine(folder, "log.prev.txt")));
        }
        finally
        {
            // Repeated for the case where an assertion or an earlier call failed; an open log file
            // could block deleting the folder.
            Logger.StopLogFile();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Captures_stop_recording_once_disposed()
    {
        var log = Logger.Capture();
        Logger.Log("seen");
        // Disposed by hand instead of with using, because the test must log once more afterwards
        // and still read the capture.
        log.Dispose();
        Logger.Log("unseen");
        Assert.Equal(new[] { "seen" }, log.Logs);
    }
}
