/*
 * Holds up to four callbacks, fixed at construction, and forwards each phase call to its own; it
 * keeps no timing or progress, so the caller decides the order of calls.
 */
namespace BaselineTennis.App;

/// <summary>A state of an on-court player's <see cref="StateMachineGameplay"/>; the updates take the frame time.</summary>
public class StateGameplay
{
    public delegate void EnterStateGameplay();

    public delegate void UpdateStateGameplay(float dt);

    public delegate void ExitStateGameplay();

    readonly EnterStateGameplay? _enterDelegate;
    readonly UpdateStateGameplay? _updateDelegate;
    readonly UpdateStateGameplay? _lateUpdateDelegate;
    readonly ExitStateGameplay? _exitDelegate;

    /// <summary>
    /// Passes null as the late update, so LateUpdate does nothing on a state built this way.
    /// </summary>
    public StateGameplay(EnterStateGameplay? enter, UpdateStateGameplay? update, ExitStateGameplay? exit)
        : this(enter, update, exit, null)
    {
    }

    /// <summary>
    /// The late update comes after exit here but has the same delegate type as update, so swapping
    /// those two arguments still compiles.
    /// </summary>
    public StateGameplay(EnterStateGameplay? enter, UpdateStateGameplay? update, ExitStateGameplay? exit,
        UpdateStateGameplay? lateUpdate)
    {
        _enterDelegate = enter;
        _updateDelegate = update;
        _exitDelegate = exit;
        _lateUpdateDelegate = lateUpdate;
    }

    /// <summary>
    /// Without a callback the call does nothing; an exception thrown inside one reaches the caller.
    /// </summary>
    public void Enter() => _enterDelegate?.Invoke();

    public void Update(float dt) => _updateDelegate?.Invoke(dt);

    public void LateUpdate(float dt) => _lateUpdateDelegate?.Invoke(dt);

    public void Exit() => _exitDelegate?.Invoke();
}
