namespace Orbel;

/// <summary>
/// One sound playing: a source's main clip or one of its one-shots. The engine keeps its clock and works out
/// the final volume, pan and pitch every frame; the sound device only plays what it is told.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique for the life of the process, so a device never confuses a reused voice with its past.</summary>
    public int Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource Source { get; internal set; } = null!;

    public bool IsOneShot { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Final gain in [0, 1]: source volume, one-shot scale, mixer groups, mute and distance.</summary>
    public float Volume { get; internal set; }

    /// <summary>-1 left to +1 right.</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>Seconds into the clip, advanced with unscaled time times the pitch.</summary>
    public float Time { get; internal set; }

    /// <summary>Somewhere for the device to keep its handle of this voice.</summary>
    public object? DeviceData { get; set; }

    internal float VolumeScale { get; set; }
    internal int StartFrame { get; set; }
    internal IAudioDevice? Device { get; set; }
}
