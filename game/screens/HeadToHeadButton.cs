using BaselineTennis.Core;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;

namespace BaselineTennis.Screens;

/// <summary>The head-to-head button of the screens that show a match to come.</summary>
public static class HeadToHeadButton
{
    /// <summary>Opens the record against the match's opponent; with no match the screen is drawn again from its data.</summary>
    public static void Press(MatchData? match, Action redraw)
    {
        if (match is null)
        {
            Logger.LogError("No match to show");
            redraw();
            return;
        }
        PopupHeadToHeadHistory.ShowHistory(match);
    }
}
