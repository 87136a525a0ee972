/*
 * Builds the customisation screen's object tree in code and returns its root. Build makes the
 * ScreenCharacterCustomise component first, because the later steps either store a widget in one
 * of its fields or pass one of its methods as a handler. LooksPage and InfoPage each make a page
 * through Page and return its CanvasGroup for the screen to keep. Both pages fill the same
 * rectangle and neither is hidden here, so the screen has to leave just one of them showing.
 */
using System.Numerics;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The customisation screen: the model on the left of the preview picture, and on the right a panel with two
/// tabs, the information page (names, country, hand, backhand) and the looks page (nine swatches and a stepper
/// with a slider), over a row with the save button.
/// </summary>
public static class ScreenCharacterCustomiseTemplate
{
    const float kPanelWidth = 1000f;
    /// <summary>
    /// The width left between the panel's side paddings. It has to hold three swatches with two
    /// gaps (3 * 290 + 2 * 18 = 906) and the two tabs with theirs (2 * 440 + 24 = 904), so check
    /// both sums before widening the padding or a swatch.
    /// </summary>
    const float kRowWidth = kPanelWidth - 2 * FrontEndKit.kPanelPadding;
    // Three rows of swatches leave room under them for the choice's name and the stepper.
    static readonly Vector2 kSwatchSize = new(290f, 112f);
    const float kSwatchGap = 18f;

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenCharacterCustomise>(out var root);
        screen.playerRenderImage = FrontEndKit.PreviewImage("PlayerRenderImage", root);

        var panel = FrontEndKit.Panel("Panel", root);
        // Anchor and pivot are both the right middle, so the panel keeps its distance from the
        // right edge at any screen width; the negative x moves it inward.
        UiKit.Place(panel, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-FrontEndKit.kSide, -30f), new Vector2(kPanelWidth, 740f));
        screen.panel = panel;

        var tabs = FrontEndKit.Row("Tabs", panel, 24f);
        UiKit.Place(tabs, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -FrontEndKit.kPanelPadding), new Vector2(kRowWidth, 96f));
        screen.visualsGroupButton = UiKit.Button("BUTTON_EditVisuals", tabs.Transform, "customise_looks", new Vector2(440f, 96f));
        screen.visualsGroupButton.SetButtonAction(screen.BUTTON_EditVisuals);
        screen.infoGroupButton = UiKit.Button("BUTTON_EditInfo", tabs.Transform, "customise_info", new Vector2(440f, 96f));
        screen.infoGroupButton.SetButtonAction(screen.BUTTON_EditInfo);

        screen.visualsGroup = LooksPage(screen, panel);
        screen.infoGroup = InfoPage(screen, panel);

        var save = UiKit.Button("BUTTON_SaveChanges", root, "customise_save", FrontEndKit.kButton);
        UiKit.Place(save, UiKit.BottomRight, UiKit.BottomRight, new Vector2(-FrontEndKit.kSide, 24f), FrontEndKit.kButton);
        save.SetButtonAction(screen.BUTTON_SaveChanges);
        return root.SceneObject;
    }

    /// <summary>
    /// The insets run left, bottom, right, top. The 160 at the top keeps the page below the tabs,
    /// and the page is left 740 - 160 - 36 = 544 high. The CanvasGroup goes out to the caller so
    /// that a whole page can be shown or hidden as one.
    /// </summary>
    static RectTransform Page(string name, RectTransform panel, out CanvasGroup group)
    {
        var page = UiKit.Node(name, panel);
        UiKit.Inset(page, FrontEndKit.kPanelPadding, 36f, FrontEndKit.kPanelPadding, 160f);
        group = page.SceneObject.AddComponent<CanvasGroup>();
        return page;
    }

    /// <summary>
    /// Works from both ends of the page: the swatch grid hangs from the top, while the name and the
    /// stepper stand on the bottom. The grid takes 3 * 112 + 2 * 18 = 372 of the 544 height and the
    /// name reaches 100 + 56 = 156 up from the bottom, which leaves 16 between them, so taller
    /// swatches would run into the name.
    /// </summary>
    static CanvasGroup LooksPage(ScreenCharacterCustomise screen, RectTransform panel)
    {
        var page = Page("VisualsGroup", panel, out var group);
        var grid = FrontEndKit.Column("Swatches", page, kSwatchGap);
        UiKit.Place(grid, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(kRowWidth, 3 * kSwatchSize.Y + 2 * kSwatchGap));
        var rows = new[] { FrontEndKit.Row("Row1", grid.Transform, kSwatchGap), FrontEndKit.Row("Row2", grid.Transform, kSwatchGap), FrontEndKit.Row("Row3", grid.Transform, kSwatchGap) };
        foreach (var row in rows) FrontEndKit.Sized(row, kRowWidth, kSwatchSize.Y);
        // Each call ties a field to the handler for the same choice, so a swatch moved to another
        // row has to keep its pair.
        screen.toggleHairCol = Swatch(rows[0], "Hair", "visual_haircolor", screen.BUTTON_EditVisuals_Hair);
        screen.toggleSkinCol = Swatch(rows[0], "Skin", "visual_skintype", screen.BUTTON_EditVisuals_Skin);
        screen.toggleClothesColA = Swatch(rows[0], "ClothesA", "visual_clothinga", screen.BUTTON_EditVisuals_ClothesA);
        screen.toggleClothesColR = Swatch(rows[1], "ClothesR", "visual_clothingr", screen.BUTTON_EditVisuals_ClothesR);
        screen.toggleClothesColG = Swatch(rows[1], "ClothesG", "visual_clothingg", screen.BUTTON_EditVisuals_ClothesG);
        screen.toggleClothesColB = Swatch(rows[1], "ClothesB", "visual_clothingb", screen.BUTTON_EditVisuals_ClothesB);
        screen.toggleRacketR = Swatch(rows[2], "RacketR", "visual_racketr", screen.BUTTON_EditVisuals_RacketR);
        screen.toggleRacketG = Swatch(rows[2], "RacketG", "visual_racketg", screen.BUTTON_EditVisuals_RacketG);
        screen.toggleRacketB = Swatch(rows[2], "RacketB", "visual_racketb", screen.BUTTON_EditVisuals_RacketB);

        // Automatic localisation is off, so whatever is written through visualsName has to be text
        // that is ready to show.
        var name = FrontEndKit.Body("VisualName", page, 40f, autoLocalise: false);
        UiKit.Place(name, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(0, 100f), new Vector2(kRowWidth, 56f));
        screen.visualsName = name;
        var stepper = FrontEndKit.Row("Stepper", page, 20f);
        UiKit.Place(stepper, UiKit.BottomLeft, UiKit.BottomLeft, Vector2.Zero, new Vector2(kRowWidth, 96f));
        UiKit.Button("BUTTON_Previous", stepper.Transform, "\u2039", new Vector2(110f, 96f), 64f).SetButtonAction(screen.BUTTON_OnSliderPrevious);
        // The slider gets what the two 110 wide buttons and the row's two gaps of 20 leave; a
        // change to either has to be repeated in this sum.
        screen.visualsSlider = FrontEndKit.Slider("VisualsSlider", stepper.Transform, kRowWidth - 2 * 110f - 40f);
        screen.visualsSlider.WholeNumbers = true;
        // Attached after WholeNumbers is set, so nothing that setting does to the value reaches
        // the screen's handler.
        screen.visualsSlider.OnValueChanged.AddListener(screen.SLIDER_OnSliderChanged);
        UiKit.Button("BUTTON_Next", stepper.Transform, "\u203A", new Vector2(110f, 96f), 64f).SetButtonAction(screen.BUTTON_OnSliderNext);
        return group;
    }

    /// <summary>
    /// Builds a button by hand from a rounded backdrop, as it needs a colour disc beside its
    /// caption, and returns the two images the screen keeps hold of: the backdrop and the inner
    /// disc.
    /// </summary>
    static ScreenCharacterCustomise.VisualsToggle Swatch(HorizontalLayoutGroup row, string name, string caption, Action edit)
    {
        var backdrop = UiKit.Rounded("BUTTON_EditVisuals_" + name, row.Transform, CommonColors.GetColor(CommonColors.ColorType.ToggleDeselected),
            UiKit.kRadiusButton, raycast: true);
        FrontEndKit.Sized(backdrop, kSwatchSize.X, kSwatchSize.Y);
        var button = backdrop.SceneObject.AddComponent<Button>();
        button.TargetGraphic = backdrop;
        // A click goes from the Button to the ButtonCommon, which holds the edit action, so both
        // components and the listener between them are needed for a press to arrive.
        var common = backdrop.SceneObject.AddComponent<ButtonCommon>();
        common.myButton = button;
        button.OnClick.AddListener(common.BUTTON_DoCustomAction);
        common.SetButtonAction(edit);
        var ring = UiKit.Icon("Ring", backdrop.Transform, UiIcons.Disc, UiKit.Navy, new Vector2(76, 76));
        // The ring spans 20 to 96 from the left edge, so the label's inset of 112 starts 16 clear
        // of it. The 60 wide disc centred in the 76 wide ring leaves a rim of 8.
        UiKit.Place(ring, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(20, 0), new Vector2(76, 76));
        var icon = UiKit.Icon("Icon", ring.Transform, UiIcons.Disc, Color.White, new Vector2(60, 60));
        UiKit.Place(icon, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(60, 60));
        var label = UiKit.Label("Label", backdrop.Transform, 30f, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft);
        label.Value = caption;
        UiKit.Inset(label, 112, 0, 12, 0);
        return new ScreenCharacterCustomise.VisualsToggle { buttonBackdrop = backdrop, iconImage = icon };
    }

    /// <summary>
    /// The column stretches over the page and stacks its children in the order they are made, so
    /// each caption has to be created just before the field it names.
    /// </summary>
    static CanvasGroup InfoPage(ScreenCharacterCustomise screen, RectTransform panel)
    {
        var page = Page("InfoGroup", panel, out var group);
        var column = FrontEndKit.Column("Rows", page, 18f);
        ((RectTransform)column.Transform).Stretch();
        Caption(column.Transform, "FirstNameLabel", "first_name");
        screen.inputFirstName = FrontEndKit.NameField("InputFirstName", column.Transform, new Vector2(kRowWidth, 92f), 0);
        Caption(column.Transform, "SurnameLabel", "surname");
        screen.inputLastName = FrontEndKit.NameField("InputLastName", column.Transform, new Vector2(kRowWidth, 92f), 0);
        Caption(column.Transform, "CountryLabel", "country");
        // The caption starts empty; the country to show has to be written to the button through
        // countryButton.
        screen.countryButton = UiKit.Button("BUTTON_ChangeCountry", column.Transform, "", new Vector2(kRowWidth, 92f), 38f);
        screen.countryButton.SetButtonAction(screen.BUTTON_ChangeCountry);
        screen.rightHandedToggle = FrontEndKit.Switch("RightHanded", column.Transform, "customise_right_handed", kRowWidth);
        screen.rightHandedToggle.OnValueChanged.AddListener(screen.TOGGLE_RightHand);
        // No change listener is attached to this switch here, unlike the one above; the screen is
        // only handed the toggle.
        screen.twoHandBackhandToggle = FrontEndKit.Switch("TwoHandBackhand", column.Transform, "customise_two_handed", kRowWidth);
        return group;
    }

    static void Caption(Transform column, string name, string caption)
    {
        var label = FrontEndKit.Muted(name, column, 30f);
        label.Value = caption;
        FrontEndKit.Sized(label, kRowWidth, 40f);
    }
}
