/*
 * Pins the lookup tables of GlobalVars to the enums used with them: the order of the value lists,
 * the unit names found by casting a Unit to an array index, and the locale key of each court type.
 */
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using MatchType = BaselineTennis.Tennis.MatchType;

namespace Game.Tests.App;

public class GlobalVarsTests
{
    [Fact]
    public void The_lists_hold_every_value_in_ascending_order_and_the_unit_names_follow_the_unit()
    {
        Assert.Equal(new[] { Difficulty.easy, Difficulty.medium, Difficulty.hard }, GlobalVars.AllDifficulties);
        Assert.Equal(new[] { Gender.Male, Gender.Female }, GlobalVars.AllGenders);
        Assert.Equal(new[] { MatchType.Singles, MatchType.Doubles, MatchType.MixedDoubles }, GlobalVars.AllMatchTypes);
        Assert.Equal(new[] { Unit.Metric, Unit.Imperial }, GlobalVars.AllUnits);
        // The enum's number is the array index, so reordering Unit without its three name arrays
        // would label values with the wrong unit.
        Assert.Equal(("mph", "lb", "'"), (GlobalVars.SpeedUnitNames[(int)Unit.Imperial], GlobalVars.WeightUnitNames[(int)Unit.Imperial], GlobalVars.LengthUnitNames[(int)Unit.Imperial]));
        Assert.Equal(("kph", "kg", "cm"), (GlobalVars.SpeedUnitNames[(int)Unit.Metric], GlobalVars.WeightUnitNames[(int)Unit.Metric], GlobalVars.LengthUnitNames[(int)Unit.Metric]));
    }

    /// <summary>
    /// The cast 7 stands for a value with no court: it must get the same key as None and not throw.
    /// </summary>
    [Theory]
    [InlineData(CourtType.Hard, "court_hard")]
    [InlineData(CourtType.Clay, "court_clay")]
    [InlineData(CourtType.Grass, "court_grass")]
    [InlineData(CourtType.NewYork, "court_new_york")]
    [InlineData(CourtType.PellhamCourt, "court_pellham")]
    [InlineData(CourtType.None, "no_court")]
    [InlineData((CourtType)7, "no_court")]
    public void Each_court_has_its_locale_key(CourtType court, string key) => Assert.Equal(key, GlobalVars.CourtTypeLocale(court));
}
