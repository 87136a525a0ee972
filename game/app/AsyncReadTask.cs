using BaselineTennis.Core;

namespace BaselineTennis.App;

/// <summary>
/// A read queued for the reader thread: a plain read that hands back the file's bytes, or a job that
/// reads the open file itself. The reader thread finishes it; its owner polls <see cref="IsFinished"/>.
/// </summary>
public class AsyncReadTask
{
    /// <summary>Reads the open file; returns an error text, null or empty on success.</summary>
    public delegate string? ReadJobDelegate(Stream stream);

    public readonly string path;
    public readonly bool isJob;

    bool _isFinished;
    readonly object _finishedLockObj = new();
    byte[]? _data;
    string? _jobResult;
    readonly ReadJobDelegate? _jobDelegate;

    public AsyncReadTask(string filePath, ReadJobDelegate? jobDelegate)
    {
        path = filePath;
        _jobDelegate = jobDelegate;
        isJob = jobDelegate is not null;
    }

    /// <summary>Whether the reader thread is done with it; a finished failure is logged on every call.</summary>
    public bool IsFinished()
    {
        bool finished;
        byte[]? data;
        lock (_finishedLockObj)
        {
            finished = _isFinished;
            data = _data;
        }
        if (!finished) return false;
        if (isJob)
        {
            if (!string.IsNullOrEmpty(_jobResult)) Logger.LogError("Read file job failed for path " + path + " Error: " + _jobResult);
        }
        else if (data is null)
        {
            Logger.LogError("Couldn't read file " + path);
        }
        return true;
    }

    /// <summary>The bytes of a plain read; ask only once <see cref="IsFinished"/> said true.</summary>
    public byte[]? GetReadData() => _data;

    public void Finish(byte[]? data)
    {
        lock (_finishedLockObj)
        {
            _isFinished = true;
            _data = data;
        }
    }

    public void RunJob(Stream stream)
    {
        string? result;
        try
        {
            result = _jobDelegate?.Invoke(stream);
        }
        catch (Exception e)
        {
            result = e.Message + e.StackTrace;
        }
        FinishJob(result);
    }

    /// <summary>Ends a job that could not run, with the reason as its result.</summary>
    internal void FailJob(Exception e) => FinishJob(e.Message + e.StackTrace);

    void FinishJob(string? result)
    {
        _jobResult = result;
        lock (_finishedLockObj)
        {
            _isFinished = true;
            _data = null;
        }
    }
}
