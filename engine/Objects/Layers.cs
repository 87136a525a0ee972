namespace Orbel;

/// <summary>Names of the 32 object layers. Layer 0 is "Default"; the game names the layers it uses.</summary>
public static class Layers
{
    public const int Count = 32;
    const string DefaultName = "Default";

    static readonly string[] Names = new string[Count];

    static Layers() => Reset();

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[0] = DefaultName;
    }

    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        Names[layer] = name;
    }

    /// <summary>The layer's name, or empty when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The number of the layer with this exact name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }
}
