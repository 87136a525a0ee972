namespace Orbel;

/// <summary>A triangle as three indices into the point list it was built from.</summary>
public readonly record struct IndexTriangle(int Index1, int Index2, int Index3);
