namespace Orbel;

/// <summary>
/// The saved files found unusable this run, waiting for the game to tell the player about them all at once
/// (the player must learn why their progress looks gone before anything else happens).
/// </summary>
public static class SavedFileProblems
{
    static readonly List<SavedFileProblem> Pending = new();

    public static void Report(SavedFileProblem problem) => Pending.Add(problem);

    public static bool Any => Pending.Count > 0;

    /// <summary>Every problem reported since the last call, oldest first; each is handed out once.</summary>
    public static IReadOnlyList<SavedFileProblem> TakeAll()
    {
        var taken = Pending.ToArray();
        Pending.Clear();
        return taken;
    }

    internal static void Reset() => Pending.Clear();
}
