/*
 * Stands in for a playing TennisPlayer, with no movement or stroke logic of its own. The host
 * makes it through Factory and drives it by the overrides, which count, log by name or store what
 * they receive. The two Init methods also go through Place, so the inherited direction, serving
 * flag and service box hold what the host asked for.
 */
using System.Numerics;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>A player that only takes its place for each point and records what the host hands it.</summary>
internal sealed class RecordingPlayer : TennisPlayer
{
    public RecordingPlayer(TennisManager manager, PlayerInfo info, int teamIndex) : base(manager, info, teamIndex) { }

    public static TennisManager.PlayerFactory Factory => (manager, info, index, _) => new RecordingPlayer(manager, info, index);

    public List<TennisEvent> Events { get; } = new();
    public List<string> Calls { get; } = new();
    public int Updates { get; private set; }
    public int LateUpdates { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>Runs when an event arrives, inside the host's hand-over.</summary>
    public Action<TennisEvent>? OnEvent { get; set; }

    public override void Destroy() => Destroyed = true;

    public override void Update(float dt) => Updates++;

    public override void LateUpdate(float dt) => LateUpdates++;

    public override void InitForNewPoint(Vector3 playDirectionArg, bool isServerArg, ServiceBoxType serviceBoxTypeArg)
    {
        Calls.Add("InitForNewPoint");
        Place(playDirectionArg, isServerArg, serviceBoxTypeArg);
    }

    public override void InitForPractice(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg)
    {
        // One method serves both modes, so the inherited flag, which must be set before this call,
        // decides the name logged.
        Calls.Add(_isMinigame ? "InitForMinigame" : "InitForPractice");
        Place(playDirection, serving, serviceBoxTypeArg);
    }

    public override void ResetForPractice(Vector3 playDirection) => Calls.Add("ResetForPractice");

    public override void ResetForMinigame(Vector3 playDirection) => Calls.Add("ResetForMinigame");

    public override void NotifyEvent(TennisEvent tEvent)
    {
        // Stored first, so that an OnEvent handler already finds the event in Events.
        Events.Add(tEvent);
        OnEvent?.Invoke(tEvent);
    }

    void Place(Vector3 direction, bool serving, ServiceBoxType box)
    {
        playDirection = direction;
        // The rotation turns the +Z axis onto the play direction; for +Z itself that is no turn.
        playDirectionRotation = Quat.FromToRotation(Vector3.UnitZ, direction);
        isServer = serving;
        serviceBoxType = box;
    }
}
