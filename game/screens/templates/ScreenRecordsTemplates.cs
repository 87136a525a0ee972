/*
 * Builds the trophies and statistics screens on one shared frame: ListPanel makes a panel with an
 * inset body, a scroll view fills the body, and one row template waits under an inactive node. The
 * panel is sized from the list plus its margins, so the list size constants decide the frame. The
 * statistics screen also lowers the body to make room for its two headings before the scroll view
 * is stretched into it.
 */
using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The trophies list and the statistics list: one wide scrolling column each on a panel, the row templates kept hidden beside it.</summary>
public static class ScreenRecordsTemplates
{
    static readonly Vector2 kListSize = new(1400f, 720f);
    // Shorter, so the reset button under it stays clear of the panel.
    static readonly Vector2 kStatsListSize = new(1400f, 640f);
    /// <summary>
    /// Rows are 40 units narrower than the 1400-wide lists they go into.
    /// </summary>
    static readonly Vector2 kTrophyRowSize = new(1360f, 150f);
    static readonly Vector2 kStatRowSize = new(1360f, 96f);

    public static SceneObject BuildTrophies()
    {
        var screen = UiKit.ScreenRoot<ScreenTrophies>(out var root);
        var panel = ListPanel(root, kListSize, out var body);
        // The size passed here is only the starting size; stretching it afterwards makes the
        // scroll view follow the body.
        screen.sRect = ListWidgetTemplates.ScrollView(body, "ScrollArea", kListSize);
        ((RectTransform)screen.sRect.Transform).Stretch();
        // The row sits under the inactive node, so it stays hidden without being switched off
        // itself.
        screen.lineTemplate = MatchWidgetTemplates.TrophyRow(Templates(panel), kTrophyRowSize);
        return root.SceneObject;
    }

    public static SceneObject BuildUserStats()
    {
        var screen = UiKit.ScreenRoot<ScreenUserStats>(out var root);
        var panel = ListPanel(root, kStatsListSize, out var body);
        // Lowers the body's top edge by 70, from 24 to 94 below the panel's top, because the
        // headings reach down to 90. The list keeps 570 of its 640 units.
        body.OffsetMax -= new Vector2(0f, 70f);
        screen.headingPlayer1 = Heading(panel, "HeadingPlayer1", "stats_male", TextAnchor.MiddleLeft);
        screen.headingPlayer2 = Heading(panel, "HeadingPlayer2", "stats_female", TextAnchor.MiddleRight);
        screen.sRect = ListWidgetTemplates.ScrollView(body, "ScrollArea", kStatsListSize);
        ((RectTransform)screen.sRect.Transform).Stretch();
        screen.lineTemplate = MatchWidgetTemplates.StatRow(Templates(panel), kStatRowSize);

        var reset = UiKit.Button("BUTTON_ResetStats", root, "stats_reset", FrontEndKit.kButton);
        UiKit.Place(reset, UiKit.BottomRight, UiKit.BottomRight, new Vector2(-FrontEndKit.kSide, 40f), FrontEndKit.kButton);
        reset.SetButtonAction(screen.BUTTON_ResetStats);
        screen.dummyStats = UiKit.Button("BUTTON_DummyStats", root, "stats_reset", FrontEndKit.kSmallButton);
        screen.dummyStats.SetButtonAction(screen.BUTTON_DummyStats);
        return root.SceneObject;
    }

    static RectTransform ListPanel(RectTransform root, Vector2 listSize, out RectTransform body)
    {
        var panel = FrontEndKit.Panel("Panel", root);
        // A margin of 24 on each side is added twice to each dimension, so a 1400 by 720 list gets
        // a 1448 by 768 panel. The insets of the body below must keep the same 24.
        UiKit.Place(panel, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -FrontEndKit.kTop), listSize + new Vector2(2 * 24f, 2 * 24f));
        body = UiKit.Node("Body", panel);
        UiKit.Inset(body, 24f, 24f, 24f, 24f);
        return panel;
    }

    static Text Heading(RectTransform panel, string name, string caption, TextAnchor alignment)
    {
        var heading = UiKit.Label(name, panel, FrontEndKit.kHeadingSize, UiKit.Lime, bold: true, alignment);
        heading.Value = caption;
        UiKit.Inset(heading, 64f, 0f, 64f, 0f);
        var rect = (RectTransform)heading.Transform;
        // Moves the lower anchors up to the panel's top edge, turning the stretched label into a
        // strip across the top. Its height then comes from SizeDelta: 80 units, starting 10 below
        // the edge.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The width is relative to the panel, 64 less on each side, so 1448 gives 1320. Both
        // headings share this strip and are kept apart only by their left and right alignment.
        rect.SizeDelta = new Vector2(-128f, 80f);
        rect.AnchoredPosition = new Vector2(0f, -10f);
        return heading;
    }

    static RectTransform Templates(RectTransform panel)
    {
        var templates = UiKit.Node("Templates", panel);
        templates.SceneObject.SetActive(false);
        return templates;
    }
}
