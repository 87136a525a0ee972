/*
 * Builds the object trees of four screens in code. Each public method gets a root carrying its
 * screen component, adds children from back to front, stores the widgets that the component drives
 * in its fields, and returns the root's object. The components do the rest at run time: ScreenFade
 * colours its cover, ScreenLoading turns its spinner, ScreenBackground swaps the portrait and
 * ScreenNavBar switches its header and buttons.
 */
using System.Numerics;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Templates of the screens that frame every other: the fade, the loading screen, the menu backdrop with its
/// featured portrait, and the navigation bar.
/// </summary>
public static class FrameScreenTemplates
{
    /// <summary>
    /// The bar buttons' vertical offset of -27 is worked out from this height and kBarButtonSize,
    /// (150 - 96) / 2, so changing either means changing that offset too.
    /// </summary>
    public const float kNavBarHeight = 150f;
    const float kBarButtonSize = 96f;

    /// <summary>
    /// The cover is built black, but ScreenFade.OnScreenCreated makes it clear and disables it, so
    /// it shows only once a fade or ForceFadeDown enables it.
    /// </summary>
    public static SceneObject BuildFade()
    {
        var fade = UiKit.ScreenRoot<ScreenFade>(out var root);
        // Nothing under the cover may be pressed while it is up.
        fade.fadeSprite = UiKit.Fill("FadeSprite", root, Color.Black, raycast: true);
        return root.SceneObject;
    }

    public static SceneObject BuildLoading()
    {
        var loading = UiKit.ScreenRoot<ScreenLoading>(out var root);
        var content = UiKit.Node("Content", root);
        content.Stretch();
        // The group covers the ring, spinner and both labels, so the intro animation can treat
        // them as one.
        var contentGroup = content.SceneObject.AddComponent<CanvasGroup>();

        var ring = UiKit.Icon("SpinnerTrack", content, UiIcons.Disc, UiKit.NavyRaised, new Vector2(200, 200));
        UiKit.Place(ring, UiKit.Centre, UiKit.Centre, new Vector2(0, 60), new Vector2(200, 200));
        // Shares its centre with the ring but is a sibling of it, so ScreenLoading turns the
        // spinner alone.
        var spinner = UiKit.Icon("Spinner", content, UiIcons.Spinner, UiKit.Lime, new Vector2(150, 150));
        UiKit.Place(spinner, UiKit.Centre, UiKit.Centre, new Vector2(0, 60), new Vector2(150, 150));
        loading.spinnyWidget = spinner;

        var label = UiKit.Label("Text", content, 48f, UiKit.OnNavy, bold: true);
        label.Value = "loading";
        UiKit.Place(label, UiKit.Centre, UiKit.Centre, new Vector2(0, -110), new Vector2(900, 70));
        loading.textElement = label;
        // Auto-localisation is off because ScreenLoading.SetProgress writes finished text here,
        // such as a label with a percentage.
        var progress = UiKit.Label("Progress", content, 34f, UiKit.OnNavyMuted, autoLocalise: false);
        UiKit.Place(progress, UiKit.Centre, UiKit.Centre, new Vector2(0, -170), new Vector2(900, 50));
        loading.textProgress = progress;

        var intro = root.SceneObject.AddComponent<UiIntroAnimation>();
        intro.target = content;
        intro.group = contentGroup;
        // The end of the intro is what makes ScreenLoading.CanContinue return true; without this
        // listener it would stay false.
        intro.onFinished.AddListener(loading.ANIMEVENT_CanContinue);
        return root.SceneObject;
    }

    public static SceneObject BuildBackground()
    {
        var background = UiKit.ScreenRoot<ScreenBackground>(out var root);
        UiKit.Fill("Backdrop", root, UiKit.Navy);
        // A soft light from the upper right, in layers of faint rounded glows.
        for (var i = 0; i < 4; i++)
        {
            var glow = UiKit.Rounded("Glow" + i, root, new Color(0.18f, 0.36f, 0.58f, 0.07f), 400f);
            // The sizes run 1500, 1220, 940 and 660 about one centre, so the faint layers add up
            // towards the middle and the light falls off in steps.
            var size = 1500f - i * 280f;
            UiKit.Place(glow, UiKit.TopRight, UiKit.Centre, new Vector2(-380, -260), new Vector2(size, size));
        }
        CourtLines(root);
        var ball = UiKit.Icon("Ball", root, UiIcons.TennisBall, UiKit.Lime.WithAlpha(0.09f), new Vector2(620, 620));
        UiKit.Place(ball, UiKit.BottomLeft, UiKit.Centre, new Vector2(120, 60), new Vector2(620, 620));
        var stripe = UiKit.Fill("Stripe", root, UiKit.Lime);
        UiKit.Place(stripe, UiKit.BottomLeft, UiKit.BottomLeft, Vector2.Zero, new Vector2(0, 8));
        var stripeRect = (RectTransform)stripe.Transform;
        // With the anchors at the two bottom corners, the width of 0 is measured against the
        // parent's width, so the stripe spans the screen and stays 8 high.
        stripeRect.AnchorMax = UiKit.BottomRight;

        // A soft lime halo marks the featured player's place; it stays when the portrait is switched off.
        var halo = UiKit.Icon("Halo", root, UiIcons.Disc, UiKit.Lime.WithAlpha(0.10f), new Vector2(700, 700));
        UiKit.Place(halo, UiKit.RightMiddle, UiKit.Centre, new Vector2(-430, 10), new Vector2(700, 700));
        // The screen puts the user's own portrait here; until then it shows the default picture.
        var portrait = UiObjects.Create<Image>("VarekImage", root);
        // ScreenBackground replaces this sprite only when it finds a featured player, so without
        // one the default picture stays.
        portrait.Sprite = Resources.Load<Sprite>(PlayerDatabase.kHeadshotDefaultPath);
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;
        // The same anchor and offset as the halo keep the two concentric; the halo's 700 against
        // 560 leaves a rim of 70 around the portrait's box.
        UiKit.Place(portrait, UiKit.RightMiddle, UiKit.Centre, new Vector2(-430, 10), new Vector2(560, 560));
        background.varekImage = portrait;
        return root.SceneObject;
    }

    /// <summary>A court seen from above in faint lines, turned a little, behind the right half.</summary>
    static void CourtLines(RectTransform root)
    {
        var court = UiKit.Node("Court", root);
        UiKit.Place(court, UiKit.RightMiddle, UiKit.Centre, new Vector2(-480, -40), new Vector2(1100, 520));
        // The angle is in radians, about 11.5 degrees clockwise. The lines are children of the
        // court, so they are placed unrotated and turn with it.
        court.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
        var line = new Color(1f, 1f, 1f, 0.06f);
        const float w = 6f;
        // Offsets are measured to a line's lower edge, so the far ones subtract the thickness: the
        // last line starts at 514 and ends flush with the court's 520.
        foreach (var y in new[] { 0f, 60f, 460f, 520f - w })
            UiKit.Place(UiKit.Fill("Side", court, line), UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(0, y), new Vector2(1100, w));
        foreach (var x in new[] { 0f, 1100f - w })
            UiKit.Place(UiKit.Fill("Base", court, line), UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(x, 0), new Vector2(w, 520));
        // These span only the 400 between the inner side lines, from 60 to 460.
        foreach (var x in new[] { 230f, 870f - w })
            UiKit.Place(UiKit.Fill("Service", court, line), UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(x, 60), new Vector2(w, 400));
        // Starts at the left service line and runs 640 to the right one at 870; 257 is (520 - 6) /
        // 2, the middle of the court's height.
        UiKit.Place(UiKit.Fill("Centre", court, line), UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(230, 257), new Vector2(640, w));
        // 547 is (1100 - 6) / 2, halfway along the court; the net runs from -30 to 550, standing
        // out 30 beyond each side.
        UiKit.Place(UiKit.Fill("Net", court, new Color(1f, 1f, 1f, 0.1f)), UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(547, -30), new Vector2(w, 580));
    }

    public static SceneObject BuildNavBar()
    {
        var bar = UiKit.ScreenRoot<ScreenNavBar>(out var root);

        var header = UiKit.Node("TitleBar", root);
        UiKit.Place(header, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(0, kNavBarHeight));
        // Stretches the header across the screen, as its width of 0 is relative to the distance
        // between its anchors.
        header.AnchorMax = UiKit.TopRight;
        // ScreenNavBar switches this group with showHeaderBar. The buttons hang from the bar and
        // not from the header, so they can show without it.
        bar.titleBarGroup = header.SceneObject.AddComponent<CanvasGroup>();
        UiKit.Fill("Face", header, UiKit.NavyRaised.WithAlpha(0.94f));
        var underline = UiKit.Fill("Underline", header, UiKit.Lime);
        UiKit.Place(underline, UiKit.BottomLeft, UiKit.BottomLeft, Vector2.Zero, new Vector2(0, 6));
        ((RectTransform)underline.Transform).AnchorMax = UiKit.BottomRight;
        var title = UiKit.Label("Title", header, 58f, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        // A button reaches 48 + 96 = 144 in from its side, so the 180 keeps the title 36 clear of
        // both; the 6 matches the underline's height.
        UiKit.Inset(title, 180, 6, 180, 0);
        bar.title = title;

        bar.backButton = BarButton(bar, "BackButton", UiIcons.Back, UiKit.TopLeft, new Vector2(48, -27), bar.BUTTON_Back);
        bar.homeButton = BarButton(bar, "HomeButton", UiIcons.Home, UiKit.TopRight, new Vector2(-48, -27), bar.BUTTON_Home);
        return root.SceneObject;
    }

    /// <summary>
    /// The corner serves as both anchor and pivot, so the position is the gap from that corner and
    /// its sign points inwards: 48 from the left, -48 from the right.
    /// </summary>
    static Button BarButton(ScreenNavBar bar, string name, Sprite icon, Vector2 corner, Vector2 position, Action onClick)
    {
        var button = UiKit.IconButton(name, bar.Transform, icon, UiKit.Navy, UiKit.Lime, kBarButtonSize);
        UiKit.Place(button, corner, corner, position, new Vector2(kBarButtonSize, kBarButtonSize));
        button.OnClick.AddListener(onClick);
        return button;
    }
}
