using BaselineTennis.Tennis;
using MatchType = BaselineTennis.Tennis.MatchType;

namespace BaselineTennis.Progression;

/// <summary>Shared lists: every value of four enumerations, the unit names per unit system and the court names' locale keys.</summary>
public static class GlobalVars
{
    public static readonly Difficulty[] AllDifficulties = Enum.GetValues<Difficulty>();
    public static readonly Gender[] AllGenders = Enum.GetValues<Gender>();
    public static readonly MatchType[] AllMatchTypes = Enum.GetValues<MatchType>();
    public static readonly Unit[] AllUnits = Enum.GetValues<Unit>();

    /// <summary>Indexed by <see cref="Unit"/>; the speed names double as locale ids.</summary>
    public static readonly string[] SpeedUnitNames = { "kph", "mph" };
    public static readonly string[] WeightUnitNames = { "kg", "lb" };
    public static readonly string[] LengthUnitNames = { "cm", "'" };

    public static string CourtTypeLocale(CourtType type) => type switch
    {
        CourtType.Hard => "court_hard",
        CourtType.Clay => "court_clay",
        CourtType.Grass => "court_grass",
        CourtType.NewYork => "court_new_york",
        CourtType.PellhamCourt => "court_pellham",
        _ => "no_court",
    };
}
