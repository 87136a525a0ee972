using System.Globalization;
using System.Text.Json.Serialization;

namespace BaselineTennis.Progression;

/// <summary>
/// One record of the roster: who the player is, how they play and how they look. The database owns the
/// records; every other part holds references to the same objects, and the user's customisations are
/// written over them in memory.
/// </summary>
public class PlayerInfo
{
    public const int kMaxNameLength = 15;
    const int kMaxShortNameLength = 18;
    const string kUserMaleId = "user_male_01";
    const string kUserFemaleId = "user_female_01";

    public string uniqueId = string.Empty;
    public Gender gender = Gender.Male;
    public string? name;
    public string? surname;
    public string? countryIso3;
    public string? birthday;
    public float height;
    public Hand hand = Hand.Right;
    public Hand foot = Hand.Right;
    public bool twoHandedBackhand;

    /// <summary>The seed shown in draws: 1 to 32 seeded (1 the strongest), 0 the user's own, above 32 unseeded.</summary>
    public int drawOrder = int.MaxValue;

    /// <summary>The computer opponent's skill from 0 to 1.</summary>
    public float skillMultiple = 0.5f;

    public PlayerVisualInfo visuals = new();
    public bool ignore;
    public bool autoUnlocked;

    [JsonIgnore]
    public int databaseIndex;

    public string GetFullname() => string.Format(CultureInfo.InvariantCulture, "{0} {1}", name, surname);

    /// <summary>The first letter of the first name, a full stop, a blank and the surname.</summary>
    public string GetShortName() => string.Format(CultureInfo.InvariantCulture, "{0}. {1}", FirstLetter(name), surname);

    static string FirstLetter(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : text[..StringInfo.GetNextTextElementLength(text)];

    public string? GetFirstName() => name;

    public string? GetSurname() => surname;

    public int GetSeedIndex() => drawOrder;

    public bool IsSame(PlayerInfo? other) => other is not null && other.uniqueId == uniqueId;

    public bool IsCareerPlayer() => uniqueId is kUserMaleId or kUserFemaleId;

    /// <summary>Writes a customisation over this record; the change's look becomes this record's own look.</summary>
    public void SetCustom(PlayerInfoChange change)
    {
        name = change.name;
        surname = change.surname;
        countryIso3 = change.countryIso3;
        hand = change.hand;
        twoHandedBackhand = change.twoHandedBackhand;
        visuals = change.visuals;
    }

    public PlayerInfoChange GetCustomInfo() => new()
    {
        name = name,
        surname = surname,
        countryIso3 = countryIso3,
        hand = hand,
        twoHandedBackhand = twoHandedBackhand,
        visuals = visuals is null ? new PlayerVisualInfo() : new PlayerVisualInfo(visuals),
    };

    public bool ValidateFirstNameLength() => (name?.Length ?? 0) < kMaxNameLength;

    public bool ValidateSurnameLength() => (surname?.Length ?? 0) < kMaxNameLength;

    public bool ValidateFullNameLength() => GetFullname().Length <= kMaxNameLength * 2;

    public bool ValidateShortNameLength() => GetShortName().Length < kMaxShortNameLength;
}
