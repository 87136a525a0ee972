using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>A place the user is asked to walk to: a green disc whose alpha rises and falls, one second each way, on game time.</summary>
public class WaypointMarkerRenderer : Behaviour
{
    public MeshRenderer? _renderer;
    readonly string _colorID = MarkerTint.kTintColor;
    readonly Color _fullColor = new(0f, 1f, 0f, 0.5f);
    readonly Color _invisColor = new(0f, 1f, 0f, 0.05f);
    public bool doAlphaPulse;
    Material? _material;

    public Color CurrentColor => _material?.GetColor(_colorID) ?? _invisColor;

    protected override void OnCreate()
    {
        if (_renderer.IsAlive()) _material = _renderer!.Material;
        MarkerTint.Set(_material, _invisColor);
    }

    protected override void Start() => doAlphaPulse = true;

    public void PlaceMarker(Vector3 pos) => Transform.Position = pos;

    public void PlaceMarker(Vector3 pos, Quaternion rot)
    {
        Transform.Position = pos;
        Transform.Rotation = rot;
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    protected override void Update()
    {
        if (!doAlphaPulse) return;
        MarkerTint.Set(_material, Color.Lerp(_invisColor, _fullColor, Mathx.PingPong(Time.Elapsed, 1f)));
    }
}
