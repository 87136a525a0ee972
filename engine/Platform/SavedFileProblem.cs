namespace Orbel;

/// <summary>
/// A saved file that could not be used at start-up, kept until the game tells the player. <see cref="What"/>
/// names the file's role ("profile", "prefs"); <see cref="KeptAs"/> is where a set-aside file went.
/// </summary>
public sealed record SavedFileProblem(string What, SavedFileProblemKind Kind, string FilePath, string? KeptAs, string Reason);
