/*
 * Runs one state's command lists and picks the action that ends it. Update, Suspend, Resume and
 * Exit each run their own list and then pass the call to the listeners. HandleTutEvent stores the
 * first answer in action, or in delayedAction with a timer that Update counts down before moving
 * it to action. Enter clears both, since a pending one blocks further events.
 */
using System.Text;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// One state of a tutorial: command lists for entering, stepping, suspending, resuming and leaving it, and the
/// listeners that turn events into its next action. An event only records the action; the tutorial performs
/// it at its next step.
/// </summary>
public class TutorialState
{
    public string? stateTag;
    public List<TutorialCommand> enterCommands;
    public List<TutorialCommand> updateCommands;
    public List<TutorialCommand> suspendCommands;
    public List<TutorialCommand> resumeCommands;
    public List<TutorialCommand> exitCommands;
    public List<TutorialListener> listeners = new();
    /// <summary>The action to perform at the next step.</summary>
    public string? action;
    /// <summary>
    /// An answer still counting down; delayedActionTimer has meaning only while this is set.
    /// </summary>
    public string? delayedAction;
    public float delayedActionTimer;

    public TutorialState(JSMap stateObject)
    {
        stateTag = stateObject["tag"] as string;
        enterCommands = TutorialData.Commands(stateObject, "enter");
        updateCommands = TutorialData.Commands(stateObject, "update");
        suspendCommands = TutorialData.Commands(stateObject, "suspend");
        resumeCommands = TutorialData.Commands(stateObject, "resume");
        exitCommands = TutorialData.Commands(stateObject, "exit");
        switch (stateObject["listeners"])
        {
            case null:
                break;
            case JSArray list:
                // Script order is kept, and it decides which listener wins when several would
                // answer the same event.
                foreach (var entry in list) listeners.Add(TutorialManager.BuildListener(TutorialData.Entry(entry, "listeners")));
                break;
            default:
                throw new InvalidDataException("The tutorial key \"listeners\" must hold a list of listeners");
        }
    }

    public void Enter()
    {
        // Cleared before the commands run, so an action recorded while they execute is not wiped.
        action = null;
        delayedAction = null;
        Run(enterCommands);
    }

    public void Suspend()
    {
        Run(suspendCommands);
        // A suspended basic listener answers null. A delayedAction already waiting is not touched
        // and goes on counting whenever Update is called.
        foreach (var listener in listeners) listener.Suspend();
    }

    public void Resume()
    {
        Run(resumeCommands);
        foreach (var listener in listeners) listener.Resume();
    }

    public void Update()
    {
        Run(updateCommands);
        foreach (var listener in listeners) listener.Update();
        if (delayedAction is null) return;
        delayedActionTimer -= Time.DeltaTime;
        // Zero still waits. A delay of 0.5 with steps of 0.25 leaves 0.25, then 0, then -0.25, so
        // the action is released on the third step.
        if (delayedActionTimer >= 0f) return;
        action = delayedAction;
        delayedAction = null;
    }

    public void Exit()
    {
        Run(exitCommands);
        // The base listener drops its suspension here, so a state left while suspended can answer
        // again when it is next entered.
        foreach (var listener in listeners) listener.Exit();
    }

    /// <summary>While an action waits, events are dropped, not queued; the first listener that answers wins.</summary>
    public void HandleTutEvent(string tutEvent)
    {
        if (action is not null || delayedAction is not null) return;
        foreach (var listener in listeners)
        {
            var answer = listener.GetActionForTutEvent(tutEvent);
            if (answer is null) continue;
            delayedActionTimer = listener.actionDelay;
            // A zero or negative delay skips the timer and makes the action available at once.
            if (listener.actionDelay > 0f) delayedAction = answer;
            else action = answer;
            return;
        }
    }

    public string? GetAction() => action;

    public string? GetStateTag() => stateTag;

    public string OutputState()
    {
        if (listeners.Count == 0) return "NO LISTENERS";
        var text = new StringBuilder().Append(listeners.Count).Append(" Listener(s)");
        foreach (var listener in listeners) listener.AppendState(text);
        return text.ToString();
    }

    internal static void Run(List<TutorialCommand> commands)
    {
        foreach (var command in commands) command.Execute();
    }
}
