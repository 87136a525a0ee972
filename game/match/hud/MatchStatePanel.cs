using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>A match at a glance: its kind, its players, its set scores and its format; each part optional.</summary>
public class MatchStatePanel : Behaviour
{
    public Text? headerText;
    public MatchHeadshotsGroup? headshots;
    public MatchScorePanelsGroup? matchScores;
    public Text? currentMatchOptions;

    public void ShowMatch(MatchData match)
    {
        if (headerText is not null) headerText.Value = LocaleManager.Instance?.GetString(match.GetMatchTypeLocale()) ?? match.GetMatchTypeLocale();
        headshots?.InitHeadShots(match);
        matchScores?.InitMatchScore(match);
        if (currentMatchOptions is not null) currentMatchOptions.Value = MatchOptions.BuildDescriptionLocalised(match);
    }
}
