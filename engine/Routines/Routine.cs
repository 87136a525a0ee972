using System.Collections;

namespace Orbel;

/// <summary>A running routine: an iterator stepped by the scheduler, owned by a behaviour.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when it ended by being stopped (or its owner going away) rather than finishing.</summary>
    public bool WasStopped { get; internal set; }

    internal object? Awaiting { get; set; }
    internal int ReadyFromFrame { get; set; }
    internal double WaitDeadline { get; set; }
    internal Routine? NestedChild { get; set; }
    internal List<Routine>? Waiters { get; set; }
}
