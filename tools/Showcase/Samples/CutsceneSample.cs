/*
 * Registers a scene whose builder places the hard court, a fixed main camera and a Director
 * component. The Director polls the cutscene controller each update and starts the match-end
 * cutscene again whenever none is playing, so the scene loops. The two models and the controller
 * are made on the first update and reused for each replay.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The match-end cutscene on the hard court, played on two player models: the winner celebrates, both walk to the
/// net and shake hands, then the winner salutes. With --frames 150 the handshake is on screen.
/// </summary>
public sealed class CutsceneSample : IShowcaseSample
{
    public string Name => "cutscene";
    public string Description => "the match-end cutscene acted out by two player models on the hard court";

    public void Register()
    {
        Scenes.Register("Cutscene", _ => Build());
        GameContent.Register();
    }

    static void Build()
    {
        ResourceManager.InitInstance();
        EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Hard))!);
        var camera = new SceneObject("CutsceneCamera").AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        camera.Transform.Position = new Vector3(-3.5f, 2.4f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 0f));
        camera.IsMainCamera = true;
        new SceneObject("CutsceneDirector").AddComponent<Director>();
    }

    sealed class Director : Behaviour
    {
        CutsceneController? _cutscenes;
        SceneObject? _winner, _loser;

        protected override void Update()
        {
            // The null test lets the first update through, before a controller exists. Later
            // updates leave here while a cutscene runs; the first one after it ends falls through
            // and replays it.
            if (_cutscenes is not null && _cutscenes.IsPlayingCutscene()) return;
            // Created once and then kept: a replay passes in the same two models without putting
            // them back at these starting points.
            _winner ??= Model(Gender.Male, new Vector3(-3f, 0f, 1f));
            _loser ??= Model(Gender.Female, new Vector3(3f, 0f, -1f));
            _cutscenes ??= SceneObject.AddComponent<CutsceneController>();
            _cutscenes.PlayCutscene(_winner, _loser, CutsceneController.CutSceneType.match_end, null, true, null);
        }

        static SceneObject Model(Gender gender, Vector3 at)
        {
            var model = EngineObject.Instantiate(Resources.Load<SceneObject>(PlayerModelTemplate.PathOf(gender))!);
            model.GetComponent<Animator>()!.Controller = Resources.Load<AnimatorController>(PlayerAnimators.kGameplayPath);
            model.Transform.Position = at;
            return model;
        }
    }
}
