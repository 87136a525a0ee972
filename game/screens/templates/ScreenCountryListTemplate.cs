/*
 * Builds the country popup: a shade over the whole screen, a centred card with a scroll area and a
 * cancel button, and one hidden row to copy. No country rows are made here; the popup component is
 * given the scroll area and the row template to fill the list from.
 */
using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The country list popup: a dimmed screen with a tall card of country rows, each a flag and a name, and a cancel button.</summary>
public static class ScreenCountryListTemplate
{
    static readonly Vector2 kPanelSize = new(760f, 860f);
    static readonly Vector2 kRowSize = new(680f, 96f);

    public static SceneObject Build()
    {
        var popup = UiKit.ScreenRoot<ScreenCountryList>(out var root);
        UiKit.Fill("Backdrop", root, UiKit.Shade, raycast: true);
        var panel = FrontEndKit.Panel("Panel", root);
        UiKit.Place(panel, UiKit.Centre, UiKit.Centre, new Vector2(0f, -40f), kPanelSize);
        popup.panel = panel;
        popup.panelRect = panel;
        FrontEndKit.Heading("Heading", panel, "country");
        // The area starts 110 below the card's top and ends at 690, which leaves 170 of the 860
        // for the cancel button and its margin of 36.
        popup.sRect = ListWidgetTemplates.ScrollView(panel, "ScrollArea", new Vector2(kRowSize.X, 580f));
        UiKit.Place(popup.sRect, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -110f), new Vector2(kRowSize.X, 580f));
        popup.cancelButton = UiKit.Button("BUTTON_Cancel", panel, "picker_cancel", FrontEndKit.kButton);
        UiKit.Place(popup.cancelButton, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 36f), FrontEndKit.kButton);
        popup.cancelButton.SetButtonAction(popup.BUTTON_ClosePopup);

        var templates = UiKit.Node("Templates", root);
        // The parent is switched off and the row is not, so the template stays out of sight while
        // its own active flag remains on.
        templates.SceneObject.SetActive(false);
        var row = UiKit.Button("CountryRow", templates, "", kRowSize, 36f);
        if (row.myText is { } label)
        {
            label.Alignment = TextAnchor.MiddleLeft;
            UiKit.Inset(label, 130f, 0f, 20f, 0f);
        }
        // Made with no picture, and no popup field refers to it, so code that copies the row has
        // to find the flag among the row's children. It ends at 24 + 84 = 108, short of the
        // label's inset of 130.
        var flag = UiKit.Icon("Flag", row.Transform, null, Color.White, new Vector2(84f, 56f));
        UiKit.Place(flag, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(24f, 0f), new Vector2(84f, 56f));
        popup.rowTemplate = row;
        return root.SceneObject;
    }
}
