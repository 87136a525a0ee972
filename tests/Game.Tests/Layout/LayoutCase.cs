namespace Game.Tests.Layout;

/// <summary>
/// One row of a layout table: how a screen is reached in play (run on the table's stage) and what it is meant
/// to lay over.
/// </summary>
public sealed record LayoutCase<TStage>(string Name, Action<TStage> Open, LayoutAllowances Allowances) where TStage : LayoutStage
{
    public LayoutCase(string name, Action<TStage> open) : this(name, open, new LayoutAllowances()) { }
}
