/*
 * Checks the career's message popups and two list widgets directly through their methods, without
 * going through a career. Popups are opened by their static InfoPanel calls on the host made by
 * TournamentPlay, then fetched with CareerPopups.Showing to be read, closed or resized. The career
 * event and the option button are instead assembled by hand from UI objects, so their fields and
 * listeners must be wired before the method under test is called.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Game.Tests.Progression;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The career's message popups and list buttons: opening, the back key, a wrong opening and the panel's size limits.</summary>
public sealed class CareerPopupTests : IDisposable
{
    readonly HeadlessHost _host = TournamentPlay.Host();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_back_key_closes_a_level_up_popup_and_runs_its_ok_action()
    {
        var confirmed = 0;
        // Opened with instant set, so the popup can be read and closed straight away with no steps
        // in between.
        PopupLevelUp.InfoPanel("Level up!", "You reached level 4.", "4", () => confirmed++, "OK", instant: true);
        var popup = CareerPopups.Showing<PopupLevelUp>()!;
        Assert.Equal(("4", "OK"), (popup.currentLevel!.Value, popup.buttonAnchor!.SceneObject.GetComponentInChildren<Text>(false)!.Value));
        Assert.True(ScreenManager.Instance!.IsNavScreen(popup));

        // Back must act as the OK button does: the popup is destroyed within the call, its action
        // runs exactly once, and it stops being a navigation screen.
        popup.OnBackPressed();

        Assert.True(popup.isDestroyed);
        Assert.Equal(1, confirmed);
        Assert.False(ScreenManager.Instance.IsNavScreen(popup));
    }

    [Fact]
    public void An_empty_message_hides_its_line_and_a_popup_opened_without_its_parameters_goes_at_once()
    {
        PopupExperienceGain.InfoPanel("Experience gained", "", "10", "20", null, "OK", instant: true);
        var popup = CareerPopups.Showing<PopupExperienceGain>()!;
        // An empty message switches off the whole text object, while the header stays.
        Assert.False(popup.message!.SceneObject.ActiveSelf);
        Assert.True(popup.header!.SceneObject.ActiveSelf);
        popup.Close();
        // The capture has to begin before the two screens are created, as their errors are logged
        // during creation.
        using var log = Logger.Capture();

        // Parameters of another screen's type and no parameters at all end alike: CreateScreen
        // still returns the screen, but it is already destroyed and an error is logged.
        var wrong = ScreenManager.CreateScreen(PopupExperienceGain.kResourcePath, new ScreenProfileHud.ScreenProfileCreationParams(), true, true, true, ScreenManager.Roots.Overlays)!;
        var wrongLevel = ScreenManager.CreateScreen(PopupLevelUp.kResourcePath, null, true, true, true, ScreenManager.Roots.Overlays)!;

        Assert.True(wrong.isDestroyed && wrongLevel.isDestroyed);
        Assert.True(log.HasError("Popup Experience Gain was not given creation params!?"));
        Assert.True(log.HasError("Popup Level Up was not given creation params!?"));
    }

    /// <summary>
    /// Content smaller than the minimum grows to 1080 by 200, as 100 by 50 does. Height is capped
    /// at 700 for the level-up popup and 600 for the info popup, so 900 gives different panels;
    /// 1200 by 450 lies within the limits and is kept.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 50, 1080, 200)]
    [InlineData(false, 1500, 900, 1500, 700)]
    [InlineData(false, 1200, 450, 1200, 450)]
    [InlineData(true, 1500, 900, 1500, 600)]
    public void The_panel_takes_its_content_size_within_the_limits_plus_the_padding(bool info, float width, float height, float panelWidth,
        float panelHeight)
    {
        if (info) PopupInfo.InfoPanel("What's new", "", null, "OK", instant: true);
        else PopupLevelUp.InfoPanel("Level up!", "", "4", null, "OK", instant: true);
        PopupMessageBase popup = info ? CareerPopups.Showing<PopupInfo>()! : CareerPopups.Showing<PopupLevelUp>()!;

        popup.SetPanelForContentSize(new Vector2(width, height));

        // The limits apply to the content alone; padding is added afterwards, twice the side value
        // in width and top plus bottom in height.
        var padding = new Vector2(2 * MessagePopupTemplate.kPaddingSides, MessagePopupTemplate.kPaddingTop + MessagePopupTemplate.kPaddingBottom);
        Assert.Equal(new Vector2(panelWidth, panelHeight) + padding, popup.panelRect!.SizeDelta);
    }

    [Fact]
    public void A_career_event_shows_its_localised_line_and_picture_and_runs_its_action_on_a_click()
    {
        var root = UiObjects.Create("Event");
        var button = root.SceneObject.AddComponent<Button>();
        var image = UiObjects.Create<Image>("Picture", root);
        var text = UiObjects.Create<Text>("Line", root);
        // InitEvent writes a line that is already localised, so the text's own localising is
        // turned off.
        text.AutoLocalise = false;
        var careerEvent = root.SceneObject.AddComponent<CareerEvent>();
        (careerEvent.myButton, careerEvent.eventImage, careerEvent.eventText) = (button, image, text);
        // Connects the click by hand; Press then reaches the action given to InitEvent through
        // this handler.
        button.OnClick.AddListener(careerEvent.BUTTON_DoCustomAction);
        var sprite = Sprite.FromTexture(new Texture2D(2, 2));
        var pressed = 0;

        // The key picks the localised line and the map fills its values, so newLevel 7 appears in
        // the text as "level 7".
        careerEvent.InitEvent("level_up", new JSMap { ["newLevel"] = 7 }, sprite, () => pressed++);
        button.Press();

        Assert.Equal("You reached level 7 and earned a skill point.", text.Value);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(1, pressed);
        Assert.Same(image, careerEvent.GetGraphicChild<Image>("Picture"));
        Assert.Null(careerEvent.GetGraphicChild<Image>("Missing"));
    }

    /// <summary>
    /// The button stops taking clicks only when it is both selected and allowed to be disabled;
    /// either one alone leaves it clickable.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_chosen_option_takes_the_selected_look_and_may_stop_taking_clicks(bool selected, bool allowDisable, bool interactable)
    {
        var root = UiObjects.Create("Option");
        var image = root.SceneObject.AddComponent<Image>();
        var button = root.SceneObject.AddComponent<Button>();
        var tint = UiObjects.Create<Image>("Tint", root);
        var common = root.SceneObject.AddComponent<ButtonCommon>();
        (common.myButton, common.tint) = (button, tint);

        common.SetToggleState(selected, allowDisable);

        Assert.Equal(CommonColors.GetColor(selected ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected), image.Color);
        Assert.Equal((selected, interactable), (tint.Enabled, button.Interactable));
        // The disabled colour replaces the toggle colour in each row, including the first, where
        // the button had already stopped taking clicks.
        common.SetInteractable(false);
        Assert.Equal((CommonColors.GetColor(CommonColors.ColorType.ButtonDisabled), false), (image.Color, button.Interactable));
    }
}
