using System.Numerics;

namespace BaselineTennis.Tennis;

/// <summary>The stroke marker: a ring under the receiving player and an arrow from it towards the aimed target.</summary>
public interface IStrokeMarker
{
    /// <summary>The ring shows.</summary>
    bool IsEnabled { get; }

    /// <summary>Shows the ring alone, or hides ring, arrow and target.</summary>
    void Show(bool on);

    /// <summary>Puts the ring on the ground under a position.</summary>
    void SetPosition(Vector3 targetPos);

    /// <summary>Points the arrow at the target, stretched by the stroke's power.</summary>
    void SetTargetPosition(Vector3 targetPos, float scaleAmount);
}
