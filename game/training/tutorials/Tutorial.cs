using System.Globalization;
using System.Text;
using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>
/// A running tutorial script: its own command lists, its states in order and the one that is current. Built
/// afresh from its table entry every time it starts, so no run carries anything into the next.
/// </summary>
public class Tutorial
{
    public const string kActionNext = "next";
    public const string kActionPrev = "prev";
    public const string kActionReset = "reset";
    public const string kActionExit = "exit";

    /// <summary>What the user's skip runs before the tutorial stops.</summary>
    public class SkipArguments
    {
        public List<TutorialCommand> skipCommands;

        public SkipArguments(JSMap skipObject) => skipCommands = TutorialData.Commands(skipObject, "actions");
    }

    public string id;
    public List<TutorialCommand> enterCommands;
    public List<TutorialCommand> updateCommands;
    public List<TutorialCommand> exitCommands;
    public List<TutorialState> states = new();
    public int stateIndex = -1;
    public bool isSuspended;
    SkipArguments? _skipArgs;
    /// <summary>The tutorial ran past its states and waits to be removed.</summary>
    public bool needExit;
    public Action<string>? onExitCallback;

    public Tutorial(string tutorialId, JSMap tutorialObject)
    {
        id = tutorialId;
        enterCommands = TutorialData.Commands(tutorialObject, "enter");
        updateCommands = TutorialData.Commands(tutorialObject, "update");
        exitCommands = TutorialData.Commands(tutorialObject, "exit");
        if (tutorialObject.TryGetValue("skip", out var skip))
            _skipArgs = new SkipArguments(skip as JSMap ?? throw new InvalidDataException("The tutorial key \"skip\" must hold an object"));
        if (tutorialObject["states"] is not JSArray stateList)
            throw new InvalidDataException("The tutorial " + tutorialId + " has no list of states");
        foreach (var entry in stateList) states.Add(TutorialManager.BuildState(TutorialData.Entry(entry, "states")));
    }

    public bool CanSkip => _skipArgs is not null;

    public TutorialState? CurrentState => stateIndex >= 0 && stateIndex < states.Count ? states[stateIndex] : null;

    public void Start(Action<string>? onExit)
    {
        onExitCallback = onExit;
        TutorialState.Run(enterCommands);
        HandleActionLoop(ChangeState(0));
        Logger.Log("Tutorial - Enter " + id);
    }

    /// <summary>An action that an event or listener produced is performed here, at the step after it arrived.</summary>
    public void Update()
    {
        if (needExit) return;
        if (CurrentState?.action is { } pending)
        {
            HandleActionLoop(pending);
            if (needExit) return;
        }
        TutorialState.Run(updateCommands);
        var state = CurrentState;
        state?.Update();
        if (CurrentState?.action is { } produced) HandleActionLoop(produced);
    }

    public void Exit()
    {
        ChangeState(-1);
        TutorialState.Run(exitCommands);
        needExit = false;
        onExitCallback?.Invoke(id);
        Logger.Log("Tutorial - Exit " + id);
    }

    public void Skip()
    {
        if (_skipArgs is not null) TutorialState.Run(_skipArgs.skipCommands);
    }

    /// <summary>Not guarded against repetition: suspending twice runs the suspend commands twice.</summary>
    public void Suspend()
    {
        if (needExit) return;
        isSuspended = true;
        CurrentState?.Suspend();
    }

    public void Resume()
    {
        if (needExit) return;
        isSuspended = false;
        CurrentState?.Resume();
    }

    public void HandleTutEvent(string tutEvent)
    {
        if (needExit) return;
        CurrentState?.HandleTutEvent(tutEvent);
    }

    public void HandleActionLoop(string? action)
    {
        while (action is not null)
        {
            switch (action)
            {
                case kActionNext:
                    action = ChangeState(stateIndex + 1);
                    break;
                case kActionPrev:
                    action = ChangeState(stateIndex - 1);
                    break;
                case kActionReset:
                    action = ChangeState(stateIndex);
                    break;
                case kActionExit:
                    action = ChangeState(-1);
                    break;
                default:
                    // Reported once and dropped, so the state hears events again instead of repeating the error.
                    Logger.LogError("Unhandled Tutorial Action " + action);
                    if (CurrentState is { } state) state.action = null;
                    return;
            }
        }
    }

    /// <summary>Leaves the current state and enters the new one; an index out of range ends the tutorial.</summary>
    public string? ChangeState(int newIndex)
    {
        CurrentState?.Exit();
        stateIndex = newIndex;
        if (newIndex < 0 || newIndex >= states.Count)
        {
            needExit = true;
            return null;
        }
        var state = states[newIndex];
        state.Enter();
        if (isSuspended) state.Suspend();
        return state.action;
    }

    /// <summary>The pending action of the state jumped to waits for the next step.</summary>
    public void JumpToState(string? tag)
    {
        var index = tag is null ? -1 : states.FindIndex(s => string.Equals(s.stateTag, tag, StringComparison.Ordinal));
        if (index < 0)
        {
            Logger.LogError("Didn't find state tag in tutorial " + id);
            return;
        }
        ChangeState(index);
    }

    public bool IsFinished() => needExit;

    public string OutputState()
    {
        if (needExit) return id + " EXITING";
        var text = new StringBuilder("   ").Append(id).Append(" State ")
            .Append((stateIndex + 1).ToString(CultureInfo.InvariantCulture)).Append('/')
            .Append(states.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.Append(CurrentState?.OutputState()).ToString();
    }
}
