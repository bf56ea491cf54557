/*
 * Lists which types a compiled assembly names by walking its metadata tables and method bodies,
 * without loading the assembly for execution. Read opens the file and hands it to a Walker, which
 * goes type by type through signatures, attributes and IL. Metadata handles go through Token and
 * signature blobs through the provider methods at the end of Walker; both lead to Add, which
 * appends to Found. The type being walked is shared state that WalkAllTypes sets before each
 * WalkType, so the helpers rely on being reached from there. Found keeps repeats, since one type
 * is often named in several places.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Wavelark.Tests.Shared;

/// <summary>
/// Reads every type another type of a built assembly names: base types and interfaces, generic constraints,
/// field, method, property and event signatures, attributes, locals, caught exceptions and each token of the
/// method bodies, with generic instantiations opened up. Reading the compiled metadata sees what the source's
/// usings hide: a fully qualified name, a <c>using static</c>, a <c>global using</c> or an alias all end as the
/// same tokens.
/// </summary>
internal static class BuiltTypeReferences
{
    /// <summary>
    /// Operand layout by opcode value, which Instructions needs to step over operands. OpCode.Value
    /// is a signed short, so two-byte opcodes are negative: ceq is -511, and the unchecked cast
    /// turns it into 0xFE01, the key that Instructions builds.
    /// </summary>
    private static readonly Dictionary<ushort, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => unchecked((ushort)op.Value), op => op.OperandType);

    /// <summary>Every reference the types of the assembly at <paramref name="path"/> make, own types included.</summary>
    public static IReadOnlyList<TypeReference> Read(string path)
    {
        // The reader owns the stream and must stay open for the whole walk, because names and
        // bodies are read on demand. The results hold only strings, so the list outlives the
        // reader.
        using var pe = new PEReader(File.OpenRead(path));
        var walker = new Walker(pe);
        walker.WalkAllTypes();
        return walker.Found;
    }

    /// <summary>The names of the assemblies the assembly at <paramref name="path"/> references.</summary>
    public static IReadOnlyList<string> AssemblyNames(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var md = pe.GetMetadataReader();
        // ToList runs the query before the reader is disposed; a lazy sequence would read names
        // from a closed file.
        return md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)).ToList();
    }

    /// <summary>A type as a signature names it.</summary>
    private readonly record struct Named(string Assembly, string Namespace, string Name);

    /// <summary>
    /// As a signature provider it decodes a type into a flat list of the names inside it.
    /// Dictionary&lt;string, List&lt;Foo&gt;&gt; becomes Dictionary`2, List`1, Foo, with string
    /// adding nothing. The generic context is passed as null because type parameters also decode to
    /// nothing.
    /// </summary>
    private sealed class Walker(PEReader pe) : ISignatureTypeProvider<ImmutableArray<Named>, object?>
    {
        private readonly MetadataReader _md = pe.GetMetadataReader();
        /// <summary>
        /// The outermost type now being walked, copied by Add into each reference as its source.
        /// </summary>
        private string _fromNamespace = "";
        private string _from = "";

        public List<TypeReference> Found { get; } = [];

        private string OwnAssembly => _md.GetString(_md.GetAssemblyDefinition().Name);

        public void WalkAllTypes()
        {
            // Nested types have rows of their own in this table, so WalkType does not descend into
            // them. Describe climbs to the outermost type, so what a nested type names is reported
            // as coming from the type around it.
            foreach (var handle in _md.TypeDefinitions)
            {
                var outer = Describe(handle);
                _fromNamespace = outer.Namespace;
                _from = outer.Name;
                WalkType(handle);
            }
        }

        private void WalkType(TypeDefinitionHandle handle)
        {
            var type = _md.GetTypeDefinition(handle);
            var name = _md.GetString(type.Name);
            Attributes(type.GetCustomAttributes(), $"an attribute of {name}");
            // Interfaces have no base type, nor does System.Object itself.
            if (!type.BaseType.IsNil)
            {
                Token(type.BaseType, $"the base type of {name}");
            }

            foreach (var implementation in type.GetInterfaceImplementations())
            {
                Token(_md.GetInterfaceImplementation(implementation).Interface, $"an interface of {name}");
            }

            Constraints(type.GetGenericParameters(), name);
            foreach (var fieldHandle in type.GetFields())
            {
                var field = _md.GetFieldDefinition(fieldHandle);
                var via = $"the field {name}.{_md.GetString(field.Name)}";
                Add(field.DecodeSignature(this, null), via);
                Attributes(field.GetCustomAttributes(), via);
            }

            foreach (var propertyHandle in type.GetProperties())
            {
                var property = _md.GetPropertyDefinition(propertyHandle);
                var via = $"the property {name}.{_md.GetString(property.Name)}";
                // A property signature is shaped like a method's: the return type is the
                // property's type and the parameters are an indexer's. The accessors are walked
                // again as methods, so the same types turn up there too.
                Method(property.DecodeSignature(this, null), via);
                Attributes(property.GetCustomAttributes(), via);
            }

            foreach (var eventHandle in type.GetEvents())
            {
                var @event = _md.GetEventDefinition(eventHandle);
                // An event stores its delegate type as a handle rather than a signature blob, so
                // it goes through Token.
                Token(@event.Type, $"the event {name}.{_md.GetString(@event.Name)}");
            }

            foreach (var methodHandle in type.GetMethods())
            {
                WalkMethod(name, _md.GetMethodDefinition(methodHandle));
            }
        }

        private void WalkMethod(string typeName, MethodDefinition method)
        {
            var via = $"the method {typeName}.{_md.GetString(method.Name)}";
            Method(method.DecodeSignature(this, null), via);
            Attributes(method.GetCustomAttributes(), via);
            Constraints(method.GetGenericParameters(), via);
            // Parameter types came from the signature above; these rows are read only for
            // attributes. A row can also stand for the return value, which brings in attributes
            // placed on it.
            foreach (var parameter in method.GetParameters())
            {
                Attributes(_md.GetParameter(parameter).GetCustomAttributes(), via);
            }

            // Abstract and extern methods have no IL body, so their signature and attributes are
            // all there is to read.
            if (method.RelativeVirtualAddress == 0)
            {
                return;
            }

            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                foreach (var local in _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null))
                {
                    Add(local, $"a local of {via}");
                }
            }

            foreach (var region in body.ExceptionRegions)
            {
                // Only typed catch clauses carry a type; finally, fault and filter regions leave
                // it nil. A filter's own code lies within the method's IL, so types it tests are
                // found by Instructions.
                if (!region.CatchType.IsNil)
                {
                    Token(region.CatchType, $"a catch in {via}");
                }
            }

            Instructions(body.GetILReader(), $"the body of {via}");
        }

        /// <summary>
        /// Steps through the IL one instruction at a time. Each case must consume exactly its
        /// operand's bytes, or the next operand byte would be taken for an opcode and the rest of
        /// the body misread.
        /// </summary>
        private void Instructions(BlobReader il, string via)
        {
            while (il.RemainingBytes > 0)
            {
                int code = il.ReadByte();
                // 0xFE is the first byte of a two-byte opcode: the bytes FE 01 combine into
                // 0xFE01.
                if (code == 0xFE)
                {
                    code = 0xFE00 | il.ReadByte();
                }

                switch (Operands[(ushort)code])
                {
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineSwitch:
                        // A switch holds a count and then that many 4-byte targets; with 3
                        // targets, 4 bytes are read and 12 skipped.
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    // These operands are metadata tokens, the only ones that can lead to a type.
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType
                        or OperandType.InlineTok or OperandType.InlineSig:
                        Token(MetadataTokens.EntityHandle(il.ReadInt32()), via);
                        break;
                    default: // InlineI, InlineBrTarget, InlineString, ShortInlineR
                        il.Offset += 4;
                        break;
                }
            }
        }

        /// <summary>
        /// Resolves a handle to the types it names, calling itself until it reaches a type. The
        /// member name travels down with the call, so a call to Foo.Bar is recorded as Foo with
        /// member Bar.
        /// </summary>
        private void Token(EntityHandle handle, string via, string? member = null)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition or HandleKind.TypeReference:
                    Add(Describe(handle), via, member);
                    break;
                case HandleKind.TypeSpecification:
                    var decoded = _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    // The first decoded name is the generic type itself, so the member belongs to
                    // it and not to the arguments. For List<Foo>.Add this records List`1 with Add,
                    // then List`1 and Foo without a member. The list is empty when the
                    // specification is a bare type parameter.
                    if (member is not null && !decoded.IsEmpty)
                    {
                        Add(decoded[0], via, member);
                    }

                    Add(decoded, via);
                    break;
                // Fields and methods defined in this assembly give only their declaring type here;
                // their signatures are reported when that type is walked.
                case HandleKind.FieldDefinition:
                    var field = _md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Token(field.GetDeclaringType(), via, _md.GetString(field.Name));
                    break;
                case HandleKind.MethodDefinition:
                    var method = _md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Token(method.GetDeclaringType(), via, _md.GetString(method.Name));
                    break;
                case HandleKind.MemberReference:
                    var reference = _md.GetMemberReference((MemberReferenceHandle)handle);
                    // A parent can also be a module or a method definition, which is not a type to
                    // record.
                    if (reference.Parent.Kind is HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification)
                    {
                        Token((EntityHandle)reference.Parent, via, _md.GetString(reference.Name));
                    }

                    if (reference.GetKind() == MemberReferenceKind.Method)
                    {
                        Method(reference.DecodeMethodSignature(this, null), via);
                    }
                    else
                    {
                        Add(reference.DecodeFieldSignature(this, null), via);
                    }

                    break;
                case HandleKind.MethodSpecification:
                    var instance = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic call names the method first and its type arguments after:
                    // Enumerable.Empty<Foo>() gives Enumerable with member Empty, IEnumerable`1
                    // from the return type, then Foo.
                    Token(instance.Method, via);
                    foreach (var argument in instance.DecodeSignature(this, null))
                    {
                        Add(argument, via);
                    }

                    break;
                case HandleKind.StandaloneSignature:
                    var signature = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // A method signature standing alone describes the target of an indirect call
                    // through a function pointer.
                    if (signature.GetKind() == StandaloneSignatureKind.Method)
                    {
                        Method(signature.DecodeMethodSignature(this, null), via);
                    }

                    break;
            }
        }

        private void Method(MethodSignature<ImmutableArray<Named>> signature, string via)
        {
            Add(signature.ReturnType, via);
            foreach (var parameter in signature.ParameterTypes)
            {
                Add(parameter, via);
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes, string via)
        {
            foreach (var attribute in attributes)
            {
                // An attribute is stored by its constructor, so its type is recorded with the
                // member .ctor.
                Token(_md.GetCustomAttribute(attribute).Constructor, via);
            }
        }

        private void Constraints(GenericParameterHandleCollection parameters, string via)
        {
            foreach (var parameter in parameters)
            {
                foreach (var constraint in _md.GetGenericParameter(parameter).GetConstraints())
                {
                    Token(_md.GetGenericParameterConstraint(constraint).Type, $"a generic constraint of {via}");
                }
            }
        }

        private void Add(ImmutableArray<Named> types, string via)
        {
            foreach (var type in types)
            {
                Add(type, via);
            }
        }

        private void Add(Named type, string via, string? member = null) =>
            Found.Add(new TypeReference(_fromNamespace, _from, type.Assembly, type.Namespace, type.Name, member, via));

        /// <summary>The outermost type around <paramref name="handle"/> (a definition or a reference).</summary>
        private Named Describe(EntityHandle handle)
        {
            if (handle.Kind == HandleKind.TypeDefinition)
            {
                var type = _md.GetTypeDefinition((TypeDefinitionHandle)handle);
                // Only the outermost type's row carries the namespace, so a nested type is
                // described by climbing its declaring types.
                var declaring = type.GetDeclaringType();
                return declaring.IsNil
                    ? new Named(OwnAssembly, _md.GetString(type.Namespace), Qualified(type.Namespace, type.Name))
                    : Describe(declaring);
            }

            var reference = _md.GetTypeReference((TypeReferenceHandle)handle);
            // A reference scoped to another reference is a nested type, so the climb goes on. An
            // assembly scope names the owner; other scopes count as this assembly.
            return reference.ResolutionScope.Kind switch
            {
                HandleKind.TypeReference => Describe((EntityHandle)reference.ResolutionScope),
                HandleKind.AssemblyReference => new Named(
                    _md.GetString(_md.GetAssemblyReference((AssemblyReferenceHandle)reference.ResolutionScope).Name),
                    _md.GetString(reference.Namespace),
                    Qualified(reference.Namespace, reference.Name)),
                _ => new Named(OwnAssembly, _md.GetString(reference.Namespace), Qualified(reference.Namespace, reference.Name)),
            };
        }

        /// <summary>
        /// Keeps a type without a namespace free of a leading dot: A.B and C give A.B.C, while no
        /// namespace and C give C.
        /// </summary>
        private string Qualified(StringHandle ns, StringHandle name) =>
            ns.IsNil || _md.GetString(ns).Length == 0 ? _md.GetString(name) : $"{_md.GetString(ns)}.{_md.GetString(name)}";

        public ImmutableArray<Named> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [Describe(handle)];

        public ImmutableArray<Named> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [Describe(handle)];

        public ImmutableArray<Named> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// The generic type must stay first, as Token attaches the member to the first name.
        /// </summary>
        public ImmutableArray<Named> GetGenericInstantiation(ImmutableArray<Named> genericType, ImmutableArray<ImmutableArray<Named>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(a => a));

        public ImmutableArray<Named> GetFunctionPointerType(MethodSignature<ImmutableArray<Named>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(p => p));

        /// <summary>
        /// The modifier goes last, so the real type keeps first place. An init accessor returns
        /// void with a modifier, which leaves just IsExternalInit.
        /// </summary>
        public ImmutableArray<Named> GetModifiedType(ImmutableArray<Named> modifier, ImmutableArray<Named> unmodifiedType, bool isRequired) => unmodifiedType.AddRange(modifier);

        /// <summary>
        /// Built-in types, string and object among them, add nothing when a signature uses their
        /// short codes. Named by a handle, as object is when it is a base type, they are still
        /// recorded by Token.
        /// </summary>
        public ImmutableArray<Named> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];

        /// <summary>
        /// A type parameter names no type itself; its constraints and the arguments given for it
        /// are read where they are declared or supplied.
        /// </summary>
        public ImmutableArray<Named> GetGenericMethodParameter(object? genericContext, int index) => [];

        public ImmutableArray<Named> GetGenericTypeParameter(object? genericContext, int index) => [];

        /// <summary>
        /// Arrays, references, pointers and pinned locals add no name of their own: Foo[] gives
        /// Foo, and int[] gives nothing.
        /// </summary>
        public ImmutableArray<Named> GetSZArrayType(ImmutableArray<Named> elementType) => elementType;

        public ImmutableArray<Named> GetArrayType(ImmutableArray<Named> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<Named> GetByReferenceType(ImmutableArray<Named> elementType) => elementType;

        public ImmutableArray<Named> GetPointerType(ImmutableArray<Named> elementType) => elementType;

        public ImmutableArray<Named> GetPinnedType(ImmutableArray<Named> elementType) => elementType;
    }
}
