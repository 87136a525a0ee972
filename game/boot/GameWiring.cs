using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Boot;

/// <summary>
/// Connects what the lower parts of the game ask for to the higher parts that answer it (texts to the locale
/// manager, questions to the general popup, a new scene to the minigame that takes it over, ...). It runs once,
/// when the game's assembly loads, so that the game, the tests and the tools all run with the same connections.
/// </summary>
static class GameWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "The game's own composition root: every program that runs the game needs these connections before any of its code runs.")]
    internal static void Connect()
    {
        LocaleTexts.Connect(static () => LocaleManager.Instance);
        DefsUtil.Connect(static () => ResourceManager.Required);
        HelperUtil.Ask = PopupGeneral.ConfirmationPanel;
        ProgressionDisplay.Current = new ProgressionPopups();
        CourtViews.Register(new MatchCourtView());
        ScreenManager.TutorialSkipPressed += static () => TutorialManager.HandleTutEvent(TutorialManager.kSkipEvent);
        PopupPlayerSetup.FirstRunStep += LogFtueEventCommand.Log;
        MatchOptionsUI.OpenCourtPicker = ScreenStadiaSelect.Open;
        ScreenOptionsMenu.OpenDeveloperTools = ScreenDebug.Open;
        GameLifetime.Connect(static () => GameBoot.Instance);
        SceneController.TakeOver = MinigameManager.TakeOverScene;
        MinigameManager.CreateMinigameScene = static () => new SceneObject("SceneMinigame").AddComponent<SceneMinigame>();
    }
}
