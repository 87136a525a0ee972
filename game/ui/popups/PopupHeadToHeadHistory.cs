using System.Globalization;
using System.Numerics;
using System.Text;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The user's record against a match's opponent: wins and losses by mode and the set scores of the last matches.</summary>
public class PopupHeadToHeadHistory : PopupBase
{
    public class ScreenParams : ScreenPanelParamaters
    {
        /// <summary>None when the user never met the opponent.</summary>
        public PlayerH2HResults? prevHistoy;
        public string opponentName;

        public ScreenParams(PlayerH2HResults? prevHistoy, string opponentName)
        {
            this.prevHistoy = prevHistoy;
            this.opponentName = opponentName;
        }
    }

    public const string kResourcePath = "Screens/Popups/PopupHeadToHeadHistory";

    ScreenParams? _params;
    public Text? header;
    public Text? winsAndLoses;
    public Text? Last3Matches;
    /// <summary>The heading over the earlier matches; with them it is hidden when there are none to list.</summary>
    public SceneObject? lastMatchesHeading;
    /// <summary>The card's height with no earlier matches to list: it ends under the one sentence instead of leaving their room empty.</summary>
    public float heightWithoutHistory;

    public static void ShowHistory(MatchData? match)
    {
        if (BuildParams(match) is { } parameters)
            ScreenManager.CreateScreen(kResourcePath, parameters, true, true, true, ScreenManager.Roots.Overlays);
    }

    /// <summary>A step of a timed queue that opens the popup on the screens layer and is done once it is gone.</summary>
    public static ScreenManager.QueuedScreen? ShowQueued(MatchData? match, Action? onStart, Action? onDone) =>
        BuildParams(match) is { } parameters ? new ScreenManager.QueuedScreen(kResourcePath, parameters, onStart, onDone) : null;

    static ScreenParams? BuildParams(MatchData? match)
    {
        if (match is null)
        {
            Logger.LogWarning("No match to show player history");
            return null;
        }
        var opponent = match.OpponentTeam?.GetDatabasePlayerSingles();
        PlayerH2HResults? history = null;
        if (opponent is not null) UserManager.User?.Stats.headToHeadResults.TryGetValue(opponent.uniqueId, out history);
        return new ScreenParams(history, opponent?.GetFullname() ?? string.Empty);
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "ScreenHeadToHeadHistory need params supplied") is not { } given) return;
        _params = given;
        var locale = LocaleManager.Instance;
        if (header is not null) header.Value = TypedText.Fill("h2h_history_header", new JSMap(), "player", given.opponentName.ToUpperInvariant());
        var hasHistory = given.prevHistoy is { } met && met.WinsTotal + met.LossesTotal > 0;
        // Without a history both lines say so; the sentence is shown once, not a second time under its heading.
        lastMatchesHeading?.SetActive(hasHistory);
        Last3Matches?.SceneObject.SetActive(hasHistory);
        if (!hasHistory && panelRect is not null && heightWithoutHistory > 0f)
            panelRect.SizeDelta = new Vector2(panelRect.SizeDelta.X, heightWithoutHistory);
        if (hasHistory && given.prevHistoy is { } history)
        {
            if (winsAndLoses is not null)
                winsAndLoses.Value = locale?.GetString("h2h_wins_losses", new JSMap
                {
                    ["wins_quickplay"] = history.winsQuickplay,
                    ["wins_tournament"] = history.winsTournament,
                    ["wins_total"] = history.WinsTotal,
                    ["losses_quickplay"] = history.lossesQuickplay,
                    ["losses_tournament"] = history.lossesTournament,
                    ["losses_total"] = history.LossesTotal,
                }) ?? "h2h_wins_losses";
            if (Last3Matches is not null) Last3Matches.Value = MatchLines(history);
        }
        else
        {
            var none = locale?.GetString("h2h_no_history") ?? "h2h_no_history";
            if (winsAndLoses is not null) winsAndLoses.Value = none;
            if (Last3Matches is not null) Last3Matches.Value = none;
        }
        AnimateOpen(null);
    }

    /// <summary>One line per earlier match, each set as "(6 : 4)".</summary>
    static string MatchLines(PlayerH2HResults history)
    {
        var lines = new StringBuilder();
        foreach (var match in history.previousMatches)
        {
            if (lines.Length > 0) lines.Append('\n');
            foreach (var set in match) lines.Append(string.Format(CultureInfo.InvariantCulture, "({0} : {1})", set[0], set[1]));
        }
        return lines.ToString();
    }

    public override void OnBackPressed() => Close();
}
