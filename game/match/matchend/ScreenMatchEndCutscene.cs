/*
 * Puts the match state panel over the cutscenes: creation takes a MatchData from ScreenParams,
 * shows the screen and hands the match to matchState. When Accept yields nothing, creation stops
 * before any of that, so Match stays null.
 */
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The state of the match shown over the end-of-match cutscenes.</summary>
public class ScreenMatchEndCutscene : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenMatchEndCutscene";

    public class ScreenParams : ScreenPanelParamaters
    {
        public MatchData match;

        public ScreenParams(MatchData match) => this.match = match;
    }

    public MatchStatePanel? matchState;
    ScreenParams? _params;

    public MatchData? Match => _params?.match;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No screen params provided to Match End CutScene!?") is not { } screenParams) return;
        _params = screenParams;
        Show();
        matchState?.ShowMatch(screenParams.match);
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // Match reads through this field, so it turns null with the teardown.
        _params = null;
    }
}
