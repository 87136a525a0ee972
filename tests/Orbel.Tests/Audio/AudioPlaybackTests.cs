/*
 * Checks how audio sources turn into voices on an output device, using a headless host and a
 * device that records each call it gets. A test builds a host, sources, clips and sometimes a
 * listener, starts playback, then steps frames and compares the recorded starts, updates and stops
 * with the state the source reports. Time moves only through `host.Step`, at 30 frames a second,
 * so clip lengths translate directly into frame counts. End-of-clip checks leave a frame of slack
 * on either side, because summed float steps need not land exactly on the clip's length.
 */
using System.Numerics;
using Orbel.Tests.Support;

namespace Orbel.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// Seconds per host step; the looping test uses it to work out where the clock should be.
    /// </summary>
    const float Frame = 1f / 30f;

    /// <summary>
    /// The device is registered with the backend before any source plays, so the first voice
    /// already reaches it. The caller owns the host and has to dispose it.
    /// </summary>
    static (HeadlessHost Host, RecordingAudioDevice Device) HostWithDevice(bool available = true)
    {
        var host = new HeadlessHost();
        var device = new RecordingAudioDevice { IsAvailable = available };
        host.Backend.Register<IAudioDevice>(device);
        return (host, device);
    }

    /// <summary>
    /// One channel of zero samples, since only the length matters here: 0.5 s at 22050 Hz gives
    /// 11025 samples. The cast drops any fraction of a sample.
    /// </summary>
    static AudioClip Clip(string name, float seconds, int rate = 22050) =>
        AudioClip.Create(name, new float[(int)(seconds * rate)], 1, rate);

    /// <summary>
    /// The 20 to 100 distance range is what the expected levels in the volume and pan cases are
    /// computed from; changing it invalidates those numbers.
    /// </summary>
    static AudioSource Source(string name, Vector3 position, float spatialBlend = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = spatialBlend;
        source.MinDistance = 20f;
        source.MaxDistance = 100f;
        return source;
    }

    static AudioListener Listener(Vector3 position, Vector3 eulerAngles)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = eulerAngles;
        return obj.AddComponent<AudioListener>();
    }

    /// <summary>
    /// The level is volume × minimum / distance, with the distance held between 20 and 100, and the
    /// blend mixes that gain with 1. At x = -40 the gain is 20 / 40, so 0.8 becomes 0.4. At a blend
    /// of 0.5 the gain is halfway between 1 and 0.5, so 0.8 × 0.75 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f, 0f, 0.8f, 0f)]     // 2D: no distance, no pan
    [InlineData(1f, 10f, 0f, 0f, 0.8f, 1f)]     // inside the minimum distance, to the right
    [InlineData(1f, -40f, 0f, 0f, 0.4f, -1f)]   // twice the minimum distance: half, to the left
    [InlineData(1f, 0f, 0f, 200f, 0.16f, 0f)]   // past the maximum distance: held at min / max, ahead
    [InlineData(0.5f, 40f, 0f, 0f, 0.6f, 0.5f)] // half 3D: halfway to the 3D level and pan
    public void The_device_is_told_the_clip_volume_and_pan_a_source_is_heard_with(float blend, float x, float y, float z,
        float volume, float pan)
    {
        var (host, device) = HostWithDevice();
        // The host arrives in a tuple, so this second variable is what ties its disposal to the
        // end of the test.
        using var _ = host;
        // With no rotation the listener looks along +z and has +x on its right, which gives the
        // expected pans their signs.
        Listener(Vector3.Zero, Vector3.Zero);
        var source = Source("bounce", new Vector3(x, y, z), blend);
        source.Volume = 0.8f;
        source.Clip = Clip("sfx_bounce", 0.5f);

        source.Play();

        var start = Assert.Single(device.Starts);
        Assert.Equal("sfx_bounce", start.ClipName);
        Assert.Equal(volume, start.Volume, 4);
        Assert.Equal(pan, start.Pan, 4);
        Assert.Equal(1f, start.Pitch);
    }

    /// <summary>
    /// Both ends of the range are covered: 20 still gives full gain, and 1000 is treated as 100,
    /// giving 20 / 100 = 0.2 rather than fading to nothing.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(40f, 0.5f)]
    [InlineData(80f, 0.25f)]
    [InlineData(100f, 0.2f)]
    [InlineData(1000f, 0.2f)]
    public void Attenuation_is_full_inside_the_minimum_and_halves_with_each_doubling_up_to_the_maximum(float distance, float gain) =>
        Assert.Equal(gain, SpatialAudio.Attenuation(distance, 20f, 100f), 5);

    [Fact]
    public void A_listener_behind_the_baseline_hears_the_far_left_sideline_on_its_left_and_nearer_sounds_louder()
    {
        var (host, device) = HostWithDevice();
        using var _ = host;
        // Behind the x = -11.885 baseline looking along +x: +z is on the left.
        Listener(new Vector3(-16f, 4f, 0f), new Vector3(0f, 90f, 0f));
        var left = Source("left", new Vector3(0f, 0f, 4f), 1f);
        var right = Source("right", new Vector3(0f, 0f, -4f), 1f);
        // The sources start about 17 units from the listener. Under the helper's minimum of 20
        // they would begin at full gain; with 1, distance already counts at the start.
        left.MinDistance = right.MinDistance = 1f;
        left.Clip = right.Clip = Clip("hit", 1f);

        left.Play();
        right.Play();
        // Starts are recorded in the order of the Play calls, so index 0 is the left source. Each
        // lies 4 units sideways at a distance of about 17, roughly 0.24 of full pan, hence the 0.2
        // thresholds.
        var starts = device.Starts.ToArray();
        Assert.True(starts[0].Pan < -0.2f, $"left pan {starts[0].Pan}");
        Assert.True(starts[1].Pan > 0.2f, $"right pan {starts[1].Pan}");

        // Walking the left source away makes it quieter on the next frame.
        left.Transform.Position = new Vector3(10f, 0f, 4f);
        // A playing voice picks up its source's new position during a step. At about 27 units away
        // the pan shrinks to around -0.15, so only its sign is checked below.
        host.Step();
        var moved = device.CallsOf(starts[0].VoiceId).Last();
        Assert.Equal(RecordingAudioDevice.CallKind.Apply, moved.Kind);
        Assert.True(moved.Volume < starts[0].Volume);
        Assert.True(moved.Pan < 0f);
    }

    [Fact]
    public void One_shots_play_several_instances_of_a_clip_at_once_and_each_ends_on_its_own()
    {
        var (host, device) = HostWithDevice();
        using var _ = host;
        var source = Source("crowd", Vector3.Zero);
        var clap = Clip("clap", 0.2f);

        source.PlayOneShot(clap);
        // A 0.2 s clip lasts 6 frames. The first shot gets a 3-frame lead, so after 4 more it is
        // at 7 and over while the other two are at 4; a further 3 frames end those as well.
        host.Step(3);
        source.PlayOneShot(clap, 0.5f);
        source.PlayOneShot(clap);

        Assert.Equal(3, device.Starts.Select(s => s.VoiceId).Distinct().Count());
        Assert.Equal(new[] { 1f, 0.5f, 1f }, device.Starts.Select(s => s.Volume));
        Assert.Equal(3, AudioSystem.PlayingVoiceCount);
        host.Step(4);
        Assert.Equal(2, AudioSystem.PlayingVoiceCount);
        Assert.True(source.IsPlaying);
        host.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(3, device.Calls.Count(c => c.Kind == RecordingAudioDevice.CallKind.Stop));
    }

    [Fact]
    public void Playing_is_true_at_once_and_the_clock_runs_on_unscaled_time_until_the_clip_ends()
    {
        var (host, device) = HostWithDevice();
        using var _ = host;
        var source = Source("ui", Vector3.Zero);
        source.Clip = Clip("confirm", 1f);
        // Scaled time stands still from here, so any progress of the source's clock must come from
        // unscaled time.
        Time.TimeScale = 0f;

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        host.Step(15);
        Assert.Equal(0.5f, source.Time, 4);
        // This makes 29 frames, just short of the 1 s clip; the next two steps carry it past frame
        // 30.
        host.Step(14);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(RecordingAudioDevice.CallKind.Stop, device.Calls[^1].Kind);
    }

    /// <summary>
    /// A 1 s clip takes 30 / pitch frames: 15 at pitch 2, 10 at the upper limit and 3000 at the
    /// lower one. Out-of-range values are clamped, and NaN falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 15)]
    [InlineData(-3f, AudioSource.MinPitch, 3000)]
    [InlineData(float.NaN, 1f, 30)]
    [InlineData(9f, AudioSource.MaxPitch, 10)]
    public void Pitch_is_kept_playable_and_speeds_the_clock(float asked, float kept, int framesToEnd)
    {
        var (host, device) = HostWithDevice();
        using var _ = host;
        var source = Source("ball", Vector3.Zero);
        source.Clip = Clip("bounce", 1f);
        source.Pitch = asked;
        Assert.Equal(kept, source.Pitch);

        source.Play();
        host.Step(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        host.Step(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(kept, device.Starts.Single().Pitch);
    }

    [Fact]
    public void A_looping_clip_wraps_its_clock_and_play_restarts_it()
    {
        var (host, device) = HostWithDevice();
        using var _ = host;
        var source = Source("music", Vector3.Zero);
        source.Clip = Clip("loop", 0.5f);
        source.Loop = true;

        source.Play();
        // 41 frames are about 1.367 s, so the 0.5 s loop has wrapped twice and stands near 0.367
        // s. The single recorded start shows that wrapping does not start a new voice.
        host.Step(41);
        Assert.True(source.IsPlaying);
        Assert.Equal(41 * Frame % 0.5f, source.Time, 3);
        Assert.True(device.Starts.Single().Loop);

        // Play on a source that is already playing replaces its voice: there are two starts in
        // total but one live voice, with the clock back at 0.
        source.Play();
        Assert.Equal(2, device.Starts.Count());
        Assert.Equal(1, AudioSystem.PlayingVoiceCount);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_source_stops_it_and_an_inactive_one_does_not_play()
    {
        var (host, device) = HostWithDevice();
        using var _ = host;
        var source = Source("amb", Vector3.Zero);
        source.Clip = Clip("wind", 2f);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Enabling the source again does not resume the sound. The final count of three starts
        // matches the three Play calls made while the source was active and enabled.
        source.Enabled = true;
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        source.Play();
        EngineObject.Destroy(source.SceneObject);
        // Destroy is deferred, so a step has to run before the voice is gone.
        host.Step();
        Assert.Equal(0, AudioSystem.PlayingVoiceCount);
        Assert.Equal(3, device.Starts.Count());
        Assert.Equal(3, device.Calls.Count(c => c.Kind == RecordingAudioDevice.CallKind.Stop));
    }

    [Fact]
    public void Without_a_working_device_sounds_run_silent_on_the_same_clock_and_the_log_says_so_once()
    {
        // Capturing begins before the host exists, and Assert.Single below fails on any additional
        // line, including one from startup.
        using var log = new LogCapture();
        var (host, device) = HostWithDevice(available: false);
        using var _ = host;
        var source = Source("ui", Vector3.Zero);
        source.Clip = Clip("touch", 0.1f);

        source.Play();
        source.PlayOneShot(source.Clip);
        Assert.True(source.IsPlaying);
        Assert.True(AudioSystem.IsSilent);
        // The 0.1 s clip is 3 frames long, so both silent voices have run out by the fifth.
        host.Step(5);

        Assert.False(source.IsPlaying);
        Assert.Empty(device.Calls);
        Assert.Equal(0, device.Updates);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("silent", line.Message);
    }

    [Fact]
    public void Loading_a_clips_data_asks_the_device_and_unloading_it_stops_its_voices()
    {
        var (host, device) = HostWithDevice();
        using var _ = host;
        var clip = Clip("net", 1f);
        var source = Source("net", Vector3.Zero);

        Assert.True(clip.IsAudioDataLoaded);
        source.PlayOneShot(clip);
        // Order matters here: the voice is stopped before the device releases the clip data it was
        // playing. Afterwards the unloaded clip is refused, so the later one-shot leaves the
        // source idle.
        Resources.Unload(clip);

        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { RecordingAudioDevice.CallKind.Start, RecordingAudioDevice.CallKind.Stop, RecordingAudioDevice.CallKind.Release },
            device.Calls.Select(c => c.Kind));
        source.PlayOneShot(clip);
        Assert.False(source.IsPlaying);
    }
}
