namespace BaselineTennis.Core;

/// <summary>One condition per key, tested against a context of values by key.</summary>
public class ConditionMap<TKey, TValue> : Dictionary<TKey, Condition<TValue>> where TKey : notnull
{
    public ConditionMap()
    {
    }

    public ConditionMap(int capacity) : base(capacity)
    {
    }

    public ConditionMap(ConditionMap<TKey, TValue> copy) : base(copy)
    {
    }

    public bool ConditionMet(TKey? key, TValue value) =>
        key is not null && TryGetValue(key, out var condition) && condition.ConditionMet(value);

    /// <summary>True when every key is in the context and met by its value; an empty map is met.</summary>
    public bool ConditionsMet(IReadOnlyDictionary<TKey, TValue> context)
    {
        foreach (var (key, condition) in this)
            if (!context.TryGetValue(key, out var value) || !condition.ConditionMet(value)) return false;
        return true;
    }

    public bool AllConditionsAttempted(IReadOnlyDictionary<TKey, TValue> context) => Keys.All(context.ContainsKey);

    public List<TKey> MissingValues(IReadOnlyDictionary<TKey, TValue> context) =>
        Keys.Where(key => !context.ContainsKey(key)).ToList();

    public Dictionary<TKey, TValue> AsResults() => this.ToDictionary(entry => entry.Key, entry => entry.Value.target);
}
