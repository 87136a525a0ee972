/*
 * Covers three separate flows from the main menu: the tour home, the country list, and the options
 * menu's preview pad. The tour tests set or leave out `currentTour` on the user, open the screen
 * and compare its four stage panels, then follow the continue button into the tournament home. The
 * country tests open the list once through the customisation screen and once directly with a
 * callback, to see where a choice goes. The pad test follows `vPadScreen` as the options change
 * page.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The tour home's stage panels and its way into the tournament home, the country list, and the options' preview pad.</summary>
public sealed class TourAndCountryTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    ScreenTourHome OpenTour()
    {
        // The screen is created directly here instead of through a menu button, so its template
        // has to be loaded beforehand.
        _run.Game.Preload(ScreenTourHome.kResourcePath);
        return (ScreenTourHome)ScreenManager.CreateScreen(ScreenTourHome.kResourcePath, new ScreenTourHome.ScreenParams(), true)!;
    }

    /// <summary>
    /// Gathers a panel's court colour, trophy visibility and text in one tuple, so a single
    /// assertion compares the whole state of a stage.
    /// </summary>
    static (Color, bool, string) Panel(ScreenTourHome.CourtDisplay panel) => (panel.courtImage!.Color, panel.trophyImage!.Enabled, panel.stateText!.Value);

    /// <summary>
    /// A stage still to come is drawn at a quarter brightness and a finished one at half; the stage
    /// being played is plain white.
    /// </summary>
    static readonly Color kDark = new(0.25f, 0.25f, 0.25f, 1f);
    static readonly Color kDone = new(0.5f, 0.5f, 0.5f, 1f);

    [Fact]
    public void Without_a_tour_every_stage_is_dark_and_continuing_offers_a_new_tournament_of_the_hard_court_only()
    {
        var tour = OpenTour();
        Assert.All(new[] { tour.questleyImage, tour.parisImage, tour.londonImage, tour.newYorkImage }, p => Assert.Equal((kDark, false, ""), Panel(p)));
        Assert.Equal("tourn_home_navbar", _run.NavBar.headerText);

        _run.Game.Press("ScreenTourHome/Content/BUTTON_Conitnue");

        var home = _run.Showing<ScreenTournamentHome>();
        Assert.False(tour.Ishown());
        Assert.Equal(1f, home.groupNoTournament!.Alpha);
        // The stage already decides the court, so the court choice is hidden, unlike in a
        // tournament home opened from the main menu.
        Assert.False(home.matchOptionsUI!.courtType!.SceneObject.ActiveSelf);

        home.BUTTON_NewTournament();
        var made = _run.User.currentTour!;
        // The hard court's tournament is played on the show court.
        Assert.Equal(CourtType.PellhamCourt, made.currentTournament!.currentMatch!.courtType);
        Assert.Equal(MatchPlayType.Tour, UserManager.Instance!.LastMatchType());
    }

    [Fact]
    public void In_the_third_stage_two_panels_are_done_with_trophies_the_third_shows_its_round_and_the_last_is_dark()
    {
        var first = TournamentDatabase.BuildTournament_Singles(Gender.Male, UserManager.Instance!.GetUserPlayer(Gender.Male)!, CourtType.Grass, null)!;
        // Two completed tournaments put the tour at index 2: panels 0 and 1 are done, panel 2 is
        // current and panel 3 is still dark. The tournament itself is untouched, hence round 1 of
        // 7 on the current panel.
        _run.User.currentTour = new TourData(first) { tournamentsCompleted = 2 };

        var tour = OpenTour();

        Assert.Equal((kDone, true, ""), Panel(tour.questleyImage));
        Assert.Equal((kDone, true, ""), Panel(tour.parisImage));
        Assert.Equal((Color.White, false, ScreenText.Get("tournament_round_number", new JSMap { ["current_round"] = 1, ["total_rounds"] = 7 })),
            Panel(tour.londonImage));
        Assert.Equal((kDark, false, ""), Panel(tour.newYorkImage));
    }

    [Fact]
    public void The_country_list_opens_on_the_chosen_country_whose_row_cannot_be_pressed_and_a_choice_reaches_the_customisation()
    {
        var player = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        _run.Game.Preload(ScreenCharacterCustomise.kResourcePath);
        var customise = (ScreenCharacterCustomise)ScreenManager.CreateScreen(ScreenCharacterCustomise.kResourcePath,
            new ScreenCharacterCustomise.ScreenParams { player = player }, true)!;
        customise.BUTTON_EditInfo();

        _run.Game.Press("ScreenCharacterCustomise/Panel/InfoGroup/Rows/BUTTON_ChangeCountry");
        var list = _run.Showing<ScreenCountryList>();
        Assert.Equal(PlayerDatabase.Instance!.countryByIso3.Count, list.Countries.Count);
        Assert.True(list.cancelButton!.SceneObject.ActiveSelf);
        var rows = list.Pool!.ActiveItems.Select(r => r.rectTrans.SceneObject.GetComponent<ButtonCommon>()!).ToList();
        // `Single` throws unless exactly one active row carries the player's country, so that row
        // must be among those the pool holds active as the list opens.
        var own = rows.Single(r => r.myText!.Value == ScreenText.Get(PlayerDatabase.GetCountryDef(player.countryIso3)!.name!));
        Assert.Equal(CommonColors.GetColor(CommonColors.ColorType.ToggleSelected), own.myButton!.GetComponent<Image>()!.Color);
        // The player's own country is marked as selected, and pressing it must neither choose nor
        // close, so the list has to be still alive afterwards.
        own.BUTTON_DoCustomAction();
        Assert.False(list.isDestroyed);

        var other = rows.First(r => r != own);
        // The name is read before the press, because the press destroys the list the row belongs
        // to.
        var otherName = other.myText!.Value;
        other.BUTTON_DoCustomAction();

        Assert.True(list.isDestroyed);
        Assert.Equal(otherName, ScreenText.Get(customise.countryButton!.myText!.Value));
        // The choice shows in the screen's own edited info while the player still has the old
        // country; if both were one object, the two codes would be equal here.
        Assert.NotEqual(player.countryIso3, customise.CurrentInfoShown().countryIso3);
    }

    [Fact]
    public void Back_closes_the_country_list_without_a_choice()
    {
        // Only the list's callback writes this variable, so null at the end means that going back
        // reported no choice.
        CountryDef? chosen = null;
        _run.Game.Preload(ScreenCountryList.kResourcePath);
        var list = ScreenCountryList.MakeList(null, c => chosen = c, true)!;
        // Opened this way the list shows no cancel button, yet the back key must still close it.
        Assert.False(list.cancelButton!.SceneObject.ActiveSelf);

        _run.Game.Back();

        Assert.True(list.isDestroyed);
        Assert.Null(chosen);
    }

    [Fact]
    public void The_preview_pad_shows_while_the_pad_scheme_is_chosen_on_the_controls_page_and_goes_with_the_page()
    {
        _run.Menu.BUTTON_Options();
        var options = _run.Showing<ScreenOptionsMenu>();
        Assert.Null(options.vPadScreen);

        options.BUTTON_ShowControlOptions();
        options.BUTTON_Movement_VirtualPad();
        // The reference is kept because the options clear `vPadScreen` on leaving the page, and
        // the destroyed pad must still be examined after that.
        var pad = options.vPadScreen!;
        Assert.True(pad.vPad!.SceneObject.ActiveInHierarchy && pad.SceneObject.GetComponentInChildren<VirtualPad>()!.IsActiveAndEnabled);

        options.BUTTON_ShowGeneralOptions();
        Assert.True(pad.isDestroyed);
        Assert.Null(options.vPadScreen);
    }
}
