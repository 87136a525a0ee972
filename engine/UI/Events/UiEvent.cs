namespace Orbel;

/// <summary>
/// A control's event (a button's click). Listeners are added and removed by identity: the same method on
/// the same object is the same listener, so removing and re-adding one never doubles it. When an object
/// tree is instantiated, listeners on components inside the tree are rebound to the clone's components and
/// the rest (run-time listeners of the original) are not copied.
/// </summary>
public sealed class UiEvent : ICloneCopyable
{
    readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes every registration of this listener.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveAll(l => l.Equals(listener));

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { EngineLog.Exception(e, $"UI listener {listener.Method.Name}"); }
        }
    }

    public object CopyForClone(CloneMap map)
    {
        var copy = new UiEvent();
        foreach (var listener in _listeners)
            if (Cloner.RebindDelegate(listener, map) is Action rebound) copy._listeners.Add(rebound);
        return copy;
    }
}
