namespace Orbel;

/// <summary>
/// Failures a test can put in the way of the saved files, for the cases a test run cannot provoke for real
/// (a process with every permission ignores file modes): each hook is asked with the full path about to be
/// opened and answers the exception to throw there, or null to go on.
/// </summary>
public static class FileFaults
{
    /// <summary>Asked before a saved file is opened for reading.</summary>
    public static Func<string, Exception?>? OnRead { get; set; }

    /// <summary>Asked before a saved file is written.</summary>
    public static Func<string, Exception?>? OnWrite { get; set; }

    internal static void ThrowOnRead(string path)
    {
        if (OnRead?.Invoke(path) is { } fault) throw fault;
    }

    internal static void ThrowOnWrite(string path)
    {
        if (OnWrite?.Invoke(path) is { } fault) throw fault;
    }

    internal static void Reset()
    {
        OnRead = null;
        OnWrite = null;
    }
}
