/// <summary>
/// The user's preferred match format, as indexes into fixed option tables: sets, games per set, the final
/// set's decider, who serves first, the difficulty and the court.
/// </summary>
public class MatchOptions
{
    public const string kBestOfHeader = "mo_num_sets";
    public const string kMinGamesHeader = "mo_games_per_set";
    public const string kDoAdvantageHeader = "mo_advantage_set";
    public const string kStartServeHeader = "game_start_serve_hdr";
    public const string kDifficultyHeader = "difficulty";
    public const string kCourtTypeHeader = "court_type_hdr";
    public const string kTournamentTypeHeader = "tournament_type_hdr";

    public const int kDefaultMinGamesIndex = 2;
    public const int kDefaultBestOfIndex = 1;
    public const int kDefaultAdvantageSetIndex = 0;
    public const int kDefaultServeTypeIndex = 0;
    public const int kDefaultDifficultyIndex = 0;
    public const int kDefaultCourtIndex = 0;
    public const bool kDefaultStartServe = true;

    public enum ServeType
    {
        CoinToss = 0,
        Serve = 1,
        Receive = 2,
    }

    public int MinGamesIndex = kDefaultMinGamesIndex;
    public int BestOfIndex = kDefaultBestOfIndex;
    public int AdvantageSetIndex = kDefaultAdvantageSetIndex;
    public int StartServeTypeIndex = kDefaultServeTypeIndex;
    public int DifficultyIndex = kDefaultDifficultyIndex;
    public int CourtIndex = kDefaultCourtIndex;
    /// <summary>Copied and compared with the options, never read otherwise; it starts false whatever the constant says.</summary>
    public bool StartServe;
}
