/*
 * Groups type references by ordered pair of subsystems and reports where they break the dependency
 * order. The constructor fills one dictionary of file sets, and the other members compute their
 * answers from it on each call without changing it. Describe combines those answers into a text
 * table followed by the two-way pairs and the pairs against the order.
 */
using System.Globalization;
using System.Text;

namespace LayerMap;

/// <summary>
/// For each ordered pair of subsystems, the files of the first that name a type of the second; the pairs that
/// go against the order, and the pairs that name each other both ways.
/// </summary>
public sealed class ReferenceMatrix
{
    /// <summary>
    /// A pair is present only once a file has been added to it, so a key's existence alone means
    /// that the first subsystem names the second.
    /// </summary>
    readonly Dictionary<(Subsystem From, Subsystem To), SortedSet<string>> _files = new();

    public ReferenceMatrix(IEnumerable<TypeReference> references)
    {
        foreach (var reference in references)
        {
            // The naming side is judged by the file the reference is written in, the named side by
            // its type, which must lie in a single subsystem. References within one subsystem are
            // left out.
            if (reference.FromSubsystem is not { } from || reference.To.Subsystem is not { } to || from == to) continue;
            if (!_files.TryGetValue((from, to), out var files)) _files[(from, to)] = files = new(StringComparer.Ordinal);
            // The set counts a file once per pair, however many types it names there; a file
            // naming types of both ui and core counts in two pairs.
            files.Add(reference.File);
        }
    }

    public int FilesNaming(Subsystem from, Subsystem to) => _files.TryGetValue((from, to), out var files) ? files.Count : 0;

    public IEnumerable<(Subsystem From, Subsystem To)> Pairs => _files.Keys;

    /// <summary>
    /// Only a higher-ranked target breaks the order: core (0) naming ui (3) is listed, tennis
    /// naming its sibling progression (both 2) is not.
    /// </summary>
    public IReadOnlyList<(Subsystem From, Subsystem To)> AgainstOrder => _files.Keys.Where(p => !p.From.MayName(p.To)).ToList();

    /// <summary>
    /// A file that offends in several pairs appears once, so this count can be smaller than the sum
    /// of the pair counts.
    /// </summary>
    public IReadOnlySet<string> FilesAgainstOrder =>
        AgainstOrder.SelectMany(p => _files[p]).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The ordinal comparison keeps one of the two directions: app and core naming each other is
    /// listed as (app, core) only.
    /// </summary>
    public IReadOnlyList<(Subsystem, Subsystem)> BothWays =>
        _files.Keys.Where(p => string.CompareOrdinal(p.From.Folder, p.To.Folder) < 0 && _files.ContainsKey((p.To, p.From))).ToList();

    public IEnumerable<string> FilesOf((Subsystem From, Subsystem To) pair) => _files.TryGetValue(pair, out var files) ? files : [];

    /// <summary>The table, a row per naming subsystem and a column per named one, then the counts under it.</summary>
    public string Describe(bool listFiles)
    {
        var used = Subsystem.All.Where(s => _files.Keys.Any(p => p.From == s || p.To == s)).ToList();
        // Columns fit the longest used folder name plus a space; the row headings use a fixed 12
        // characters, enough for "progression" with its 11.
        var width = used.Max(s => s.Folder.Length) + 1;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Files of each subsystem (row) that name a type of another (column):\n{"",-12}");
        foreach (var to in used) text.Append(to.Folder.PadLeft(width));
        text.Append('\n');
        foreach (var from in used)
        {
            text.Append(from.Folder.PadRight(12));
            foreach (var to in used)
                text.Append((from == to ? "." : FilesNaming(from, to).ToString(CultureInfo.InvariantCulture)).PadLeft(width));
            text.Append('\n');
        }
        // The diagonal is excluded: 4 used subsystems give 4 * 3 = 12 possible ordered pairs. A
        // mutual pair counts twice in this line's first figure but once under "both ways".
        var ordered = used.Count * (used.Count - 1);
        text.Append(CultureInfo.InvariantCulture, $"Pairs that name each other: {_files.Count} of {ordered} ordered pairs; both ways: {BothWays.Count}\n");
        foreach (var (a, b) in BothWays) text.Append(CultureInfo.InvariantCulture, $"  {a} <-> {b}\n");
        text.Append(CultureInfo.InvariantCulture, $"Against the order: {FilesAgainstOrder.Count} files in {AgainstOrder.Count} pairs\n");
        foreach (var pair in AgainstOrder)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {pair.From} -> {pair.To}: {FilesNaming(pair.From, pair.To)}\n");
            if (listFiles) foreach (var file in FilesOf(pair)) text.Append(CultureInfo.InvariantCulture, $"      {file}\n");
        }
        return text.ToString();
    }
}
