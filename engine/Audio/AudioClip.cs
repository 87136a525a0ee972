namespace Orbel;

/// <summary>
/// A sound: a WAV or Ogg Vorbis file under the resource folder, or samples made in memory. Its length,
/// channels and rate are read from the file's header, so they are known headless without decoding. The sound
/// device decodes the data on first play, or earlier through <see cref="LoadAudioData"/>.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>Clips at least this long are streamed from their file instead of decoded whole.</summary>
    public const float StreamAboveSeconds = 10f;

    readonly float[]? _samples;

    AudioClip(string name, AudioFileInfo info, string? filePath, float[]? samples)
    {
        Name = name;
        Format = info.Format;
        Channels = info.Channels;
        Frequency = info.SampleRate;
        SampleFrames = info.Frames;
        FilePath = filePath;
        _samples = samples;
        IsAudioDataLoaded = samples is not null;
    }

    public AudioFormat Format { get; }
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public long SampleFrames { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length => Frequency > 0 ? (float)((double)SampleFrames / Frequency) : 0f;

    /// <summary>The file the clip plays, or null for a clip made from samples.</summary>
    public string? FilePath { get; }

    /// <summary>Interleaved samples in [-1, 1] of a clip made in memory; empty for a file clip.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Long file clips play as a stream rather than a decoded whole (music, ambience beds).</summary>
    public bool IsStreamed => FilePath is not null && Length >= StreamAboveSeconds;

    /// <summary>Set by whoever wants the data decoded as soon as the clip is loaded.</summary>
    public bool PreloadAudioData { get; set; }

    public bool IsAudioDataLoaded { get; private set; }

    /// <summary>Has the sound device decode the clip now so its first play does not stall; true once ready.</summary>
    public bool LoadAudioData()
    {
        if (IsDestroyed) return false;
        if (!IsAudioDataLoaded) IsAudioDataLoaded = AudioSystem.Prepare(this);
        return IsAudioDataLoaded;
    }

    /// <summary>A clip from interleaved samples in [-1, 1]; a trailing partial frame is dropped.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip's rate must be positive.");
        var info = new AudioFileInfo(AudioFormat.Samples, channels, frequency, samples.Length / channels);
        return new AudioClip(name, info, null, samples);
    }

    /// <summary>Reads a WAV or Ogg Vorbis file's header; logs and returns null when it is not a sound it can play.</summary>
    public static AudioClip? FromFile(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        AudioFileInfo info;
        string error;
        using (var stream = File.OpenRead(path))
        {
            var read = extension == ".ogg"
                ? OggVorbisHeaderReader.TryRead(stream, out info, out error)
                : WavHeaderReader.TryRead(stream, out info, out error);
            if (!read)
            {
                EngineLog.Error($"Cannot use sound file '{path}': {error}.");
                return null;
            }
        }
        return new AudioClip(Path.GetFileNameWithoutExtension(path), info, path, null);
    }

    protected internal override void OnRelease() => AudioSystem.Release(this);

    public override string ToString() =>
        $"AudioClip '{Name}' ({Format}, {Channels} ch, {Frequency} Hz, {Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s)";
}
