using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;
using Color = Orbel.Color;

namespace Showcase.Samples;

/// <summary>
/// A computer-against-computer rally on the hard court, played by the match rules as in a match. The first rally
/// stroke of one hand is kept as a still (a copy of the hitter and the ball at contact, shown in the inset), and the
/// first stroke of the other hand after it freezes the rally at its contact, seen from close by: a forehand and a
/// backhand side by side, each with the racket on the ball. Any key lets the rally run on.
/// </summary>
public sealed class RallySample : IShowcaseSample
{
    const int StillLayer = 30;
    static readonly Vector3 StillOffset = new(0f, 0f, 400f);

    public string Name => "rally";
    public string Description => "a computer rally frozen at a backhand contact, with the forehand before it in the inset";

    public void Register()
    {
        Scenes.Register("Rally", _ => Build());
        GameContent.Register();
    }

    static void Build()
    {
        ResourceManager.InitInstance();
        var main = AddCamera("RallyCamera", ~(1 << StillLayer), new Rect(0f, 0f, 1f, 1f), 0f);
        main.Transform.Position = new Vector3(-38.5f, 11f, 0f);
        main.Transform.LookAt(new Vector3(-1.5f, 0f, 0f));
        main.IsMainCamera = true;
        var inset = AddCamera("StillCamera", 1 << StillLayer, new Rect(0.64f, 0.6f, 0.34f, 0.38f), 1f);
        inset.ClearFlags = CameraClearMode.SolidColor;
        inset.BackgroundColor = new Color(0.55f, 0.66f, 0.8f, 1f);
        inset.SceneObject.SetActive(false);

        new SceneObject("RallyDirector").AddComponent<Director>().Begin(main, inset);
    }

    static Camera AddCamera(string name, int mask, Rect rect, float depth)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.FieldOfView = 24f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        camera.CullingMask = mask;
        camera.Rect = rect;
        camera.Depth = depth;
        return camera;
    }

    /// <summary>Loads the court once the players' animation is ready, drives the match rules and takes the two contacts.</summary>
    sealed class Director : Behaviour
    {
        Camera _main = null!;
        Camera _inset = null!;
        TennisManager? _manager;
        HeadlessMatch? _match;
        HandType? _stillHand;
        bool _frozen;
        Vector3 _contactBall;
        Text? _caption;

        public void Begin(Camera main, Camera inset)
        {
            _main = main;
            _inset = inset;
        }

        protected override void Update()
        {
            if (_frozen && Input.AnyKeyDown) Resume();
            if (_manager is not null) return;
            var models = PlayerModelsManager.Instance!;
            if (!models.IsGameplayControllerLoaded())
            {
                models.LoadGameplayController();
                return;
            }
            RandomSource.Shared.Seed(5);
            _manager = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Hard))!).GetComponent<TennisManager>()!;
            _manager.playerFactory = HeadlessMatch.ComputerPlayers(Difficulty.hard, Difficulty.hard);
            var first = new PlayerInfo { uniqueId = "rally_near", skillMultiple = 0.8f, drawOrder = 10 };
            var second = new PlayerInfo { uniqueId = "rally_far", skillMultiple = 0.8f, drawOrder = 10, gender = Gender.Female };
            _manager.Load(new List<PlayerInfo> { first, second }, Difficulty.hard);
            Physics.SyncTransforms();
            // The frame has already run when the rules look at it: they only drain its events.
            _match = new HeadlessMatch(_manager, new MatchData(first, second, 3, 6, false, 0, Difficulty.hard, CourtType.Hard), () => true);
            _match.Prepare();
            for (var i = 0; i < 2; i++)
            {
                var player = _manager.GetPlayer(i)!;
                player.OnDoStroke += _ => OnContact(player);
            }
            _caption = Caption();
        }

        protected override void LateUpdate()
        {
            if (_match is not null && !_match.Rules.Match.IsMatchComplete) _match.StepFrame();
            // The ball is drawn where the racket met it, not where its first frame of flight took it.
            if (_frozen) _manager!.GetActiveBall()!.GetTransform().Position = _contactBall;
        }

        void OnContact(TennisPlayer hitter)
        {
            // Serves play rows of the serve table, so only rally strokes have a hand here.
            if (_frozen || HandOf(hitter) is not { } hand) return;
            var ball = _manager!.GetActiveBall()!.GetTransform().Position;
            if (_stillHand is null)
            {
                _stillHand = hand;
                StartRoutine(KeepStillAtEndOfFrame(hitter, ball));
                return;
            }
            if (hand == _stillHand) return;
            // The animation and the racket's reach still pose this frame at contact; from the next frame time stands still.
            Time.TimeScale = 0f;
            _frozen = true;
            _contactBall = ball;
            Frame(_main, hitter.GetCurPos(), hitter.GetPlayDirection());
            if (_caption is not null)
                _caption.Value = (hand == HandType.ForeHand ? "Forehand" : "Backhand") + " at contact (inset: the " +
                    (_stillHand == HandType.ForeHand ? "forehand" : "backhand") + " before it). Any key: play on.";
        }

        void Resume()
        {
            _frozen = false;
            _stillHand = null;
            Time.TimeScale = 1f;
        }

        static HandType? HandOf(TennisPlayer hitter)
        {
            var animator = hitter.GetAnimator()?.SkeletalAnimator;
            if (animator is null || TennisDefs.Instance is not { } defs) return null;
            var state = animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0) : animator.GetCurrentAnimatorStateInfo(0);
            foreach (var row in defs.strokeAnimInfo)
                if (row.strokeAnimHash == state.ShortNameHash) return row.handType;
            return null;
        }

        /// <summary>
        /// A copy of the hitter as the frame shows it at contact (after its animation and reach), and of the ball where
        /// the racket met it, far off court where only the inset sees them.
        /// </summary>
        System.Collections.IEnumerator KeepStillAtEndOfFrame(TennisPlayer hitter, Vector3 contactBall)
        {
            yield return Wait.EndOfFrame;
            var model = hitter.GetModel()!;
            var still = new SceneObject("Still");
            var copy = EngineObject.Instantiate(model, still.Transform, true);
            foreach (var behaviour in copy.GetComponentsInChildren<Behaviour>())
                if (behaviour is not Renderer) behaviour.Enabled = false;
            var ball = EngineObject.Instantiate(Resources.Load<SceneObject>(BallTemplates.kBallPath)!, still.Transform, false);
            ball.Transform.Position = contactBall;
            var ground = MeshRenderer.Create("StillGround", PrimitiveMeshes.Box(8f, 0.02f, 8f), Material.Lit(new Color(0.2f, 0.42f, 0.62f), "StillGround"), still.Transform);
            ground.Transform.Position = new Vector3(hitter.GetCurPos().X, -0.01f, hitter.GetCurPos().Z);
            still.Transform.Position += StillOffset;
            still.Transform.SetLayerRecursive(StillLayer);
            _inset.SceneObject.SetActive(true);
            Frame(_inset, hitter.GetCurPos() + StillOffset, hitter.GetPlayDirection());
        }

        /// <summary>From in front of the hitter and to its racket side, a little above, close enough to see the arms.</summary>
        static void Frame(Camera camera, Vector3 player, Vector3 playDirection)
        {
            var side = Vector3.Cross(Vector3.UnitY, playDirection);
            camera.Transform.Position = player + playDirection * 5.5f + side * 3.2f + new Vector3(0f, 1.7f, 0f);
            camera.Transform.LookAt(player + new Vector3(0f, 1.05f, 0f));
        }

        static Text Caption()
        {
            var canvas = (RectTransform)UiObjects.CreateCanvas("RallyCaption").Transform;
            var text = SampleUi.Label(canvas, "Caption", "Rally: waiting for a forehand and a backhand", 22f, Color.White);
            SampleUi.Place(text, new Vector2(0f, 1f), new Vector2(16f, -12f), new Vector2(820f, 40f));
            return text;
        }
    }
}
