/*
 * Shows where a stroke is received and where it is aimed, with an enabled and a hidden state that
 * gate the rest. Enabling shows only the ring; SetPosition moves the root, and SetTargetPosition
 * stores the target and reveals arrow and target marker. While enabled, Update applies the stored
 * target each frame, so both stay right when the root moves. Either position call made while
 * hidden only logs a warning.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The stroke marker: a ring under the receiving player, an arrow from it towards the aimed target, stretched with
/// the stroke's power, and a marker on the target.
/// </summary>
public class StrokeMarkerRenderer : Behaviour, IStrokeMarker
{
    public enum State
    {
        Enabled = 0,
        Hidden = 1,
    }

    public MeshRenderer? _receivingMarker;
    public MeshRenderer? _directionArrow;
    public MeshRenderer? _positionMarker;
    public Transform? _directionArrowAnchor;
    public Transform? _positionMarkerAnchor;
    /// <summary>Drawn with the direction arrow.</summary>
    public MeshRenderer? arrowHead;
    State _curState = State.Enabled;
    float _stateSetTime;
    Vector3 _lastTargetPos;

    public State CurrentState => _curState;

    public Vector3 LastTargetPos => _lastTargetPos;

    /// <summary>
    /// The state field starts as Enabled, so this call is what first hides the parts.
    /// </summary>
    protected override void OnCreate() => SetState(State.Hidden, true);

    public void SetState(State state, bool allowReset)
    {
        // Asking again for the current state changes nothing, so a repeated Show(true) does not
        // take away an arrow already shown.
        if (state == _curState && !allowReset) return;
        switch (state)
        {
            case State.Enabled:
                Show(_receivingMarker, true);
                ShowArrow(false);
                Show(_positionMarker, false);
                // The target starts on the marker itself, so no direction is applied until a real
                // target arrives.
                _lastTargetPos = Transform.Position;
                break;
            case State.Hidden:
                Show(_receivingMarker, false);
                ShowArrow(false);
                Show(_positionMarker, false);
                break;
        }
        _curState = state;
        _stateSetTime = Time.Elapsed;
    }

    bool IStrokeMarker.IsEnabled => _curState == State.Enabled;

    void IStrokeMarker.Show(bool on) => SetState(on ? State.Enabled : State.Hidden, false);

    public float StateSetTime => _stateSetTime;

    public void SetPosition(Vector3 targetPos)
    {
        if (_curState != State.Enabled)
        {
            Logger.LogWarning("Trying to set stroke pos while not in enabled state");
            return;
        }
        Transform.Position = new Vector3(targetPos.X, 0f, targetPos.Z);
    }

    public void SetTargetPosition(Vector3 targetPos, float scaleAmount)
    {
        if (_curState != State.Enabled)
        {
            Logger.LogWarning("Trying to set stroke renderer target pos while not in enabled state");
            return;
        }
        _lastTargetPos = targetPos;
        ShowArrow(true);
        Show(_positionMarker, true);
        // The arrow keeps a fifth of its length at zero power: 0 gives 0.2, 0.5 gives 0.6, and 1
        // or more gives 1.
        if (_directionArrowAnchor is not null) _directionArrowAnchor.LocalScale = new Vector3(1f, 1f, 0.2f + 0.8f * Mathx.Clamp01(scaleAmount));
        ApplyPositions();
    }

    protected override void Update()
    {
        if (_curState == State.Enabled) ApplyPositions();
    }

    void ApplyPositions()
    {
        if (_directionArrowAnchor is not null)
        {
            var towards = _lastTargetPos - Transform.Position;
            towards.Y = 0f;
            // A vector this close to zero has no usable direction, so the arrow keeps its last
            // rotation.
            if (towards.LengthSquared() > 1e-8f) _directionArrowAnchor.Rotation = Quat.LookRotation(towards);
        }
        // Set in world space, because the anchor is a child of the root and would otherwise move
        // along with it.
        if (_positionMarkerAnchor is not null) _positionMarkerAnchor.Position = _lastTargetPos;
    }

    void ShowArrow(bool on)
    {
        Show(_directionArrow, on);
        Show(arrowHead, on);
    }

    static void Show(Renderer? renderer, bool on)
    {
        if (renderer.IsAlive()) renderer!.Enabled = on;
    }
}
