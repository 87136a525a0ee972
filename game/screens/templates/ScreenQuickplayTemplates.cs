/*
 * Builds the widget trees of three screens, each public method returning the root object of a new
 * one. ScreenRoot supplies both the screen component and its root; the method then hangs widgets
 * under the root and stores in the component's fields those the screen has to reach later. Buttons
 * are bound directly to methods of that same component. BuildSetup leaves each half of its page to
 * Side, which returns the list and writes the preview widgets into an object owned by the screen.
 * No state is kept between calls, as the static fields hold only sizes and scales.
 */
using System.Numerics;
using BaselineTennis.Match;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The quick play screens: the home with its new-match page and current-match page, the set-up with the two
/// player lists side by side under their previews and the match options beneath, and the general picker.
/// </summary>
public static class ScreenQuickplayTemplates
{
    /// <summary>
    /// The player list is laid out at full size and then shrunk as a whole, so widths around it
    /// must use the scaled figure, as Side does with kListSize.X * kListScale.
    /// </summary>
    const float kListScale = 0.68f;
    const float kOptionsScale = 0.7f;
    /// <summary>
    /// The width follows from the item width and the screen's own column count, so a change to
    /// kPlayersPerRow widens the list and both set-up sides with it.
    /// </summary>
    static readonly Vector2 kListSize = new(ListWidgetTemplates.kPlayerItemSize.X * ScreenQuickplayPlayerList.kPlayersPerRow, 500f);
    static readonly Vector2 kMatchCardSize = new(960f, 800f);

    public static SceneObject BuildHome()
    {
        var screen = UiKit.ScreenRoot<ScreenQuickplayHome>(out var root);
        var content = FrontEndKit.Content(root);

        // This group and GroupActiveMatch are stretched over the same area, and each gets its own
        // CanvasGroup so that the screen can show or hide one without the other.
        var newMatch = UiKit.Node("GroupNewMatch", content);
        newMatch.Stretch();
        screen.groupNewMatch = newMatch.SceneObject.AddComponent<CanvasGroup>();
        var panel = FrontEndKit.Panel("Panel", newMatch);
        UiKit.Place(panel, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(900f, 560f));
        FrontEndKit.Heading("Heading", panel, "quickplay_new_heading");
        var note = FrontEndKit.Muted("Note", panel, 32f);
        note.Value = "quickplay_new_desc";
        // The note spans 110 to 200 units below the panel's top, and the button column starts at
        // 230, which leaves 30 between them. A taller note needs a larger top inset on the column.
        UiKit.Place(note, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -110f), new Vector2(900f - 2 * FrontEndKit.kPanelPadding, 90f));
        var buttons = FrontEndKit.Column("MatchButtons", panel, 28f, TextAnchor.UpperCenter);
        UiKit.Inset(buttons, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, 230f);
        // The column is left empty here; the screen receives it as the anchor for its match
        // buttons, together with the template below.
        screen.matchButtonsAnchor = (RectTransform)buttons.Transform;
        var template = UiKit.Button("NewMatchButton", root, "mens_singles", FrontEndKit.kWideButton);
        // The template hangs under the root rather than in the column, so the column's layout does
        // not count it, and it is inactive so that it does not show on the page.
        template.SceneObject.SetActive(false);
        screen.newMatchButtonTemplate = template;

        var active = UiKit.Node("GroupActiveMatch", content);
        active.Stretch();
        screen.groupActiveMatch = active.SceneObject.AddComponent<CanvasGroup>();
        screen.currentMatchDescription = MatchStateTemplates.MatchState(active, kMatchCardSize);
        UiKit.Place(screen.currentMatchDescription, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(60f, 0f), kMatchCardSize);
        var actions = FrontEndKit.Column("Actions", active, 28f, TextAnchor.MiddleCenter);
        UiKit.Place(actions, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-60f, 0f), new Vector2(FrontEndKit.kWideButton.X, 420f));
        // The column stacks its children in the order they are made, so the order of these three
        // calls is the order on screen.
        UiKit.Button("BUTTON_ContinueMatch", actions.Transform, "quickplay_continue", FrontEndKit.kWideButton).SetButtonAction(screen.BUTTON_ContinueMatch);
        UiKit.Button("BUTTON_ShowHistory", actions.Transform, "quickplay_history", FrontEndKit.kWideButton).SetButtonAction(screen.BUTTON_ShowHistory);
        UiKit.Button("BUTTON_ForfeitMatch", actions.Transform, "quickplay_forfeit", FrontEndKit.kWideButton).SetButtonAction(screen.BUTTON_ForfeitMatch);
        return root.SceneObject;
    }

    public static SceneObject BuildSetup()
    {
        var screen = UiKit.ScreenRoot<ScreenQuickplayPlayerList>(out var root);
        var content = FrontEndKit.Content(root);
        // Side writes into the preview it is given, so playerHuman and playerCPU must already
        // exist on the component at this point.
        screen.playerList = Side(content, "PlayerSide", UiKit.TopLeft, "quickplay_your_player", screen.playerHuman);
        screen.opponentList = Side(content, "OpponentSide", UiKit.TopRight, "quickplay_opponent", screen.playerCPU);

        var options = MatchWidgetTemplates.MatchOptionsEditor(content, new Vector2(2000f, 470f));
        var optionsRect = (RectTransform)options.Transform;
        // Anchors and pivot share the bottom left corner, so scaling shrinks the editor towards
        // that corner: 2000 by 470 at 0.7 covers 1400 by 329, leaving the right of the page to the
        // continue button.
        optionsRect.AnchorMin = optionsRect.AnchorMax = optionsRect.Pivot = UiKit.BottomLeft;
        optionsRect.AnchoredPosition = Vector2.Zero;
        optionsRect.LocalScale = new Vector3(kOptionsScale, kOptionsScale, 1f);
        screen.visualOptions = options;

        screen.buttonContinue = UiKit.Button("BUTTON_Continue", content, "quickplay_play", FrontEndKit.kButton, 48f);
        UiKit.Place(screen.buttonContinue, UiKit.BottomRight, UiKit.BottomRight, new Vector2(0f, 20f), FrontEndKit.kButton);
        screen.buttonContinue.SetButtonAction(screen.BUTTON_Continue);
        return root.SceneObject;
    }

    /// <summary>One side of the set-up: a heading with the chosen player's portrait and name, the list under it.</summary>
    static PlayerList Side(RectTransform content, string name, Vector2 corner, string caption, PlayerPreviewUI preview)
    {
        // The width as seen after scaling, so that the heading and the name end where the list
        // ends.
        var width = kListSize.X * kListScale;
        var side = UiKit.Node(name, content);
        UiKit.Place(side, corner, corner, Vector2.Zero, new Vector2(width, 720f));
        var headshot = MatchWidgetTemplates.Headshot(side, "Headshot", new Vector2(120f, 120f));
        UiKit.Place(headshot, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(120f, 120f));
        // The name is shown by a separate label beside the portrait, so the headshot's own labels
        // are hidden. They must be switched off before the references are cleared on the next line
        // but one; the null checks allow a headshot made without them.
        headshot.playerName?.SceneObject.SetActive(false);
        headshot.countryISO?.SceneObject.SetActive(false);
        headshot.playerName = headshot.countryISO = null;
        preview.playerHeadshot = headshot;
        var heading = UiKit.Label("Heading", side, FrontEndKit.kHeadingSize, UiKit.Lime, bold: true, TextAnchor.UpperLeft);
        heading.Value = caption;
        // Text starts at 146, which is 26 past the 120-wide portrait. The heading takes the top 44
        // units and the name runs from 46 to 136, just above the list at 140.
        UiKit.Place(heading, UiKit.TopLeft, UiKit.TopLeft, new Vector2(146f, 0f), new Vector2(width - 146f, 44f));
        var playerName = UiKit.Label("PlayerName", side, 36f, UiKit.OnNavy, bold: true, TextAnchor.UpperLeft, autoLocalise: false);
        // With rich text off, a player name that contains tag-like characters is shown as it is
        // written.
        playerName.RichText = false;
        UiKit.Place(playerName, UiKit.TopLeft, UiKit.TopLeft, new Vector2(146f, -46f), new Vector2(width - 146f, 90f));
        preview.playerName = playerName;

        var list = ListWidgetTemplates.PlayerPicker(side, kListSize, ScreenQuickplayPlayerList.kPlayersPerRow);
        var listRect = (RectTransform)list.Transform;
        // Top left is anchor and pivot, so the scaled list keeps its corner at 140 below the
        // side's top. Its height of 500 becomes 340, so it ends at 480 of the side's 720 units.
        listRect.AnchorMin = listRect.AnchorMax = listRect.Pivot = UiKit.TopLeft;
        listRect.AnchoredPosition = new Vector2(0f, -140f);
        listRect.LocalScale = new Vector3(kListScale, kListScale, 1f);
        return list;
    }

    public static SceneObject BuildPicker()
    {
        var screen = UiKit.ScreenRoot<ScreenPlayerList>(out var root);
        // Its own backdrop: the picker opens over a screen that stays where it is.
        UiKit.Fill("Backdrop", root, UiKit.Navy, raycast: true);
        var content = FrontEndKit.Content(root);
        // Localisation is off because the screen supplies the finished header text; none is set
        // here.
        var header = UiKit.Label("Header", content, 44f, UiKit.OnNavy, bold: true, TextAnchor.UpperLeft, autoLocalise: false);
        UiKit.Place(header, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(1200f, 60f));
        screen.header = header;
        // This list is shown unscaled, so Place can set it with the same size the picker was built
        // for. It runs from 80 to 780 units below the content's top.
        var size = new Vector2(ListWidgetTemplates.kPlayerItemSize.X * ScreenPlayerList.kPlayersPerRow, 700f);
        screen.playerList = ListWidgetTemplates.PlayerPicker(content, size, ScreenPlayerList.kPlayersPerRow);
        UiKit.Place(screen.playerList, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0f, -80f), size);
        var buttons = FrontEndKit.Column("Buttons", content, 28f, TextAnchor.LowerRight);
        UiKit.Place(buttons, UiKit.BottomRight, UiKit.BottomRight, Vector2.Zero, new Vector2(FrontEndKit.kButton.X, 260f));
        screen.buttonContinue = UiKit.Button("BUTTON_Continue", buttons.Transform, "picker_continue", FrontEndKit.kButton);
        screen.buttonContinue.SetButtonAction(screen.BUTTON_Continue);
        screen.buttonCancel = UiKit.Button("BUTTON_Cancel", buttons.Transform, "picker_cancel", FrontEndKit.kButton);
        screen.buttonCancel.SetButtonAction(screen.BUTTON_Cancel);
        return root.SceneObject;
    }
}
