/*
 * Turns the user's stored statistics into rows and shows them through a scroll pool.
 * BuildStatsInfo runs on each focus and after a reset; it rebuilds the stats list from the current
 * user and gives the pool the row count, and OnRenderResult fills each line from that list by
 * index. The order of the entries in the list is therefore the order on screen.
 */
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The user's lifetime statistics, a row each with the male and the female player's value, and their reset.</summary>
public class ScreenUserStats : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenUserStats";
    public const string kScrollPoolKey = "UserStatLine";

    public ScrollRect? sRect;
    public Text? headingPlayer1;
    public Text? headingPlayer2;
    public ButtonCommon? dummyStats;
    public UIStatLine? lineTemplate;
    ScrollRectPool? _scrollPool;
    public List<UserStatRowInfo> stats = new();
    ScreenNavBar.BarState? _prevNavBar;

    public ScrollRectPool? ScrollPool => _scrollPool;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        dummyStats?.SceneObject.SetActive(false);
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "user_stats_navbar", true);
    }

    /// <summary>
    /// OnScreenCreated sets up only the bar and the button; the rows are built here, so they are
    /// read afresh whenever the screen regains focus.
    /// </summary>
    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        BuildStatsInfo();
    }

    public void BuildStatsInfo()
    {
        // Without a user a new UserStats stands in, so the rows still appear.
        var user = UserManager.User?.Stats ?? new UserStats();
        // Most rows come from Totals. Serve speed has two rows of its own instead, an average and
        // a highest value, whose names put avg_ or high_ before the stat's name to tell them
        // apart.
        stats = new List<UserStatRowInfo>
        {
            Totals(user.statMatchesPlayed),
            Totals(user.statMatchesWon),
            Totals(user.statTournamentsPlayed),
            Totals(user.statTournamentsWon),
            new("avg_" + user.statServeSpeed.name, user.statServeSpeed.Average[0], user.statServeSpeed.Average[1], true),
            new("high_" + user.statServeSpeed.name, user.statServeSpeed.Highest[0], user.statServeSpeed.Highest[1], true),
            Totals(user.statFirstServe),
            Totals(user.statAces),
            Totals(user.statFaults),
            Totals(user.statDoubleFaults),
            Totals(user.statWinners),
            Totals(user.statUnforcedErrors),
            Totals(user.statBreakpointsWon),
            Totals(user.statDoubleBreakpointsWon),
            Totals(user.statTripleBreakpointsWon),
            Totals(user.statPointsWon),
        };
        // The check comes after the list is built, so stats is up to date even when there is no
        // widget to show it.
        if (sRect is null || lineTemplate is null) return;
        if (_scrollPool is null)
        {
            _scrollPool = new ScrollRectPool(sRect);
            _scrollPool.RegisterItemType<UIStatLine>(kScrollPoolKey, lineTemplate, OnRenderResult);
        }
        else _scrollPool.ClearList();
        _scrollPool.AddItemsOnEnd(kScrollPoolKey, stats.Count);
        _scrollPool.ResetHeight();
        _scrollPool.ResetPosition();
        _scrollPool.UpdateRenderedItems();
    }

    /// <summary>
    /// Slot 0 is the male player's value and slot 1 the female player's, the same order as in the
    /// serve speed rows.
    /// </summary>
    static UserStatRowInfo Totals(Stat stat) => new(stat.name, stat.Total[0], stat.Total[1], false);

    void OnRenderResult(UIStatLine line, int index) => line.SetData(stats[index]);

    /// <summary>
    /// Nothing changes until the user confirms. The reset comes before the save so that the cleared
    /// values are what is stored, and the rebuild comes last because the rows on screen were made
    /// from the old values.
    /// </summary>
    public void BUTTON_ResetStats() =>
        PopupGeneral.ConfirmationPanel(ScreenText.Get("question_reset_stats"), () =>
        {
            UserManager.User?.Stats.ResetStats();
            UserManager.Save();
            BuildStatsInfo();
        }, null, false);

    public void BUTTON_DummyStats()
    {
    }

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        ScreenNavBar.SetState(_prevNavBar);
    }
}
