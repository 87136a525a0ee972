using System.Numerics;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// The audio manager's sources, each on its own object "Source" under "Audio Pool", idle ones inactive and
/// reset. The pool grows when more sounds play at once than it holds and never refuses a source.
/// </summary>
public class AudioSourcePool : Pool<AudioSource>
{
    const float kMinDistance = 20f;
    const float kMaxDistance = 100f;

    Transform? _parent;

    public AudioSourcePool(int audioSourceCount)
        : base(audioSourceCount)
    {
        _parent = new SceneObject("Audio Pool").Transform;
        for (var i = 0; i < audioSourceCount; i++) Put(MakeNew());
    }

    /// <summary>The transform of "Audio Pool"; null after <see cref="ClearSource"/>.</summary>
    public Transform? Parent => _parent;

    /// <summary>Resets the source and keeps it idle; a source destroyed with an object it was attached to is dropped.</summary>
    public override void Put(AudioSource source)
    {
        if (!source.IsAlive()) return;
        ResetSorurce(source);
        base.Put(source);
    }

    public override AudioSource Get()
    {
        var source = base.Get() ?? throw new InvalidOperationException("Failed to grab Audio Source!? source should have auto populated");
        source.SceneObject.SetActive(true);
        return source;
    }

    public override AudioSource MakeNew()
    {
        var source = new SceneObject("Source").AddComponent<AudioSource>();
        if (_parent.IsAlive()) source.Transform.SetParent(_parent, true);
        ResetSorurce(source);
        return source;
    }

    public static void ResetSorurce(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
        source.OutputAudioMixerGroup = null;
        source.Volume = 1f;
        source.Pitch = 1f;
        source.SpatialBlend = 0f;
        source.Loop = false;
        source.SceneObject.SetActive(false);
        source.MinDistance = kMinDistance;
        source.MaxDistance = kMaxDistance;
        source.Transform.Position = Vector3.Zero;
    }

    /// <summary>Destroys the idle sources and the holder; the pool is finished afterwards.</summary>
    public void ClearSource() => DestroyHolder(ref _parent);

    protected override bool IsUsable(AudioSource item) => item.IsAlive();
}
