using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The match at a glance as the front-end screens place it: per-set score cells and the match
/// summary card. Each builder puts the widget under a parent and gives its component.
/// </summary>
public static class MatchStateTemplates
{
    public static readonly Vector2 kScoreCellSize = new(120, 84);

    /// <summary>A score cell: a rounded background with a text template inside, which the cell copies per string.</summary>
    public static GameHudScorecardPanel ScoreCell(Transform parent, string name)
    {
        var background = UiKit.Rounded(name, parent, Color.White, 16f);
        var rect = (RectTransform)background.Transform;
        rect.SizeDelta = kScoreCellSize;
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = kScoreCellSize.X;
        element.PreferredHeight = kScoreCellSize.Y;
        var cell = rect.SceneObject.AddComponent<GameHudScorecardPanel>();
        cell.background = background;
        var anchor = UiKit.Node("ScoreTextAnchor", rect);
        anchor.Stretch();
        var row = anchor.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        cell.scoreTextAnchor = anchor;
        var text = UiKit.Label("ScoreText", anchor, 44f, UiKit.Ink, bold: true, autoLocalise: false);
        ((RectTransform)text.Transform).SizeDelta = kScoreCellSize;
        text.SceneObject.SetActive(false);
        cell.scoreText = text;
        return cell;
    }

    public static MatchScorePanelsGroup ScorePanels(Transform parent)
    {
        var root = UiKit.Node("MatchScores", parent);
        root.SizeDelta = new Vector2(5 * kScoreCellSize.X + 4 * 16, kScoreCellSize.Y);
        var group = root.SceneObject.AddComponent<MatchScorePanelsGroup>();
        var row = root.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        group.scorePanelAnchor = root;
        group.scorePanel = ScoreCell(root, "ScoreCell");
        group.scorePanel.SceneObject.SetActive(false);
        return group;
    }

    /// <summary>The match at a glance on a card: its kind, the portraits, the set scores and the format.</summary>
    public static MatchStatePanel MatchState(Transform parent, Vector2 size)
    {
        var card = UiKit.CardPanel("MatchState", parent, UiKit.NavyRaised, size);
        var panel = card.SceneObject.AddComponent<MatchStatePanel>();
        var header = UiKit.Label("HeaderText", card, 42f, UiKit.Lime, bold: true, autoLocalise: false);
        UiKit.Place(header, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -26), new Vector2(size.X - 60, 56));
        panel.headerText = header;
        panel.headshots = MatchWidgetTemplates.MatchHeadshots(card, new Vector2(size.X - 120, MatchWidgetTemplates.kHeadshotSize.Y));
        UiKit.Place(panel.headshots, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -100), panel.headshots.Transform is RectTransform r ? r.SizeDelta : Vector2.Zero);
        panel.matchScores = ScorePanels(card);
        UiKit.Place(panel.matchScores, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -110 - MatchWidgetTemplates.kHeadshotSize.Y), ((RectTransform)panel.matchScores.Transform).SizeDelta);
        var options = UiKit.Label("CurrentMatchOptions", card, 30f, UiKit.OnNavyMuted, autoLocalise: false);
        // Tall enough for every format line the panel writes (sets, games, decider, server, difficulty, court).
        UiKit.Place(options, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 24), new Vector2(size.X - 60, 230));
        panel.currentMatchOptions = options;
        return panel;
    }
}
