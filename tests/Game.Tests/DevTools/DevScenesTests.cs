/*
 * Loads the development scenes by name in a headless host and checks their order, keys and
 * on-screen panels. Host builds the run on first use with the content and development scenes
 * registered, unless a test has put its own run in _game beforehand. Load waits for a scene and
 * its tool, and Dispose ends whichever run was made.
 */
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>The development scenes as the game registers them: after its own, each loaded by name with its tool and keys.</summary>
public sealed class DevScenesTests : IDisposable
{
    static readonly string[] kDevScenes =
    {
        DevScenes.kTrajectoryTestScene, DevScenes.kTrajectoryBatchTesterScene, DevScenes.kTrajectoryEditorScene, DevScenes.kStrokeTesterScene,
    };

    HeadlessHost? _game;

    // The development scenes alone, so no boot runs under them.
    HeadlessHost Host => _game ??= new HeadlessHost(() =>
    {
        GameContent.Register();
        DevScenes.Register();
    });

    public void Dispose() => _game?.Dispose();

    T Load<T>(string scene) where T : Behaviour
    {
        var host = Host;
        Scenes.LoadAsync(scene);
        // The scene becoming active is not enough: the tool must be found as well, within the
        // limit of 120, and one further step runs before the caller gets it.
        Assert.True(host.RunUntil(() => Scenes.Active?.Name == scene && SceneObject.FindObjectOfType<T>() is not null, 120), scene + " never loaded");
        Host.Step();
        return SceneObject.FindObjectOfType<T>()!;
    }

    [Fact]
    public void They_come_after_the_games_scenes_so_the_boot_scene_keeps_index_zero()
    {
        // Set before Host is read, so the game's own registration is what gets tested.
        _game = new HeadlessHost(GameContent.RegisterGame);
        var first = kDevScenes.Min(Scenes.IndexOf);
        Assert.Equal(Scenes.Count - kDevScenes.Length, first);
        Assert.All(Enumerable.Range(0, first), i => Assert.DoesNotContain(Scenes.NameOf(i), kDevScenes));
        Assert.Equal(GameScenes.kBootScene, Scenes.NameOf(0));
    }

    [Fact]
    public void The_trajectory_test_is_driven_by_its_keys_with_shift_for_the_fine_steps_and_its_readout_follows()
    {
        var tool = Load<TrajectoryTest>(DevScenes.kTrajectoryTestScene);
        Assert.True(DebugLines.Enabled);

        // The plain Up brings the angle to 6 and the one with Shift held adds 0.1. Shift is
        // released before Left so that the force takes its plain step.
        Host.PressKey(Key.Up);
        Host.HoldKey(Key.LeftShift);
        Host.PressKey(Key.Up);
        Host.ReleaseKey(Key.LeftShift);
        Host.PressKey(Key.Left);
        Assert.Equal(6.1f, tool.angle, 4);
        Assert.Equal(19f, tool.force);

        Host.PressKey(Key.L);
        Host.Step();
        Assert.True(tool.Trajectory.firstBounceIdx >= 0);
        var panel = ImmediateGui.Boxes.Single(b => b.Text.StartsWith("Trajectory test", StringComparison.Ordinal));
        // The line breaks on both sides make these match whole lines, so a readout of 6.15 would
        // fail.
        Assert.Contains("\nAngle: 6.1\nForce: 19\n", panel.Text);
        Assert.Contains("\nShift+Up  angle +0.1\n", panel.Text);
    }

    [Theory]
    [InlineData(DevScenes.kTrajectoryBatchTesterScene, "Trajectory batch tester")]
    [InlineData(DevScenes.kTrajectoryEditorScene, "Trajectory editor")]
    [InlineData(DevScenes.kStrokeTesterScene, "Stroke tester")]
    public void Each_scene_has_its_camera_court_and_a_panel_headed_by_its_tool(string scene, string title)
    {
        var host = Host;
        Scenes.LoadAsync(scene);
        Assert.True(host.RunUntil(() => Scenes.Active?.Name == scene, 120));
        Host.Step(2);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(SceneObject.Find("DevToolPanel"));
        Assert.Contains(ImmediateGui.Boxes, b => b.Text.StartsWith(title, StringComparison.Ordinal));
    }
}
