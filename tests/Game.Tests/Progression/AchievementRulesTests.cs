/*
 * Checks the three static rules of AchievementsUtil that decide whether an event counts towards a
 * condition and when an achievement is earned. Condition and Context build a one-key condition and
 * a matching event context, which the theories pass to IsContextValidForCondition together with
 * the expected verdict. The later facts build their data by hand to cover several keys, missing
 * data, prerequisites and completion counts. Where a logger is captured, the test also pins which
 * failures are reported as errors and which are a quiet false.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace Game.Tests.Progression;

/// <summary>The comparisons of a condition's context, and when prerequisites and conditions count as met.</summary>
public class AchievementRulesTests
{
    /// <summary>
    /// contextKey, contextComp and contextVal are parallel arrays: the entries at one index make
    /// one comparison, so an entry added to one needs its partner in the others.
    /// </summary>
    static AchievementCondition Condition(string key, ComparisonType comparison, object? value, int count = 1) => new()
    {
        id = "c",
        eventName = "e",
        eventCount = count,
        contextKey = new[] { key },
        contextComp = new[] { comparison },
        contextVal = new[] { value },
    };

    static JSMap Context(string key, object? value) => new() { [key] = value };

    /// <summary>
    /// Columns are comparison, table value, context value and verdict. The context value stands on
    /// the left, so GreaterThan with 4 and 5 asks whether 5 &gt; 4. The 150.5 row passes LessThan
    /// 151 because it rounds to the even 150; rounding half up would give 151 and fail.
    /// </summary>
    public static TheoryData<ComparisonType, object?, object?, bool> NumberCases => new()
    {
        // Fractions round half to even before they compare.
        { ComparisonType.GreaterThanOrEquals, 150L, 150.4f, true },
        { ComparisonType.GreaterThanOrEquals, 150L, 149.5f, true },
        { ComparisonType.GreaterThanOrEquals, 150L, 149.4f, false },
        { ComparisonType.LessThan, 151L, 150.5, true },
        { ComparisonType.GreaterThan, 4L, 5, true },
        { ComparisonType.GreaterThan, 5L, 5, false },
        { ComparisonType.LessThanOrEquals, 0L, 0, true },
        { ComparisonType.NotEquals, 2L, 1, true },
        // A bool is 1 or 0, and the table may write either.
        { ComparisonType.Equals, true, true, true },
        { ComparisonType.Equals, 1L, false, false },
        { ComparisonType.Equals, 0L, null, true },
        // Text in the context reads as a decimal integer; text that is not one fails.
        { ComparisonType.Equals, 2L, "2", true },
        { ComparisonType.Equals, 2L, "two", false },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void Numbers_compare_as_whole_numbers(ComparisonType comparison, object? tableValue, object? contextValue, bool passes)
    {
        // Capturing starts before the call so that the empty error list below covers it: even the
        // text "two" must fail its comparison without logging an error.
        using var log = Logger.Capture();

        Assert.Equal(passes, AchievementsUtil.IsContextValidForCondition(Condition("k", comparison, tableValue), Context("k", contextValue)));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(ComparisonType.Equals, "PellhamCourt", true, null)]
    [InlineData(ComparisonType.Equals, "pellhamcourt", false, null)]
    [InlineData(ComparisonType.NotEquals, "Hard", true, null)]
    [InlineData(ComparisonType.GreaterThan, "PellhamCourt", false, "Invalid comparison type GreaterThan for string")]
    public void Text_compares_exactly_and_only_for_equality(ComparisonType comparison, string contextValue, bool passes, string? error)
    {
        using var log = Logger.Capture();

        var condition = Condition("tournament", comparison, "PellhamCourt");

        Assert.Equal(passes, AchievementsUtil.IsContextValidForCondition(condition, Context("tournament", contextValue)));
        // GreaterThan on text gives false and one error, while a difference in letter case is an
        // ordinary mismatch that logs nothing.
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    [Fact]
    public void A_missing_key_a_mismatched_kind_or_no_comparison_fails_and_no_keys_always_pass()
    {
        using var log = Logger.Capture();

        // An empty context and a null one both count as the key being absent, which gives false
        // rather than an exception.
        Assert.False(AchievementsUtil.IsContextValidForCondition(Condition("serveSpeed", ComparisonType.GreaterThan, 1L), new JSMap()));
        Assert.False(AchievementsUtil.IsContextValidForCondition(Condition("serveSpeed", ComparisonType.GreaterThan, 1L), null));
        Assert.False(AchievementsUtil.IsContextValidForCondition(Condition("tournament", ComparisonType.Equals, "Hard"), Context("tournament", 1)));
        Assert.False(AchievementsUtil.IsContextValidForCondition(Condition("level", ComparisonType.None, 1L), Context("level", 1)));
        // With no keys there is nothing that can fail, so even a null context passes.
        Assert.True(AchievementsUtil.IsContextValidForCondition(new AchievementCondition { contextKey = Array.Empty<string>() }, null));
        Assert.True(AchievementsUtil.IsContextValidForCondition(new AchievementCondition(), new JSMap()));
        // Of the calls above, only the None comparison logs; the absent keys and the number met by
        // a text value fail silently.
        Assert.Equal(new[] { "Invalid comparison type None for integer" }, log.Errors);
    }

    [Fact]
    public void Every_key_of_a_condition_must_pass()
    {
        var condition = new AchievementCondition
        {
            contextKey = new[] { "tournament", "difficultyIndex" },
            contextComp = new[] { ComparisonType.Equals, ComparisonType.GreaterThanOrEquals },
            contextVal = new object?[] { "Clay", 1L },
        };
        var context = new JSMap { ["tournament"] = "Clay", ["difficultyIndex"] = 1 };

        Assert.True(AchievementsUtil.IsContextValidForCondition(condition, context));
        // Only the second key changes, from 1 to 0 against a minimum of 1, so a matching
        // tournament cannot carry the condition alone.
        context["difficultyIndex"] = 0;
        Assert.False(AchievementsUtil.IsContextValidForCondition(condition, context));
    }

    [Fact]
    public void Prerequisites_need_complete_entries_and_completion_needs_every_condition_at_its_count()
    {
        var achievement = new AchievementDef
        {
            id = "both",
            prerequisites = new[] { "first" },
            conditions = new Dictionary<string, AchievementCondition>
            {
                ["forehands"] = new() { id = "forehands", eventCount = 2 },
                ["backhands"] = new() { id = "backhands", eventCount = 1 },
            },
        };
        var progress = new Dictionary<string, AchievementProgress>();

        Assert.False(AchievementsUtil.CompletedPrerequisites(achievement, progress));
        // An entry that exists but is not complete must not satisfy the prerequisite; presence in
        // the dictionary is not enough.
        progress["first"] = new AchievementProgress();
        Assert.False(AchievementsUtil.CompletedPrerequisites(achievement, progress));
        progress["first"].isComplete = true;
        Assert.True(AchievementsUtil.CompletedPrerequisites(achievement, progress));
        Assert.True(AchievementsUtil.CompletedPrerequisites(new AchievementDef { prerequisites = Array.Empty<string>() }, progress));

        var entry = new AchievementProgress();
        // 5 is past the 2 needed, but the surplus does not make up for backhands, which has no
        // entry yet and counts as not met.
        entry.conditionProgress["forehands"] = 5;
        Assert.False(AchievementsUtil.IsAchievementComplete(achievement, entry));
        entry.conditionProgress["backhands"] = 0;
        Assert.False(AchievementsUtil.IsAchievementComplete(achievement, entry));
        entry.conditionProgress["backhands"] = 1;
        Assert.True(AchievementsUtil.IsAchievementComplete(achievement, entry));
    }
}
