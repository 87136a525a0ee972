/*
 * Builds the object trees of six tutorial overlays, each on its own root from UiKit.ScreenRoot,
 * and stores in the screen component the parts it will move, fill or show. The builders share no
 * state and can run in any order. Labels made with autoLocalise off are left empty for finished
 * text, while the tap line carries a fixed key. The hole, the darkening layer and the arrow start
 * switched off, so those overlays show nothing until their parts, or copies of them, are
 * activated.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Templates of the tutorial overlays: the darkening layer with its hole template, the prompt pill, the
/// pointer arrow, the text box, the banner and the tap-to-continue line. Only the darkening layer takes the
/// pointer, and only outside its holes.
/// </summary>
public static class TutorialOverlayTemplates
{
    static readonly Color kDarkening = new(0.01f, 0.03f, 0.07f, 0.72f);

    public static SceneObject BuildVignetteFocus()
    {
        var vignette = UiKit.ScreenRoot<ScreenVignetteFocus>(out var root);
        var hole = UiKit.Node("VignetteFocus", root);
        // Only a starting size, and the hole gets no position here. The outline is its child, so
        // it belongs to the hole wherever that is placed.
        hole.SizeDelta = new Vector2(200, 120);
        hole.SceneObject.AddComponent<MaskHole>();
        UiKit.Outline("Outline", hole, UiKit.Lime, 20f, 6f, 8f);
        hole.SceneObject.SetActive(false);
        vignette.vignetteFocus = hole;

        var outer = UiObjects.Create<InverseMask>("VignetteOuter", root);
        // The darkening is this object's own colour, and it is stretched over the whole root; the
        // clear areas come from objects that carry MaskHole.
        outer.Color = kDarkening;
        ((RectTransform)outer.Transform).Stretch();
        outer.SceneObject.SetActive(false);
        vignette.vignetteOuter = (RectTransform)outer.Transform;
        return root.SceneObject;
    }

    public static SceneObject BuildTextPrompt()
    {
        var prompt = UiKit.ScreenRoot<ScreenTextPrompt>(out var root);
        var holder = UiKit.Rounded("TextHolder", root, UiKit.Navy.WithAlpha(0.86f), 36f);
        // Covers 150 to 240 above the bottom edge. The insets below leave the text 1020 by 70 of
        // it.
        UiKit.Place(holder, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 150), new Vector2(1100, 90));
        var text = UiKit.Label("Text", holder.Transform, 46f, Color.White, bold: true, autoLocalise: false);
        UiKit.Inset(text, 40, 10, 40, 10);
        prompt.textHolder = (RectTransform)holder.Transform;
        prompt.textObj = text;
        return root.SceneObject;
    }

    public static SceneObject BuildArrowFocus()
    {
        var overlay = UiKit.ScreenRoot<ScreenArrowFocus>(out var root);
        var arrow = UiKit.Node("Arrow", root);
        // The tip rests on the point it shows.
        arrow.Pivot = new Vector2(1f, 0.5f);
        arrow.SizeDelta = new Vector2(100, 100);
        var shadow = UiKit.Icon("Shadow", arrow, UiIcons.Arrow, new Color(0f, 0f, 0f, 0.45f), Vector2.Zero);
        // Opposite insets cancel out, so the shadow keeps the arrow's size of 100 by 100 and is
        // only shifted, by 4 across and 6 vertically. It is created before the icon so that it
        // lies behind it.
        UiKit.Inset(shadow, 4, -6, -4, 6);
        UiKit.Inset(UiKit.Icon("Icon", arrow, UiIcons.Arrow, UiKit.Lime, Vector2.Zero), 0, 0, 0, 0);
        arrow.SceneObject.SetActive(false);
        overlay.defaultArrowAsset = arrow.SceneObject;
        return root.SceneObject;
    }

    public static SceneObject BuildTutorialPopup()
    {
        var popup = UiKit.ScreenRoot<ScreenTutorialPopup>(out var root);
        // Wide and low, just under the header: on court the serve target and the far service boxes stay in sight below it.
        var box = UiKit.CardPanel("Container", root, UiKit.Card, new Vector2(1500, 140));
        // The header banner covers 20 to 116 below the top, so starting at 128 leaves 12 between
        // them when both are shown. Moving or enlarging either one means checking the other.
        UiKit.Place(box, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -128), new Vector2(1500, 140));
        var stripe = UiKit.Rounded("Stripe", box, UiKit.Lime, 8f);
        UiKit.Place(stripe, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(26, 0), new Vector2(14, 96));
        var body = UiKit.Label("BodyText", box, 36f, UiKit.Ink, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        // The stripe ends at 26 + 14 = 40, so the text begins 30 to the right of it.
        UiKit.Inset(body, 70, 14, 44, 14);
        popup.m_container = box.SceneObject;
        popup.m_bodyText = body;
        return root.SceneObject;
    }

    public static SceneObject BuildTutorialHeader()
    {
        var header = UiKit.ScreenRoot<ScreenTutorialHeader>(out var root);
        var banner = UiKit.Rounded("Container", root, UiKit.Lime, 26f);
        // The lower edge, at 20 + 96 = 116, limits how high the text box of BuildTutorialPopup can
        // sit.
        UiKit.Place(banner, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -20), new Vector2(1100, 96));
        var body = UiKit.Label("BodyText", banner.Transform, 46f, UiKit.Navy, bold: true, autoLocalise: false);
        UiKit.Inset(body, 30, 8, 30, 8);
        header.m_bodyText = body;
        return root.SceneObject;
    }

    public static SceneObject BuildTapContinue()
    {
        var tap = UiKit.ScreenRoot<ScreenTapContinue>(out var root);
        var text = UiKit.Label("TapToContinueText", root, 48f, Color.White, bold: true);
        // A localisation key, not display text; the label was made without switching localisation
        // off.
        text.Value = "tap_to_continue";
        UiKit.Place(text, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 120), new Vector2(1200, 80));
        tap.TapToContinueText = text;
        return root.SceneObject;
    }
}
