using BaselineTennis.App;

namespace BaselineTennis.Tennis;

/// <summary>
/// A controller's answer to its player's input request: one state for each request but None, entered anew each
/// time the request changes and left for no state when it goes back to None.
/// </summary>
internal sealed class ControllerInputStates
{
    readonly StateMachineGameplay _inputStateMachine = new();
    readonly StateGameplay _stateServeStart;
    readonly StateGameplay _stateServeStroke;
    readonly StateGameplay _stateReceiveStroke;

    public ControllerInputStates(StateGameplay serveStart, StateGameplay serveStroke, StateGameplay receiveStroke)
    {
        _stateServeStart = serveStart;
        _stateServeStroke = serveStroke;
        _stateReceiveStroke = receiveStroke;
    }

    /// <summary>The request last acted on.</summary>
    public TennisPlayer.InputRequest LastRequest { get; private set; }

    /// <summary>Changes state when the player's request differs from the one last acted on.</summary>
    public void Follow(TennisPlayer.InputRequest request)
    {
        if (request == LastRequest) return;
        switch (request)
        {
            case TennisPlayer.InputRequest.None:
                _inputStateMachine.ChangeState(null, true);
                break;
            case TennisPlayer.InputRequest.ServeStart:
                _inputStateMachine.ChangeState(_stateServeStart, true);
                break;
            case TennisPlayer.InputRequest.ServeStroke:
                _inputStateMachine.ChangeState(_stateServeStroke, true);
                break;
            case TennisPlayer.InputRequest.ReceiveStroke:
                _inputStateMachine.ChangeState(_stateReceiveStroke, true);
                break;
        }
        LastRequest = request;
    }

    public void Update(float dt) => _inputStateMachine.Update(dt);

    public void LateUpdate(float dt) => _inputStateMachine.LateUpdate(dt);
}
