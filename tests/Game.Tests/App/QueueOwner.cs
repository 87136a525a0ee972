using BaselineTennis.App;
using Orbel;

namespace Game.Tests.App;

/// <summary>A component that owns an action queue and steps it from its own update, as the controllers do.</summary>
public sealed class QueueOwner : Behaviour
{
    public QueuedActionInst Queue { get; private set; } = null!;

    protected override void OnCreate() => Queue = new QueuedActionInst(StartRoutine);

    protected override void Update() => Queue.Update();
}
