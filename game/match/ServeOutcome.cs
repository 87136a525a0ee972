namespace BaselineTennis.Match;

/// <summary>
/// A serve result with what the match needs to know of it before the score moves: whether a fault is the
/// second of the point, and whether the point ends the match (the losing side needed this point, game and set).
/// </summary>
public readonly record struct ServeOutcome(ServeResult Result, bool DoubleFault, bool EndsMatch)
{
    /// <summary>Whether the serving side wins the point; none for a let or a first fault, which decide nothing.</summary>
    public bool? ServerWins => Result switch
    {
        ServeResult.Ace or ServeResult.OutByReceiver or ServeResult.PointToServer => true,
        ServeResult.OutByServer or ServeResult.Pointreceiver => false,
        ServeResult.Fault when DoubleFault => false,
        _ => null,
    };
}
