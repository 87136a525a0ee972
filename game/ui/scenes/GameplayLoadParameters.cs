using BaselineTennis.App;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;

namespace BaselineTennis.Ui;

/// <summary>What a match scene is loaded with: the match, the end-of-match bookkeeping and the screen that ends it.</summary>
public class GameplayLoadParameters : SceneLoadParameters
{
    public MatchData? match;
    public Action? endMatch;
    public string? matchEndResource;
    public TournamentData? tournament;
}
