namespace SoundSynth.Sounds;

/// <summary>The court surfaces that sound different underfoot.</summary>
public enum Surface
{
    Hard,
    Clay,
    Grass,
}
