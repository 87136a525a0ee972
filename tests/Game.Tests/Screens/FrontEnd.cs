using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.App;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>
/// The whole game booted headlessly to its main menu for front-end flows: the game harness over the real boot,
/// with the profile and preferences a test sets before the boot, and the screens read and pressed by path.
/// </summary>
public sealed class FrontEnd : IDisposable
{
    /// <summary>
    /// A returning user's profile, past the training tutorials unless <paramref name="trainingDone"/> is false (then
    /// every visit to the menu runs the tutorial that leads into training), or with <paramref name="firstRun"/> none.
    /// </summary>
    public FrontEnd(Action? beforeBoot = null, bool firstRun = false, bool trainingDone = true)
    {
        Game = new GameHarness(() =>
        {
            if (!firstRun) GameRun.WriteProfile(GameRun.ReturningUser());
            if (!firstRun && trainingDone) TrainingController.TutorialProgress = TrainingController.kTrainingTutorialCount;
            beforeBoot?.Invoke();
            GameScenes.Register();
        }, withScreenManager: false);
    }

    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public ScreenMenuMain Menu => SceneObject.FindObjectOfType<ScreenMenuMain>() ?? throw new Xunit.Sdk.XunitException("The main menu is not open");

    public UserProfile User => UserManager.User!;

    /// <summary>Runs until the main menu stands with the screen faded up and no scene change under way.</summary>
    public FrontEnd ToMainMenu()
    {
        Game.WaitUntil(() => SceneController.CurrentScene is SceneMain { IsLoaded: true } && SceneManager.HasInstance && !SceneManager.Instance!.IsChangingScene
            && ScreenManager.HasInstance && ScreenManager.Instance!.fade is { CurrentFadeState: ScreenFade.FadeState.Up, refCount: 0 }
            && SceneObject.FindObjectOfType<ScreenMenuMain>() is not null, "the main menu", 900);
        return this;
    }

    public T Showing<T>() where T : ScreenPanel => Game.Showing<T>() ?? throw new Xunit.Sdk.XunitException("No " + typeof(T).Name + " is open");

    /// <summary>The profile as it stands in the file, read back the way the next run will read it.</summary>
    public static UserProfile SavedProfile()
    {
        var path = Path.Combine(Application.PersistentDataPath, UserManager.kFileName + UserManager.kFileExtension);
        Assert.True(File.Exists(path), "The profile was never saved");
        return JsonExtensions.DeserializeObject<UserProfile>(UserManager.Decrypt(File.ReadAllText(path)))!;
    }

    /// <summary>Waits for a general popup, queued ones included, and answers it with the button of that caption id.</summary>
    public void Answer(string captionId)
    {
        Game.WaitUntil(() => Game.Showing<PopupGeneral>() is not null, "a popup to open");
        Game.Press("PopupGeneral/Panel/ContentPadding/Content/Buttons/Button_" + captionId);
    }

    /// <summary>Taps the card of a player in a list: the first one that can be chosen, or the one of that id.</summary>
    public PlayerInfo PressPlayer(PlayerList list, string? uniqueId = null)
    {
        var item = list.SceneObject.GetComponentsInChildren<PlayerListItem>()
            .First(i => i.SceneObject.ActiveInHierarchy && i.Player is { } p && (uniqueId is null ? i.selectButton!.Interactable : p.uniqueId == uniqueId));
        // Rows of a list share their names, so the card is tapped where it stands rather than found by path.
        Host.Step(2);
        var card = (RectTransform)item.selectButton!.Transform;
        Assert.Same(card.SceneObject, EventSystem.Raycast(RectTransformUtility.ScreenBounds(card).Center)?.SceneObject);
        Host.Tap(RectTransformUtility.ScreenBounds(card).Center);
        return item.Player!;
    }

    public string NavBarTitle => ScreenNavBar.GetCurrentBar()!.title!.Value;

    public ScreenNavBar.BarState NavBar => ScreenNavBar.GetCurrentState()!;

    public void Dispose()
    {
        WallClock.Provider = TimeProvider.System;
        Game.Dispose();
    }
}
