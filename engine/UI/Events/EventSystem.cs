using System.Numerics;

namespace Orbel;

/// <summary>
/// The UI's pointer queries and event delivery: the top-most raycast target under a point, whether the
/// pointer is over any UI, the selected object, and calls into handler components up the hierarchy.
/// </summary>
public static class EventSystem
{
    static SceneObject? _selected;

    /// <summary>The object that takes keyboard input (a focused input field), if any.</summary>
    public static SceneObject? CurrentSelected => _selected.IsAlive() ? _selected : null;

    /// <summary>The input module that drives the pointer, once one is enabled.</summary>
    public static StandaloneInputModule? CurrentModule { get; internal set; }

    public static Graphic? Raycast(Vector2 screenPoint) => UiRenderer.Raycast(screenPoint);

    /// <summary>Whether any raycast target lies under the pointer.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Input.MousePosition);

    public static bool IsPointerOverUI(Vector2 screenPoint) => UiRenderer.Raycast(screenPoint) is not null;

    public static void SetSelected(SceneObject? obj)
    {
        if (CurrentSelected == obj) return;
        var previous = CurrentSelected;
        _selected = obj;
        if (previous is not null) Execute<ISelectHandler>(previous, h => h.OnDeselect());
        if (obj is not null) Execute<ISelectHandler>(obj, h => h.OnSelect());
    }

    /// <summary>Calls every enabled handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return false;
        var handled = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || c is Behaviour { IsActiveAndEnabled: false }) continue;
            handled = true;
            try { call(handler); }
            catch (Exception e) { EngineLog.Exception(e, $"UI event {typeof(T).Name} on '{target.Name}'"); }
        }
        return handled;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is T && c is not Behaviour { IsActiveAndEnabled: false }) return t.SceneObject;
        return null;
    }

    /// <summary>Delivers to the first handler up the hierarchy; returns the object that handled it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        return target is not null && Execute(target, call) ? target : null;
    }

    internal static void Reset()
    {
        _selected = null;
        CurrentModule = null;
    }
}
