using BaselineTennis.Progression;

namespace RosterGen.Roster;

/// <summary>One player of the roster as the tool builds it, before it is written out.</summary>
public sealed class PlayerRecord
{
    public required string UniqueId { get; set; }
    public required int Gender { get; init; }
    public required string Name { get; init; }
    public required string Surname { get; init; }
    public required string CountryIso3 { get; init; }
    public required string Birthday { get; init; }
    public required int Height { get; init; }
    public int Hand { get; set; }
    public int Foot { get; set; }
    public required bool TwoHandedBackhand { get; init; }
    public required PlayerLook Look { get; init; }

    /// <summary>The seed (1 to 32), 0 for the user's own players, or none for the unseeded.</summary>
    public int? DrawOrder { get; set; }

    /// <summary>None keeps the game's default.</summary>
    public double? SkillMultiple { get; set; }

    public bool AutoUnlocked { get; set; }

    /// <summary>The portrait painted for the player, or none when the player shows the default headshot.</summary>
    public Portrait? Portrait { get; init; }

    public string FullName => $"{Name} {Surname}";
}
