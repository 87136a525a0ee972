using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// A last-in first-out pool of idle items with a factory for new ones. Items handed out belong to the caller
/// until they are put back; the pool grows on demand and never shrinks.
/// </summary>
public class Pool<T> where T : class
{
    protected readonly Stack<T> pool;

    public Pool(int count) => pool = new Stack<T>(count);

    /// <summary>The number of idle items.</summary>
    public int Count => pool.Count;

    /// <summary>Pushes the item; an item that is already idle is refused, so it can never be handed out twice.</summary>
    public virtual void Put(T item)
    {
        if (pool.Contains(item))
        {
            Logger.LogWarning("Item put back into its pool twice: " + item);
            return;
        }
        pool.Push(item);
    }

    /// <summary>The last item put back, or a new one when none is idle (handed out, not pushed).</summary>
    public virtual T? Get()
    {
        while (pool.Count > 0)
        {
            var item = pool.Pop();
            if (IsUsable(item)) return item;
        }
        return MakeNew();
    }

    public virtual T? MakeNew() => null;

    /// <summary>Ends a pool whose idle items live under a holder object: destroys them with the holder and forgets both.</summary>
    protected void DestroyHolder(ref Transform? holder)
    {
        if (holder is null) return;
        holder.ClearChildren();
        EngineObject.Destroy(holder.SceneObject);
        holder = null;
        pool.Clear();
    }

    /// <summary>Whether an idle item can still be handed out; engine objects destroyed while idle cannot.</summary>
    protected virtual bool IsUsable(T item) => true;
}
