namespace Orbel;

/// <summary>
/// The outcome of <see cref="SavedFile.Load{T}"/>: the value when the file was read, otherwise none, with the
/// problem already reported when the file exists but could not be used (and why its content was bad, if it was).
/// </summary>
public readonly record struct SavedFileLoad<T>(T? Value, SavedFileProblem? Problem, string? ContentError) where T : class
{
    /// <summary>The file on disk must not be written over: it could not be opened, or not be moved aside.</summary>
    public bool LeaveFileAlone => Problem?.Kind == SavedFileProblemKind.LeftUntouched;
}
