namespace RosterGen.Roster;

/// <summary>A player's look as the roster stores it: a skin id and eight colours of six hexadecimal digits.</summary>
public sealed record PlayerLook(
    string SkinColor, string HairColor,
    string ClothingA, string ClothingR, string ClothingG, string ClothingB,
    string RacketR, string RacketG, string RacketB)
{
    /// <summary>The look's fields under the keys of the roster table, in their declared order.</summary>
    public IEnumerable<(string key, string value)> Fields()
    {
        yield return ("skinColor", SkinColor);
        yield return ("hairColor", HairColor);
        yield return ("clothing_A", ClothingA);
        yield return ("clothing_R", ClothingR);
        yield return ("clothing_G", ClothingG);
        yield return ("clothing_B", ClothingB);
        yield return ("racket_R", RacketR);
        yield return ("racket_G", RacketG);
        yield return ("racket_B", RacketB);
    }
}
