namespace Orbel;

/// <summary>
/// The sound output of a platform, found through the backend. The engine tells it which voices to start, change
/// and stop; the device never decides timing or levels itself. A device that could not open its hardware says so
/// through <see cref="IsAvailable"/>, and the engine then runs silent.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Decodes a clip ahead of its first play; false when its data cannot be played.</summary>
    bool Prepare(AudioClip clip);

    /// <summary>The clip has been unloaded: free what was made for it.</summary>
    void Release(AudioClip clip);

    /// <summary>Starts a voice at its time with its volume, pan, pitch and loop flag.</summary>
    void Start(AudioVoice voice);

    /// <summary>The voice's volume, pan, pitch or loop flag changed.</summary>
    void Apply(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>Once per frame after the voices were applied (refills streams).</summary>
    void Update();
}
