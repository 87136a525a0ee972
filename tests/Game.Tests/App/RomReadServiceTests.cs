/*
 * Exercises the service that reads files on one background thread, and its synchronous
 * counterparts. Tests queue whole-file reads or jobs that receive a stream, then poll the returned
 * tasks until they finish. The service is static and its thread outlives a single test, so each
 * test starts a host over its own folder and calls Init again, which is harmless. A failed task
 * still counts as finished and logs its reason whenever it is asked.
 */
using System.Text;
using BaselineTennis.App;
using BaselineTennis.Core;

namespace Game.Tests.App;

public class RomReadServiceTests
{
    /// <summary>
    /// Polls until the task is done and returns false after the deadline, so a reader that hangs
    /// shows as a failed assertion and not as a stuck run.
    /// </summary>
    static bool WaitFinished(AsyncReadTask task)
    {
        // The reader sleeps 100 ms when idle; a generous bound keeps a slow machine from failing the test.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            // Asking a failed task whether it is finished logs an error each time. The capture
            // swallows those lines, so the number of polls does not disturb what a test captures
            // later.
            using var quiet = Logger.Capture();
            if (task.IsFinished()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    [Fact]
    public void Init_starts_one_background_reader_thread_however_often_it_is_called()
    {
        Assert.True(RomReadService.Init());
        var thread = RomReadService.ReaderThread!;
        Assert.True(RomReadService.Init());

        Assert.Same(thread, RomReadService.ReaderThread);
        Assert.Equal("ReadThread", thread.Name);
        // A background thread does not keep the process alive, so the reader need not be stopped
        // before exit.
        Assert.True(thread.IsBackground);
        Assert.True(thread.IsAlive);
    }

    [Fact]
    public void Queued_reads_and_jobs_are_served_in_order_with_the_file_contents()
    {
        using var files = new TempResources().Write("Data/a.txt", "alpha").Write("Data/b.txt", "beta");
        using var host = new Orbel.HeadlessHost(resourcesFolder: files.Folder);
        RomReadService.Init();
        var order = new List<string>();
        var first = RomReadService.ReadFileAsync("Data/a.txt");
        // The callback runs on the reader thread while the list belongs to the test's thread,
        // hence the lock around each addition. Returning null reports success.
        var job = RomReadService.ReadFileJob("Data/b.txt", stream =>
        {
            lock (order) order.Add(new StreamReader(stream).ReadToEnd());
            return null;
        });
        var last = RomReadService.ReadFileJob("Data/a.txt", stream =>
        {
            lock (order) order.Add("after " + new StreamReader(stream).ReadToEnd());
            return "";
        });

        using var log = Logger.Capture();
        Assert.True(WaitFinished(first) && WaitFinished(job) && WaitFinished(last));
        Assert.Equal("alpha", Encoding.UTF8.GetString(first.GetReadData()!));
        // The jobs were queued in this order, and a single reader takes them one at a time. The
        // second job reads the same file as the first plain read, so its prefix tells them apart.
        Assert.Equal(new[] { "beta", "after alpha" }, order);
        // A job hands its stream to the callback and keeps no bytes, so there is no read data even
        // after success.
        Assert.Null(job.GetReadData());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failed_read_or_job_is_reported_on_every_look_and_the_reader_goes_on()
    {
        using var files = new TempResources().Write("Data/a.txt", "alpha");
        using var host = new Orbel.HeadlessHost(resourcesFolder: files.Folder);
        RomReadService.Init();
        var missing = RomReadService.ReadFileAsync("Data/none.txt");
        // A job can fail in two ways: by throwing or by returning a text. Both end up in the same
        // log line, after "Error:".
        var throwing = RomReadService.ReadFileJob("Data/a.txt", _ => throw new InvalidDataException("bad header"));
        var failing = RomReadService.ReadFileJob("Data/a.txt", _ => "too short");
        Assert.True(WaitFinished(missing) && WaitFinished(throwing) && WaitFinished(failing));

        using var log = Logger.Capture();
        // The order of these calls fixes the order of the log: missing twice, then failing, then
        // throwing, although throwing was queued before failing.
        Assert.True(missing.IsFinished());
        Assert.True(missing.IsFinished());
        Assert.True(failing.IsFinished());
        Assert.True(throwing.IsFinished());

        var missingLine = "Couldn't read file " + RomReadService.ModifyPath("Data/none.txt");
        Assert.Equal(new[] { missingLine, missingLine }, log.Errors.Take(2));
        Assert.Equal("Read file job failed for path " + failing.path + " Error: too short", log.Errors[2]);
        Assert.StartsWith("Read file job failed for path " + throwing.path + " Error: bad header", log.Errors[3]);
        // For a thrown exception the log holds the message followed by its stack trace, whose
        // lines contain "at ".
        Assert.Contains("at ", log.Errors[3]);
        Assert.Null(missing.GetReadData());

        // Queued after three failures: it can finish only if the reader thread survived the
        // exception thrown in the callback.
        var after = RomReadService.ReadFileAsync("Data/a.txt");
        Assert.True(WaitFinished(after));
        Assert.Equal("alpha", Encoding.UTF8.GetString(after.GetReadData()!));
    }

    [Fact]
    public void A_job_whose_file_cannot_be_opened_ends_with_the_reason_and_the_reader_goes_on()
    {
        using var files = new TempResources().Write("Data/a.txt", "alpha");
        using var host = new Orbel.HeadlessHost(resourcesFolder: files.Folder);
        RomReadService.Init();
        AsyncReadTask job;
        // Opening with FileShare.None makes the reader's own open fail. The wait has to stay
        // inside this block, or the file might be released before the reader gets to it.
        using (File.Open(RomReadService.ModifyPath("Data/a.txt"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            job = RomReadService.ReadFileJob("Data/a.txt", _ => null);
            Assert.True(WaitFinished(job));
        }
        using var log = Logger.Capture();
        Assert.True(job.IsFinished());
        // Only the beginning is compared, since the reason comes from the runtime and differs
        // between platforms.
        Assert.StartsWith("Read file job failed for path " + job.path + " Error: ", Assert.Single(log.Errors));

        var after = RomReadService.ReadFileAsync("Data/a.txt");
        Assert.True(WaitFinished(after));
        Assert.NotNull(after.GetReadData());
    }

    [Fact]
    public void Synchronous_reads_answer_from_the_shipped_folder()
    {
        using var files = new TempResources().Write("Data/a.txt", "alpha");
        using var host = new Orbel.HeadlessHost(resourcesFolder: files.Folder);

        Assert.Equal(Orbel.Resources.RootFolder + "/Data/a.txt", RomReadService.ModifyPath("Data/a.txt"));
        Assert.True(RomReadService.FileExists("Data/a.txt"));
        Assert.False(RomReadService.FileExists("Data/none.txt"));
        Assert.Equal(5, RomReadService.GetFileSize("Data/a.txt"));
        // A missing file gives -1, which keeps it apart from an existing file of size 0; "alpha"
        // gives 5, one per byte.
        Assert.Equal(-1, RomReadService.GetFileSize("Data/none.txt"));
        Assert.True(RomReadService.ReadFile("Data/a.txt", out var data));
        Assert.Equal("alpha", Encoding.UTF8.GetString(data!));
        Assert.False(RomReadService.ReadFile("Data/none.txt", out var none));
        Assert.Null(none);
        using var stream = RomReadService.GetFileStream("Data/a.txt");
        // Opened while the first stream is still open, so the service's streams must allow others
        // to read the same file.
        using var other = RomReadService.GetFileStream("Data/a.txt");
        Assert.Equal("alpha", new StreamReader(other).ReadToEnd());
    }
}
