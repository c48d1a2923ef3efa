/*
 * Builds a graph of which namespace folders use which others by reading an assembly's metadata and
 * IL, without loading it for execution. Read opens the file and has a Reader visit each type
 * definition; the Reader walks declarations and method bodies and turns each handle or token it
 * meets into type definitions. SignatureTypes does that for signatures, flattening them into
 * lists. Everything ends in Add, which compares the target with the type being visited and records
 * the pair if the folders differ.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Wayliner.Game.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and lists which types of one folder (namespace) name types of another: base types,
/// interfaces, generic constraints, attributes, field, property, event and method signatures, locals, catch types,
/// and every type, field and method token inside method bodies together with the signature of the member it names.
/// Constants are copied into the code that reads them, so a constant alone leaves no trace to find.
/// </summary>
public static class AssemblyFolderGraph
{
    /// <summary>
    /// The folders of the types whose namespace is <paramref name="rootNamespace"/> or below it, and every pair of
    /// (type, type named) among them whose folders differ, once per pair; other namespaces and assemblies are left out.
    /// </summary>
    public static FolderGraph Read(string assemblyPath, string rootNamespace)
    {
        // The metadata reader works on this open file, so all decoding must finish before the
        // method returns; the resulting graph holds only strings.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = new Reader(pe.GetMetadataReader(), pe, rootNamespace);
        // The table lists nested and compiler-made types as well, so closures and iterators are
        // visited in their own right.
        foreach (var type in reader.Metadata.TypeDefinitions)
        {
            reader.Visit(type);
        }

        return new FolderGraph([.. reader.Folders.Order(StringComparer.Ordinal)], reader.References);
    }

    /// <summary>
    /// Maps each opcode to its operand kind. OpCode.Value is a signed short, so two-byte opcodes
    /// are negative; the cast through ushort turns ceq into 0xFE01, the same key ScanInstructions
    /// builds from the two bytes.
    /// </summary>
    private static readonly Dictionary<int, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => (int)(ushort)o.Value, o => o.OperandType);

    private sealed class Reader(MetadataReader metadata, PEReader pe, string rootNamespace)
    {
        private readonly SignatureTypes signatureTypes = new();
        /// <summary>
        /// Pairs of outermost type names already recorded; this keeps References to one entry per
        /// pair however often a type is used.
        /// </summary>
        private readonly HashSet<(string From, string To)> seen = [];
        /// <summary>
        /// The type being visited, which is the "from" side of each pair. Visit must set it before
        /// anything reaches Add.
        /// </summary>
        private TypeDefinitionHandle current;

        public MetadataReader Metadata { get; } = metadata;

        public List<FolderReference> References { get; } = [];

        public HashSet<string> Folders { get; } = [];

        public void Visit(TypeDefinitionHandle handle)
        {
            // Null means outside the root namespace. The root itself gives an empty string, which
            // is not null and so is visited.
            if (FolderOf(handle) is not { } folder)
            {
                return;
            }

            // Recorded before any reference is looked for, so a folder that names no other still
            // appears in the graph.
            Folders.Add(folder);
            current = handle;
            var type = Metadata.GetTypeDefinition(handle);
            // Interfaces have a nil base type, which AddEntity ignores.
            AddEntity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
            {
                AddEntity(Metadata.GetInterfaceImplementation(i).Interface);
            }

            AddConstraints(type.GetGenericParameters());
            AddAttributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = Metadata.GetFieldDefinition(f);
                AddAll(field.DecodeSignature(signatureTypes, null));
                AddAttributes(field.GetCustomAttributes());
            }

            foreach (var p in type.GetProperties())
            {
                AddSignature(Metadata.GetPropertyDefinition(p).DecodeSignature(signatureTypes, null));
            }

            foreach (var e in type.GetEvents())
            {
                // A generic delegate type arrives as a type specification, so AddEntity also finds
                // the types among its arguments.
                AddEntity(Metadata.GetEventDefinition(e).Type);
            }

            foreach (var m in type.GetMethods())
            {
                VisitMethod(Metadata.GetMethodDefinition(m));
            }
        }

        private void VisitMethod(MethodDefinition method)
        {
            AddSignature(method.DecodeSignature(signatureTypes, null));
            AddConstraints(method.GetGenericParameters());
            AddAttributes(method.GetCustomAttributes());
            // Abstract and interface methods have no IL body. Their signature, constraints and
            // attributes have been recorded by now.
            if (method.RelativeVirtualAddress == 0)
            {
                return;
            }

            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                foreach (var local in Metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatureTypes, null))
                {
                    AddAll(local);
                }
            }

            foreach (var region in body.ExceptionRegions)
            {
                // Finally, fault and filter regions carry a nil catch type, which AddEntity drops.
                AddEntity(region.CatchType);
            }

            ScanInstructions(body.GetILReader());
        }

        // Walks the instructions by their operand sizes and follows every metadata token.
        private void ScanInstructions(BlobReader il)
        {
            // Each pass must begin exactly on an opcode. An operand skipped by the wrong size
            // would make the rest of the body decode as unrelated instructions.
            while (il.RemainingBytes > 0)
            {
                int code = il.ReadByte();
                // 0xFE introduces a two-byte opcode: 0xFE followed by 0x01 becomes 0xFE01.
                if (code == 0xFE)
                {
                    code = 0xFE00 | il.ReadByte();
                }

                switch (OperandTypes[code])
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
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    // These operands are metadata tokens that can lead to a type. String tokens
                    // are left to the default case, since they name none.
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                        AddToken(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    // The remaining kinds, such as long branches, 32-bit integers, single floats
                    // and string tokens, take four bytes each.
                    default:
                        il.Offset += 4;
                        break;
                }
            }
        }

        /// <summary>
        /// Resolves a token to the types it involves. A member counts for both its declaring type
        /// and its signature, so a call can reveal a parameter or return type that the caller never
        /// writes out.
        /// </summary>
        private void AddToken(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.MethodDefinition:
                    var method = Metadata.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Add(method.GetDeclaringType());
                    AddSignature(method.DecodeSignature(signatureTypes, null));
                    break;
                case HandleKind.FieldDefinition:
                    var field = Metadata.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Add(field.GetDeclaringType());
                    AddAll(field.DecodeSignature(signatureTypes, null));
                    break;
                case HandleKind.MemberReference:
                    var member = Metadata.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be a type of another assembly, which adds nothing, or a
                    // generic instantiation. For a call on a List of LowThing, the parent's type
                    // arguments are what reveal LowThing.
                    AddToken(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        AddSignature(member.DecodeMethodSignature(signatureTypes, null));
                    }
                    else
                    {
                        AddAll(member.DecodeFieldSignature(signatureTypes, null));
                    }

                    break;
                case HandleKind.MethodSpecification:
                    var instance = Metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic call wraps the method it instantiates, so this recursion handles
                    // the method itself and the loop adds the type arguments.
                    AddToken(instance.Method);
                    foreach (var argument in instance.DecodeSignature(signatureTypes, null))
                    {
                        AddAll(argument);
                    }

                    break;
                case HandleKind.StandaloneSignature:
                    // An indirect call through a function pointer has only a signature and no
                    // member to look up.
                    AddSignature(Metadata.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(signatureTypes, null));
                    break;
                default:
                    AddEntity(handle);
                    break;
            }
        }

        /// <summary>
        /// Accepts a nil handle and ignores it. A type reference matches neither branch, because it
        /// points to a type defined elsewhere.
        /// </summary>
        private void AddEntity(EntityHandle handle)
        {
            if (handle.IsNil)
            {
                return;
            }

            if (handle.Kind == HandleKind.TypeDefinition)
            {
                Add((TypeDefinitionHandle)handle);
            }
            else if (handle.Kind == HandleKind.TypeSpecification)
            {
                AddAll(Metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatureTypes, null));
            }
        }

        private void AddConstraints(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
            {
                foreach (var c in Metadata.GetGenericParameter(p).GetConstraints())
                {
                    AddEntity(Metadata.GetGenericParameterConstraint(c).Type);
                }
            }
        }

        private void AddAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                // An attribute is stored by its constructor, and that method's declaring type is
                // the attribute class.
                AddToken(Metadata.GetCustomAttribute(a).Constructor);
            }
        }

        private void AddSignature(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature)
        {
            AddAll(signature.ReturnType);
            foreach (var p in signature.ParameterTypes)
            {
                AddAll(p);
            }
        }

        private void AddAll(ImmutableArray<TypeDefinitionHandle> types)
        {
            foreach (var t in types)
            {
                Add(t);
            }
        }

        /// <summary>
        /// The single place where references are recorded. Targets outside the root and targets in
        /// the visiting type's own folder are dropped.
        /// </summary>
        private void Add(TypeDefinitionHandle target)
        {
            var from = FolderOf(current);
            var to = FolderOf(target);
            if (from is null || to is null || from == to)
            {
                return;
            }

            // Both sides are named by their outermost type, so a call inside a lambda's generated
            // class is credited to the class the lambda was written in.
            var fromType = NameOf(Outermost(current));
            var toType = NameOf(Outermost(target));
            if (seen.Add((fromType, toType)))
            {
                References.Add(new FolderReference(from, to, fromType, toType));
            }
        }

        /// <summary>
        /// With root Wayliner.Game, the namespace Wayliner.Game.Ui.Scroll gives "Ui/Scroll" and
        /// Wayliner.Game gives an empty string. The dot in the prefix test keeps out a namespace
        /// that merely begins with the same letters, such as Wayliner.GameTools.
        /// </summary>
        private string? FolderOf(TypeDefinitionHandle handle)
        {
            // Metadata leaves the namespace of a nested type empty, so it has to be read from the
            // outermost type.
            var ns = Metadata.GetString(Metadata.GetTypeDefinition(Outermost(handle)).Namespace);
            if (ns == rootNamespace)
            {
                return string.Empty;
            }

            return ns.StartsWith(rootNamespace + ".", StringComparison.Ordinal) ? ns[(rootNamespace.Length + 1)..].Replace('.', '/') : null;
        }

        private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
        {
            while (Metadata.GetTypeDefinition(handle).IsNested)
            {
                handle = Metadata.GetTypeDefinition(handle).GetDeclaringType();
            }

            return handle;
        }

        /// <summary>
        /// The metadata name keeps the generic arity, so ByConstraint with one type parameter ends
        /// in a backtick and 1.
        /// </summary>
        private string NameOf(TypeDefinitionHandle handle)
        {
            var type = Metadata.GetTypeDefinition(handle);
            return Metadata.GetString(type.Namespace) + "." + Metadata.GetString(type.Name);
        }
    }

    /// <summary>Decodes a signature into the types of this assembly that it names; other assemblies' types name none.</summary>
    private sealed class SignatureTypes : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// An empty array, not a default one: enumerating or extending a default ImmutableArray
        /// throws.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> None = [];

        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        /// <summary>
        /// Only the type underneath counts; the custom modifier itself is left out.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;

        /// <summary>
        /// For a List of LowThing the generic type adds nothing and the argument adds LowThing.
        /// Duplicates may occur here and are removed by the Reader's seen set.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(a => a));

        /// <summary>
        /// A type parameter names nothing by itself, and its constraints are read by
        /// AddConstraints. That is why callers can pass null as the generic context.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => None;

        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => None;

        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(p => p));
    }
}
