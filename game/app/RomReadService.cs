namespace BaselineTennis.App;

/// <summary>
/// Read-only access to the files shipped with the game, with one background thread, "ReadThread", that
/// serves a locked queue of reads and sleeps 100 ms whenever the queue is empty.
/// </summary>
public static class RomReadService
{
    const int kIdleSleepMs = 100;

    static bool _init;
    static Thread? _asyncReadThread;
    static readonly Queue<AsyncReadTask?> _pendingReadTasks = new(10);
    static readonly object _queueLockObj = new();

    internal static Thread? ReaderThread => _asyncReadThread;

    /// <summary>Starts the reader thread once; later calls do nothing.</summary>
    public static bool Init()
    {
        lock (_queueLockObj)
        {
            if (_init) return true;
            // A background thread, so it never keeps the process alive after the game has quit.
            _asyncReadThread = new Thread(ReadLoop) { Name = "ReadThread", IsBackground = true };
            _asyncReadThread.Start();
            _init = true;
        }
        return true;
    }

    /// <summary>The full path of a shipped file.</summary>
    public static string ModifyPath(string path) => Orbel.Resources.RootFolder + "/" + path;

    public static bool FileExists(string path) => FileExistsInternal(ModifyPath(path));

    public static bool FileExistsInternal(string path) => File.Exists(path);

    public static long GetFileSize(string path)
    {
        var info = new FileInfo(ModifyPath(path));
        return info.Exists ? info.Length : -1;
    }

    public static bool ReadFile(string path, out byte[]? data)
    {
        data = null;
        var fullPath = ModifyPath(path);
        if (!File.Exists(fullPath)) return false;
        data = File.ReadAllBytes(fullPath);
        return true;
    }

    public static AsyncReadTask ReadFileAsync(string path) => Queue(new AsyncReadTask(ModifyPath(path), null));

    public static AsyncReadTask ReadFileJob(string path, AsyncReadTask.ReadJobDelegate jobDelegate) =>
        Queue(new AsyncReadTask(ModifyPath(path), jobDelegate));

    public static Stream GetFileStream(string path) => GetFileStreamInternal(ModifyPath(path));

    public static Stream GetFileStreamInternal(string fullPath) =>
        new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read);

    static AsyncReadTask Queue(AsyncReadTask task)
    {
        lock (_queueLockObj) _pendingReadTasks.Enqueue(task);
        return task;
    }

    static void ReadLoop()
    {
        while (true)
        {
            AsyncReadTask? task = null;
            int waiting;
            lock (_queueLockObj)
            {
                waiting = _pendingReadTasks.Count;
                if (waiting > 0) task = _pendingReadTasks.Dequeue();
            }
            if (waiting == 0)
            {
                Thread.Sleep(kIdleSleepMs);
                continue;
            }
            if (task is not null) Serve(task);
            if (waiting == 1) Thread.Sleep(kIdleSleepMs);
        }
    }

    static void Serve(AsyncReadTask task)
    {
        if (!File.Exists(task.path))
        {
            task.Finish(null);
            return;
        }
        if (task.isJob)
        {
            Stream stream;
            try
            {
                stream = GetFileStreamInternal(task.path);
            }
            catch (Exception e)
            {
                // A file that cannot be opened ends its job with the reason, not the reader thread.
                task.FailJob(e);
                return;
            }
            using (stream) task.RunJob(stream);
            return;
        }
        try
        {
            task.Finish(File.ReadAllBytes(task.path));
        }
        catch (Exception e)
        {
            Console.WriteLine(e.Message);
            task.Finish(null);
        }
    }
}
