/*
 * Reads a compiled assembly with Mono.Cecil and lists which type uses which, as pairs of outermost
 * types. Of walks the module's types; Uses gathers the references in a type's declaration and
 * members, Operand adds those named by single instructions, and Expand breaks arrays and generics
 * into plain types. Outermost then folds both ends of a pair into their top-level types before
 * duplicates are dropped. A type may be paired with itself, so callers filter for the pairs they
 * care about.
 */
namespace RopeMouse.Game.Tests.Architecture;

using Mono.Cecil;
using Mono.Cecil.Cil;

/// <summary>
/// Which types of one assembly each of its types uses: in signatures, attributes, locals and the
/// instructions of method bodies. Compiler-made types (closures, state machines) count as the type
/// they were written in.
/// </summary>
internal static class TypeDependencies
{
    public static IEnumerable<(TypeDefinition From, TypeReference To)> Of(string assemblyPath)
    {
        // The assembly is closed when this method returns, so pairs are collected in a list first
        // and not yielded lazily.
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        var module = assembly.MainModule;
        var seen = new HashSet<(string, string)>();
        var found = new List<(TypeDefinition, TypeReference)>();
        // GetTypes includes nested types, unlike the module's Types collection, so closures and
        // state machines are visited too.
        foreach (var type in module.GetTypes())
        {
            var owner = Outermost(type);
            foreach (var used in Uses(type).SelectMany(Expand))
            {
                if (used.Scope != module && used.Module != module) continue;
                var target = Outermost(used);
                // Pairs are keyed by full name because separate reference objects can stand for
                // the same type.
                if (seen.Add((owner.FullName, target.FullName))) found.Add((owner, target));
            }
        }
        return found;
    }

    /// <summary>
    /// A closure class nested in a type ends up as that type. Nested types also have an empty
    /// namespace in metadata, so only the outermost one gives callers a namespace to sort by.
    /// </summary>
    private static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<TypeReference> Uses(TypeDefinition type)
    {
        if (type.BaseType is not null) yield return type.BaseType;
        foreach (var i in type.Interfaces) yield return i.InterfaceType;
        foreach (var a in type.CustomAttributes) yield return a.AttributeType;
        foreach (var field in type.Fields)
        {
            yield return field.FieldType;
            foreach (var a in field.CustomAttributes) yield return a.AttributeType;
        }
        // Only the type is needed here; the accessors are ordinary entries in Methods, and their
        // bodies are read there.
        foreach (var property in type.Properties) yield return property.PropertyType;
        foreach (var e in type.Events) yield return e.EventType;
        foreach (var method in type.Methods)
            foreach (var used in Uses(method))
                yield return used;
    }

    private static IEnumerable<TypeReference> Uses(MethodDefinition method)
    {
        yield return method.ReturnType;
        foreach (var p in method.Parameters) yield return p.ParameterType;
        foreach (var a in method.CustomAttributes) yield return a.AttributeType;
        // Abstract and interface methods without an implementation have no instructions or locals
        // to read.
        if (!method.HasBody) yield break;
        foreach (var v in method.Body.Variables) yield return v.VariableType;
        foreach (var instruction in method.Body.Instructions)
            foreach (var used in Operand(instruction))
                yield return used;
    }

    private static IEnumerable<TypeReference> Operand(Instruction instruction)
    {
        // Operands of other kinds, such as strings, numbers and branch targets, name no type and
        // yield nothing.
        switch (instruction.Operand)
        {
            case TypeReference t:
                yield return t;
                break;
            case MethodReference m:
                yield return m.DeclaringType;
                yield return m.ReturnType;
                foreach (var p in m.Parameters) yield return p.ParameterType;
                // In a call such as GetComponent<Mover>() the type argument appears only here, not
                // in the declaring type or the parameters.
                if (m is GenericInstanceMethod g)
                    foreach (var arg in g.GenericArguments) yield return arg;
                break;
            case FieldReference f:
                yield return f.DeclaringType;
                yield return f.FieldType;
                break;
        }
    }

    /// <summary>A type with the types it is made of: elements of arrays and pointers, generic arguments.</summary>
    private static IEnumerable<TypeReference> Expand(TypeReference type)
    {
        switch (type)
        {
            // This case must precede TypeSpecification, its base class, which follows only the
            // element type and would lose the arguments. Dictionary<string, Mover[]> expands to
            // Dictionary, string and Mover.
            case GenericInstanceType g:
                foreach (var t in Expand(g.ElementType)) yield return t;
                foreach (var arg in g.GenericArguments)
                    foreach (var t in Expand(arg)) yield return t;
                break;
            case TypeSpecification spec:
                foreach (var t in Expand(spec.ElementType)) yield return t;
                break;
            // A type parameter such as T is a placeholder and names no type to depend on.
            case GenericParameter:
                break;
            default:
                yield return type;
                break;
        }
    }
}
