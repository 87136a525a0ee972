namespace BaselineTennis.Core;

/// <summary>The reader of sets: a list of items, an object whose "slots" is that list, or comma-separated text.</summary>
public static class CustomReflectorsGeneric<T>
{
    /// <summary>
    /// The items in order up to the first null one; duplicates collapse. A value of another shape, or
    /// an item that is not a T, is logged and gives an empty set.
    /// </summary>
    public static HashSet<T> ToHashSet(object? input)
    {
        IEnumerable<object?> items;
        switch (input)
        {
            case JSArray list:
                items = list;
                break;
            case JSMap map:
                if (!map.TryGetValue("slots", out var slots))
                {
                    items = Array.Empty<object?>();
                    break;
                }
                if (slots is null) return Failed("the slots member is null");
                items = slots as JSArray
                    ?? throw new InvalidCastException("The slots of a set must be a list, not " + slots.GetType().Name);
                break;
            case string text:
                items = text.Split(',');
                break;
            default:
                Logger.LogError(CustomReflectors.kNotExpectedFormat);
                return new HashSet<T>();
        }

        var set = new HashSet<T>();
        foreach (var item in items)
        {
            if (item is null) break;
            if (item is not T typed) return Failed("an item is " + item.GetType().Name);
            set.Add(typed);
        }
        return set;
    }

    static HashSet<T> Failed(string why)
    {
        Logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Failed to parse HashSet({0}) using custom convertor: {1}", typeof(T).FullName, why));
        return new HashSet<T>();
    }
}
