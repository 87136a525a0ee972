using BaselineTennis.App;
using Orbel;

namespace Game.Tests.App;

/// <summary>A headless host with a recording sound device, the resource manager and a started audio manager.</summary>
public sealed class AudioFixture : IDisposable
{
    public const string kTouch = "Audio/Clips/UICommon/sfx_frontend_touch_01";
    public const string kMenuMusic = "Audio/Clips/Music/music_menu_01";
    public const string kAmbience = "Audio/Clips/SFX/Crowd/Ambience/sfx_crowd_ambience_01";

    public AudioFixture(Action? beforeManager = null)
    {
        Host = new HeadlessHost();
        Host.Backend.Register<IAudioDevice>(Device);
        ResourceManager.InitInstance();
        beforeManager?.Invoke();
        Manager = AudioManager.Instance!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public RecordingAudioDevice Device { get; } = new();
    public AudioManager Manager { get; }

    /// <summary>The volume the device was last given for the newest voice of a clip (by file name).</summary>
    public float VolumeOf(string clipPath)
    {
        var name = Path.GetFileName(clipPath);
        var voice = Device.Starts.Last(c => c.ClipName == name).VoiceId;
        return Device.CallsOf(voice).Last(c => c.Kind is RecordingAudioDevice.CallKind.Start or RecordingAudioDevice.CallKind.Apply).Volume;
    }

    public string[] StartedClips => Device.Starts.Select(c => c.ClipName).ToArray();

    public void Dispose() => Host.Dispose();
}
