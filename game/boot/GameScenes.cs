using System.Numerics;
using BaselineTennis.Match;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Boot;

/// <summary>
/// The game's scenes, registered with the engine in build order: the boot scene first, then the main menu,
/// one match scene per court type and the training scene. Each scene carries exactly one scene controller.
/// </summary>
public static class GameScenes
{
    public const string kBootScene = "Boot";

    // The main menu looks at the court from behind the near baseline, high enough to take in the whole surface.
    static readonly Vector3 kMenuCamPos = new(-24f, 6.5f, 0f);
    static readonly Vector3 kMenuCamEuler = new(12f, 90f, 0f);
    const float kMenuCamFov = 30f;

    public static readonly CourtType[] kMatchCourts = { CourtType.Hard, CourtType.Clay, CourtType.Grass, CourtType.NewYork, CourtType.PellhamCourt };

    public static void Register()
    {
        Scenes.Register(kBootScene, _ => new SceneObject("GameBoot").AddComponent<GameBoot>());
        Scenes.Register(SceneManager.kMainScene, _ => BuildMain());
        foreach (var court in kMatchCourts) Scenes.Register(SceneManager.GameSceneName(court), _ => BuildMatch(court));
        Scenes.Register(SceneManager.kTrainingScene, _ => BuildTraining());
    }

    public static void BuildMain()
    {
        var main = new SceneObject("SceneMain").AddComponent<SceneMain>();
        main.camPos = kMenuCamPos;
        main.camEuler = kMenuCamEuler;
        main.camFov = kMenuCamFov;
        AddSun();
    }

    static void BuildMatch(CourtType court)
    {
        var tennisManager = AddTennisManager(court);
        var gameplay = new SceneObject("GameplayController").AddComponent<GameplayController>();
        gameplay.tennisManager = tennisManager;
        gameplay.cutscenes = gameplay.SceneObject.AddComponent<CutsceneController>();
        MatchSceneDressing.Add(gameplay, court);
        var scene = new SceneObject("SceneGameplay").AddComponent<SceneGameplay>();
        scene.gameplayController = gameplay;
    }

    static void BuildTraining()
    {
        var tennisManager = AddTennisManager(CourtType.Hard);
        var training = new SceneObject("TrainingController").AddComponent<TrainingController>();
        training.tennisManager = tennisManager;
        var scene = new SceneObject("SceneTraining").AddComponent<SceneTraining>();
        scene.trainingController = training;
        scene.tennisManager = tennisManager;
    }

    /// <summary>The court of that type, with its own simulation host.</summary>
    static TennisManager AddTennisManager(CourtType court)
    {
        var template = Resources.Load<SceneObject>(CourtTemplates.PathFor(court))
            ?? throw new InvalidOperationException("No court template for " + court);
        return EngineObject.Instantiate(template).GetComponent<TennisManager>()
            ?? throw new InvalidOperationException("The court " + court + " has no simulation host");
    }

    static void AddSun()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
    }
}
