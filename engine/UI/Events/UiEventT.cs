/*
 * Calls its listeners in the order they were added, passing each the new value. An exception from
 * one is logged and the rest still run. Adding the same listener twice makes it run twice, and one
 * removal drops both.
 */
namespace Orbel;

/// <summary>A control's event with a value (a toggle's new state, a slider's value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICloneCopyable
{
    readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.RemoveAll(l => l.Equals(listener));

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Iterating a snapshot lets listeners add or remove listeners mid-call; such changes take
        // effect from the next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { EngineLog.Exception(e, $"UI listener {listener.Method.Name}"); }
        }
    }

    public object CopyForClone(CloneMap map)
    {
        var copy = new UiEvent<T>();
        foreach (var listener in _listeners)
            if (Cloner.RebindDelegate(listener, map) is Action<T> rebound) copy._listeners.Add(rebound);
        return copy;
    }
}
