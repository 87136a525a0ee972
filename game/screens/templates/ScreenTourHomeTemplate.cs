/*
 * Builds the tour home: a row of four cards and a button bound to the screen's continue method.
 * Stage makes each card and returns its picture, state label and trophy bundled in a CourtDisplay,
 * which Build stores in the screen field for that stage. The state labels are left without text,
 * for the screen to fill.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The tour's four stages as court cards in a row, each with its trophy and state line, over the continue button.</summary>
public static class ScreenTourHomeTemplate
{
    /// <summary>
    /// Four cards of 390 with three gaps of 40 take 1680 units, which just fits the 1700-wide row;
    /// a wider card or gap needs a wider row.
    /// </summary>
    static readonly Vector2 kCardSize = new(390f, 470f);

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenTourHome>(out var root);
        var content = FrontEndKit.Content(root);
        var row = FrontEndKit.Row("Stages", content, 40f, TextAnchor.MiddleCenter);
        // The layout group must not resize its children, or the size set on each card in Stage
        // would be lost.
        row.ChildControlWidth = row.ChildControlHeight = false;
        UiKit.Place(row, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -60f), new Vector2(1700f, kCardSize.Y));
        screen.questleyImage = Stage(row, "Questley", CourtType.Hard, "tournament_hard");
        screen.parisImage = Stage(row, "Paris", CourtType.Clay, "tournament_clay");
        screen.londonImage = Stage(row, "London", CourtType.Grass, "tournament_grass");
        screen.newYorkImage = Stage(row, "NewYork", CourtType.NewYork, "tournament_new_york");
        var go = UiKit.Button("BUTTON_Conitnue", content, "tour_continue", FrontEndKit.kWideButton, 48f);
        UiKit.Place(go, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 40f), FrontEndKit.kWideButton);
        go.SetButtonAction(screen.BUTTON_Conitnue);
        return root.SceneObject;
    }

    static ScreenTourHome.CourtDisplay Stage(HorizontalLayoutGroup row, string name, CourtType court, string title)
    {
        var card = FrontEndKit.Panel(name, row.Transform);
        card.SizeDelta = kCardSize;
        var picture = UiKit.Icon("CourtImage", card, CourtPictures.For(court), Color.White, new Vector2(340f, 212f));
        // The picture fills its 340 by 212 frame whatever the proportions of the court's sprite.
        picture.PreserveAspect = false;
        UiKit.Place(picture, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -26f), new Vector2(340f, 212f));
        var label = UiKit.Label("Name", card, 34f, UiKit.OnNavy, bold: true);
        label.Value = title;
        // From the card's top, the picture ends at 238 and the title runs from 250 to 340. The
        // state line starts at 380, so a title may use its full 90 units without touching it.
        UiKit.Place(label, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -250f), new Vector2(360f, 90f));
        var state = UiKit.Label("StateText", card, 32f, UiKit.Lime, bold: true, autoLocalise: false);
        UiKit.Place(state, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 30f), new Vector2(360f, 60f));
        var trophy = UiKit.Icon("TrophyImage", card, Resources.Load<Sprite>("Sprites/Achievements/Trophy"), UiKit.Lime, new Vector2(90f, 90f));
        // The trophy is placed by its centre, 40 units in from the top right corner; at 90 units
        // wide it reaches 5 past the card's edges.
        UiKit.Place(trophy, UiKit.TopRight, UiKit.Centre, new Vector2(-40f, -40f), new Vector2(90f, 90f));
        return new ScreenTourHome.CourtDisplay { courtImage = picture, stateText = state, trophyImage = trophy };
    }
}
