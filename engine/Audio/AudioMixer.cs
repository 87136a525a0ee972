using System.Text.Json;

namespace Orbel;

/// <summary>
/// A mixer read from a JSON file: a tree of groups, named snapshots of their levels in decibels, and
/// optionally the group of another mixer it feeds. It starts at its first snapshot and moves between
/// snapshots over timed transitions in unscaled time, so a paused game still fades.
/// </summary>
/// <remarks>
/// File format:
/// <code>
/// { "output": { "mixer": "Audio/Mixers/Main", "group": "Music" },
///   "groups": [ { "name": "Master" }, { "name": "Voice", "parent": "Master", "decibels": -3 } ],
///   "snapshots": [ { "name": "On", "decibels": { "Master": 0 } }, { "name": "Off", "decibels": { "Master": -80 } } ] }
/// </code>
/// A group a snapshot leaves out keeps the group's own "decibels" (0 by default) in that snapshot.
/// </remarks>
public sealed class AudioMixer : Asset
{
    readonly List<AudioMixerGroup> _groups = new();
    readonly List<AudioMixerSnapshot> _snapshots = new();
    float[] _current = Array.Empty<float>();
    float[] _from = Array.Empty<float>();
    float _transitionSeconds;
    float _transitionElapsed;
    int _transitionStartFrame;
    string? _outputMixerPath;
    string? _outputGroupPath;
    AudioMixerGroup? _output;
    bool _outputLookedUp;

    AudioMixer(string name) => Name = name;

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The snapshot the mixer is at, or moving to.</summary>
    public AudioMixerSnapshot CurrentSnapshot { get; private set; } = null!;

    public bool IsInTransition { get; private set; }

    /// <summary>The group of another mixer this mixer's top groups play into, or null when it is a final output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get
        {
            if (_outputMixerPath is null) return null;
            if (_outputLookedUp && (_output is null || _output.Mixer.IsAlive())) return _output;
            _outputLookedUp = true;
            var target = Resources.Load<AudioMixer>(_outputMixerPath);
            _output = target is null || target == this ? null : FirstOrNull(target.FindMatchingGroups(_outputGroupPath!));
            if (_output is null)
                EngineLog.Error($"Mixer '{Name}' feeds group '{_outputGroupPath}' of '{_outputMixerPath}', which does not exist.");
            return _output;
        }
    }

    static AudioMixerGroup? FirstOrNull(AudioMixerGroup[] groups) => groups.Length > 0 ? groups[0] : null;

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var snapshot in _snapshots)
            if (snapshot.Name == name) return snapshot;
        return null;
    }

    /// <summary>
    /// The groups a path names, each followed by the groups below it, in file order. The path may be a group's
    /// full path ("Master/Music") or its tail ("Music"), so "Master" gives the top group first.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string path)
    {
        var matches = new List<AudioMixerGroup>();
        foreach (var group in _groups)
        {
            for (var g = group; g is not null; g = g.Parent)
            {
                if (!NamesPath(g, path)) continue;
                matches.Add(group);
                break;
            }
        }
        return matches.ToArray();
    }

    static bool NamesPath(AudioMixerGroup group, string path) =>
        group.Path == path || group.Path.EndsWith("/" + path, StringComparison.Ordinal);

    /// <summary>Moves the group levels to a snapshot of this mixer over the given seconds (at once for 0 or less).</summary>
    public void TransitionToSnapshot(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this)
        {
            EngineLog.Error($"Snapshot '{snapshot.Name}' belongs to mixer '{snapshot.Mixer.Name}', not '{Name}'.");
            return;
        }
        CurrentSnapshot = snapshot;
        Array.Copy(_current, _from, _current.Length);
        if (!(seconds > 0f))
        {
            Finish();
            return;
        }
        _transitionSeconds = seconds;
        _transitionElapsed = 0f;
        _transitionStartFrame = Time.FrameCount;
        if (!IsInTransition) AudioSystem.BeginTransition(this);
        IsInTransition = true;
    }

    /// <summary>Advances the running transition; false once it has arrived.</summary>
    internal bool AdvanceTransition(float deltaSeconds)
    {
        if (!IsInTransition) return false;
        // Like a sound, a transition asked for during a frame's updates starts counting from the next frame.
        if (_transitionStartFrame == Time.FrameCount) return true;
        _transitionElapsed += deltaSeconds;
        var t = Math.Clamp(_transitionElapsed / _transitionSeconds, 0f, 1f);
        if (t >= 1f)
        {
            Finish();
            return false;
        }
        for (var i = 0; i < _current.Length; i++)
            _current[i] = _from[i] + (CurrentSnapshot.DecibelsAt(i) - _from[i]) * t;
        return true;
    }

    void Finish()
    {
        IsInTransition = false;
        for (var i = 0; i < _current.Length; i++) _current[i] = CurrentSnapshot.DecibelsAt(i);
    }

    internal float CurrentDecibels(int index) => _current[index];

    public static AudioMixer? FromFile(string path)
    {
        try
        {
            return FromJson(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            EngineLog.Error($"Cannot use mixer file '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Builds a mixer from its JSON text; throws <see cref="FormatException"/> on a broken definition.</summary>
    public static AudioMixer FromJson(string name, string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object.");
        var mixer = new AudioMixer(name);
        var defaults = mixer.ReadGroups(Required(root, "groups", JsonValueKind.Array));
        mixer.ReadSnapshots(Required(root, "snapshots", JsonValueKind.Array), defaults);
        if (root.TryGetProperty("output", out var output))
        {
            mixer._outputMixerPath = Text(Required(output, "mixer", JsonValueKind.String), "output mixer");
            mixer._outputGroupPath = Text(Required(output, "group", JsonValueKind.String), "output group");
        }
        mixer._current = new float[defaults.Count];
        mixer._from = new float[defaults.Count];
        mixer.CurrentSnapshot = mixer._snapshots[0];
        mixer.Finish();
        return mixer;
    }

    List<float> ReadGroups(JsonElement groups)
    {
        var defaults = new List<float>();
        foreach (var entry in groups.EnumerateArray())
        {
            var groupName = Text(Required(entry, "name", JsonValueKind.String), "group name");
            if (FindGroupByName(groupName) is not null) throw new FormatException($"group '{groupName}' is defined twice.");
            AudioMixerGroup? parent = null;
            if (entry.TryGetProperty("parent", out _))
            {
                var parentName = Text(Required(entry, "parent", JsonValueKind.String), "parent name");
                parent = FindGroupByName(parentName)
                    ?? throw new FormatException($"group '{groupName}' names parent '{parentName}', which is not defined before it.");
            }
            defaults.Add(entry.TryGetProperty("decibels", out var level) ? Decibels(level, groupName) : 0f);
            _groups.Add(new AudioMixerGroup(this, groupName, parent, _groups.Count));
        }
        if (_groups.Count == 0) throw new FormatException("it defines no groups.");
        return defaults;
    }

    void ReadSnapshots(JsonElement snapshots, List<float> defaults)
    {
        foreach (var entry in snapshots.EnumerateArray())
        {
            var snapshotName = Text(Required(entry, "name", JsonValueKind.String), "snapshot name");
            if (FindSnapshot(snapshotName) is not null) throw new FormatException($"snapshot '{snapshotName}' is defined twice.");
            var levels = defaults.ToArray();
            if (entry.TryGetProperty("decibels", out var map))
            {
                if (map.ValueKind != JsonValueKind.Object) throw new FormatException($"snapshot '{snapshotName}' has no map of group levels.");
                foreach (var level in map.EnumerateObject())
                {
                    var group = FindGroupByName(level.Name)
                        ?? throw new FormatException($"snapshot '{snapshotName}' sets group '{level.Name}', which is not defined.");
                    levels[group.Index] = Decibels(level.Value, level.Name);
                }
            }
            _snapshots.Add(new AudioMixerSnapshot(this, snapshotName, levels));
        }
        if (_snapshots.Count == 0) throw new FormatException("it defines no snapshots.");
    }

    AudioMixerGroup? FindGroupByName(string groupName)
    {
        foreach (var group in _groups)
            if (group.Name == groupName) return group;
        return null;
    }

    static JsonElement Required(JsonElement parent, string key, JsonValueKind kind)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(key, out var value) || value.ValueKind != kind)
            throw new FormatException($"\"{key}\" is missing or not a JSON {kind.ToString().ToLowerInvariant()}.");
        return value;
    }

    static string Text(JsonElement value, string what)
    {
        var text = value.GetString();
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException($"the {what} is empty.");
        return text;
    }

    static float Decibels(JsonElement value, string groupName)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var decibels) || !float.IsFinite(decibels))
            throw new FormatException($"the level of group '{groupName}' is not a number of decibels.");
        return decibels;
    }

    public override string ToString() => $"AudioMixer '{Name}'";
}
