/*
 * Opens the court picker straight over the main menu in a given mode and checks what it offers and
 * how it closes. The test and the picker share one MatchOptions object, into which the picker
 * writes the chosen court, and a counter records the calls to the owner. Wins must be in the
 * profile before the picker opens, since they decide which courts are locked.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The court picker over the menu: lock states and texts by mode, choosing, and the owner called back however it closes.</summary>
public sealed class CourtPickerTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();
    /// <summary>
    /// Passed to the picker by reference, so the court chosen there is read back from here.
    /// </summary>
    readonly MatchOptions _options = new();
    /// <summary>
    /// Counted rather than flagged, so a picker that called its owner twice on closing would fail.
    /// </summary>
    int _callbacks;

    public void Dispose() => _run.Dispose();

    ScreenStadiaSelect Open(MatchPlayType mode)
    {
        _run.Game.Preload(ScreenStadiaSelect.kResourcePath);
        return (ScreenStadiaSelect)ScreenManager.CreateScreen(ScreenStadiaSelect.kResourcePath,
            new ScreenStadiaSelect.ScreenStadiaSelectParameters { gameMode = mode, options = _options, callback = () => _callbacks++ }, true)!;
    }

    /// <summary>
    /// The courts open in a chain, with each lock naming the tournament to win first: hard opens
    /// clay, clay opens grass, and grass opens the New York court.
    /// </summary>
    [Fact]
    public void In_quick_play_with_nothing_won_only_the_hard_and_show_courts_are_open_and_each_lock_names_the_tournament_before_it()
    {
        var picker = Open(MatchPlayType.Quickplay);

        Assert.True(picker.pellhamCourtParent!.ActiveSelf);
        Assert.Equal(0f, picker.topRow!.Padding.Left);
        Assert.Equal(ScreenText.Get("court_clay"), picker.parisName!.Value);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), picker.parisImage!.Color);
        Assert.True(picker.parisLockImage!.Enabled);
        Assert.Equal(ScreenText.Get("court_locked", new JSMap { ["tournament"] = ScreenText.Get("tournament_hard") }), picker.parisLockText!.Value);
        Assert.Equal(ScreenText.Get("court_locked", new JSMap { ["tournament"] = ScreenText.Get("tournament_clay") + " TOURNAMENT" }), picker.londonLockText!.Value);
        Assert.Equal(ScreenText.Get("court_locked", new JSMap { ["tournament"] = ScreenText.Get("tournament_grass") + " TOURNAMENT" }), picker.newYorkLockText!.Value);

        // Pressing a locked court must do nothing at all: the picker stays open and the court
        // index stays at 0.
        _run.Game.Press("ScreenStadiaSelect/TopRow/ParisParent/Picture/CourtImage");
        Assert.False(picker.isDestroyed);
        Assert.Equal(0, _options.CourtIndex);

        // The show court has index 4, and choosing it closes the picker with one call to the
        // owner.
        _run.Game.Press("ScreenStadiaSelect/BottomRow/PellhamCourtParent/Picture/CourtImage");
        Assert.True(picker.isDestroyed);
        Assert.Equal((4, 1), (_options.CourtIndex, _callbacks));
    }

    [Fact]
    public void A_tournament_hides_the_show_court_pads_the_top_row_and_uses_the_tournament_names()
    {
        var picker = Open(MatchPlayType.Tournament);

        Assert.False(picker.pellhamCourtParent!.ActiveSelf);
        // With the show court hidden, the top row is padded by 200 on both sides; in quick play
        // the left padding is 0.
        Assert.Equal((200f, 200f, 0f, 0f), (picker.topRow!.Padding.Left, picker.topRow.Padding.Right, picker.topRow.Padding.Top, picker.topRow.Padding.Bottom));
        Assert.Equal(ScreenText.Get("tournament_grass"), picker.londonName!.Value);
        Assert.Equal("tournament_select_navbar", _run.NavBar.headerText);
    }

    [Fact]
    public void A_won_tournament_opens_the_next_court_which_can_then_be_chosen()
    {
        // Only the hard court tournament is won, so clay opens while the London court stays locked
        // behind clay.
        _run.User.tournamentCourtsPlayed["Hard"] = true;
        var picker = Open(MatchPlayType.Quickplay);

        Assert.Equal((Color.White, false, ""), (picker.parisImage!.Color, picker.parisLockImage!.Enabled, picker.parisLockText!.Value));
        Assert.True(picker.londonLockImage!.Enabled);
        _run.Game.Press("ScreenStadiaSelect/TopRow/ParisParent/Picture/CourtImage");

        Assert.Equal((1, 1), (_options.CourtIndex, _callbacks));
    }

    [Fact]
    public void Back_closes_the_picker_with_the_court_unchanged_calls_the_owner_back_and_restores_the_bar()
    {
        _options.CourtIndex = 0;
        // The picker puts its own state on the bar, so the title is noted before opening in order
        // to check that closing brings it back.
        var before = _run.NavBar.headerText;
        var picker = Open(MatchPlayType.Quickplay);

        _run.Game.Back();

        Assert.True(picker.isDestroyed);
        // Back counts as closing, so the owner is called once even though no court was chosen.
        Assert.Equal((0, 1, before), (_options.CourtIndex, _callbacks, _run.NavBar.headerText));
    }
}
