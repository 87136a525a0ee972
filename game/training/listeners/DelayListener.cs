using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Answers its event only after a delay of real time, so a pause does not hold it; with a "message" it then
/// shows the pulsing "tap to continue" prompt. Its timer survives a re-entry of its state.
/// </summary>
public class DelayListener : TutorialListener
{
    public float delay;
    public string? message;
    public float timer;

    public DelayListener(JSMap listenerObject) : base(listenerObject)
    {
        delay = JSON.ToSingle(listenerObject, "delay", 1f);
        message = TutorialData.Text(listenerObject, "message");
    }

    public override void Update()
    {
        if (isSuspended || timer >= delay) return;
        timer += Time.UnscaledDeltaTime;
        if (timer >= delay && message is not null) TutorialOverlays.Prompt?.SetPrompt();
    }

    public override string? GetActionForTutEvent(string tutEvent)
    {
        if (timer < delay) return null;
        var answer = base.GetActionForTutEvent(tutEvent);
        if (answer is not null && message is not null) TutorialOverlays.Prompt?.RemovePrompt();
        return answer;
    }

    public override void Suspend()
    {
        base.Suspend();
        if (message is not null) TutorialOverlays.Prompt?.HidePrompt();
    }

    public override void Resume()
    {
        base.Resume();
        if (message is not null) TutorialOverlays.Prompt?.UnHidePrompt();
    }

    public override void Exit()
    {
        if (message is not null) TutorialOverlays.Prompt?.HidePrompt();
    }
}
