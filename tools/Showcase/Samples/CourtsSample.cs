using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The five courts from the broadcast camera, 90 frames each (hard, clay, grass, New York, show court), with the
/// ball machine firing the game ball over the net so a flight shows its trail, shadow and landing marker. Keys 1 to 5
/// jump to a court. With --frames 60, 150, 240, 330 or 420 the last frame shows each court's ball in the air.
/// </summary>
public sealed class CourtsSample : IShowcaseSample
{
    public string Name => "courts";
    public string Description => "the five courts with the ball machine firing the game ball, 90 frames each (keys 1-5)";

    public void Register()
    {
        var courts = CourtTemplates.Courts.ToArray();
        // Build index 0 opens on the first court; every court is a scene of its own, so a change leaves nothing behind.
        for (var i = 0; i < courts.Length; i++)
        {
            var index = i;
            Scenes.Register("Court" + courts[i], _ => Build(index, courts));
        }
        GameContent.Register();
    }

    static void Build(int index, CourtType[] courts)
    {
        ResourceManager.InitInstance();
        var cameraObject = new SceneObject("BroadcastCamera");
        cameraObject.Transform.Position = new Vector3(-38.5f, 11f, 0f);
        cameraObject.Transform.LookAt(new Vector3(-1.5f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 24f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 400f;
        camera.IsMainCamera = true;

        var court = Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(courts[index]))!);
        var manager = court.GetComponent<TennisManager>()!;
        // The machine needs no players: the host plays the ball on its own.
        manager.Load(new List<PlayerInfo>(), Difficulty.easy);
        manager.InitPractice(false, ServiceBoxType.DeuceCourt);
        var tour = new SceneObject("CourtTour").AddComponent<CourtTour>();
        tour.Begin(index, courts, new BallLauncher(manager, true));
    }

    static SceneObject Instantiate(SceneObject template) => EngineObject.Instantiate(template);

    /// <summary>Keeps the court's ball machine firing and moves on to the next court's scene after a while.</summary>
    sealed class CourtTour : Behaviour
    {
        // Counted in frames, so a screenshot at a given frame always shows the same moment of a court's first shot.
        const int FramesPerCourt = 90;
        const int FirstShotFrame = 55;
        const int FramesBetweenShots = 66;
        static readonly Key[] CourtKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5 };

        // Once a key has chosen a court, the tour stops moving on by itself.
        static bool _chosenByKey;

        int _index;
        CourtType[] _courts = Array.Empty<CourtType>();
        BallLauncher? _launcher;
        int _nextShot;
        bool _leaving;

        public void Begin(int index, CourtType[] courts, BallLauncher launcher)
        {
            _index = index;
            _courts = courts;
            _launcher = launcher;
            _launcher.ToggleLauncher(true);
            _nextShot = index * FramesPerCourt + FirstShotFrame;
        }

        protected override void Update()
        {
            if (_launcher is null || _leaving) return;
            var next = _chosenByKey ? _index : Time.FrameCount / FramesPerCourt % _courts.Length;
            for (var i = 0; i < CourtKeys.Length; i++)
            {
                if (!Input.GetKeyDown(CourtKeys[i])) continue;
                next = i;
                _chosenByKey = true;
            }
            if (next != _index)
            {
                _leaving = true;
                Scenes.LoadAsync("Court" + _courts[next]);
                return;
            }
            _launcher.Update(Time.DeltaTime);
            if (_launcher.pickedLocation || Time.FrameCount < _nextShot) return;
            _launcher.PickServeLocation();
            _launcher.ToggleServeLocation(true);
            _launcher.FireBall(0f);
            _nextShot += FramesBetweenShots;
        }

        protected override void OnDestroy() => _launcher?.Destroy();
    }
}
