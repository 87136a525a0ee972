using Orbel;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the engine's voices through raylib. A short clip is decoded once and every voice of it plays through
/// its own sound alias, so one clip can sound several times at once; long and looping clips play as music
/// streams, which loop without a gap. Volume, pan and pitch are set per voice as the engine mixes them.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    static RaylibAudioDevice? _opened;

    sealed class DecodedClip
    {
        public Sound Sound;
        public readonly Stack<Sound> IdleAliases = new();
        public readonly List<Sound> Aliases = new();
    }

    sealed class Playback
    {
        public DecodedClip? Decoded;
        public Sound Alias;
        public Music Stream;
        public nint StreamMemory;
        public bool IsStream;
    }

    readonly Dictionary<AudioClip, DecodedClip?> _decoded = new();
    readonly List<Playback> _streams = new();
    readonly Stack<Playback> _spare = new();

    RaylibAudioDevice()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            // Raylib reports a missing device as a warning of its own; the engine logs the outcome once.
            RaylibAudioAlsa.Quietly(() =>
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.None);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            });
        }
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable) AppDomain.CurrentDomain.ProcessExit += (_, _) => Raylib.CloseAudioDevice();
    }

    /// <summary>Opens the sound hardware once per process and registers the device with the backend.</summary>
    public static void Install(RaylibBackend backend) => backend.Register<IAudioDevice>(_opened ??= new RaylibAudioDevice());

    public bool IsAvailable { get; }

    public bool Prepare(AudioClip clip) => clip.IsStreamed || Decode(clip) is not null;

    DecodedClip? Decode(AudioClip clip)
    {
        if (_decoded.TryGetValue(clip, out var decoded)) return decoded;
        var sound = RaylibAudioClips.LoadSound(clip);
        decoded = sound is { } s ? new DecodedClip { Sound = s } : null;
        if (decoded is null) EngineLog.Error($"The sound device could not decode clip '{clip.Name}'.");
        _decoded[clip] = decoded;
        return decoded;
    }

    public void Release(AudioClip clip)
    {
        if (!_decoded.Remove(clip, out var decoded) || decoded is null) return;
        foreach (var alias in decoded.Aliases) Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(decoded.Sound);
    }

    public void Start(AudioVoice voice)
    {
        var playback = voice.Loop || voice.Clip.IsStreamed ? StartStream(voice) : StartSound(voice);
        voice.DeviceData = playback;
        if (playback is not null) Apply(voice);
    }

    Playback? StartSound(AudioVoice voice)
    {
        if (Decode(voice.Clip) is not { } decoded) return null;
        Sound alias;
        if (decoded.IdleAliases.Count > 0) alias = decoded.IdleAliases.Pop();
        else
        {
            alias = Raylib.LoadSoundAlias(decoded.Sound);
            decoded.Aliases.Add(alias);
        }
        var playback = Take();
        playback.Decoded = decoded;
        playback.Alias = alias;
        SetLevels(playback, voice);
        Raylib.PlaySound(alias);
        return playback;
    }

    Playback? StartStream(AudioVoice voice)
    {
        if (RaylibAudioClips.LoadStream(voice.Clip, out var memory) is not { } stream)
        {
            EngineLog.Error($"The sound device could not open clip '{voice.Clip.Name}' as a stream.");
            return null;
        }
        var playback = Take();
        playback.Stream = stream;
        playback.StreamMemory = memory;
        playback.IsStream = true;
        SetLevels(playback, voice);
        Raylib.PlayMusicStream(playback.Stream);
        if (voice.Time > 0f) Raylib.SeekMusicStream(playback.Stream, voice.Time);
        _streams.Add(playback);
        return playback;
    }

    public void Apply(AudioVoice voice)
    {
        if (voice.DeviceData is Playback playback) SetLevels(playback, voice);
    }

    static void SetLevels(Playback playback, AudioVoice voice)
    {
        // Raylib mixes a pan of 1 fully into the left channel and 0 into the right.
        var pan = 0.5f - voice.Pan * 0.5f;
        if (playback.IsStream)
        {
            playback.Stream.Looping = voice.Loop;
            Raylib.SetMusicVolume(playback.Stream, voice.Volume);
            Raylib.SetMusicPan(playback.Stream, pan);
            Raylib.SetMusicPitch(playback.Stream, voice.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(playback.Alias, voice.Volume);
            Raylib.SetSoundPan(playback.Alias, pan);
            Raylib.SetSoundPitch(playback.Alias, voice.Pitch);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.DeviceData is not Playback playback) return;
        voice.DeviceData = null;
        if (playback.IsStream)
        {
            Raylib.StopMusicStream(playback.Stream);
            Raylib.UnloadMusicStream(playback.Stream);
            RaylibAudioClips.FreeStreamMemory(playback.StreamMemory);
            _streams.Remove(playback);
        }
        else
        {
            Raylib.StopSound(playback.Alias);
            playback.Decoded!.IdleAliases.Push(playback.Alias);
        }
        playback.Decoded = null;
        playback.IsStream = false;
        playback.StreamMemory = 0;
        _spare.Push(playback);
    }

    Playback Take() => _spare.Count > 0 ? _spare.Pop() : new Playback();

    public void Update()
    {
        foreach (var stream in _streams) Raylib.UpdateMusicStream(stream.Stream);
    }
}
