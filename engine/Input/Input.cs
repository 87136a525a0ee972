/*
 * Turns raw device snapshots into per-frame input by keeping this frame's state beside the last
 * one's and comparing the two. BeginFrame must run once per frame before game code reads anything:
 * it shifts current state into the previous sets, copies the new report, then rebuilds touches and
 * eases the axes from it. The queries only read that static state, so their answers hold until the
 * next BeginFrame.
 */
using System.Numerics;

namespace Orbel;

/// <summary>
/// Input as the game reads it during a frame: pointer and touches (the mouse is touch 0), keys held,
/// pressed or released this frame, typed text, the back key (Escape) and the two movement axes.
/// </summary>
public static class Input
{
    static readonly HashSet<Key> Held = new();
    static readonly HashSet<Key> PreviousHeld = new();
    /// <summary>
    /// Indexed by button number, 0 to 2; any other index makes the button queries throw.
    /// </summary>
    static readonly bool[] Mouse = new bool[3];
    static readonly bool[] PreviousMouse = new bool[3];
    static readonly List<Touch> CurrentTouches = new();
    /// <summary>
    /// Last position of each live touch, keyed by finger id; a missing key is what marks a screen
    /// finger as new.
    /// </summary>
    static readonly Dictionary<int, Vector2> PreviousTouchPositions = new();
    static readonly Dictionary<string, float> SmoothedAxes = new();
    static Vector2 _previousPointer;

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }
    public static float MouseScrollDelta { get; private set; }
    public static string InputString { get; private set; } = "";

    public static IReadOnlyList<Touch> Touches => CurrentTouches;
    public static int TouchCount => CurrentTouches.Count;
    public static Touch GetTouch(int index) => CurrentTouches[index];

    public static bool GetMouseButton(int button) => Mouse[button];
    public static bool GetMouseButtonDown(int button) => Mouse[button] && !PreviousMouse[button];
    public static bool GetMouseButtonUp(int button) => !Mouse[button] && PreviousMouse[button];

    public static bool GetKey(Key key) => Held.Contains(key);
    public static bool GetKeyDown(Key key) => Held.Contains(key) && !PreviousHeld.Contains(key);
    public static bool GetKeyUp(Key key) => !Held.Contains(key) && PreviousHeld.Contains(key);

    public static bool AnyKeyDown
    {
        get
        {
            foreach (var key in Held) if (!PreviousHeld.Contains(key)) return true;
            return GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);
        }
    }

    /// <summary>The platform back key went down this frame (Escape on desktop).</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>"Horizontal" or "Vertical" in [-1, 1], eased towards the keys held.</summary>
    public static float GetAxis(string axis) => SmoothedAxes.TryGetValue(axis, out var value) ? value : 0f;

    /// <summary>"Horizontal" (left/right, A/D) or "Vertical" (down/up, S/W) as -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Direction(Key.Right, Key.D) - Direction(Key.Left, Key.A),
        "Vertical" => Direction(Key.Up, Key.W) - Direction(Key.Down, Key.S),
        _ => 0f,
    };

    /// <summary>
    /// Two keys for one direction count once, so Right with D gives 1, while Right with A gives 1 -
    /// 1 = 0.
    /// </summary>
    static float Direction(Key arrow, Key letter) => Held.Contains(arrow) || Held.Contains(letter) ? 1f : 0f;

    internal static void BeginFrame(RawInput raw, float unscaledDelta)
    {
        // The old state must be saved before the new report overwrites it, or no press or release
        // would ever show.
        PreviousHeld.Clear();
        PreviousHeld.UnionWith(Held);
        Held.Clear();
        Held.UnionWith(raw.KeysHeld);
        Array.Copy(Mouse, PreviousMouse, Mouse.Length);
        Array.Copy(raw.MouseButtons, Mouse, Mouse.Length);

        MousePosition = raw.PointerPosition;
        MouseDelta = raw.PointerPosition - _previousPointer;
        _previousPointer = raw.PointerPosition;
        MouseScrollDelta = raw.WheelDelta;
        InputString = new string(raw.TypedCharacters.ToArray());
        // Wheel and text are cleared only after being copied above, so they count for a single
        // frame.
        raw.ClearFrameEvents();

        BuildTouches(raw);
        SmoothAxis("Horizontal", unscaledDelta);
        SmoothAxis("Vertical", unscaledDelta);
    }

    /// <summary>
    /// Reused between frames to avoid an allocation; BuildTouches clears it before use.
    /// </summary>
    static readonly HashSet<int> SeenTouches = new();

    static void BuildTouches(RawInput raw)
    {
        CurrentTouches.Clear();
        var seen = SeenTouches;
        seen.Clear();
        // The previous state is tested too, so the mouse touch lasts one more frame after release
        // and reports Ended.
        if (Mouse[0] || PreviousMouse[0])
            AddTouch(0, MousePosition, !PreviousMouse[0], !Mouse[0], seen);
        // Screen ids move up by one because 0 belongs to the mouse: finger 0 becomes touch 1.
        foreach (var (id, position) in raw.ScreenTouches)
            AddTouch(id + 1, position, !PreviousTouchPositions.ContainsKey(id + 1), false, seen);
        // Fingers that lifted since the last frame end in this frame.
        foreach (var (id, position) in PreviousTouchPositions.ToArray())
            if (id != 0 && !seen.Contains(id))
            {
                // A lifted finger has no new position, so it ends at its last known one with zero
                // delta.
                CurrentTouches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
                PreviousTouchPositions.Remove(id);
            }
        // AddTouch stored the position again on the release frame, and the loop above skips id 0,
        // so it is dropped here.
        if (!Mouse[0]) PreviousTouchPositions.Remove(0);
    }

    static void AddTouch(int id, Vector2 position, bool began, bool ended, HashSet<int> seen)
    {
        seen.Add(id);
        var delta = PreviousTouchPositions.TryGetValue(id, out var last) && !began ? position - last : Vector2.Zero;
        // Began wins over Ended, and both win over movement. A held touch going from (100, 50) to
        // (104, 50) has delta (4, 0) and is Moved.
        var phase = began ? TouchPhase.Began : ended ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        CurrentTouches.Add(new Touch(id, position, delta, phase));
        PreviousTouchPositions[id] = position;
    }

    // Keyboard axes ease in and out at 3 units a second and snap through zero on reversal.
    static void SmoothAxis(string axis, float delta)
    {
        const float rate = 3f;
        var target = GetAxisRaw(axis);
        var value = GetAxis(axis);
        // Only a reversal snaps: at 0.6 with target -1 and a 0.1 s frame, the value drops to 0 and
        // then steps to -0.3. Releasing the keys gives target 0, which eases out instead.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f) value = 0f;
        var step = rate * delta;
        // Min and Max stop the step from overshooting: 0.9 + 0.3 towards 1 gives 1.
        value = value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
        SmoothedAxes[axis] = value;
    }

    internal static void Reset()
    {
        Held.Clear();
        PreviousHeld.Clear();
        Array.Clear(Mouse);
        Array.Clear(PreviousMouse);
        CurrentTouches.Clear();
        PreviousTouchPositions.Clear();
        SmoothedAxes.Clear();
        MousePosition = MouseDelta = _previousPointer = Vector2.Zero;
        MouseScrollDelta = 0f;
        InputString = "";
    }
}
