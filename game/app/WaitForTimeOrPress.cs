using System.Diagnostics.CodeAnalysis;
using Orbel;

namespace BaselineTennis.App;

/// <summary>A routine wait that ends after some game seconds, or at the release of a press that began after it.</summary>
public class WaitForTimeOrPress : IWaitCondition
{
    bool _pressStart;
    bool _pressEnd;
    readonly float _startTime;
    readonly float _waitTime;

    public WaitForTimeOrPress(float waitTime)
    {
        _startTime = Time.Elapsed;
        _waitTime = waitTime;
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public bool keepWaiting
    {
        get
        {
            if (!_pressStart && PrimaryPointer.PressedThisFrame) _pressStart = true;
            if (_pressStart && PrimaryPointer.ReleasedThisFrame) _pressEnd = true;
            return _waitTime > Time.Elapsed - _startTime && !_pressEnd;
        }
    }

    bool IWaitCondition.KeepWaiting => keepWaiting;
}
