/*
 * Builds small widget trees in code and wires each part into a field of the component it returns,
 * so the caller receives a ready object without looking up children by name. The two Headshot
 * overloads make a portrait; MatchHeadshots places six of them in a singles layer and a doubles
 * layer that share one rectangle. MatchOptionsEditor gets its row template from OptionRow and its
 * two columns from Column. TrophyRow and StatRow stand alone and lay out their parts from the size
 * they are given. Texts and sprites that depend on data are left for the components to fill in.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The shared match widgets as the screen templates place them: player portraits, the portraits of a match,
/// the option rows and the options editor, and the trophy and statistics rows. Each builder puts the widget under a parent and gives its component.
/// </summary>
public static class MatchWidgetTemplates
{
    /// <summary>
    /// Full size of a portrait with its texts, and the upper limit in MatchHeadshots, which only
    /// scales it down.
    /// </summary>
    public static readonly Vector2 kHeadshotSize = new(220, 290);
    public static readonly Vector2 kOptionButtonSize = new(190, 84);
    /// <summary>
    /// Share of the full width a singles portrait keeps. The frame is square, so less width also
    /// means a lower frame: 220 becomes 189.2, and the name box grows from 40 to 70.8 units at
    /// height 290.
    /// </summary>
    const float kTwoLineNameWidth = 0.86f;

    /// <summary>A portrait in a rounded frame with the flag on its corner, the name and the country code beneath.</summary>
    public static PlayerHeadshot Headshot(Transform parent, string name, Vector2 size, bool nameTwoLines = false) =>
        Headshot<PlayerHeadshot>(parent, name, size, nameTwoLines);

    /// <summary>
    /// The type parameter lets a subclass of PlayerHeadshot be attached and returned as its own
    /// type, with the same parts wired into the inherited fields.
    /// </summary>
    public static T Headshot<T>(Transform parent, string name, Vector2 size, bool nameTwoLines) where T : PlayerHeadshot
    {
        var root = UiKit.Node(name, parent);
        root.SizeDelta = size;
        var headshot = root.SceneObject.AddComponent<T>();
        // Only stored for the component. The name box below takes its height from size alone, so a
        // caller asking for two lines must also pass a size that leaves room for them.
        headshot.nameTwoLines = nameTwoLines;
        var side = size.X;
        var frame = UiKit.Rounded("Frame", root, UiKit.NavyRaised, 24f);
        // The frame is a square as wide as the widget, hung from the top; whatever height remains
        // below it belongs to the texts.
        UiKit.Place(frame, UiKit.TopCentre, UiKit.TopCentre, Vector2.Zero, new Vector2(side, side));
        var portrait = UiObjects.Create<Image>("Headshot", frame.Transform);
        portrait.PreserveAspect = true;
        // Lets the pointer through to what lies behind, such as the select button of a player
        // card.
        portrait.RaycastTarget = false;
        UiKit.Inset(portrait, 8, 8, 8, 8);
        headshot.headhsot = portrait;
        var flag = UiKit.Icon("Flag", frame.Transform, null, Color.White, new Vector2(side * 0.34f, side * 0.23f));
        // The flag fills its box exactly, whatever the sprite's proportions; at side 200 the box
        // is 68 by 46.
        flag.PreserveAspect = false;
        UiKit.Place(flag, UiKit.BottomRight, UiKit.BottomRight, new Vector2(-6, 6), new Vector2(side * 0.34f, side * 0.23f));
        headshot.flag = flag;
        var playerName = UiKit.Label("PlayerName", root, 30f, UiKit.OnNavy, bold: true, autoLocalise: false);
        // A name the user typed is shown exactly as typed.
        playerName.RichText = false;
        playerName.LineSpacing = 0.95f;
        // The box starts 26 above the bottom, over the country code, and ends 4 below the frame:
        // for 220 by 290 it is 40 high, from 26 to 66, with the frame starting at 70. It reaches
        // 30 past the frame on both sides. A square size gives a negative height, so such a caller
        // has to hide the texts, as the player card does.
        UiKit.Place(playerName, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 26), new Vector2(side + 60, size.Y - side - 30));
        headshot.playerName = playerName;
        var code = UiKit.Label("CountryISO", root, 24f, UiKit.OnNavyMuted, autoLocalise: false);
        UiKit.Place(code, UiKit.BottomCentre, UiKit.BottomCentre, Vector2.Zero, new Vector2(side, 28));
        headshot.countryISO = code;
        return headshot;
    }

    /// <summary>Two portraits facing each other for singles, two pairs for doubles, each side in its own group.</summary>
    public static MatchHeadshotsGroup MatchHeadshots(Transform parent, Vector2 size)
    {
        var root = UiKit.Node("Headshots", parent);
        root.SizeDelta = size;
        var group = root.SceneObject.AddComponent<MatchHeadshotsGroup>();
        // Fits the portraits to the height only, never enlarging them. A height of 120 gives a
        // factor of about 0.41 and portraits of about 91 by 120; the width is not checked, so the
        // caller must leave room for both sides.
        var headshot = kHeadshotSize * MathF.Min(1f, size.Y / kHeadshotSize.Y);

        var singles = UiKit.Node("Singles", root);
        singles.Stretch();
        group.singlesMatch = singles.SceneObject.AddComponent<CanvasGroup>();
        // Narrower than the doubles portraits, so the two-line name has room above the country code.
        var single = new Vector2(headshot.X * kTwoLineNameWidth, headshot.Y);
        group.headshot_singles_p1 = Headshot(singles, "Player1", single, nameTwoLines: true);
        UiKit.Place(group.headshot_singles_p1, UiKit.LeftMiddle, UiKit.LeftMiddle, Vector2.Zero, single);
        group.headshot_singles_p2 = Headshot(singles, "Player2", single, nameTwoLines: true);
        UiKit.Place(group.headshot_singles_p2, UiKit.RightMiddle, UiKit.RightMiddle, Vector2.Zero, single);
        var versus = UiKit.Label("Versus", singles, 54f, UiKit.Lime, bold: true, autoLocalise: false);
        versus.Value = "VS";
        // Raised by 30 because the frames fill the upper part of the portraits, with the texts
        // below them.
        UiKit.Place(versus, UiKit.Centre, UiKit.Centre, new Vector2(0, 30), new Vector2(160, 80));

        var doubles = UiKit.Node("Doubles", root);
        doubles.Stretch();
        group.doublesMatch = doubles.SceneObject.AddComponent<CanvasGroup>();
        // Two portraits have to fit on each side: at full size they are 176 wide, and a pair with
        // its gap of 16 takes 368.
        var small = headshot * 0.8f;
        group.headshot_doubles_t1p1 = Headshot(doubles, "Team1Player1", small);
        UiKit.Place(group.headshot_doubles_t1p1, UiKit.LeftMiddle, UiKit.LeftMiddle, Vector2.Zero, small);
        group.headshot_doubles_t1p2 = Headshot(doubles, "Team1Player2", small);
        UiKit.Place(group.headshot_doubles_t1p2, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(small.X + 16, 0), small);
        group.headshot_doubles_t2p1 = Headshot(doubles, "Team2Player1", small);
        // Team 2 is anchored at the right, so its first player is moved inwards by one portrait
        // and the gap, while the second stands at the edge.
        UiKit.Place(group.headshot_doubles_t2p1, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-small.X - 16, 0), small);
        group.headshot_doubles_t2p2 = Headshot(doubles, "Team2Player2", small);
        UiKit.Place(group.headshot_doubles_t2p2, UiKit.RightMiddle, UiKit.RightMiddle, Vector2.Zero, small);
        // Both layers cover the same rectangle, so one must be off; the widget starts as singles.
        UIUtil.SetGroupEnableState(group.doublesMatch, false);
        return group;
    }

    /// <summary>A heading over a row of choice buttons; the button template waits, inactive, beside the row.</summary>
    public static MatchOptionsSetUI OptionRow(Transform parent, string name, float width)
    {
        var root = UiKit.Node(name, parent);
        root.SizeDelta = new Vector2(width, 150);
        // Repeats the size above as the preferred size for a parent layout; change the two
        // together.
        var element = root.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = 150;
        var row = root.SceneObject.AddComponent<MatchOptionsSetUI>();
        var heading = UiKit.Label("Heading", root, 34f, UiKit.OnNavyMuted, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        UiKit.Place(heading, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(width, 50));
        row.heading = heading;
        var buttons = UiKit.Node("ButtonAnchor", root);
        // The buttons start 56 down, under the 50 high heading, and end at 140, inside the row's
        // 150.
        UiKit.Place(buttons, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0, -56), new Vector2(width, kOptionButtonSize.Y));
        var layout = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        row.buttonAnchor = buttons;
        // Child of the row's root and not of ButtonAnchor, so the horizontal layout never counts
        // the template as a button.
        var template = UiKit.Button("OptionButton", root, "?", kOptionButtonSize, 32f);
        template.SceneObject.SetActive(false);
        row.buttonPrefab = template;
        return row;
    }

    /// <summary>Two columns of option rows; the row template waits, inactive, beside them.</summary>
    public static MatchOptionsUI MatchOptionsEditor(Transform parent, Vector2 size)
    {
        var root = UiKit.Node("MatchOptions", parent);
        root.SizeDelta = size;
        var editor = root.SceneObject.AddComponent<MatchOptionsUI>();
        // Leaves a gap of 60 between the columns: a width of 1260 gives two of 600.
        var columnWidth = (size.X - 60) / 2f;
        editor.setAnchor1 = Column(root, "SetAnchor1", UiKit.TopLeft, columnWidth, size.Y);
        editor.setAnchor2 = Column(root, "SetAnchor2", UiKit.TopRight, columnWidth, size.Y);
        // Built at the column's width, so that its copies fill a column exactly.
        var template = OptionRow(root, "OptionRow", columnWidth);
        template.SceneObject.SetActive(false);
        editor.setPrefab = template;
        return editor;
    }

    /// <summary>
    /// The corner serves as both anchor and pivot, so the right-hand column hangs from the right
    /// edge and extends inwards.
    /// </summary>
    static RectTransform Column(RectTransform parent, string name, Vector2 corner, float width, float height)
    {
        var column = UiKit.Node(name, parent);
        UiKit.Place(column, corner, corner, Vector2.Zero, new Vector2(width, height));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18f;
        // Rows keep the size OptionRow gave them instead of being resized by the layout.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        return column;
    }

    /// <summary>An achievement row: the trophy with its badge, the name and the description.</summary>
    public static TrophyStatLine TrophyRow(Transform parent, Vector2 size)
    {
        var face = UiKit.Rounded("TrophyRow", parent, UiKit.NavyRaised, 22f);
        var rect = (RectTransform)face.Transform;
        rect.SizeDelta = size;
        var line = rect.SceneObject.AddComponent<TrophyStatLine>();
        // The icon is a square 30 less than the row's height, so the offsets of the badge and the
        // texts also follow size.Y.
        var icon = UiKit.Icon("TrophyIcon", rect, Resources.Load<Sprite>("Sprites/Achievements/Trophy"), Color.White, new Vector2(size.Y - 30, size.Y - 30));
        UiKit.Place(icon, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(24, 0), new Vector2(size.Y - 30, size.Y - 30));
        line.trophyIcon = icon;
        var badge = UiKit.Icon("BadgeIcon", rect, Resources.Load<Sprite>("Sprites/Achievements/TrophyBadge"), UiKit.Lime, new Vector2(46, 46));
        // Centred on the icon's lower right part: in a row 140 high the icon spans 24 to 134 and
        // the badge's centre is at 130.
        UiKit.Place(badge, UiKit.LeftMiddle, UiKit.Centre, new Vector2(size.Y - 10, -24), new Vector2(46, 46));
        line.badgeIcon = badge;
        // Only handed over here; the icon starts with the ordinary trophy.
        line.lockSprite = Resources.Load<Sprite>("Sprites/Achievements/TrophyLocked");
        var title = UiKit.Label("TrophyName", rect, 38f, UiKit.OnNavy, bold: true, TextAnchor.LowerLeft, autoLocalise: false);
        // Its pivot is the lower left corner, so the name sits 4 above the row's middle, while the
        // description hangs 4 below it from its upper left corner. Both start at size.Y + 40 and
        // end 30 before the right edge.
        UiKit.Place(title, UiKit.LeftMiddle, new Vector2(0f, 0f), new Vector2(size.Y + 40, 4), new Vector2(size.X - size.Y - 70, 50));
        line.trophyName = title;
        var description = UiKit.Label("TrophyDescription", rect, 28f, UiKit.OnNavyMuted, alignment: TextAnchor.UpperLeft, autoLocalise: false);
        UiKit.Place(description, UiKit.LeftMiddle, new Vector2(0f, 1f), new Vector2(size.Y + 40, -4), new Vector2(size.X - size.Y - 70, 44));
        line.trophyDescription = description;
        return line;
    }

    /// <summary>A statistics row: the user's value, the statistic's name, the opponent's value.</summary>
    public static UIStatLine StatRow(Transform parent, Vector2 size)
    {
        var face = UiKit.Rounded("StatRow", parent, UiKit.NavyRaised.WithAlpha(0.7f), 18f);
        var rect = (RectTransform)face.Transform;
        rect.SizeDelta = size;
        var line = rect.SceneObject.AddComponent<UIStatLine>();
        line.player1Value = UiKit.Label("Player1Value", rect, 36f, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        // Insets run left, bottom, right, top. In a row 1000 wide the values take 30 to 300 and
        // 700 to 970, and the name takes 250 to 750, so neighbouring boxes share 50 units.
        UiKit.Inset(line.player1Value, 30, 0, size.X * 0.7f, 0);
        line.statName = UiKit.Label("StatName", rect, 32f, UiKit.OnNavyMuted, autoLocalise: false);
        UiKit.Inset(line.statName, size.X * 0.25f, 0, size.X * 0.25f, 0);
        line.player2Value = UiKit.Label("Player2Value", rect, 36f, UiKit.OnNavy, bold: true, TextAnchor.MiddleRight, autoLocalise: false);
        UiKit.Inset(line.player2Value, size.X * 0.7f, 0, 30, 0);
        return line;
    }
}
