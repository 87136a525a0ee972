using System.Collections;

namespace Orbel;

/// <summary>
/// A component with an enabled flag, the per-frame hooks and routines.
/// Hook order: OnCreate and OnEnable when the object first becomes active in a live scene,
/// Start before the first Update, then Update and LateUpdate every frame, OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _started;
    internal bool _enabledHookRan;
    internal readonly List<Routine> _routines = new();

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshEnabled(this);
        }
    }

    internal void SetEnabledWithoutHooks(bool enabled) => _enabled = enabled;

    public bool IsActiveAndEnabled => _enabled && _created && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this behaviour; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator body) => RoutineScheduler.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) RoutineScheduler.Stop(routine);
    }

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    /// <summary>Runs an action after some seconds of scaled time, as a routine of this behaviour.</summary>
    public Routine InvokeAfter(float seconds, Action action) => StartRoutine(DelayedCall(seconds, action));

    static IEnumerator DelayedCall(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
