using Orbel;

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

    public bool IsValidSceneToOverride(SceneController? sceneToOverride) => sceneToOverride is not (SceneMain or SceneMinigame);

    public void OverrideScene()
    {
        var obj = new SceneObject("SceneMinigame");
        obj.AddComponent<SceneMinigame>();
    }
}
