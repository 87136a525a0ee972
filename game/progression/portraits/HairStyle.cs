namespace BaselineTennis.Progression;

/// <summary>The hair shapes a portrait can show; the first four suit the male models, the rest the female.</summary>
public enum HairStyle
{
    Crop,
    Short,
    Buzz,
    Swept,
    Long,
    Ponytail,
    Bun,
    Bob,
}
