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
/// neither does the frame of a match's serves and rallies, sounds included, so garbage collections stay rare. What
/// follows a point (its result, calls and screens), frames that log or save the profile (a stroke's achievement
/// progress) and, still, a few frames of the players' own update allocate.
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

        /// <summary>Runs a frame; its bytes allocated, and whether it logged or saved.</summary>
        public (long Allocated, bool Eventful) Frame()
        {
            var (lines, saved) = (Log.Entries.Count, LastSave());
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Scene.Clear();
            // The recorder keeps its calls in a list that would grow inside a measured frame.
            Sound.Clear();
            // A point's result logs its call and saves the profile; a stroke's progress saves it too.
            return (allocated, Log.Entries.Count != lines || LastSave() != saved);
        }

        DateTime LastSave() => Directory.EnumerateFiles(Host.DataFolder, "*.save").Select(File.GetLastWriteTimeUtc).DefaultIfEmpty().Max();

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void The_main_menu_allocates_nothing_and_hardly_any_frame_of_a_match_in_play_does_either()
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
        var gameplay = ((SceneGameplay)SceneController.CurrentScene!).gameplayController!;
        gameplay.tennisManager!.playerFactory =
            (manager, info, index, difficulty) => new TennisPlayerComputer(manager, info, index, difficulty);
        game.Host.Step(300);
        SceneObject.FindObjectOfType<PopupHeadToHeadHistory>()?.OnBackPressed();
        game.Host.Step(900);

        // Of the frames from a serve to the point's end that neither log nor save, hardly any allocates.
        game.Frame();
        bool InPlay() => gameplay.InState(gameplay.StateServe) || gameplay.InState(gameplay.StateGameplay);
        var inPlay = new List<long>();
        for (var i = 0; i < 600; i++)
        {
            var playing = InPlay();
            var frame = game.Frame();
            if (playing && InPlay() && !frame.Eventful) inPlay.Add(frame.Allocated);
        }
        Assert.True(inPlay.Count > 300, $"only {inPlay.Count} frames in play");
        var allocating = inPlay.Where(bytes => bytes != 0).ToList();
        Assert.True(allocating.Count * 20 < inPlay.Count, $"{allocating.Count} of {inPlay.Count} frames in play allocate: " + string.Join(",", allocating));
    }
}
