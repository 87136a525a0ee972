namespace Orbel;

/// <summary>Where a clip's sound comes from: samples made in memory, or a file of one of the read formats.</summary>
public enum AudioFormat
{
    Samples,
    Wav,
    OggVorbis,
}
