namespace Orbel;

/// <summary>
/// A sound device that plays nothing and remembers every call, for tests: register it with the headless
/// backend and assert which clips started with which volume, pan and pitch.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public enum CallKind { Prepare, Release, Start, Apply, Stop }

    /// <summary>One call as the device saw it; the voice's values are copied at the time of the call.</summary>
    public readonly record struct Call(CallKind Kind, int VoiceId, string ClipName, float Volume, float Pan, float Pitch, bool Loop, float Time);

    readonly List<Call> _calls = new();

    public bool IsAvailable { get; set; } = true;

    /// <summary>What <see cref="Prepare"/> answers: false makes every clip undecodable.</summary>
    public bool CanDecode { get; set; } = true;

    public IReadOnlyList<Call> Calls => _calls;

    public int Updates { get; private set; }

    public IEnumerable<Call> Starts => _calls.Where(c => c.Kind == CallKind.Start);

    public IEnumerable<Call> CallsOf(int voiceId) => _calls.Where(c => c.VoiceId == voiceId);

    public void Clear()
    {
        _calls.Clear();
        Updates = 0;
    }

    public bool Prepare(AudioClip clip)
    {
        _calls.Add(new Call(CallKind.Prepare, 0, clip.Name, 0f, 0f, 0f, false, 0f));
        return CanDecode;
    }

    public void Release(AudioClip clip) => _calls.Add(new Call(CallKind.Release, 0, clip.Name, 0f, 0f, 0f, false, 0f));

    public void Start(AudioVoice voice) => Record(CallKind.Start, voice);

    public void Apply(AudioVoice voice) => Record(CallKind.Apply, voice);

    public void Stop(AudioVoice voice) => Record(CallKind.Stop, voice);

    public void Update() => Updates++;

    void Record(CallKind kind, AudioVoice voice) =>
        _calls.Add(new Call(kind, voice.Id, voice.Clip.Name, voice.Volume, voice.Pan, voice.Pitch, voice.Loop, voice.Time));
}
