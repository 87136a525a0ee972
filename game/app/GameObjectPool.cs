using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// A pool of copies of one object template, kept inactive under the pool's own object "Object Pool".
/// Copies destroyed while idle (a scene change took the holder with it) are never handed out; a new holder
/// is made when the old one went that way.
/// </summary>
public class GameObjectPool : Pool<SceneObject>
{
    const string kParentName = "Object Pool";

    readonly SceneObject? _template;
    Transform? _parent;

    public GameObjectPool(SceneObject? template, int startCount)
        : base(startCount)
    {
        _template = template;
        _parent = new SceneObject(kParentName).Transform;
        for (var i = 0; i < startCount; i++)
        {
            var copy = MakeNew();
            if (copy is not null) Put(copy);
        }
    }

    /// <summary>The transform of "Object Pool"; null after <see cref="ClearSource"/>.</summary>
    public Transform? ParentRoot => _parent;

    public override SceneObject? MakeNew()
    {
        if (_template is null) return null;
        if (_parent is not null && !_parent.IsAlive())
        {
            Logger.LogWarning("Object pool holder of " + _template.Name + " was destroyed; making a new one");
            _parent = new SceneObject(kParentName).Transform;
        }
        return EngineObject.Instantiate(_template, _parent, false);
    }

    public override void Put(SceneObject gObj)
    {
        if (!gObj.IsAlive()) return;
        gObj.SetActive(false);
        if (_parent.IsAlive() && gObj.Transform.Parent != _parent) gObj.Transform.SetParent(_parent, true);
        gObj.Transform.Reset();
        base.Put(gObj);
    }

    public override SceneObject Get()
    {
        var gObj = base.Get() ?? throw new InvalidOperationException("Failed to grab object from pool!? Should have auto populated");
        gObj.SetActive(true);
        return gObj;
    }

    /// <summary>Destroys the idle copies and the holder; copies in use elsewhere stay. The pool is finished afterwards.</summary>
    public void ClearSource() => DestroyHolder(ref _parent);

    protected override bool IsUsable(SceneObject item) => item.IsAlive();
}
