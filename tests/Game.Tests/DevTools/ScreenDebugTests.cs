/*
 * Checks what the debug menu's buttons do to the user's profile and which screens they lead to, in
 * a harness without the whole boot sequence. The constructor prepares the databases, screens and
 * nav bar, and Open then puts up the menu. The record tests call the BUTTON_ handlers directly and
 * read the result from Profile, while ProfileFile shows whether a handler saved. The navigation
 * tests follow the screens forward and use Back to return.
 */
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>The debug menu and the in-match debug screen, with the shipped roster and a fresh profile.</summary>
public sealed class ScreenDebugTests : IDisposable
{
    /// <summary>
    /// The order matters: it is compared with the buttons' captions and with their scene object
    /// names. The names also form the paths given to Press, so a changed label breaks those paths
    /// too.
    /// </summary>
    static readonly string[] kLabels =
    {
        "Locale Debug State", "Tournament To Last", "Tournament To End", "Tournament Delete", "Career Delete",
        "Career Tournament To Last", "Career Tournament To End", "Add 100 XP", "Increment Mini-Game Levels", "Achievement Delete",
        "Player Unlocks", "Edit Male Visuals", "Edit Female Visuals", "Edit Male Seed Visuals", "Edit Female Seed Visuals",
        "Challenge Custom Player",
    };

    readonly GameHarness _game = new();

    /// <summary>
    /// The two Instance reads are there for their effect, as their values are thrown away. The
    /// screens are preloaded before anything creates them, and the wait for the fade keeps the
    /// tests from starting under it.
    /// </summary>
    public ScreenDebugTests()
    {
        _ = PlayerDatabase.Instance;
        _ = UserManager.Instance;
        _game.Preload(ScreenNavBar.kResourcePath);
        _game.Preload(ScreenDebug.kResourcePath);
        _game.Preload(ScreenDebugGameplay.kResourcePath);
        ScreenNavBar.MakeNavBar();
        _game.WaitUntil(() => !_game.Screens.IsFaded, "the fade to be up");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use rather than stored, so it follows whatever user the manager holds at
    /// that moment.
    /// </summary>
    static UserProfile Profile => UserManager.User!;

    /// <summary>
    /// Tests delete this file and look for it again: if it is back, something saved in between.
    /// </summary>
    string ProfileFile => Path.Combine(_game.Host.DataFolder, UserManager.kFileName + UserManager.kFileExtension);

    /// <summary>
    /// Steps one frame after creating the menu, so the tests see it after its first update.
    /// </summary>
    ScreenDebug Open()
    {
        var screen = (ScreenDebug)ScreenManager.CreateScreen(ScreenDebug.kResourcePath, null, true)!;
        _game.Step();
        return screen;
    }

    static PlayerInfo UserPlayer(Gender gender) => UserManager.Instance!.GetUserPlayer(gender)!;

    [Fact]
    public void The_menu_makes_its_sixteen_buttons_in_order_and_reads_out_the_records()
    {
        var screen = Open();
        // Destroyed children are left out, because they can still hang under the anchor and would
        // spoil the count and the order.
        var buttons = screen.buttonsAnchor!.Children.Where(c => !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.GetComponent<ButtonCommon>()!).ToArray();
        Assert.Equal(kLabels, buttons.Select(b => b.myText!.Value));
        Assert.Equal(kLabels, buttons.Select(b => b.SceneObject.Name));
        Assert.Equal("Current Tournament:Empty\nCurrent TOUR:Empty\nCurrent TOUR Tournament:Empty\n", screen.infoText!.Value);

        _game.Press("ScreenDebug/Content/Buttons/ButtonsScroll/ButtonsAnchor/Tournament To Last");
        // The readout is compared after a further frame. It counts rounds from one, so round index
        // 6 of a seven-round tournament reads as "Round 7 of 7".
        _game.Step();
        Assert.Equal("Current Tournament:Round 7 of 7\nCurrent TOUR:Empty\nCurrent TOUR Tournament:Empty\n", screen.infoText.Value);
    }

    [Fact]
    public void Tournament_to_last_builds_one_and_stops_at_the_final_and_to_end_wins_it()
    {
        var screen = Open();
        Assert.Null(Profile.currentTournament);

        screen.BUTTON_SkipTournamentToLast();
        var tournament = Profile.currentTournament!;
        // Round indexes start at 0, so the final of seven rounds has index 6. The skip stops with
        // that match current and still unplayed.
        Assert.Equal(tournament.totalRounds - 1, tournament.CurrentRoundIndex);
        var final = tournament.currentMatch!;
        Assert.True(tournament.IsLastMatch);
        Assert.False(tournament.TournamentLost);
        Assert.Equal(UserPlayer(Gender.Male).uniqueId, final.PlayerTeam!.GetPlayerIdSingles());
        Assert.False(final.IsMatchComplete);

        // Carries on with the tournament already there instead of building another, which the
        // identity check below confirms.
        screen.BUTTON_SkipTournamentToEnd();
        Assert.Same(tournament, Profile.currentTournament);
        Assert.True(tournament.TournamentIsComplete);
        Assert.True(tournament.PlayerWon);
    }

    [Fact]
    public void Tournament_to_last_again_at_the_final_changes_nothing_but_saves()
    {
        var screen = Open();
        screen.BUTTON_SkipTournamentToLast();
        var tournament = Profile.currentTournament!;
        // The rounds are compared as text because the tournament is the same object before and
        // after, so comparing it with itself would prove nothing.
        var state = JSON.Encode(tournament.tournamentRounds);
        // The first skip has saved already, so the file is removed to make its return the work of
        // the second skip.
        File.Delete(ProfileFile);

        screen.BUTTON_SkipTournamentToLast();
        Assert.Same(tournament, Profile.currentTournament);
        Assert.Equal(state, JSON.Encode(tournament.tournamentRounds));
        Assert.True(File.Exists(ProfileFile));
    }

    [Fact]
    public void A_skip_longer_than_ten_rounds_complains_and_stops_at_a_hundred()
    {
        using var log = Logger.Capture();
        // A tournament that never moves on: its one match is played again and again.
        var tournament = new TournamentData { totalRounds = 1000, currentMatch = new MatchData(UserPlayer(Gender.Male),
            PlayerDatabase.Instance!.charactersMale[5], 1, 1, false, 0, Difficulty.easy, CourtType.Hard) };
        // The callback only counts and leaves the match unplayed, so the tournament never reaches
        // round index 0's end and the skip runs until its own limit. The first 10 plays pass
        // quietly and each of the other 90 logs one error, which gives 100 plays and 90 errors.
        var plays = 0;
        ScreenDebug.RunSkip(tournament, 0, _ => plays++);
        Assert.Equal(100, plays);
        Assert.Equal(90, log.Errors.Count(e => e == "WTF?"));
    }

    [Fact]
    public void The_career_buttons_do_nothing_without_a_career_and_skip_its_tournament_with_a_career()
    {
        var screen = Open();
        // All four handlers must cope with a missing career, and none of them may create one.
        screen.BUTTON_SkipCareerTournamentToEnd();
        screen.BUTTON_AddExperience();
        screen.BUTTON_IncrementMinigameLevels();
        screen.BUTTON_ChallengeCustomPlayer();
        Assert.Null(Profile.currentCareer);

        // From here the same handlers act on a career. The 100 points added first stay in the
        // total, so they are the first term of the sum checked after the tournament.
        var career = Profile.currentCareer = new CareerData(Gender.Male);
        screen.BUTTON_AddExperience();
        Assert.Equal(100, career.nextExperiencePoints);
        screen.BUTTON_IncrementMinigameLevels();
        Assert.Equal((2, 2), (career.GetMinigameLevel(MinigameType.Forehand), career.GetMinigameLevel(MinigameType.Backhand)));

        // Builds the career's tournament as well as winning it, since the career starts without
        // one being set here.
        screen.BUTTON_SkipCareerTournamentToEnd();
        var tournament = career.currentCareerTournament!;
        Assert.True(tournament.PlayerWon);
        // Every round won is a match win, and the final's also wins the tournament.
        Assert.Equal(100 + tournament.totalRounds * CareerData.kExperiencePerMatchWin + 20, career.nextExperiencePoints);

        // The career's own player becomes the opponent too, so the match has that player's id on
        // the other side of the net.
        screen.BUTTON_ChallengeCustomPlayer();
        Assert.Same(career.currentPlayer, career.randomOpponent);
        Assert.Equal(career.currentPlayer!.uniqueId, career.currentOpponentMatch!.OpponentTeam!.GetPlayerIdSingles());
    }

    [Fact]
    public void The_deletes_clear_their_records_in_memory_only()
    {
        // The achievement definitions are set up before any progress is applied to them.
        AchievementDefs.InitInstance();
        var screen = Open();
        screen.BUTTON_SkipTournamentToLast();
        Profile.currentCareer = new CareerData(Gender.Female);
        UserProfileHelper.ApplyAchievementProgress("matchWin", 1, new JSMap { { "lostFirstTwoSets", false } });
        Assert.NotEmpty(Profile.achievementProgress);
        // The tournament skip above has saved the profile, so the file is removed here. If it
        // exists after the three deletes, one of them has written to disk.
        File.Delete(ProfileFile);

        screen.BUTTON_TournamentDelete();
        screen.BUTTON_CareerDelete();
        screen.BUTTON_AchievementDelete();
        Assert.Null(Profile.currentTournament);
        Assert.Null(Profile.currentCareer);
        Assert.Empty(Profile.achievementProgress);
        Assert.False(File.Exists(ProfileFile));

        // The same event earns progress again, so the delete empties the records without stopping
        // achievements from being tracked.
        UserProfileHelper.ApplyAchievementProgress("matchWin", 1, new JSMap { { "lostFirstTwoSets", false } });
        Assert.NotEmpty(Profile.achievementProgress);
    }

    [Fact]
    public void The_tour_skips_make_a_tour_round_a_new_tournament_and_move_it_on()
    {
        var screen = Open();
        // With no tour in the profile, this makes one and brings its tournament to the final. A
        // tournament counts as completed once the final is won, so the count is still 0 here and
        // becomes 1 after the skip to the end.
        screen.BUTTON_SkipTourToLast();
        var tour = Profile.currentTour!;
        Assert.True(tour.currentTournament!.IsLastMatch);
        Assert.Equal(0, tour.tournamentsCompleted);

        screen.BUTTON_SkipTourToEnd();
        Assert.Equal(1, tour.tournamentsCompleted);
        // Despite the similar name, this handler clears currentTour, while BUTTON_TournamentDelete
        // clears currentTournament.
        screen.BUTTON_TournDelete();
        Assert.Null(Profile.currentTour);
    }

    [Theory]
    [InlineData(Gender.Male)]
    [InlineData(Gender.Female)]
    public void The_seeded_look_editors_never_offer_the_users_players_and_the_customisation_of_a_choice_leads_back_to_the_menu(Gender gender)
    {
        var screen = Open();
        if (gender == Gender.Male) screen.BUTTON_EditMaleSeedVisuals();
        else screen.BUTTON_EditFemaleSeedVisuals();
        _game.Step();
        var picker = _game.Showing<ScreenPlayerList>()!;
        var options = picker.playerList!.availableOptions;
        // The picker must offer exactly the seeded list in its order, because the choice below is
        // made by index into it.
        Assert.Equal(PlayerDatabase.GetSeededPlayers(gender, true)!, options);
        Assert.DoesNotContain(UserPlayer(Gender.Male), options);
        Assert.DoesNotContain(UserPlayer(Gender.Female), options);

        picker.playerList.Setselected(2);
        picker.BUTTON_Continue();
        _game.Step();
        // The picker is destroyed rather than hidden, so going back from the customisation screen
        // leads straight to the debug menu.
        Assert.True(picker.isDestroyed);
        // The customisation offers the chosen player's name to overwrite.
        var customise = _game.Showing<ScreenCharacterCustomise>()!;
        Assert.Equal(options[2].name, ((Text)customise.inputFirstName!.Placeholder!).Value);
        Assert.False(screen.Ishown());

        // A player never customised before asks whether to drop the look shown.
        _game.Back();
        _game.WaitUntil(() => _game.Showing<PopupGeneral>() is not null, "the discard question");
        _game.Press("PopupGeneral/Panel/ContentPadding/Content/Buttons/Button_YES");
        // Waits for both conditions, as the customisation screen closing and the menu showing need
        // not fall in the same frame.
        _game.WaitUntil(() => customise.isDestroyed && screen.Ishown(), "the menu to show again");
        Assert.True(_game.Screens.IsNavScreen(screen));
    }

    [Fact]
    public void The_unlock_editor_opens_as_the_new_navigation_screen_and_back_closes_the_menu()
    {
        var screen = Open();
        screen.BUTTON_PlayerUnlocks();
        var unlocks = _game.Showing<ScreenDebugCharacterUnlocks>()!;
        Assert.True(_game.Screens.IsNavScreen(unlocks));
        // The first Back closes the unlock editor and the second closes the menu. Both are checked
        // with no step in between, so the screens must be marked destroyed within the call.
        _game.Back();
        Assert.True(unlocks.isDestroyed);
        Assert.True(_game.Screens.IsNavScreen(screen));
        _game.Back();
        Assert.True(screen.isDestroyed);
    }

    [Fact]
    public void The_in_match_debug_screen_says_it_should_not_exist_and_goes_back_to_the_match()
    {
        // A ScreenDebug serves here as the screen underneath. It is created before the log capture
        // starts, so the single error expected below can come only from the in-match screen.
        var match = (ScreenDebug)ScreenManager.CreateScreen(ScreenDebug.kResourcePath, null, true)!;
        using var log = Logger.Capture();
        var debug = (ScreenDebugGameplay)ScreenManager.CreateScreen(ScreenDebugGameplay.kResourcePath, null, true)!;
        Assert.Equal(new[] { "Debug screen should not be in release build?!" }, log.Errors);
        Assert.NotNull(debug.MakeDebugButton("Extra", () => { }));

        // Closes the screen underneath together with the debug screen, whereas Back, tried next,
        // is asked only to close the debug screen itself.
        debug.CloseToGameplay();
        Assert.True(match.isDestroyed && debug.isDestroyed);

        var again = (ScreenDebugGameplay)ScreenManager.CreateScreen(ScreenDebugGameplay.kResourcePath, null, true)!;
        _game.Back();
        Assert.True(again.isDestroyed);
    }
}
