/*
 * Checks a candidate name against a list of known players read one per line. The constructor folds
 * each usable line into a set, and IsKnownPlayer folds the candidate the same way, so both sides
 * must keep going through Fold for a match to work.
 */
using System.Globalization;
using System.Text;
using BaselineTennis.Core;

namespace RosterGen.Roster;

/// <summary>Refuses generated names that equal a well-known player's, in either name order, ignoring case and accents.</summary>
public sealed class NameGuard
{
    readonly HashSet<string> _known;

    public NameGuard(IEnumerable<string> lines)
    {
        // Trimming comes first, so an indented # line still counts as a comment and a line of
        // spaces as empty.
        _known = lines
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(Fold)
            .ToHashSet(StringComparer.Ordinal);
    }

    public bool IsKnownPlayer(string name, string surname) =>
        _known.Contains(Fold($"{name} {surname}")) || _known.Contains(Fold($"{surname} {name}"));

    static string Fold(string text)
    {
        // FormD splits é into e plus a combining accent, which the category test then drops.
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var folded = new StringBuilder(decomposed.Length);
        foreach (var ch in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(ch) == UnicodeCategory.NonSpacingMark) continue;
            // These letters have no canonical decomposition, so they are mapped by hand. With the
            // hyphen turned into a space, "Jean-Paul" and "Jean Paul" fold alike.
            folded.Append(char.ToLowerInvariant(ch) switch
            {
                'ł' => "l",
                'ø' => "o",
                'đ' => "d",
                'ð' => "d",
                'ı' => "i",
                'þ' => "th",
                'æ' => "ae",
                'ß' => "ss",
                '-' => " ",
                var c => c.ToString(),
            });
        }
        return folded.ToString();
    }
}
