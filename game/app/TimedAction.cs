namespace BaselineTennis.App;

/// <summary>An action to run at a time offset, in seconds, into a sequence such as a cut-scene.</summary>
public struct TimedAction
{
    public float time;
    public Action action;

    public TimedAction(float t, Action a)
    {
        time = t;
        action = a;
    }
}
