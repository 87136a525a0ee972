using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Orbel;
using Raylib_cs;

namespace Desktop;

/// <summary>Turns engine clips into raylib sounds and music streams, including clips made from samples.</summary>
internal static unsafe class RaylibAudioClips
{
    /// <summary>A decoded sound of the whole clip, or null when raylib could not decode it.</summary>
    public static Sound? LoadSound(AudioClip clip)
    {
        Sound sound;
        if (clip.FilePath is { } path) sound = Raylib.LoadSound(path);
        else
        {
            var frames = clip.Samples.Length / clip.Channels;
            var pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, clip.Samples.Length), sizeof(short));
            try
            {
                ToPcm16(clip.Samples, new Span<short>(pcm, clip.Samples.Length));
                var wave = new Wave
                {
                    SampleCount = (uint)frames,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = pcm,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            finally
            {
                NativeMemory.Free(pcm);
            }
        }
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    /// <summary>
    /// A music stream of the clip. A clip made from samples streams from a WAV image in native memory, which the
    /// stream reads for as long as it lives, so the caller frees <paramref name="memory"/> after unloading it.
    /// </summary>
    public static Music? LoadStream(AudioClip clip, out nint memory)
    {
        memory = 0;
        Music music;
        if (clip.FilePath is { } path) music = Raylib.LoadMusicStream(path);
        else
        {
            var size = 44 + clip.Samples.Length * sizeof(short);
            var bytes = (byte*)NativeMemory.Alloc((nuint)size);
            WriteWav(clip, new Span<byte>(bytes, size));
            memory = (nint)bytes;
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, size);
        }
        if (Raylib.IsMusicValid(music)) return music;
        FreeStreamMemory(memory);
        memory = 0;
        return null;
    }

    public static void FreeStreamMemory(nint memory)
    {
        if (memory != 0) NativeMemory.Free((void*)memory);
    }

    static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
    }

    static void WriteWav(AudioClip clip, Span<byte> file)
    {
        var dataSize = clip.Samples.Length * sizeof(short);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.Frequency * clip.Channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)(clip.Channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataSize);
        ToPcm16(clip.Samples, MemoryMarshal.Cast<byte, short>(file[44..]));
    }
}
