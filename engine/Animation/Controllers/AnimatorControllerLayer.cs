namespace Orbel;

/// <summary>A layer of states. Higher layers override the ones below by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<int, AnimatorState> _byHash = new();

    internal AnimatorControllerLayer(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer starts in (the first one added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions that may be taken from whatever state is current.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions { get; } = new();

    public AnimatorState AddState(string name, Motion motion)
    {
        var hash = Animator.StringToHash(name);
        if (_byHash.ContainsKey(hash)) throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.");
        var state = new AnimatorState(name, motion, Name);
        _states.Add(state);
        _byHash[hash] = state;
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(int nameHash) => _byHash.TryGetValue(nameHash, out var s) ? s : null;

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }
}
