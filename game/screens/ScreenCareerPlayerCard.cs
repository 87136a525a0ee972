/*
 * Draws the career's player and trophies through a render camera into an image, with text lines
 * beside them. Opening stores the career, then InitScreen builds the camera, the model, the
 * trophies and the texts in that order, because the models are handed the camera and the texts
 * include the trophy count. ScreenUpdate turns the trophies. Destruction restores the navigation
 * bar, gives the model back and removes the camera and both anchors.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The career player as a live model with name, level, experience and a turning trophy for each tournament won.</summary>
public class ScreenCareerPlayerCard : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public CareerData? career;
    }

    public const string kResourcePath = "Screens/ScreenCareerPlayerCard";
    /// <summary>Trophies stand side by side in the preview, this far apart in the view.</summary>
    const float kTrophySpacing = 0.09f;
    /// <summary>The trophy models are sized for the interface's pixels; in the preview they stand in metres.</summary>
    const float kTrophyWorldScale = 1f / 500f;

    CareerData? playerCareer;
    public Vector3 playerModelPos = new(0.3f, 0.2f, 5.2f);
    public Vector3 playerModelEul = new(0f, 200f, 0f);
    public Vector3 trophyRowPos = new(0.62f, 0.3f, 4f);
    public RawImage? playerRenderImage;
    RenderTextureCam? renderCam;
    PlayerInfo? _player;
    Transform? _playerAnchor;
    SceneObject? _playerModel;
    public Text? playerName;
    public Text? careerLevel;
    public Text? experienceEarned;
    public Text? professionalTitle;
    public Text? trophiesWon;
    Transform? trophyAnchor;
    /// <summary>
    /// One trophy per type; its count also decides where the next trophy stands in the row.
    /// </summary>
    readonly Dictionary<TrophyType, TournamentTrophy> winnerTrophyObjects = new();
    /// <summary>
    /// Sum of the wins behind the shown trophies, so it can be larger than the number of models in
    /// winnerTrophyObjects.
    /// </summary>
    int numberOfTrophies;
    ScreenNavBar.BarState? _prevNavBar;
    ScreenParams? _params;

    public IReadOnlyDictionary<TrophyType, TournamentTrophy> Trophies => winnerTrophyObjects;

    public int NumberOfTrophies => numberOfTrophies;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No Params Supplied to career player card screen") is not { } given) return;
        _params = given;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "career_home_navbar", true);
        // Set before InitScreen, since the gender, the trophies and the texts are read from it.
        playerCareer = given.career;
        InitScreen();
    }

    void InitScreen()
    {
        if (playerRenderImage is not null) renderCam = PreviewModels.MakeCamera(playerRenderImage);
        // Without a career the male player is shown; ClearCurrentPlayerAssets uses the same
        // fallback, so the model goes back under the gender it was taken for.
        var gender = playerCareer?.currentGender ?? Gender.Male;
        _player = UserManager.Instance?.GetUserPlayer(gender);
        InitPlayerVisual(gender);
        InitPlayerTrophies(gender);
        InitPlayerInfo();
    }

    void InitPlayerVisual(Gender gender)
    {
        // Hands back a model already held before the field is overwritten, or the reference to it
        // would be lost.
        ClearCurrentPlayerAssets();
        _playerModel = PreviewModels.Take(gender, "PlayerAnchor", renderCam, playerModelPos, playerModelEul, out var anchor);
        _playerAnchor = anchor;
        var visuals = _playerModel?.GetComponent<PlayerVisuals>();
        visuals?.SetToPlayer(_player);
        // Done after SetToPlayer, so the layer is applied to the model as it stands once dressed.
        PreviewModels.ToPreviewLayer(_playerModel, _playerAnchor);
    }

    void InitPlayerTrophies(Gender gender)
    {
        // With no career there is no trophy anchor and the count stays zero.
        if (playerCareer is null) return;
        trophyAnchor = new SceneObject("TrophyAnchor").Transform;
        foreach (var (court, wins) in playerCareer.tournamentsWon)
        {
            // A court without a mapped trophy, a type already in the row and a court with no wins
            // are passed over, and take no place in the row.
            if (!playerCareer.courtToTrophy.TryGetValue(court, out var type) || winnerTrophyObjects.ContainsKey(type) || wins == 0) continue;
            var trophy = new SceneObject(type.ToString()).AddComponent<TournamentTrophy>();
            trophy.Transform.SetParent(trophyAnchor, worldPositionStays: false);
            trophy.Transform.LocalScale = new Vector3(kTrophyWorldScale);
            // The count before this trophy is added is its place in the row: the first stands at x
            // 0.62, the second at 0.71, the third at 0.80. Adding to the dictionary earlier would
            // shift the row by one place.
            trophy.trophyModelPos = trophyRowPos + new Vector3(kTrophySpacing * winnerTrophyObjects.Count, 0f, 0f);
            trophy.Init(gender, type, true, renderCam);
            winnerTrophyObjects[type] = trophy;
            // Adds wins, not models: a court won three times shows one trophy and adds 3.
            numberOfTrophies += wins;
        }
    }

    void InitPlayerInfo()
    {
        var career = playerCareer;
        SetText(playerName, "career_player_name", "playerName", career?.currentPlayer?.GetFullname() ?? string.Empty);
        SetText(careerLevel, "career_level", "level", career?.currentPlayerLevel ?? 0);
        SetText(experienceEarned, "experience_earned", "experiencePoints", career?.currentExperiencePoints ?? 0);
        SetText(professionalTitle, "professional_title", "title", GetProfessionalTitle());
        SetText(trophiesWon, "trophies_won", "numberOfTrophies", numberOfTrophies);
    }

    /// <summary>Titles are not awarded yet, so the line stays empty.</summary>
    static string GetProfessionalTitle() => string.Empty;

    /// <summary>
    /// Looks up the text by id and passes it one named value, key, to fill in; a text that is not
    /// assigned is skipped.
    /// </summary>
    static void SetText(Text? text, string id, string key, object value)
    {
        if (text is not null) text.Value = ScreenText.Get(id, new JSMap { [key] = value });
    }

    public override void ScreenUpdate()
    {
        foreach (var trophy in winnerTrophyObjects.Values) trophy.UpdateRotation();
    }

    void ClearCurrentPlayerAssets() => PreviewModels.GiveBack(ref _playerModel, playerCareer?.currentGender ?? Gender.Male);

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        Show();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        DestroyScreen();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        if (_params is null) return;
        ScreenNavBar.SetState(_prevNavBar);
        // Given back before its anchor is destroyed, since a model still under the anchor would be
        // destroyed with it.
        ClearCurrentPlayerAssets();
        renderCam?.DestroyCam();
        renderCam = null;
        if (_playerAnchor.IsAlive()) Destroy(_playerAnchor!.SceneObject);
        // This anchor is created here without a parent, so it has to be destroyed explicitly; the
        // trophies parented to it go with it.
        if (trophyAnchor.IsAlive()) Destroy(trophyAnchor!.SceneObject);
        // Emptied so that neither ScreenUpdate nor Trophies reaches trophies whose anchor has been
        // destroyed.
        winnerTrophyObjects.Clear();
    }
}
