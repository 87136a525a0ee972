using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The interface's pointer module with the two press filters the screens need: a global block that drops
/// every press with its release, and an exclusive object that alone (with its direct children) may be pressed.
/// Releases, drags and moves are never filtered.
/// </summary>
public class KorvelPointerInputModule : StandaloneInputModule
{
    /// <summary>When set, only this object or a direct child of it may be pressed (a tutorial's target).</summary>
    public SceneObject? exclusiveInputObject;

    /// <summary>When set, every press and its release of this frame is dropped.</summary>
    public bool blockInput;

    protected override bool ShouldProcessPress(SceneObject? firstHit)
    {
        if (blockInput) return false;
        if (exclusiveInputObject.IsAlive() && !IsExclusiveOrDirectChild(firstHit)) return false;
        return base.ShouldProcessPress(firstHit);
    }

    // A grandchild of the exclusive object does not pass.
    bool IsExclusiveOrDirectChild(SceneObject? hit) =>
        hit is not null && (hit == exclusiveInputObject || hit.Transform.Parent?.SceneObject == exclusiveInputObject);
}
