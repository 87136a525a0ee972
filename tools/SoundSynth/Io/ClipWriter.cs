using SoundSynth.Dsp;

namespace SoundSynth.Io;

/// <summary>Writes clips under the clip folder by their name below it ("UICommon/sfx_frontend_back_01").</summary>
public sealed class ClipWriter(string rootFolder)
{
    private static readonly string[] AudioExtensions = [".wav", ".ogg"];

    public int Written { get; private set; }

    public long BytesWritten { get; private set; }

    public void WriteWav(string clipName, params Signal[] channels)
    {
        var path = Prepare(clipName, ".wav");
        WavFile.Write(path, channels);
        Count(path);
    }

    /// <summary>Ogg Vorbis when oggenc is installed, else the WAV itself.</summary>
    public void WriteCompressed(string clipName, int quality, params Signal[] channels)
    {
        if (!OggEncoder.IsAvailable)
        {
            Console.WriteLine($"oggenc is not installed: {clipName} is kept as WAV.");
            WriteWav(clipName, channels);
            return;
        }
        var path = Prepare(clipName, ".ogg");
        var wav = Path.Combine(Path.GetTempPath(), $"soundsynth-{Environment.ProcessId}.wav");
        try
        {
            WavFile.Write(wav, channels);
            OggEncoder.Encode(wav, path, quality);
        }
        finally
        {
            File.Delete(wav);
        }
        Count(path);
    }

    // One resource path must name one file, so a clip written in another format replaces the old one.
    private string Prepare(string clipName, string extension)
    {
        var basePath = Path.Combine(rootFolder, clipName.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(basePath)!);
        foreach (var other in AudioExtensions) File.Delete(basePath + other);
        return basePath + extension;
    }

    private void Count(string path)
    {
        Written++;
        BytesWritten += new FileInfo(path).Length;
    }
}
