using Orbel;

/// <summary>The game's object templates, each registered under its resource path.</summary>
public static class GameContent
{
    public static void Register()
    {
        Templates.Register("Atlases/Flags/FlagsMedium", () => AtlasTemplate.Build("FlagsMedium", "Sprites/Flags/FlagsMediumAtlas", generateOnDemand: true));
        Templates.Register("Atlases/Flags/FlagsLarge", () => AtlasTemplate.Build("FlagsLarge", "Sprites/Flags/FlagsLargeAtlas", generateOnDemand: true));
    }
}
