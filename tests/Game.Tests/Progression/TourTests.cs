/*
 * Plays whole tours on a headless host and checks how a tour follows the tournament it is
 * currently on. A tour starts from a built tournament; after every match the tournament is
 * progressed first and the tour second, and the tour changes stage only once that tournament is
 * complete. The tests cover four stages won or lost, the states in between, a stage still under
 * way, and a next stage requested without a court. Each test seeds the shared random source before
 * building, so its draw and results repeat.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>The tour's four stages on Hard, Clay, Grass and NewYork, through a win and through a loss.</summary>
public sealed class TourTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so this host, with its roster and profile,
    /// is up before the test body runs and is disposed after it.
    /// </summary>
    readonly HeadlessHost _host = TournamentPlay.Host();

    public void Dispose() => _host.Dispose();

    static IEnumerable<string> Events => ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name);

    /// <summary>Plays the stage's matches as the tour's end of match does: the tournament first, then the tour.</summary>
    static void PlayStage(TourData tour, bool userWinsEveryMatch)
    {
        // The stage is held in a local because ProgressTour puts a new tournament in
        // currentTournament when this one is complete; reading the property in the loop would run
        // on into the next stage.
        var stage = tour.currentTournament!;
        while (!stage.TournamentIsComplete)
        {
            TournamentPlay.PlayRound(stage, userWinsEveryMatch);
            tour.ProgressTour();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tour_plays_four_stages_on_four_courts_and_ends_after_the_fourth_won_or_lost(bool userWins)
    {
        RandomSource.Shared.Seed(userWins ? 1 : 2);
        var tour = new TourData(TournamentPlay.Build(CourtType.Hard));
        var courts = new List<CourtType>();
        var states = new List<string>();

        for (var stage = 0; stage < TourData.NumberTourStages; stage++)
        {
            Assert.Equal(stage, tour.tournamentsCompleted);
            Assert.Equal(TourData.State.Active, TourData.TourState(tour));
            states.Add(TourData.DebugStateString(tour));
            // The court is read from the first match of the stage's current round, before anything
            // is played. For the Hard stage that is PellhamCourt, while the debug string still
            // says Hard.
            courts.Add(tour.currentTournament!.CurrentRound[0].courtType);
            PlayStage(tour, userWins);
        }

        Assert.Equal(new[] { CourtType.PellhamCourt, CourtType.Clay, CourtType.Grass, CourtType.NewYork }, courts);
        Assert.Equal(new[] { "stage 1 of 4 : Hard", "stage 2 of 4 : Clay", "stage 3 of 4 : Grass", "stage 4 of 4 : NewYork" }, states);
        Assert.Equal(4, tour.tournamentsCompleted);
        Assert.True(tour.tourFinalized);
        Assert.True(tour.TourComplete);
        Assert.Equal(userWins, tour.TourWon);
        Assert.Equal(TourData.State.Complete, TourData.TourState(tour));
        Assert.Equal("Complete", TourData.DebugStateString(tour));
        // One result per stage's tournament and one for the tour.
        Assert.Equal(TourData.NumberTourStages + 1, Events.Count(e => e.StartsWith("TorunamentResult:", StringComparison.Ordinal)));
        Assert.Contains("TorunamentResult:4 Rounds:Male", Events);

        // Progressing a finished tour must change nothing, and comparing the serialized text
        // covers the whole saved state at once.
        var before = JsonExtensions.SerializeObject(tour);
        tour.ProgressTour();
        Assert.Equal(before, JsonExtensions.SerializeObject(tour));
    }

    [Fact]
    public void A_lost_stage_reads_failed_until_its_tournament_is_played_out_and_then_the_tour_moves_on()
    {
        RandomSource.Shared.Seed(3);
        var tour = new TourData(TournamentPlay.Build(CourtType.Hard));
        // Only the match is simulated here, without progressing the tournament, which is what
        // holds the tour in the Failed state.
        TournamentDatabase.SimulateMatch(tour.currentTournament!.currentMatch!, false);

        Assert.Equal(TourData.State.Failed, TourData.TourState(tour));

        // Progressing the lost tournament plays out its remaining rounds; without that it is not
        // complete and ProgressTour would stay on this stage.
        tour.currentTournament.ProgressTournament();
        tour.ProgressTour();

        Assert.Equal(TourData.State.Active, TourData.TourState(tour));
        Assert.Equal(1, tour.tournamentsCompleted);
        Assert.Equal(CourtType.Clay, tour.currentTournament!.currentMatch!.courtType);
        Assert.Equal(TourData.State.Empty, TourData.TourState(null));
    }

    [Fact]
    public void A_stage_that_is_still_being_played_leaves_the_tour_as_it_is()
    {
        RandomSource.Shared.Seed(4);
        var tour = new TourData(TournamentPlay.Build(CourtType.Hard));
        var first = tour.currentTournament;

        // One round of seven is won, so the stage is incomplete and ProgressTour has nothing to
        // move on from.
        TournamentPlay.PlayRound(tour.currentTournament!, userWins: true);
        tour.ProgressTour();

        Assert.Same(first, tour.currentTournament);
        Assert.Equal((0, false), (tour.tournamentsCompleted, tour.tourFinalized));
    }

    [Fact]
    public void A_stage_asked_for_without_a_court_is_refused_and_the_tour_keeps_its_stage()
    {
        RandomSource.Shared.Seed(5);
        var tour = new TourData(TournamentPlay.Build(CourtType.Hard));
        var first = tour.currentTournament;
        using var log = Logger.Capture();

        // The refusal is a logged error and not an exception, so the capture has to be open before
        // this call.
        tour.BuildNextTournament(CourtType.None);

        Assert.Same(first, tour.currentTournament);
        Assert.True(log.HasError("No court type defined for next tour stage"));
    }
}
