namespace Orbel;

public enum SavedFileProblemKind
{
    /// <summary>The content could not be read; the file was kept under another name and a fresh one is used.</summary>
    SetAside,
    /// <summary>The file could not be opened (or not moved aside); it is left as it is and nothing is saved over it.</summary>
    LeftUntouched,
}
