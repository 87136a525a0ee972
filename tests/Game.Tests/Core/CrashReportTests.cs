/*
 * Runs CrashReport.Write on an exception and checks both the log file and the sentence meant for
 * the player. Thrown supplies an exception that has a stack, and Report calls Write while
 * Console.Error is swapped for a buffer. Console.Error and the Logger's log file are shared by the
 * whole process, so Report restores the first, and the tests stop the second before they start and
 * again in Dispose.
 */
using BaselineTennis.Core;

namespace Game.Tests.Core;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Only a path, with nothing created yet: one test lets it become a folder and the other puts a
    /// file there, which is why Dispose looks for both.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "crash-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Logger.StopLogFile();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        if (File.Exists(_folder)) File.Delete(_folder);
    }

    static InvalidOperationException Thrown()
    {
        try
        {
            // An exception gets its stack trace when it is thrown; one that is merely constructed
            // has none, and the log check for an "at" line naming this method would fail.
            throw new InvalidOperationException("the frame loop broke");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    static (string Sentence, string Console) Report(Exception failure, string folder)
    {
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        try
        {
            // Tuple elements are evaluated left to right, so Write has finished before the console
            // text is read.
            return (CrashReport.Write(failure, folder, "Baseline Tennis"), console.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_uncaught_exception_goes_to_the_log_file_with_its_stack_and_the_player_gets_one_sentence_naming_it(bool logAlreadyOpen)
    {
        Logger.StopLogFile();
        if (logAlreadyOpen)
        {
            Logger.StartLogFile(_folder);
            Logger.Log("the run so far");
        }

        var (sentence, console) = Report(Thrown(), _folder);
        Logger.StopLogFile();

        var log = Path.Combine(_folder, "log.txt");
        Assert.Equal("Baseline Tennis stopped after an unexpected error; the details are in " + log + ".", sentence);
        Assert.Empty(console);
        var lines = File.ReadAllLines(log).ToList();
        // Remove answers whether the earlier line was there, which covers both cases in one check,
        // and it leaves the error as the first line either way.
        Assert.Equal(logAlreadyOpen, lines.Remove("[Log] the run so far"));
        Assert.Equal("[Error] Unhandled exception: System.InvalidOperationException: the frame loop broke", lines[0]);
        Assert.Contains(lines, line => line.Contains(nameof(Thrown)) && line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_log_file_the_sentence_carries_the_exception_itself()
    {
        Logger.StopLogFile();
        // A file sitting on the folder's path keeps the log from being created there.
        File.WriteAllText(_folder, "a file where the data folder should be");

        var (sentence, _) = Report(Thrown(), _folder);

        Assert.StartsWith("Baseline Tennis stopped after an unexpected error and could not write its log in " + _folder + ": ", sentence);
        Assert.Contains("the frame loop broke", sentence);
    }
}
