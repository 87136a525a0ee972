using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The language list: a centred panel with one wide button per language, made from a hidden button kept beside it,
/// on a backdrop of its own that covers the options screen it opens over.
/// </summary>
public static class ScreenLanguageOptionsTemplate
{
    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenLanguageOptions>(out var root);
        UiKit.Fill("Backdrop", root, UiKit.Navy, raycast: true);
        var panel = FrontEndKit.Panel("Panel", root);
        UiKit.Place(panel, UiKit.Centre, UiKit.Centre, new Vector2(0, -60), new Vector2(900, 700));
        FrontEndKit.Heading("Heading", panel, "language_heading");
        var list = FrontEndKit.Column("Languages", panel, 24f, TextAnchor.UpperCenter);
        UiKit.Inset(list, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, 130f);
        screen.languagesRect = (RectTransform)list.Transform;

        var template = UiKit.Button("LanguageButton", root, "english", FrontEndKit.kWideButton);
        template.SceneObject.SetActive(false);
        screen.languageButtonTemplate = template.myButton;
        return root.SceneObject;
    }
}
