namespace LayerMap;

/// <summary>
/// One folder of the game and its place in the dependency order. A subsystem may name the types of every
/// subsystem of a lower rank; subsystems of one rank are siblings and may name each other.
/// </summary>
public sealed record Subsystem(string Folder, string Namespace, int Rank)
{
    /// <summary>The game's subsystems, in the order they may depend on each other.</summary>
    public static readonly IReadOnlyList<Subsystem> All =
    [
        new("core", "BaselineTennis.Core", 0),
        new("app", "BaselineTennis.App", 1),
        new("tennis", "BaselineTennis.Tennis", 2),
        new("progression", "BaselineTennis.Progression", 2),
        new("ui", "BaselineTennis.Ui", 3),
        new("match", "BaselineTennis.Match", 4),
        new("screens", "BaselineTennis.Screens", 4),
        new("training", "BaselineTennis.Training", 4),
        new("devtools", "BaselineTennis.DevTools", 5),
        new("boot", "BaselineTennis.Boot", 6),
    ];

    /// <summary>The namespace of the core library's own types, which keeps its name in whichever subsystem holds them.</summary>
    public const string LibraryNamespace = "Korvel";

    public static Subsystem? ByFolder(string folder) => All.FirstOrDefault(s => s.Folder == folder);

    /// <summary>Whether a type of this subsystem may name a type of the other one.</summary>
    public bool MayName(Subsystem other) => other.Rank <= Rank;

    /// <summary>Whether a type of this subsystem may be declared in the namespace.</summary>
    public bool Owns(string typeNamespace) =>
        typeNamespace == Namespace || typeNamespace.StartsWith(Namespace + ".", StringComparison.Ordinal)
        || typeNamespace == LibraryNamespace;

    public override string ToString() => Folder;
}
