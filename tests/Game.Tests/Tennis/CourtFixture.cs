using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>
/// A court of the game in a headless host: the court's template with its colliders and its simulation host,
/// loaded with two recording players, the first serving towards +x into the deuce court.
/// </summary>
internal sealed class CourtFixture : IDisposable
{
    public CourtFixture(CourtType court = CourtType.Hard, int players = 2, bool withAudio = false)
    {
        Host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        if (withAudio)
        {
            Host.Backend.Register<IAudioDevice>(Audio);
            _ = AudioManager.Instance;
            Host.Step();
        }
        Court = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(court))!);
        Manager = Court.GetComponent<TennisManager>()!;
        Manager.playerFactory = RecordingPlayer.Factory;
        var roster = Enumerable.Range(0, players).Select(i => new PlayerInfo { uniqueId = "player_" + i }).ToList();
        Manager.Load(roster, Difficulty.easy);
        Physics.SyncTransforms();
    }

    public HeadlessHost Host { get; }
    public RecordingAudioDevice Audio { get; } = new();
    public SceneObject Court { get; }
    public TennisManager Manager { get; }
    public TennisBall Ball => Manager.GetActiveBall()!;
    public RecordingPlayer Player(int index) => (RecordingPlayer)Manager.GetPlayer(index)!;
    public static StrokeConfig Config(DisposalType family) => TennisDefs.Instance!.strokeConfig[family];

    /// <summary>Every event the mode's controller would drain, taken out of the host's queue.</summary>
    public List<TennisEvent> Drain()
    {
        var events = new List<TennisEvent>();
        while (Manager.externalEventQueue.Count > 0) events.Add(Manager.externalEventQueue.Dequeue());
        return events;
    }

    /// <summary>Steps frames until the ball's point is decided (or the time runs out) and returns the events raised.</summary>
    public List<TennisEvent> PlayUntilDecided(float maxSeconds = 8f)
    {
        var events = new List<TennisEvent>();
        var frames = (int)(maxSeconds * 30f);
        for (var i = 0; i < frames && !events.Any(IsResult); i++)
        {
            Host.Step();
            events.AddRange(Drain());
        }
        return events;
    }

    /// <summary>The clips started so far, by file name.</summary>
    public List<string> StartedClips => Audio.Starts.Select(c => c.ClipName).ToList();

    public static bool IsResult(TennisEvent e) => e.eventType is TennisEventType.Ace or TennisEventType.Fault
        or TennisEventType.Let or TennisEventType.Out or TennisEventType.OutObstruction or TennisEventType.Point;

    public void Dispose() => Host.Dispose();
}
