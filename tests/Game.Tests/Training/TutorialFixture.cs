using BaselineTennis.Core;
using BaselineTennis.Training;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Training;

/// <summary>
/// The game harness (content, resources and the screen manager with its overlays) with the tutorial manager and
/// a small script table of the test's own; the scripts mark what they run with "logEvent" commands, read back in
/// order from the analytics.
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    const string kMarkPrefix = "Mark:";

    public TutorialFixture()
    {
        Game = new GameHarness();
        Manager = TutorialManager.Instance!;
        Host.Step();
    }

    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public TutorialManager Manager { get; }

    public TutorialManager Scripts(string json)
    {
        Assert.True(JSON.TryDecode<JSMap>(json, out var table));
        TutorialManager.tutorialDefs = table!;
        return Manager;
    }

    public static JSMap Object(string json)
    {
        Assert.True(JSON.TryDecode<JSMap>(json, out var map));
        return map!;
    }

    /// <summary>A command that marks its place in the run.</summary>
    public static string Mark(string name) => "{\"t\":\"logEvent\",\"event\":\"" + kMarkPrefix + name + "\"}";

    public static List<string> Marks => ((LocalAnalytics)PlatformServices.Analytics).Events
        .Where(e => e.Name.StartsWith(kMarkPrefix, StringComparison.Ordinal)).Select(e => e.Name[kMarkPrefix.Length..]).ToList();

    public static List<string> Events => ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name).ToList();

    public static void ClearMarks() => PlatformServices.Analytics = new LocalAnalytics();

    public void Dispose() => Game.Dispose();
}
