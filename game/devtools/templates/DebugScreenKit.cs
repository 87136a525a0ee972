using System.Numerics;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// What the developer screens' templates share: plain-text buttons (their captions are not locale ids), a
/// scrolling column that screens fill with copies of a button template, and a panel for read-outs.
/// </summary>
public static class DebugScreenKit
{
    public static readonly Vector2 kButtonSize = new(640f, 84f);
    public const float kButtonText = 34f;

    /// <summary>A menu button whose caption is shown as written.</summary>
    public static ButtonCommon Button(string name, Transform parent, string caption, Vector2 size, Action? press = null)
    {
        var button = UiKit.Button(name, parent, caption, size, kButtonText);
        button.myText!.AutoLocalise = false;
        button.SetButtonAction(press);
        return button;
    }

    /// <summary>
    /// A panel holding a scrolling column (the buttons' anchor) and, outside it and inactive, the button template
    /// that the screen copies into the column.
    /// </summary>
    public static RectTransform ButtonColumn(Transform parent, out RectTransform anchor, out ButtonCommon template)
    {
        var panel = FrontEndKit.Panel("Buttons", parent);
        var scroll = FrontEndKit.ScrollColumn("ButtonsScroll", panel, 14f, out anchor);
        UiKit.Inset(scroll, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding);
        anchor.SceneObject.Name = "ButtonsAnchor";
        var templates = UiKit.Node("Templates", panel);
        templates.SceneObject.SetActive(false);
        template = Button("DebugButton", templates, "", kButtonSize);
        return panel;
    }
}
