/*
 * Builds the court picker as two rows of cards and hands the screen what it needs to name, lock or
 * hide them. Card makes every court the same way, with a pressable picture, a switched-off lock
 * icon and banner, and a name label, and passes the lock parts back through out parameters. Build
 * keeps or discards them for each court. Apart from the last card, whose caption is set here, the
 * names are left for the screen to fill.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The court picker's template: the courts as pictures on cards in two rows under the navigation bar, each with its name and lock.</summary>
public static class StadiaSelectTemplate
{
    static readonly Vector2 kCardSize = new(480, 380);

    public static SceneObject Build()
    {
        var picker = UiKit.ScreenRoot<ScreenStadiaSelect>(out var root);
        // With zero alpha nothing is drawn, yet the fill still catches presses that miss the
        // cards.
        UiKit.Fill("Backdrop", root, UiKit.Navy.WithAlpha(0.0f), raycast: true);

        var top = UiKit.Node("TopRow", root);
        // Three cards of 480 with two gaps of 50 take 1540 of the 1640 units.
        UiKit.Place(top, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -FrameScreenTemplates.kNavBarHeight - 60), new Vector2(1640, kCardSize.Y));
        picker.topRow = Row(top);
        var bottom = UiKit.Node("BottomRow", root);
        // The top row ends 440 below the navigation bar and this one starts at 480, so the rows
        // are 40 apart whatever the card height.
        UiKit.Place(bottom, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -FrameScreenTemplates.kNavBarHeight - 100 - kCardSize.Y), new Vector2(1640, kCardSize.Y));
        // The screen keeps only the top row's layout; this one is needed just for its effect on
        // the cards.
        Row(bottom);

        // The lock parts are discarded, so this card stays as Card leaves it, with its lock icon
        // and banner off.
        var hard = Card(top, "QuestleyParent", CourtType.Hard, picker.BUTTON_Questley, out _, out _, out _);
        picker.questleyName = hard.name;
        var clay = Card(top, "ParisParent", CourtType.Clay, picker.BUTTON_Paris, out picker.parisImage, out picker.parisLockImage, out picker.parisLockText);
        (picker.parisParent, picker.parisName) = (clay.card.SceneObject, clay.name);
        var grass = Card(top, "LondonParent", CourtType.Grass, picker.BUTTON_London, out picker.londonImage, out picker.londonLockImage, out picker.londonLockText);
        (picker.londonParent, picker.londonName) = (grass.card.SceneObject, grass.name);
        var newYork = Card(bottom, "NewYorkParent", CourtType.NewYork, picker.BUTTON_NewYork, out picker.newYorkImage, out picker.newYorkLockImage,
            out picker.newYorkLockText);
        (picker.newYorkParent, picker.newYorkName) = (newYork.card.SceneObject, newYork.name);
        var pellham = Card(bottom, "PellhamCourtParent", CourtType.PellhamCourt, picker.BUTTON_PellhamCourt, out _, out _, out _);
        pellham.name.Value = "court_pellham";
        picker.pellhamCourtParent = pellham.card.SceneObject;
        return root.SceneObject;
    }

    static HorizontalLayoutGroup Row(RectTransform row)
    {
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 50f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Cards keep kCardSize; the layout only spaces and centres them.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        return layout;
    }

    static (RectTransform card, Text name) Card(RectTransform row, string name, CourtType court, Action onPress, out Image image, out Image lockImage,
        out Text lockText)
    {
        var card = UiKit.CardPanel(name, row, UiKit.NavyRaised, kCardSize);
        var picture = UiKit.Node("Picture", card);
        // The bottom inset of 96 leaves a strip for the name, which takes 22 to 82 from the card's
        // lower edge. The picture gets the remaining 444 by 266.
        UiKit.Inset(picture, 18, 96, 18, 18);
        image = CourtArt.Draw(picture, court, 22f);
        // The button sits on the picture's image, so the picture is the area to press and the name
        // strip is not.
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onPress);
        lockImage = UiKit.Icon("LockImage", picture, UiIcons.Lock, UiKit.OnNavy, new Vector2(110, 110));
        // Around the picture's centre, the icon spans 2 below to 94 above and the banner 6 to 118
        // below, so the two do not overlap and both stay inside the picture.
        UiKit.Place(lockImage, UiKit.Centre, UiKit.Centre, new Vector2(0, 46), new Vector2(96, 96));
        lockImage.Enabled = false;
        var banner = UiKit.Rounded("LockBanner", picture, UiKit.Shade, 12f);
        UiKit.Place(banner, UiKit.Centre, UiKit.Centre, new Vector2(0, -62), new Vector2(440, 112));
        // Only the banner's own image is switched off; the text under it remains active but empty.
        // The banner is not handed out, so code that shows it has to reach it as the parent of
        // lockText.
        banner.Enabled = false;
        lockText = UiKit.Label("LockText", banner.Transform, 27f, UiKit.OnNavy, bold: true, autoLocalise: false);
        UiKit.Inset(lockText, 10, 4, 10, 4);
        var label = UiKit.Label("Name", card, 40f, UiKit.OnNavy, bold: true);
        UiKit.Place(label, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 22), new Vector2(440, 60));
        return (card, label);
    }
}
