namespace BaselineTennis.Tennis;

/// <summary>Compares shot-family keys of maps as integers, without boxing them.</summary>
public sealed class EquatableDisposalType : IEqualityComparer<DisposalType>
{
    public bool Equals(DisposalType val1, DisposalType val2) => (int)val1 == (int)val2;

    public int GetHashCode(DisposalType val) => (int)val;
}
