/*
 * Builds the developer menu in a single Build call: a column of fixed width beside a panel that
 * takes the rest, with the button anchor, button template and info label handed to the screen
 * component.
 */
using System.Numerics;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>The developer menu: its buttons in a scrolling column on the left, the records' read-out on a panel to the right.</summary>
public static class ScreenDebugTemplate
{
    const float kColumnWidth = 760f;

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenDebug>(out var root);
        var content = FrontEndKit.Content(root);

        var column = DebugScreenKit.ButtonColumn(content, out var anchor, out var template);
        UiKit.Place(column, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(kColumnWidth, 0f));
        // Lowering the minimum anchor stretches the column over the content's height; a height
        // delta of 0 then means exactly that height, while the width stays 760.
        column.AnchorMin = UiKit.BottomLeft;
        column.SizeDelta = new Vector2(kColumnWidth, 0f);
        screen.buttonsAnchor = anchor;
        screen.buttonTemplate = template;

        var records = FrontEndKit.Panel("Records", content);
        // The left inset starts one gap beyond the column, so both move together with
        // kColumnWidth.
        UiKit.Inset(records, kColumnWidth + FrontEndKit.kGap, 0, 0, 0);
        FrontEndKit.Heading("Heading", records, "Records").AutoLocalise = false;
        var info = UiKit.Label("InfoText", records, FrontEndKit.kBodySize, UiKit.OnNavy, alignment: TextAnchor.UpperLeft, autoLocalise: false);
        info.RichText = false;
        UiKit.Inset(info, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, 120f);
        info.LineSpacing = 1.3f;
        screen.infoText = info;
        return root.SceneObject;
    }
}
