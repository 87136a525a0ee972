/*
 * Builds the tournament home, the results page and the bracket page, each returned as the root
 * object of a new tree. BuildHome creates the screen and passes it to NewTournamentPane and
 * ActivePane, which fill its fields with two panes lying over the same area. BuildResults and
 * BuildTree instead give their screen an empty anchor or scroll view plus templates under an
 * inactive node. Captions are passed as text keys, while labels for names and results have
 * localisation off and start without text.
 */
using System.Numerics;
using BaselineTennis.Match;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The tournament home (the new-tournament pane with the player picker and the format, the tournament pane
/// with the current match and its actions), the round-by-round results and the bracket.
/// </summary>
public static class ScreenTournamentTemplates
{
    /// <summary>
    /// Applied to the whole picker, so 880 units of list height cover 616 on the page.
    /// </summary>
    const float kListScale = 0.7f;
    const float kOptionsScale = 0.56f;
    static readonly Vector2 kListSize = new(ListWidgetTemplates.kPlayerItemSize.X * ScreenTournamentHome.kPlayersPerRow, 880f);
    static readonly Vector2 kMatchCardSize = new(1060f, 800f);
    static readonly Vector2 kActionSize = new(520f, 96f);
    /// <summary>
    /// Reserved above the bracket for the row of group buttons. BuildTree uses it both for the
    /// tree's top inset and for the column height, and the two must agree.
    /// </summary>
    const float kGroupButtonsHeight = 110f;

    public static SceneObject BuildHome()
    {
        var screen = UiKit.ScreenRoot<ScreenTournamentHome>(out var root);
        var content = FrontEndKit.Content(root);
        NewTournamentPane(screen, content);
        ActivePane(screen, content);
        return root.SceneObject;
    }

    static void NewTournamentPane(ScreenTournamentHome screen, RectTransform content)
    {
        var pane = UiKit.Node("GroupNoTournament", content);
        pane.Stretch();
        // Each pane has its own CanvasGroup, so the screen can switch between starting a
        // tournament and playing one.
        screen.groupNoTournament = pane.SceneObject.AddComponent<CanvasGroup>();

        var genders = FrontEndKit.Row("Genders", pane, 24f);
        // The row is as wide as the scaled list beneath it. It is 96 high and the list starts at
        // 120, which leaves a gap of 24.
        UiKit.Place(genders, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(kListSize.X * kListScale, 96f));
        screen.buttonChooseMens = UiKit.Button("BUTTON_SelectMens", genders.Transform, "mens_singles", new Vector2(400f, 90f), 38f);
        screen.buttonChooseMens.SetButtonAction(screen.BUTTON_SelectMens);
        screen.buttonChooseWomens = UiKit.Button("BUTTON_SelectWomens", genders.Transform, "womens_singles", new Vector2(400f, 90f), 38f);
        screen.buttonChooseWomens.SetButtonAction(screen.BUTTON_SelectWomens);

        screen.playerList = ListWidgetTemplates.PlayerPicker(pane, kListSize, ScreenTournamentHome.kPlayersPerRow);
        var listRect = (RectTransform)screen.playerList.Transform;
        // Scaling works around the pivot, so pinning it to the top left keeps the list's corner in
        // place. The list then runs from 120 to 736 below the pane's top.
        listRect.AnchorMin = listRect.AnchorMax = listRect.Pivot = UiKit.TopLeft;
        listRect.AnchoredPosition = new Vector2(0f, -120f);
        listRect.LocalScale = new Vector3(kListScale, kListScale, 1f);

        var side = FrontEndKit.Panel("Setup", pane);
        UiKit.Place(side, UiKit.TopRight, UiKit.TopRight, Vector2.Zero, new Vector2(820f, 810f));
        FrontEndKit.Heading("Heading", side, "tournament_your_player");
        var headshot = MatchWidgetTemplates.Headshot(side, "ChosenHeadshot", new Vector2(150f, 150f));
        UiKit.Place(headshot, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -100f), new Vector2(150f, 150f));
        // Hides the headshot's built-in labels, since ChosenName shows the name. This has to come
        // before the references are cleared; the null checks cover a headshot that has no such
        // labels.
        headshot.playerName?.SceneObject.SetActive(false);
        headshot.countryISO?.SceneObject.SetActive(false);
        headshot.playerName = headshot.countryISO = null;
        // chosenPlayerUI is only filled in here, not created, so the screen must already hold one.
        screen.chosenPlayerUI.playerHeadshot = headshot;
        var name = UiKit.Label("ChosenName", side, 44f, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        // Keeps tag-like characters in a player name from being read as formatting.
        name.RichText = false;
        // The offset of 180 is the 150-wide portrait plus a gap of 30, and the equal height
        // centres the name beside the portrait.
        UiKit.Place(name, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding + 180f, -100f), new Vector2(560f, 150f));
        screen.chosenPlayerUI.playerName = name;

        var options = MatchWidgetTemplates.MatchOptionsEditor(side, new Vector2(1300f, 470f));
        var optionsRect = (RectTransform)options.Transform;
        optionsRect.AnchorMin = optionsRect.AnchorMax = optionsRect.Pivot = UiKit.TopLeft;
        optionsRect.AnchoredPosition = new Vector2(FrontEndKit.kPanelPadding, -290f);
        // The editor's 1300 by 470 shrinks to 728 by about 263, which fits the 820-wide panel. It
        // starts at 290, 40 below the portrait, and ends near 553, above the make button.
        optionsRect.LocalScale = new Vector3(kOptionsScale, kOptionsScale, 1f);
        screen.matchOptionsUI = options;

        screen.buttonMakeTournament = UiKit.Button("BUTTON_NewTournament", side, "tournament_make", FrontEndKit.kWideButton, 46f);
        UiKit.Place(screen.buttonMakeTournament, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, FrontEndKit.kPanelPadding), FrontEndKit.kWideButton);
        screen.buttonMakeTournament.SetButtonAction(screen.BUTTON_NewTournament);
    }

    static void ActivePane(ScreenTournamentHome screen, RectTransform content)
    {
        var pane = UiKit.Node("GroupActiveTournament", content);
        pane.Stretch();
        screen.groupActiveTournament = pane.SceneObject.AddComponent<CanvasGroup>();
        screen.currentMatch = MatchStateTemplates.MatchState(pane, kMatchCardSize);
        UiKit.Place(screen.currentMatch, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(30f, 0f), kMatchCardSize);

        var result = UiKit.Label("CurrentMatchResult", pane, 48f, UiKit.OnNavy, bold: true, TextAnchor.UpperCenter, autoLocalise: false);
        // The result is 620 wide at the right edge and the actions are 520 wide, 50 in from it, so
        // both are centred 310 from the edge. The text ends at 150 and the buttons start at 170.
        UiKit.Place(result, UiKit.TopRight, UiKit.TopRight, new Vector2(0f, -20f), new Vector2(kActionSize.X + 100f, 130f));
        screen.currentMatchResult = result;
        var actions = FrontEndKit.Column("Actions", pane, 20f, TextAnchor.UpperCenter);
        UiKit.Place(actions, UiKit.TopRight, UiKit.TopRight, new Vector2(-50f, -170f), new Vector2(kActionSize.X, 640f));
        // Continue, End and Forfeit are kept on the screen so that it can change them with the
        // state of the tournament; the other three need only their handlers.
        screen.button_Continue = Action(actions, "BUTTON_ContinueMatch", "tournament_continue", screen.BUTTON_ContinueMatch);
        screen.button_EndTournament = Action(actions, "BUTTON_EndTournament", "tournament_end", screen.BUTTON_EndTournament);
        Action(actions, "BUTTON_ShowResults", "tournament_results", screen.BUTTON_ShowResults);
        Action(actions, "BUTTON_ShowResultsTree", "tournament_bracket", screen.BUTTON_ShowResultsTree);
        Action(actions, "BUTTON_ShowHistory", "tournament_history", screen.BUTTON_ShowHistory);
        screen.button_Forfeit = Action(actions, "BUTTON_Forfeit", "tournament_forfeit", screen.BUTTON_Forfeit);
    }

    /// <summary>One of a tournament pane's action buttons, in its column.</summary>
    public static ButtonCommon Action(VerticalLayoutGroup column, string name, string caption, Action press)
    {
        // The fixed kActionSize keeps the column even, so the width given to the Actions column
        // has to follow it.
        var button = UiKit.Button(name, column.Transform, caption, kActionSize, 40f);
        button.SetButtonAction(press);
        return button;
    }

    public static SceneObject BuildResults()
    {
        var screen = UiKit.ScreenRoot<ScreenTournamentResults>(out var root);
        // Fills the whole root and catches presses, so that they do not reach a screen lying
        // beneath this one.
        UiKit.Fill("Backdrop", root, UiKit.Navy, raycast: true);
        var content = FrontEndKit.Content(root);
        var rounds = FrontEndKit.Row("RoundButtons", content, 18f, TextAnchor.MiddleCenter);
        UiKit.Place(rounds, UiKit.TopCentre, UiKit.TopCentre, Vector2.Zero, new Vector2(1700f, 100f));
        screen.roundButtonsAnchor = (RectTransform)rounds.Transform;
        var panel = FrontEndKit.Panel("Panel", content);
        // The top inset of 130 clears the 100-high row of round buttons and leaves 30 between
        // them.
        UiKit.Inset(panel, 100f, 0f, 100f, 130f);
        var body = UiKit.Node("Body", panel);
        UiKit.Inset(body, 24f, 24f, 24f, 24f);
        // The size is a starting value, since the view is stretched to the body straight after.
        screen.sRect = ListWidgetTemplates.ScrollView(body, "ScrollArea", new Vector2(1452f, 630f));
        ((RectTransform)screen.sRect.Transform).Stretch();
        // One inactive parent hides both templates, and they stay out of the round button row and
        // the scroll view.
        var templates = UiKit.Node("Templates", root);
        templates.SceneObject.SetActive(false);
        screen.resultBarTemplate = ListWidgetTemplates.ResultsBar(templates);
        screen.roundButtonTemplate = UiKit.Button("RoundButton", templates, "1", new Vector2(150f, 90f), 40f);
        return root.SceneObject;
    }

    public static SceneObject BuildTree()
    {
        var screen = UiKit.ScreenRoot<ScreenTournamentResultsTree>(out var root);
        UiKit.Fill("Backdrop", root, UiKit.Navy, raycast: true);
        var content = FrontEndKit.Content(root);
        var groups = FrontEndKit.Row("SeedButtons", content, 14f, TextAnchor.MiddleCenter);
        UiKit.Place(groups, UiKit.TopCentre, UiKit.TopCentre, Vector2.Zero, new Vector2(1700f, 90f));
        screen.seedsButtonsAnchor = (RectTransform)groups.Transform;
        var tree = FrontEndKit.Row("TreeAnchor", content, ListWidgetTemplates.kColumnGap, TextAnchor.UpperCenter);
        // Bracket columns keep the size they are built with; the row only sets them side by side
        // with the shared column gap.
        tree.ChildControlWidth = tree.ChildControlHeight = false;
        UiKit.Inset(tree, 0f, 0f, 0f, kGroupButtonsHeight);
        screen.treeAnchor = (RectTransform)tree.Transform;
        var templates = UiKit.Node("Templates", root);
        templates.SceneObject.SetActive(false);
        screen.groupButtonTemplate = UiKit.Button("GroupButton", templates, "group", new Vector2(172f, 80f), 30f);
        // As tall as the tree's room on a 16:9 screen, the least the canvas ever has.
        var treeHeight = Canvas.DefaultReferenceResolution.Y - FrontEndKit.kTop - FrontEndKit.kBottom - kGroupButtonsHeight;
        // The column is built to the height left once the frame's top and bottom and the group
        // buttons are taken off, the same room the tree's inset leaves.
        screen.columnTemplate = ListWidgetTemplates.LeafColumn(templates, treeHeight);
        return root.SceneObject;
    }
}
