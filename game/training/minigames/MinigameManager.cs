using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Holds the career's minigame definitions and the minigame the user selected. Minigames reuse the "Training"
/// scene, so while one is selected every scene controller other than the main menu's gives way to a minigame
/// scene controller.
/// </summary>
public class MinigameManager : OrbelSingleton<MinigameManager>
{
    public const string kMinigameResourcePath = "Datatables/minigames";

    public static JSMap? minigameDefs;

    public bool minigameEnabled;
    public int minigameLevel;
    public string minigameId = "";
    public MinigameType currentMinigameType;

    static MinigameManager() => EngineHost.StateReset += () => minigameDefs = null;

    protected override void Load() => LoadMinigameDefinitionFile();

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    public void LoadMinigameDefinitionFile() => minigameDefs = DefsUtil.GetJsonDef(kMinigameResourcePath);

    public void SetMinigame(string id, MinigameType type, int level)
    {
        minigameId = id;
        currentMinigameType = type;
        minigameLevel = level;
        minigameEnabled = true;
        Logger.Log("Minigame set to {0}", id);
    }

    /// <summary>The level stays, so the career panel can offer the same level again.</summary>
    public void ClearCurrentMinigame()
    {
        minigameEnabled = false;
        currentMinigameType = MinigameType.None;
        minigameId = "";
    }

    public string GetCurrentMinigameId() => minigameId;

    public MinigameType GetCurrentMinigameType() => currentMinigameType;

    public int GetMinigameLevel() => minigameLevel;

    public bool ShouldOverrideScene(SceneController? sceneToOverride) => minigameEnabled && IsValidSceneToOverride(sceneToOverride);

    public bool IsValidSceneToOverride(SceneController? sceneToOverride) => sceneToOverride is not { CanBeTakenOver: false };

    /// <summary>Makes the scene controller of a minigame, which takes the scene over: the boot connects it.</summary>
    public static Action? CreateMinigameScene { get; set; }

    /// <summary>Takes a new scene over for the selected minigame; true when the scene's own controller is to go.</summary>
    public static bool TakeOverScene(SceneController scene)
    {
        if (!HasInstance || !Instance!.ShouldOverrideScene(scene)) return false;
        Instance.OverrideScene();
        return true;
    }

    /// <summary>
    /// Sets the controller up from the selected definition. A definition without its mode, its values or the
    /// settings its mode needs, or with a value that is not a number where one is read, cannot be played and is
    /// refused like a missing one.
    /// </summary>
    public bool LoadMinigame(MinigameController controller)
    {
        if (minigameDefs?[minigameId] is not JSMap definition)
        {
            Logger.LogError("Minigame " + minigameId + " doesn't exist");
            return false;
        }
        if (definition["mode"] is not JSMap mode || definition["initValues"] is not JSMap initValues)
        {
            Logger.LogError("Minigame " + minigameId + " has no \"mode\" or no \"initValues\"");
            return false;
        }
        try
        {
            MinigameUtil.InitMode(mode, controller, currentMinigameType, minigameId);
            MinigameUtil.InitValues(initValues, controller);
            if (definition["modifiers"] is JSArray modifiers) LoadModifiers(modifiers, controller);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidCastException or OverflowException)
        {
            Logger.LogError("Minigame " + minigameId + ": " + e.Message);
            return false;
        }
        return true;
    }

    public void LoadModifiers(JSArray modifiers, MinigameController controller)
    {
        foreach (var entry in modifiers)
        {
            var modifier = entry as JSMap ?? new JSMap();
            switch (modifier["t"] as string)
            {
                case MinigameUtil.kForceShotType:
                    MinigameUtil.ForceShotTypeModifier(modifier, controller);
                    break;
                case MinigameUtil.kProgressiveFireRate:
                    MinigameUtil.ProgressiveFireRateModifier(modifier, controller);
                    break;
                default:
                    Logger.LogError("Unable to parse modifier of type {0}", modifier["t"] as string ?? "");
                    break;
            }
        }
    }

    public void OverrideScene() => CreateMinigameScene?.Invoke();
}
