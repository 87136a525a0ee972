using System.Globalization;

namespace SoundSynth.Io;

/// <summary>Turns a WAV file into Ogg Vorbis with oggenc, when it is installed.</summary>
public static class OggEncoder
{
    private const string kProgram = "oggenc";

    public static bool IsAvailable => ExternalTool.IsInstalled(kProgram);

    /// <param name="quality">oggenc's quality scale, -1..10.</param>
    public static void Encode(string wavPath, string oggPath, int quality)
    {
        ExternalTool.Run(kProgram, ["--quiet", "-q", quality.ToString(CultureInfo.InvariantCulture), "-o", oggPath, "--", wavPath]);
    }
}
