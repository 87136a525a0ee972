using System.Numerics;
using Orbel;

namespace NoviceBench;

/// <summary>
/// The mouse in a newcomer's hand: a gesture planned ahead as a press, a few moves and a release on successive
/// frames, played into the headless host's pointer one frame at a time. Like a player it waits to press until
/// nothing of the interface covers the place (a transition's cover, a caption), and a new gesture lets go of an
/// unfinished one first.
/// </summary>
internal sealed class NoviceHand
{
    const int MoveFrames = 3;

    readonly HeadlessHost _host;
    readonly Random _random;
    readonly List<Vector2?> _steps = new();
    int _start;
    int _next;
    bool _held;

    public NoviceHand(HeadlessHost host, Random random)
    {
        _host = host;
        _random = random;
    }

    public bool Busy => _next < _steps.Count;

    /// <summary>
    /// A press near a place on the screen (pixels, y up), a move by an offset in inches spread over a few frames
    /// and the release on the frame after, from the given frame on.
    /// </summary>
    public void Plan(int startFrame, Vector2 around, Vector2 offsetInches)
    {
        Cancel();
        var at = around + new Vector2(Jitter(120f), Jitter(40f));
        var offset = offsetInches * Display.Dpi;
        _steps.Add(at);
        for (var i = 1; i <= MoveFrames; i++) _steps.Add(at + offset * i / MoveFrames);
        _steps.Add(null);
        _start = startFrame;
    }

    public void Cancel()
    {
        _steps.Clear();
        _next = 0;
        if (_held) Release();
    }

    /// <summary>Sets the pointer for this frame from the plan.</summary>
    public void Apply(int frame)
    {
        if (!Busy || frame < _start + _next) return;
        var position = _steps[_next];
        if (position is not { } at)
        {
            Release();
            _next++;
            return;
        }
        if (!_held)
        {
            if (EventSystem.IsPointerOverUI(at))
            {
                _start++;
                return;
            }
            _host.PointerDown(at);
            _held = true;
        }
        else
        {
            _host.PointerMove(at);
        }
        _next++;
    }

    void Release()
    {
        _host.PointerUp();
        _held = false;
    }

    float Jitter(float size) => ((float)_random.NextDouble() * 2f - 1f) * size;
}
