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
    public const int kMaxLines = 16384;

    static readonly List<Line> _lines = new();

    public static bool Enabled { get; set; }

    /// <summary>Keeps the segment for duration seconds of real time (at least the current frame).</summary>
    public static void Draw(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (!Enabled) return;
        if (_lines.Count == kMaxLines) _lines.RemoveAt(0);
        _lines.Add(new Line(start, end, color, Time.UnscaledElapsed + MathF.Max(0f, duration)));
    }

    /// <summary>The segments still alive; expired ones are dropped first.</summary>
    public static IReadOnlyList<Line> Lines
    {
        get
        {
            var now = Time.UnscaledElapsed;
            var kept = 0;
            for (var i = 0; i < _lines.Count; i++)
                if (_lines[i].ExpiresAt >= now) _lines[kept++] = _lines[i];
            _lines.RemoveRange(kept, _lines.Count - kept);
            return _lines;
        }
    }

    public static void Clear() => _lines.Clear();

    /// <summary>A new host starts with no lines and drawing off; the old host's clock no longer applies to them.</summary>
    internal static void Reset()
    {
        _lines.Clear();
        Enabled = false;
    }
}
