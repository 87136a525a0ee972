namespace LayerMap;

/// <summary>
/// A top-level type of the game as its compiled assembly shows it, with the source files its debug symbols
/// name; its nested and compiler-made types count as part of it.
/// </summary>
public sealed class GameType(string fullName, string typeNamespace, IReadOnlyList<string> files)
{
    public string FullName { get; } = fullName;

    public string Namespace { get; } = typeNamespace;

    /// <summary>The source files, relative to the game's folder ("match/hud/GameHud.cs").</summary>
    public IReadOnlyList<string> Files { get; } = files;

    /// <summary>The subsystems of the folders the files are in: one for a type kept where it belongs.</summary>
    public IReadOnlyList<Subsystem> Subsystems { get; } = files.Select(SubsystemOfFile).OfType<Subsystem>().Distinct().ToList();

    public Subsystem? Subsystem => Subsystems.Count == 1 ? Subsystems[0] : null;

    public static Subsystem? SubsystemOfFile(string file)
    {
        var slash = file.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? null : Subsystem.ByFolder(file[..slash]);
    }

    public override string ToString() => FullName;
}
