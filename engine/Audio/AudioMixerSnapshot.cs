namespace Orbel;

/// <summary>A named set of group levels of one mixer, which the mixer moves to over a transition time.</summary>
public sealed class AudioMixerSnapshot
{
    readonly float[] _decibels;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, float[] decibels)
    {
        Mixer = mixer;
        Name = name;
        _decibels = decibels;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>The level this snapshot gives a group of its mixer, in decibels.</summary>
    public float DecibelsOf(AudioMixerGroup group) => _decibels[group.Index];

    internal float DecibelsAt(int index) => _decibels[index];

    /// <summary>Moves the mixer to this snapshot over the given seconds of unscaled time (at once for 0 or less).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshot(this, seconds);

    public override string ToString() => $"AudioMixerSnapshot '{Mixer.Name}/{Name}'";
}
