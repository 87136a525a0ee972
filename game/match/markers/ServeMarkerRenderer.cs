using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The serve-target marker on court: a ring on the ground with an arrow above it. Ready pulses white with a
/// bobbing arrow while the server aims, Placed shows the chosen spot in green, Hidden leaves nothing visible.
/// </summary>
public class ServeMarkerRenderer : Behaviour, IServeMarker
{
    public enum State
    {
        Ready = 0,
        Placed = 1,
        Hidden = 2,
    }

    const float kPulseSpeed = 5f;
    const float kArrowLowest = 0.3f;
    const float kArrowHighest = 0.5f;

    /// <summary>The ring's renderer; its material is the marker material every state colours.</summary>
    public MeshRenderer? markerRenderer;
    public SceneObject? arrow;
    public MeshRenderer?[] arrowRenderers = Array.Empty<MeshRenderer?>();

    State _state = State.Hidden;
    float _stateSetTime;
    Material? _material;

    public State CurrentState => _state;

    protected override void OnCreate()
    {
        // One material of its own for ring and arrow, so pulsing this marker leaves every other one alone.
        if (markerRenderer.IsAlive())
        {
            _material = markerRenderer!.Material;
            foreach (var renderer in arrowRenderers)
                if (renderer.IsAlive()) renderer!.SharedMaterial = _material;
        }
        Apply(_state);
    }

    public void SetPosition(Vector3 pos) => Transform.Position = pos;

    public void SetPosition(Vector3 pos, Quaternion rotation)
    {
        Transform.Position = pos;
        Transform.Rotation = rotation;
    }

    public void SetState(State state, bool allowReset)
    {
        if (state == _state && !allowReset) return;
        _state = state;
        _stateSetTime = Time.Elapsed;
        Apply(state);
    }

    void IServeMarker.ShowReady() => SetState(State.Ready, false);

    void IServeMarker.ShowPlaced() => SetState(State.Placed, false);

    void IServeMarker.Hide(bool reset) => SetState(State.Hidden, reset);

    void Apply(State state)
    {
        var colour = state switch
        {
            State.Ready => Color.White,
            State.Placed => Color.Green,
            _ => Color.Clear,
        };
        if (_material is not null) _material.Color = colour;
        if (arrow.IsAlive()) arrow!.SetActive(state == State.Ready);
    }

    protected override void Update()
    {
        if (_state != State.Ready) return;
        var wave = (MathF.Cos(kPulseSpeed * (Time.Elapsed - _stateSetTime)) + 1f) * 0.5f;
        if (_material is not null) _material.Color = Color.White.WithAlpha(wave);
        if (arrow.IsAlive())
            arrow!.Transform.LocalPosition = new Vector3(0f, kArrowLowest + (kArrowHighest - kArrowLowest) * wave, 0f);
    }
}
