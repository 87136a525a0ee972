using Orbel;

namespace Game.Tests.Training;

/// <summary>
/// A headless engine with the tutorial manager and a small script table of the test's own; the scripts mark
/// what they run with "logEvent" commands, read back in order from the analytics.
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    public TutorialFixture()
    {
        Host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        Manager = TutorialManager.Instance!;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public TutorialManager Manager { get; }

    public TutorialManager Scripts(string json)
    {
        Assert.True(JSON.TryDecode<JSMap>(json, out var table));
        TutorialManager.tutorialDefs = table!;
        return Manager;
    }

    /// <summary>A command that marks its place in the run.</summary>
    public static string Mark(string name) => "{\"t\":\"logEvent\",\"event\":\"" + kMarkPrefix + name + "\"}";

    const string kMarkPrefix = "Mark:";

    public static List<string> Marks => ((LocalAnalytics)PlatformServices.Analytics).Events
        .Where(e => e.Name.StartsWith(kMarkPrefix, StringComparison.Ordinal)).Select(e => e.Name[kMarkPrefix.Length..]).ToList();

    public static void ClearMarks() => PlatformServices.Analytics = new LocalAnalytics();

    public void Dispose() => Host.Dispose();
}
