/*
 * Shows the user's male and female players in one render camera picture and opens the
 * customisation for either. Creation takes both models, stores their anchors, places these above
 * the plates and then dresses the models. StandOnPlates writes the viewport positions back into
 * the public fields and runs again when the display size changes. Losing focus switches the models
 * off but keeps them, and regaining it switches them on and dresses them again. Destruction gives
 * the models back, then removes anchors and camera.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The user's two players side by side as live models, each standing on its plate, with a button that opens its
/// customisation. The models' viewport positions follow their plates, so at any window shape they stand on them.
/// </summary>
public class ScreenCharacter : ScreenPanel
{
    /// <summary>How far above its plate's top edge a model's feet stand, in canvas units.</summary>
    public const float kFeetAbovePlate = 28f;
    /// <summary>
    /// X and Y are starting values that StandOnPlates replaces once the plate can be measured; Z is
    /// carried over unchanged.
    /// </summary>
    public Vector3 playerModelPosMale = new(0.3f, 0.27f, 5.6f);
    public Vector3 playerModelEulMale = new(0f, 200f, 0f);
    public Vector3 playerModelPosFemale = new(0.7f, 0.27f, 5.6f);
    public Vector3 playerModelEulFemale = new(0f, 160f, 0f);
    public const string kResourcePath = "Screens/ScreenCharacter";
    public const string kCustomiseScreen = "Screens/ScreenCharacterCustomise";
    public RawImage? playerRenderImage;
    Transform? _playerAnchorMale;
    Transform? _playerAnchorFemale;
    SceneObject? _playerModelMale;
    SceneObject? _playerModelFemale;
    /// <summary>
    /// True only between losing and regaining focus, so that a focus gain without an earlier loss
    /// restores nothing.
    /// </summary>
    bool _hidden;
    public RenderTextureCam? renderCam;
    ScreenNavBar.BarState? _prevNavBar;
    public Text? maleName;
    public Text? femaleName;
    public RectTransform? malePlate;
    public RectTransform? femalePlate;
    (int Width, int Height) _placedFor;

    public override string[]? ResourcesToLoad() => new[] { kCustomiseScreen };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "character_navbar", true);
        Show();
        if (playerRenderImage is not null) renderCam = PreviewModels.MakeCamera(playerRenderImage);
        _playerModelMale = PreviewModels.Take(Gender.Male, "maleAnchor", renderCam, playerModelPosMale, playerModelEulMale, out var male);
        _playerModelFemale = PreviewModels.Take(Gender.Female, "femaleAnchor", renderCam, playerModelPosFemale, playerModelEulFemale, out var female);
        // The anchors are stored before StandOnPlates, which skips an anchor that is null.
        _playerAnchorMale = male;
        _playerAnchorFemale = female;
        StandOnPlates();
        UpdatePlayerVisuals();
    }

    /// <summary>A resized window moves the plates; the models follow them.</summary>
    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        // Comparing with the size last placed for keeps the canvas update and the placement from
        // running on every update.
        if (_placedFor != (Display.Width, Display.Height)) StandOnPlates();
    }

    /// <summary>Each model's viewport point is the middle of its plate's top edge, a little above it.</summary>
    void StandOnPlates()
    {
        _placedFor = (Display.Width, Display.Height);
        // The plates' layout has to be current before their bounds are read, or the models would
        // be placed by the layout from before the resize.
        Canvas.ForceUpdateCanvases();
        playerModelPosMale = OnPlate(malePlate, playerModelPosMale);
        playerModelPosFemale = OnPlate(femalePlate, playerModelPosFemale);
        if (_playerAnchorMale is not null) renderCam?.PlaceViewObjectViewport(_playerAnchorMale, playerModelPosMale, playerModelEulMale);
        if (_playerAnchorFemale is not null) renderCam?.PlaceViewObjectViewport(_playerAnchorFemale, playerModelPosFemale, playerModelEulFemale);
    }

    static Vector3 OnPlate(RectTransform? plate, Vector3 viewport)
    {
        // Keeps the previous position when the plate or its canvas is missing, and avoids dividing
        // by zero when the display has no width or height.
        if (plate is null || Canvas.RootOf(plate) is not { } canvas || Display.Width <= 0 || Display.Height <= 0) return viewport;
        var bounds = RectTransformUtility.ScreenBounds(plate);
        // The scale factor turns canvas units into pixels before the division. On a 1920 by 1080
        // display with scale 1.5, a plate centred at x 576 with its top at y 200 gives x 576 /
        // 1920 = 0.3 and y (200 + 42) / 1080, about 0.224.
        return new Vector3(bounds.Center.X / Display.Width, (bounds.YMax + kFeetAbovePlate * canvas.ScaleFactor) / Display.Height, viewport.Z);
    }

    /// <summary>Both models in the looks of the user's players, with their names under them.</summary>
    void UpdatePlayerVisuals()
    {
        Dress(_playerModelMale, Gender.Male, maleName);
        Dress(_playerModelFemale, Gender.Female, femaleName);
    }

    static void Dress(SceneObject? model, Gender gender, Text? name)
    {
        var player = UserManager.Instance?.GetUserPlayer(gender);
        // Comes before the model check, so the name is updated even when there is no model.
        TypedText.Show(name, player?.GetFullname());
        if (model is null) return;
        // The anchor carries the placement, so the model's own transform is reset.
        model.Transform.Reset();
        model.GetComponent<PlayerVisuals>()?.SetToPlayer(player);
        PreviewModels.ToPreviewLayer(model, model.Transform);
    }

    public void BUTTON_EditMale() => EditGender(Gender.Male);

    public void BUTTON_EditFemale() => EditGender(Gender.Female);

    public void BUTTON_Close() => DestroyScreen();

    public override void OnBackPressed() => DestroyScreen();

    /// <summary>
    /// Without a user manager the player is null, and the customisation screen then rejects the
    /// parameters and sets nothing up.
    /// </summary>
    public void EditGender(Gender gender) =>
        ScreenManager.CreateScreen(kCustomiseScreen, new ScreenCharacterCustomise.ScreenParams { player = UserManager.Instance?.GetUserPlayer(gender) }, true);

    public override void OnNavFocusLost()
    {
        base.OnNavFocusLost();
        // The models are switched off here in addition to Hide, and stay held, so regaining focus
        // need not take them again.
        foreach (var model in new[] { _playerModelMale, _playerModelFemale })
        {
            if (model is null) continue;
            model.SetActive(false);
            model.Transform.Reset();
        }
        Hide();
        _hidden = true;
    }

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        if (!_hidden) return;
        _hidden = false;
        Show();
        foreach (var model in new[] { _playerModelMale, _playerModelFemale })
        {
            if (model is null) continue;
            model.SetActive(true);
            PlayerModelsManager.SetModelAnimRandomUi(model);
        }
        // Fetches both players again, so looks and names saved in the customisation meanwhile
        // appear here.
        UpdatePlayerVisuals();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        _hidden = false;
        // Both models go back before their anchors are destroyed, as a model still under its
        // anchor would be lost with it.
        PreviewModels.GiveBack(ref _playerModelMale, Gender.Male);
        PreviewModels.GiveBack(ref _playerModelFemale, Gender.Female);
        if (_playerAnchorMale.IsAlive()) Destroy(_playerAnchorMale!.SceneObject);
        if (_playerAnchorFemale.IsAlive()) Destroy(_playerAnchorFemale!.SceneObject);
        ScreenNavBar.SetState(_prevNavBar);
        renderCam?.DestroyCam();
        renderCam = null;
    }
}
