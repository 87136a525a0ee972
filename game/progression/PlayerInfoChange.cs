namespace BaselineTennis.Progression;

/// <summary>
/// The user's customisation of one roster player, kept in the profile by player id and written over the
/// roster record in memory.
/// </summary>
public class PlayerInfoChange
{
    public string? name;
    public string? surname;
    public string? countryIso3;
    public Hand hand;
    public bool twoHandedBackhand;
    public PlayerVisualInfo visuals = new();

    /// <summary>Every identity field and all nine appearance texts equal; texts by exact characters, two nulls equal.</summary>
    public bool IsSame(PlayerInfoChange? other) =>
        other is not null
        && string.Equals(name, other.name, StringComparison.Ordinal)
        && string.Equals(surname, other.surname, StringComparison.Ordinal)
        && hand == other.hand
        && string.Equals(countryIso3, other.countryIso3, StringComparison.Ordinal)
        && twoHandedBackhand == other.twoHandedBackhand
        && SameVisuals(visuals, other.visuals);

    static bool SameVisuals(PlayerVisualInfo? a, PlayerVisualInfo? b) => a is null ? b is null : a.IsSame(b);
}
