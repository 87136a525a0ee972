/*
 * Reads the roster settings from JSON into a flat record that RosterBuilder draws on. Every key is
 * required, since GetProperty throws on a missing one.
 */
using System.Text.Json;

namespace RosterGen.Roster;

/// <summary>The roster's shape: how many players, how many seeds, how strong they are, and the user's own two players.</summary>
public sealed record RosterConfig(
    int RandomSeed, int PlayersPerGender, int Seeds, int[] AutoUnlockedSeeds,
    double TopSeedSkill, double LastSeedSkill, double UnseededSkillMin, double UnseededSkillMax,
    double NationalKitShare, double HeadbandShare, JsonElement[] Users)
{
    public static RosterConfig FromJson(JsonElement e)
    {
        var skill = e.GetProperty("skill");
        // A two-element array, minimum first and then maximum, between which unseeded skills are
        // drawn.
        var unseeded = skill.GetProperty("unseeded");
        // The users stay raw JSON until RosterBuilder reads them. They are cloned because a
        // JsonElement otherwise becomes unusable once its JsonDocument is disposed.
        return new RosterConfig(
            e.GetProperty("randomSeed").GetInt32(),
            e.GetProperty("playersPerGender").GetInt32(),
            e.GetProperty("seeds").GetInt32(),
            e.GetProperty("autoUnlockedSeeds").EnumerateArray().Select(v => v.GetInt32()).ToArray(),
            skill.GetProperty("topSeed").GetDouble(),
            skill.GetProperty("lastSeed").GetDouble(),
            unseeded[0].GetDouble(),
            unseeded[1].GetDouble(),
            e.GetProperty("nationalKitShare").GetDouble(),
            e.GetProperty("headbandShare").GetDouble(),
            e.GetProperty("users").EnumerateArray().Select(u => u.Clone()).ToArray());
    }
}
