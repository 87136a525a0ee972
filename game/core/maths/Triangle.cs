/// <summary>A triangle as three indices into a list of 2D points, the form a triangulation hands back.</summary>
public struct Triangle : IEquatable<Triangle>
{
    public int index1;
    public int index2;
    public int index3;

    public Triangle(int index1, int index2, int index3)
    {
        this.index1 = index1;
        this.index2 = index2;
        this.index3 = index3;
    }

    public readonly bool Equals(Triangle other) =>
        index1 == other.index1 && index2 == other.index2 && index3 == other.index3;

    public override readonly bool Equals(object? obj) => obj is Triangle other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(index1, index2, index3);

    public override readonly string ToString() => $"({index1}, {index2}, {index3})";
}
