using Orbel;

namespace BaselineTennis.App;

/// <summary>A step that lasts a number of game seconds counted from its start.</summary>
public class QueuedDelay : Queueable
{
    float _startTime;
    readonly float _delayTime;

    public QueuedDelay(float delayTime) => _delayTime = delayTime;

    public override void DoStart() => _startTime = Time.Elapsed;

    public override void DoUpdate()
    {
    }

    public override void DoEnd()
    {
    }

    public override bool IsDone() => _delayTime <= Time.Elapsed - _startTime;
}
