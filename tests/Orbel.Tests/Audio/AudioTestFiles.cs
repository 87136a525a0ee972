using System.Buffers.Binary;

namespace Orbel.Tests.Audio;

/// <summary>Sound files for the audio tests: WAV bytes written on the spot, the committed Ogg fixtures and the game's content.</summary>
internal static class AudioTestFiles
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    /// <summary>The game's resource folder in the checkout, for tests of the authored content.</summary>
    public static string GameResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "game", "Resources");
            if (File.Exists(Path.Combine(dir.FullName, "Tennis.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("The checkout's game/Resources folder was not found.");
    }

    /// <summary>
    /// A WAV file: an optional odd-sized chunk before the format, the format chunk (extensible when asked) and the
    /// data chunk, whose size field can be made to claim more than the file holds.
    /// </summary>
    public static byte[] Wav(int channels, int sampleRate, int bits, int frames, bool floatSamples = false,
        bool extensible = false, bool oddChunkFirst = false, uint? claimedDataSize = null)
    {
        var blockAlign = channels * bits / 8;
        var data = frames * blockAlign;
        using var stream = new MemoryStream();
        void Text(string s) => stream.Write(System.Text.Encoding.ASCII.GetBytes(s));
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); stream.Write(b); }
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); stream.Write(b); }

        Text("RIFF");
        U32(0);
        Text("WAVE");
        if (oddChunkFirst)
        {
            Text("LIST");
            U32(5);
            Text("INFOx");
            stream.WriteByte(0);
        }
        Text("fmt ");
        U32(extensible ? 40u : 16u);
        U16(extensible ? 0xFFFE : floatSamples ? 3 : 1);
        U16(channels);
        U32((uint)sampleRate);
        U32((uint)(sampleRate * blockAlign));
        U16(blockAlign);
        U16(bits);
        if (extensible)
        {
            U16(22);
            U16(bits);
            U32(channels == 2 ? 3u : 4u);
            U16(floatSamples ? 3 : 1);
            stream.Write(new byte[14]);
        }
        Text("data");
        U32(claimedDataSize ?? (uint)data);
        stream.Write(new byte[data]);
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>A fresh resource folder with the given files in it, removed on dispose.</summary>
    public sealed class ResourceFolder : IDisposable
    {
        public ResourceFolder(params (string Path, byte[] Bytes)[] files)
        {
            Root = Path.Combine(Path.GetTempPath(), "orbel-audio-" + Guid.NewGuid().ToString("N"));
            foreach (var (path, bytes) in files)
            {
                var full = Path.Combine(Root, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, bytes);
            }
        }

        public string Root { get; }

        public void Dispose()
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }
    }
}
