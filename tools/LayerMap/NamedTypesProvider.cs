/*
 * Reduces each decoded signature or attribute type to the type definitions of this assembly that
 * occur in it. The metadata decoder calls these methods from the innermost type outwards, so
 * wrappers such as arrays and pointers pass their element's result on, and composite types merge
 * the results of their parts. Types of other assemblies contribute nothing, except that
 * System.Type is flagged, because an attribute blob stores such a value as a type name, which then
 * goes through GetTypeFromSerializedName.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace LayerMap;

/// <summary>Decodes signatures and attribute values into the assembly's own types they name.</summary>
public sealed class NamedTypesProvider(MetadataReader assembly, IReadOnlyDictionary<string, TypeDefinitionHandle> byFullName)
    : ISignatureTypeProvider<NamedTypes, object?>, ICustomAttributeTypeProvider<NamedTypes>
{
    public NamedTypes GetArrayType(NamedTypes elementType, ArrayShape shape) => elementType;

    public NamedTypes GetByReferenceType(NamedTypes elementType) => elementType;

    public NamedTypes GetFunctionPointerType(MethodSignature<NamedTypes> signature) =>
        NamedTypes.All(signature.ParameterTypes).With(signature.ReturnType);

    /// <summary>
    /// For a Dictionary&lt;string, Own[]&gt; the dictionary and string give nothing and the array
    /// gives Own, so the result is Own alone. Merging keeps duplicates: a type used for two
    /// arguments is listed twice.
    /// </summary>
    public NamedTypes GetGenericInstantiation(NamedTypes genericType, ImmutableArray<NamedTypes> typeArguments) =>
        genericType.With(NamedTypes.All(typeArguments));

    /// <summary>
    /// A type parameter names no type itself; the actual argument is picked up in
    /// GetGenericInstantiation. The generic context is only handed on, so it may be null.
    /// </summary>
    public NamedTypes GetGenericMethodParameter(object? genericContext, int index) => NamedTypes.None;

    public NamedTypes GetGenericTypeParameter(object? genericContext, int index) => NamedTypes.None;

    public NamedTypes GetModifiedType(NamedTypes modifier, NamedTypes unmodifiedType, bool isRequired) => unmodifiedType.With(modifier);

    public NamedTypes GetPinnedType(NamedTypes elementType) => elementType;

    public NamedTypes GetPointerType(NamedTypes elementType) => elementType;

    public NamedTypes GetPrimitiveType(PrimitiveTypeCode typeCode) => NamedTypes.None;

    public NamedTypes GetSZArrayType(NamedTypes elementType) => elementType;

    public NamedTypes GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => NamedTypes.Of(handle);

    public NamedTypes GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
    {
        var reference = reader.GetTypeReference(handle);
        var isSystemType = reader.StringComparer.Equals(reference.Namespace, "System") && reader.StringComparer.Equals(reference.Name, "Type");
        // The copy leaves the shared None unchanged and carries only the flag that IsSystemType
        // later reports to the attribute decoder.
        return NamedTypes.None with { IsSystemType = isSystemType };
    }

    public NamedTypes GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    public NamedTypes GetSystemType() => NamedTypes.None with { IsSystemType = true };

    public bool IsSystemType(NamedTypes type) => type.IsSystemType;

    /// <summary>A typeof argument of an attribute, written as "Namespace.Outer+Nested, Assembly".</summary>
    public NamedTypes GetTypeFromSerializedName(string name)
    {
        // "Game.Outer+Nested, Game" becomes "Game.Outer": a nested type is looked up as its
        // outermost type, whereas GetTypeFromDefinition keeps the nested handle. A name not in the
        // dictionary yields None.
        var typeName = name.Split(',')[0].Split('+')[0].Trim();
        return byFullName.TryGetValue(typeName, out var handle) ? NamedTypes.Of(handle) : NamedTypes.None;
    }

    /// <summary>An enum argument's width: the game's own enums are read; another assembly's cannot be, so the blob is not decoded.</summary>
    public PrimitiveTypeCode GetUnderlyingEnumType(NamedTypes type)
    {
        // An enum of another assembly arrives with no types at all and falls through to the
        // exception.
        if (type.Types.Length == 1)
            foreach (var fieldHandle in assembly.GetTypeDefinition(type.Types[0]).GetFields())
            {
                var field = assembly.GetFieldDefinition(fieldHandle);
                if (!assembly.StringComparer.Equals(field.Name, "value__")) continue;
                var signature = assembly.GetBlobReader(field.Signature);
                // The header byte has to be consumed first: an int enum's field signature is 06
                // 08, and only the second byte is the type code. Signature and primitive type
                // codes share their numbers, which makes the cast valid.
                signature.ReadSignatureHeader();
                return (PrimitiveTypeCode)signature.ReadSignatureTypeCode();
            }
        throw new BadImageFormatException("The underlying type of an enum of another assembly is unknown here.");
    }
}
