/*
 * Shows a match record as two team rows and sizes the panel around them. Initialise must come
 * first: it stores the match and modes, fills in the players, applies the size and draws the
 * score. After that, UpdateScoreDisplay is called whenever the record has changed, and each row
 * reads its own side's numbers from the same match.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The match scorecard: a row per team with sets, games and points (or the games of every set), the serving
/// marker and the players' names and flags. It only reads the match record.
/// </summary>
public class GameHudScorecard : Behaviour
{
    public enum HudDisplayMode
    {
        SetGameMatch = 0,
        Sets = 1,
    }

    public enum HudSizeMode
    {
        Expanded = 0,
        Compact = 1,
    }

    public HudDisplayMode hudDisplayMode;
    public HudSizeMode hudSizeMode;
    public GameHudScorecardTeam? scoreTeam1;
    public GameHudScorecardTeam? scoreTeam2;
    public RectTransform? mainPanel;
    public RectTransform? logoPanel;
    public RectTransform? namesPanel;
    public RectTransform? namesBackPanel;
    public RectTransform? scoresPanel;
    public RectTransform? scoresBackPanel;
    public int kBigSizeHeight = 150;
    public int kSmallSizeHeight = 100;
    public CanvasGroup? group;
    MatchData? _match;

    public MatchData? Match => _match;

    public void Initialise(MatchData? match, HudDisplayMode displayMode, HudSizeMode sizeMode)
    {
        // The match is stored even when null, so a failed call also drops the previous match, and
        // later score updates log an error instead of showing old numbers.
        _match = match;
        hudDisplayMode = displayMode;
        hudSizeMode = sizeMode;
        if (match is null)
        {
            Logger.LogError("No Match to show");
            return;
        }
        // The first argument picks the team and the second the player within it.
        scoreTeam1?.SetData(match.GetDatabasePlayer(true, true), match.GetDatabasePlayer(true, false));
        scoreTeam2?.SetData(match.GetDatabasePlayer(false, true), match.GetDatabasePlayer(false, false));
        switch (sizeMode)
        {
            case HudSizeMode.Compact:
                ApplySize(false, kSmallSizeHeight);
                break;
            case HudSizeMode.Expanded:
                ApplySize(true, kBigSizeHeight);
                break;
        }
        UpdateScoreDisplay(true);
    }

    void ApplySize(bool expanded, int height)
    {
        logoPanel?.SceneObject.SetActive(expanded);
        namesBackPanel?.SceneObject.SetActive(expanded);
        scoresBackPanel?.SceneObject.SetActive(expanded);
        // Only the height changes; the width set in the scene is kept.
        if (mainPanel is not null) mainPanel.SizeDelta = new Vector2(mainPanel.SizeDelta.X, height);
    }

    public void UpdateScoreDisplay(bool instant)
    {
        if (_match is null)
        {
            Logger.LogError("No Match to show");
            return;
        }
        scoreTeam1?.SetScoreData(_match, hudDisplayMode, true);
        scoreTeam2?.SetScoreData(_match, hudDisplayMode, false);
    }

    public void SetAlignment(bool isLeftAligned)
    {
        if (Transform is not RectTransform rect) return;
        // Equal anchors pin the card to a single point, the bottom left or bottom right corner of
        // its parent, so it does not stretch with it. The negative x offset moves it inwards from
        // the right edge.
        rect.AnchorMin = rect.AnchorMax = isLeftAligned ? Vector2.Zero : new Vector2(1f, 0f);
        rect.AnchoredPosition = isLeftAligned ? new Vector2(50f, 35f) : new Vector2(-500f, 35f);
    }
}
