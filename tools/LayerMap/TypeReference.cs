namespace LayerMap;

/// <summary>One place where a game type names another: the file it is written in and what names it there.</summary>
public sealed record TypeReference(GameType From, GameType To, string File, string Where)
{
    public Subsystem? FromSubsystem => GameType.SubsystemOfFile(File);

    public override string ToString() => $"{From} ({File}) names {To} in {Where}";
}
