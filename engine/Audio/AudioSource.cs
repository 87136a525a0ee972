namespace Orbel;

/// <summary>
/// Plays clips from its object. A 2D source (spatial blend 0) sounds the same wherever it is; a 3D source
/// (blend 1) is attenuated with its distance to the listener and panned to its side. <see cref="Play"/> runs the
/// source's own clip, restarting it; <see cref="PlayOneShot"/> adds overlapping instances of any clip. Disabling
/// or deactivating the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Pitch is kept in this range: a rate of zero or below cannot be played.</summary>
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;

    float _volume = 1f;
    float _pitch = 1f;
    float _spatialBlend;
    float _minDistance = 1f;
    float _maxDistance = 500f;
    AudioVoice? _main;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>0 plays in 2D, 1 fully in 3D; between mixes the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a 3D sound plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Beyond this distance a 3D sound gets no quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? _minDistance : MathF.Max(0f, value);
    }

    /// <summary>True while the main clip or any one-shot is playing; true at once after a play with a clip.</summary>
    public bool IsPlaying => AudioSystem.IsPlaying(this);

    /// <summary>Seconds into the main clip, or 0 when it is not playing.</summary>
    public float Time => _main?.Time ?? 0f;

    /// <summary>Plays the source's clip from the start, stopping its previous play of it.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !Clip.IsAlive() || !CanPlay()) return;
        _main = AudioSystem.Start(this, Clip, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays a clip once over whatever the source is already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !clip.IsAlive() || !CanPlay()) return;
        AudioSystem.Start(this, clip, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _main = null;
        AudioSystem.StopAll(this);
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Warning($"Cannot play audio source '{Name}': it is disabled or its object is inactive.");
        return false;
    }

    void StopMain()
    {
        if (_main is not null) AudioSystem.Stop(_main);
        _main = null;
    }

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (_main == voice) _main = null;
    }

    protected internal override void OnDisable() => Stop();
}
