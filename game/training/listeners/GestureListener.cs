/*
 * Update adds up unscaled time until the delay is reached, then shows the message once and sets
 * actionTriggered. GetActionForTutEvent stays silent until that same timer reaches the delay, then
 * leaves matching to the base class and removes the prompt on an answer. Suspension stops both the
 * clock and the answers. Exit resets the timer and flag, so a re-entered state waits again.
 */
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// After a delay of real time shows its message as a pulsing prompt, then answers its event like the basic
/// listener; the gesture it names is read but nothing depends on it.
/// </summary>
public class GestureListener : TutorialListener
{
    public enum Gestures
    {
        None = 0,
        Circle = 1,
        Swipe = 2,
    }

    public List<string> GesturesNames = Enum.GetNames<Gestures>().ToList();
    public float delay;
    public Gestures gesture;
    public string? message;
    public float timer;
    public bool actionTriggered;

    public GestureListener(JSMap listenerObject) : base(listenerObject)
    {
        delay = JSON.ToSingle(listenerObject, "delay", 1f);
        var name = TutorialData.Text(listenerObject, "gesture");
        // The index in GesturesNames doubles as the enum value, so the values must stay
        // consecutive from 0: "Swipe" gives 2, an unknown name None.
        gesture = GesturesNames.IndexOf(name ?? string.Empty) is var index and >= 0 ? (Gestures)index : Gestures.None;
        message = TutorialData.Text(listenerObject, "message");
    }

    public override void Update()
    {
        // Once triggered, the timer stops at or above the delay, which keeps answers enabled.
        if (isSuspended || actionTriggered) return;
        timer += Time.UnscaledDeltaTime;
        if (timer < delay) return;
        if (message is not null) TutorialOverlays.Prompt?.SetPrompt(message, true);
        actionTriggered = true;
    }

    public override string? GetActionForTutEvent(string tutEvent)
    {
        if (isSuspended || timer < delay) return null;
        var answer = base.GetActionForTutEvent(tutEvent);
        if (answer is not null) TutorialOverlays.Prompt?.RemovePrompt();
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
        base.Exit();
        timer = 0f;
        actionTriggered = false;
    }
}
