using System.Reflection;
using System.Reflection.Emit;
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Layers;

/// <summary>
/// Which namespaces the compiled types of an assembly use: through their signatures (base types,
/// interfaces, fields, properties, parameters, attributes) and through the members their method
/// bodies name. Read from the compiled code, so usings, aliases and partial qualification all count
/// and an unused using does not.
/// </summary>
internal static class NamespaceReferences
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>For each namespace under <paramref name="prefix"/>, the other namespaces under it that its types use.</summary>
    public static SortedDictionary<string, SortedSet<string>> Between(Assembly assembly, string prefix)
    {
        var uses = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            if (!Under(type.Namespace, prefix)) continue;
            var found = new HashSet<Type>();
            Collect(type, found);
            // The entry is made before any target is known, so a namespace that uses no other one
            // under the prefix still appears, with an empty set.
            if (!uses.TryGetValue(type.Namespace!, out var targets)) uses[type.Namespace!] = targets = new(StringComparer.Ordinal);
            foreach (var used in found)
            {
                if (Under(used.Namespace, prefix) && used.Namespace != type.Namespace) targets.Add(used.Namespace!);
            }
        }

        return uses;
    }

    /// <summary>Every type a type uses: in its signatures and in the members its method bodies name.</summary>
    public static HashSet<Type> UsedBy(Type type)
    {
        var found = new HashSet<Type>();
        Collect(type, found);
        return found;
    }

    /// <summary>
    /// The added dot keeps siblings out: with prefix "A.B", "A.B" and "A.B.C" match but "A.Bc" does
    /// not. Types without a namespace never match.
    /// </summary>
    private static bool Under(string? ns, string prefix) => ns is not null && (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal));

    private static void Collect(Type type, HashSet<Type> found)
    {
        Add(type.BaseType, found);
        foreach (var i in type.GetInterfaces()) Add(i, found);
        foreach (var a in type.GetCustomAttributesData()) Add(a.AttributeType, found);
        // Inherited members are left to the type that declares them. Accessors arrive here as
        // methods too, so their bodies are read; nested types match no case below, because
        // GetTypes already lists them on their own.
        foreach (var member in type.GetMembers(Declared))
        {
            foreach (var a in member.GetCustomAttributesData()) Add(a.AttributeType, found);
            switch (member)
            {
                case FieldInfo field: Add(field.FieldType, found); break;
                case PropertyInfo property: Add(property.PropertyType, found); break;
                case EventInfo e: Add(e.EventHandlerType, found); break;
                case MethodBase method: CollectMethod(method, found); break;
            }
        }
    }

    private static void CollectMethod(MethodBase method, HashSet<Type> found)
    {
        if (method is MethodInfo info) Add(info.ReturnType, found);
        foreach (var p in method.GetParameters()) Add(p.ParameterType, found);
        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL body; their signature has been collected by now.
        if (body is null) return;
        foreach (var local in body.LocalVariables) Add(local.LocalType, found);
        var il = body.GetILAsByteArray();
        if (il is not null) CollectBody(method, il, found);
    }

    // Walks the instructions and resolves every operand that is a metadata token of a type or member.
    private static void CollectBody(MethodBase method, byte[] il, HashSet<Type> found)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            var code = IlInstructions.CodeAt(il, i);
            i += code.Size;
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
                AddToken(method.Module, BitConverter.ToInt32(il, i), typeArgs, methodArgs, found);
            i += IlInstructions.OperandSize(code.OperandType, il, i);
        }
    }

    private static void AddToken(Module module, int token, Type[]? typeArgs, Type[]? methodArgs, HashSet<Type> found)
    {
        // MethodInfo must come before MethodBase, which then catches only constructors. A method
        // named in a body adds its declaring type, return type and generic arguments, but not its
        // parameter types.
        switch (module.ResolveMember(token, typeArgs, methodArgs))
        {
            case Type type: Add(type, found); break;
            case FieldInfo field: Add(field.DeclaringType, found); Add(field.FieldType, found); break;
            case MethodInfo m: Add(m.DeclaringType, found); Add(m.ReturnType, found); AddArguments(m, found); break;
            case MethodBase m: Add(m.DeclaringType, found); break;
        }
    }

    private static void AddArguments(MethodInfo method, HashSet<Type> found)
    {
        if (!method.IsGenericMethod) return;
        foreach (var a in method.GetGenericArguments()) Add(a, found);
    }

    private static void Add(Type? type, HashSet<Type> found)
    {
        // A type already in the set ends the recursion, which stops endless loops on types that
        // name themselves, such as a Node implementing IComparable<Node>. Arrays, by-refs and
        // pointers lead on to their element type, and List<Foo> leads on to Foo.
        if (type is null || type.IsGenericParameter || !found.Add(type)) return;
        if (type.HasElementType) Add(type.GetElementType(), found);
        if (!type.IsGenericType) return;
        foreach (var a in type.GetGenericArguments()) Add(a, found);
    }
}
