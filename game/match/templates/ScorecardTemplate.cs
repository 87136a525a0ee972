/*
 * Builds the score card as a scene tree and fills in the components that drive it. Build makes the
 * root, the main panel and its backing areas, then calls Row for each team; Row adds the dot,
 * flag, name and an anchor for score cells, with one inactive cell from Cell as the template. The
 * size constants tie the parts together: names and scores share the card's width, and the rows
 * split its height. The caller receives the GameHudScorecard and may move it, as the pause menu
 * does.
 */
using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The broadcast score bar: a navy card of two rows, each with the serving dot, the flag and name of the team's
/// player and its score cells, the last cell (the points) picked out in the accent colour.
/// </summary>
public static class ScorecardTemplate
{
    /// <summary>
    /// The height is shared by two rows of 50, so a cell of 40 has 5 units free above and below it.
    /// </summary>
    public static readonly Vector2 kCardSize = new(450f, 100f);
    static readonly Vector2 kCellSize = new(50f, 40f);
    // The names take what three score cells leave; the type is sized for the roster's longest short name.
    const float kNamesWidth = 274f;
    /// <summary>
    /// The name's box is kNamesWidth - 84 = 190 units wide, so a larger type has to be checked
    /// against that width.
    /// </summary>
    const float kNameSize = 24f;

    public static GameHudScorecard Build(Transform parent)
    {
        var root = UiKit.Node("ScoreCard", parent);
        UiKit.Place(root, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(50f, 35f), kCardSize);
        var card = root.SceneObject.AddComponent<GameHudScorecard>();
        card.group = root.SceneObject.AddComponent<CanvasGroup>();

        var main = UiKit.Node("MainPanel", root);
        main.AnchorMin = Vector2.Zero;
        // The panel follows the root's width but has its own height and a bottom pivot, so a
        // change of height moves its top edge and leaves the bottom in place.
        main.AnchorMax = new Vector2(1f, 0f);
        main.Pivot = new Vector2(0.5f, 0f);
        main.SizeDelta = new Vector2(0f, kCardSize.Y);
        card.mainPanel = main;
        var shadow = (RectTransform)UiKit.Rounded("Shadow", main, UiKit.Shadow, 18f).Transform;
        // Stretch comes first and the offsets then push the edges out: 4 units past either side
        // and 10 below, flush with the top. Called afterwards, Stretch would undo them.
        shadow.Stretch();
        shadow.OffsetMin = new Vector2(-4f, -10f);
        shadow.OffsetMax = new Vector2(4f, 0f);
        ((RectTransform)UiKit.Rounded("Face", main, UiKit.Navy.WithAlpha(0.92f), 18f).Transform).Stretch();

        var logo = UiKit.Node("LogoPanel", main);
        // The logo's bottom-left corner is tied to the panel's top-left corner, so the strip lies
        // 6 units above the card, outside its 100 units of height, and follows the panel's top
        // edge.
        UiKit.Place(logo, UiKit.TopLeft, UiKit.BottomLeft, new Vector2(0f, 6f), new Vector2(kCardSize.X, 40f));
        var logoText = UiKit.Label("Logo", logo, 26f, UiKit.Lime, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        logoText.Value = "BASELINE TENNIS";
        UiKit.Inset(logoText, 18f, 0f, 0f, 0f);
        card.logoPanel = logo;

        // The two areas meet at kNamesWidth: names take 0 to 274 and scores 274 to 450, a width of
        // 176. They only back the columns; the rows are children of the main panel and span both.
        card.namesPanel = Area("NamesPanel", main, 0f, kNamesWidth);
        card.namesBackPanel = Back("NamesBackPanel", card.namesPanel, UiKit.NavyRaised);
        card.scoresPanel = Area("ScoresPanel", main, kNamesWidth, kCardSize.X);
        card.scoresBackPanel = Back("ScoresBackPanel", card.scoresPanel, UiKit.NavyEdge);

        var divider = UiKit.Fill("Divider", main, UiKit.NavyEdge);
        // Centred on the line where the two rows meet, with 14 units left free at either end.
        UiKit.Place(divider, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(14f, 0f), new Vector2(kCardSize.X - 28f, 2f));

        card.scoreTeam1 = Row("Team1", main, top: true);
        card.scoreTeam2 = Row("Team2", main, top: false);
        return card;
    }

    /// <summary>
    /// Makes a column of the parent's full height between two distances from its left edge. Both
    /// anchors share the same x, so the size delta is the real width; from must not exceed to.
    /// </summary>
    static RectTransform Area(string name, RectTransform parent, float from, float to)
    {
        var area = UiKit.Node(name, parent);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0f, 1f);
        area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(to - from, 0f);
        area.AnchoredPosition = new Vector2(from, 0f);
        return area;
    }

    static RectTransform Back(string name, RectTransform parent, Color colour)
    {
        var back = (RectTransform)UiKit.Rounded(name, parent, colour, 18f).Transform;
        back.Stretch();
        return back;
    }

    /// <summary>
    /// Builds one team's half of the card. The anchors pick the upper or lower half and the zero
    /// offsets fill it exactly, so the rows follow the panel's height.
    /// </summary>
    static GameHudScorecardTeam Row(string name, RectTransform parent, bool top)
    {
        var row = UiKit.Node(name, parent);
        row.AnchorMin = new Vector2(0f, top ? 0.5f : 0f);
        row.AnchorMax = new Vector2(1f, top ? 1f : 0.5f);
        row.OffsetMin = row.OffsetMax = Vector2.Zero;
        var team = row.SceneObject.AddComponent<GameHudScorecardTeam>();

        team.servingImage = UiKit.Rounded("ServingImage", row, UiKit.Lime, 6f);
        UiKit.Place(team.servingImage, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(14f, 0f), new Vector2(12f, 12f));
        team.playerFlag1 = UiKit.Icon("PlayerFlag1", row, null, Color.White, new Vector2(36f, 24f));
        // The flag fills its 36 by 24 box whatever the sprite's proportions, so the names line up.
        team.playerFlag1.PreserveAspect = false;
        UiKit.Place(team.playerFlag1, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(34f, 0f), new Vector2(36f, 24f));
        team.playerName1 = UiKit.Label("PlayerName1", row, kNameSize, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        team.playerName1.Wrap = false;
        // From the left, the dot takes 14 to 26, the flag 34 to 70 and the name 80 to 270, which
        // stops 4 units short of the scores.
        UiKit.Place(team.playerName1, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(80f, 0f), new Vector2(kNamesWidth - 84f, 40f));

        var anchor = UiKit.Node("ScorePanelAnchor", row);
        // The anchor is 450 - 274 - 10 = 166 units wide. Three cells of 50 with two gaps of 6 need
        // 162, so a fourth would run into the names.
        UiKit.Place(anchor, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-10f, 0f), new Vector2(kCardSize.X - kNamesWidth - 10f, kCellSize.Y));
        var layout = anchor.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        team.scorePanelAnchor = anchor;
        team.scorePanel = Cell(anchor);
        // The cell is a template, so it is switched off and does not show as a score of its own.
        team.scorePanel.SceneObject.SetActive(false);
        return team;
    }

    /// <summary>A score cell: a raised navy tile with a text template the cell copies per string.</summary>
    static GameHudScorecardPanel Cell(Transform parent)
    {
        var background = UiKit.Rounded("ScorePanel", parent, UiKit.NavyRaised, 10f);
        var rect = (RectTransform)background.Transform;
        rect.SizeDelta = kCellSize;
        var cell = rect.SceneObject.AddComponent<GameHudScorecardPanel>();
        cell.background = background;
        var anchor = UiKit.Node("ScoreTextAnchor", rect);
        anchor.Stretch();
        cell.scoreTextAnchor = anchor;
        var text = UiKit.Label("ScoreText", anchor, 30f, UiKit.OnNavy, bold: true, autoLocalise: false);
        text.Wrap = false;
        ((RectTransform)text.Transform).Stretch();
        // Also a template: it is hidden so that its empty text does not appear beside the copies.
        text.SceneObject.SetActive(false);
        cell.scoreText = text;
        return cell;
    }
}
