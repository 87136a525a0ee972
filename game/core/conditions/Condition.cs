/*
 * Holds a test as data: a target, the comparer that relates a value to it, and a text to show.
 * ConditionMet, the static Compare and ConditionFormatter's result texts all reach the same
 * comparison code, which checks presence, then comparability, then runtime type, before it picks
 * one of the small predicates. The text methods fill {0} with the target; GetExplenation also
 * tests a current value and adds the outcome.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace BaselineTennis.Core;

/// <summary>A value compared with a target by one comparer, with a text that explains it ({0} is the target).</summary>
public struct Condition<T>
{
    public ConditionComparer comparer;
    public T target;
    /// <summary>
    /// A composite format string, so a literal brace must be doubled or formatting throws. In a
    /// default struct it is null, which Format turns into empty text.
    /// </summary>
    public string explanation;

    public Condition(T target, ConditionComparer comparison, string explenation)
    {
        this.target = target;
        comparer = comparison;
        explanation = explenation;
    }

    public readonly T Target => target;

    public readonly ConditionComparer Comaparer => comparer;

    public readonly string Explanation => Format(explanation, target);

    public static Condition<T> MakeEqualTo(T target, string explenation) => new(target, ConditionComparer.IsEqualTo, explenation);

    public static Condition<T> MakeNotEqualTo(T target, string explenation) => new(target, ConditionComparer.IsNotEqualTo, explenation);

    public static Condition<T> MakeGreaterThan(T target, string explenation) => new(target, ConditionComparer.IsGreaterThan, explenation);

    public static Condition<T> MakeLessThan(T target, string explenation) => new(target, ConditionComparer.IsLessThan, explenation);

    public static Condition<T> MakeGreaterOrEqual(T target, string explenation) =>
        new(target, ConditionComparer.IsGreaterOrEqualTo, explenation);

    public static Condition<T> MakeLessOrEqual(T target, string explenation) =>
        new(target, ConditionComparer.IsLessOrEqualTo, explenation);

    /// <summary>
    /// The target stays at the default of T, because Compare returns before reading it for this
    /// comparer.
    /// </summary>
    public static Condition<T> MakeHasValue(string explenation) => new(default!, ConditionComparer.HasValue, explenation);

    public readonly bool ConditionMet(T value) => Compare(value, target, comparer);

    /// <summary>
    /// Compares by the comparer. Values must be comparable and of one runtime type (mixed types log and
    /// give false); a has-value test only asks whether the value is there, so it needs no target.
    /// </summary>
    [SuppressMessage("Usage", "CA2201:Do not raise reserved exception types",
        Justification = "A plain Exception with this message is how the game reports an undefined comparison.")]
    public static bool Compare(T value, T target, ConditionComparer comparison)
    {
        // Must come before the comparability test, which throws on null. For a non-nullable value
        // type such as int the answer is always true.
        if (comparison == ConditionComparer.HasValue) return HasValue(value);
        if (value is not IComparable comparableValue || target is not IComparable comparableTarget)
            throw new NotSupportedException("Condition values must be comparable and not null");
        // CompareTo on the built-in types throws for an argument of another type, so a mismatch
        // ends here instead. With T as object, an int 5 against a long 5 logs and gives false,
        // even for IsNotEqualTo.
        if (comparableValue.GetType() != comparableTarget.GetType())
        {
            Logger.LogError("These two types are not compatible with each other {0}/{1}", comparableTarget.GetType(),
                comparableValue.GetType());
            return false;
        }
        // The inclusive cases join CompareTo with Equals: for at least 5, a value of 5 fails the
        // first test and passes the second. For strings, Equals is ordinal while CompareTo follows
        // the current culture.
        return comparison switch
        {
            ConditionComparer.IsEqualTo => IsEqualTo(comparableValue, comparableTarget),
            ConditionComparer.IsNotEqualTo => IsNotEqualTo(comparableValue, comparableTarget),
            ConditionComparer.IsGreaterThan => IsGreaterThan(comparableValue, comparableTarget),
            ConditionComparer.IsLessThan => IsLessThan(comparableValue, comparableTarget),
            ConditionComparer.IsGreaterOrEqualTo => IsGreaterThan(comparableValue, comparableTarget)
                || IsEqualTo(comparableValue, comparableTarget),
            ConditionComparer.IsLessOrEqualTo => IsLessThan(comparableValue, comparableTarget)
                || IsEqualTo(comparableValue, comparableTarget),
            _ => throw new Exception("Comparison value is not defined"),
        };
    }

    public static bool HasValue(object? value) => value is not null;

    public static bool IsEqualTo(IComparable? value, IComparable target) => value is not null && value.Equals(target);

    /// <summary>
    /// A null value counts as different here, but Compare throws before passing one on.
    /// </summary>
    public static bool IsNotEqualTo(IComparable? value, IComparable target) => value is null || !value.Equals(target);

    public static bool IsGreaterThan(IComparable? value, IComparable target) => value is not null && value.CompareTo(target) > 0;

    public static bool IsLessThan(IComparable? value, IComparable target) => value is not null && value.CompareTo(target) < 0;

    /// <summary>The comparer as a short text with the target, such as "At least 5".</summary>
    public readonly string ComparerReadable() => Format(ConditionFormatter.GetComparerExplenationNumeric(comparer), target);

    public readonly string GetExplanation(string defaultExplenation) =>
        Format(string.IsNullOrEmpty(explanation) ? defaultExplenation : explanation, target);

    /// <summary>
    /// T is an open type parameter here, so the generic GetResult is used even for int, and the
    /// text ends in SUCCESS or FAILED without numbers.
    /// </summary>
    public readonly string GetExplenation(T currentValue, string defaultExplenation) =>
        ConditionFormatter.GetResult<T>(comparer, target, currentValue, GetExplanation(defaultExplenation));

    static string Format(string text, T value) => string.Format(CultureInfo.InvariantCulture, text ?? string.Empty, value);
}
