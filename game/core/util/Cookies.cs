/*
 * Everything rests on one dictionary of boxed values, which the setters write and the typed reads
 * check by exact runtime type. The reads differ in how they report a miss: one throws, one returns
 * a default and can store it, one returns false. The increment and maximum methods share a single
 * read-combine-write step that starts a missing cookie from the given value.
 */
using System.Diagnostics.CodeAnalysis;

namespace BaselineTennis.Core;

/// <summary>
/// Values of any type under text keys, in memory only. Reads are typed: a value comes back only when
/// its runtime type is exactly the type asked for.
/// </summary>
public class Cookies
{
    public const string kMissingKeyMessage = "Key not present in cookies, use default value";
    public const string kWrongTypeMessage = "Incorrect cookie type";

    /// <summary>
    /// Must hold no null values: the typed reads and Update call GetType on what they find.
    /// SetCookie keeps to this by removing on null, so code writing here directly must too.
    /// </summary>
    public Dictionary<string, object> values;

    public Cookies() => values = new Dictionary<string, object>();

    public bool HasCookie(string? key) => key is not null && values.ContainsKey(key);

    /// <summary>Stores or overwrites; a null value removes the cookie, since a typed read could not match it.</summary>
    public void SetCookie(string? key, object? value)
    {
        if (key is null)
        {
            Logger.LogError("Cannot set a cookie without a key");
            return;
        }
        if (value is null) values.Remove(key);
        else values[key] = value;
    }

    [SuppressMessage("Usage", "CA2201:Do not raise reserved exception types",
        Justification = "A plain Exception with this message is how the game reports a missing or mistyped cookie.")]
    public T GetCookie<T>(string? key)
    {
        if (key is null || !values.TryGetValue(key, out var value)) throw new Exception(kMissingKeyMessage);
        // No conversion or inheritance is considered: a stored int 3 fails when read as float,
        // long or a nullable int.
        if (value.GetType() != typeof(T)) throw new Exception(kWrongTypeMessage);
        return (T)value;
    }

    public T GetCookie<T>(string? key, T defaultValue) => GetCookie(key, defaultValue, false);

    public T GetCookie<T>(string? key, T defaultValue, bool setIfNone)
    {
        if (TryGetCookie<T>(key, out var value)) return value;
        // Reached for a mistyped cookie as well as a missing one, so the default then replaces the
        // stored value.
        if (setIfNone) SetCookie(key, defaultValue);
        return defaultValue;
    }

    public bool TryGetCookie<T>(string? key, out T value)
    {
        if (key is not null && values.TryGetValue(key, out var stored) && stored.GetType() == typeof(T))
        {
            value = (T)stored;
            return true;
        }
        value = default!;
        return false;
    }

    public void IncrimentCookie(string? key, int value) => Update(key, value, (old, add) => old + add);

    public void IncrimentCookie(string? key, float value) => Update(key, value, (old, add) => old + add);

    public void SetMaxCookie(string? key, int value) => Update(key, value, Math.Max);

    public void SetMaxCookie(string? key, float value) => Update(key, value, MathF.Max);

    [SuppressMessage("Usage", "CA2201:Do not raise reserved exception types",
        Justification = "A plain Exception with this message is how the game reports a missing or mistyped cookie.")]
    void Update<TNumber>(string? key, TNumber value, Func<TNumber, TNumber, TNumber> combine) where TNumber : struct
    {
        if (key is null)
        {
            Logger.LogError("Cannot change a cookie without a key");
            return;
        }
        if (!values.TryGetValue(key, out var stored))
        {
            // Stored without combining, so a first maximum of -5 gives -5, not 0.
            values[key] = value;
            return;
        }
        // The number's type is fixed by the first write: adding 0.5f to an int cookie throws and
        // leaves it unchanged.
        if (stored.GetType() != typeof(TNumber)) throw new Exception(kWrongTypeMessage);
        values[key] = combine((TNumber)stored, value);
    }
}
