using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// A line of the stadium scoreboard: characters of lit dots on a 5 by 7 grid, as a mesh of its own that is rebuilt
/// only when the board is redrawn.
/// </summary>
public class DotMatrixText : Behaviour
{
    const float kDot = 0.11f;
    const float kPitch = 0.14f;
    const int kColumns = 5;

    // Rows top to bottom, each five dots left to right.
    static readonly Dictionary<char, string[]> kFont = new()
    {
        ['0'] = new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." },
        ['1'] = new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###." },
        ['4'] = new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        ['5'] = new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        ['6'] = new[] { "..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###." },
        ['7'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        ['8'] = new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        ['9'] = new[] { ".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.." },
        ['k'] = new[] { "#....", "#....", "#..#.", "#.#..", "##...", "#.#..", "#..#." },
        ['p'] = new[] { ".....", ".....", "####.", "#...#", "####.", "#....", "#...." },
        ['h'] = new[] { "#....", "#....", "#.##.", "##..#", "#...#", "#...#", "#...#" },
        ['m'] = new[] { ".....", ".....", "##.#.", "#.#.#", "#.#.#", "#...#", "#...#" },
        [':'] = new[] { ".....", "..#..", "..#..", ".....", "..#..", "..#..", "....." },
    };

    public string Value { get; set; } = string.Empty;
    public MeshFilter? filter;
    /// <summary>The same line on the board at the other end of the stadium.</summary>
    public DotMatrixText? twin;
    /// <summary>What the board last drew; <see cref="Value"/> shows only when the board is redrawn.</summary>
    public string Shown { get; private set; } = string.Empty;

    public void Redraw()
    {
        Shown = Value;
        if (filter is null) return;
        var b = new MeshBuilder();
        var x = 0f;
        foreach (var c in Value)
        {
            if (kFont.TryGetValue(char.ToLowerInvariant(c), out var rows))
                for (var row = 0; row < rows.Length; row++)
                    for (var column = 0; column < kColumns; column++)
                        if (rows[row][column] == '#') Dot(b, new Vector3(x + column * kPitch, (rows.Length - 1 - row) * kPitch, 0f));
            x += (kColumns + 1) * kPitch;
        }
        filter.SharedMesh = b.Build("Dots");
        if (twin is null) return;
        twin.Value = Value;
        twin.Redraw();
    }

    /// <summary>A square dot facing the board's front (-z).</summary>
    static void Dot(MeshBuilder b, Vector3 at)
    {
        var n = -Vector3.UnitZ;
        var i = b.AddVertex(at, n, Vector2.Zero);
        b.AddVertex(at + new Vector3(0f, kDot, 0f), n, Vector2.UnitY);
        b.AddVertex(at + new Vector3(kDot, kDot, 0f), n, Vector2.One);
        b.AddVertex(at + new Vector3(kDot, 0f, 0f), n, Vector2.UnitX);
        b.AddQuad(i, i + 1, i + 2, i + 3);
    }

    public static float Width(int characters) => characters * (kColumns + 1) * kPitch;
}
