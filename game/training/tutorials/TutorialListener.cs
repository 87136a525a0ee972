using System.Text;
using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>
/// Turns a tutorial event into an action of its state: the basic listener answers the event named by "e" with
/// its action, and the listener kinds build on it with timers, prompts and events of their own.
/// </summary>
public class TutorialListener
{
    public string? action;
    public float actionDelay;
    public string? listenEvent;
    public bool isSuspended;

    public TutorialListener(JSMap listenerObject)
    {
        action = TutorialData.Text(listenerObject, "action", Tutorial.kActionNext);
        actionDelay = JSON.ToSingle(listenerObject, "actionDelay", 0f);
        listenEvent = TutorialData.Text(listenerObject, "e");
    }

    public virtual string? GetActionForTutEvent(string tutEvent) =>
        !isSuspended && string.Equals(tutEvent, listenEvent, StringComparison.Ordinal) ? action : null;

    /// <summary>Once per tutorial step while its state is current.</summary>
    public virtual void Update()
    {
    }

    public virtual void Suspend() => isSuspended = true;

    public virtual void Resume() => isSuspended = false;

    /// <summary>Its state is left.</summary>
    public virtual void Exit() => isSuspended = false;

    internal void AppendState(StringBuilder text) => text.Append('\n').Append(GetType().Name).Append(" will ").Append(action);
}
