/*
 * Builds the match format screen: a panel with three setting rows, a continue button under it, and
 * a hidden option button to copy. Row makes a heading with an empty strip below it and returns the
 * strip, which Build stores as that setting's anchor. No choices are made here; the screen has the
 * anchors and the template to make them from.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The match format editor: a centred panel with a heading and a row of choices for each setting, continue beneath.</summary>
public static class ScreenMatchOptionsTemplate
{
    static readonly Vector2 kPanelSize = new(1100f, 540f);
    const float kRowHeight = 150f;

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenMatchOptions>(out var root);
        var panel = FrontEndKit.Panel("Panel", root);
        UiKit.Place(panel, UiKit.Centre, UiKit.Centre, new Vector2(0, 40), kPanelSize);
        var rows = FrontEndKit.Column("Rows", panel, 20f);
        UiKit.Inset(rows, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding);
        screen.minGamesAnchor = Row(rows.Transform, "MinGames", MatchOptions.kMinGamesHeader);
        screen.bestOfAnchor = Row(rows.Transform, "BestOf", MatchOptions.kBestOfHeader);
        screen.tiebreakerAnchor = Row(rows.Transform, "Tiebreaker", MatchOptions.kDoAdvantageHeader);

        screen.continueButton = UiKit.Button("BUTTON_Continue", root, ScreenMatchOptions.kBackText, FrontEndKit.kButton);
        // The label is expected to exist, hence the null-forgiving operator. With localising off,
        // text written to it later has to be ready to show.
        screen.continueButton.myText!.AutoLocalise = false;
        UiKit.Place(screen.continueButton, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, FrontEndKit.kBottom), FrontEndKit.kButton);
        screen.continueButton.SetButtonAction(screen.BUTTON_Continue);

        // As high as the strip that Row makes, 90, so the two numbers go together. Three of these
        // with gaps of 20 need a width of 940.
        var template = UiKit.Button("OptionButton", root, "1", new Vector2(300f, 90f), 38f);
        // The template itself is switched off, so a copy that keeps this state has to be activated
        // before it shows.
        template.SceneObject.SetActive(false);
        screen.optionButtonTemplate = template;
        return root.SceneObject;
    }

    /// <summary>A setting's heading over the anchor its choice buttons are made under.</summary>
    static RectTransform Row(Transform rows, string name, string heading)
    {
        var row = UiKit.Node(name, rows);
        FrontEndKit.Sized(row, kPanelSize.X - 2 * FrontEndKit.kPanelPadding, kRowHeight);
        var label = UiKit.Label("Heading", row, FrontEndKit.kHeadingSize, UiKit.Lime, bold: true, TextAnchor.UpperLeft);
        label.Value = heading;
        UiKit.Place(label, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(kPanelSize.X - 2 * FrontEndKit.kPanelPadding, 48f));
        var buttons = FrontEndKit.Row("Buttons", row, 20f);
        // The strip starts 56 down, 8 below the 48 high heading, and ends at 146, just inside the
        // row height of 150.
        UiKit.Place(buttons, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0, -56f), new Vector2(kPanelSize.X - 2 * FrontEndKit.kPanelPadding, 90f));
        return (RectTransform)buttons.Transform;
    }
}
