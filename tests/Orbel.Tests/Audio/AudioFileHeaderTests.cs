/*
 * Tests how WAV and Ogg Vorbis headers are turned into channels, sample rate and length, and how
 * audio clips load through Resources. The reader tests feed bytes straight into TryRead and check
 * either the info or the error text. WAV input is generated by AudioTestFiles, while Ogg input
 * comes from fixture files, whole, altered or cut. The last two tests go through a HeadlessHost
 * with a resources folder, where a file that cannot be read shows up as a null clip and a logged
 * error.
 */
using Orbel.Tests.Support;

namespace Orbel.Tests.Audio;

public class AudioFileHeaderTests
{
    /// <summary>
    /// The reader must derive the frame count from the data size: 2 channels of 24 bits take 6
    /// bytes a frame, so 12000 frames are 72000 bytes, or 0.25 s at 48000.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 16, 33075, false, false, false)]
    [InlineData(2, 44100, 16, 66150, false, false, true)]
    [InlineData(2, 48000, 24, 12000, false, false, false)]
    [InlineData(1, 44100, 8, 441, false, false, true)]
    [InlineData(2, 44100, 32, 88200, true, false, false)]
    [InlineData(2, 48000, 32, 24000, true, true, false)]
    [InlineData(1, 16000, 16, 8000, false, true, true)]
    public void A_wav_header_gives_channels_rate_and_length(int channels, int rate, int bits, int frames, bool floats,
        bool extensible, bool oddChunkFirst)
    {
        var bytes = AudioTestFiles.Wav(channels, rate, bits, frames, floats, extensible, oddChunkFirst);

        Assert.True(WavHeaderReader.TryRead(new MemoryStream(bytes), out var info, out var error), error);

        Assert.Equal(new AudioFileInfo(AudioFormat.Wav, channels, rate, frames), info);
        Assert.Equal((float)frames / rate, info.Length, 5);
    }

    [Fact]
    public void A_wav_whose_data_size_was_never_filled_in_is_as_long_as_the_file()
    {
        // The claimed size is far beyond the stream's end, so the length has to come from the
        // bytes present: 4410 bytes of 16-bit mono are 2205 frames.
        var bytes = AudioTestFiles.Wav(1, 22050, 16, 2205, claimedDataSize: uint.MaxValue);
        Assert.True(WavHeaderReader.TryRead(new MemoryStream(bytes), out var info, out _));
        Assert.Equal(2205, info.Frames);
    }

    /// <summary>
    /// Each row damages one valid file in a single way and pairs it with a part of the expected
    /// error. xUnit needs this member public and static to find it by name.
    /// </summary>
    public static TheoryData<byte[], string> BrokenWavs()
    {
        var good = AudioTestFiles.Wav(1, 22050, 16, 100);
        // Cloned so that the valid array stays intact for the other rows.
        var notRiff = (byte[])good.Clone();
        notRiff[0] = (byte)'X';
        var adpcm = (byte[])good.Clone();
        // Byte 20 holds the format tag of the format chunk, where 1 is plain PCM; 2 is a
        // compressed format the reader refuses.
        adpcm[20] = 2;
        // The format chunk's body spans bytes 20 to 35. A cut at 36 therefore keeps it whole but
        // loses the data chunk, and a cut at 30 leaves 10 of its 16 bytes.
        return new TheoryData<byte[], string>
        {
            { System.Array.Empty<byte>(), "RIFF WAVE header" },
            { notRiff, "RIFF WAVE header" },
            { adpcm, "sample format" },
            { good[..36], "no data chunk" },
            { good[..30], "format chunk is cut short" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void A_broken_wav_is_refused_with_the_reason(byte[] bytes, string reason)
    {
        Assert.False(WavHeaderReader.TryRead(new MemoryStream(bytes), out _, out var error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("tone_stereo_44100_1500ms.ogg", 2, 44100, 1.5f)]
    [InlineData("tone_mono_22050_750ms.ogg", 1, 22050, 0.75f)]
    public void An_ogg_vorbis_header_gives_channels_rate_and_length(string file, int channels, int rate, float seconds)
    {
        using var stream = File.OpenRead(AudioTestFiles.Fixture(file));

        Assert.True(OggVorbisHeaderReader.TryRead(stream, out var info, out var error), error);

        Assert.Equal(AudioFormat.OggVorbis, info.Format);
        Assert.Equal(channels, info.Channels);
        Assert.Equal(rate, info.SampleRate);
        // Ogg stores no total length in its first header; it follows from the sample position of
        // the last page divided by the rate, such as 66150 / 44100 = 1.5.
        Assert.Equal(seconds, info.Length, 3);
    }

    [Fact]
    public void A_broken_ogg_is_refused_and_a_cut_one_is_as_long_as_its_last_page()
    {
        var bytes = File.ReadAllBytes(AudioTestFiles.Fixture("tone_stereo_44100_1500ms.ogg"));
        // An Ogg page header takes at least 27 bytes, so 20 cannot hold even the first one.
        Assert.False(OggVorbisHeaderReader.TryRead(new MemoryStream(bytes[..20]), out _, out var error));
        Assert.Contains("Ogg page", error);

        var wrongCodec = (byte[])bytes.Clone();
        wrongCodec[29] = (byte)'x'; // "vorbis" of the identification packet
        Assert.False(OggVorbisHeaderReader.TryRead(new MemoryStream(wrongCodec), out _, out error));
        Assert.Contains("not Vorbis", error);

        // Losing 200 bytes damages the end of the file, yet reading succeeds with the last page
        // still found. Where that page ends depends on the fixture, hence a range instead of an
        // exact length.
        Assert.True(OggVorbisHeaderReader.TryRead(new MemoryStream(bytes[..(bytes.Length - 200)]), out var cut, out _));
        Assert.InRange(cut.Length, 0.01f, 1.5f);
    }

    [Fact]
    public void Clips_load_from_the_resource_folder_by_path_and_broken_files_are_logged()
    {
        // Declared first and so disposed last: the folder outlives the host that reads from it.
        using var folder = new AudioTestFiles.ResourceFolder(
            ("Audio/Clips/Beep.wav", AudioTestFiles.Wav(1, 22050, 16, 11025)),
            ("Audio/Clips/Tone.ogg", File.ReadAllBytes(AudioTestFiles.Fixture("tone_mono_22050_750ms.ogg"))),
            ("Audio/Clips/Broken.wav", new byte[] { 1, 2, 3 }));
        using var log = new LogCapture();
        using var host = new HeadlessHost(resourcesFolder: folder.Root);

        // The path has no extension and differs in case from the file, and the lookup must still
        // find it.
        var beep = Resources.Load<AudioClip>("audio/clips/beep");
        var tone = Resources.Load<AudioClip>("Audio/Clips/Tone");
        var broken = Resources.Load<AudioClip>("Audio/Clips/Broken");

        Assert.Equal(0.5f, beep!.Length, 5);
        Assert.Equal(AudioFormat.Wav, beep.Format);
        Assert.Equal(0.75f, tone!.Length, 3);
        Assert.Equal("Tone", tone.Name);
        // A broken file does not throw. The caller gets null, and the log entry must name both the
        // file and the reason.
        Assert.Null(broken);
        Assert.Contains(log.At(LogLevel.Error), e => e.Contains("Broken.wav") && e.Contains("RIFF WAVE"));
    }

    [Fact]
    public void Every_sound_file_of_the_game_loads_as_a_clip()
    {
        using var host = new HeadlessHost(resourcesFolder: AudioTestFiles.GameResources());
        var clips = Resources.LoadAll<AudioClip>("Audio");
        var files = Resources.Files.Values.SelectMany(f => f)
            .Count(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase));
        // A sound that fails to load makes the clip count fall short. The file count covers the
        // whole resources folder, so a sound placed outside Audio would break the match too.
        Assert.Equal(files, clips.Length);
        Assert.All(clips, clip => Assert.True(clip.Length > 0f && clip.Channels > 0, clip.ToString()));
    }
}
