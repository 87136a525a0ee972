namespace Orbel;

/// <summary>
/// A bus of a mixer that sources play into. Its level in decibels is set by the mixer's snapshots; what a
/// source finally hears is the product of its group, the group's parents and the group the mixer itself
/// feeds in another mixer.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The names from the mixer's top group down to this one, joined by '/'.</summary>
    public string Path { get; }

    internal int Index { get; }

    /// <summary>The group's own level now, in decibels.</summary>
    public float VolumeDecibels => Mixer.CurrentDecibels(Index);

    /// <summary>The linear gain a source in this group is played with, through every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            var depth = 0;
            for (var group = this; group is not null && depth < MaxRouteDepth; depth++)
            {
                gain *= ToGain(group.VolumeDecibels);
                group = group.Parent ?? group.Mixer.OutputAudioMixerGroup;
            }
            return gain;
        }
    }

    // Mixers feeding mixers in a loop would never end; no sensible routing is this deep.
    const int MaxRouteDepth = 32;

    public static float ToGain(float decibels) =>
        decibels <= SilentDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, MathF.Min(decibels, 24f) / 20f);

    public override string ToString() => $"AudioMixerGroup '{Mixer.Name}/{Path}'";
}
