using System.Numerics;
using BaselineTennis.Boot;
using BaselineTennis.DevTools;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The three trajectory tools in their development scenes, 150 frames each: single launches through the solver and at
/// a set angle, a coarse batch run keeping its bad shots, and the force and angle table flown and coloured by landing
/// error. The tools' own keys work throughout (listed on the right); F1 to F3 jump to a tool and stop the tour.
/// </summary>
public sealed class TrajectorySample : IShowcaseSample
{
    const int FramesPerTool = 150;
    const int AllBadFlightsFrames = 30;
    const int FramesPerBadFlight = 15;
    // Neighbouring bad flights differ little; a stride shows more of the grid.
    const int BadFlightStride = 37;
    static readonly string[] SceneNames = { "Showcase/TrajectoryTest", "Showcase/TrajectoryBatchTester", "Showcase/TrajectoryEditor" };
    static readonly Key[] SceneKeys = { Key.F1, Key.F2, Key.F3 };

    public string Name => "trajectory";
    public string Description => "the trajectory test, batch tester and editor in their development scenes (F1-F3)";

    public void Register()
    {
        Scenes.Register(SceneNames[0], _ => Tour.Attach(0).Test(DevScenes.BuildTrajectoryTest()));
        Scenes.Register(SceneNames[1], _ => Tour.Attach(1).Batch(DevScenes.BuildTrajectoryBatchTester()));
        Scenes.Register(SceneNames[2], _ => Tour.Attach(2).Editor(DevScenes.BuildTrajectoryEditor()));
        GameContent.Register();
    }

    /// <summary>Drives the scene's tool as a developer would and moves on to the next tool after a while.</summary>
    sealed class Tour : Behaviour
    {
        static bool _chosenByKey;
        int _index;
        int _startFrame;
        Action<int>? _step;

        public static Tour Attach(int index)
        {
            var tour = new SceneObject("ShowcaseTour").AddComponent<Tour>();
            tour._index = index;
            tour._startFrame = Time.FrameCount;
            return tour;
        }

        public Tour Test(TrajectoryTest test)
        {
            var shots = new[] { (0.4f, new Vector3(-8f, 0f, 1.5f)), (0.9f, new Vector3(-10f, 0f, -2.5f)), (0.1f, new Vector3(-5f, 0f, 3f)) };
            _step = frame =>
            {
                if (frame % 50 != 1) return;
                var (power, target) = shots[frame / 50 % shots.Length];
                test.targetObj!.Transform.Position = target;
                test.launchToPosPower = power;
                test.launchToPos = true;
            };
            return this;
        }

        public Tour Batch(TrajectoryBatchTester batch)
        {
            batch.homeInterval = 1.5f;
            batch.targetInterval = 1.25f;
            batch.heightInterval = 0.7f;
            batch.powerInterval = 1f;
            Routine? run = null;
            var doneAt = -1;
            _step = frame =>
            {
                if (frame == 1) run = batch.StartRoutine(batch.TestPredictionsRoutine(0.025f));
                if (run is not { IsDone: true } || batch.badInfo.Count == 0) return;
                if (doneAt < 0) doneAt = frame;
                // A while with every bad flight drawn, then one at a time, as F and ] show them.
                var shown = frame - doneAt - AllBadFlightsFrames;
                if (shown < 0) return;
                batch.enableFilter = true;
                batch.curBadIdx = shown / FramesPerBadFlight * BadFlightStride % batch.badInfo.Count;
            };
            return this;
        }

        public Tour Editor(TrajectoryEditor editor)
        {
            _step = frame =>
            {
                if (frame != 1) return;
                editor.TestExistingForceAngleData(false);
                // One entry's flights, one of them edited off its target.
                editor.minFilter = 48;
                editor.maxFilter = 59;
                editor.editTrajectoryIdx = 53;
                editor.EditUpdate();
                editor.editTrajectoryAngle += 3f;
            };
            return this;
        }

        protected override void Update()
        {
            var frame = Time.FrameCount - _startFrame;
            _step?.Invoke(frame);
            var next = _index;
            for (var i = 0; i < SceneKeys.Length; i++)
            {
                if (!Input.GetKeyDown(SceneKeys[i])) continue;
                next = i;
                _chosenByKey = true;
            }
            if (!_chosenByKey && frame >= FramesPerTool) next = (_index + 1) % SceneNames.Length;
            if (next == _index) return;
            _step = null;
            Enabled = false;
            Scenes.LoadAsync(SceneNames[next]);
        }
    }
}
