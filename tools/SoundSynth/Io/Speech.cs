using SoundSynth.Dsp;

namespace SoundSynth.Io;

/// <summary>Spoken lines from espeak-ng, read back as a signal for our own processing.</summary>
public static class Speech
{
    private const string ToolName = "espeak-ng";

    public static bool IsAvailable => ExternalTool.IsInstalled(ToolName);

    /// <param name="voice">An espeak-ng voice with an optional variant ("en-gb-x-rp+m3").</param>
    /// <param name="wordsPerMinute">Speaking rate.</param>
    /// <param name="pitch">0..99, espeak-ng's base pitch.</param>
    public static Signal Say(string text, string voice, int wordsPerMinute, int pitch)
    {
        var file = Path.Combine(Path.GetTempPath(), $"soundsynth-speech-{Environment.ProcessId}.wav");
        try
        {
            ExternalTool.Run(ToolName, ["-v", voice, "-s", wordsPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "-p", pitch.ToString(System.Globalization.CultureInfo.InvariantCulture), "-w", file, "--", text]);
            return WavFile.ReadMono(file);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
