namespace Korvel;

/// <summary>Compares enumeration keys of maps by value without boxing them.</summary>
public sealed class EquatableEnumRef<T> : IEqualityComparer<T> where T : struct, Enum
{
    public bool Equals(T val1, T val2) => EqualityComparer<T>.Default.Equals(val1, val2);

    public int GetHashCode(T val) => val.GetHashCode();
}
