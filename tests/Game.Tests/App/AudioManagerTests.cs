/*
 * Checks the audio manager through what reaches a recording sound device: which clips start, at
 * what volume and pitch, and when they stop. AudioFixture supplies the host, the device and a
 * manager that has lived one frame. A test loads a clip or group, plays it and steps the host so
 * that fades and volume changes reach the device, then reads the recorded calls. Others look at
 * the clip listing, the source pool or the captured errors, where reference counts and returned
 * sources show.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;
using static Game.Tests.App.AudioFixture;

namespace Game.Tests.App;

public class AudioManagerTests
{
    /// <summary>
    /// Reset comes first so that it cannot undo the position and the 3D switch set after it.
    /// </summary>
    static AudioManager.ClipSettings Court(Vector3 position)
    {
        var settings = new AudioManager.ClipSettings();
        settings.Reset();
        settings.is3D = true;
        settings.position = position;
        return settings;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_switch_turned_off_silences_its_own_mixer_only_and_is_saved(bool music, bool sfx)
    {
        using var audio = new AudioFixture();
        AudioManager.SetMusicTrack(kMenuMusic);
        AudioManager.LoadClipRef(kTouch, true);
        AudioManager.IsOnMusic = music;
        AudioManager.IsOnSfx = sfx;
        // Twenty frames are two thirds of a second, longer than the half second a switch takes to
        // move its mixer, so the volumes read below are final ones.
        audio.Host.Step(20);
        AudioManager.PlaySound(kTouch);
        audio.Host.Step();

        Assert.Equal(music ? AudioManager.kMusicMaxVolume : 0f, audio.VolumeOf(kMenuMusic), 3);
        Assert.Equal(sfx ? 1f : 0f, audio.VolumeOf(kTouch), 3);
        // The file itself is read as well as the values in memory, so a switch that was changed
        // but not written to disk would fail.
        var saved = File.ReadAllText(Prefs.FilePath);
        Assert.Contains("IsOnMusic", saved);
        Assert.Contains("IsOnSfx", saved);
        Assert.Equal((music ? 1 : 0, sfx ? 1 : 0), (Prefs.GetInt("IsOnMusic"), Prefs.GetInt("IsOnSfx")));
    }

    [Fact]
    public void Toggling_a_switch_moves_its_snapshot_over_half_a_second_and_the_next_start_applies_it_at_once()
    {
        using (var audio = new AudioFixture())
        {
            var music = Resources.Load<AudioMixer>("Audio/Mixers/Music")!;
            AudioManager.IsOnMusic = false;
            Assert.Equal(("Off", true), (music.CurrentSnapshot.Name, music.IsInTransition));
            // Sixteen frames are 0.53 s, just past the half-second transition.
            audio.Host.Step(16);
            Assert.False(music.IsInTransition);
        }
        // The value is stored before the manager exists, so it is read as a starting state. The
        // mixer must then be at "Off" with no transition, or a player who had muted the sounds
        // would hear them fade out at launch.
        using var next = new AudioFixture(() => Prefs.SetInt("IsOnSfx", 0));
        var sfx = Resources.Load<AudioMixer>("Audio/Mixers/Sfx")!;
        Assert.Equal(("Off", false), (sfx.CurrentSnapshot.Name, sfx.IsInTransition));
    }

    /// <summary>
    /// Only a stored 0 means off. A missing value and the odd values 2 and -1 read as on, and no
    /// audio manager has to be created to ask.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Switches_read_as_on_without_a_stored_value_or_with_one_outside_on_and_off(int? stored, bool on)
    {
        using var host = new HeadlessHost();
        if (stored is { } value)
        {
            Prefs.SetInt("IsOnMusic", value);
            Prefs.SetInt("IsOnSfx", value);
        }
        Assert.Equal((on, on), (AudioManager.IsOnMusic, AudioManager.IsOnSfx));
    }

    [Theory]
    [InlineData("UICommon", 3)]
    [InlineData("SFX/Crowd/Ambience", 1)]
    public void A_clip_group_plays_one_of_its_own_clips_at_random(string group, int clipCount)
    {
        using var audio = new AudioFixture();
        // The fixed seed makes the draws repeatable, so thirty plays reach each of the three clips
        // on every run and the comparison of the whole set is not left to chance.
        RandomSource.Shared.Seed(7);
        AudioManager.LoadClipGroup(group, true);
        var members = AudioManager.GetClipGroupNames(group)!.Select(Path.GetFileName).ToArray();

        for (var i = 0; i < 30; i++) Assert.NotNull(AudioManager.PlaySFXOneShotInGroup(group));

        Assert.Equal(clipCount, members.Length);
        Assert.Equal(members.OrderBy(n => n), audio.StartedClips.Distinct().OrderBy(n => n));
    }

    [Fact]
    public void A_group_missing_from_the_manifest_is_reported_and_neither_loads_nor_plays()
    {
        using var audio = new AudioFixture();
        using var log = Logger.Capture();

        AudioManager.LoadClipGroup("Nowhere", true);
        var played = AudioManager.PlaySFXOneShotInGroup("Nowhere");

        Assert.Null(played);
        // Loading reports the missing group once. Playing looks it up again, which gives the
        // second identical line, and then reports that it has no clip to pick.
        Assert.Equal(new[]
        {
            "Cannot find ResourceFileInfo list for Audio/Clips/Nowhere",
            "Cannot find ResourceFileInfo list for Audio/Clips/Nowhere",
            "Couldn't pick a random clip from Nowhere",
        }, log.Errors);
        Assert.Equal("LOADED CLIPS\n\n", audio.Manager.DebugClipInfoListed());
    }

    [Fact]
    public void A_court_sound_is_quieter_far_from_the_listener()
    {
        using var audio = new AudioFixture();
        new SceneObject("Camera").AddComponent<AudioListener>();
        AudioManager.LoadClipRef(kTouch, true);

        AudioManager.PlaySound(kTouch, Court(new Vector3(10, 0, 0)));
        var near = audio.VolumeOf(kTouch);
        AudioManager.PlaySound(kTouch, Court(new Vector3(80, 0, 0)));
        var far = audio.VolumeOf(kTouch);

        Assert.Equal(1f, near, 3);
        // Up to 20 units the sound keeps its full volume, and beyond that it falls to 20 /
        // distance: 1 at 10 units, 0.25 at 80. The near volume has to be read before the second
        // play, as VolumeOf looks at the newest voice.
        Assert.Equal(20f / 80f, far, 3);
    }

    [Fact]
    public void A_sound_attached_to_a_holder_follows_it_and_goes_back_under_the_pool_when_it_ends()
    {
        using var audio = new AudioFixture();
        AudioManager.LoadClipRef(kTouch, true);
        var player = new SceneObject("Player").Transform;
        player.Position = new Vector3(-11, 0, 2);
        var settings = Court(Vector3.Zero);
        // A holder takes precedence over the position in the settings: the source ends up at the
        // player's place, not at the zero given above.
        settings.parent = player;

        var source = AudioManager.PlaySound(kTouch, settings, autoRelease: false)!;

        Assert.Same(player, source.Transform.Parent);
        Assert.Equal(player.Position, source.Transform.Position);
        audio.Host.Step(10);
        Assert.Same(audio.Manager.SourcePool.Parent, source.Transform.Parent);
    }

    [Fact]
    public void A_source_destroyed_with_its_holder_is_never_handed_out_again()
    {
        using var audio = new AudioFixture();
        AudioManager.LoadClipRef(kAmbience, true);
        var player = new SceneObject("Player");
        var settings = Court(Vector3.Zero);
        settings.parent = player.Transform;
        var lost = AudioManager.PlaySound(kAmbience, settings)!;

        EngineObject.Destroy(player);
        audio.Host.Step(2);
        var pool = audio.Manager.SourcePool;
        // One more source is taken than the pool holds, which empties it and forces it to make a
        // new one. A dead source left inside would therefore turn up in the array.
        var handedOut = Enumerable.Range(0, pool.Count + 1).Select(_ => pool.Get()).ToArray();

        Assert.False(lost.IsAlive());
        Assert.All(handedOut, s => Assert.True(s.IsAlive()));
    }

    [Fact]
    public void Clips_are_counted_per_load_and_given_back_to_the_resource_manager_at_the_last_unload()
    {
        using var audio = new AudioFixture();
        using var log = Logger.Capture();
        AudioManager.LoadClipGroup("UICommon", true);
        AudioManager.LoadClipGroup("UICommon", true);
        AudioManager.UnloadClipGroup("UICommon", true);

        var listing = audio.Manager.DebugClipInfoListed();
        // Splitting on the text gives one piece more than it has matches, so this counts three
        // clips, each left with one reference after two loads and one unload.
        Assert.Equal(3, listing.Split("RefCount: 1\nLoaded: True").Length - 1);
        // The resource is fetched while the clip is still loaded, so its count can be read again
        // after the last unload and seen to drop from 1 to 0.
        var cached = ResourceManager.Instance!.GetResource(kTouch)!;
        Assert.Equal(1, cached.GetRefCount());

        AudioManager.UnloadClipGroup("UICommon", true);
        AudioManager.UnloadClipRef("Audio/Clips/UICommon/never_loaded");

        Assert.Equal("LOADED CLIPS\n\n", audio.Manager.DebugClipInfoListed());
        Assert.Equal(0, cached.GetRefCount());
        Assert.Equal(new[] { "Clip Ref \"Audio/Clips/UICommon/never_loaded\" does not exist, cant unload" }, log.Errors);
    }

    [Fact]
    public void A_clip_still_loading_plays_nothing_and_its_auto_released_source_is_back_at_once()
    {
        using var audio = new AudioFixture();
        using var log = Logger.Capture();
        var pool = audio.Manager.SourcePool;
        AudioManager.LoadClipRef(kTouch, false);

        // The call still returns a source, but it is already inactive and back in the pool. Only
        // the second play, after the load has finished, reaches the device.
        var early = AudioManager.PlaySound(kTouch)!;

        Assert.Equal(AudioManager.kSourceCount, pool.Count);
        Assert.False(early.SceneObject.ActiveSelf);
        Assert.Equal(new[] { $"Requested Clip \"{kTouch}\" has not finished Async load, consider loading this sound instantly" }, log.Errors);
        audio.Host.Step(2);
        Assert.True(AudioManager.PlaySound(kTouch)!.IsPlaying);
        Assert.Equal(new[] { "sfx_frontend_touch_01" }, audio.StartedClips);
    }

    [Fact]
    public void A_twenty_first_sound_at_once_grows_the_pool_and_stays_in_it_when_released()
    {
        using var audio = new AudioFixture();
        AudioManager.LoadClipRef(kTouch, true);
        var pool = audio.Manager.SourcePool;

        // Looping and no automatic release keep each source busy, so the last request finds the
        // pool empty and a new source must be made. Once released, that one is kept too, which
        // makes 21.
        var playing = Enumerable.Range(0, 21).Select(_ => AudioManager.PlaySound(kTouch, looping: true, autoRelease: false)!).ToArray();
        Assert.Equal(0, pool.Count);
        Assert.Equal(21, playing.Distinct().Count());
        foreach (var source in playing) audio.Manager.ReleaseSound(source);

        Assert.Equal(21, pool.Count);
        Assert.All(playing, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_fresh_clip_settings_never_plays_at_a_pitch_of_zero_or_below()
    {
        using var audio = new AudioFixture();
        RandomSource.Shared.Seed(3);
        AudioManager.LoadClipRef(kTouch, true);
        // Reset is left out on purpose, to play with settings as they are constructed. The last
        // check wants at least one pitch below 1, so the pitch is seen to vary and is not simply
        // fixed at 1.
        for (var i = 0; i < 40; i++) AudioManager.PlaySound(kTouch, new AudioManager.ClipSettings());

        var pitches = audio.Device.Starts.Select(c => c.Pitch).ToArray();
        Assert.Equal(40, pitches.Length);
        Assert.All(pitches, p => Assert.InRange(p, AudioManager.kMinPitch, 3f));
        Assert.Contains(pitches, p => p < 1f);
    }

    [Fact]
    public void Setting_the_playing_track_again_does_nothing_and_a_track_that_cannot_load_leaves_the_music_playing()
    {
        using var audio = new AudioFixture();
        using var log = Logger.Capture();
        AudioManager.SetMusicTrack(kMenuMusic);
        AudioManager.SetMusicTrack(kMenuMusic);
        // The failed load must not stop the current track: the device sees one start in total, and
        // the menu music is still at full music volume twenty frames later.
        AudioManager.SetMusicTrack("Audio/Clips/Music/missing");
        audio.Host.Step(20);

        Assert.Equal(new[] { "music_menu_01" }, audio.StartedClips);
        Assert.Equal(AudioManager.kMusicMaxVolume, audio.VolumeOf(kMenuMusic), 3);
        Assert.Contains("Failed to load in music track: Audio/Clips/Music/missing", log.Errors);
    }

    [Fact]
    public void A_new_track_fades_the_old_one_down_from_where_it_is_then_gives_back_its_clip_and_source()
    {
        using var audio = new AudioFixture();
        AudioManager.SetMusicTrack(kMenuMusic);
        audio.Host.Step(20);
        var oldVoice = audio.Device.Starts.Single().VoiceId;

        AudioManager.SetMusicTrack(kAmbience);
        audio.Host.Step(20);

        var oldVolumes = audio.Device.CallsOf(oldVoice).Select(c => c.Volume).ToArray();
        // The fade has to begin at the current volume. Starting it from 1 would show up as a jump
        // above the music maximum; the small margin only absorbs rounding.
        Assert.All(oldVolumes, v => Assert.True(v <= AudioManager.kMusicMaxVolume + 1e-4f));
        Assert.Equal(RecordingAudioDevice.CallKind.Stop, audio.Device.CallsOf(oldVoice).Last().Kind);
        Assert.DoesNotContain("music_menu_01", audio.Manager.DebugClipInfoListed());
        // One source is missing from the pool, the one playing the new track, so the old track's
        // source has come back.
        Assert.Equal(AudioManager.kSourceCount - 1, audio.Manager.SourcePool.Count);
        Assert.Equal(AudioManager.kMusicMaxVolume, audio.VolumeOf(kAmbience), 3);
    }

    [Fact]
    public void A_later_fade_takes_over_from_an_earlier_one_and_fades_run_while_the_game_is_paused()
    {
        using var audio = new AudioFixture();
        AudioManager.SetMusicTrack(kMenuMusic);
        audio.Host.Step(20);
        var music = audio.Device.Starts.Single().VoiceId;
        // This starts a two-second fade to silence, of which five frames (a sixth of a second)
        // pass before the next fade takes over.
        audio.Manager.FadeSource(audio.Manager.SourcePool.Parent!.SceneObject.GetComponentInChildren<AudioSource>()!, AudioManager.kMusicMaxVolume, 0f, 2f, null);
        audio.Host.Step(5);
        Time.TimeScale = 0f;
        var start = audio.Device.Calls.Count;

        audio.Manager.FadeInMusic();
        // Seventy frames are 2.3 s, longer than the rest of the first fade. Had that one kept
        // running, the recorded volumes would dip instead of only rising. The time scale is 0
        // meanwhile, so fades cannot depend on scaled time.
        audio.Host.Step(70);

        var volumes = audio.Device.Calls.Skip(start).Where(c => c.VoiceId == music && c.Kind == RecordingAudioDevice.CallKind.Apply).Select(c => c.Volume).ToArray();
        Assert.NotEmpty(volumes);
        Assert.Equal(volumes.OrderBy(v => v), volumes);
        Assert.Equal(AudioManager.kMusicMaxVolume, volumes[^1], 3);
    }

    [Fact]
    public void A_fade_without_duration_lands_within_the_call()
    {
        using var audio = new AudioFixture();
        AudioManager.LoadClipRef(kTouch, true);
        var source = AudioManager.PlaySound(kTouch, autoRelease: false)!;
        var completed = false;

        // The host is not stepped after this call, so both the callback and the final volume must
        // be in place when it returns.
        audio.Manager.FadeSource(source, 1f, 0.3f, 0f, () => completed = true);

        Assert.True(completed);
        Assert.Equal(0.3f, source.Volume);
    }
}
