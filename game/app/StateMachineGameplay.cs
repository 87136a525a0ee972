using BaselineTennis.Core;

namespace BaselineTennis.App;

/// <summary>
/// The per-player machine: no clock of its own (owners pass the frame time) and a late update step.
/// A refused change to the current state is logged.
/// </summary>
public class StateMachineGameplay
{
    StateGameplay? _currentState;

    public StateMachineGameplay()
    {
    }

    public StateMachineGameplay(StateGameplay? initialState) => ChangeState(initialState, false);

    public void ChangeState(StateGameplay? newState, bool transitionToSelf)
    {
        if (newState == _currentState && !transitionToSelf)
        {
            Logger.Log("Blocked transition to self");
            return;
        }
        _currentState?.Exit();
        _currentState = newState;
        // Nothing may follow the enter callback: it is free to change state again at once.
        newState?.Enter();
    }

    public bool IsStateActive(StateGameplay? state) => state == _currentState;

    public void Update(float dt) => _currentState?.Update(dt);

    public void LateUpdate(float dt) => _currentState?.LateUpdate(dt);
}
