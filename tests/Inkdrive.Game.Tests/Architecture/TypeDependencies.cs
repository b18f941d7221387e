/*
 * Reads a compiled assembly's metadata and method bodies with Mono.Cecil and turns them into type
 * names that the dependency rules can check. Internal runs Collect once per top-level type;
 * Collect walks members, bodies and nested types and sends each reference to Add, directly or
 * through Attributes and Operand. One set of names is passed down the whole walk, and Add reduces
 * each reference to its outermost named type before storing it.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Inkdrive.Game.Tests.Architecture;

/// <summary>
/// Which types of an assembly use which other types: base types, interfaces, fields, signatures, attributes,
/// locals and every type, field and method named in method bodies. Nested and compiler-made types (lambdas,
/// iterators) count as their outermost type.
/// </summary>
internal static class TypeDependencies
{
    /// <summary>Every (user, used) pair of full type names, both inside <paramref name="assemblyPath"/>'s own types.</summary>
    public static HashSet<(string from, string to)> Internal(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        // The module's Types holds top-level types without their nested ones, which fits the
        // outermost names that Add stores; library types are missing from it and so drop out of
        // the pairs.
        var own = new HashSet<string>(module.Types.Select(t => t.FullName));
        var pairs = new HashSet<(string, string)>();
        foreach (var type in module.Types)
        {
            var uses = new HashSet<string>();
            Collect(type, uses);
            foreach (var used in uses)
                if (used != type.FullName && own.Contains(used)) pairs.Add((type.FullName, used));
        }
        return pairs;
    }

    /// <summary>The names of the assemblies <paramref name="assemblyPath"/> references.</summary>
    public static IReadOnlyList<string> References(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        // Copied to a list before the module is disposed, because Select would otherwise run
        // later.
        return module.AssemblyReferences.Select(r => r.Name).ToList();
    }

    private static void Collect(TypeDefinition type, HashSet<string> uses)
    {
        // Null for an interface, which Add accepts.
        Add(type.BaseType, uses);
        foreach (var i in type.Interfaces) Add(i.InterfaceType, uses);
        Attributes(type, uses);
        foreach (var field in type.Fields) { Add(field.FieldType, uses); Attributes(field, uses); }
        foreach (var property in type.Properties) { Add(property.PropertyType, uses); Attributes(property, uses); }
        foreach (var e in type.Events) Add(e.EventType, uses);
        foreach (var method in type.Methods)
        {
            Attributes(method, uses);
            Add(method.ReturnType, uses);
            foreach (var p in method.Parameters) Add(p.ParameterType, uses);
            // Abstract and extern methods have a signature but no instructions to walk.
            if (!method.HasBody) continue;
            foreach (var local in method.Body.Variables) Add(local.VariableType, uses);
            foreach (var instruction in method.Body.Instructions) Operand(instruction, uses);
        }
        // The same set goes down, so what a lambda's closure class uses is charged to the type
        // that contains it.
        foreach (var nested in type.NestedTypes) Collect(nested, uses);
    }

    private static void Operand(Instruction instruction, HashSet<string> uses)
    {
        // Operands that are numbers, strings, branch targets or null match no case and add
        // nothing.
        switch (instruction.Operand)
        {
            case TypeReference t: Add(t, uses); break;
            case FieldReference f: Add(f.DeclaringType, uses); Add(f.FieldType, uses); break;
            case MethodReference m:
                Add(m.DeclaringType, uses);
                Add(m.ReturnType, uses);
                foreach (var p in m.Parameters) Add(p.ParameterType, uses);
                // Needed for calls such as Load<TextAsset>: the parameters and return type still
                // speak of T, and the actual type stands in the generic arguments alone.
                if (m is GenericInstanceMethod g) foreach (var a in g.GenericArguments) Add(a, uses);
                break;
        }
    }

    private static void Attributes(ICustomAttributeProvider provider, HashSet<string> uses)
    {
        foreach (var a in provider.CustomAttributes) Add(a.AttributeType, uses);
    }

    private static void Add(TypeReference? type, HashSet<string> uses)
    {
        // Down to the named type under arrays, references, pointers, modifiers and generic instances.
        while (true)
        {
            if (type is GenericInstanceType g)
            {
                // Arguments are followed separately from the generic type: List<Level[]> adds
                // Level through the recursion, then goes on with List itself.
                foreach (var a in g.GenericArguments) Add(a, uses);
                type = g.ElementType;
            }
            else if (type is ArrayType array) type = array.ElementType;
            else if (type is ByReferenceType reference) type = reference.ElementType;
            else if (type is PointerType pointer) type = pointer.ElementType;
            else if (type is RequiredModifierType required) type = required.ElementType;
            else if (type is OptionalModifierType optional) type = optional.ElementType;
            else if (type is PinnedType pinned) type = pinned.ElementType;
            else break;
        }
        // A missing type and an open parameter such as T name nothing, so both leave before
        // DeclaringType is read.
        if (type == null || type is GenericParameter) return;
        while (type.DeclaringType != null) type = type.DeclaringType;
        uses.Add(type.FullName);
    }
}
