using System.Numerics;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Templates of the list widgets and the draw sheet: scroll views, player items and rows, the player picker,
/// the pooled button list, the option stepper, the results bar, the bracket box with its connector and the
/// bracket column. Row templates wait, inactive, outside the content they are copied into.
/// </summary>
public static class ListWidgetTemplates
{
    public static readonly Vector2 kPlayerItemSize = new(300, 330);
    public static readonly Vector2 kPlayerLineSize = new(1100, 140);
    /// <summary>A bracket box: low enough for a group's eight first-round boxes to stand in one column on screen.</summary>
    public static readonly Vector2 kLeafSize = new(392, 66);
    /// <summary>The room between two bracket columns, which the connectors cross: four columns fill the content's width.</summary>
    public const float kColumnGap = 44f;
    const float kLeafTextSize = 24f;

    /// <summary>A vertical scroll view: a clipping viewport over a content rectangle as wide as the view.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 size)
    {
        var root = UiKit.Node(name, parent);
        root.SizeDelta = size;
        var catcher = UiObjects.Create<Image>("Viewport", root);
        // Clear, but it takes the drag anywhere in the view.
        catcher.Color = Color.Clear;
        var viewport = (RectTransform)catcher.Transform;
        viewport.Stretch();
        viewport.SceneObject.AddComponent<RectClip>();
        var content = UiKit.Node("Content", viewport);
        UiKit.Place(content, UiKit.TopCentre, UiKit.TopCentre, Vector2.Zero, new Vector2(size.X, 0));
        var scroll = root.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>A player card for the pickers: portrait, flag, short name and country, with the chosen, blocked and locked marks.</summary>
    public static PlayerListItem PlayerItem(Transform parent, string name)
    {
        var root = UiKit.Node(name, parent);
        root.SizeDelta = kPlayerItemSize;
        var item = root.SceneObject.AddComponent<PlayerListItem>();
        item.group = root.SceneObject.AddComponent<CanvasGroup>();
        var highlight = UiKit.Rounded("Highlight", root, CommonColors.GetColor(CommonColors.ColorType.ToggleDeselected), 26f, raycast: true);
        UiKit.Inset(highlight, 10, 10, 10, 10);
        item.highlight = highlight;
        var select = highlight.SceneObject.AddComponent<Button>();
        select.OnClick.AddListener(item.BUTTON_Select);
        item.selectButton = select;

        var headshot = MatchWidgetTemplates.Headshot(highlight.Transform, "Headshot", new Vector2(200, 200));
        UiKit.Place(headshot, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -18), new Vector2(200, 200));
        // The card writes the name and the country itself, with the flag beside the country.
        HidePortraitTexts(headshot);
        headshot.flag!.SceneObject.SetActive(false);
        headshot.flag = null;
        item.headshot = headshot;

        var playerName = UiKit.Label("PlayerName", highlight.Transform, 32f, Color.White, bold: true, autoLocalise: false);
        playerName.RichText = false;
        UiKit.Place(playerName, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 52), new Vector2(270, 44));
        item.playerName = playerName;
        var country = UiKit.Label("PlayerCountry", highlight.Transform, 24f, Color.White, autoLocalise: false);
        UiKit.Place(country, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(20, 16), new Vector2(220, 34));
        item.playerCountry = country;
        var flag = UiKit.Icon("FlagIcon", highlight.Transform, null, Color.White, new Vector2(42, 28));
        flag.PreserveAspect = false;
        UiKit.Place(flag, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(-104, 19), new Vector2(42, 28));
        item.flagIcon = flag;

        var block = UiKit.Rounded("BlockImage", highlight.Transform, new Color(0.02f, 0.05f, 0.1f, 0.62f), 26f);
        UiKit.Inset(block, 0, 0, 0, 0);
        block.Enabled = false;
        item.blockImage = block;
        var lockIcon = UiKit.Icon("ImageLockIcon", highlight.Transform, UiIcons.Lock, UiKit.OnNavy, new Vector2(90, 90));
        UiKit.Place(lockIcon, UiKit.TopCentre, UiKit.Centre, new Vector2(0, -118), new Vector2(90, 90));
        lockIcon.Enabled = false;
        item.imageLockIcon = lockIcon;
        var locked = UiKit.Label("LockedText", highlight.Transform, 26f, UiKit.OnNavy, bold: true, autoLocalise: false);
        UiKit.Place(locked, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 20), new Vector2(260, 76));
        locked.SceneObject.SetActive(false);
        item.lockedText = locked;
        return item;
    }

    static void HidePortraitTexts(PlayerHeadshot headshot)
    {
        headshot.playerName?.SceneObject.SetActive(false);
        headshot.countryISO?.SceneObject.SetActive(false);
        headshot.playerName = headshot.countryISO = null;
    }

    /// <summary>A row of player cards side by side.</summary>
    public static PlayerListRow PlayerRow(Transform parent, int perRow)
    {
        var root = UiKit.Node("PlayerRow", parent);
        root.SizeDelta = new Vector2(kPlayerItemSize.X * perRow, kPlayerItemSize.Y);
        for (var i = 0; i < perRow; i++)
        {
            var item = PlayerItem(root, "Item" + i);
            UiKit.Place(item, UiKit.TopLeft, UiKit.TopLeft, new Vector2(i * kPlayerItemSize.X, 0), kPlayerItemSize);
        }
        var row = root.SceneObject.AddComponent<PlayerListRow>();
        row.items = root.SceneObject.GetComponentsInChildren<PlayerListItem>(includeInactive: true).ToArray();
        return row;
    }

    /// <summary>The picker: a scroll view and both row templates, one card per row or several.</summary>
    public static PlayerList PlayerPicker(Transform parent, Vector2 size, int perRow)
    {
        var root = UiKit.Node("PlayerList", parent);
        root.SizeDelta = size;
        var list = root.SceneObject.AddComponent<PlayerList>();
        list.scrollArea = ScrollView(root, "ScrollArea", size);
        ((RectTransform)list.scrollArea.Transform).Stretch();
        var templates = UiKit.Node("Templates", root);
        templates.SceneObject.SetActive(false);
        list.playerListIndividual = PlayerItem(templates, "PlayerItem");
        list.playerListRow = PlayerRow(templates, perRow);
        list.playersPerRow = perRow;
        return list;
    }

    /// <summary>A list of one kind of button with a header, on a card.</summary>
    public static PoolListGeneric PoolList(Transform parent, Vector2 size, out RectTransform card)
    {
        card = UiKit.CardPanel("PoolList", parent, UiKit.NavyRaised, size);
        var list = new PoolListGeneric
        {
            header = UiKit.Label("Header", card, 44f, UiKit.Lime, bold: true, autoLocalise: false),
            scrollArea = ScrollView(card, "ScrollArea", size - new Vector2(60, 140)),
        };
        UiKit.Place(list.header, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -24), new Vector2(size.X - 60, 64));
        UiKit.Place(list.scrollArea, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 30), size - new Vector2(60, 140));
        var templates = UiKit.Node("Templates", card);
        templates.SceneObject.SetActive(false);
        list.buttonPrefab = UiKit.Button("ListButton", templates, "?", new Vector2(size.X - 80, 96), 36f);
        return list;
    }

    /// <summary>Back and forward arrows around the option they step through.</summary>
    public static ListIterateButtonStrings IterateButtons(Transform parent, float width)
    {
        var root = UiKit.Node("ListIterate", parent);
        root.SizeDelta = new Vector2(width, 96);
        var back = UiKit.Button("Back", root, "\u2039", new Vector2(96, 96), 56f);
        UiKit.Place(back, UiKit.LeftMiddle, UiKit.LeftMiddle, Vector2.Zero, new Vector2(96, 96));
        var forward = UiKit.Button("Forward", root, "\u203A", new Vector2(96, 96), 56f);
        UiKit.Place(forward, UiKit.RightMiddle, UiKit.RightMiddle, Vector2.Zero, new Vector2(96, 96));
        var stepper = root.SceneObject.AddComponent<ListIterateButtonStrings>();
        stepper.back = back;
        stepper.forward = forward;
        return stepper;
    }

    /// <summary>A row of a round's results: number, both sides' names and portraits.</summary>
    public static TournamentResultsBar ResultsBar(Transform parent)
    {
        var size = kPlayerLineSize;
        var face = UiKit.Rounded("ResultsBar", parent, UiKit.NavyRaised, 22f);
        var rect = (RectTransform)face.Transform;
        rect.SizeDelta = size;
        var bar = rect.SceneObject.AddComponent<TournamentResultsBar>();
        var highlight = UiKit.Rounded("Highlight", rect, UiKit.Lime.WithAlpha(0.22f), 22f);
        UiKit.Inset(highlight, 0, 0, 0, 0);
        bar.highlight = highlight;
        var number = UiKit.Label("MatchNumber", rect, 34f, UiKit.OnNavyMuted, bold: true, autoLocalise: false);
        UiKit.Place(number, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(24, 0), new Vector2(90, 60));
        bar.matchNumber = number;
        bar.headshots = MatchWidgetTemplates.MatchHeadshots(rect, new Vector2(size.X - 160, size.Y - 20));
        UiKit.Place(bar.headshots, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-20, 0), new Vector2(size.X - 160, size.Y - 20));
        // Portraits only: the bar writes the names itself.
        foreach (var headshot in bar.headshots.SceneObject.GetComponentsInChildren<PlayerHeadshot>(includeInactive: true)) HidePortraitTexts(headshot);
        // Each side's names stand between its portrait and the "VS" in the middle.
        bar.team1Players = Side(rect, "Team1Players", TextAnchor.MiddleLeft, 240);
        bar.team2Players = Side(rect, "Team2Players", TextAnchor.MiddleRight, -140);
        return bar;
    }

    static Text Side(RectTransform bar, string name, TextAnchor alignment, float x)
    {
        var text = UiKit.Label(name, bar, 34f, UiKit.OnNavy, bold: true, alignment, autoLocalise: false);
        text.RichText = false;
        var anchor = x > 0 ? UiKit.LeftMiddle : UiKit.RightMiddle;
        UiKit.Place(text, anchor, anchor, new Vector2(x, 0), new Vector2(300, kPlayerLineSize.Y - 20));
        return text;
    }

    /// <summary>A bracket box: names with seeds on the left, set scores on the right; its connector template waits inactive inside it.</summary>
    public static TournamentResultsTreeLeaf TreeLeaf(Transform parent)
    {
        var face = UiKit.Rounded("Leaf", parent, UiKit.NavyRaised, 16f);
        var rect = (RectTransform)face.Transform;
        rect.SizeDelta = kLeafSize;
        var leaf = rect.SceneObject.AddComponent<TournamentResultsTreeLeaf>();
        leaf.highlight = UiKit.Outline("Highlight", rect, UiKit.Lime, 18f, 5f, 3f);
        // One line per side, never wrapped: a name too long for the box is a fault the layout check reports.
        var players = UiKit.Label("PlayersText", rect, kLeafTextSize, UiKit.OnNavy, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        players.Wrap = false;
        UiKit.Inset(players, 16, 4, 116, 4);
        leaf.playersText = players;
        var scores = UiKit.Label("ScoreText", rect, kLeafTextSize, UiKit.OnNavy, bold: true, TextAnchor.MiddleRight, autoLocalise: false);
        scores.Wrap = false;
        UiKit.Inset(scores, kLeafSize.X - 112, 4, 12, 4);
        leaf.scoreText = scores;
        leaf.branchPrefab = TreeBranch(rect);
        leaf.branchPrefab.SceneObject.SetActive(false);
        return leaf;
    }

    /// <summary>
    /// The connector, from the box's centre (where the box puts it): out from its right edge, down to its
    /// pair's right edge, back in, and a stub half way down towards the next round's column.
    /// </summary>
    public static TournamentResultsTreeBranch TreeBranch(Transform parent)
    {
        var root = UiKit.Node("Branch", parent);
        root.SizeDelta = Vector2.Zero;
        var branch = root.SceneObject.AddComponent<TournamentResultsTreeBranch>();
        var edge = kLeafSize.X / 2f;
        var elbow = edge + kColumnGap / 2f;
        branch.lineRenderer = Line(root, "Line", new[] { new Vector2(edge, 0), new Vector2(elbow, 0), new Vector2(elbow, 0), new Vector2(edge, 0) });
        // The stub ends at the next column's box, which stands level with the middle of the pair.
        branch.lineRendererOutBranch = Line(root, "OutBranch", new[] { new Vector2(elbow, 0), new Vector2(edge + kColumnGap, 0) });
        var span = UiKit.Node("Span", root);
        span.Pivot = UiKit.TopCentre;
        span.SizeDelta = new Vector2(4, 0);
        span.AnchoredPosition = new Vector2(elbow, 0);
        branch.heightRect = span;
        return branch;
    }

    static UiPolyline Line(RectTransform parent, string name, Vector2[] points)
    {
        var line = UiObjects.Create<UiPolyline>(name, parent);
        ((RectTransform)line.Transform).SizeDelta = Vector2.Zero;
        line.Color = UiKit.NavyEdge;
        line.LineWidth = 4f;
        line.SetPositions(points);
        return line;
    }

    /// <summary>One column of bracket boxes under its heading.</summary>
    public static TournamentResultsTreeLeafCollection LeafColumn(Transform parent, float height)
    {
        var root = UiKit.Node("LeafColumn", parent);
        root.SizeDelta = new Vector2(kLeafSize.X, height);
        var column = root.SceneObject.AddComponent<TournamentResultsTreeLeafCollection>();
        var anchor = UiKit.Node("LeafAnchor", root);
        anchor.Stretch();
        var layout = anchor.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        layout.Padding = new RectPadding(0, 0, TournamentResultsTreeLeafCollection.kHeadingSpace, 0);
        layout.ChildAlignment = TextAnchor.UpperLeft;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        column.leafAnchor = anchor;
        // At the top of the column and out of the boxes' layout, which starts under it.
        var heading = UiKit.Label("HeadingText", anchor, 32f, UiKit.Lime, bold: true, TextAnchor.UpperLeft, autoLocalise: false);
        heading.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        UiKit.Place(heading, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(kLeafSize.X, TournamentResultsTreeLeafCollection.kHeadingSpace - 8f));
        column.headingText = heading;
        var templates = UiKit.Node("Templates", root);
        templates.SceneObject.SetActive(false);
        column.leafPrefab = TreeLeaf(templates);
        return column;
    }
}
