namespace Orbel;

/// <summary>What a sound file's header says about it: enough to know its length without decoding it.</summary>
public readonly record struct AudioFileInfo(AudioFormat Format, int Channels, int SampleRate, long Frames)
{
    /// <summary>Seconds of sound.</summary>
    public float Length => SampleRate > 0 ? (float)((double)Frames / SampleRate) : 0f;
}
