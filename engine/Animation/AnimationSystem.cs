namespace Orbel;

/// <summary>Steps every enabled animator once a frame, after updates and routines and before late updates.</summary>
internal static class AnimationSystem
{
    internal static readonly List<Animator> Animators = new();

    public static void UpdateAll()
    {
        for (var i = 0; i < Animators.Count; i++)
        {
            var animator = Animators[i];
            if (!animator.IsActiveAndEnabled || animator.UpdateMode == AnimatorUpdateMode.Manual) continue;
            try { animator.Update(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { EngineLog.Exception(e, $"Animator on '{animator.Name}'"); }
        }
    }

    public static void Reset() => Animators.Clear();
}
