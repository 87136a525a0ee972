/*
 * Draws a tour's progress on four court panels and opens the tournament home to play it. The tour
 * is reached through the delegates in ScreenParams, which by default read and write the current
 * user's tour. InitScreen asks for the tour afresh and passes it to SetStadiaDisplay for stages 0
 * to 3, so it can be called again after a change. BUTTON_Conitnue wires the same delegates into
 * ScreenTournamentHome and hides this screen, which shows again when it regains navigation focus.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>A four-stage tour as four court panels, continued through the tournament home; nothing in the menus opens it.</summary>
public class ScreenTourHome : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public Func<TourData?> getTour;
        public Action<TourData> onMakeTour;
        public Action onDeleteTour;
        public Action onPlayTour;

        /// <summary>
        /// Binds the defaults to whichever user is current at the time of the call, not at
        /// construction. With no user, reads give null and writes are dropped. A caller can replace
        /// single delegates to show a tour kept elsewhere.
        /// </summary>
        public ScreenParams()
        {
            getTour = () => UserManager.User?.currentTour;
            onMakeTour = tour =>
            {
                if (UserManager.User is { } user) user.currentTour = tour;
            };
            onDeleteTour = () =>
            {
                if (UserManager.User is { } user) user.currentTour = null;
            };
            onPlayTour = () => SceneManager.Instance?.TourMatch();
        }
    }

    /// <summary>One stage's panel: the court's picture, the state line and the trophy of a finished stage.</summary>
    public class CourtDisplay : ICloneCopyable
    {
        public Image? courtImage;
        public Text? stateText;
        public Image? trophyImage;

        /// <summary>
        /// A cloned screen needs its panels to point at the clone's own images and text; plain
        /// copied references would draw on the source screen. Parts that are not set stay null.
        /// </summary>
        public object CopyForClone(CloneMap map) => new CourtDisplay
        {
            courtImage = courtImage is null ? null : map.Remap(courtImage),
            stateText = stateText is null ? null : map.Remap(stateText),
            trophyImage = trophyImage is null ? null : map.Remap(trophyImage),
        };
    }

    public const string kResourcePath = "Screens/ScreenTourHome";

    public CourtDisplay questleyImage = new();
    public CourtDisplay parisImage = new();
    public CourtDisplay londonImage = new();
    public CourtDisplay newYorkImage = new();
    ScreenNavBar.BarState? _prevNavBar;
    ScreenParams? _params;

    public override string[]? ResourcesToLoad() => new[] { ScreenTournamentHome.kResourcePath };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No Params Supplied to tour screen") is not { } given) return;
        _params = given;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "tourn_home_navbar", true);
        InitScreen();
    }

    public void InitScreen()
    {
        var tour = _params?.getTour();
        SetStadiaDisplay(questleyImage, 0, tour);
        SetStadiaDisplay(parisImage, 1, tour);
        SetStadiaDisplay(londonImage, 2, tour);
        SetStadiaDisplay(newYorkImage, 3, tour);
    }

    /// <summary>
    /// Compares the stage with the number of tournaments completed. With 2 completed, stages 0 and
    /// 1 are half grey with a trophy, stage 2 is white with its round, and stage 3 is dark. Without
    /// a tour the count is -1, which no stage equals or falls below, so all four are dark and have
    /// no trophy.
    /// </summary>
    public static void SetStadiaDisplay(CourtDisplay panel, int stage, TourData? tour)
    {
        var done = tour?.tournamentsCompleted ?? -1;
        if (panel.trophyImage is not null) panel.trophyImage.Enabled = stage < done;
        // Emptied first because only the current stage writes a text; otherwise a redraw could
        // leave an old round on a panel.
        if (panel.stateText is not null) panel.stateText.Value = string.Empty;
        if (panel.courtImage is null) return;
        if (stage < done) panel.courtImage.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        else if (stage == done)
        {
            panel.courtImage.Color = new Color(1f, 1f, 1f, 1f);
            var current = tour?.currentTournament;
            // Rounds are shown counting from one: with 0 of 4 completed the text gets current
            // round 1 and total 4. Between tournaments there is no current one, and the line stays
            // empty.
            if (panel.stateText is not null && current is not null)
                panel.stateText.Value = ScreenText.Get("tournament_round_number",
                    new JSMap { ["current_round"] = current.roundsCompleted + 1, ["total_rounds"] = current.totalRounds });
        }
        else panel.courtImage.Color = new Color(0.25f, 0.25f, 0.25f, 1f);
    }

    public void BUTTON_Conitnue()
    {
        if (_params is null) return;
        // The lambdas below run later, from the other screen, and hold this non-null local so they
        // need no check of the field.
        var tourParams = _params;
        ScreenManager.CreateScreen(ScreenTournamentHome.kResourcePath, new ScreenTournamentHome.ScreenParams
        {
            getTournament = () => tourParams.getTour()?.currentTournament,
            forfeitQuestionLocale = "question_forfeit_tournament",
            onContinueMatch = tourParams.onPlayTour,
            onEndTournament = () =>
            {
                // The tour is deleted before the redraw, so InitScreen finds none and darkens the
                // panels; the tournament home is destroyed in between.
                tourParams.onDeleteTour();
                ScreenManager.Instance?.GetFirstOfScreen<ScreenTournamentHome>()?.DestroyScreen();
                InitScreen();
            },
            onWillForfeit = null,
            onCreateTournament = tournament =>
            {
                // The new tournament is wrapped in a tour and stored before play starts, since
                // onPlayTour receives no tour and the default one simply starts the match scene.
                tourParams.onMakeTour(new TourData(tournament));
                tourParams.onPlayTour();
            },
            forceStartCourt = CourtType.Hard,
        }, true);
        // Undone by OnNavFocusGained, which shows the screen when navigation comes back to it.
        Hide();
    }

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        Show();
    }

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // A null _params means the set-up stopped before the bar was read or changed, so it is
        // left alone.
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
