using System.Numerics;

namespace BaselineTennis.Tennis;

/// <summary>The on-screen pad as the user's player reads it: its stick, the other touches, and whether its screen is still open.</summary>
public interface IVirtualPad
{
    bool IsOpen { get; }

    /// <summary>Per axis the stick's offset over its radius, each in [-1, 1].</summary>
    Vector2 GetVpadPosition();

    /// <summary>Exactly one touch, the stick's.</summary>
    bool IsOnlyTouchingVpad();

    /// <summary>In screen pixels the mean place of the touches other than the stick's, or the pointer's when there are none.</summary>
    Vector3 GetAggregatePosition();

    /// <summary>A paused pad hides its stick.</summary>
    void Pause(bool paused);

    void Close();
}
