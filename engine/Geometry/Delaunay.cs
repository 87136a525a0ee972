using System.Numerics;

namespace Orbel;

/// <summary>
/// Delaunay triangulation of 2D points by Bowyer-Watson insertion. Triangles come back as index triples into
/// the caller's list, counter-clockwise. Points that are not finite are skipped, a point equal to an earlier
/// one (closer than 1e-5) is left out, and input with fewer than three distinct points or all on one line gives
/// no triangles. Work buffers are kept between calls, so repeated triangulations allocate nothing once warm.
/// </summary>
public sealed class Delaunay
{
    const double DuplicateDistanceSquared = 1e-10;
    const double CollinearTolerance = 1e-9;
    const double SuperTriangleReach = 100.0;

    [ThreadStatic] static Delaunay? _shared;

    readonly List<int> _sourceIndex = new();
    readonly List<double> _x = new();
    readonly List<double> _y = new();
    readonly List<(int A, int B, int C)> _triangles = new();
    readonly List<(int From, int To)> _cavityEdges = new();

    /// <summary>Triangulates into result (cleared first), using a buffer set kept per thread.</summary>
    public static void Triangulate(IReadOnlyList<Vector2> points, List<IndexTriangle> result) =>
        (_shared ??= new Delaunay()).Run(points, result);

    /// <summary>Triangulates into result (cleared first) with this instance's buffers.</summary>
    public void Run(IReadOnlyList<Vector2> points, List<IndexTriangle> result)
    {
        result.Clear();
        if (!CollectDistinctPoints(points)) return;
        var count = _sourceIndex.Count;
        AddSuperTriangle();
        for (var i = 0; i < count; i++) Insert(i);
        foreach (var (a, b, c) in _triangles)
        {
            if (a >= count || b >= count || c >= count) continue;
            if (Orientation(a, b, c) <= CollinearTolerance * CollinearTolerance) continue;
            result.Add(new IndexTriangle(_sourceIndex[a], _sourceIndex[b], _sourceIndex[c]));
        }
    }

    /// <summary>
    /// Keeps the distinct finite points, moved to the centre of their bounds and scaled by a power of two so the
    /// work is in a unit-sized square without rounding the input. False when no triangle can come out.
    /// </summary>
    bool CollectDistinctPoints(IReadOnlyList<Vector2> points)
    {
        _sourceIndex.Clear();
        _x.Clear();
        _y.Clear();
        _triangles.Clear();
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || IsDuplicate(p)) continue;
            _sourceIndex.Add(i);
            _x.Add(p.X);
            _y.Add(p.Y);
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
        }
        if (_sourceIndex.Count < 3) return false;

        var extent = Math.Max(maxX - minX, maxY - minY);
        if (extent <= 0.0) return false;
        var scale = Math.ScaleB(1.0, -Math.ILogB(extent));
        double centreX = (minX + maxX) * 0.5, centreY = (minY + maxY) * 0.5;
        for (var i = 0; i < _x.Count; i++)
        {
            _x[i] = (_x[i] - centreX) * scale;
            _y[i] = (_y[i] - centreY) * scale;
        }
        return !AllCollinear();
    }

    bool IsDuplicate(Vector2 p)
    {
        for (var i = 0; i < _x.Count; i++)
        {
            double dx = _x[i] - p.X, dy = _y[i] - p.Y;
            if (dx * dx + dy * dy < DuplicateDistanceSquared) return true;
        }
        return false;
    }

    bool AllCollinear()
    {
        var far = 1;
        var farthest = 0.0;
        for (var i = 1; i < _x.Count; i++)
        {
            var d = DistanceSquared(0, i);
            if (d > farthest) { farthest = d; far = i; }
        }
        for (var i = 1; i < _x.Count; i++)
            if (Math.Abs(Orientation(0, far, i)) > CollinearTolerance * farthest) return false;
        return true;
    }

    void AddSuperTriangle()
    {
        var first = _x.Count;
        _x.Add(-3.0 * SuperTriangleReach); _y.Add(-SuperTriangleReach);
        _x.Add(3.0 * SuperTriangleReach); _y.Add(-SuperTriangleReach);
        _x.Add(0.0); _y.Add(3.0 * SuperTriangleReach);
        _triangles.Add((first, first + 1, first + 2));
    }

    void Insert(int p)
    {
        _cavityEdges.Clear();
        for (var t = _triangles.Count - 1; t >= 0; t--)
        {
            var (a, b, c) = _triangles[t];
            if (InCircle(a, b, c, p) <= 0.0) continue;
            AddCavityEdge(a, b);
            AddCavityEdge(b, c);
            AddCavityEdge(c, a);
            _triangles[t] = _triangles[^1];
            _triangles.RemoveAt(_triangles.Count - 1);
        }
        foreach (var (from, to) in _cavityEdges) _triangles.Add((from, to, p));
    }

    /// <summary>An edge shared by two removed triangles is inside the cavity, so it cancels its twin.</summary>
    void AddCavityEdge(int from, int to)
    {
        for (var i = 0; i < _cavityEdges.Count; i++)
        {
            if (_cavityEdges[i].From != to || _cavityEdges[i].To != from) continue;
            _cavityEdges[i] = _cavityEdges[^1];
            _cavityEdges.RemoveAt(_cavityEdges.Count - 1);
            return;
        }
        _cavityEdges.Add((from, to));
    }

    double DistanceSquared(int i, int j)
    {
        double dx = _x[j] - _x[i], dy = _y[j] - _y[i];
        return dx * dx + dy * dy;
    }

    /// <summary>Twice the signed area of a-b-c: positive when counter-clockwise.</summary>
    double Orientation(int a, int b, int c) =>
        (_x[b] - _x[a]) * (_y[c] - _y[a]) - (_y[b] - _y[a]) * (_x[c] - _x[a]);

    /// <summary>Positive when d lies strictly inside the circle through the counter-clockwise a, b, c.</summary>
    double InCircle(int a, int b, int c, int d)
    {
        double adx = _x[a] - _x[d], ady = _y[a] - _y[d];
        double bdx = _x[b] - _x[d], bdy = _y[b] - _y[d];
        double cdx = _x[c] - _x[d], cdy = _y[c] - _y[d];
        return (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy)
            + (bdx * bdx + bdy * bdy) * (cdx * ady - adx * cdy)
            + (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
    }
}
