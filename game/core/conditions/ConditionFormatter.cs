/*
 * Turns comparers and their outcomes into display text. GetComparerExplenationNumeric supplies a
 * pattern with a {0} slot, which Condition fills with a bare target and Numbered fills with a
 * target plus noun. The GetResult overloads run Condition.Compare themselves and choose a met or
 * failed pattern, so whatever that comparison throws or logs also happens here.
 */
using System.Globalization;

namespace BaselineTennis.Core;

/// <summary>Readable, rich-text coloured texts for comparers and condition results.</summary>
public static class ConditionFormatter
{
    public const string kMetNumbered = "{0} <color=green>{1}</color>/{2}";
    public const string kFailedNumbered = "{0} <color=red>{1}</color>/{2}s";
    public const string kMet = "{0} <color=green>SUCCESS</color>";
    public const string kFailed = "{0} <color=red>FAILED</color>";

    public static string GetComparerExplenationNumeric(ConditionComparer comparer)
    {
        switch (comparer)
        {
            case ConditionComparer.IsEqualTo: return "{0}";
            case ConditionComparer.IsNotEqualTo: return "Not {0}";
            case ConditionComparer.IsGreaterThan: return "More than {0}";
            case ConditionComparer.IsLessThan: return "Less than {0}";
            case ConditionComparer.IsGreaterOrEqualTo: return "At least {0}";
            case ConditionComparer.IsLessOrEqualTo: return "{0} Or Less";
            default:
                // HasValue lands here, as it has no target to print; callers get empty text after
                // the log entry.
                Logger.LogError("Cant express as numeric comparison");
                return string.Empty;
        }
    }

    /// <summary>The comparer's text filled with the target and its noun: "More than 3 matches", "Not 1 match".</summary>
    public static string GetNumberedExplenation(ConditionComparer comparer, int target, string targetSingle,
        string targetMultiple) =>
        Numbered(comparer, target.ToString(CultureInfo.InvariantCulture), target == 1, targetSingle, targetMultiple);

    /// <summary>
    /// Only exactly 1 takes the singular noun, so 0.5 and 1.5 both take the plural.
    /// </summary>
    public static string GetNumberedExplenation(ConditionComparer comparer, float target, string targetSingle,
        string targetMultiple) =>
        Numbered(comparer, target.ToString(CultureInfo.InvariantCulture), target == 1f, targetSingle, targetMultiple);

    /// <summary>
    /// Number and noun fill the one slot together: target 3 with IsLessOrEqualTo gives "3 matches
    /// Or Less".
    /// </summary>
    static string Numbered(ConditionComparer comparer, string target, bool single, string targetSingle, string targetMultiple)
    {
        var text = GetComparerExplenationNumeric(comparer);
        if (text.Length == 0) return text;
        return string.Format(CultureInfo.InvariantCulture, text, target + " " + (single ? targetSingle : targetMultiple));
    }

    /// <summary>
    /// With IsGreaterOrEqualTo, target 5 and value 7, the explanation is followed by a green 7 and
    /// then /5. The explanation goes in as an argument, so braces inside it are not read as slots.
    /// </summary>
    public static string GetResult(ConditionComparer comparer, int target, int value, string explenation) =>
        string.Format(CultureInfo.InvariantCulture,
            Condition<int>.Compare(value, target, comparer) ? kMetNumbered : kFailedNumbered, explenation, value, target);

    public static string GetResult(ConditionComparer comparer, float target, float value, string explenation) =>
        string.Format(CultureInfo.InvariantCulture,
            Condition<float>.Compare(value, target, comparer) ? kMetNumbered : kFailedNumbered, explenation, value, target);

    public static string GetResult<T>(ConditionComparer comparer, T target, T value, string explenation) =>
        string.Format(CultureInfo.InvariantCulture, Condition<T>.Compare(value, target, comparer) ? kMet : kFailed,
            explenation);
}
