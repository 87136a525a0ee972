/*
 * Turns a compiled assembly and its portable symbols into a list of types and a list of references
 * between them. Read opens both files, and the constructor does all the work: it picks the
 * top-level types, finds their source files, maps nested types to their outermost type, and only
 * then scans for references. Signatures, attributes and instruction tokens are all reduced to
 * NamedTypes, through the provider or Resolve, and Add turns those into one reference per target
 * and source file. Nested types never appear by themselves; what they name counts for their owner.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace LayerMap;

/// <summary>
/// Reads the compiled game and its portable debug symbols: every top-level type with its source files, and
/// every place one of them names another, in base types, interfaces, constraints, attributes, field, property,
/// event and method signatures, locals, catch clauses and the instructions of method bodies.
/// </summary>
public sealed class GameAssembly
{
    /// <summary>
    /// The kind of custom debug record that lists the documents declaring a type; DeclaredDocuments
    /// ignores records of other kinds.
    /// </summary>
    static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    readonly MetadataReader _md;
    readonly MetadataReader _pdb;
    /// <summary>
    /// Must stay open while _md is in use: the metadata reader works on its memory, and method
    /// bodies are fetched through it.
    /// </summary>
    readonly PEReader _pe;
    readonly string _sourceFolder;
    readonly NamedTypesProvider _provider;
    /// <summary>
    /// Maps top-level and nested types alike to their outermost type. It also serves as the filter
    /// for what counts as a game type, since Add drops targets not found here.
    /// </summary>
    readonly Dictionary<TypeDefinitionHandle, GameType> _owners = new();
    /// <summary>
    /// Repeats are possible: Add removes duplicates only within one call, so two overloads can
    /// yield equal entries.
    /// </summary>
    readonly List<TypeReference> _references = new();

    public IReadOnlyList<GameType> Types { get; }

    public IReadOnlyList<TypeReference> References => _references;

    GameAssembly(PEReader pe, MetadataReader pdb, string sourceFolder)
    {
        _pe = pe;
        // The slashes on both sides make the folder match as a whole name, so "/mygame/" does not
        // pass for "/game/".
        _sourceFolder = "/" + sourceFolder + "/";
        _md = pe.GetMetadataReader();
        _pdb = pdb;
        var topLevel = _md.TypeDefinitions.Where(h => _md.GetTypeDefinition(h).GetDeclaringType().IsNil && !IsCompilerMade(h)).ToList();
        // Throws if two types share a full name. Generic types do not clash with plain ones,
        // because metadata names carry the arity, as in Pool`1.
        _provider = new(_md, topLevel.ToDictionary(FullName));
        var types = new List<GameType>();
        foreach (var handle in topLevel)
        {
            var type = new GameType(FullName(handle), _md.GetString(_md.GetTypeDefinition(handle).Namespace), FilesOf(handle));
            types.Add(type);
            // Nested types include closures and the state machines of iterators and async methods,
            // so the code in those is credited to the type it was written in.
            foreach (var member in WithNested(handle)) _owners[member] = type;
        }
        Types = types;
        // Must come after the loop above has finished: a reference to a type not yet in _owners
        // would be dropped silently.
        foreach (var handle in _owners.Keys) ReadReferences(handle);
    }

    /// <summary>Reads an assembly whose subsystems are the folders below the source folder ("game").</summary>
    public static GameAssembly Read(string assemblyPath, string sourceFolder = "game")
    {
        var pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        // Checked before either file is opened, so missing symbols leave no open stream behind.
        if (!File.Exists(pdbPath)) throw new FileNotFoundException("The game's debug symbols are not beside it.", pdbPath);
        var pe = new PEReader(File.OpenRead(assemblyPath));
        var pdb = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath)).GetMetadataReader();
        return new GameAssembly(pe, pdb, sourceFolder);
    }

    string FullName(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        var name = _md.GetString(type.Name);
        return type.Namespace.IsNil ? name : _md.GetString(type.Namespace) + "." + name;
    }

    /// <summary>The module type, and what the compiler adds of its own (embedded attributes, private details).</summary>
    bool IsCompilerMade(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        // A C# name cannot start with '<', so this prefix marks types that were not written in
        // source.
        if (_md.GetString(type.Name) is "<Module>" || _md.GetString(type.Name).StartsWith('<')) return true;
        return type.GetCustomAttributes().Any(a => AttributeName(a) == "System.Runtime.CompilerServices.CompilerGeneratedAttribute");
    }

    string AttributeName(CustomAttributeHandle handle)
    {
        var constructor = _md.GetCustomAttribute(handle).Constructor;
        // Recognises only attributes defined in another assembly, whose constructor is a member
        // reference on a type reference. Others give an empty string, which matches no attribute
        // name.
        var parent = constructor.Kind == HandleKind.MemberReference ? _md.GetMemberReference((MemberReferenceHandle)constructor).Parent : default;
        if (parent.Kind != HandleKind.TypeReference) return "";
        var reference = _md.GetTypeReference((TypeReferenceHandle)parent);
        return _md.GetString(reference.Namespace) + "." + _md.GetString(reference.Name);
    }

    /// <summary>
    /// Yields the type itself first, then its nested types at any depth.
    /// </summary>
    IEnumerable<TypeDefinitionHandle> WithNested(TypeDefinitionHandle handle) =>
        _md.GetTypeDefinition(handle).GetNestedTypes().SelectMany(WithNested).Prepend(handle);

    List<string> FilesOf(TypeDefinitionHandle handle)
    {
        var documents = new List<DocumentHandle>();
        foreach (var member in WithNested(handle))
        {
            foreach (var method in _md.GetTypeDefinition(member).GetMethods()) documents.AddRange(DocumentsOf(method));
            documents.AddRange(DeclaredDocuments(member));
        }
        // Paths outside the source folder come back as null and are dropped by OfType. Ordinal
        // order keeps the list the same on any machine.
        return documents.Select(RelativePath).OfType<string>().Distinct().Order(StringComparer.Ordinal).ToList();
    }

    IEnumerable<DocumentHandle> DocumentsOf(MethodDefinitionHandle method)
    {
        var info = _pdb.GetMethodDebugInformation(method.ToDebugInformationHandle());
        // The symbols name a single document when the whole method lies in one. Otherwise the
        // document is nil and the sequence points tell which files it spans; a method without
        // sequence points has no file.
        if (!info.Document.IsNil) return [info.Document];
        return info.SequencePointsBlob.IsNil ? [] : info.GetSequencePoints().Select(p => p.Document).Distinct();
    }

    /// <summary>The files of a type that has no method body of its own (an enum, an interface, a record of fields).</summary>
    IEnumerable<DocumentHandle> DeclaredDocuments(TypeDefinitionHandle type)
    {
        foreach (var handle in _pdb.GetCustomDebugInformation(type))
        {
            var info = _pdb.GetCustomDebugInformation(handle);
            if (_pdb.GetGuid(info.Kind) != TypeDefinitionDocuments) continue;
            // The blob is a plain run of compressed row numbers with no count in front, so it is
            // read until it is used up.
            var blob = _pdb.GetBlobReader(info.Value);
            while (blob.RemainingBytes > 0) yield return MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
        }
    }

    string? RelativePath(DocumentHandle handle)
    {
        var path = _pdb.GetString(_pdb.GetDocument(handle).Name).Replace('\\', '/');
        // The last match wins, so a checkout under a folder of the same name still works:
        // "/home/game/repo/game/UI/Text.cs" gives "UI/Text.cs".
        var at = path.LastIndexOf(_sourceFolder, StringComparison.Ordinal);
        return at < 0 ? null : path[(at + _sourceFolder.Length)..];
    }

    void ReadReferences(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        var owner = _owners[handle];
        var name = _md.GetString(type.Name);
        // Metadata does not say which file of a partial type holds a base type, field or property,
        // so these references are noted against all the owner's files.
        void Note(string where, NamedTypes named) => Add(owner, owner.Files, where, named);

        if (!type.BaseType.IsNil) Note("the base type of " + name, Resolve(type.BaseType));
        foreach (var i in type.GetInterfaceImplementations()) Note("an interface of " + name, Resolve(_md.GetInterfaceImplementation(i).Interface));
        Note("a generic constraint of " + name, Constraints(type.GetGenericParameters()));
        Note("an attribute of " + name, Attributes(type.GetCustomAttributes()));
        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            var where = "the field " + name + "." + _md.GetString(field.Name);
            Note(where, field.DecodeSignature(_provider, null).With(Attributes(field.GetCustomAttributes())));
        }
        foreach (var p in type.GetProperties())
        {
            var property = _md.GetPropertyDefinition(p);
            var signature = property.DecodeSignature(_provider, null);
            Note("the property " + name + "." + _md.GetString(property.Name),
                NamedTypes.All(signature.ParameterTypes).With(signature.ReturnType).With(Attributes(property.GetCustomAttributes())));
        }
        foreach (var e in type.GetEvents())
        {
            var ev = _md.GetEventDefinition(e);
            Note("the event " + name + "." + _md.GetString(ev.Name), Resolve(ev.Type).With(Attributes(ev.GetCustomAttributes())));
        }
        foreach (var m in type.GetMethods()) ReadMethod(owner, m);
    }

    void ReadMethod(GameType owner, MethodDefinitionHandle handle)
    {
        var method = _md.GetMethodDefinition(handle);
        var files = DocumentsOf(handle).Select(RelativePath).OfType<string>().Distinct().ToList();
        // Abstract methods and generated accessors may have no document; they fall back to the
        // files of the type. If that list is empty too, Add records nothing.
        if (files.Count == 0) files = owner.Files.ToList();
        var where = "the method " + _md.GetString(_md.GetTypeDefinition(method.GetDeclaringType()).Name) + "." + _md.GetString(method.Name);

        var signature = method.DecodeSignature(_provider, null);
        var named = NamedTypes.All(signature.ParameterTypes).With(signature.ReturnType)
            .With(Attributes(method.GetCustomAttributes()))
            .With(Constraints(method.GetGenericParameters()));
        // A parameter row can also stand for the return value, so attributes placed on the return
        // are covered here.
        foreach (var p in method.GetParameters()) named = named.With(Attributes(_md.GetParameter(p).GetCustomAttributes()));
        // An address of 0 means there is no body to read, as with abstract and interface methods.
        if (method.RelativeVirtualAddress != 0)
        {
            var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                named = named.With(NamedTypes.All(_md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_provider, null)));
            foreach (var region in body.ExceptionRegions)
                if (!region.CatchType.IsNil) named = named.With(Resolve(region.CatchType));
            foreach (var token in ILTokens.Read(body)) named = named.With(Resolve(token));
        }
        Add(owner, files, where, named);
    }

    void Add(GameType from, IReadOnlyList<string> files, string where, NamedTypes named)
    {
        // A default ImmutableArray throws when enumerated, so it is ruled out together with the
        // empty one.
        if (named.Types.IsDefaultOrEmpty) return;
        foreach (var target in named.Types.Distinct())
        {
            // Skips types left out of _owners and references within one top-level type, including
            // those between it and its nested types.
            if (!_owners.TryGetValue(target, out var to) || to == from) continue;
            // A method spread over two files that names three other types adds six references.
            foreach (var file in files) _references.Add(new(from, to, file, where));
        }
    }

    /// <summary>
    /// Joins the types in the constraints with those in attributes placed on the parameters
    /// themselves.
    /// </summary>
    NamedTypes Constraints(GenericParameterHandleCollection parameters) => NamedTypes.All(parameters
        .Select(_md.GetGenericParameter)
        .SelectMany(p => p.GetConstraints().Select(c => Resolve(_md.GetGenericParameterConstraint(c).Type))
            .Append(Attributes(p.GetCustomAttributes()))));

    NamedTypes Attributes(CustomAttributeHandleCollection attributes)
    {
        var named = NamedTypes.None;
        foreach (var handle in attributes)
        {
            var attribute = _md.GetCustomAttribute(handle);
            // Added before decoding, so the attribute's own type is kept even when its arguments
            // cannot be read.
            named = named.With(Resolve(attribute.Constructor));
            CustomAttributeValue<NamedTypes> value;
            try { value = attribute.DecodeValue(_provider); }
            catch (BadImageFormatException) { continue; } // an enum argument of another assembly: its blob names no game type
            foreach (var argument in value.FixedArguments) named = named.With(TypesIn(argument.Value));
            foreach (var argument in value.NamedArguments) named = named.With(TypesIn(argument.Value));
        }
        return named;
    }

    /// <summary>
    /// A typeof argument arrives as NamedTypes, and an array as a list of typed items that is
    /// searched recursively. Numbers, strings and the like name no type.
    /// </summary>
    static NamedTypes TypesIn(object? value) => value switch
    {
        NamedTypes named => named,
        IEnumerable<CustomAttributeTypedArgument<NamedTypes>> items => NamedTypes.All(items.Select(i => TypesIn(i.Value))),
        _ => NamedTypes.None,
    };

    /// <summary>The game types a token stands for: a type, a member's declaring type, a generic instantiation's arguments.</summary>
    NamedTypes Resolve(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                return NamedTypes.Of((TypeDefinitionHandle)handle);
            case HandleKind.TypeSpecification:
                return _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_provider, null);
            case HandleKind.MethodDefinition:
                return NamedTypes.Of(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
            case HandleKind.FieldDefinition:
                return NamedTypes.Of(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
            case HandleKind.MemberReference:
                // The parent may be a generic instantiation, so a call to List<Ball>.Add yields
                // Ball through the parent even though List lives elsewhere. The signature adds
                // parameter and return types, or the field's type.
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                var signature = member.GetKind() == MemberReferenceKind.Method
                    ? MethodTypes(member.DecodeMethodSignature(_provider, null))
                    : member.DecodeFieldSignature(_provider, null);
                return Resolve(member.Parent).With(signature);
            case HandleKind.MethodSpecification:
                // A generic method call such as Find<Ball>() names its type arguments only here,
                // in addition to what the underlying method resolves to.
                var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                return Resolve(instantiation.Method).With(NamedTypes.All(instantiation.DecodeSignature(_provider, null)));
            case HandleKind.StandaloneSignature:
                // Read as a method signature, the form an indirect call uses. Signatures of locals
                // do not come this way; ReadMethod decodes them itself.
                return MethodTypes(_md.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(_provider, null));
            // Type references land here: they point to other assemblies, so they name no game
            // type.
            default:
                return NamedTypes.None;
        }
    }

    static NamedTypes MethodTypes(MethodSignature<NamedTypes> signature) =>
        NamedTypes.All(signature.ParameterTypes).With(signature.ReturnType);
}
