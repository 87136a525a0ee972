using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace LayerMap;

/// <summary>
/// The assembly's own type definitions that a signature or an attribute value names, at any depth (generic
/// arguments, array elements, function pointers); whether the value is System.Type is kept for attribute blobs.
/// </summary>
public readonly record struct NamedTypes(ImmutableArray<TypeDefinitionHandle> Types, bool IsSystemType = false)
{
    public static readonly NamedTypes None = new(ImmutableArray<TypeDefinitionHandle>.Empty);

    public static NamedTypes Of(TypeDefinitionHandle handle) => new([handle]);

    public NamedTypes With(NamedTypes other) =>
        other.Types.IsDefaultOrEmpty ? this : Types.IsDefaultOrEmpty ? other : new(Types.AddRange(other.Types));

    public static NamedTypes All(IEnumerable<NamedTypes> parts) => parts.Aggregate(None, (all, part) => all.With(part));
}
