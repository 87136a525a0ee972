using BaselineTennis.Boot;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Orbel;

namespace Bench;

/// <summary>
/// Computer-against-computer singles on the hard court, headless: a whole seeded best-of-three match from a fresh
/// host, and one engine frame of a match in progress (input, time, the host and both players, their animators, the
/// ball and the match rules), whose allocations after warm-up are the ones a frame without a profile save makes.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    HeadlessHost? _host;
    TennisManager _manager = null!;
    HeadlessMatch _match = null!;

    static readonly PlayerInfo First = new() { uniqueId = "bench_user", skillMultiple = 0.6f, drawOrder = 10 };
    static readonly PlayerInfo Second = new() { uniqueId = "bench_opponent", skillMultiple = 0.6f, drawOrder = 10 };

    static (HeadlessHost Host, TennisManager Manager, HeadlessMatch Match) Load(int seed)
    {
        var host = new HeadlessHost(GameContent.Register);
        var manager = HeadlessMatch.LoadCourt(host, CourtType.Hard, First, Second, Difficulty.medium,
            HeadlessMatch.ComputerPlayers(Difficulty.medium, Difficulty.medium), seed);
        return (host, manager, NewMatch(manager, host));
    }

    static HeadlessMatch NewMatch(TennisManager manager, HeadlessHost host) =>
        new(manager, new MatchData(First, Second, 3, 6, false, 0, Difficulty.medium, CourtType.Hard), () => host.Step());

    [IterationSetup(Target = nameof(WholeMatch))]
    public void SetupMatch() => (_host, _manager, _match) = Load(7);

    [IterationCleanup(Target = nameof(WholeMatch))]
    public void CleanupMatch() => _host?.Dispose();

    /// <summary>Every serve of a best-of-three match, played to its end.</summary>
    [Benchmark]
    [InvocationCount(1)]
    [IterationCount(8)]
    public int WholeMatch()
    {
        if (!_match.Play()) throw new InvalidOperationException("The match did not finish");
        return _match.Serves;
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrames()
    {
        (_host, _manager, _match) = Load(11);
        _match.Prepare();
        // Warm-up: pools, caches and the trajectory buffers reach their working sizes over the first games.
        for (var i = 0; i < 20000; i++) StepFrame();
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void CleanupFrames() => _host?.Dispose();

    /// <summary>One simulated frame of the match; a finished match starts again from love.</summary>
    [Benchmark(OperationsPerInvoke = 1)]
    public bool Frame() => StepFrame();

    bool StepFrame()
    {
        if (_match.Rules.Match.IsMatchComplete) RestartMatch();
        return _match.StepFrame();
    }

    void RestartMatch()
    {
        _match = NewMatch(_manager, _host!);
        _match.Prepare();
    }
}
