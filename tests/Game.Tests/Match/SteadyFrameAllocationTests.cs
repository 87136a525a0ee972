using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Match;

/// <summary>
/// The whole game booted headless and drawn through recorders, the UI included: the main menu allocates nothing, and
/// neither does the common frame of a match, so garbage collections stay rare. Frames where something happens that
/// logs, plays a sound or saves the profile (a point's result, a stroke's achievement progress) may allocate.
/// </summary>
public class SteadyFrameAllocationTests
{
    sealed class UiSink : IUiDevice
    {
        public void Draw(UiDrawList list) { }
    }

    sealed class Game : IDisposable
    {
        public Game()
        {
            Host = new HeadlessHost(GameContent.RegisterGame, render: true);
            Host.Backend.Register<ISceneDevice>(Scene);
            Host.Backend.Register<IUiDevice>(new UiSink());
            Host.Backend.Register<IAudioDevice>(Sound);
            SceneRenderStage.Install();
            RenderPipeline.Add(new UiRenderStage());
            Log = Logger.Capture();
        }

        public HeadlessHost Host { get; }
        public RecordingSceneDevice Scene { get; } = new();
        public RecordingAudioDevice Sound { get; } = new();
        public LogCapture Log { get; }

        /// <summary>Runs a frame; its bytes allocated, and whether it logged, played a sound or saved.</summary>
        public (long Allocated, bool Eventful) Frame()
        {
            var (lines, sounds, saved) = (Log.Entries.Count, Sound.Calls.Count, LastSave());
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Scene.Clear();
            // A point's result logs its call and saves the profile; a stroke's progress saves it too.
            return (allocated, Log.Entries.Count != lines || Sound.Calls.Count != sounds || LastSave() != saved);
        }

        DateTime LastSave() => Directory.EnumerateFiles(Host.DataFolder, "*.save").Select(File.GetLastWriteTimeUtc).DefaultIfEmpty().Max();

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void The_main_menu_allocates_nothing_and_the_common_quiet_frame_of_a_match_nothing_either()
    {
        using var game = new Game();
        Assert.True(game.Host.RunUntil(() => SceneObject.FindObjectOfType<ScreenMenuMain>() is not null && ScreenManager.Instance!.TakesInput, 900));
        game.Host.Step(120);
        game.Frame();
        var menu = Enumerable.Range(0, 60).Select(_ => game.Frame().Allocated).ToList();
        Assert.True(menu.All(bytes => bytes == 0), "menu frames: " + string.Join(",", menu));

        // A quick match the computer plays on both sides, after its first games have sized every buffer.
        var setup = SceneObject.FindObjectOfType<PopupPlayerSetup>()!;
        setup.inputFirst!.Value = "Jamie";
        setup.inputLast!.Value = "Rowe";
        setup.BUTTON_Ok();
        game.Host.Step(30);
        TutorialManager.Instance!.SkipcurrentTutorials();
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        UserManager.User!.currentQuickMatch = new MatchData(user, PlayerDatabase.GetPlayers(Gender.Male)![40], 3, 6, false, -1,
            Difficulty.medium, CourtType.Hard);
        SceneManager.Instance!.QuickMatch();
        Assert.True(game.Host.RunUntil(() => SceneController.CurrentScene is SceneGameplay { gameplayController.tennisManager: not null }, 900));
        ((SceneGameplay)SceneController.CurrentScene!).gameplayController!.tennisManager!.playerFactory =
            (manager, info, index, difficulty) => new TennisPlayerComputer(manager, info, index, difficulty);
        game.Host.Step(300);
        SceneObject.FindObjectOfType<PopupHeadToHeadHistory>()?.OnBackPressed();
        game.Host.Step(900);

        // Frames that log, play a sound or save (a point's result and its calls, a stroke's progress) may allocate;
        // of the others, the common frame allocates nothing.
        var quiet = Enumerable.Range(0, 600).Select(_ => game.Frame()).Where(f => !f.Eventful).Select(f => f.Allocated).Order().ToList();
        Assert.True(quiet.Count > 200, $"only {quiet.Count} quiet frames");
        Assert.Equal(0, quiet[quiet.Count / 2]);
    }
}
