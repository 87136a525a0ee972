namespace BaselineTennis.Tennis;

/// <summary>An empty score snapshot, kept beside the match, set and game snapshots.</summary>
public class TennisState
{
}
