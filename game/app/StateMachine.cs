using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// The delegate-driven machine of the mode controllers. It remembers when the current state began, in game
/// time and in unscaled time; the owner steps it once per frame.
/// </summary>
public class StateMachine
{
    float _stateStartTime;
    float _stateStartTimeUnscaled;

    public StateMachine()
    {
    }

    public StateMachine(State? initialState) => ChangeState(initialState, true);

    /// <summary>Storing a state here runs no callbacks and keeps the start times.</summary>
    public State? CurrentState { get; set; }

    public float TimeInState => Time.Elapsed - _stateStartTime;

    public float TimeInStateUnscaled => Time.UnscaledElapsed - _stateStartTimeUnscaled;

    public void ChangeState(State? state, bool transitionToSelf)
    {
        if (state == CurrentState && !transitionToSelf) return;
        // Stamped before the old state's exit, so time in state counts from the start of the change.
        _stateStartTime = Time.Elapsed;
        _stateStartTimeUnscaled = Time.UnscaledElapsed;
        CurrentState?.Exit?.Invoke(this);
        CurrentState = state;
        // Nothing may follow the enter callback: it is free to change state again at once.
        state?.Enter?.Invoke(this);
    }

    public void Update() => CurrentState?.Update?.Invoke(this);

    public bool IsInState(State? state) => state == CurrentState;
}
