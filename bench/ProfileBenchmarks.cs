using BaselineTennis.App;
using BaselineTennis.Progression;
using BenchmarkDotNet.Attributes;
using Game.Tests.Progression;
using Orbel;

namespace Bench;

/// <summary>
/// Saving and reading back the profile file as the game does after every point and at boot: serialize,
/// scramble, encode and write atomically (flushed to the disk), and the reverse. "full" holds one of every
/// record; "large" is as big as long play makes it (three 128-player draws, the whole roster's unlocks,
/// a hundred head-to-head records).
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmarks : HostedBenchmarks
{
    const string SaveName = "bench";

    UserProfile _profile = null!;

    [Params("full", "large")]
    public string Profile { get; set; } = "full";

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost();
        ResourceManager.InitInstance();
        _profile = Profile == "large" ? ProfileFixture.Large() : ProfileFixture.Full();
        UserManager.SaveUser(_profile, SaveName);
        if (!UserManager.Instance!.LoadUser(SaveName)) throw new InvalidOperationException("The benchmark profile did not load.");
    }

    [Benchmark]
    public void Save() => UserManager.SaveUser(_profile, SaveName);

    [Benchmark]
    public bool Load() => UserManager.Instance!.LoadUser(SaveName);
}
