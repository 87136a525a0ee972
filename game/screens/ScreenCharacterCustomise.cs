/*
 * Edits a player through working state that reaches the user's data only on saving. Opening takes
 * a model, reads its looks into _curData, fills the information fields and selects hair colour on
 * the looks page. EditVisuals chooses which look the slider controls; ChangeVisuals writes the
 * chosen option into _curData and refreshes the model and the icons. CurrentInfoShown gathers
 * fields, toggles, country and looks into one change record, which the length check, the
 * unsaved-changes check and the saving all use.
 */
using System.Numerics;
using System.Text;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// Edits one player: names, country, handedness and backhand on the information page, the nine looks on the
/// looks page, all shown live on the model. Saving stores the change as the player's customisation.
/// </summary>
public class ScreenCharacterCustomise : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public PlayerInfo? player;
    }

    /// <summary>One of the nine looks' buttons: its backdrop shows whether it is the one being edited, its icon the look's colour.</summary>
    public class VisualsToggle : ICloneCopyable
    {
        public Image? buttonBackdrop;
        public Image? iconImage;

        /// <summary>
        /// Points the copy at the cloned images through the map; with the old references, colouring
        /// the clone's buttons would colour the source's. An image that is not set stays null.
        /// </summary>
        public object CopyForClone(CloneMap map) => new VisualsToggle
        {
            buttonBackdrop = buttonBackdrop is null ? null : map.Remap(buttonBackdrop),
            iconImage = iconImage is null ? null : map.Remap(iconImage),
        };
    }

    public const string kResourcePath = "Screens/ScreenCharacterCustomise";
    public const string kCountryListScreen = "Screens/ScreenCountryList";

    public RectTransform? panel;
    public VisualsToggle toggleHairCol = new();
    public VisualsToggle toggleSkinCol = new();
    public VisualsToggle toggleClothesColA = new();
    public VisualsToggle toggleClothesColR = new();
    public VisualsToggle toggleClothesColG = new();
    public VisualsToggle toggleClothesColB = new();
    public VisualsToggle toggleRacketR = new();
    public VisualsToggle toggleRacketG = new();
    public VisualsToggle toggleRacketB = new();
    public Slider? visualsSlider;
    public CanvasGroup? infoGroup;
    public CanvasGroup? visualsGroup;
    public ButtonCommon? infoGroupButton;
    public ButtonCommon? visualsGroupButton;
    public Vector3 playerModelPos = new(0.24f, 0.12f, 5f);
    public Vector3 playerModelEul = new(0f, 195f, 0f);
    public RawImage? playerRenderImage;
    public InputField? inputFirstName;
    public InputField? inputLastName;
    public ButtonCommon? countryButton;
    public Toggle? rightHandedToggle;
    public Toggle? twoHandBackhandToggle;
    public RenderTextureCam? renderCam;
    PlayerInfo? _player;
    Transform? _playerAnchor;
    SceneObject? _playerModel;
    /// <summary>
    /// The country chosen so far; while it is null or has no code, CurrentInfoShown keeps the
    /// player's own country code.
    /// </summary>
    CountryDef? _curCountry;
    /// <summary>
    /// The looks being edited: filled when the model is set up, changed by ChangeVisuals and stored
    /// only through SaveChanges.
    /// </summary>
    PlayerVisualInfo _curData = new();
    ScreenNavBar.BarState? _prevNavBar;
    PlayerVisualsUtil.Visual _currentVisualsType;
    /// <summary>
    /// Options of the look being edited; empty when the look offers none, and ChangeVisuals then
    /// does nothing.
    /// </summary>
    string[] _curVisualsOptions = Array.Empty<string>();
    /// <summary>
    /// Place in _curVisualsOptions, from 0 to its length minus 1, or 0 when it is empty.
    /// </summary>
    int _currVisualsIndex;
    /// <summary>
    /// True while UpdateSliderPosition moves the slider, so that SLIDER_OnSliderChanged does not
    /// take the movement for the user's choice and call ChangeVisuals again.
    /// </summary>
    public bool ignoreSlider;
    public Text? visualsName;

    /// <summary>
    /// The order is a contract: EditVisuals compares each position with the integer value of the
    /// Visual being edited, and UpdateUiColors pairs each position with its colour list. A new look
    /// needs the same place in all three.
    /// </summary>
    VisualsToggle[] Toggles => new[]
    {
        toggleHairCol, toggleSkinCol, toggleClothesColA, toggleClothesColR, toggleClothesColG, toggleClothesColB, toggleRacketR, toggleRacketG,
        toggleRacketB,
    };

    public PlayerVisualInfo CurrentVisuals => _curData;

    public int CurrentVisualsIndex => _currVisualsIndex;

    /// <summary>
    /// The country list is named only if the resource exists; otherwise the result is an empty
    /// array.
    /// </summary>
    public override string[]? ResourcesToLoad() => new[] { kCountryListScreen }.Where(Resources.Exists).ToArray();

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Parameters without a player are refused as well. The early return leaves _prevNavBar
        // null, which OnScreenDestroyed checks.
        if (Accept<ScreenParams>(parameters, "Screen Character Customize needs parameters", p => p.player is not null) is not { player: { } player }) return;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, "character_customise_navbar", true);
        if (playerRenderImage is not null) renderCam = PreviewModels.MakeCamera(playerRenderImage);
        _player = player;
        _curCountry = PlayerDatabase.GetCountryDef(player.countryIso3);
        InitPlayerVisual();
        InitInfo();
        // Has to follow InitPlayerVisual, because the selected option is found from _curData.
        EditVisuals(PlayerVisualsUtil.Visual.HairColor);
        UpdateUiColors();
        BUTTON_EditVisuals();
    }

    void InitPlayerVisual()
    {
        ReturnModel();
        if (_player is null) return;
        _playerModel = PreviewModels.Take(_player.gender, "PlayerAnchor", renderCam, playerModelPos, playerModelEul, out var anchor);
        _playerAnchor = anchor;
        var visuals = _playerModel?.GetComponent<PlayerVisuals>();
        visuals?.SetToPlayer(_player);
        // If there is no model or it has no visuals component, the looks come from the player's
        // record, so they can still be edited and saved.
        _curData = visuals?.GetCurrentData() ?? new PlayerVisualInfo(_player.visuals);
        PreviewModels.ToPreviewLayer(_playerModel, _playerAnchor);
    }

    void InitInfo()
    {
        if (_player is null) return;
        SetField(inputFirstName, _player.name);
        SetField(inputLastName, _player.surname);
        countryButton?.SetText(_curCountry?.name ?? string.Empty);
        // Set without notifying, so filling the page does not count as the user switching a
        // toggle.
        rightHandedToggle?.SetIsOnWithoutNotify(_player.hand == Hand.Right);
        twoHandBackhandToggle?.SetIsOnWithoutNotify(_player.twoHandedBackhand);
    }

    /// <summary>
    /// Shows the present name as the placeholder and leaves the field itself empty. An empty field
    /// therefore means unchanged, and FieldOr turns it back into the player's name.
    /// </summary>
    static void SetField(InputField? field, string? placeholder)
    {
        if (field is null) return;
        field.SetValueWithoutNotify(string.Empty);
        if (field.Placeholder is Text text) text.Value = placeholder ?? string.Empty;
    }

    public void EditVisuals(PlayerVisualsUtil.Visual type)
    {
        _currentVisualsType = type;
        var toggles = Toggles;
        // Marks the one button whose position equals the look's integer value and unmarks the
        // rest; a button without a backdrop is passed over.
        for (var i = 0; i < toggles.Length; i++)
            if (toggles[i].buttonBackdrop is { } backdrop)
                backdrop.Color = CommonColors.GetColor((int)type == i ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected);
        _curVisualsOptions = PlayerVisualsUtil.GetOptions(type, _player?.gender ?? Gender.Male) ?? Array.Empty<string>();
        var current = PlayerVisualsUtil.GetcurrentValue(type, _curData);
        // IndexOf gives -1 for a value that is not among the options, and Max turns that into 0.
        // Only the slider's place is affected; _curData keeps its value until ChangeVisuals runs.
        _currVisualsIndex = Math.Max(0, Array.IndexOf(_curVisualsOptions, current));
        // The text id is the look's name in lower case, so HairColor gives visual_haircolor.
        if (visualsName is not null) visualsName.Value = ScreenText.Get("visual_" + type.ToString().ToLowerInvariant());
        UpdateSliderPosition();
    }

    void UpdateSliderPosition()
    {
        if (visualsSlider is null) return;
        ignoreSlider = true;
        // The highest position is the last index: five options give 4, and no options give 0
        // instead of -1. It is set before the value, so the new index fits the new range when
        // assigned.
        visualsSlider.MaxValue = Math.Max(0, _curVisualsOptions.Length - 1);
        visualsSlider.Value = _currVisualsIndex;
        ignoreSlider = false;
    }

    public void ChangeVisuals(int newIndx)
    {
        var count = _curVisualsOptions.Length;
        if (count == 0) return;
        // Wraps at both ends. The remainder of a negative number is negative in C#, hence the
        // added count: with five options, -1 becomes -1 + 5 = 4, and 5 becomes 0.
        _currVisualsIndex = ((newIndx % count) + count) % count;
        UpdateSliderPosition();
        // Passed by reference because the call changes _curData, which the model and icon updates
        // below then read.
        PlayerVisualsUtil.SetVisualsType(_currentVisualsType, ref _curData, _curVisualsOptions[_currVisualsIndex]);
        UpdatePlayerVisuals();
        UpdateUiColors();
    }

    void UpdatePlayerVisuals()
    {
        if (_player is null || _playerModel?.GetComponent<PlayerVisuals>() is not { } visuals) return;
        // Handedness is read from the toggle and not from the player, so a choice not yet saved
        // survives a change of looks. A missing toggle counts as right-handed.
        var leftHanded = !(rightHandedToggle?.IsOn ?? true);
        // When SetToData reports true, the whole anchor is put on the render layer again, so that
        // parts under it that were not on the layer are included.
        if (visuals.SetToData(_player.gender, _curData, leftHanded)) _playerAnchor?.SetLayerRecursive(RenderTextureCam.kRenderLayer);
    }

    void UpdateUiColors()
    {
        var gender = _player?.gender ?? Gender.Male;
        // Listed in the order of Toggles, because the loop below gives colour i to button i.
        var colours = new[]
        {
            PlayerVisualsUtil.GetHairColor(gender, _curData.hairColor, out _),
            PlayerVisualsUtil.GetSkinColorEstimate(gender, _curData.skinColor, out _),
            PlayerVisualsUtil.GetClothingColorA(gender, _curData.clothing_A, out _),
            PlayerVisualsUtil.GetClothingColorR(gender, _curData.clothing_R, out _),
            PlayerVisualsUtil.GetClothingColorG(gender, _curData.clothing_G, out _),
            PlayerVisualsUtil.GetClothingColorB(gender, _curData.clothing_B, out _),
            PlayerVisualsUtil.GetRacketColorR(gender, _curData.racket_R, out _),
            PlayerVisualsUtil.GetRacketColorG(gender, _curData.racket_G, out _),
            PlayerVisualsUtil.GetRacketColorB(gender, _curData.racket_B, out _),
        };
        var toggles = Toggles;
        for (var i = 0; i < toggles.Length; i++)
            if (toggles[i].iconImage is { } icon) icon.Color = colours[i];
    }

    public void BUTTON_EditVisuals_Hair() => EditVisuals(PlayerVisualsUtil.Visual.HairColor);

    public void BUTTON_EditVisuals_Skin() => EditVisuals(PlayerVisualsUtil.Visual.SkinType);

    public void BUTTON_EditVisuals_ClothesA() => EditVisuals(PlayerVisualsUtil.Visual.ClothingA);

    public void BUTTON_EditVisuals_ClothesR() => EditVisuals(PlayerVisualsUtil.Visual.ClothingR);

    public void BUTTON_EditVisuals_ClothesG() => EditVisuals(PlayerVisualsUtil.Visual.ClothingG);

    public void BUTTON_EditVisuals_ClothesB() => EditVisuals(PlayerVisualsUtil.Visual.ClothingB);

    public void BUTTON_EditVisuals_RacketR() => EditVisuals(PlayerVisualsUtil.Visual.RacketR);

    public void BUTTON_EditVisuals_RacketG() => EditVisuals(PlayerVisualsUtil.Visual.RacketG);

    public void BUTTON_EditVisuals_RacketB() => EditVisuals(PlayerVisualsUtil.Visual.RacketB);

    public void SLIDER_OnSliderChanged(float val)
    {
        // The slider's value is rounded to the nearest index, so 2.6 selects option 3.
        if (!ignoreSlider) ChangeVisuals((int)MathF.Round(val));
    }

    /// <summary>
    /// Steps past either end are wrapped by ChangeVisuals, so previous on the first option leads to
    /// the last.
    /// </summary>
    public void BUTTON_OnSliderButton(int dir) => ChangeVisuals(_currVisualsIndex + dir);

    public void BUTTON_OnSliderPrevious() => BUTTON_OnSliderButton(-1);

    public void BUTTON_OnSliderNext() => BUTTON_OnSliderButton(1);

    public void BUTTON_EditVisuals() => ShowPage(visuals: true);

    public void BUTTON_EditInfo() => ShowPage(visuals: false);

    /// <summary>
    /// Both groups and both buttons take their state from the one flag in opposite senses, so the
    /// two pages are not enabled together.
    /// </summary>
    void ShowPage(bool visuals)
    {
        if (infoGroup is not null) UIUtil.SetGroupEnableState(infoGroup, !visuals);
        if (visualsGroup is not null) UIUtil.SetGroupEnableState(visualsGroup, visuals);
        infoGroupButton?.SetToggleState(!visuals, false);
        visualsGroupButton?.SetToggleState(visuals, false);
    }

    /// <summary>
    /// Changes only the model; the stored hand comes from the toggle itself when CurrentInfoShown
    /// reads it.
    /// </summary>
    public void TOGGLE_RightHand(bool val) => _playerModel?.GetComponent<PlayerVisuals>()?.SetLeftHanded(!val);

    /// <summary>
    /// Choosing a country changes only _curCountry and the button's text until the changes are
    /// saved. Without a panel the list is given the zero position.
    /// </summary>
    public void BUTTON_ChangeCountry() =>
        ScreenCountryList.MakeList(panel?.AnchoredPosition ?? Vector2.Zero, _curCountry, country =>
        {
            _curCountry = country;
            countryButton?.SetText(country.name ?? string.Empty);
        }, false);

    public void BUTTON_SaveChanges()
    {
        // A name that is too long stops here, so the screen stays open with the edits in place.
        if (!ValidatePlayerNameLengths()) return;
        SaveChanges();
        DestroyScreen();
    }

    public void BUTTON_Close()
    {
        // Closes at once when there is no player, no user or no difference from the stored data;
        // otherwise the user is asked, and confirming destroys the screen without saving.
        if (_player is null || !(UserManager.User?.IsCustomDataChanged(_player.uniqueId, CurrentInfoShown()) ?? false))
        {
            DestroyScreen();
            return;
        }
        PopupGeneral.ConfirmationPanel(ScreenText.Get("question_discard_visuals"), DestroyScreen, null, false);
    }

    public override void OnBackPressed() => BUTTON_Close();

    /// <summary>
    /// Builds a new record on each call. Empty names and a missing country code fall back to the
    /// player's own values; without their toggles the hand is right and the backhand one-handed.
    /// </summary>
    public PlayerInfoChange CurrentInfoShown() => new()
    {
        name = FieldOr(inputFirstName, _player?.name),
        surname = FieldOr(inputLastName, _player?.surname),
        countryIso3 = string.IsNullOrEmpty(_curCountry?.iso3) ? _player?.countryIso3 : _curCountry!.iso3,
        hand = rightHandedToggle?.IsOn == false ? Hand.Left : Hand.Right,
        twoHandedBackhand = twoHandBackhandToggle?.IsOn ?? false,
        visuals = new PlayerVisualInfo(_curData),
    };

    static string? FieldOr(InputField? field, string? fallback) => string.IsNullOrEmpty(field?.Value) ? fallback : field!.Value;

    /// <summary>Names longer than the record allows are listed in a notice and nothing is stored.</summary>
    public bool ValidatePlayerNameLengths()
    {
        // Checks the values that would be stored, including names taken from the fallback. A name
        // of exactly kMaxNameLength characters passes.
        var shown = CurrentInfoShown();
        var invalid = new List<string>();
        if ((shown.name?.Length ?? 0) > PlayerInfo.kMaxNameLength) invalid.Add(ScreenText.Get("first_name"));
        if ((shown.surname?.Length ?? 0) > PlayerInfo.kMaxNameLength) invalid.Add(ScreenText.Get("surname"));
        if (invalid.Count == 0) return true;
        // The description is followed by one line for each name that is too long, so both can be
        // reported in a single notice.
        var message = new StringBuilder(ScreenText.Get("invalid_names_description")).Append('\n');
        foreach (var item in invalid) message.Append("- ").Append(item).Append('\n');
        PopupGeneral.InfoPanel(ScreenText.Get("invalid_names_heading"), message.ToString(), null, PopupGeneral.kdefaultText_Ok, true);
        return false;
    }

    void SaveChanges()
    {
        if (_player is null || UserManager.User is not { } user) return;
        // The change is filed under the player's unique id, and has to be set before Save, which
        // follows so that it is kept.
        user.SetCustomPlayer(_player.uniqueId, CurrentInfoShown());
        UserManager.Save();
    }

    void ReturnModel() => PreviewModels.GiveBack(ref _playerModel, _player?.gender ?? Gender.Male);

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // Comes before the anchor is destroyed, since a model still attached to it would be
        // destroyed as well.
        ReturnModel();
        renderCam?.DestroyCam();
        renderCam = null;
        if (_playerAnchor.IsAlive()) Destroy(_playerAnchor!.SceneObject);
        // Null when creation was refused, in which case the bar was not changed and is left alone.
        if (_prevNavBar is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
