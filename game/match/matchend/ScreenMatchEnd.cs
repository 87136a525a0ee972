/*
 * Shows a match's result on a summary page and a statistics page; subclasses supply InitScreen and
 * the continue action. OnScreenCreated checks and stores the parameters, wires the buttons and
 * fills both pages. Statistic rows are removed when the screen loses focus and rebuilt from the
 * stored parameters when it returns. The static steps at the end chain the reward screens by
 * callback, and a step with nothing to show passes straight on to the next.
 */
using System.Globalization;
using System.Text;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The result of a match with its statistics, on two pages; its continue walks the mode's chain of reward
/// screens before the exit action leaves the match.
/// </summary>
public abstract class ScreenMatchEnd : ScreenPanel
{
    /// <summary>
    /// PopulateStatList adds exactly this many entries; an eighth would stay in the list but get no
    /// row.
    /// </summary>
    public const int kMaxStatDisplayCount = 7;

    public enum State
    {
        Summary = 0,
        Stats = 1,
    }

    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? handleExit;
        public MatchData? match;

        public ScreenParams(MatchData? match, Action? onExit)
        {
            this.match = match;
            handleExit = onExit;
        }
    }

    public CanvasGroup? groupSummary;
    public CanvasGroup? groupStats;
    public Text? headerText;
    public MatchHeadshotsGroup? headshots;
    public MatchScorePanelsGroup? matchScores;
    public Text? summaryText;
    public RectTransform? statListAnchor;
    public Text? player1Name;
    public Text? player2Name;
    public Text? finalScore;
    public PlayerHeadshot? playerHead1;
    public PlayerHeadshot? playerHead2;
    public UIStatLine? statLineTemplate;
    public ButtonCommon? summaryButton;
    public ButtonCommon? statsButton;
    public ButtonCommon? continueButton;
    protected ScreenParams? _params;
    public List<UserStatRowInfo> stats = new();

    public MatchData? Match => _params?.match;

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // A clone gets its own list, so clearing or filling its rows cannot touch the original's.
        stats = new List<UserStatRowInfo>();
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Without a match the method stops here, leaving _params null and the buttons unwired. The
        // Populate methods rely on this check, since they use _params and its match untested.
        if (Accept<ScreenParams>(parameters, "No screen params provided to Screen Match End!?", p => p.match is not null) is not { match: not null } screenParams) return;
        _params = screenParams;
        summaryButton?.SetButtonAction(BUTTON_Summary);
        statsButton?.SetButtonAction(BUTTON_Stats);
        continueButton?.SetButtonAction(BUTTON_Continue);
        PopulateHeader();
        PopulateSummary();
        PopulateStatList();
        // Runs last, so a subclass finds the header, summary and statistics already filled.
        InitScreen();
    }

    public abstract void InitScreen();

    public abstract void BUTTON_Continue();

    public void BUTTON_Summary() => ToggleCanvasGroup(State.Summary);

    public void BUTTON_Stats() => ToggleCanvasGroup(State.Stats);

    public void ToggleCanvasGroup(State state)
    {
        if (groupSummary is null || groupStats is null) return;
        UIUtil.SetGroupEnableState(groupSummary, state == State.Summary);
        UIUtil.SetGroupEnableState(groupStats, state == State.Stats);
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        // Going back counts as continuing, so it cannot bypass what the subclass does there.
        BUTTON_Continue();
    }

    public override void OnNavFocusLost()
    {
        base.OnNavFocusLost();
        ClearStatRows();
    }

    /// <summary>The rows come back with the focus: a popup over the screen must not leave its statistics page empty.</summary>
    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        // The null test covers focus gained without accepted parameters; the count test spares a
        // rebuild while the rows are still there.
        if (_params is not null && stats.Count == 0) PopulateStatList();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        _params = null;
    }

    void PopulateHeader()
    {
        var match = _params!.match!;
        var t1 = match.GetDatabasePlayer(true, true);
        var t2 = match.GetDatabasePlayer(false, true);
        TypedText.Show(player1Name, t1?.GetShortName());
        TypedText.Show(player2Name, t2?.GetShortName());
        TypedText.Show(finalScore, FinalScoreLine(match));
        playerHead1?.SetToPlayer(t1, false);
        playerHead2?.SetToPlayer(t2, false);
    }

    /// <summary>"SURNAME1/SURNAME2 6-4, 3-6", the sets that have a winner, without a trailing comma.</summary>
    public static string FinalScoreLine(MatchData match)
    {
        var line = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
            Upper(match.GetDatabasePlayer(true, true)?.surname), Upper(match.GetDatabasePlayer(false, true)?.surname)));
        // Each set is appended with a comma, so one character is cut only if a set was written;
        // otherwise the cut would take the last letter of a surname.
        if (AppendSets(match, line)) line.Length--;
        return line.ToString();
    }

    /// <summary>" 6-4, 3-6": the sets that have a winner, keeping the leading blank.</summary>
    public static string SetScores(MatchData match)
    {
        var line = new StringBuilder();
        // With no finished set the builder is empty, and shortening it would throw.
        if (AppendSets(match, line)) line.Length--;
        return line.ToString();
    }

    static bool AppendSets(MatchData match, StringBuilder line)
    {
        var any = false;
        foreach (var set in match.sets ?? Array.Empty<SetData>())
        {
            // A set still in play is left out: 6-4, 3-6 and an unfinished 2-1 give just the first
            // two.
            if (!set.IsSetComplete) continue;
            line.AppendFormat(CultureInfo.InvariantCulture, " {0}-{1},", set.gamesWonTeam1, set.gamesWonTeam2);
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Invariant casing gives the same capitals whatever the device's language; a missing surname
    /// becomes empty text.
    /// </summary>
    static string Upper(string? text) => (text ?? string.Empty).ToUpperInvariant();

    void PopulateSummary()
    {
        var match = _params!.match!;
        var locale = LocaleManager.Instance;
        // Without a locale manager the key itself is shown.
        if (headerText is not null) headerText.Value = locale?.GetString(match.GetMatchTypeLocale()) ?? match.GetMatchTypeLocale();
        headshots?.InitLargeHeadShots(match);
        matchScores?.InitMatchScore(match);
        var score = SetScores(match);
        if (summaryText is null) return;
        // An unfinished match has no winner to name, so only its finished sets are listed.
        if (!match.IsMatchComplete)
        {
            summaryText.Value = score;
            return;
        }
        // Team index 0 is the first team, which GetDatabasePlayer selects with true.
        var winner = match.GetDatabasePlayer(match.WinningTeamIndex == 0, true);
        var context = new JSMap();
        context.Add("winningPlayer", TypedText.AsShown(Upper(winner?.surname)));
        context.Add("finalScoreString", score);
        summaryText.Value = locale?.GetString("match_summary_result", context) ?? score;
    }

    void PopulateStatList()
    {
        ClearStatRows();
        var match = _params!.match!;
        // The comparison needs exactly two teams with at least one player each; otherwise the list
        // stays empty. It covers only the first player of each team.
        if (match.teams is not { Length: 2 } teams || teams[0].players is not { Length: > 0 } || teams[1].players is not { Length: > 0 }) return;
        var p1 = teams[0].players![0];
        var p2 = teams[1].players![0];
        // This row passes plain numbers, the first average of each player, under a name with the
        // "avg_" prefix; the others pass the statistics themselves.
        stats.Add(new UserStatRowInfo("avg_" + p1.statServeSpeed.name, p1.statServeSpeed.avg[0], p2.statServeSpeed.avg[0], true));
        stats.Add(new UserStatRowInfo(p1.statPointsWon, p2.statPointsWon, false));
        stats.Add(new UserStatRowInfo(p1.statTotalBreakpointsWon, p2.statTotalBreakpointsWon, false));
        stats.Add(new UserStatRowInfo(p1.statUnforcedErrors, p2.statUnforcedErrors, false));
        stats.Add(new UserStatRowInfo(p1.statAces, p2.statAces, false));
        stats.Add(new UserStatRowInfo(p1.statFaults, p2.statFaults, false));
        stats.Add(new UserStatRowInfo(p1.statDoubleFaults, p2.statDoubleFaults, false));
        // The list is filled before this check, so stats holds the values even when no rows can be
        // drawn.
        if (statLineTemplate is null || statListAnchor is null) return;
        for (var i = 0; i < Math.Min(kMaxStatDisplayCount, stats.Count); i++)
        {
            var row = Instantiate(statLineTemplate, statListAnchor, worldPositionStays: false);
            row.SceneObject.SetActive(true);
            row.SetData(stats[i]);
        }
    }

    void ClearStatRows()
    {
        // Runs from the last child to the first, because detaching a row shortens the list and a
        // forward loop would skip rows.
        if (statListAnchor is not null)
            for (var i = statListAnchor.Children.Count - 1; i >= 0; i--)
            {
                var child = statListAnchor.GetChild(i);
                // Detaching takes the row out of Children at once, so StatRowCount does not depend
                // on when Destroy takes effect.
                child.SetParent(null, false);
                Destroy(child.SceneObject);
            }
        stats.Clear();
    }

    public int StatRowCount => statListAnchor?.Children.Count ?? 0;

    /// <summary>The chain's player step: the unlock screen for a player the match unlocked, else the next step at once.</summary>
    protected static void PlayerStep(PlayerInfo? unlocked, Action next)
    {
        if (unlocked is null)
        {
            next();
            return;
        }
        // If no screen was created, nothing else would call next and the chain would stop, so it
        // is called here.
        if (ScreenManager.CreateScreen(ScreenTournamentUnlocks.kResourcePath, new ScreenTournamentUnlocks.ScreenParams(unlocked, next), true) is null) next();
    }

    /// <summary>The tournament's court and trophy steps, then the exit.</summary>
    protected static void TournamentSteps(TournamentData? tournament, Action? exit)
    {
        // The steps are declared in reverse: control enters at PlayerStep below, then goes to
        // Court and to Trophy, each reached as the callback of the one before.
        void Trophy()
        {
            if (tournament is { TournamentIsComplete: true }
                && ScreenManager.CreateScreen(ScreenTournamentComplete.kResourcePath, new ScreenTournamentComplete.ScreenParams(tournament, exit), true) is not null)
                return;
            // Reached only when no trophy screen opened; otherwise that screen was given the exit
            // action.
            exit?.Invoke();
        }
        void Court()
        {
            // A null tournament counts as no court, and Trophy's pattern fails on it too, so the
            // chain runs through to the exit.
            var court = tournament?.CheckCourtUnlocked() ?? CourtType.None;
            if (court != CourtType.None
                && ScreenManager.CreateScreen(ScreenStadiaUnlock.kResourcePath, new ScreenStadiaUnlock.ScreenParams(court, Trophy), true) is not null)
                return;
            Trophy();
        }
        // The player check is made at once, the court check only when the player step has
        // finished.
        PlayerStep(tournament?.CheckPlayerUnlocked(), Court);
    }
}
