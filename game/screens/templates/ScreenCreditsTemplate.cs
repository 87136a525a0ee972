/*
 * Builds the credits screen: one panel holding a scrolling column of text blocks, each made by
 * Block and stored in a field of the screen. The blocks are created empty and appear from top to
 * bottom in the order of the calls.
 */
using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The credits: one wide panel whose column of rich-text blocks scrolls, the two makers' logos drawn inline.</summary>
public static class ScreenCreditsTemplate
{
    /// <summary>
    /// Has to agree with the panel's side insets in Build: on a root 1920 wide, 1920 - 2 * 260 =
    /// 1400. Block takes its text width from this constant, not from the panel.
    /// </summary>
    const float kWidth = 1400f;

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenCredits>(out var root);
        var panel = FrontEndKit.Panel("Panel", root);
        UiKit.Inset(panel, 260, FrontEndKit.kBottom, 260, FrontEndKit.kTop);
        var scroll = FrontEndKit.ScrollColumn("ScrollRectCredits", panel, 50f, out var content);
        UiKit.Inset(scroll, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding);
        content.SceneObject.GetComponent<VerticalLayoutGroup>()!.Padding = new RectPadding(0, 0, 30, 60);
        screen.ScrollRectCredits = scroll;
        screen.korvelLogo = Block("KorvelLogo", content, 18f);
        screen.korvelCredits = Block("KorvelCredits", content);
        screen.valdmoorLogo = Block("ValdmoorLogo", content, 18f);
        screen.valdmoorCredits = Block("ValdmoorCredits", content);
        screen.trademarksCredits = Block("TrademarksCredits", content, 28f, UiKit.OnNavyMuted);
        screen.versionLine = Block("VersionLine", content, 24f, UiKit.OnNavyMuted);
        return root.SceneObject;
    }

    /// <summary>
    /// A null colour means UiKit.OnNavy, so only the quieter blocks pass one.
    /// </summary>
    static Text Block(string name, RectTransform content, float size = 38f, Color? color = null)
    {
        var text = UiKit.Label(name, content, size, color ?? UiKit.OnNavy, alignment: TextAnchor.UpperCenter, autoLocalise: false);
        FrontEndKit.Sized(text, kWidth - 2 * FrontEndKit.kPanelPadding, -1f);
        // A height of -1 states no preference, so a block can grow with its text instead of being
        // held to a fixed height. The lookup comes after Sized and relies on a LayoutElement being
        // there by then.
        text.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = -1f;
        return text;
    }
}
