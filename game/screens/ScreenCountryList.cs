/*
 * Shows one pooled row per country in the player database and hands the pressed one back through a
 * callback. MakeList packs its arguments into ScreenParams for ScreenManager; OnScreenCreated then
 * fills the country list and the scroll pool, and the pool calls RenderCountryItem with a row and
 * an index into that list. Rows read _countries and _params as they are drawn, so both are set
 * before the pool receives items.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>A scrolling popup list of every country, opened by the customisation screen's country button.</summary>
public class ScreenCountryList : PopupBase
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public bool hideCancel;
        public CountryDef? chosenCountry;
        public Action<CountryDef>? onChosen;
        /// <summary>
        /// Zero doubles as "no position given": OnScreenCreated then leaves the panel where it is.
        /// </summary>
        public Vector2 anchoredPos = Vector2.Zero;
    }

    public const string kResourcePath = "Screens/ScreenCountryList";
    public const string scrollTypeKey = "sItem";

    public ScrollRect? sRect;
    public ButtonCommon? cancelButton;
    public RectTransform? panel;
    public ButtonCommon? rowTemplate;
    List<CountryDef> _countries = new();
    ScrollRectPool? _sRectPooled;
    ScreenParams? _params;

    public IReadOnlyList<CountryDef> Countries => _countries;

    public ScrollRectPool? Pool => _sRectPooled;

    public static ScreenCountryList? MakeList(Vector2 anchoredPos, CountryDef? chosenCountry, Action<CountryDef> onChosen, bool hideCancel) =>
        ScreenManager.CreateScreen(kResourcePath,
            new ScreenParams { anchoredPos = anchoredPos, chosenCountry = chosenCountry, onChosen = onChosen, hideCancel = hideCancel },
            true, true, true, ScreenManager.Roots.Overlays) as ScreenCountryList;

    public static ScreenCountryList? MakeList(CountryDef? chosenCountry, Action<CountryDef> onChosen, bool hideCancel) =>
        MakeList(Vector2.Zero, chosenCountry, onChosen, hideCancel);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No screen params provided to Screen Country List Popup!?") is not { } given) return;
        _params = given;
        // A snapshot, so a row index keeps its meaning while the popup is open; without a database
        // the list is empty.
        _countries = PlayerDatabase.Instance?.countryByIso3.Values.ToList() ?? new List<CountryDef>();
        if (given.anchoredPos != Vector2.Zero && panel is not null) panel.AnchoredPosition = given.anchoredPos;
        if (sRect is not null && rowTemplate is not null)
        {
            // The row type is registered once per pool, so a repeated call empties the existing
            // pool instead of building another.
            if (_sRectPooled is null)
            {
                _sRectPooled = new ScrollRectPool(sRect);
                _sRectPooled.RegisterItemType<ButtonCommon>(scrollTypeKey, rowTemplate, RenderCountryItem);
            }
            else _sRectPooled.ClearList();
            _sRectPooled.AddItemsOnEnd(scrollTypeKey, _countries.Count);
            _sRectPooled.ResetHeight();
            // Countries are matched by iso3, not by instance; with no match FindIndex gives -1.
            _sRectPooled.JumpToItem(_countries.FindIndex(c => c.iso3 == given.chosenCountry?.iso3));
            _sRectPooled.UpdateRenderedItems();
        }
        cancelButton?.SceneObject.SetActive(!given.hideCancel);
        SetOpen(null);
    }

    void RenderCountryItem(ButtonCommon button, int index)
    {
        var country = _countries[index];
        button.SetText(ScreenText.Get(country.name ?? string.Empty));
        if (button.GetGraphicChild<Image>("Flag") is { } flag) flag.Sprite = PlayerDatabase.Instance?.GetCountryFlag(country.iso3, false);
        var chosen = country.iso3 == _params?.chosenCountry?.iso3;
        button.SetColor(CommonColors.GetColor(chosen ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected));
        // Rows are reused for other indices, so colour and action are set on both branches. The
        // chosen row gets no action, and pressing it does nothing.
        button.SetButtonAction(chosen ? null : () => ChooseCountry(country));
    }

    public void ChooseCountry(CountryDef country)
    {
        // The callback runs before the popup closes.
        _params?.onChosen?.Invoke(country);
        Close();
    }

    public override void OnBackPressed() => Close();
}
