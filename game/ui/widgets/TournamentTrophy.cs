using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A won tournament's trophy turning slowly in the preview camera's view on the career player card.</summary>
public class TournamentTrophy : Behaviour
{
    const float kHalfRotation = 20.0f;
    const float kFullCycleTime = 3.33f;
    const float kWomensCastrovanScale = 350f;
    const float kTrophyScale = 500f;

    Resource? _trophyResource;
    SceneObject? _trophyObj;
    /// <summary>Where the trophy stands in the preview camera's view (x and y 0 to 1, z the distance).</summary>
    public Vector3 trophyModelPos = new(0.5f, 0.45f, 3f);
    public Vector3 trophyModelEul = new(0f, 180f, 0f);
    public RenderTextureCam? renderCam;

    public SceneObject? TrophyModel => _trophyObj;

    public void Init(Gender gender, TrophyType trophy, bool winnersTrophy, RenderTextureCam? cam)
    {
        SceneObject.Name = trophy.ToString();
        LoadTrophy(gender, trophy, winnersTrophy);
        renderCam = cam;
        if (cam is null) return;
        cam.PlaceViewObjectViewport(Transform, trophyModelPos, trophyModelEul);
        cam.SetObjectLayer(Transform);
    }

    /// <summary>Only a winner's trophy is shown; the model stays loaded for the widget's life.</summary>
    public void LoadTrophy(Gender gender, TrophyType trophy, bool winnersTrophy)
    {
        if (!winnersTrophy) return;
        var womensCastrovan = trophy == TrophyType.Castrovan && gender == Gender.Female;
        var path = trophy switch
        {
            TrophyType.Castrovan => womensCastrovan ? TrophyModels.kWomensSingles : TrophyModels.kMensSingles,
            TrophyType.Paris => TrophyModels.kGold02,
            TrophyType.London => TrophyModels.kGold20,
            TrophyType.NewYork => TrophyModels.kGold01,
            _ => null,
        };
        if (path is null) return;
        _trophyResource = ResourceManager.Instance?.LoadResource(path, true);
        if (_trophyResource?.Peek<SceneObject>() is not { } template) return;
        _trophyObj = Instantiate(template, Transform, worldPositionStays: false);
        _trophyObj.SetActive(true);
        _trophyObj.Transform.LocalScale = new Vector3(womensCastrovan ? kWomensCastrovanScale : kTrophyScale);
    }

    /// <summary>Swings ±20° about its vertical axis every 6.66 s of real time, whatever the game's time scale.</summary>
    public void UpdateRotation()
    {
        if (_trophyObj is null) return;
        var t = (float)Time.RealTimeSinceStart;
        _trophyObj.Transform.LocalRotation = Quat.Euler(trophyModelEul.X, trophyModelEul.Y + kHalfRotation * MathF.Sin(t / kFullCycleTime * MathF.PI),
            trophyModelEul.Z);
    }

    protected override void OnDestroy() => ResourceManager.Instance?.UnloadResource(_trophyResource, false);
}
