using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The user's player's three court markers: the serve target, the home position and the stroke ring with its
/// arrow, each made from the template the match presentation registers and released with the player. The stroke
/// marker shows only while the profile's option allows it.
/// </summary>
internal sealed class HumanCourtMarkers
{
    Resource? _serveMarkerRes;
    SceneObject? _serveMarkerObj;
    readonly IServeMarker? _serveMakerRenderer;
    Resource? _homeMarkerRes;
    SceneObject? _homeMarkerObj;
    readonly IHomeMarker? _homeMarkerRenderer;
    Resource? _strokeMarkerRes;
    SceneObject? _strokeMarkerObj;
    readonly IStrokeMarker? _strokeMarkerRenderer;

    public HumanCourtMarkers()
    {
        var resources = ResourceManager.Instance;
        _serveMarkerRes = resources?.LoadResource(CourtMarkerPaths.kServeMarker);
        _serveMarkerObj = Make(_serveMarkerRes);
        _serveMakerRenderer = _serveMarkerObj?.GetComponent<IServeMarker>();
        _serveMakerRenderer?.Hide(true);
        _homeMarkerRes = resources?.LoadResource(CourtMarkerPaths.kHomeMarker);
        _homeMarkerObj = Make(_homeMarkerRes);
        _homeMarkerRenderer = _homeMarkerObj?.GetComponent<IHomeMarker>();
        _strokeMarkerRes = resources?.LoadResource(CourtMarkerPaths.kStrokeMarker);
        _strokeMarkerObj = Make(_strokeMarkerRes);
        _strokeMarkerRenderer = _strokeMarkerObj?.GetComponent<IStrokeMarker>();
        CanSetStrokeMarker();
    }

    static SceneObject? Make(Resource? resource) =>
        resource?.Peek<SceneObject>() is { } template ? EngineObject.Instantiate(template) : null;

    public IServeMarker? Serve => _serveMakerRenderer;

    public IHomeMarker? Home => _homeMarkerRenderer;

    public IStrokeMarker? Stroke => _strokeMarkerRenderer;

    public void ToggleServeMarker(bool on)
    {
        if (on) _serveMakerRenderer?.ShowReady();
        else _serveMakerRenderer?.Hide(false);
    }

    public void ToggleStrokeMarker(bool on)
    {
        if (CanSetStrokeMarker()) _strokeMarkerRenderer?.Show(on);
    }

    public void ToggleHomeMarker(bool on) => _homeMarkerObj?.SetActive(on);

    /// <summary>The profile's stroke-marker option, which the marker's object is first made to follow.</summary>
    public bool CanSetStrokeMarker()
    {
        var allowed = UserManager.User?.strokerMarker ?? false;
        _strokeMarkerObj?.SetActive(allowed);
        return allowed;
    }

    public void SetStrokeMarkerPosition(Vector3 pos)
    {
        if (CanSetStrokeMarker()) _strokeMarkerRenderer?.SetPosition(pos);
    }

    public void SetStrokeMarkerTargetPosition(Vector3 targetPos, float powerNormal)
    {
        if (CanSetStrokeMarker()) _strokeMarkerRenderer?.SetTargetPosition(targetPos, powerNormal);
    }

    /// <summary>The ring stays under the player whenever it shows: in a drill it shows between the machine's shots too.</summary>
    public void FollowWithStrokeMarker(SceneObject? model)
    {
        if (CanSetStrokeMarker() && _strokeMarkerRenderer is { IsEnabled: true } marker && model is not null)
            marker.SetPosition(model.Transform.Position);
    }

    public void Destroy()
    {
        var resources = ResourceManager.Instance;
        foreach (var (obj, resource) in new[] { (_serveMarkerObj, _serveMarkerRes), (_homeMarkerObj, _homeMarkerRes), (_strokeMarkerObj, _strokeMarkerRes) })
        {
            if (obj.IsAlive()) EngineObject.Destroy(obj!);
            resources?.UnloadResource(resource, false);
        }
        _serveMarkerObj = _homeMarkerObj = _strokeMarkerObj = null;
        _serveMarkerRes = _homeMarkerRes = _strokeMarkerRes = null;
    }
}
