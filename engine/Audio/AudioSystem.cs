using System.Numerics;

namespace Orbel;

/// <summary>
/// Runs every playing voice: their clocks in unscaled time, their volume through the mixer groups and the
/// listener's distance, their pan, and the mixers' snapshot transitions. It drives the backend's sound device
/// when there is one that works, and otherwise keeps the same clocks silently, so playing and timing behave
/// the same headless and on a machine without sound.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioVoice> Voices = new();
    static readonly Stack<AudioVoice> SpareVoices = new();
    static readonly List<AudioMixer> Transitions = new();
    static int _lastVoiceId;
    static bool _silenceLogged;

    /// <summary>The working sound device of the running host, or null when the engine runs silent.</summary>
    public static IAudioDevice? Device
    {
        get
        {
            var device = EngineHost.Current?.Backend.GetDevice<IAudioDevice>();
            if (device is null || device.IsAvailable) return device;
            if (!_silenceLogged)
            {
                _silenceLogged = true;
                EngineLog.Info("No sound device could be opened; the game runs silent.");
            }
            return null;
        }
    }

    public static bool IsSilent => Device is null;

    /// <summary>How many voices are playing now.</summary>
    public static int PlayingVoiceCount => Voices.Count;

    internal static AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = SpareVoices.Count > 0 ? SpareVoices.Pop() : new AudioVoice();
        voice.Id = ++_lastVoiceId;
        voice.Clip = clip;
        voice.Source = source;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Time = 0f;
        voice.StartFrame = Time.FrameCount;
        voice.DeviceData = null;
        Mix(voice, AudioListener.Current);
        Voices.Add(voice);
        voice.Device = Device;
        voice.Device?.Start(voice);
        return voice;
    }

    internal static bool IsPlaying(AudioSource source)
    {
        foreach (var voice in Voices)
            if (voice.Source == source) return true;
        return false;
    }

    internal static void Stop(AudioVoice voice)
    {
        var index = Voices.IndexOf(voice);
        if (index >= 0) End(index);
    }

    internal static void StopAll(AudioSource source)
    {
        for (var i = Voices.Count - 1; i >= 0; i--)
            if (Voices[i].Source == source) End(i);
    }

    static void End(int index)
    {
        var voice = Voices[index];
        Voices.RemoveAt(index);
        voice.Device?.Stop(voice);
        voice.Source.OnVoiceEnded(voice);
        voice.Device = null;
        voice.DeviceData = null;
        voice.Source = null!;
        voice.Clip = null!;
        SpareVoices.Push(voice);
    }

    internal static bool Prepare(AudioClip clip) => Device is not { } device || device.Prepare(clip);

    internal static void Release(AudioClip clip)
    {
        for (var i = Voices.Count - 1; i >= 0; i--)
            if (Voices[i].Clip == clip) End(i);
        Device?.Release(clip);
    }

    internal static void BeginTransition(AudioMixer mixer)
    {
        if (!Transitions.Contains(mixer)) Transitions.Add(mixer);
    }

    /// <summary>Once per frame, after the late updates and the destroy sweep.</summary>
    internal static void Update(float unscaledDeltaTime)
    {
        for (var i = Transitions.Count - 1; i >= 0; i--)
            if (Transitions[i].IsDestroyed || !Transitions[i].AdvanceTransition(unscaledDeltaTime)) Transitions.RemoveAt(i);

        var listener = AudioListener.Current;
        for (var i = Voices.Count - 1; i >= 0; i--)
        {
            var voice = Voices[i];
            if (voice.StartFrame != Time.FrameCount && !Advance(voice, unscaledDeltaTime))
            {
                End(i);
                continue;
            }
            var volume = voice.Volume;
            var pan = voice.Pan;
            var pitch = voice.Pitch;
            var loop = voice.Loop;
            Mix(voice, listener);
            if (voice.Volume != volume || voice.Pan != pan || voice.Pitch != pitch || voice.Loop != loop)
                voice.Device?.Apply(voice);
        }
        Device?.Update();
    }

    /// <summary>Moves the voice's clock on; false when a clip that does not loop has played out.</summary>
    static bool Advance(AudioVoice voice, float deltaTime)
    {
        var length = voice.Clip.Length;
        voice.Time += deltaTime * voice.Pitch;
        if (voice.Time < length) return true;
        if (!voice.Loop || length <= 0f) return false;
        voice.Time %= length;
        return true;
    }

    /// <summary>The voice's final volume, pan, pitch and loop flag from its source, its group and the listener.</summary>
    static void Mix(AudioVoice voice, AudioListener? listener)
    {
        var source = voice.Source;
        voice.Pitch = source.Pitch;
        voice.Loop = !voice.IsOneShot && source.Loop;
        var volume = source.Mute ? 0f : source.Volume * voice.VolumeScale;
        if (source.OutputAudioMixerGroup is { } group) volume *= group.EffectiveGain;
        var pan = 0f;
        var blend = source.SpatialBlend;
        if (blend > 0f && listener is not null)
        {
            var ears = listener.Transform;
            var listenerPosition = ears.Position;
            var position = source.Transform.Position;
            var attenuation = SpatialAudio.Attenuation(Vector3.Distance(listenerPosition, position), source.MinDistance, source.MaxDistance);
            volume *= 1f + (attenuation - 1f) * blend;
            pan = SpatialAudio.Pan(listenerPosition, ears.Right, position) * blend;
        }
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Pan = pan;
    }

    static readonly string[] ClipExtensions = { ".wav", ".ogg" };
    static readonly string[] MixerExtensions = { ".json" };

    internal static void Reset()
    {
        for (var i = Voices.Count - 1; i >= 0; i--) End(i);
        Transitions.Clear();
        AudioListener.Reset();
        _silenceLogged = false;
        Resources.RegisterLoader<AudioClip>(ClipExtensions, AudioClip.FromFile);
        Resources.RegisterLoader<AudioMixer>(MixerExtensions, AudioMixer.FromFile);
    }
}
