using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Answers any of the tennis events it lists (names separated by "|"), after "delay" seconds of game time; with
/// a list of commands as its "actions" it runs them after the delay instead and leaves the state where it is.
/// A suspension does not silence it.
/// </summary>
public class TennisEventListener : TutorialListener
{
    public bool actioned;
    public float timer;
    public HashSet<string>? events;
    public string? actions;
    public List<TutorialCommand> actionsCommands = new();
    public float delay;
    public string? message;
    public bool runCommands;

    public TennisEventListener(JSMap listenerObject) : base(listenerObject)
    {
        if (TutorialData.Text(listenerObject, "events") is { } names) events = new HashSet<string>(names.Split('|'), StringComparer.Ordinal);
        if (listenerObject["actions"] is JSArray) actionsCommands = TutorialData.Commands(listenerObject, "actions");
        else actions = TutorialData.Text(listenerObject, "actions");
        delay = JSON.ToSingle(listenerObject, "delay", 0f);
        message = TutorialData.Text(listenerObject, "message");
    }

    public override string? GetActionForTutEvent(string tutEvent)
    {
        if (events is null || !events.Contains(tutEvent)) return null;
        runCommands = true;
        actioned = true;
        actionDelay = delay;
        if (message is not null) TutorialOverlays.Prompt?.SetPrompt(message, false);
        return actions;
    }

    public override void Update()
    {
        if (!actioned) return;
        timer += Time.DeltaTime;
        if (timer <= actionDelay) return;
        if (message is not null) TutorialOverlays.Prompt?.RemovePrompt();
        if (runCommands)
            foreach (var command in actionsCommands) command.Execute();
        timer = 0f;
        actioned = false;
    }

    public override void Exit()
    {
        base.Exit();
        if (message is not null) TutorialOverlays.Prompt?.RemovePrompt();
    }
}
