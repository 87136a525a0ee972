using System.Diagnostics.CodeAnalysis;
using Orbel;

namespace BaselineTennis.App;

/// <summary>A routine wait for a whole tap (a press and then its release) that begins after the wait began.</summary>
public class WaitForPress : IWaitCondition
{
    bool _pressStart;
    bool _pressEnd;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public bool keepWaiting
    {
        get
        {
            if (!_pressStart)
            {
                if (!PrimaryPointer.PressedThisFrame) return true;
                _pressStart = true;
            }
            if (PrimaryPointer.ReleasedThisFrame) _pressEnd = true;
            return !_pressEnd;
        }
    }

    bool IWaitCondition.KeepWaiting => keepWaiting;
}
