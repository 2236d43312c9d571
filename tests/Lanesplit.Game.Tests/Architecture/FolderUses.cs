/*
 * Finds, by reflection, where the code of one folder touches another. Of and Pairs take the same
 * path: Folder names a type's folder, UsedBy gathers the types in its signatures and method
 * bodies, Named decodes a body's IL into the members it mentions, and Expand splits arrays and
 * generics into their parts. Of keeps one example for each pair of folders, while Pairs yields
 * each hit as it comes, repeats included.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Lanesplit.Game.Tests.Architecture;

/// <summary>
/// Which folder of the game uses which, read from the compiled code: signatures, base types and
/// every type, field and method a method body names. A folder is the namespace part after the root.
/// </summary>
public static class FolderUses
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a class is not
    /// charged with what its base's members use.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Maps each opcode to the kind of operand behind it, which Named needs to step through a body.
    /// The key is signed, so two-byte opcodes are negative: 0xFE01 is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>Every use from one folder into another, each with one type that shows it.</summary>
    public static Dictionary<(string From, string To), string> Of(Assembly assembly, string root)
    {
        var uses = new Dictionary<(string, string), string>();
        foreach (Type type in assembly.GetTypes())
        {
            string? from = Folder(type, root);
            if (from is null) continue;
            foreach (Type used in UsedBy(type))
            {
                string? to = Folder(used, root);
                // The first type found stays as the example for this pair of folders.
                if (to is not null && to != from) uses.TryAdd((from, to), type.FullName!);
            }
        }
        return uses;
    }

    /// <summary>Every pair of a type and a type of another folder it uses.</summary>
    public static IEnumerable<(Type User, Type Used)> Pairs(Assembly assembly, string root)
    {
        foreach (Type type in assembly.GetTypes())
        {
            string? from = Folder(type, root);
            if (from is null) continue;
            foreach (Type used in UsedBy(type))
            {
                string? to = Folder(used, root);
                if (to is not null && to != from) yield return (type, used);
            }
        }
    }

    /// <summary>The folder a type lives in, "Program" for the root's own types, null outside the root.</summary>
    public static string? Folder(Type type, string root)
    {
        while (type.IsNested) type = type.DeclaringType!;
        string ns = type.Namespace ?? "";
        // A type directly in the root namespace is listed under its own name, so the class Program
        // gives "Program". Names starting with '<' are made by the C# compiler and belong to no
        // folder.
        if (ns == root) return type.Name.StartsWith('<') ? null : type.Name;
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        // With the root "Lanesplit.Game", the namespace "Lanesplit.Game.Race.Track" leaves
        // "Race.Track" and so gives "Race".
        string rest = ns[(root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private static IEnumerable<Type> UsedBy(Type type)
    {
        if (type.BaseType is not null) foreach (Type t in Expand(type.BaseType)) yield return t;
        foreach (Type i in type.GetInterfaces()) foreach (Type t in Expand(i)) yield return t;
        foreach (FieldInfo f in type.GetFields(All)) foreach (Type t in Expand(f.FieldType)) yield return t;
        // Properties and events are covered here as well, through their accessor methods.
        foreach (MethodBase m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) foreach (Type t in Expand(mi.ReturnType)) yield return t;
            foreach (ParameterInfo p in m.GetParameters()) foreach (Type t in Expand(p.ParameterType)) yield return t;
            MethodBody? body = m.GetMethodBody();
            // Abstract and interface methods without a body have no IL to read; their signatures
            // were already counted above.
            if (body is null) continue;
            foreach (LocalVariableInfo l in body.LocalVariables) foreach (Type t in Expand(l.LocalType)) yield return t;
            foreach (MemberInfo member in Named(m, body.GetILAsByteArray() ?? []))
            {
                // A type named in the code counts as itself, a field or method through the type
                // that declares it.
                Type? owner = member as Type ?? member.DeclaringType;
                if (owner is not null) foreach (Type t in Expand(owner)) yield return t;
                if (member is FieldInfo field) foreach (Type t in Expand(field.FieldType)) yield return t;
            }
        }
    }

    // A generic type or array stands for its parts as well.
    private static IEnumerable<Type> Expand(Type t)
    {
        // Covers arrays, by-ref types and pointers, and yields only what they hold.
        // Dictionary<string, Depth[]> therefore comes out as the dictionary, string and Depth.
        if (t.HasElementType) { foreach (Type e in Expand(t.GetElementType()!)) yield return e; yield break; }
        if (t.IsGenericParameter) yield break;
        yield return t;
        if (t.IsConstructedGenericType) foreach (Type a in t.GetGenericArguments()) foreach (Type e in Expand(a)) yield return e;
    }

    private static IEnumerable<MemberInfo> Named(MethodBase method, byte[] il)
    {
        // Tokens inside generic code may refer to type parameters, which ResolveMember can settle
        // only when given the arguments of the enclosing type and method.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // The byte 0xFE announces a two-byte opcode. Both bytes are joined into the same
            // signed value that keys Operands.
            short code = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            OperandType operand = Operands[unchecked(code)];
            if (operand is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                MemberInfo? member = null;
                try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (member is not null) yield return member;
            }
            // The step must match the operand exactly; one byte off, and operand bytes would be
            // read as opcodes from there on.
            i += Size(operand, il, i);
        }
    }

    /// <summary>
    /// A switch instruction stores a four-byte count and then four bytes for each target, so three
    /// targets take 4 + 4 * 3 = 16 bytes. The default of 4 covers tokens, long branches, 32-bit
    /// integers and single-precision floats.
    /// </summary>
    private static int Size(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
