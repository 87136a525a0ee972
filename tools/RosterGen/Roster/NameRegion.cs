using System.Text.Json;

namespace RosterGen.Roster;

/// <summary>
/// The names and looks common where a group of countries lies: first names per gender, surnames (per gender
/// where the language inflects them), skin tone and hair colour weights and a height offset in centimetres.
/// </summary>
public sealed record NameRegion(
    string[] MaleNames, string[] FemaleNames, string[] MaleSurnames, string[] FemaleSurnames,
    double[] SkinWeights, double[] HairWeights, double HeightOffset)
{
    public static NameRegion FromJson(JsonElement e, IReadOnlyDictionary<string, double[]> hairPresets)
    {
        var shared = e.TryGetProperty("surnames", out var s) ? Texts(s) : null;
        var hair = e.GetProperty("hair").GetString()!;
        return new NameRegion(
            Texts(e.GetProperty("male")),
            Texts(e.GetProperty("female")),
            shared ?? Texts(e.GetProperty("surnamesMale")),
            shared ?? Texts(e.GetProperty("surnamesFemale")),
            e.GetProperty("skin").EnumerateArray().Select(v => v.GetDouble()).ToArray(),
            hairPresets.TryGetValue(hair, out var weights) ? weights : throw new InvalidDataException($"Unknown hair preset '{hair}'."),
            e.GetProperty("heightOffset").GetDouble());
    }

    public string[] FirstNames(int gender) => gender == 0 ? MaleNames : FemaleNames;

    public string[] Surnames(int gender) => gender == 0 ? MaleSurnames : FemaleSurnames;

    static string[] Texts(JsonElement array) => array.EnumerateArray().Select(v => v.GetString()!).ToArray();
}
