/*
 * Draws one team's row from the match record. SetData fills in the names and flags once per match,
 * while SetScoreData runs at each score change: it sets the serving marker, makes sure there are
 * as many cells as the display mode needs, and writes their texts. The cells are copies of a
 * hidden template and are reused until the number needed changes.
 */
using System.Diagnostics.CodeAnalysis;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>One team's row of the scorecard: names, flags, the serving marker and the score cells.</summary>
public class GameHudScorecardTeam : Behaviour
{
    public RectTransform? scorePanelAnchor;
    public GameHudScorecardPanel? scorePanel;
    public Text? playerName1;
    public Text? playerName2;
    public Image? playerFlag1;
    public Image? playerFlag2;
    public Image? servingImage;
    public List<GameHudScorecardPanel> instancedScorePanel = new();

    /// <summary>
    /// A cloned row starts with an empty list of its own, so it makes its own cells at the first
    /// score update rather than writing into the original's.
    /// </summary>
    protected override void OnCloned(Component original, CloneMap map) => instancedScorePanel = new List<GameHudScorecardPanel>();

    public void SetData(PlayerInfo? t1p1, PlayerInfo? t1p2)
    {
        SetPlayer(playerName1, playerFlag1, t1p1);
        SetPlayer(playerName2, playerFlag2, t1p2);
    }

    static void SetPlayer(Text? name, Image? flag, PlayerInfo? player)
    {
        TypedText.Show(name, player?.GetShortName());
        // A missing player, such as the second one in singles, clears the flag so that no earlier
        // sprite remains.
        if (flag is not null) flag.Sprite = player is null ? null : PlayerDatabase.Instance?.GetCountryFlag(player.countryIso3, true);
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public void SetScoreData(MatchData? _match, GameHudScorecard.HudDisplayMode displayMode, bool forTeam1)
    {
        if (_match is null)
        {
            Logger.LogError("No match to show data");
            return;
        }
        // Once the match is complete the marker is left as it last was.
        if (!_match.IsMatchComplete && servingImage is not null) servingImage.SceneObject.SetActive(_match.Team1Serving == forTeam1);

        var cells = displayMode switch
        {
            GameHudScorecard.HudDisplayMode.SetGameMatch => 3,
            GameHudScorecard.HudDisplayMode.Sets => _match.bestOf,
            _ => 0,
        };
        // Only the count is compared. Switching from set, game and points to the sets of a best of
        // three keeps the same three cells, and the fill below overwrites their texts.
        if (cells != instancedScorePanel.Count) Rebuild(cells);

        switch (displayMode)
        {
            case GameHudScorecard.HudDisplayMode.SetGameMatch:
                var set = _match.CurrentSet;
                var game = _match.CurrentGame;
                // Returning here leaves the cells with their previous texts.
                if (set is null || game is null)
                {
                    Logger.LogError("Trying to display Set Game Match in hud scorecard when match has no current game/set");
                    return;
                }
                Fill(0, Number(forTeam1 ? _match.setsWonTeam1 : _match.setsWonTeam2));
                Fill(1, Number(forTeam1 ? set.gamesWonTeam1 : set.gamesWonTeam2));
                Fill(2, GameData.ScoreWorded(forTeam1 ? game.scoreTeam1 : game.scoreTeam2,
                    forTeam1 ? game.advantageTeam1 : game.advantageTeam2, game.isTieBreaker));
                break;
            case GameHudScorecard.HudDisplayMode.Sets:
                for (var i = 0; i < _match.bestOf; i++)
                {
                    // Sets not yet in the record show "0": with a best of five and two sets
                    // recorded, cells 2 to 4 read "0".
                    var played = _match.sets is { } sets && i < sets.Length ? sets[i] : null;
                    Fill(i, played is null ? "0" : Number(forTeam1 ? played.gamesWonTeam1 : played.gamesWonTeam2));
                }
                break;
        }
        // Done last, so that the row is laid out with the new cells and texts at once.
        if (scorePanel?.Transform.Parent is RectTransform row) LayoutRebuilder.ForceRebuildLayoutImmediate(row);
    }

    void Rebuild(int cells)
    {
        if (scorePanel is null) return;
        scorePanelAnchor?.ClearChildrenExclude(scorePanel.Transform);
        // The template is active only while it is copied, so that the copies start active, and is
        // hidden again afterwards.
        scorePanel.SceneObject.SetActive(true);
        instancedScorePanel.Clear();
        for (var i = 0; i < cells; i++)
            instancedScorePanel.Add(Instantiate(scorePanel, scorePanel.Transform.Parent, worldPositionStays: false));
        scorePanel.SceneObject.SetActive(false);
    }

    void Fill(int cell, string text)
    {
        // Without a template no cells are made, and the text is then dropped here instead of
        // failing on the index.
        if (cell < instancedScorePanel.Count) instancedScorePanel[cell].SetData(new[] { text });
    }

    static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
