using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BenchmarkDotNet.Attributes;
using Orbel;

namespace Bench;

/// <summary>
/// A whole hit of the game ball on the hard court with all its colliders (net, walls, stands, chair, benches): the
/// force-and-angle query, the shot search, the collision-free continuation to the second bounce and the flight the
/// ball plays, simulated with the colliders. A baseline drive and a first serve.
/// </summary>
[MemoryDiagnoser]
public class HitBenchmarks : HostedBenchmarks
{
    TennisManager _manager = null!;
    TennisBall _ball = null!;
    StrokeConfig _drive;
    StrokeConfig _serve;

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        var court = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Hard))!);
        _manager = court.GetComponent<TennisManager>()!;
        _manager.playerFactory = (_, _, _, _) => throw new InvalidOperationException("The benchmark plays without players");
        _manager.Load(new List<PlayerInfo>(), Difficulty.easy);
        Physics.SyncTransforms();
        _ball = _manager.GetActiveBall()!;
        var defs = TennisDefs.Instance!;
        _drive = defs.strokeConfig[DisposalType.GroundStrokeTopSpin];
        _serve = defs.strokeConfig[DisposalType.ServeFlat];
    }

    [Benchmark]
    public int Drive() => Hit(new Vector3(-11.5f, 1f, 0.5f), new Vector3(8f, 0f, -2.5f), _drive, 0.8f);

    [Benchmark]
    public int Serve() => Hit(new Vector3(-11.9f, 2.6f, 0.4f), new Vector3(4.8f, 0f, 2f), _serve, 0.8f);

    int Hit(Vector3 from, Vector3 target, StrokeConfig config, float power)
    {
        _ball.ResetPointState();
        _ball.HitBall(null, from, Quaternion.Identity, target, config, power, 0f);
        _manager.externalEventQueue.Clear();
        return _ball.GetRealTrajectory()!.cacheLength;
    }
}
