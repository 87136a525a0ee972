/*
 * Update works in two passes: Step moves each layer's playback, raises events and starts or ends
 * blends; then the weighted layers are sampled into one pose, which ApplyPose writes to the bones
 * and ApplyRoot completes with movement. Bind builds layers, parameters and the bone table from
 * the controller, and is called on demand because the controller may be set before the component
 * has an object. Parameters link the passes: callers and sampled curves write them, and
 * transitions test them in the next Step. While enabled, the animator sits in AnimationSystem's
 * list, which calls Update unless the mode is Manual.
 */
using System.Numerics;
using System.Text;

namespace Orbel;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: layers of states with
/// weights, transitions on parameters and on state end, cross-fades, float curves written into
/// parameters, events, and root motion applied to its own transform in the model's frame (a mirrored
/// scale mirrors the motion). States and parameters are addressed by <see cref="StringToHash"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// One float stores each kind of value, with bools and triggers as 0 or 1. As this is a struct,
    /// a changed copy has to be written back into the dictionary.
    /// </summary>
    struct Parameter
    {
        public AnimatorControllerParameterType Type;
        public float Value;
    }

    /// <summary>
    /// One state being played. Time runs on past the motion's length, so Normalized counts cycles
    /// (2.25 is a quarter into the third), while CycleTime wraps or clamps it for sampling.
    /// </summary>
    sealed class Playback
    {
        public AnimatorState State = null!;
        public float Time;
        /// <summary>
        /// The end of the stretch already searched for events. Previous is instead the position
        /// before the latest step, which ReachedExit compares with the present one.
        /// </summary>
        public float LastNormalized;
        public float Previous;

        public void Start(AnimatorState state, float normalizedTime)
        {
            State = state;
            Time = normalizedTime * state.Motion.Length;
            // Events at the very start of the state still fire on its first step.
            LastNormalized = normalizedTime - 1e-6f;
            Previous = normalizedTime;
        }

        public float Normalized => Time / State.Motion.Length;

        public float CycleTime
        {
            get
            {
                var length = State.Motion.Length;
                return State.Motion.IsLooping ? Mathx.Repeat(Time, length) : Math.Clamp(Time, 0f, length);
            }
        }
    }

    /// <summary>
    /// One layer's live state. Next is set only while a blend runs, and Current is then its source
    /// and not null. Pose receives the layer's result, Scratch the blend target's sample.
    /// </summary>
    sealed class LayerRuntime
    {
        public AnimatorControllerLayer Layer = null!;
        public float Weight;
        public Playback? Current;
        public Playback? Next;
        public float TransitionElapsed, TransitionDuration;
        // The name hash of the last transition asked about, kept so asking every frame builds no text.
        public AnimatorState? TransitionFrom, TransitionTo;
        public int TransitionNameHash;
        public Pose Pose = null!, Scratch = null!;
        // The playback a finished blend left behind, reused by the next blend so blending allocates nothing.
        public Playback? Spare;

        public Playback TakeSpare()
        {
            // A reused playback still carries its old state and times, so the caller must Start
            // it. Emptying the slot keeps one playback from serving as both source and target.
            var playback = Spare ?? new Playback();
            Spare = null;
            return playback;
        }

        /// <summary>The blend's target becomes the current playback; the one it replaces is kept for reuse.</summary>
        public void PromoteNext()
        {
            Spare = Current;
            Current = Next;
            Next = null;
        }
    }

    AnimatorController? _controller;
    LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    Dictionary<int, Parameter> _parameters = new();
    /// <summary>
    /// Hashes already warned about, so a faulty lookup repeated each frame logs once; missing
    /// parameters and wrong types share this set.
    /// </summary>
    readonly HashSet<int> _reportedMissing = new();
    Transform?[] _bones = Array.Empty<Transform?>();
    /// <summary>
    /// Local bone poses captured by Bind. Each update is written relative to them, not to the last
    /// animated pose, so offsets do not add up over time.
    /// </summary>
    Vector3[] _restPositions = Array.Empty<Vector3>();
    Quaternion[] _restRotations = Array.Empty<Quaternion>();
    Pose? _final;
    bool _bound;

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Move and turn this object by the states' root motion.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>World-space movement the root motion produced in the last update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Turn the root motion produced in the last update, about the model's up axis.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Raised for each clip event crossed during an update.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    public AnimatorController? Controller
    {
        get => _controller;
        // Assigning a controller, even the same one, rebuilds the binding and so restarts the
        // layers in their default states.
        set
        {
            _controller = value;
            _bound = false;
            // Without a controller nothing plays: the layers of the one before are dropped, not left running.
            if (value is null) _layers = Array.Empty<LayerRuntime>();
            Bind();
        }
    }

    public bool HasController => _controller.IsAlive();

    public int LayerCount
    {
        get
        {
            Bind();
            return _layers.Length;
        }
    }

    /// <summary>A stable 32-bit hash of a name (CRC-32 of its UTF-8 bytes).</summary>
    public static int StringToHash(string name)
    {
        if (HashCache.TryGetValue(name, out var hash)) return hash;
        hash = unchecked((int)System.IO.Hashing.Crc32.HashToUInt32(Encoding.UTF8.GetBytes(name)));
        // The cap bounds the cache's memory; a name that finds it full is hashed anew on each
        // call, with the same result.
        if (HashCache.Count < 4096) HashCache[name] = hash;
        return hash;
    }

    static readonly Dictionary<string, int> HashCache = new(StringComparer.Ordinal);

    // ----- binding -----

    void Bind()
    {
        // With no controller or object yet, _bound stays false, so a later call tries again. Once
        // bound, this costs only the test.
        if (_bound || _controller is null || SceneObject is null) return;
        _bound = true;
        var controller = _controller;
        _layers = new LayerRuntime[controller.Layers.Count];
        var boneCount = controller.Bones.Count;
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = controller.Layers[i];
            _layers[i] = new LayerRuntime { Layer = layer, Weight = layer.DefaultWeight, Pose = new Pose(boneCount), Scratch = new Pose(boneCount) };
            if (layer.DefaultState is { } start)
            {
                _layers[i].Current = new Playback();
                _layers[i].Current!.Start(start, 0f);
            }
        }
        // Values are set in three steps: declared parameters get their defaults, curve names fill
        // in what is undeclared, and old values return where both hash and type still match. A
        // Float left at 3 stays 3 after a rebind, but takes the new default if the controller now
        // declares it an Int.
        var kept = _parameters;
        _parameters = new Dictionary<int, Parameter>();
        foreach (var p in controller.Parameters)
            _parameters[p.NameHash] = new Parameter
            {
                Type = p.Type,
                Value = p.Type switch
                {
                    AnimatorControllerParameterType.Int => p.DefaultInt,
                    AnimatorControllerParameterType.Bool => p.DefaultBool ? 1f : 0f,
                    AnimatorControllerParameterType.Trigger => 0f,
                    _ => p.DefaultFloat,
                },
            };
        // ClearCurves and AddCurves index the dictionary without a check, so the curves of the
        // layers' states need an entry here. TryAdd leaves a declared parameter's type and default
        // alone.
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
                foreach (var curve in state.Motion.CurveNames)
                    _parameters.TryAdd(StringToHash(curve), new Parameter { Type = AnimatorControllerParameterType.Float });
        foreach (var (hash, value) in kept)
            if (_parameters.TryGetValue(hash, out var p) && p.Type == value.Type) _parameters[hash] = value;

        _bones = new Transform?[boneCount];
        _restPositions = new Vector3[boneCount];
        _restRotations = new Quaternion[boneCount];
        for (var b = 0; b < boneCount; b++)
        {
            // A name without a matching descendant leaves a null in the table, which ApplyPose
            // skips.
            var bone = FindDescendant(Transform, controller.Bones.Names[b]);
            _bones[b] = bone;
            if (bone is null) continue;
            _restPositions[b] = bone.LocalPosition;
            _restRotations[b] = bone.LocalRotation;
        }
        _final = new Pose(boneCount);
    }

    /// <summary>
    /// Looks through the direct children before going deeper, then searches each child's subtree in
    /// turn. With duplicate names a direct child wins, and after that the first subtree holding a
    /// match. The root itself is not considered.
    /// </summary>
    static Transform? FindDescendant(Transform root, string name)
    {
        foreach (var child in root.Children)
            if (child.SceneObject.Name == name) return child;
        foreach (var child in root.Children)
        {
            var found = FindDescendant(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The bone transform bound to a name of the controller's bone set, or null.</summary>
    public Transform? GetBone(string name)
    {
        Bind();
        var index = _controller?.Bones.IndexOf(name) ?? -1;
        return index >= 0 ? _bones[index] : null;
    }

    /// <summary>Takes the bones' current local poses as their rest poses (after the rig was rebuilt).</summary>
    public void Rebind()
    {
        // The layers also return to their default states and weights, while parameter values carry
        // over.
        _bound = false;
        Bind();
    }

    // ----- parameters -----

    bool TryGet(int hash, out Parameter parameter)
    {
        Bind();
        if (_parameters.TryGetValue(hash, out parameter)) return true;
        if (_controller is not null && _reportedMissing.Add(hash))
            EngineLog.Warning($"Animator on '{Name}' has no parameter with hash {hash}.");
        return false;
    }

    void Set(int hash, float value, AnimatorControllerParameterType expected)
    {
        if (!TryGet(hash, out var p)) return;
        // The one mismatch let through is a bool written to a trigger, so SetBool can set or reset
        // it. Other mismatches leave the value unchanged.
        if (p.Type != expected && !(p.Type == AnimatorControllerParameterType.Trigger && expected == AnimatorControllerParameterType.Bool))
        {
            if (_reportedMissing.Add(hash)) EngineLog.Warning($"Animator on '{Name}': parameter {hash} is a {p.Type}, not a {expected}.");
            return;
        }
        p.Value = value;
        _parameters[hash] = p;
    }

    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorControllerParameterType.Float);
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    /// <summary>
    /// Reading does not check the declared type: a bool read this way gives 0 or 1, and a missing
    /// parameter gives 0.
    /// </summary>
    public float GetFloat(int hash) => TryGet(hash, out var p) ? p.Value : 0f;
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorControllerParameterType.Int);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    /// <summary>
    /// The cast drops the fraction, so a float parameter of 2.9 reads as 2.
    /// </summary>
    public int GetInteger(int hash) => TryGet(hash, out var p) ? (int)p.Value : 0;
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public bool GetBool(int hash) => TryGet(hash, out var p) && p.Value != 0f;
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>
    /// Logs nothing when the parameter is missing, unlike the getters, and is also true for a name
    /// that exists only as a curve.
    /// </summary>
    public bool HasParameter(int hash)
    {
        Bind();
        return _parameters.ContainsKey(hash);
    }

    // ----- layers and states -----

    public float GetLayerWeight(int layer)
    {
        Bind();
        // The unsigned cast covers both ends of the range in one test: -1 turns into a huge number
        // and fails like an index that is too large.
        return (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;
    }

    /// <summary>Sets a layer's weight (0..1); layer 0 always plays at full weight.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        Bind();
        if ((uint)layer < (uint)_layers.Length && layer > 0) _layers[layer].Weight = Mathx.Clamp01(weight);
    }

    public int GetLayerIndex(string name)
    {
        Bind();
        return Array.FindIndex(_layers, l => l.Layer.Name == name);
    }

    public string GetLayerName(int layer)
    {
        Bind();
        return (uint)layer < (uint)_layers.Length ? _layers[layer].Layer.Name : "";
    }

    /// <summary>Plays a state at once. A negative infinite time keeps a state that already plays, else starts at 0.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Find(stateHash, layer, out var runtime, out var state, "Play")) return;
        // Lets a caller ask for the same state each frame without restarting it. During a blend
        // the call goes on, cutting the blend short and starting the state.
        if (float.IsNegativeInfinity(normalizedTime) && runtime.Current?.State == state && runtime.Next is null) return;
        runtime.Current ??= new Playback();
        runtime.Current.Start(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
        // The abandoned blend's target is kept for reuse; with no blend running, the spare already
        // there stays.
        runtime.Spare = runtime.Next ?? runtime.Spare;
        runtime.Next = null;
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// Blends into a state over a fraction of the length of the state now playing on that layer
    /// (0.5 = half of its length), starting the target at a normalised time.
    /// </summary>
    public void CrossFade(int stateHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!Find(stateHash, layer, out var runtime, out var state, "CrossFade")) return;
        // During a blend the length is taken from the target, since BeginTransition makes that the
        // new source. A fraction of 0.25 on a 2-second state blends for 0.5 seconds; on a layer
        // playing nothing the length is 0 and the switch is immediate.
        var sourceLength = (runtime.Next ?? runtime.Current)?.State.Motion.Length ?? 0f;
        BeginTransition(runtime, state, normalizedTransitionDuration * sourceLength,
            float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset);
    }

    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    /// <summary>Blends into a state over a duration in seconds.</summary>
    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (!Find(stateHash, layer, out var runtime, out var state, "CrossFadeInFixedTime")) return;
        BeginTransition(runtime, state, seconds, normalizedTimeOffset);
    }

    bool Find(int stateHash, int layer, out LayerRuntime runtime, out AnimatorState state, string caller)
    {
        Bind();
        runtime = null!;
        state = null!;
        for (var i = 0; i < _layers.Length; i++)
        {
            // A negative layer searches them in order and takes the first that has the state. When
            // nothing is found, both out values are null and the caller must return.
            if (layer >= 0 && i != layer) continue;
            if (_layers[i].Layer.FindState(stateHash) is { } found)
            {
                runtime = _layers[i];
                state = found;
                return true;
            }
        }
        EngineLog.Warning($"Animator.{caller} on '{Name}': no state with hash {stateHash} on layer {layer}.");
        return false;
    }

    static void BeginTransition(LayerRuntime runtime, AnimatorState destination, float seconds, float offset)
    {
        // A layer blends only two playbacks, so on an interruption the old source drops out at
        // once, however far the blend had come.
        if (runtime.Next is not null)
        {
            // A new blend interrupts the running one from the state it was heading to.
            runtime.PromoteNext();
        }
        // With nothing to blend from, or no time to do it in, the state starts directly. This also
        // keeps TransitionDuration above zero whenever Next is set, which the divisions by it rely
        // on.
        if (runtime.Current is null || seconds <= 0f)
        {
            runtime.Current ??= new Playback();
            runtime.Current.Start(destination, offset);
            runtime.Next = null;
            return;
        }
        // After an interruption this picks up the source that PromoteNext has just set aside.
        runtime.Next = runtime.TakeSpare();
        runtime.Next.Start(destination, offset);
        runtime.TransitionElapsed = 0f;
        runtime.TransitionDuration = seconds;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Info(layer, next: false);

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Info(layer, next: true);

    AnimatorStateInfo Info(int layer, bool next)
    {
        Bind();
        if ((uint)layer >= (uint)_layers.Length) return default;
        var runtime = _layers[layer];
        var playback = next ? runtime.Next : runtime.Current;
        if (playback is null) return default;
        var state = playback.State;
        // The reported length is the time the state takes at its own speed: 2 seconds of motion at
        // speed 0.5 last 4. A speed near zero counts as 1 to avoid dividing by it, and the
        // animator's Speed enters only the speed value.
        var speed = MathF.Abs(state.Speed) > 1e-6f ? MathF.Abs(state.Speed) : 1f;
        return new AnimatorStateInfo(state.NameHash, state.FullPathHash, playback.Normalized,
            state.Motion.Length / speed, state.Speed * Speed, state.Motion.IsLooping);
    }

    public bool IsInTransition(int layer)
    {
        Bind();
        return (uint)layer < (uint)_layers.Length && _layers[layer].Next is not null;
    }

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        Bind();
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Next is not { } next) return default;
        var runtime = _layers[layer];
        var from = runtime.Current!.State;
        // The text is built and hashed only when the pair of states differs from the last one
        // asked about.
        if (runtime.TransitionFrom != from || runtime.TransitionTo != next.State)
        {
            runtime.TransitionFrom = from;
            runtime.TransitionTo = next.State;
            runtime.TransitionNameHash = StringToHash(from.Name + " -> " + next.State.Name);
        }
        return new AnimatorTransitionInfo(runtime.TransitionNameHash, next.State.NameHash,
            runtime.TransitionElapsed / runtime.TransitionDuration, runtime.TransitionDuration);
    }

    // ----- stepping -----

    /// <summary>Advances every layer by a time step (scaled by <see cref="Speed"/>) and applies the result.</summary>
    public void Update(float deltaTime)
    {
        Bind();
        if (_controller is null || _final is null) return;
        var dt = deltaTime * Speed;
        // All layers step before any is sampled, so transitions see parameters as callers and the
        // previous update's curves left them, not half-written by this one.
        for (var i = 0; i < _layers.Length; i++) Step(_layers[i], dt);

        var velocity = Vector3.Zero;
        var turnRate = 0f;
        _final.Reset();
        for (var i = 0; i < _layers.Length; i++)
        {
            var runtime = _layers[i];
            // Each layer pulls the result so far towards its own by its weight: a velocity of 2
            // below and 4 on a layer at 0.5 gives 3. A layer at weight 0 is still stepped above,
            // so it keeps time, but it is not sampled.
            var weight = i == 0 ? 1f : runtime.Weight;
            if (weight <= 0f || runtime.Current is null) continue;
            var (v, w) = SampleLayer(runtime);
            velocity = Vector3.Lerp(velocity, v, weight);
            turnRate = Mathx.LerpUnclamped(turnRate, w, weight);
            _final.BlendTowards(runtime.Pose, weight);
        }
        ApplyPose();
        // The rates become distances and angles through the scaled step, so a Speed of 0 stops
        // root motion along with the pose.
        ApplyRoot(velocity * dt, turnRate * dt);
    }

    void Step(LayerRuntime runtime, float dt)
    {
        if (runtime.Current is not { } current) return;
        Advance(current, dt);
        if (runtime.Next is { } next)
        {
            Advance(next, dt);
            // The absolute value lets a blend finish while the animator plays backwards.
            runtime.TransitionElapsed += MathF.Abs(dt);
            if (runtime.TransitionElapsed >= runtime.TransitionDuration) runtime.PromoteNext();
            // Transitions are not tested during a blend; the target's own get their first test on
            // the step after it ends.
            return;
        }
        TakeTransition(runtime, current);
    }

    void Advance(Playback playback, float dt)
    {
        var before = playback.LastNormalized;
        // Taken before Time moves, because ReachedExit needs both ends of the step.
        playback.Previous = playback.Normalized;
        playback.Time += dt * playback.State.Speed;
        var now = playback.Normalized;
        playback.LastNormalized = now;
        // The times are stored before any event goes out, so a handler that calls Play keeps the
        // times it set. A playback moving backwards raises no events.
        if (playback.State.Motion.Events.Count > 0 && now > before) RaiseEvents(playback.State.Motion, before, now);
    }

    void RaiseEvents(Motion motion, float before, float now)
    {
        foreach (var e in motion.Events)
        {
            if (motion.IsLooping)
            {
                // k counts cycles. Going from 0.9 to 2.3 with an event at 0.25, it starts at
                // floor(0.65) + 1 = 1 and raises at 1.25 and 2.25. The start is excluded and the
                // end included, so an event exactly on the border of two steps is raised once.
                for (var k = MathF.Floor(before - e.NormalizedTime) + 1f; k + e.NormalizedTime <= now; k++)
                    if (k + e.NormalizedTime > before) Raise(e);
            }
            else if (before < e.NormalizedTime && e.NormalizedTime <= now) Raise(e);
        }
    }

    void Raise(AnimationEvent e)
    {
        // A handler's exception is logged here, so the animator's step goes on; handlers
        // subscribed after the one that threw miss this event.
        try { EventRaised?.Invoke(this, e); }
        catch (Exception ex) { EngineLog.Exception(ex, $"Animation event '{e.FunctionName}' on '{Name}'"); }
    }

    void TakeTransition(LayerRuntime runtime, Playback current)
    {
        var now = current.Normalized;
        // The state's own transitions go before the layer's any-state ones, list order decides
        // within each, and the first one taken ends the search.
        foreach (var t in current.State.Transitions)
            if (TryTake(runtime, current, t, now)) return;
        // Skipping the state already playing keeps a condition that stays true from restarting it
        // step after step.
        foreach (var t in runtime.Layer.AnyStateTransitions)
            if (t.Destination != current.State && TryTake(runtime, current, t, now)) return;
    }

    bool TryTake(LayerRuntime runtime, Playback current, AnimatorStateTransition t, float now)
    {
        // A transition with no exit time, condition or predicate has nothing to wait for and is
        // not taken.
        if (!t.HasExitTime && t.Conditions.Count == 0 && t.Predicate is null) return false;
        if (t.HasExitTime && !ReachedExit(current, t.ExitTime, now)) return false;
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        if (t.Predicate is not null && !t.Predicate(this)) return false;
        // Triggers are used up only once every test has passed, so a failed attempt leaves them
        // set. Layers stepped later in the same update find them already reset.
        foreach (var c in t.Conditions)
            if (_parameters.TryGetValue(c.ParameterHash, out var p) && p.Type == AnimatorControllerParameterType.Trigger)
                _parameters[c.ParameterHash] = p with { Value = 0f };
        // On a 2-second state a duration of 0.25 means 0.25 seconds when fixed and 0.5 seconds
        // otherwise.
        var seconds = t.HasFixedDuration ? t.Duration : t.Duration * current.State.Motion.Length;
        BeginTransition(runtime, t.Destination, seconds, t.Offset);
        return true;
    }

    /// <summary>
    /// Whether the source has reached the exit time: once past it for a state that ends, and on each
    /// cycle's crossing for a looping state whose exit time lies within a cycle.
    /// </summary>
    static bool ReachedExit(Playback current, float exitTime, float now)
    {
        if (!current.State.Motion.IsLooping || exitTime >= 1f) return now >= exitTime;
        // With an exit time of 0.75, a step from 1.7 to 1.8 goes from floor(0.95) = 0 to
        // floor(1.05) = 1 and counts; the next, from 1.8 to 1.9, stays at 1 and does not. The
        // other conditions must therefore hold on the very step that crosses.
        return MathF.Floor(current.Previous - exitTime) < MathF.Floor(now - exitTime);
    }

    bool Holds(AnimatorCondition c)
    {
        // A condition on an unknown parameter fails, even one that asks for it to be off.
        if (!_parameters.TryGetValue(c.ParameterHash, out var p)) return false;
        return c.Mode switch
        {
            AnimatorConditionMode.If => p.Value != 0f,
            AnimatorConditionMode.IfNot => p.Value == 0f,
            AnimatorConditionMode.Greater => p.Value > c.Threshold,
            AnimatorConditionMode.Less => p.Value < c.Threshold,
            AnimatorConditionMode.Equals => p.Value == c.Threshold,
            _ => p.Value != c.Threshold,
        };
    }

    (Vector3 Velocity, float TurnRate) SampleLayer(LayerRuntime runtime)
    {
        var current = runtime.Current!;
        var (v, w) = Sample(current, runtime.Pose);
        if (runtime.Next is { } next)
        {
            var t = Mathx.Clamp01(runtime.TransitionElapsed / runtime.TransitionDuration);
            var (v2, w2) = Sample(next, runtime.Scratch);
            runtime.Pose.BlendTowards(runtime.Scratch, t);
            v = Vector3.Lerp(v, v2, t);
            w = Mathx.LerpUnclamped(w, w2, t);
            // Both sets are cleared before either is added, or a curve the two states share would
            // lose the source's part. At t = 0.25, a source value of 1 and a target value of 0.5
            // give 0.75 + 0.125 = 0.875; a curve only one state has fades against 0.
            ClearCurves(current);
            ClearCurves(next);
            AddCurves(current, 1f - t);
            AddCurves(next, t);
        }
        else
        {
            ClearCurves(current);
            AddCurves(current, 1f);
        }
        return (v, w);
    }

    (Vector3, float) Sample(Playback playback, Pose pose)
    {
        var motion = playback.State.Motion;
        var context = new MotionContext(this, playback.CycleTime, playback.Normalized, motion.Length);
        // The pose buffers are reused between updates, so the last sample is wiped first.
        pose.Reset();
        motion.SamplePose(context, pose);
        // A state that has ended stands still.
        var moving = motion.IsLooping || playback.Time < motion.Length;
        return moving ? (motion.RootVelocity(context), motion.RootTurnRate(context)) : (Vector3.Zero, 0f);
    }

    void ClearCurves(Playback playback)
    {
        var names = playback.State.Motion.CurveNames;
        for (var i = 0; i < names.Count; i++)
        {
            var hash = StringToHash(names[i]);
            _parameters[hash] = _parameters[hash] with { Value = 0f };
        }
    }

    /// <summary>Adds a playback's curve values, weighted, to the parameters of the same names.</summary>
    void AddCurves(Playback playback, float weight)
    {
        var motion = playback.State.Motion;
        var names = motion.CurveNames;
        if (names.Count == 0) return;
        var context = new MotionContext(this, playback.CycleTime, playback.Normalized, motion.Length);
        for (var i = 0; i < names.Count; i++)
        {
            var hash = StringToHash(names[i]);
            var p = _parameters[hash];
            p.Value += motion.SampleCurve(i, context) * weight;
            _parameters[hash] = p;
        }
    }

    void ApplyPose()
    {
        var pose = _final!;
        for (var b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            // A bone can be destroyed after binding, so this is checked on each update.
            if (bone is null || bone.IsDestroyed) continue;
            // With the rest rotation on the left, the animated rotation acts in the bone's own
            // rest frame.
            bone.SetLocalPositionAndRotation(_restPositions[b] + pose.Offsets[b], _restRotations[b] * pose.Rotations[b]);
        }
    }

    void ApplyRoot(Vector3 localDelta, float yawDelta)
    {
        DeltaRotation = Quat.AngleAxis(yawDelta, Vector3.UnitY);
        // TransformVector includes the object's scale, so a mirrored model moves mirrored.
        DeltaPosition = Transform.TransformVector(localDelta);
        // Both deltas are already set at this point, so with root motion off a caller can still
        // read them and move the object itself.
        if (!ApplyRootMotion) return;
        if (localDelta != Vector3.Zero) Transform.Position += DeltaPosition;
        // Multiplying on the right turns the object about its own up axis, not its parent's.
        if (yawDelta != 0f) Transform.LocalRotation *= DeltaRotation;
    }

    protected internal override void OnEnable()
    {
        Bind();
        // Only enabled animators are in the list, which AnimationSystem steps in the order they
        // joined.
        AnimationSystem.Animators.Add(this);
    }

    protected internal override void OnDisable() => AnimationSystem.Animators.Remove(this);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // Runtime state is the clone's own: it starts from the controller's defaults on its rig.
        _layers = Array.Empty<LayerRuntime>();
        // A new dictionary, not a cleared one, leaves the original's values untouched, and being
        // empty it gives Bind nothing to carry over.
        _parameters = new Dictionary<int, Parameter>();
        _final = null;
        // The next Bind then looks up the bones under the clone's own object and takes their rest
        // poses from there.
        _bound = false;
        EventRaised = null;
    }
}
