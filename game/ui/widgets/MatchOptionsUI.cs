using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The editor of the match format: rows for sets, games per set, the deciding set, difficulty, who serves and
/// the court, which opens the court picker. Edits stay in a working copy until they are saved to the profile.
/// </summary>
public class MatchOptionsUI : Behaviour
{
    const string kQuickplayListName = "ScreenQuickplayPlayerList";

    /// <summary>The front end's court picker, which the court row opens; the boot connects it.</summary>
    public static CourtPicker? OpenCourtPicker { get; set; }

    public RectTransform? setAnchor1;
    public RectTransform? setAnchor2;
    public MatchOptionsSetUI? setPrefab;
    public MatchOptionsSetUI? sets;
    public MatchOptionsSetUI? gamesPerSet;
    public MatchOptionsSetUI? tieBreak;
    public MatchOptionsSetUI? difficulty;
    public MatchOptionsSetUI? startServe;
    public MatchOptionsSetUI? courtType;
    /// <summary>The working copy being edited.</summary>
    public MatchOptions options = new();
    ScreenPanel? _parentPanel;

    // The quick-play player list is known by its screen name.
    bool ForQuickplay => _parentPanel is not null && _parentPanel.SceneObject.Name == kQuickplayListName;

    public void Init(ScreenPanel? parentPanel, bool allowCourtSelect)
    {
        var courtWanted = allowCourtSelect && UserProfile.NumberOfEnabledCourts() > 1;
        _parentPanel = parentPanel;
        if (setPrefab is null || setAnchor1 is null || setAnchor2 is null) return;
        setAnchor1.ClearChildren();
        setAnchor2.ClearChildren();
        sets = Row(setAnchor1);
        tieBreak = Row(setAnchor1);
        difficulty = Row(setAnchor1);
        gamesPerSet = Row(setAnchor2);
        startServe = Row(setAnchor2);
        courtType = Row(setAnchor2);

        options = (UserManager.User?.matchOptions ?? new MatchOptions()).DeepCopy();
        options.CheckCourtEnabled();
        sets.Init(MatchOptions.kBestOfHeader, MatchOptions.bestOfOptionsLabel, options.BestOfIndex, i => options.BestOfIndex = i);
        tieBreak.Init(MatchOptions.kDoAdvantageHeader, MatchOptions.advantageOptionsLabel, options.AdvantageSetIndex, i => options.AdvantageSetIndex = i);
        difficulty.Init(MatchOptions.kDifficultyHeader, MatchOptions.difficultyOptionsLabel, options.DifficultyIndex, i => options.DifficultyIndex = i);
        gamesPerSet.Init(MatchOptions.kMinGamesHeader, MatchOptions.minGamesOptionsLabel, options.MinGamesIndex, i => options.MinGamesIndex = i);
        startServe.Init(MatchOptions.kStartServeHeader, MatchOptions.serveOptionsLabel, options.StartServeTypeIndex, i => options.StartServeTypeIndex = i);

        courtType.SceneObject.SetActive(courtWanted);
        if (courtWanted) UpdateCourtOption();
    }

    MatchOptionsSetUI Row(RectTransform anchor)
    {
        var row = Instantiate(setPrefab!, anchor, worldPositionStays: false);
        row.SceneObject.SetActive(true);
        return row;
    }

    /// <summary>The court row's one button names the chosen court; pressing it opens the picker.</summary>
    public void UpdateCourtOption()
    {
        if (courtType is not null)
        {
            var labels = ForQuickplay ? MatchOptions.courtOptionLabels : MatchOptions.tournamentOptionLabels;
            // The show court has no tournament: a copy holding it names the first court's tournament.
            var label = options.CourtIndex >= 0 && options.CourtIndex < labels.Length ? labels[options.CourtIndex] : labels[0];
            courtType.Init(ForQuickplay ? MatchOptions.kCourtTypeHeader : MatchOptions.kTournamentTypeHeader, new[] { label }, -1,
                _ => OpenStadiaSelectScreen());
        }
        _parentPanel?.Show();
    }

    public void OpenStadiaSelectScreen()
    {
        _parentPanel?.Hide();
        OpenCourtPicker?.Invoke(options, UpdateCourtOption, ForQuickplay ? MatchPlayType.Quickplay : MatchPlayType.Tournament);
    }

    public void SaveChangesToProfile()
    {
        if (UserManager.User is not { } profile) return;
        profile.matchOptions = options.DeepCopy();
        UserManager.Save();
    }
}
