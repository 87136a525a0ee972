using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Raises the event named by its "action" once "duration" seconds of game time have passed in its state.</summary>
public class TrainingTimerListener : TutorialListener
{
    public float duration;
    public float timer;
    public bool actionTriggered;

    public TrainingTimerListener(JSMap listenerObject) : base(listenerObject) => duration = JSON.ToSingle(listenerObject, "duration", 0f);

    public override void Update()
    {
        if (actionTriggered) return;
        timer += Time.DeltaTime;
        if (duration > timer) return;
        actionTriggered = true;
        if (action is not null) TutorialManager.HandleTutEvent(action);
    }

    public override void Exit()
    {
        base.Exit();
        timer = 0f;
        actionTriggered = false;
    }
}
