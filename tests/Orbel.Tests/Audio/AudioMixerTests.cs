/*
 * Tests AudioMixer definitions, snapshots and the gain that reaches an AudioSource. Some tests
 * load the game's own mixers through Resources, others parse short JSON texts with FromJson.
 * Levels are set in decibels per group and combine along the parent chain and on into the output
 * group of another mixer, which is how the Main mixer affects Music. A snapshot transition
 * advances as the host steps, and the recording device shows the volume that results.
 */
using Orbel.Tests.Support;

namespace Orbel.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void The_game_mixers_have_the_snapshots_and_groups_the_audio_manager_looks_up()
    {
        using var host = new HeadlessHost(resourcesFolder: AudioTestFiles.GameResources());
        var main = Resources.Load<AudioMixer>("Audio/Mixers/Main")!;
        var music = Resources.Load<AudioMixer>("Audio/Mixers/Music")!;
        var sfx = Resources.Load<AudioMixer>("Audio/Mixers/Sfx")!;

        Assert.NotNull(main.FindSnapshot("Menu"));
        Assert.NotNull(main.FindSnapshot("GamePlay"));
        foreach (var mixer in new[] { music, sfx })
        {
            Assert.NotNull(mixer.FindSnapshot("On"));
            Assert.NotNull(mixer.FindSnapshot("Off"));
            // The first match is taken as the mixer's root group, so the order of the results
            // matters here.
            var master = mixer.FindMatchingGroups("Master")[0];
            Assert.Equal("Master", master.Name);
            // A gain of 1 is 0 dB, so neither this mixer nor the one it feeds changes the level at
            // the start.
            Assert.Equal(1f, master.EffectiveGain, 5);
        }
        Assert.Equal("Master/Music", music.OutputAudioMixerGroup!.Path);
        Assert.Equal("Master/Sfx", sfx.OutputAudioMixerGroup!.Path);
        Assert.Same(main, music.OutputAudioMixerGroup.Mixer);
        // The search matches against the path, so "Master" also returns its children, with the
        // parent first.
        Assert.Equal(new[] { "Master", "Master/Music", "Master/Sfx" }, main.FindMatchingGroups("Master").Select(g => g.Path));
    }

    [Fact]
    public void A_snapshot_transition_moves_the_group_levels_over_its_time_even_while_the_game_is_paused()
    {
        var device = new RecordingAudioDevice();
        using var host = new HeadlessHost(resourcesFolder: AudioTestFiles.GameResources());
        // The recording device is registered before the source is created and played, so its calls
        // are captured from the start.
        host.Backend.Register<IAudioDevice>(device);
        var music = Resources.Load<AudioMixer>("Audio/Mixers/Music")!;
        var master = music.FindMatchingGroups("Master")[0];
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = master;
        source.Volume = 0.4f;
        source.Loop = true;
        source.Clip = AudioClip.Create("menu", new float[22050], 1, 22050);
        source.Play();
        // With game time frozen, the fade can only finish if the mixer runs on unscaled time.
        Time.TimeScale = 0f;

        music.FindSnapshot("Off")!.TransitionTo(0.4f);
        Assert.True(music.IsInTransition);
        host.Step(6); // 0.2 s: halfway in decibels
        Assert.Equal(-40f, master.VolumeDecibels, 3);
        // A level of -40 dB is a gain of 10^(-40/20) = 0.01, multiplied by the source's own volume
        // of 0.4.
        Assert.Equal(0.4f * 0.01f, device.Calls[^1].Volume, 5);
        host.Step(6);
        Assert.False(music.IsInTransition);
        Assert.Equal(-80f, master.VolumeDecibels);
        // The volume is compared with exactly 0: the plain formula would give 0.0001 at -80 dB, so
        // this level has to count as silence.
        Assert.Equal(0f, device.Calls[^1].Volume);

        // A time of 0 applies the snapshot within the call, so the level is checked without a
        // step.
        music.FindSnapshot("On")!.TransitionTo(0f);
        Assert.Equal(0f, master.VolumeDecibels);
        var main = Resources.Load<AudioMixer>("Audio/Mixers/Main")!;
        main.FindSnapshot("GamePlay")!.TransitionTo(0f);
        // The group levels have already changed, but the device receives the new volume only when
        // the host steps.
        host.Step();
        // Music is back at 0 dB, so the -6 dB comes from Main's GamePlay snapshot through the
        // output group: 0.4 * 0.501 is about 0.2.
        Assert.Equal(0.4f * AudioMixerGroup.ToGain(-6f), device.Calls[^1].Volume, 5);
    }

    [Fact]
    public void A_mixer_starts_at_its_first_snapshot_and_fills_levels_a_snapshot_leaves_out()
    {
        var mixer = AudioMixer.FromJson("Test", """
            { "groups": [ { "name": "Master" }, { "name": "Voice", "parent": "Master", "decibels": -3 } ],
              "snapshots": [ { "name": "Loud", "decibels": { "Master": 6 } }, { "name": "Quiet" } ] }
            """);
        var voice = mixer.FindMatchingGroups("Voice")[0];
        Assert.Equal("Loud", mixer.CurrentSnapshot.Name);
        // Loud sets only Master, so Voice falls back to the -3 dB of its group definition.
        // Together that is +3 dB, a gain of about 1.41.
        Assert.Equal(AudioMixerGroup.ToGain(6f) * AudioMixerGroup.ToGain(-3f), voice.EffectiveGain, 5);
        // A negative time acts like 0 and switches at once. Quiet lists no levels, so Master
        // returns to 0 dB and only Voice's -3 dB remains, a gain of about 0.71.
        mixer.FindSnapshot("Quiet")!.TransitionTo(-1f);
        Assert.Equal(AudioMixerGroup.ToGain(-3f), voice.EffectiveGain, 5);
    }

    /// <summary>
    /// Each definition has one flaw and is otherwise valid, so the message can be tied to that
    /// flaw.
    /// </summary>
    [Theory]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{ "snapshots": [ { "name": "A" } ] }""", "\"groups\"")]
    [InlineData("""{ "groups": [], "snapshots": [ { "name": "A" } ] }""", "no groups")]
    [InlineData("""{ "groups": [ { "name": "M" } ], "snapshots": [] }""", "no snapshots")]
    [InlineData("""{ "groups": [ { "name": "M" }, { "name": "M" } ], "snapshots": [ { "name": "A" } ] }""", "defined twice")]
    [InlineData("""{ "groups": [ { "name": "C", "parent": "P" } ], "snapshots": [ { "name": "A" } ] }""", "parent 'P'")]
    [InlineData("""{ "groups": [ { "name": "M" } ], "snapshots": [ { "name": "A", "decibels": { "X": 0 } } ] }""", "group 'X'")]
    [InlineData("""{ "groups": [ { "name": "M" } ], "snapshots": [ { "name": "A", "decibels": { "M": "loud" } } ] }""", "not a number")]
    public void A_broken_mixer_definition_is_refused_with_the_reason(string json, string reason)
    {
        // Assert.Throws accepts exactly FormatException; a parser or lookup exception leaking out
        // would fail the case.
        var error = Assert.Throws<FormatException>(() => AudioMixer.FromJson("Broken", json));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_mixer_feeding_a_missing_group_logs_it_and_plays_at_its_own_level()
    {
        using var folder = new AudioTestFiles.ResourceFolder(("Audio/Mixers/Lost.json", System.Text.Encoding.UTF8.GetBytes("""
            { "output": { "mixer": "Audio/Mixers/Nowhere", "group": "Master" },
              "groups": [ { "name": "Master", "decibels": -6 } ], "snapshots": [ { "name": "On" } ] }
            """)));
        using var log = new LogCapture();
        using var host = new HeadlessHost(resourcesFolder: folder.Root);
        var lost = Resources.Load<AudioMixer>("Audio/Mixers/Lost")!;
        Assert.Equal(AudioMixerGroup.ToGain(-6f), lost.Groups[0].EffectiveGain, 5);
        // The gain is read a second time on purpose: the missing output must be logged once, not
        // on each read, as Assert.Single checks below.
        Assert.Equal(AudioMixerGroup.ToGain(-6f), lost.Groups[0].EffectiveGain, 5);
        Assert.Single(log.At(LogLevel.Error), e => e.Contains("Nowhere"));
    }
}
