/*
 * Runs tutorials that are scripted in JSON. Load fills the two kind tables and the definitions,
 * StartTutorial looks a script up by id and builds it, and BuildCommand and BuildListener turn
 * script objects into instances through those tables. Events go in through HandleTutEvent, while
 * LateUpdate steps the active tutorials and removes those that ask to exit. The tables and
 * definitions are static and outlive an instance, so a host reset replaces them together with the
 * flag that guards loading. The active list and the skip button count belong to the instance and
 * must change together, which is why removal goes through StopTutorialAtIndex.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// The tutorial engine: the table of scripts, the registries of command and listener kinds, and the running
/// tutorials, which it steps in its late per-frame call. Every tutorial event comes in through
/// <see cref="HandleTutEvent"/>; starting a tutorial stops the others.
/// </summary>
public class TutorialManager : OrbelSingleton<TutorialManager>
{
    public const string kTutorialResourcePath = "Datatables/tutorial";
    /// <summary>
    /// Reserved name: InternalHandleTutEvent consumes it, so a listener waiting for "skip" is not
    /// reached through that path.
    /// </summary>
    public const string kSkipEvent = "skip";

    public static readonly Vector2 kSkipButtonLeft = new(30f, 30f);
    public static readonly Vector2 kSkipButtonRight = new(1800f, 30f);

    /// <summary>
    /// Guards the static tables below, not the instance, so a later manager reuses what the first
    /// one loaded.
    /// </summary>
    public static bool doneStaticInit;
    /// <summary>
    /// Script key to factory. The ordinal comparer makes keys case-sensitive: "FocusUI" does not
    /// find "focusUI".
    /// </summary>
    public static Dictionary<string, Func<JSMap, TutorialCommand>> commandDict = new(StringComparer.Ordinal);
    public static Dictionary<string, Func<JSMap, TutorialListener>> listenerDict = new(StringComparer.Ordinal);
    public static JSMap tutorialDefs = new();

    public bool displayTutorialInfo;
    public List<Tutorial> activeTutorials = new();
    /// <summary>
    /// Rises by one for each skippable tutorial started and falls by one when it is stopped; the
    /// button shows while it is above zero.
    /// </summary>
    public int skipButtonRefCount;

    // A new engine host starts from nothing, as a new process would.
    static TutorialManager() => EngineHost.StateReset += () =>
    {
        // The flag has to fall along with the tables. Left true, it would make the next Load
        // return early and leave every kind and script unknown.
        doneStaticInit = false;
        commandDict = new Dictionary<string, Func<JSMap, TutorialCommand>>(StringComparer.Ordinal);
        listenerDict = new Dictionary<string, Func<JSMap, TutorialListener>>(StringComparer.Ordinal);
        tutorialDefs = new JSMap();
    };

    protected override void Load()
    {
        if (doneStaticInit) return;
        RegisterCommands();
        LoadTutorialDefinitionFile();
        // Set last, so a load that throws is tried again by the next Load. Repeating the
        // registration is harmless because the indexer overwrites existing keys.
        doneStaticInit = true;
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    /// <summary>
    /// The keys are the names scripts use under "t", so renaming one breaks the scripts that hold
    /// it. They need not match the class: "hideHeader" builds a RemoveHeaderCommand. Assigning a
    /// key twice keeps the later factory without an error.
    /// </summary>
    static void RegisterCommands()
    {
        commandDict["focusUI"] = o => new FocusUICommand(o);
        commandDict["removeFocusUI"] = o => new RemoveFocusUICommand(o);
        commandDict["focusArrow"] = o => new FocusArrowCommand(o);
        commandDict["removeFocusArrow"] = o => new RemoveFocusArrowCommand(o);
        commandDict["showPopup"] = o => new ShowPopupCommand(o);
        commandDict["hidePopup"] = o => new HidePopupCommand(o);
        commandDict["unhidePopup"] = o => new UnhidePopupCommand(o);
        commandDict["removePopup"] = o => new RemovePopupCommand(o);
        commandDict["showHeader"] = o => new ShowHeaderCommand(o);
        commandDict["hideHeader"] = o => new RemoveHeaderCommand(o);
        commandDict["setTimeScale"] = o => new SetTimeScaleCommand(o);
        commandDict["setExclusive"] = o => new SetExclusiveCommand(o);
        commandDict["clearExclusive"] = o => new ClearExclusiveCommand(o);
        commandDict["logEvent"] = o => new LogEventCommand(o);
        commandDict["logFtueEvent"] = o => new LogFtueEventCommand(o);
        commandDict["setPlayerPref"] = o => new SetPlayerPrefCommand(o);
        commandDict["jumpTo"] = o => new JumpToCommand(o);
        // Listener kinds have a table of their own, so a listener and a command could share a key
        // without clashing.
        listenerDict["delay"] = o => new DelayListener(o);
        listenerDict["gesture"] = o => new GestureListener(o);
        commandDict["setMode"] = o => new TrainingSetModeCommand(o);
        commandDict["resetTraining"] = o => new TrainingReset(o);
        commandDict["allowTennisHumanInput"] = o => new TrainingAllowHumanTennisInput(o);
        commandDict["toggleServeMarker"] = o => new TrainingToggleServeMarker(o);
        commandDict["toggleHomeMarker"] = o => new TrainingToggleHomeMarker(o);
        commandDict["toggleBall"] = o => new TrainingToggleBall(o);
        commandDict["newBall"] = o => new TrainingPickNewActiveBall(o);
        commandDict["resetBall"] = o => new TrainingResetActiveBall(o);
        commandDict["setServiceBox"] = o => new TrainingSetServiceBox(o);
        commandDict["ballLauncherToggle"] = o => new TrainingBallLauncherToggle(o);
        commandDict["ballLauncherServeLocation"] = o => new TrainingBallLauncherServeLocation(o);
        commandDict["ballLauncherFire"] = o => new TrainingBallLauncherFire(o);
        listenerDict["tennisEvent"] = o => new TennisEventListener(o);
        listenerDict["playerPosition"] = o => new PlayerPositionListener(o);
        listenerDict["timer"] = o => new TrainingTimerListener(o);
    }

    /// <summary>
    /// With no definition to be had, the map is empty rather than null, and TutorialExists answers
    /// false for each id.
    /// </summary>
    public static void LoadTutorialDefinitionFile() => tutorialDefs = DefsUtil.GetJsonDef(kTutorialResourcePath) ?? new JSMap();

    /// <summary>The only way in for events; during shutdown, with no manager to be had, the event is dropped.</summary>
    public static void HandleTutEvent(string tutEvent)
    {
        if (!CanAccessInstance) return;
        Instance?.InternalHandleTutEvent(tutEvent);
    }

    public void InternalHandleTutEvent(string tutEvent)
    {
        if (tutEvent == kSkipEvent)
        {
            SkipcurrentTutorials();
            return;
        }
        // Indexed on purpose: handling an event may change the list, which would make a foreach
        // throw. Count is read again on each turn, so a tutorial appended meanwhile gets the event
        // too.
        for (var i = 0; i < activeTutorials.Count; i++) activeTutorials[i].HandleTutEvent(tutEvent);
    }

    /// <summary>
    /// Looks at the key only. An entry whose value is not a map passes here, yet StartTutorial
    /// refuses it.
    /// </summary>
    public bool TutorialExists(string? id) => id is not null && tutorialDefs.ContainsKey(id);

    /// <summary>
    /// Builds the tutorial first, so a script that cannot be built leaves the running ones alone; then stops
    /// them, each with its exit commands and callback, and starts the new one.
    /// </summary>
    public void StartTutorial(string id, Action<string>? onExit)
    {
        if (tutorialDefs[id] is not JSMap definition)
        {
            Logger.LogError("Tutorial " + id + " doesn't exist");
            return;
        }
        Tutorial tutorial;
        try
        {
            // Unknown kinds and malformed listener lists surface here as InvalidDataException.
            // Exception types outside the filter below pass on to the caller.
            tutorial = new Tutorial(id, definition);
        }
        catch (Exception e) when (e is InvalidDataException or KeyNotFoundException or FormatException or InvalidCastException or OverflowException)
        {
            Logger.LogError("Tutorial " + id + " could not be built: " + e.Message);
            return;
        }
        StopAllActiveTutorials();
        tutorial.Start(onExit);
        // Added only once Start has returned, so an event raised during Start does not reach this
        // tutorial through the manager.
        activeTutorials.Add(tutorial);
        if (tutorial.CanSkip) SetSkipButtonEnabled(true);
    }

    public void SkipcurrentTutorials()
    {
        for (var i = 0; i < activeTutorials.Count; i++) activeTutorials[i].Skip();
        StopAllActiveTutorials();
    }

    /// <summary>
    /// Last to first, only those running now: a stopped training tutorial's callback may start the next one,
    /// which must survive this call.
    /// </summary>
    public void StopAllActiveTutorials()
    {
        // The copy fixes which tutorials are to stop, and IndexOf finds where each one is now,
        // passing over those already gone. With A and B running, if B's callback adds C the list
        // becomes A, C; A is then stopped and C stays.
        var running = activeTutorials.ToArray();
        for (var i = running.Length - 1; i >= 0; i--)
        {
            var index = activeTutorials.IndexOf(running[i]);
            if (index >= 0) StopTutorialAtIndex(index);
        }
    }

    public void StopTutorialAtIndex(int index)
    {
        var tutorial = activeTutorials[index];
        // Taken off the list before Exit, so a callback that starts another tutorial, and thereby
        // stops the active ones, cannot exit this one a second time.
        activeTutorials.RemoveAt(index);
        tutorial.Exit();
        // Released after Exit. If the callback started another skippable tutorial, the count goes
        // 1, 2, 1 and the button stays visible.
        if (tutorial.CanSkip) SetSkipButtonEnabled(false);
    }

    public void JumpToTutorialState(string? tag)
    {
        for (var i = 0; i < activeTutorials.Count; i++) activeTutorials[i].JumpToState(tag);
    }

    /// <summary>
    /// Affects the tutorials active now; one started afterwards is not suspended by this call.
    /// </summary>
    public void SuspendAllActiveTutorials()
    {
        for (var i = 0; i < activeTutorials.Count; i++) activeTutorials[i].Suspend();
    }

    public void ResumeAllActiveTutorials()
    {
        for (var i = 0; i < activeTutorials.Count; i++) activeTutorials[i].Resume();
    }

    public bool IsRunning() => activeTutorials.Count > 0;

    public void SetSkipButtonEnabled(bool enable)
    {
        // The count moves even when there is no button to switch. With two skippable tutorials it
        // goes 0, 1 (shown), 2 (no case, still shown), 1 (shown again, no change), 0 (hidden).
        skipButtonRefCount += enable ? 1 : -1;
        var button = ScreenManager.HasInstance ? ScreenManager.Instance!.tutorialSkipButton : null;
        switch (skipButtonRefCount)
        {
            case 1:
                button?.SceneObject.SetActive(true);
                break;
            case 0:
                button?.SceneObject.SetActive(false);
                break;
            case < 0:
                Logger.LogError("Tutorial skip button ref count is incorrect");
                break;
        }
    }

    /// <summary>
    /// Does nothing while the screen manager or the button is absent, and the choice is not
    /// remembered for later.
    /// </summary>
    public void SetSkipButtonAlignment(bool isLeft)
    {
        if (ScreenManager.HasInstance && ScreenManager.Instance!.tutorialSkipButton?.Transform is RectTransform skip)
            skip.AnchoredPosition = isLeft ? kSkipButtonLeft : kSkipButtonRight;
    }

    public static TutorialCommand BuildCommand(JSMap commandObject)
    {
        var key = commandObject["t"] as string;
        // A "t" value that is not text counts as unknown. StartTutorial catches this exception
        // type and logs it.
        if (key is null || !commandDict.TryGetValue(key, out var make)) throw new InvalidDataException("Unknown tutorial command \"" + key + "\"");
        return make(commandObject);
    }

    public static TutorialListener BuildListener(JSMap listenerObject)
    {
        // Leaving "t" out selects the basic listener, which matches an event by name. A "t" that
        // is present but null or unknown is an error, not the default.
        if (!listenerObject.TryGetValue("t", out var kind)) return new TutorialListener(listenerObject);
        var key = kind as string;
        if (key is null || !listenerDict.TryGetValue(key, out var make)) throw new InvalidDataException("Unknown tutorial listener \"" + key + "\"");
        return make(listenerObject);
    }

    public static TutorialState BuildState(JSMap stateObject) => new(stateObject);

    /// <summary>A finished tutorial is removed in the same pass, which goes on with whatever took its place.</summary>
    protected override void LateUpdate()
    {
        // The index stays put after a removal: when A of A, B, C finishes, B slides to 0 and is
        // stepped next. A tutorial that an exit callback appends is stepped in this same pass.
        var i = 0;
        while (i < activeTutorials.Count)
        {
            var tutorial = activeTutorials[i];
            tutorial.Update();
            if (tutorial.needExit) StopTutorialAtIndex(i);
            else i++;
        }
    }
}
