/*
 * Carries scene objects from construction to destruction. Objects made outside a batch go live and
 * join a scene at once; those made inside wait for EndBatch, and prototypes stay inert. Awaken
 * enters behaviours in the shared Behaviours list, which the start, update and broadcast phases
 * walk in that order. The flags _created, _started and _enabledHookRan record which hooks have run
 * and keep OnEnable and OnDisable paired. Destroyed behaviours stay listed until SweepDestroyed
 * compacts the list, so a hook can destroy objects during a walk without shifting indexes.
 * Exceptions from hooks are logged and do not stop the phase.
 */
using System.Buffers;

namespace Orbel;

/// <summary>
/// The lifecycle of live objects: activation, hooks in creation order, deferred destruction
/// and construction batches. Engine-internal; the host drives the per-frame phases.
/// </summary>
internal static class World
{
    static readonly List<Behaviour> Behaviours = new();
    static readonly List<EngineObject> PendingDestroy = new();
    /// <summary>
    /// Time is a point on the Time.Elapsed clock, not a remaining delay.
    /// </summary>
    static readonly List<(EngineObject Target, float Time)> DelayedDestroy = new();
    static readonly Stack<ConstructionBatch> Batches = new();
    /// <summary>
    /// Set when a behaviour is retired, so the sweep filters the list only when there is something
    /// to drop.
    /// </summary>
    static bool _behavioursNeedCompaction;

    /// <summary>True while a template builder or a scene builder runs; objects made now join that batch.</summary>
    public static bool IsBuilding => Batches.Count > 0;

    /// <summary>
    /// Drops the bookkeeping only: no OnDisable or OnDestroy hook runs and no object is marked
    /// destroyed.
    /// </summary>
    public static void Reset()
    {
        Behaviours.Clear();
        PendingDestroy.Clear();
        DelayedDestroy.Clear();
        Batches.Clear();
    }

    // ----- construction -----

    public static void OnObjectConstructed(SceneObject obj)
    {
        // An object in a batch is not live yet, so components added to it find it inactive and
        // their hooks wait.
        if (Batches.Count > 0)
        {
            var batch = Batches.Peek();
            obj._batch = batch;
            batch.Objects.Add(obj);
            return;
        }
        obj._live = true;
        Scenes.SceneForNewObjects.AddRoot(obj);
        // A new object has no parent, so its own flag decides. From here on, components added to
        // it wake at once.
        obj._activeInHierarchy = obj.ActiveSelf;
    }

    public static void OnComponentAdded(Component component)
    {
        // On an inactive object the component sleeps until RefreshActivation or EndBatch finds the
        // object active.
        if (component.SceneObject.ActiveInHierarchy) Awaken(component);
    }

    public static void BeginBatch(bool isPrototype, Scene? scene) => Batches.Push(new ConstructionBatch(isPrototype, scene));

    /// <summary>Closes the innermost batch; a live batch joins its scene and runs its hooks now.</summary>
    public static void EndBatch()
    {
        // Popped before any hook runs, so objects made in an OnCreate do not join the batch being
        // closed.
        var batch = Batches.Pop();
        foreach (var obj in batch.Objects) obj._batch = null;
        if (batch.IsPrototype) return;

        var scene = batch.Scene ?? Scenes.SceneForNewObjects;
        // The passes are kept apart so that the whole batch is live, rooted and has its activation
        // set before the first hook; an OnCreate can then reach the other objects of its batch.
        foreach (var obj in batch.Objects)
        {
            obj._live = true;
            if (obj.Transform.Parent is null) (obj._persistOnLoad ? Scenes.Persistent : scene).AddRoot(obj);
        }
        foreach (var obj in batch.Objects) obj._activeInHierarchy = ComputeActiveInHierarchy(obj);
        foreach (var obj in batch.Objects)
        {
            // Hooks run earlier in this loop may have deactivated or destroyed this object.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            foreach (var component in obj.Components.ToArray())
                if (!component._created && obj.ActiveInHierarchy) Awaken(component);
        }
    }

    /// <summary>
    /// Looks one level up only, at the parent's stored flag, so a parent has to be settled before
    /// its children.
    /// </summary>
    static bool ComputeActiveInHierarchy(SceneObject obj)
    {
        if (!obj._live || !obj.ActiveSelf) return false;
        var parent = obj.Transform.Parent;
        return parent is null || parent.SceneObject._activeInHierarchy;
    }

    static void Awaken(Component component)
    {
        // Set before the hook, so an OnCreate that switches its own object off and on is not run a
        // second time.
        component._created = true;
        if (component is not Behaviour behaviour) return;
        Behaviours.Add(behaviour);
        Invoke(behaviour, behaviour.OnCreate, "OnCreate");
        // OnCreate may have disabled, deactivated or destroyed the behaviour, or already brought
        // on OnEnable by toggling it. An OnCreate that threw does not prevent OnEnable.
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy && !behaviour._enabledHookRan)
            RunOnEnable(behaviour);
    }

    // ----- activation -----

    public static void RefreshActivation(SceneObject obj)
    {
        if (!obj._live) return;
        var active = ComputeActiveInHierarchy(obj);
        if (active == obj._activeInHierarchy)
        {
            // Children may still differ when the object moved under another parent.
            RefreshChildren(obj);
            return;
        }
        // Stored before the hooks so that they see the new state. A component added by a hook is
        // missing from the copy below, but wakes through OnComponentAdded because this flag is
        // already true.
        obj._activeInHierarchy = active;
        // Walked over a copy, since a hook may add or remove components; the copy is pooled (this runs at every
        // switch of a pooled object, a sound's source for one).
        var count = obj.Components.Count;
        // Rent may hand back a longer array than asked for, so the loops run to count and not to
        // the array's length.
        var components = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) components[i] = obj.Components[i];
            for (var i = 0; i < count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed) continue;
                if (active)
                {
                    // The first activation runs OnCreate and then OnEnable; later ones run
                    // OnEnable alone.
                    if (!component._created) Awaken(component);
                    else if (component is Behaviour b && b.Enabled && !b._enabledHookRan) RunOnEnable(b);
                }
                else if (component is Behaviour b)
                {
                    // Routines are stopped even when the behaviour is disabled and has no
                    // OnDisable due.
                    RoutineScheduler.StopAll(b);
                    if (b._enabledHookRan) RunOnDisable(b);
                }
                if (obj._activeInHierarchy != active) return; // a hook changed the state again; that call finished the work
            }
        }
        finally { ArrayPool<Component>.Shared.Return(components, clearArray: true); }
        // Children come after the object's own components, both when switching on and when
        // switching off.
        RefreshChildren(obj);
    }

    static void RefreshChildren(SceneObject obj)
    {
        var count = obj.Transform.Children.Count;
        if (count == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            // Copied first, since a hook below may add, move or destroy children while the loop
            // runs.
            for (var i = 0; i < count; i++) children[i] = obj.Transform.Children[i];
            for (var i = 0; i < count; i++) RefreshActivation(children[i].SceneObject);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    public static void RefreshEnabled(Behaviour behaviour)
    {
        // Nothing runs for a behaviour that is not created or not active; Awaken and
        // RefreshActivation read Enabled when activation comes.
        if (!behaviour._created || behaviour.IsDestroyed || !behaviour.SceneObject.ActiveInHierarchy) return;
        if (behaviour.Enabled && !behaviour._enabledHookRan) RunOnEnable(behaviour);
        else if (!behaviour.Enabled && behaviour._enabledHookRan) RunOnDisable(behaviour);
    }

    // The hooks are called directly: a delegate made from them would allocate at every switch (the crowd camera's).
    static void RunOnEnable(Behaviour behaviour)
    {
        // Set before the call, so OnDisable still follows if the hook throws, or if it disables
        // the behaviour from inside.
        behaviour._enabledHookRan = true;
        try { behaviour.OnEnable(); }
        catch (Exception e) { Report(e, behaviour, "OnEnable"); }
    }

    static void RunOnDisable(Behaviour behaviour)
    {
        behaviour._enabledHookRan = false;
        try { behaviour.OnDisable(); }
        catch (Exception e) { Report(e, behaviour, "OnDisable"); }
    }

    public static void MakePersistent(SceneObject root)
    {
        // Made inside a scene builder: it joins the persistent scene when the builder returns.
        if (root._batch is { IsPrototype: false }) root._persistOnLoad = true;
        // An object still in a batch stops here; for a live batch, EndBatch reads _persistOnLoad
        // when it picks the scene. A prototype is left unchanged.
        if (!root._live) return;
        root._scene?.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
    }

    // ----- per-frame phases -----

    public static void RunStarts()
    {
        // Count is read again at each step, so a behaviour created by a Start is itself started in
        // this pass: with three listed, one added by the first is reached at index 3.
        for (var i = 0; i < Behaviours.Count; i++)
        {
            var b = Behaviours[i];
            // An inactive or disabled behaviour stays unstarted and is tried again at the next
            // call.
            if (b._started || !b.IsActiveAndEnabled || IsBeingDestroyed(b)) continue;
            b._started = true;
            Invoke(b, b.Start, "Start");
        }
    }

    // A behaviour whose destroy is already asked for never starts: it would come back to life for one frame.
    static bool IsBeingDestroyed(Behaviour b)
    {
        if (b.IsPendingDestroy) return true;
        // Only the object named in the request carries the flag, though its whole subtree goes
        // with it, so the ancestors are checked too.
        for (var t = b.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.IsPendingDestroy) return true;
        return false;
    }

    public static void RunUpdates()
    {
        // The count is fixed, so behaviours added during this pass wait for a later one.
        // SweepDestroyed and Reset must not be called from an Update, since a shorter list would
        // put the index past its end.
        var count = Behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            if (!b._started || !b.IsActiveAndEnabled) continue;
            // Called directly, not through Invoke: a delegate made from the method each frame would allocate.
            try { b.Update(); }
            catch (Exception e) { Report(e, b, "Update"); }
        }
    }

    public static void RunLateUpdates()
    {
        var count = Behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            // Tested again, so a behaviour disabled during the update phase gets no LateUpdate.
            if (!b._started || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Report(e, b, "LateUpdate"); }
        }
    }

    public static void BroadcastPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
    public static void BroadcastFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");
    public static void BroadcastQuit() => Broadcast(b => b.OnApplicationQuit(), "OnApplicationQuit");

    static void Broadcast(Action<Behaviour> hook, string name)
    {
        // Works on a copy, so hooks may create behaviours. Enabled is not tested: disabled and
        // unstarted behaviours are told too, as long as their object is active.
        foreach (var b in Behaviours.ToArray())
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy) Invoke(b, () => hook(b), name);
    }

    static void Invoke(Behaviour behaviour, Action hook, string hookName)
    {
        try { hook(); }
        catch (Exception e) { Report(e, behaviour, hookName); }
    }

    static void Report(Exception e, Behaviour behaviour, string hookName) =>
        EngineLog.Exception(e, $"{behaviour.GetType().Name}.{hookName} on '{behaviour.Name}'");

    // ----- destruction -----

    public static void ScheduleDestroy(EngineObject target, float delay)
    {
        // A delayed target is not marked pending until it falls due. With Elapsed at 10 and a
        // delay of 2, the first sweep at 12 or later takes it.
        if (delay > 0f)
        {
            DelayedDestroy.Add((target, Time.Elapsed + delay));
            return;
        }
        if (target.IsPendingDestroy) return;
        target.IsPendingDestroy = true;
        PendingDestroy.Add(target);
    }

    /// <summary>Carries out every destroy requested this frame, including those requested by OnDestroy hooks.</summary>
    public static void SweepDestroyed()
    {
        // Walked backwards so that RemoveAt does not shift entries still to be visited. Due
        // targets move to PendingDestroy and are destroyed in this same sweep.
        for (var i = DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroy[i].Time > Time.Elapsed) continue;
            ScheduleDestroy(DelayedDestroy[i].Target, 0f);
            DelayedDestroy.RemoveAt(i);
        }
        while (PendingDestroy.Count > 0)
        {
            // Copied and cleared before the hooks run, so their new requests collect in the empty
            // list and the outer loop takes them next.
            var batch = PendingDestroy.ToArray();
            PendingDestroy.Clear();
            foreach (var target in batch) DestroyNow(target);
        }
        if (_behavioursNeedCompaction)
        {
            Behaviours.RemoveAll(b => b.IsDestroyed);
            _behavioursNeedCompaction = false;
        }
    }

    public static void DestroyNow(EngineObject target)
    {
        // A target may be queued and also destroyed directly, or be asked for again from its own
        // hooks; both end here.
        if (target.IsDestroyed || target._destroying) return;
        switch (target)
        {
            case SceneObject obj: DestroyObject(obj); break;
            case Transform t:
                EngineLog.Warning($"Destroying the transform of '{t.Name}' is not allowed; destroy the object instead.");
                // The request is refused, so the mark is taken back and the transform does not
                // stay pending.
                t.IsPendingDestroy = false;
                break;
            case Component component: DestroyComponent(component); break;
            default:
                target.IsDestroyed = true;
                target.OnRelease();
                break;
        }
    }

    static void DestroyComponent(Component component)
    {
        // The hooks run while the component is still attached and not yet marked destroyed, so
        // they can use its object; only then is it detached and released.
        component._destroying = true;
        if (component is Behaviour b) RetireBehaviour(b, runDestroyHook: true);
        component.SceneObject.DetachComponent(component);
        component.IsDestroyed = true;
        component.OnRelease();
    }

    static void DestroyObject(SceneObject root)
    {
        var subtree = new List<SceneObject>();
        Collect(root, subtree);
        // Hooks below may destroy parts of this tree again; those requests are already being carried out.
        foreach (var obj in subtree)
        {
            // Marked over the whole tree before the first hook. The mark also makes AddComponent
            // throw, so hooks cannot add components to these objects.
            obj._destroying = true;
            foreach (var c in obj.Components) c._destroying = true;
        }
        foreach (var obj in subtree)
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour b) DisableForDestroy(b);
        // OnDestroy starts only after the whole tree has had OnDisable, and while the tree is
        // still linked together.
        foreach (var obj in subtree)
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour b) RetireBehaviour(b, runDestroyHook: true);

        // Parent is read before the detach below, which would make a nested object look like a
        // root.
        if (root.Transform.Parent is null) root._scene?.RemoveRoot(root);
        root.Transform.DetachFromParentForDestroy();
        foreach (var obj in subtree)
        {
            obj._activeInHierarchy = false;
            obj.IsDestroyed = true;
            foreach (var c in obj.Components)
            {
                c.IsDestroyed = true;
                c.OnRelease();
            }
        }
    }

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }

    static void DisableForDestroy(Behaviour b)
    {
        RoutineScheduler.StopAll(b);
        if (!b._enabledHookRan) return;
        // Cleared first, so the second call, made through RetireBehaviour, does not repeat
        // OnDisable.
        b._enabledHookRan = false;
        Invoke(b, b.OnDisable, "OnDisable");
    }

    static void RetireBehaviour(Behaviour b, bool runDestroyHook)
    {
        DisableForDestroy(b);
        // A behaviour whose object was never active has had no OnCreate, so it gets no OnDestroy
        // either.
        if (b._created && runDestroyHook && !b.IsDestroyed)
        {
            b._created = false;
            Invoke(b, b.OnDestroy, "OnDestroy");
        }
        // Only flagged here, because a phase may be walking Behaviours by index at this moment.
        _behavioursNeedCompaction = true;
    }

    // ----- queries -----

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // Searches scene by scene and root by root, depth first below each root, and stops at the
        // first match.
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public static SceneObject? FindByName(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        // An inactive object hides its whole subtree from the search.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
