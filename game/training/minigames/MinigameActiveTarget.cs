/*
 * While active, Update sets the arrow's local height from the time since startTime and moves this
 * object to the target, so a moving target is followed. SetActiveTarget restarts the bob from its
 * top. Show switches the arrow and these updates together.
 */
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>The arrow that bobs over the target to hit next in a sequential drill.</summary>
public class MinigameActiveTarget : Behaviour
{
    public const float kPulseSpeed = 5f;
    public const float kPulseHeightMin = 0.3f;
    public const float kPulseHeightMax = 0.5f;

    public MeshRenderer? _arrow;
    public float startTime;
    public bool active = true;
    public MinigameTarget? activeTarget;

    protected override void Update()
    {
        if (!active) return;
        if (_arrow is not null) _arrow.Transform.LocalPosition = new Vector3(0f, PulseHeight(Time.Elapsed - startTime), 0f);
        if (activeTarget is not null) Transform.Position = activeTarget.GetPosition();
    }

    /// <summary>
    /// Shifts the cosine from [-1, 1] to [0, 1]: elapsed 0 gives 0.5, and about 0.63 seconds gives
    /// 0.3.
    /// </summary>
    public static float PulseHeight(float elapsed) =>
        kPulseHeightMin + (kPulseHeightMax - kPulseHeightMin) * (MathF.Cos(elapsed * kPulseSpeed) + 1f) / 2f;

    public void SetActiveTarget(MinigameTarget target)
    {
        activeTarget = target;
        startTime = Time.Elapsed;
    }

    public void Show(bool show)
    {
        _arrow?.SceneObject.SetActive(show);
        active = show;
    }
}
