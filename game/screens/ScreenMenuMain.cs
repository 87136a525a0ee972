using System.Numerics;
using Orbel;

/// <summary>
/// The hub of the "Main" scene, where every visit to the front end begins. A button is shown only once the
/// screen or scene it leads to is part of the game, so the menu never offers a dead end.
/// </summary>
public class ScreenMenuMain : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenMenuMain";
    public const string kQuickplayHome = "Screens/ScreenQuickplayHome";
    public const string kCharacter = "Screens/ScreenCharacter";
    public const string kUserStats = "Screens/ScreenUserStats";
    public const string kCredits = "Screens/ScreenCredits";
    public const string kTrophies = "Screens/ScreenTrophies";

    /// <summary>The screens the menu opens, preloaded with it.</summary>
    static readonly string[] kChildScreens =
    {
        "Screens/ScreenCareerHome", "Screens/ScreenCareerMatch", "Screens/ScreenCareerTournament", kCharacter, kCredits,
        "Screens/ScreenOptionsMenu", kQuickplayHome, "Screens/ScreenTournamentHome", kUserStats, "Screens/Popups/PopupPlayerSetup", kTrophies,
    };

    static readonly Vector2 kButtonSize = new(620f, 104f);

    public SceneObject? backToHomeButton;
    public SceneObject? backToSetupButton;
    public SceneObject? mainPanel;
    public SceneObject? setupPanel;
    public SceneObject? optionsPanel;
    public SceneObject? purchaseTicketsButton;
    public MatchPlayType lastType;

    public ButtonCommon? quickMatchButton;
    public ButtonCommon? trainingButton;
    public ButtonCommon? characterButton;
    public ButtonCommon? userStatsButton;
    public ButtonCommon? trophiesButton;
    public ButtonCommon? creditsButton;

    public static SceneObject BuildTemplate()
    {
        var screen = UiKit.ScreenRoot<ScreenMenuMain>(out var root);
        screen.canBeNavScreen = true;

        var brand = UiKit.Label("Title", root, 120f, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        brand.Value = "BASELINE TENNIS";
        UiKit.Place(brand, UiKit.TopLeft, UiKit.TopLeft, new Vector2(120f, -150f), new Vector2(1100f, 150f));
        var accent = UiKit.Fill("Accent", root, UiKit.Lime);
        UiKit.Place(accent, UiKit.TopLeft, UiKit.TopLeft, new Vector2(124f, -300f), new Vector2(220f, 10f));

        screen.mainPanel = Column("MainPanel", root).SceneObject;
        var main = screen.mainPanel.Transform;
        screen.quickMatchButton = UiKit.Button("BUTTON_PlayQuickMatch", main, "menu_quick_play", kButtonSize);
        screen.trainingButton = UiKit.Button("BUTTON_Training", main, "menu_training", kButtonSize);
        screen.characterButton = UiKit.Button("BUTTON_Character", main, "menu_character", kButtonSize);
        screen.userStatsButton = UiKit.Button("BUTTON_UserStats", main, "menu_stats", kButtonSize);
        screen.trophiesButton = UiKit.Button("BUTTON_Trophies", main, "menu_trophies", kButtonSize);
        screen.creditsButton = UiKit.Button("BUTTON_Credits", main, "menu_credits", kButtonSize);

        // The second and third pages belong to the front-end screens that fill them; they start empty and hidden.
        screen.setupPanel = Column("SetupPanel", root).SceneObject;
        screen.optionsPanel = Column("OptionsPanel", root).SceneObject;
        return root.SceneObject;
    }

    static RectTransform Column(string name, RectTransform root)
    {
        var column = UiKit.Node(name, root);
        UiKit.Place(column, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(120f, 140f), new Vector2(kButtonSize.X, 740f));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 22f;
        layout.ChildAlignment = TextAnchor.LowerLeft;
        return column;
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        onDestroyCallback = null;
        BUTTON_ShowMainPanel();
        ScreenNavBar.SetState(false, false, "menu_main_navbar", false);
        if (ScreenNavBar.GetCurrentBar() is { } bar) bar.onHome = () => GetChild()?.DestroyScreen();

        lastType = UserManager.Instance?.LastMatchType() ?? MatchPlayType.None;
        UserManager.Instance?.SetLastMatchType(MatchPlayType.None);

        Offer(quickMatchButton, kQuickplayHome, BUTTON_PlayQuickMatch);
        Offer(trainingButton, TrainingController.kTrainingScreen, BUTTON_Training);
        Offer(characterButton, kCharacter, BUTTON_Character);
        Offer(userStatsButton, kUserStats, BUTTON_UserStats);
        Offer(trophiesButton, kTrophies, BUTTON_Trophies);
        Offer(creditsButton, kCredits, BUTTON_Credits);
    }

    // Only what the game holds: a screen that is not part of it yet would be reported as missing on every visit.
    public override string[]? ResourcesToLoad() => kChildScreens.Where(Resources.Exists).ToArray();

    /// <summary>Shows a button only when what it opens exists.</summary>
    static void Offer(ButtonCommon? button, string target, Action press)
    {
        if (button is null) return;
        var available = Resources.Exists(target);
        button.SceneObject.SetActive(available);
        if (available) button.SetButtonAction(press);
    }

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        SetPortrait(true);
        Show();
    }

    public override void OnNavFocusLost()
    {
        base.OnNavFocusLost();
        lastType = MatchPlayType.None;
    }

    public override void OnBackPressed() =>
        PopupGeneral.ConfirmationPanel(LocaleManager.Instance?.GetString("close_app", (JSMap?)null) ?? "close_app", () => GameBoot.Instance?.QuitApp(), null, true);

    public void BUTTON_ShowMainPanel() => ShowPanels(main: true, setup: false, options: false);

    public void BUTTON_ShowSetupPanel() => ShowPanels(main: false, setup: true, options: false);

    public void BUTTON_ShowOptionsPanel() => ShowPanels(main: false, setup: false, options: true);

    void ShowPanels(bool main, bool setup, bool options)
    {
        mainPanel?.SetActive(main);
        setupPanel?.SetActive(setup);
        optionsPanel?.SetActive(options);
        backToHomeButton?.SetActive(setup);
        backToSetupButton?.SetActive(options);
    }

    public void BUTTON_PlayQuickMatch() => OpenChild(kQuickplayHome);

    public void BUTTON_Character() => OpenChild(kCharacter);

    public void BUTTON_UserStats() => OpenChild(kUserStats);

    public void BUTTON_Credits() => OpenChild(kCredits);

    public void BUTTON_Trophies() => OpenChild(kTrophies);

    /// <summary>The scene change that follows destroys the menu, so it neither hides nor closes itself.</summary>
    public void BUTTON_Training() =>
        SceneManager.Instance?.Training(new SceneTraining.LoadParameters { gender = UserManager.User?.lastGenderChosen ?? Gender.Male }, null);

    void OpenChild(string path)
    {
        SetPortrait(false);
        ScreenManager.CreateScreen(path, null, true);
        Hide();
    }

    static void SetPortrait(bool enabled)
    {
        if (SceneObject.FindObjectOfType<ScreenBackground>() is { } background) background.SetVarekEnabled(enabled);
    }
}
