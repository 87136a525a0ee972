namespace Orbel;

/// <summary>
/// Work on a resource folder begun on a worker thread before the engine needs it (a process opening its window
/// meanwhile). The first use for that folder takes the result, once; when none was begun for the folder, or the
/// worker failed, the caller does the work itself, so a failure is met where it always was.
/// </summary>
internal sealed class FolderWarmUp<T> where T : class
{
    (string Folder, Task<T> Work)? _begun;

    public Task Begin(string folder, Func<T> work)
    {
        var task = Task.Run(work);
        _begun = (folder, task);
        return task;
    }

    public T? Take(string folder)
    {
        if (_begun is not { } begun || begun.Folder != folder) return null;
        _begun = null;
        try { return begun.Work.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }
}
