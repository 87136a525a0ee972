using System.Collections;
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// Plays every sound of the game on pooled sources: clips by resource path or one at random from a clip group
/// (a manifest folder below "Audio/Clips/"), court sounds in 3D, and the one music track with its fades. Clips
/// are cached by reference count over the resource manager. Sounds go to the music or the effects mixer, whose
/// "On"/"Off" snapshots carry the user's two switches; a switched-off sound still plays, silently.
/// </summary>
public class AudioManager : OrbelSingleton<AudioManager>
{
    public const float kMusicMaxVolume = 0.4f;
    public const string kAudioResourceFolder = "Audio/Clips/";
    public const int kSourceCount = 20;
    public const float kFadeTimeMute = 0.5f;
    public const float kFadeTimeState = 0.5f;
    public const float kFadetimeMusicTransition = 0.5f;

    /// <summary>The lowest pitch a sound is played at: a rate of zero or below cannot be played, and much lower is unrecognisable.</summary>
    public const float kMinPitch = 0.25f;

    const string kMusicPref = "IsOnMusic";
    const string kSfxPref = "IsOnSfx";

    public enum Category
    {
        Music = 0,
        Sfx = 1,
    }

    public enum AudioState
    {
        Menu = 0,
        Gameplay = 1,
    }

    static readonly List<string> _clipGroupPool = new(100);
    // A group's folder path is made once: groups are picked from at every bounce and stroke.
    static readonly Dictionary<string, string> _clipGroupFolders = new();

    AudioSourcePool _sourcePool = null!;
    readonly Dictionary<string, ClipRef> _clips = new();
    AudioMixer? _mixerMain, _mixerMusic, _mixerSfx;
    AudioMixerSnapshot? _snapMainMenu, _snapMainGameplay;
    AudioMixerSnapshot? _snapMusicOn, _snapMusicOff;
    AudioMixerSnapshot? _snapSfxOn, _snapSfxOff;
    AudioMixerGroup? _groupMusic, _groupSfx;
    string? _curMusicTrack;
    AudioSource? _curMusicSource;

    // The fade each source is following; a newer fade, or the source going back to the pool, ends the older one.
    readonly Dictionary<AudioSource, int> _fades = new();
    int _lastFadeId;
    // Sources watched after their updates each frame: back to the pool once stopped, and back under the pool's holder
    // once an attached sound has stopped (a routine for each sound would allocate at every sound).
    readonly List<AudioSource> _releaseWhenStopped = new();
    readonly List<(AudioSource Source, int FromFrame)> _returnWhenStopped = new();

    /// <summary>One cached clip: the resource reference it holds and how many loads of its name are outstanding.</summary>
    public class ClipRef
    {
        public Resource? resource;
        public int refCount;

        public AudioClip? GetClip() => resource is not null && resource.IsLoaded() ? resource.Peek<AudioClip>() : null;
    }

    /// <summary>Per-play options, owned and reused by the caller, who resets them before setting what it needs.</summary>
    public class ClipSettings
    {
        public bool is3D;
        public Vector3 position;
        public Transform? parent;
        public RangePair randomPitchRange = NewPitchRange();
        public RangePair randomVolumeRange = NewVolumeRange();

        public void Reset()
        {
            is3D = false;
            position = Vector3.Zero;
            parent = null;
            randomPitchRange = NewPitchRange();
            randomPitchRange.Reset();
            randomVolumeRange = NewVolumeRange();
            randomVolumeRange.Reset();
        }

        // The range's floor keeps every pitch a caller can set playable.
        static RangePair NewPitchRange() => new(kMinPitch, 1f, 3f);

        static RangePair NewVolumeRange() => new(0f, 1f, 1f);
    }

    public static bool IsOnMusic
    {
        get => Prefs.GetInt(kMusicPref, 1, 0, 1) == 1;
        set => SetSwitch(kMusicPref, value, m => m._snapMusicOn, m => m._snapMusicOff);
    }

    public static bool IsOnSfx
    {
        get => Prefs.GetInt(kSfxPref, 1, 0, 1) == 1;
        set => SetSwitch(kSfxPref, value, m => m._snapSfxOn, m => m._snapSfxOff);
    }

    static void SetSwitch(string key, bool on, Func<AudioManager, AudioMixerSnapshot?> onSnapshot, Func<AudioManager, AudioMixerSnapshot?> offSnapshot)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
        if (Instance is not { } manager) return;
        manager.SetSnapshot(on ? onSnapshot(manager) : offSnapshot(manager), kFadeTimeMute);
    }

    public static AudioSource? PlaySound(string clipName, ClipSettings? clipSettings = null, bool looping = false,
        bool autoRelease = true, Category category = Category.Sfx) =>
        HasInstance ? Instance!.PlaySoundLocal(clipName, clipSettings, looping, autoRelease, category) : null;

    public static AudioSource? PlaySFXOneShot(string clipName, ClipSettings? clipSettings = null, bool looping = false,
        bool autoRelease = true, Category category = Category.Sfx) =>
        PlaySound(clipName, clipSettings, looping, autoRelease, category);

    public static AudioSource? PlaySFXOneShotInGroup(string groupName, ClipSettings? clipSettings = null, bool looping = false,
        bool autoRelease = true, Category category = Category.Sfx)
    {
        if (!HasInstance) return null;
        var names = GetClipGroupNames(groupName);
        if (names is null || names.Count == 0)
        {
            Logger.LogError("Couldn't pick a random clip from " + groupName);
            return null;
        }
        var pick = names[RandomSource.Shared.Range(0, names.Count)];
        return Instance!.PlaySoundLocal(pick, clipSettings, looping, autoRelease, category);
    }

    public static void LoadClipGroup(string groupName, bool instant)
    {
        if (!HasInstance) return;
        // A group missing from the manifest has been reported by the lookup; there is nothing to load.
        var names = GetClipGroupNames(groupName);
        if (names is null) return;
        foreach (var name in names) Instance!.LoadClipRefLocal(name, instant);
    }

    /// <summary>Gives back one load of each clip of the group; unloading is always immediate, so <paramref name="instant"/> changes nothing.</summary>
    public static void UnloadClipGroup(string groupName, bool instant)
    {
        if (!HasInstance) return;
        var names = GetClipGroupNames(groupName);
        if (names is null) return;
        foreach (var name in names) Instance!.UnloadClipRefLocal(name);
    }

    public static void LoadClipRef(string clipName, bool instant)
    {
        if (HasInstance) Instance!.LoadClipRefLocal(clipName, instant);
    }

    public static void UnloadClipRef(string clipName)
    {
        if (HasInstance) Instance!.UnloadClipRefLocal(clipName);
    }

    /// <summary>The clip paths of a group in manifest order, in one shared list that the next call refills; null for an unknown group.</summary>
    public static List<string>? GetClipGroupNames(string groupName)
    {
        _clipGroupPool.Clear();
        if (!_clipGroupFolders.TryGetValue(groupName, out var folder))
            _clipGroupFolders[groupName] = folder = kAudioResourceFolder + groupName;
        var files = ResourceManager.Instance?.GetFileListFromFolder(folder);
        if (files is null)
        {
            Logger.LogError("Cannot find ResourceFileInfo list for " + folder);
            return null;
        }
        foreach (var file in files)
            if (!string.IsNullOrEmpty(file.m_path)) _clipGroupPool.Add(file.m_path);
        return _clipGroupPool;
    }

    public static void SetMusicTrack(string trackName)
    {
        if (HasInstance) Instance!.SetMusicTrackLocal(trackName);
    }

    public static void SetCurrentState(AudioState state, float fadeSpeed)
    {
        if (!HasInstance) return;
        var manager = Instance!;
        switch (state)
        {
            case AudioState.Menu: manager.SetSnapshot(manager._snapMainMenu, fadeSpeed); break;
            case AudioState.Gameplay: manager.SetSnapshot(manager._snapMainGameplay, fadeSpeed); break;
            default: Logger.LogError("no audio state defined"); break;
        }
    }

    protected override void Load()
    {
        _sourcePool = new AudioSourcePool(kSourceCount);
        SceneObject.DontDestroyOnLoad(_sourcePool.Parent!.SceneObject);

        _mixerMain = Resources.Load<AudioMixer>("Audio/Mixers/Main");
        _mixerMusic = Resources.Load<AudioMixer>("Audio/Mixers/Music");
        _mixerSfx = Resources.Load<AudioMixer>("Audio/Mixers/Sfx");
        _snapMainMenu = _mixerMain?.FindSnapshot("Menu");
        _snapMainGameplay = _mixerMain?.FindSnapshot("GamePlay");
        _snapMusicOn = _mixerMusic?.FindSnapshot("On");
        _snapMusicOff = _mixerMusic?.FindSnapshot("Off");
        _snapSfxOn = _mixerSfx?.FindSnapshot("On");
        _snapSfxOff = _mixerSfx?.FindSnapshot("Off");
        _groupMusic = MasterGroup(_mixerMusic);
        _groupSfx = MasterGroup(_mixerSfx);
    }

    static AudioMixerGroup? MasterGroup(AudioMixer? mixer)
    {
        var groups = mixer?.FindMatchingGroups("Master");
        return groups is { Length: > 0 } ? groups[0] : null;
    }

    protected override void StartSingleton()
    {
        SetSnapshot(IsOnMusic ? _snapMusicOn : _snapMusicOff, 0f);
        SetSnapshot(IsOnSfx ? _snapSfxOn : _snapSfxOff, 0f);
    }

    protected override void UnLoad() => _sourcePool.ClearSource();

    internal AudioSourcePool SourcePool => _sourcePool;

    public AudioSource PlaySoundLocal(string clipName, ClipSettings? clipSettings, bool looping, bool autoRelease, Category category) =>
        PlaySoundLocal(clipName, clipSettings, looping, autoRelease, category, null);

    /// <summary>With a start volume, the sound starts at it rather than at the settings' volume (music fading in from silence).</summary>
    AudioSource PlaySoundLocal(string clipName, ClipSettings? clipSettings, bool looping, bool autoRelease, Category category, float? startVolume)
    {
        var source = _sourcePool.Get();
        var clip = TryGetClip(clipName);
        if (clipSettings is not null)
        {
            source.Pitch = MathF.Max(kMinPitch, clipSettings.randomPitchRange.GetRandomRange());
            source.Volume = clipSettings.randomVolumeRange.GetRandomRange();
            if (clipSettings.is3D)
            {
                source.SpatialBlend = 1f;
                if (clipSettings.parent.IsAlive())
                {
                    // An attached sound comes from its holder and follows it.
                    source.Transform.SetParent(clipSettings.parent, false);
                    source.Transform.LocalPosition = Vector3.Zero;
                    _returnWhenStopped.Add((source, Time.FrameCount + 1));
                }
                else source.Transform.Position = clipSettings.position;
            }
        }
        source.OutputAudioMixerGroup = GetGroup(category);
        source.Clip = clip;
        source.Loop = looping;
        if (startVolume is { } volume) source.Volume = volume;
        source.Play();
        if (!autoRelease) return source;
        if (IsSounding(source)) _releaseWhenStopped.Add(source);
        else ReleaseSound(source);
        return source;
    }

    static bool IsSounding(AudioSource source) => source.IsAlive() && source.IsPlaying;

    protected override void LateUpdate()
    {
        for (var i = 0; i < _returnWhenStopped.Count; i++)
        {
            var (source, fromFrame) = _returnWhenStopped[i];
            if (Time.FrameCount < fromFrame || IsSounding(source)) continue;
            _returnWhenStopped.RemoveAt(i--);
            if (source.IsAlive() && _sourcePool.Parent.IsAlive()) source.Transform.SetParent(_sourcePool.Parent, true);
        }
        for (var i = 0; i < _releaseWhenStopped.Count; i++)
        {
            var source = _releaseWhenStopped[i];
            if (IsSounding(source)) continue;
            _releaseWhenStopped.RemoveAt(i--);
            ReleaseSound(source);
        }
    }

    /// <summary>Stops the source and returns it to the pool; a source already back is left alone.</summary>
    public void ReleaseSound(AudioSource? source)
    {
        if (!source.IsAlive()) return;
        _fades.Remove(source);
        source.Stop();
        _sourcePool.Put(source);
    }

    public AudioClip? TryGetClip(string clipName)
    {
        if (clipName is not null && _clips.TryGetValue(clipName, out var entry))
        {
            if (entry.resource is not null && entry.resource.IsLoaded()) return entry.GetClip();
            Logger.LogError("Requested Clip \"" + clipName + "\" has not finished Async load, consider loading this sound instantly");
            return null;
        }
        Logger.LogError("Requested Clip \"" + clipName + "\" has not been loaded");
        return null;
    }

    public AudioMixerGroup? GetGroup(Category category)
    {
        switch (category)
        {
            case Category.Music: return _groupMusic;
            case Category.Sfx: return _groupSfx;
            default:
                Logger.LogError("Category not defined");
                return null;
        }
    }

    public void SetMusicTrackLocal(string trackName)
    {
        if (trackName == _curMusicTrack) return;
        LoadClipRefLocal(trackName, true);
        if (trackName is null || !_clips.ContainsKey(trackName))
        {
            Logger.LogError("Failed to load in music track: " + trackName);
            return;
        }
        if (_curMusicSource.IsAlive())
        {
            // The old track fades from where it is, then gives back its clip and its source.
            var oldTrack = _curMusicTrack!;
            var oldSource = _curMusicSource;
            FadeSource(oldSource, oldSource.Volume, 0f, kFadetimeMusicTransition, () =>
            {
                UnloadClipRefLocal(oldTrack);
                ReleaseSound(oldSource);
            });
        }
        _curMusicTrack = trackName;
        _curMusicSource = PlaySoundLocal(trackName, null, true, false, Category.Music, 0f);
        FadeSource(_curMusicSource, 0f, kMusicMaxVolume, kFadetimeMusicTransition, null);
    }

    /// <summary>Brings the music up to its full volume from wherever it is.</summary>
    public void FadeInMusic()
    {
        if (_curMusicSource.IsAlive()) FadeSource(_curMusicSource, _curMusicSource.Volume, kMusicMaxVolume, kFadetimeMusicTransition, null);
    }

    /// <summary>Takes the music down to silence from wherever it is; it keeps playing at volume 0.</summary>
    public void FadeOutMusic()
    {
        if (_curMusicSource.IsAlive()) FadeSource(_curMusicSource, _curMusicSource.Volume, 0f, kFadetimeMusicTransition, null);
    }

    /// <summary>
    /// Moves the source's volume on a cubic ease over real seconds, so a paused game still fades; the first volume
    /// is set within the call. A later fade of the same source replaces this one, whose completion then never runs.
    /// </summary>
    public void FadeSource(AudioSource? source, float from, float to, float duration, Action? onComplete)
    {
        if (!source.IsAlive()) return;
        var id = ++_lastFadeId;
        _fades[source] = id;
        if (!(duration > 0f))
        {
            source.Volume = to;
            _fades.Remove(source);
            onComplete?.Invoke();
            return;
        }
        StartRoutine(Fade(source, id, from, to, duration, onComplete));
    }

    IEnumerator Fade(AudioSource source, int id, float from, float to, float duration, Action? onComplete)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (!IsFading(source, id)) yield break;
            source.Volume = Mathx.Lerp(from, to, Easing.InOutCubic(elapsed / duration));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        if (!IsFading(source, id)) yield break;
        source.Volume = to;
        _fades.Remove(source);
        onComplete?.Invoke();
    }

    bool IsFading(AudioSource source, int id) => source.IsAlive() && _fades.TryGetValue(source, out var current) && current == id;

    public void LoadClipRefLocal(string clipName, bool instant)
    {
        if (string.IsNullOrEmpty(clipName))
        {
            Logger.LogWarning("Cannot load a clip without a name");
            return;
        }
        if (_clips.TryGetValue(clipName, out var existing))
        {
            existing.refCount++;
            return;
        }
        var entry = new ClipRef { refCount = 1 };
        _clips.Add(clipName, entry);
        var resources = ResourceManager.Instance;
        entry.resource = instant ? resources?.LoadResource(clipName, true) : resources?.LoadResourceAsync(clipName);
        if (entry.resource is null)
        {
            UnloadClipRefLocal(clipName);
            return;
        }
        if (entry.resource.IsLoaded()) OnClipLoaded(clipName);
        else StartRoutine(FinishLoadWhenReady(clipName, entry));
    }

    IEnumerator FinishLoadWhenReady(string clipName, ClipRef entry)
    {
        while (_clips.TryGetValue(clipName, out var current) && current == entry)
        {
            if (entry.resource is not null && entry.resource.IsLoaded())
            {
                OnClipLoaded(clipName);
                yield break;
            }
            yield return null;
        }
    }

    public void UnloadClipRefLocal(string clipName)
    {
        if (string.IsNullOrEmpty(clipName)) return;
        if (!_clips.TryGetValue(clipName, out var entry))
        {
            Logger.LogError("Clip Ref \"" + clipName + "\" does not exist, cant unload");
            return;
        }
        entry.refCount--;
        if (entry.refCount >= 1) return;
        if (entry.refCount < 0)
        {
            Logger.LogError("Negative ClipRef count");
            return;
        }
        if (entry.resource is not null)
        {
            ResourceManager.Instance?.UnloadResource(entry.resource, false);
            entry.resource = null;
        }
        _clips.Remove(clipName);
    }

    public void OnClipLoaded(string clipName)
    {
        if (!_clips.TryGetValue(clipName, out var entry))
        {
            Logger.LogError("Clip Ref \"" + clipName + "\" does not exist, can't finalize load");
            return;
        }
        var clip = entry.GetClip();
        if (clip is null)
        {
            Logger.LogError("Clip Ref \"" + clipName + "\" failed to load in an audio clip");
            UnloadClipRefLocal(clipName);
            return;
        }
        if (!clip.PreloadAudioData) clip.LoadAudioData();
    }

    public void SetSnapshot(AudioMixerSnapshot? snapshot, float transitionTime) => snapshot?.TransitionTo(transitionTime);

    public string DebugClipInfoListed()
    {
        var text = new System.Text.StringBuilder("LOADED CLIPS\n\n");
        foreach (var (name, entry) in _clips)
            text.Append("Name: ").Append(name).Append("\nRefCount: ").Append(entry.refCount.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append("\nLoaded: ").Append(entry.resource is not null ? "True" : "False").Append("\n\n");
        return text.ToString();
    }
}
