/*
 * Checks the trophies and statistics lists by opening each from the main menu and reading back the
 * rows it holds. The tests write progress or statistics on the profile in `_run.User` and compare
 * what the screen built from them. The trophies tests cover the list with nothing completed and
 * its rebuild when a popup closes over it. The statistics tests cover row order, units and the
 * reset, which is also read back from the saved profile.
 */
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The trophies and statistics lists: what they hold, their rebuild on every return, units and the reset.</summary>
public sealed class RecordsScreensTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so progress and statistics changed in
    /// one test do not reach the next.
    /// </summary>
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    static int Achievements => AchievementDefs.Instance!.achievements.Count;

    /// <summary>A popup over the screen and closed again, which hands the focus back to it.</summary>
    void ReturnFromPopup()
    {
        PopupGeneral.InfoPanel("Note", "", null, "OK", instant: true);
        _run.Answer("OK");
    }

    [Fact]
    public void With_nothing_completed_the_trophies_are_all_locked_rows()
    {
        _run.Menu.BUTTON_Trophies();
        var trophies = _run.Showing<ScreenTrophies>();

        Assert.Empty(trophies.completedAchievements);
        Assert.Equal(Achievements, trophies.incompleteAchievements.Count);
        Assert.Equal(Achievements, trophies.ScrollPool!.ItemCount);
        Assert.Equal("trophies_navbar", _run.NavBar.headerText);
    }

    [Fact]
    public void Completed_trophies_come_first_and_a_return_to_the_screen_rebuilds_the_list_from_the_top()
    {
        _run.Menu.BUTTON_Trophies();
        var trophies = _run.Showing<ScreenTrophies>();
        var progress = _run.User.GetAchievementProgress();
        var done = progress.Keys.Take(2).ToArray();
        // The list is already built at this point, so the two completions can reach it only
        // through the rebuild on return.
        foreach (var id in done) progress[id].isComplete = true;
        // Scrolled to the far end first; otherwise the check for 1 after the return would prove
        // nothing about the jump back to the top.
        trophies.sRect!.VerticalNormalizedPosition = 0f;

        ReturnFromPopup();

        Assert.Equal(done, trophies.completedAchievements.Select(a => a.id));
        Assert.Equal(Achievements - 2, trophies.incompleteAchievements.Count);
        Assert.Equal(1f, trophies.sRect.VerticalNormalizedPosition, 4);
        var first = trophies.ScrollPool!.ActiveItems[0];
        Assert.Equal(ScreenText.Get(trophies.completedAchievements[0].name!), first.rectTrans.SceneObject.GetComponent<TrophyStatLine>()!.trophyName!.Value);
    }

    [Fact]
    public void The_statistics_list_the_sixteen_rows_in_order_with_the_male_and_female_values_and_speeds_in_the_users_unit()
    {
        var stats = _run.User.Stats;
        stats.statMatchesPlayed.Set(Gender.Male, 4f);
        stats.statMatchesPlayed.Set(Gender.Female, 2f);
        stats.statServeSpeed.Set(Gender.Male, 160f);
        _run.User.unitMeasure = Unit.Imperial;

        _run.Menu.BUTTON_UserStats();
        var screen = _run.Showing<ScreenUserStats>();

        Assert.Equal(16, screen.stats.Count);
        Assert.Equal(16, screen.ScrollPool!.ItemCount);
        Assert.Equal(new[] { "matches_played", "matches_won", "tournaments_played", "tournaments_won", "avg_serve_speeds", "high_serve_speeds" },
            screen.stats.Take(6).Select(r => r.name));
        Assert.Equal("statPointsWon", screen.stats[^1].name);
        Assert.Equal(("4", "2"), (screen.stats[0].Value1String(), screen.stats[0].Value2String()));
        // Row 5 is high_serve_speeds: 160 * 0.6213712 is 99.42, which rounds to 99 and is followed
        // by a space and the unit's text.
        Assert.Equal(MathF.Round(160f * 0.6213712f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + ScreenText.Get("mph"),
            screen.stats[5].Value1String());
        Assert.False(screen.dummyStats!.SceneObject.ActiveSelf);
        Assert.Equal("user_stats_navbar", _run.NavBar.headerText);
    }

    [Fact]
    public void A_confirmed_reset_zeroes_every_value_empties_the_head_to_head_records_and_saves()
    {
        // Both records start non-empty, so the zero and the empty list below can come only from
        // the reset.
        _run.User.Stats.statAces.Set(Gender.Male, 12f);
        _run.User.Stats.headToHeadResults["someone"] = new PlayerH2HResults();
        _run.Menu.BUTTON_UserStats();
        var screen = _run.Showing<ScreenUserStats>();

        _run.Game.Press("ScreenUserStats/BUTTON_ResetStats");
        _run.Answer("YES");

        // A value with a unit has it after a space, so only the part before the first space is
        // compared; a plain "0" passes through unchanged.
        Assert.All(screen.stats, r => Assert.Equal(("0", "0"), (r.Value1String().Split(' ')[0], r.Value2String().Split(' ')[0])));
        var saved = FrontEnd.SavedProfile().Stats;
        Assert.Equal(0f, saved.statAces.Total[0]);
        Assert.Empty(saved.headToHeadResults);
    }
}
