/*
 * Plays cutscenes through CutsceneController on two humanoid models and checks the copied bones,
 * the timed actions, the end callback and the state the models get back. A Stage holds the
 * headless host, both models, the controller and a log capture, and the tests advance time by
 * stepping that host. A scene starts at once or on a later PlayCurrentCutscene call, and the
 * models are released when it finishes, is replaced or loses its controller. The bone matching is
 * also tested directly, on bare transforms without a Stage.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>Cutscenes played on two live player models: bones copied, timed actions, the end and what it restores.</summary>
public class CutsceneControllerTests
{
    sealed class Stage : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is up and the log is
        /// being captured before the first model is built.
        /// </summary>
        public readonly HeadlessHost Host = new(GameContent.Register);
        public readonly TennisPlayerAnimator First, Second;
        public readonly CutsceneController Cutscenes;
        public readonly LogCapture Log = Logger.Capture();

        public Stage()
        {
            First = AnimatedModel.Build();
            Second = AnimatedModel.Build();
            // Ten metres apart, the two models cannot be mistaken for each other when bone
            // positions are compared.
            Second.Transform.Position = new Vector3(10f, 0f, 0f);
            Cutscenes = new SceneObject("cutscenes").AddComponent<CutsceneController>();
            Host.Step();
        }

        /// <summary>
        /// Relies on the playing scene's object being named after its enum member; the result is
        /// null once that object is gone.
        /// </summary>
        public SceneObject? Instance(CutsceneController.CutSceneType type) => SceneObject.Find(type.ToString());

        public static Vector3 Hips(TennisPlayerAnimator model) => Korvel.Util.FindChildByName(model.Transform, "Hips")!.Position;

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void Both_models_act_out_a_two_player_scene_with_its_actions_in_time_order_and_get_their_own_animation_back_at_the_end()
    {
        using var stage = new Stage();
        // Left-handedness mirrors the model with an x scale of -1, which gives the test a
        // non-default scale to see removed and restored.
        stage.Second.SetLeftHanded(true);
        var ran = new List<(float Time, float Runtime)>();
        var ended = 0;
        TimedAction At(float t) => new(t, () => ran.Add((t, stage.Cutscenes.RuntimeEstimate())));
        // The false argument prepares the scene without starting it. The actions are passed out of
        // order, 2, 0.5 and 1, so the sorted run order checked below cannot come from the order of
        // the array.
        stage.Cutscenes.PlayCutscene(stage.First.SceneObject, stage.Second.SceneObject, CutsceneController.CutSceneType.match_end,
            () => ended++, false, new[] { At(2f), At(0.5f), At(1f) });
        Assert.False(stage.Cutscenes.IsPlayingCutscene());
        // Five steps without a start must run no action: a prepared scene's clock stands still.
        stage.Host.Step(5);
        Assert.Empty(ran);

        stage.Cutscenes.PlayCurrentCutscene();
        Assert.True(stage.Cutscenes.IsPlayingCutscene());
        // The models' own animators must be off while the scene plays, or they would compete with
        // the copied bones for the same pose.
        Assert.False(stage.First.Enabled || stage.First.SkeletalAnimator!.Enabled || stage.Second.SkeletalAnimator!.Enabled);
        // The mirroring is taken off for the scene, since the bones are matched to the rig in
        // world space.
        Assert.Equal(Vector3.One, stage.Second.Transform.LocalScale);
        var rig = stage.Instance(CutsceneController.CutSceneType.match_end)!.Transform;
        // Ninety steps of 1/30 s are about 3 s, well into the walk.
        stage.Host.Step(90);
        // The rig carries both bodies, with "P1:" bones for the first model and "P2:" bones for
        // the second. Checking a hip on one and a hand on the other covers both the root and a
        // bone deep in the hierarchy.
        Assert.True(Vector3.Distance(Korvel.Util.FindChildByName(rig, "P1:Hips")!.Position, Stage.Hips(stage.First)) < 1e-4f);
        Assert.True(Vector3.Distance(Korvel.Util.FindChildByName(rig, "P2:RightHand")!.Position,
            Korvel.Util.FindChildByName(stage.Second.Transform, "RightHand")!.Position) < 1e-4f);
        // Walking to the net: the winner's body has left where the model stands.
        Assert.True(Stage.Hips(stage.First).X > -4.5f);

        Assert.True(stage.Host.RunUntil(() => ended > 0, 400));
        Assert.Equal(new[] { 0.5f, 1f, 2f }, ran.Select(r => r.Time));
        var frame = 1f / 30f;
        // An action runs on the first frame at or after its time, so it may be late by up to one
        // frame but never early: the one at 0.5 s must run by about 0.534 s.
        Assert.All(ran, r => Assert.InRange(r.Runtime - r.Time, 0f, frame + 1e-3f));
        Assert.Equal(1, ended);
        Assert.False(stage.Cutscenes.IsPlayingCutscene());
        Assert.True(stage.First.Enabled && stage.First.SkeletalAnimator!.Enabled && stage.Second.SkeletalAnimator!.Enabled);
        Assert.Equal(new Vector3(-1f, 1f, 1f), stage.Second.Transform.LocalScale);
        // One more step lets the scene's object go and the re-enabled animators pose the bones,
        // which the next checks depend on.
        stage.Host.Step();
        Assert.Null(stage.Instance(CutsceneController.CutSceneType.match_end));
        // The models' own animation poses the bones again.
        Assert.InRange(Stage.Hips(stage.First).X, -0.2f, 0.2f);
        Assert.Empty(stage.Log.Errors);
        Assert.Empty(stage.Log.Warnings);
    }

    [Fact]
    public void A_one_player_scene_hides_the_second_model_until_it_ends()
    {
        using var stage = new Stage();
        var ended = false;
        // With true the scene starts inside this call, and null stands for no timed actions.
        stage.Cutscenes.PlayCutscene(stage.First.SceneObject, stage.Second.SceneObject, CutsceneController.CutSceneType.game_complete_stand,
            () => ended = true, true, null);
        stage.Host.Step(15);
        Assert.False(stage.Second.SceneObject.ActiveSelf);
        // Fifteen steps of 1/30 s give 0.5 s played; with 4.5 s remaining, the scene is 5 s long.
        Assert.InRange(stage.Cutscenes.RuntimeEstimate(), 0.45f, 0.55f);
        Assert.InRange(stage.Cutscenes.RemainingTimeEstimate(), 4.45f, 4.55f);
        // The model itself stays near x = 0, so hips this far away can only come from the scene's
        // bones.
        Assert.InRange(Stage.Hips(stage.First).X, -12f, -11f);
        Assert.True(stage.Host.RunUntil(() => ended, 400));
        Assert.True(stage.Second.SceneObject.ActiveSelf);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void A_new_scene_ends_the_running_one_with_its_callback_and_a_destroyed_player_ends_its_own_without_one()
    {
        using var stage = new Stage();
        var calls = new List<string>();
        // The action is due at 3 s but the scene is replaced after 10 steps, about 0.33 s, so it
        // must be dropped and not run on the way out.
        stage.Cutscenes.PlayCutscene(stage.First.SceneObject, stage.Second.SceneObject, CutsceneController.CutSceneType.match_end,
            () => calls.Add("first"), true, new[] { new TimedAction(3f, () => calls.Add("late action")) });
        stage.Host.Step(10);
        stage.Cutscenes.PlayCutscene(stage.First.SceneObject, stage.Second.SceneObject, CutsceneController.CutSceneType.game_complete_stand,
            () => calls.Add("second"), true, null);
        // No step lies between the second PlayCutscene and this check, so the first scene's
        // callback has to run inside that call.
        Assert.Equal(new[] { "first" }, calls);
        Assert.False(stage.Second.SceneObject.ActiveSelf);

        // Destroying the controller is not a normal end: the models are released, but "second"
        // must not be added to the calls.
        EngineObject.Destroy(stage.Cutscenes.SceneObject);
        stage.Host.Step();
        Assert.Equal(new[] { "first" }, calls);
        Assert.True(stage.Second.SceneObject.ActiveSelf && stage.First.SkeletalAnimator!.Enabled);
        // The bone matcher sits on the model and outlives the controller, so it has to be told to
        // stop tracking.
        Assert.False(stage.First.GetComponent<CutsceneBoneMatch>()!.IsTracking);
    }

    [Fact]
    public void Without_a_model_or_a_template_the_callback_still_runs_and_the_models_are_left_as_they_were()
    {
        using var stage = new Stage();
        var ended = 0;
        // The callback is due before PlayCutscene returns even when nothing can play, so a caller
        // waiting on it is not left hanging.
        stage.Cutscenes.PlayCutscene(stage.First.SceneObject, null, CutsceneController.CutSceneType.match_end, () => ended++, true, null);
        Assert.Equal(1, ended);
        Assert.Contains("Failed to play cut scene", stage.Log.Errors);
        Assert.True(stage.First.SkeletalAnimator!.Enabled);

        // The action adds 10, so running it while the scene is given up would show as 12 where 2
        // is expected.
        stage.Cutscenes.PlayCutscene(stage.First.SceneObject, stage.Second.SceneObject, CutsceneController.CutSceneType.teaser, () => ended++, true,
            new[] { new TimedAction(0.5f, () => ended += 10) });
        stage.Host.Step();
        Assert.Equal(2, ended);
        Assert.False(stage.Cutscenes.IsPlayingCutscene());
        Assert.True(stage.First.SkeletalAnimator!.Enabled && stage.Second.SceneObject.ActiveSelf);
        Assert.Contains(stage.Log.Errors, e => e.StartsWith("Cutscene Tennis/Cutscenes/teaser", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bone_finds_its_match_by_the_end_of_its_name_and_poses_it_in_the_world()
    {
        using var host = new HeadlessHost(GameContent.Register);
        var source = new SceneObject("P1:Hips").Transform;
        source.Position = new Vector3(1f, 2f, 3f);
        var sourceChild = new SceneObject("P1:Spine").Transform;
        // Passing false keeps the local values, so the child's place follows from its parent: (1,
        // 2, 3) plus 0.5 up gives (1, 2.5, 3) in the world.
        sourceChild.SetParent(source, false);
        sourceChild.LocalPosition = new Vector3(0f, 0.5f, 0f);
        sourceChild.LocalRotation = Quat.Euler(0f, 40f, 0f);
        var destination = new SceneObject("Hips").Transform;
        // The decoy is the first child, so pairing children by their order would move it in place
        // of the spine.
        var decoy = new SceneObject("Chest").Transform;
        decoy.SetParent(destination, false);
        var spine = new SceneObject("Spine").Transform;
        spine.SetParent(destination, false);

        CutsceneBoneMatch.MatchTransformsRecursive(source, destination);
        Assert.Equal(source.Position, destination.Position);
        Assert.Equal(sourceChild.Position, spine.Position);
        Assert.True(Quat.Angle(sourceChild.Rotation, spine.Rotation) < 0.01f);
        // The decoy moves along with its parent in the world; only its local position shows that
        // it was not matched.
        Assert.Equal(Vector3.Zero, decoy.LocalPosition);
    }
}
