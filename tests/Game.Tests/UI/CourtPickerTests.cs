/*
 * Opens the court picker on a fresh game with a profile and presses its button handlers directly.
 * The constructor has to preload both screens and make the navigation bar before Open is called,
 * because the tests read the bar's title while the picker is up and after it has closed. Open
 * hands the picker the test's own MatchOptions and a counting callback, and the choice is observed
 * through these two: CourtIndex holds the court, _callbacks how often the owner was told.
 */
using BaselineTennis.App;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The court picker the options editor opens: which courts it offers, their locks, and how it hands the choice back.</summary>
public sealed class CourtPickerTests : IDisposable
{
    readonly GameHarness _game = new GameHarness().WithProfile();
    readonly MatchOptions _options = new();
    int _callbacks;

    public CourtPickerTests()
    {
        _game.Preload(ScreenStadiaSelect.kResourcePath);
        _game.Preload(ScreenNavBar.kResourcePath);
        ScreenNavBar.MakeNavBar();
        // Gives the bar a known state, which the first test expects to find again once the picker
        // has closed: the title MAIN MENU and no back button.
        ScreenNavBar.SetState(false, false, "menu_main_navbar", false);
    }

    public void Dispose() => _game.Dispose();

    ScreenStadiaSelect Open(MatchPlayType mode) => (ScreenStadiaSelect)ScreenManager.CreateScreen(ScreenStadiaSelect.kResourcePath,
        new ScreenStadiaSelect.ScreenStadiaSelectParameters { gameMode = mode, options = _options, callback = () => _callbacks++ }, true)!;

    [Fact]
    public void In_quick_play_with_nothing_won_the_hard_and_show_courts_can_be_chosen_and_the_rest_are_locked_behind_the_tournament_before_them()
    {
        var picker = Open(MatchPlayType.Quickplay);

        Assert.True(picker.pellhamCourtParent!.ActiveSelf);
        Assert.Equal(0f, picker.topRow!.Padding.Horizontal);
        Assert.Equal("CHOOSE A COURT", ScreenNavBar.GetCurrentBar()!.title!.Value);
        Assert.Equal(("Hard Court", "Clay Court"), (picker.questleyName!.Value, picker.parisName!.Value));
        Assert.Equal(("Win the Castrovan Open to unlock", true), (picker.parisLockText!.Value, picker.parisLockImage!.Enabled));
        Assert.Equal("Win the Paris Clay Classic TOURNAMENT to unlock", picker.londonLockText!.Value);
        Assert.Equal("Win the London Lawn Championship TOURNAMENT to unlock", picker.newYorkLockText!.Value);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), picker.newYorkImage!.Color);

        // Both courts are locked, so neither press may close the picker or call the owner; the
        // count of 1 below comes from the Questley press alone.
        picker.BUTTON_London();
        picker.BUTTON_NewYork();
        Assert.False(picker.isDestroyed);
        picker.BUTTON_Questley();

        Assert.True(picker.isDestroyed);
        Assert.Equal((0, 1), (_options.CourtIndex, _callbacks));
        Assert.Equal(("MAIN MENU", false), (ScreenNavBar.GetCurrentBar()!.title!.Value, ScreenNavBar.GetCurrentState()!.backEnabled));
    }

    [Fact]
    public void For_a_tournament_the_show_court_is_hidden_the_row_gets_its_margins_and_a_won_court_opens_the_next()
    {
        // Won courts are keyed by the CourtType name. The entry for Hard opens the court after it,
        // Paris, which then writes index 1.
        _game.Profile.tournamentCourtsPlayed[CourtType.Hard.ToString()] = true;

        var picker = Open(MatchPlayType.Tournament);

        Assert.False(picker.pellhamCourtParent!.ActiveSelf);
        Assert.Equal((200f, 200f), (picker.topRow!.Padding.Left, picker.topRow.Padding.Right));
        Assert.Equal("Castrovan Open", picker.questleyName!.Value);
        Assert.Equal(("", false, Color.White), (picker.parisLockText!.Value, picker.parisLockImage!.Enabled, picker.parisImage!.Color));
        picker.BUTTON_Paris();
        Assert.Equal(1, _options.CourtIndex);
    }

    [Fact]
    public void Leaving_by_the_back_key_still_calls_the_owner_back_with_the_court_unchanged()
    {
        // Index 2 differs from the 0 that picking the hard court writes, so a picker that chose
        // something on its way out would show.
        _options.CourtIndex = 2;
        var picker = Open(MatchPlayType.Quickplay);

        _game.Back();

        Assert.True(picker.isDestroyed);
        Assert.Equal((2, 1), (_options.CourtIndex, _callbacks));
    }
}
