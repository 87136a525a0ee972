/*
 * Shows two achievement lists in one pool, using two item keys that share a template but have
 * different render handlers. BuildStatsInfo runs on each focus: it fetches both lists, adds the
 * completed count and then the incomplete count, and lets the pool call the handlers. The handlers
 * read the two list fields, so these must be replaced before the pool renders.
 */
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The achievements as one scrolling list: the completed ones first, then the ones still locked.</summary>
public class ScreenTrophies : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTrophies";
    public const string kScrollPoolKey = "TrophyStatLine";
    public const string kScrollLockedPoolKey = "LockedTrophyStatLine";

    public ScrollRect? sRect;
    public TrophyStatLine? lineTemplate;
    ScrollRectPool? _scrollPool;
    public List<AchievementDef> completedAchievements = new();
    public List<AchievementDef> incompleteAchievements = new();
    ScreenNavBar.BarState? _prevNavBar;

    public ScrollRectPool? ScrollPool => _scrollPool;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Drops any callback set earlier, so a caller that wants one must assign it after this has
        // run.
        onDestroyCallback = null;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "trophies_navbar", true);
    }

    /// <summary>Rebuilt each time the screen has the focus, its opening included, so a change made meanwhile shows.</summary>
    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        BuildStatsInfo();
    }

    public void BuildStatsInfo()
    {
        if (sRect is null || lineTemplate is null) return;
        // The pool and its two handlers are set up once; later focus changes only empty it.
        if (_scrollPool is null)
        {
            _scrollPool = new ScrollRectPool(sRect);
            _scrollPool.RegisterItemType<TrophyStatLine>(kScrollPoolKey, lineTemplate, OnRenderCompletedResult);
            _scrollPool.RegisterItemType<TrophyStatLine>(kScrollLockedPoolKey, lineTemplate, OnRenderIncompleteResult);
        }
        else _scrollPool.ClearList();
        UserProfileHelper.GetCompletedAchievements(out completedAchievements, out incompleteAchievements);
        // Completed items have to go in first, because the locked handler subtracts their count
        // from its index.
        _scrollPool.AddItemsOnEnd(kScrollPoolKey, completedAchievements.Count);
        _scrollPool.AddItemsOnEnd(kScrollLockedPoolKey, incompleteAchievements.Count);
        _scrollPool.ResetHeight();
        _scrollPool.ResetPosition();
        _scrollPool.UpdateRenderedItems();
    }

    void OnRenderCompletedResult(TrophyStatLine line, int index) => line.SetData(completedAchievements[index]);

    /// <summary>
    /// The index runs over the whole list, not per key. With 5 completed achievements the first
    /// locked line has index 5 and reads entry 0.
    /// </summary>
    void OnRenderIncompleteResult(TrophyStatLine line, int index) => line.SetLockedData(incompleteAchievements[index - completedAchievements.Count]);

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // Needs no check, since OnScreenCreated saves the bar on every path.
        ScreenNavBar.SetState(_prevNavBar);
    }
}
