/*
 * Pins down how a Condition compares a value with its target, how it words itself for players, and
 * how a ConditionMap applies several conditions to a dictionary of values. The comparison tests
 * cover the edges of each comparer and separate three outcomes: a plain false, a false with a
 * logged error, and an exception. The text tests fix exact strings, colour tags included, so a
 * change of wording in Condition or ConditionFormatter has to be made here as well. Tests that
 * expect log output open their own capture before the call.
 */
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class ConditionTests
{
    /// <summary>
    /// The {0} in the text is filled with the target, 5, and not with the value being tested.
    /// </summary>
    static readonly Condition<int> WinFive = Condition<int>.MakeGreaterOrEqual(5, "Win {0} matches");

    /// <summary>
    /// The tested value is the left operand and the target 5 the right one, so IsGreaterThan with 6
    /// asks whether 6 &gt; 5. The cases sit on or next to the target, where strict and inclusive
    /// comparers differ. HasValue ignores the target: 0 passes.
    /// </summary>
    [Theory]
    [InlineData(ConditionComparer.IsEqualTo, 5, true)]
    [InlineData(ConditionComparer.IsEqualTo, 4, false)]
    [InlineData(ConditionComparer.IsNotEqualTo, 4, true)]
    [InlineData(ConditionComparer.IsNotEqualTo, 5, false)]
    [InlineData(ConditionComparer.IsGreaterThan, 6, true)]
    [InlineData(ConditionComparer.IsGreaterThan, 5, false)]
    [InlineData(ConditionComparer.IsLessThan, 4, true)]
    [InlineData(ConditionComparer.IsLessThan, 5, false)]
    [InlineData(ConditionComparer.IsGreaterOrEqualTo, 5, true)]
    [InlineData(ConditionComparer.IsGreaterOrEqualTo, 4, false)]
    [InlineData(ConditionComparer.IsLessOrEqualTo, 5, true)]
    [InlineData(ConditionComparer.IsLessOrEqualTo, 6, false)]
    [InlineData(ConditionComparer.HasValue, 0, true)]
    public void Comparers_against_the_target_five(ConditionComparer comparer, int value, bool expected)
    {
        Assert.Equal(expected, new Condition<int>(5, comparer, "").ConditionMet(value));
    }

    [Fact]
    public void Explanations_and_readable_comparer()
    {
        Assert.True(WinFive.ConditionMet(6));
        Assert.Equal("Win 5 matches", WinFive.Explanation);
        Assert.Equal("At least 5", WinFive.ComparerReadable());
        // GetExplenation takes a value and appends the verdict: 3 misses the target of 5 and 7
        // reaches it.
        Assert.Equal("Win 5 matches <color=red>FAILED</color>", WinFive.GetExplenation(3, ""));
        Assert.Equal("Win 5 matches <color=green>SUCCESS</color>", WinFive.GetExplenation(7, ""));
        var bare = Condition<int>.MakeEqualTo(5, "");
        // GetExplanation takes no value. With no text of its own, the condition puts its target
        // into the format passed in.
        Assert.Equal("Reach 5", bare.GetExplanation("Reach {0}"));
        Assert.Equal(ConditionComparer.IsEqualTo, bare.Comaparer);
        Assert.Equal(5, bare.Target);
    }

    /// <summary>
    /// Only null counts as absent. A default such as 0 is still a value, so an int condition of
    /// this kind passes.
    /// </summary>
    [Fact]
    public void Has_value_asks_only_whether_a_value_is_there()
    {
        var named = Condition<string?>.MakeHasValue("has a name");
        Assert.True(named.ConditionMet("Ana"));
        Assert.False(named.ConditionMet(null));
        Assert.True(Condition<int>.MakeHasValue("").ConditionMet(0));
    }

    [Fact]
    public void Mixed_types_log_and_fail_while_values_that_cannot_compare_throw()
    {
        using var log = Logger.Capture();
        var mixed = Condition<object>.MakeEqualTo(5, "");
        // The numbers are equal, but an int target and a float value are different types, so the
        // result is false with one logged error and no exception.
        Assert.False(mixed.ConditionMet(5f));
        Assert.Equal(new[] { "These two types are not compatible with each other System.Int32/System.Single" }, log.Errors);

        // A null value throws under an equality condition, whereas a has-value condition just
        // answers false.
        Assert.Throws<NotSupportedException>(() => Condition<object?>.MakeEqualTo(5, "").ConditionMet(null));
        // Both sides have the same type here, but plain objects offer no way to be compared.
        Assert.Throws<NotSupportedException>(() => Condition<object>.MakeEqualTo(new object(), "").ConditionMet(new object()));
        // Assert.Throws accepts only the exact type, so changing this to a more specific exception
        // would fail the test.
        var undefined = Assert.Throws<Exception>(() => new Condition<int>(1, (ConditionComparer)42, "").ConditionMet(1));
        Assert.Equal("Comparison value is not defined", undefined.Message);
    }

    /// <summary>
    /// The texts keep their {0} placeholder for the caller to fill. HasValue has no numeric
    /// wording, so it returns an empty text and logs an error; the test uses the empty expectation
    /// to decide which log to expect.
    /// </summary>
    [Theory]
    [InlineData(ConditionComparer.IsEqualTo, "{0}")]
    [InlineData(ConditionComparer.IsNotEqualTo, "Not {0}")]
    [InlineData(ConditionComparer.IsGreaterThan, "More than {0}")]
    [InlineData(ConditionComparer.IsLessThan, "Less than {0}")]
    [InlineData(ConditionComparer.IsGreaterOrEqualTo, "At least {0}")]
    [InlineData(ConditionComparer.IsLessOrEqualTo, "{0} Or Less")]
    [InlineData(ConditionComparer.HasValue, "")]
    public void Numeric_comparer_texts(ConditionComparer comparer, string expected)
    {
        using var log = Logger.Capture();
        Assert.Equal(expected, ConditionFormatter.GetComparerExplenationNumeric(comparer));
        Assert.Equal(expected.Length == 0 ? new[] { "Cant express as numeric comparison" } : Array.Empty<string>(), log.Errors);
    }

    [Fact]
    public void Results_and_numbered_explanations()
    {
        // The target comes before the result in the arguments but after it in the text. 5 is not
        // less than 3, so the result is red; 4 is greater than 3, so the next one is green.
        Assert.Equal("Errors <color=red>5</color>/3s", ConditionFormatter.GetResult(ConditionComparer.IsLessThan, 3, 5, "Errors"));
        Assert.Equal("Aces <color=green>4</color>/3", ConditionFormatter.GetResult(ConditionComparer.IsGreaterThan, 3, 4, "Aces"));
        Assert.Equal("Speed <color=green>2.5</color>/1.5",
            ConditionFormatter.GetResult(ConditionComparer.IsGreaterThan, 1.5f, 2.5f, "Speed"));
        // The noun follows the number directly, even when the comparer's text continues after it,
        // as in "0.5 sets Or Less". Only 1 takes the singular here; 3 and 0.5 take the plural.
        Assert.Equal("More than 3 matches",
            ConditionFormatter.GetNumberedExplenation(ConditionComparer.IsGreaterThan, 3, "match", "matches"));
        Assert.Equal("Not 1 match", ConditionFormatter.GetNumberedExplenation(ConditionComparer.IsNotEqualTo, 1, "match", "matches"));
        Assert.Equal("0.5 sets Or Less",
            ConditionFormatter.GetNumberedExplenation(ConditionComparer.IsLessOrEqualTo, 0.5f, "set", "sets"));
    }

    [Fact]
    public void Condition_map_tests_a_whole_context()
    {
        var map = new ConditionMap<string, int>
        {
            ["wins"] = Condition<int>.MakeGreaterOrEqual(3, ""),
            ["aces"] = Condition<int>.MakeGreaterThan(0, ""),
        };
        var full = new Dictionary<string, int> { ["wins"] = 3, ["aces"] = 1 };
        var partial = new Dictionary<string, int> { ["wins"] = 5 };

        Assert.True(map.ConditionsMet(full));
        // The 5 wins are enough, but a condition whose key is missing from the values counts as
        // not met.
        Assert.False(map.ConditionsMet(partial));
        Assert.False(map.ConditionsMet(new Dictionary<string, int> { ["wins"] = 2, ["aces"] = 1 }));
        // Asks whether the values are there, not whether they are good enough; MissingValues names
        // the absent keys.
        Assert.True(map.AllConditionsAttempted(full));
        Assert.False(map.AllConditionsAttempted(partial));
        Assert.Equal(new[] { "aces" }, map.MissingValues(partial));
        // AsResults returns the bare targets, which need not satisfy their own conditions: aces
        // gives 0, yet its condition wants more than 0.
        Assert.Equal(new Dictionary<string, int> { ["wins"] = 3, ["aces"] = 0 }, map.AsResults());
        Assert.True(map.ConditionMet("wins", 4));
        // An unknown or null key answers false instead of throwing.
        Assert.False(map.ConditionMet("missing", 4));
        Assert.False(map.ConditionMet(null, 4));
        // With no conditions there is nothing to fail, so an empty map accepts any values.
        Assert.True(new ConditionMap<string, int>().ConditionsMet(partial));
        Assert.Equal(2, new ConditionMap<string, int>(map).Count);
    }
}
