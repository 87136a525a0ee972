namespace Game.Tests.Layout;

/// <summary>Opens one case of a table at every window size and checks each, failing with every fault found.</summary>
public static class LayoutRun
{
    public static void AtEverySize<TStage>(TStage stage, LayoutCase<TStage> layoutCase, LayoutAllowances common) where TStage : LayoutStage
    {
        var allowances = common.With(layoutCase.Allowances);
        var faults = new List<string>();
        foreach (var (width, height) in LayoutStage.Sizes)
        {
            stage.Clear();
            stage.Resize(width, height);
            layoutCase.Open(stage);
            stage.Settle();
            faults.AddRange(LayoutCheck.Run(allowances).Select(f => $"{width}x{height} {f}"));
        }
        stage.Clear();
        Assert.True(faults.Count == 0, $"{layoutCase.Name}:\n" + string.Join("\n", faults));
    }
}
