using System.Globalization;

namespace SoundSynth.Io;

/// <summary>Turns a WAV file into Ogg Vorbis with oggenc, when it is installed.</summary>
public static class OggEncoder
{
    private const string ToolName = "oggenc";
    private const string Serial = "20250101";

    public static bool IsAvailable => ExternalTool.IsInstalled(ToolName);

    /// <param name="quality">oggenc's quality scale, -1..10.</param>
    public static void Encode(string wavPath, string oggPath, int quality)
    {
        // A fixed stream serial number: oggenc picks a random one otherwise, and the file would change every run.
        ExternalTool.Run(ToolName, ["--quiet", "--serial", Serial, "-q", quality.ToString(CultureInfo.InvariantCulture), "-o", oggPath, "--", wavPath]);
    }
}
