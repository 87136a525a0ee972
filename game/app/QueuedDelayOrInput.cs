using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// A step that ends after a maximum wait or at a press once the minimum wait has passed. Its clock runs
/// from construction, so time spent queued behind other steps counts towards both waits.
/// </summary>
public class QueuedDelayOrInput : Queueable
{
    readonly float _startTime;
    readonly float _waitTime;
    readonly float _minTime;
    bool _pressed;

    public QueuedDelayOrInput(float maxWait, float minWait)
    {
        _startTime = Time.Elapsed;
        _waitTime = maxWait;
        _minTime = minWait;
    }

    public override void DoStart()
    {
    }

    public override void DoUpdate()
    {
        if (PrimaryPointer.PressedThisFrame && _minTime <= Time.Elapsed - _startTime) _pressed = true;
    }

    public override void DoEnd()
    {
    }

    public override bool IsDone() => _pressed || _waitTime <= Time.Elapsed - _startTime;
}
