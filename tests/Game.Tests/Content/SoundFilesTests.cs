/*
 * Checks the sound files copied beside the test assembly, both as audio and as a set of names. The
 * two file theories get their cases by scanning the clip folder, so a new .wav or .ogg is tested
 * without being listed; the nested Wav and Ogg readers parse the bytes and assert on the layout as
 * they go. WAV files are judged on their samples, while Ogg files are judged only on header and
 * length, since nothing here decodes them. The remaining tests go the other way: they start from
 * clip and group names and look for files, accepting either extension.
 */
using System.Text;
using BaselineTennis.Core;

namespace Game.Tests.Content;

/// <summary>
/// The committed sounds: every file is a well-formed clip a player can hear without clicks or distortion, and
/// every clip and clip group the game plays is there.
/// </summary>
public class SoundFilesTests
{
    /// <summary>
    /// Resolved from the test's output folder, so the clips have to be copied there by the build.
    /// </summary>
    private static readonly string kClipsFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Audio", "Clips");

    // Played looping: they must wrap without a step instead of fading at their ends.
    private static readonly string[] kLoopingFolders = ["Music", "SFX/Crowd/Ambience"];

    /// <summary>
    /// Lengths are in seconds, and the lower bound also guarantees samples to work on: 0.03 s at
    /// 22050 Hz is over 660 frames.
    /// </summary>
    private const double kMinSeconds = 0.03;
    private const double kMaxSeconds = 120.0;
    private const double kMinMusicSeconds = 30.0;
    /// <summary>
    /// Peaks are in decibels relative to full scale: -30 dB is about 0.032, or 1036 of 32768, and
    /// -0.5 dB is about 0.944, or 30935 of 32768.
    /// </summary>
    private const double kQuietestPeakDb = -30.0;
    private const double kLoudestPeakDb = -0.5;
    /// <summary>
    /// A share of full scale: 0.002 allows the average sample to sit about 65 steps of 32768 away
    /// from zero.
    /// </summary>
    private const double kMaxDcOffset = 0.002;
    /// <summary>
    /// Also a share of full scale, so a clip that doesn't loop may start and end at most 327 steps
    /// from zero.
    /// </summary>
    private const double kMaxEndLevel = 0.01;

    public static TheoryData<string> WavFiles() => Files("*.wav");

    public static TheoryData<string> OggFiles() => Files("*.ogg");

    [Theory]
    [MemberData(nameof(WavFiles))]
    public void WavFileIsCleanPcm(string clip)
    {
        var wav = Wav.Read(Path.Combine(kClipsFolder, clip));
        var music = clip.StartsWith("Music/", StringComparison.Ordinal);
        Assert.Equal(music ? 44100 : 22050, wav.sampleRate);
        // Only music may be stereo; effects and commentary have to be mono.
        if (!music) Assert.Equal(1, wav.channels);
        // Has to come before the peak and step checks, whose Max calls throw on an empty sequence.
        Assert.InRange(wav.Seconds, kMinSeconds, kMaxSeconds);

        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart in 16 bits.
        var peak = wav.samples.Max(s => Math.Abs((int)s)) / 32768.0;
        // A silent clip has peak 0, whose logarithm is negative infinity, so it fails the lower
        // bound.
        Assert.InRange(20 * Math.Log10(peak), kQuietestPeakDb, kLoudestPeakDb);
        Assert.InRange(wav.samples.Average(s => (double)s) / 32768.0, -kMaxDcOffset, kMaxDcOffset);

        // The added slash keeps a folder that merely begins with the same letters from counting as
        // looping.
        var looping = kLoopingFolders.Any(folder => clip.StartsWith(folder + "/", StringComparison.Ordinal));
        // Samples are interleaved, so a stereo clip with 88200 samples has 44100 frames. Each
        // channel is then checked separately, as a jump in one could be hidden by the other.
        var frames = wav.samples.Length / wav.channels;
        for (var c = 0; c < wav.channels; c++)
        {
            var first = wav.Sample(0, c);
            var last = wav.Sample(frames - 1, c);
            if (looping)
            {
                // The step across the wrap may be no larger than the clip's own steps between neighbouring samples.
                var largestStep = Enumerable.Range(1, frames - 1).Max(i => Math.Abs(wav.Sample(i, c) - wav.Sample(i - 1, c)));
                Assert.True(Math.Abs(last - first) <= largestStep, $"{clip} jumps by {Math.Abs(last - first):0.0000} where it wraps.");
            }
            else
            {
                Assert.True(Math.Abs(first) <= kMaxEndLevel && Math.Abs(last) <= kMaxEndLevel, $"{clip} does not fade at its ends ({first:0.0000}, {last:0.0000}).");
            }
        }
    }

    /// <summary>
    /// Reads only the header and the last page, so loudness, offset and fades are not checked for
    /// these files.
    /// </summary>
    [Theory]
    [MemberData(nameof(OggFiles))]
    public void OggFileIsVorbisOfSaneLength(string clip)
    {
        var ogg = Ogg.Read(Path.Combine(kClipsFolder, clip));
        Assert.InRange(ogg.channels, 1, 2);
        Assert.Contains(ogg.sampleRate, new[] { 22050, 44100 });
        Assert.InRange(ogg.Seconds, kMinSeconds, kMaxSeconds);
    }

    [Fact]
    public void MenuMusicIsALongLoop()
    {
        var music = Directory.GetFiles(Path.Combine(kClipsFolder, "Music"), "music_menu_01.*");
        // Exactly one file may match, so shipping the music as both .wav and .ogg fails, as does
        // shipping neither.
        var file = Assert.Single(music);
        var seconds = file.EndsWith(".ogg", StringComparison.Ordinal) ? Ogg.Read(file).Seconds : Wav.Read(file).Seconds;
        Assert.True(seconds >= kMinMusicSeconds, $"The menu music lasts {seconds:0.0} s.");
    }

    [Theory]
    [InlineData("UICommon/sfx_frontend_back_01")]
    [InlineData("UICommon/sfx_frontend_confirm_01")]
    [InlineData("UICommon/sfx_frontend_touch_01")]
    [InlineData("Commentary/vo_chump02_score_deuce_1")]
    [InlineData("Commentary/vo_chump02_score_advantage_point_winner_nameless_1")]
    [InlineData("Commentary/vo_chump02_score_game_not_set_ended_point_winner_nameless_1")]
    [InlineData("Commentary/vo_chump02_score_end_of_match_point_winner_nameless_1")]
    public void NamedClipExists(string clip) => AssertClipExists(clip);

    [Fact]
    public void EveryScoreCallExists()
    {
        string[] points = ["0", "15", "30", "40"];
        foreach (var server in points)
        {
            foreach (var receiver in points)
            {
                // The pattern covers both strings, so this skips 0-0 and 40-40 and leaves 14 of
                // the 16 pairs. 15-15 and 30-30 still need a call, and deuce has its own clip in
                // the list above.
                if (server == receiver && server is "0" or "40") continue;
                AssertClipExists($"Commentary/vo_chump02_score_{server}_{receiver}_1");
            }
        }
        // A best of five can end four sets before the match.
        for (var set = 1; set <= 4; set++) AssertClipExists($"Commentary/vo_chump02_score_set_ended_set_{set}_1");
    }

    [Theory]
    [InlineData("SFX/OnCourt/Shot/Hard", 3)]
    [InlineData("SFX/OnCourt/BallBounce", 3)]
    [InlineData("SFX/OnCourt/Net", 2)]
    [InlineData("Commentary/Fault", 2)]
    [InlineData("Commentary/Out", 2)]
    [InlineData("SFX/Crowd/Ambience", 1)]
    [InlineData("SFX/Crowd/ApplauseLight", 2)]
    [InlineData("SFX/Crowd/ApplauseMediumLight", 2)]
    [InlineData("SFX/Crowd/ApplauseMedium", 2)]
    [InlineData("SFX/Crowd/Aww", 2)]
    [InlineData("SFX/Crowd/CheerBig", 2)]
    public void ClipGroupHasVariants(string group, int atLeast) => AssertGroupHas(group, atLeast);

    [Theory]
    [InlineData("Hard")]
    [InlineData("Clay")]
    [InlineData("Grass")]
    public void EveryFootCueHasAGroupOnTheSurface(string surface)
    {
        string[] cues =
        [
            "StepLight", "StepMed", "StepHeavy", "ScuffLight", "ScuffMed", "ScuffHeavy",
            "SqueakShortLight", "SqueakShortMed", "SqueakShortHeavy", "SqueakMedLight", "SqueakMedMed", "SqueakMedHeavy",
            "SqueakLongLight", "SqueakLongMed", "SqueakLongHeavy", "ScuffServe",
        ];
        // Sixteen cues with two variants each make at least 32 clips for a surface.
        foreach (var cue in cues) AssertGroupHas($"SFX/OnCourt/Footsteps/{surface}/{cue}", 2);
    }

    [Fact]
    public void ClipFolderStaysSmall()
    {
        // Counts every file under the folder, not just clips, against a limit of 15,728,640 bytes.
        var bytes = Directory.GetFiles(kClipsFolder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 15L * 1024 * 1024, $"The clips take {bytes / 1024 / 1024} MiB.");
    }

    private static TheoryData<string> Files(string pattern)
    {
        var data = new TheoryData<string>();
        // Ordinal sorting gives the cases the same order on every machine, whatever order the file
        // system returns.
        foreach (var file in Directory.GetFiles(kClipsFolder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes are needed on every platform, because the WAV test recognises music
            // and looping folders by prefixes such as "Music/".
            data.Add(Path.GetRelativePath(kClipsFolder, file).Replace(Path.DirectorySeparatorChar, '/'));
        }
        return data;
    }

    private static void AssertClipExists(string clip)
    {
        var path = Path.Combine(kClipsFolder, clip);
        Assert.True(File.Exists(path + ".wav") || File.Exists(path + ".ogg"), $"Missing clip {clip}.");
    }

    private static void AssertGroupHas(string group, int atLeast)
    {
        var folder = Path.Combine(kClipsFolder, group);
        // A missing folder counts as zero, so the assertion names the group instead of GetFiles
        // throwing. Subfolders are not searched, and a clip present in both formats counts twice.
        var count = Directory.Exists(folder)
            ? Directory.GetFiles(folder).Count(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal))
            : 0;
        Assert.True(count >= atLeast, $"Clip group {group} has {count} clips, wants {atLeast} or more.");
    }

    /// <summary>A 16-bit PCM WAV file, read strictly: any other layout fails the read.</summary>
    private sealed class Wav
    {
        public int channels;
        public int sampleRate;
        public short[] samples = [];

        /// <summary>
        /// The array holds all channels together, so the length is divided by the channel count
        /// before the rate: 88200 samples, 2 channels and 44100 Hz give 1 s.
        /// </summary>
        public double Seconds => (double)samples.Length / channels / sampleRate;

        /// <summary>One channel's sample of a frame, in [-1, 1).</summary>
        public double Sample(int frame, int channel) => samples[frame * channels + channel] / 32768.0;

        /// <summary>
        /// Walks the chunks after the 12-byte RIFF header, skips unknown ones and returns at the
        /// first data chunk. The 44-byte minimum is that header plus a 24-byte format chunk and an
        /// 8-byte data header.
        /// </summary>
        public static Wav Read(string path)
        {
            var bytes = File.ReadAllBytes(path);
            Assert.True(bytes.Length >= 44, $"{path} is too short for a WAV header.");
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out its own 8-byte header, so a truncated file or one with
            // trailing bytes fails.
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
            var wav = new Wav();
            var position = 12;
            var sawFormat = false;
            while (position + 8 <= bytes.Length)
            {
                var id = Encoding.ASCII.GetString(bytes, position, 4);
                var size = BitConverter.ToInt32(bytes, position + 4);
                var body = position + 8;
                // Keeps the chunk inside the file and its size non-negative, so the position below
                // can only move forward and the loop ends.
                Assert.InRange(size, 0, bytes.Length - body);
                if (id == "fmt ")
                {
                    // Format code 1 is plain PCM.
                    Assert.Equal(1, BitConverter.ToInt16(bytes, body));
                    wav.channels = BitConverter.ToInt16(bytes, body + 2);
                    wav.sampleRate = BitConverter.ToInt32(bytes, body + 4);
                    Assert.InRange(wav.channels, 1, 2);
                    // Bytes per second and bytes per frame must agree with the other fields: 22050
                    // Hz mono at 16 bits gives 44100 and 2.
                    Assert.Equal(wav.sampleRate * wav.channels * 2, BitConverter.ToInt32(bytes, body + 8));
                    Assert.Equal(wav.channels * 2, BitConverter.ToInt16(bytes, body + 12));
                    Assert.Equal(16, BitConverter.ToInt16(bytes, body + 14));
                    sawFormat = true;
                }
                else if (id == "data")
                {
                    // The next check divides by the channel count, which is still zero until the
                    // format chunk has been read.
                    Assert.True(sawFormat, $"{path} has its data before its format.");
                    Assert.Equal(0, size % (2 * wav.channels));
                    wav.samples = new short[size / 2];
                    // BlockCopy counts in bytes, hence size and not the array length. It copies
                    // raw bytes, so the samples come out right on a little-endian machine,
                    // matching the WAV byte order.
                    Buffer.BlockCopy(bytes, body, wav.samples, 0, size);
                    return wav;
                }
                // RIFF pads odd chunks to an even length: a size of 5 moves 6 bytes past the body.
                position = body + size + (size & 1);
            }
            Assert.Fail($"{path} has no data chunk.");
            return wav;
        }
    }

    /// <summary>The header and length of an Ogg Vorbis file, from its first and last pages.</summary>
    private sealed class Ogg
    {
        public int channels;
        public int sampleRate;
        public long frames;

        public double Seconds => (double)frames / sampleRate;

        public static Ogg Read(string path)
        {
            var bytes = File.ReadAllBytes(path);
            // 58 bytes are the 27-byte page header, one segment entry and the 30-byte
            // identification packet; a usable file needs more pages after them.
            Assert.True(bytes.Length > 58, $"{path} is too short for an Ogg Vorbis header.");
            Assert.Equal("OggS", Encoding.ASCII.GetString(bytes, 0, 4));
            // The first page holds only the identification header, right after the one-entry segment table.
            var packet = 27 + bytes[26];
            Assert.Equal(1, bytes[packet]);
            Assert.Equal("vorbis", Encoding.ASCII.GetString(bytes, packet + 1, 6));
            // In the identification packet the type byte, "vorbis" and a 4-byte version take 11
            // bytes, then come the channel count and the sample rate.
            var ogg = new Ogg
            {
                channels = bytes[packet + 11],
                sampleRate = BitConverter.ToInt32(bytes, packet + 12),
            };
            var last = LastIndexOf(bytes, "OggS"u8.ToArray());
            // The first page starts at 0, so finding the last marker there means that no other
            // page follows.
            Assert.True(last > 0, $"{path} has a single page.");
            // Bit 4 of the page flags marks the end of the stream; without it the file was
            // probably cut short and its length can't be relied on.
            Assert.True((bytes[last + 5] & 4) != 0, $"{path} does not end with its last page.");
            // The last page's granule position is the total number of samples per channel, so
            // Seconds divides by the rate alone.
            ogg.frames = BitConverter.ToInt64(bytes, last + 6);
            return ogg;
        }

        /// <summary>
        /// Searches backwards, so the first match is the last one in the file. Returns -1 when
        /// there is none, including when the pattern is longer than the data.
        /// </summary>
        private static int LastIndexOf(byte[] bytes, byte[] pattern)
        {
            for (var i = bytes.Length - pattern.Length; i >= 0; i--)
            {
                if (bytes.AsSpan(i, pattern.Length).SequenceEqual(pattern)) return i;
            }
            return -1;
        }
    }
}
