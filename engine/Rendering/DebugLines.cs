using System.Numerics;

namespace Orbel;

/// <summary>
/// Line segments kept for a while as a development aid (ball flights, hit boxes). Off by default, so code that
/// draws them costs nothing in play; the store is bounded, dropping the oldest segment when full.
/// </summary>
public static class DebugLines
{
    public readonly record struct Line(Vector3 Start, Vector3 End, Color Color, float ExpiresAt);

    // Room for a whole table of ball flights drawn at once.
    public const int MaxLines = 16384;

    // A ring, so dropping the oldest segment of a full store costs nothing however many arrive; made when the first
    // segment is kept, so a game that never turns the aid on does not carry its 700 KB.
    static Line[]? _ring;
    static int _first;
    static int _count;
    static readonly List<Line> Alive = new();

    public static bool Enabled { get; set; }

    /// <summary>Keeps the segment for duration seconds of real time (at least the current frame).</summary>
    public static void Draw(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (!Enabled) return;
        var line = new Line(start, end, color, Time.UnscaledElapsed + MathF.Max(0f, duration));
        var ring = _ring ??= new Line[MaxLines];
        if (_count == MaxLines)
        {
            ring[_first] = line;
            _first = (_first + 1) % MaxLines;
            return;
        }
        ring[(_first + _count) % MaxLines] = line;
        _count++;
    }

    /// <summary>The segments still alive, oldest first; expired ones are dropped first.</summary>
    public static IReadOnlyList<Line> Lines
    {
        get
        {
            Alive.Clear();
            if (_ring is not { } ring) return Alive;
            var now = Time.UnscaledElapsed;
            for (var i = 0; i < _count; i++)
            {
                var line = ring[(_first + i) % MaxLines];
                if (line.ExpiresAt >= now) Alive.Add(line);
            }
            Alive.CopyTo(ring);
            _first = 0;
            _count = Alive.Count;
            return Alive;
        }
    }

    public static void Clear()
    {
        _first = 0;
        _count = 0;
        Alive.Clear();
    }

    /// <summary>A new host starts with no lines and drawing off; the old host's clock no longer applies to them.</summary>
    internal static void Reset()
    {
        Clear();
        Enabled = false;
    }
}
