using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// Where the user's player will return to: placed at full colour, it stays 0.5 s and fades out over the next
/// second, on game time, so a paused game freezes the fade.
/// </summary>
public class HomeMarkerRenderer : Behaviour, IHomeMarker
{
    public const float kDuration = 1.5f;
    public const float kFadeStartTime = 1f;

    public MeshRenderer? _renderer;
    float _timer = -1f;
    string _colorID = MarkerTint.kTintColor;
    Color _fullColor = new(1f, 1f, 1f, 0.7f);
    Color _invisColor = new(1f, 1f, 1f, 0f);
    Material? _material;

    public float Timer => _timer;

    public Color CurrentColor => _material?.GetColor(_colorID) ?? _invisColor;

    protected override void OnCreate()
    {
        if (_renderer.IsAlive()) _material = _renderer!.Material;
    }

    protected override void Start()
    {
        _colorID = MarkerTint.kTintColor;
        _fullColor = new Color(1f, 1f, 1f, 0.7f);
        _invisColor = new Color(1f, 1f, 1f, 0f);
        // A marker placed before its first frame keeps its colour.
        if (_timer <= 0f) MarkerTint.Set(_material, _invisColor);
    }

    public void PlaceMarker(Vector3 pos, Quaternion rot)
    {
        Transform.Rotation = rot;
        PlaceMarker(pos);
    }

    public void PlaceMarker(Vector3 pos)
    {
        Transform.Position = pos;
        MarkerTint.Set(_material, _fullColor);
        _timer = kDuration;
    }

    public void ForceInvisible()
    {
        MarkerTint.Set(_material, _invisColor);
        _timer = 0f;
    }

    protected override void Update()
    {
        if (_timer <= 0f) return;
        _timer -= Time.DeltaTime;
        if (_timer < 0f) MarkerTint.Set(_material, _invisColor);
        else if (_timer < kFadeStartTime) MarkerTint.Set(_material, Color.Lerp(_invisColor, _fullColor, _timer));
    }
}
