namespace BaselineTennis.Progression;

/// <summary>
/// A player's look as nine texts: a skin id, the hair colour, four clothing colours and three racket colours,
/// colours as six hexadecimal digits (RRGGBB). Carried by roster records, edited by the customisation screens
/// and saved in the profile.
/// </summary>
public class PlayerVisualInfo
{
    public string? skinColor;
    public string? hairColor;
    public string? clothing_A;
    public string? clothing_R;
    public string? clothing_G;
    public string? clothing_B;
    public string? racket_R;
    public string? racket_G;
    public string? racket_B;

    public PlayerVisualInfo()
    {
    }

    public PlayerVisualInfo(PlayerVisualInfo source)
    {
        skinColor = source.skinColor;
        hairColor = source.hairColor;
        clothing_A = source.clothing_A;
        clothing_R = source.clothing_R;
        clothing_G = source.clothing_G;
        clothing_B = source.clothing_B;
        racket_R = source.racket_R;
        racket_G = source.racket_G;
        racket_B = source.racket_B;
    }

    /// <summary>All nine texts equal by exact characters; two nulls are equal.</summary>
    public bool IsSame(PlayerVisualInfo? other) =>
        other is not null
        && string.Equals(skinColor, other.skinColor, StringComparison.Ordinal)
        && string.Equals(hairColor, other.hairColor, StringComparison.Ordinal)
        && string.Equals(clothing_A, other.clothing_A, StringComparison.Ordinal)
        && string.Equals(clothing_R, other.clothing_R, StringComparison.Ordinal)
        && string.Equals(clothing_G, other.clothing_G, StringComparison.Ordinal)
        && string.Equals(clothing_B, other.clothing_B, StringComparison.Ordinal)
        && string.Equals(racket_R, other.racket_R, StringComparison.Ordinal)
        && string.Equals(racket_G, other.racket_G, StringComparison.Ordinal)
        && string.Equals(racket_B, other.racket_B, StringComparison.Ordinal);
}
