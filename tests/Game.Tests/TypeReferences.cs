/*
 * Reads an assembly through reflection and maps each outermost type to the other outermost types
 * of that assembly it names, with one member as evidence for each. Of visits every type and hands
 * it to Collect, which reports the types in its signatures and, through Operands and NoteMember,
 * those in its method bodies. Each report goes to the callback Note, where Flatten splits arrays
 * and generics into plain types and Owner folds nested ones into their outermost type. Operands
 * decodes raw IL, so it must step over each operand by its exact size or lose its place for the
 * rest of the method.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace InkGuard.Tests;

/// <summary>
/// Every type of an assembly that a type of it names: in its base type, interfaces, attributes, member signatures,
/// local variables and the instructions of its methods. Nested and compiler-made types (lambdas, iterators,
/// async state machines) count as their outermost declaring type, which is the type their code was written in.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a base class's
    /// references are not charged again to its subclasses.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value. One-byte codes are 0 to 255, while two-byte codes
    /// start with 0xFE and come out negative: ceq is 0xFE01, stored as -511. Operands has to build
    /// its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost declaring type: the one whose source holds the code of a nested or compiler-made type.</summary>
    public static Type Owner(Type aType)
    {
        while (aType.DeclaringType != null) aType = aType.DeclaringType;
        return aType;
    }

    /// <summary>Each type of the assembly with the types of the same assembly it names, and one member that names each.</summary>
    public static Dictionary<Type, Dictionary<Type, string>> Of(Assembly aAssembly)
    {
        var result = new Dictionary<Type, Dictionary<Type, string>>();
        foreach (var type in aAssembly.GetTypes())
        {
            var owner = Owner(type);
            // The entry is made before anything is noted, so a type that names nothing still has
            // an empty map and can be looked up by key.
            if (!result.TryGetValue(owner, out var named)) result[owner] = named = new Dictionary<Type, string>();
            void Note(Type? aNamed, string aWhere)
            {
                // Types of other assemblies and references within one owner are dropped. TryAdd
                // keeps the first place found, so the evidence follows the order in which Collect
                // reports; for a lambda or iterator it carries the compiler-made type's name.
                foreach (var t in Flatten(aNamed))
                    if (t.Assembly == aAssembly && Owner(t) != owner) named.TryAdd(Owner(t), $"{type.Name}.{aWhere}");
            }
            Collect(type, Note);
        }
        return result;
    }

    private static void Collect(Type aType, Action<Type?, string> aNote)
    {
        // Null for an interface, which Flatten turns into nothing.
        aNote(aType.BaseType, "base type");
        // Unlike the Declared lookups below, GetInterfaces also returns the interfaces that come
        // from base types.
        foreach (var i in aType.GetInterfaces()) aNote(i, "interface");
        foreach (var a in aType.GetCustomAttributesData()) aNote(a.AttributeType, "attribute");
        foreach (var f in aType.GetFields(Declared))
        {
            aNote(f.FieldType, f.Name);
            foreach (var a in f.GetCustomAttributesData()) aNote(a.AttributeType, f.Name);
        }
        foreach (var p in aType.GetProperties(Declared)) aNote(p.PropertyType, p.Name);
        foreach (var e in aType.GetEvents(Declared)) aNote(e.EventHandlerType, e.Name);
        // Property and event accessors are methods too, so their bodies are read here; the
        // constructors, static ones included, bring in the field initialisers.
        foreach (var m in aType.GetMethods(Declared).Cast<MethodBase>().Concat(aType.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) aNote(mi.ReturnType, m.Name);
            foreach (var p in m.GetParameters()) aNote(p.ParameterType, m.Name);
            foreach (var a in m.GetCustomAttributesData()) aNote(a.AttributeType, m.Name);
            // Abstract and extern methods have no body, so only their signature counts.
            var body = m.GetMethodBody();
            if (body == null) continue;
            foreach (var l in body.LocalVariables) aNote(l.LocalType, m.Name);
            foreach (var member in Operands(m, body)) NoteMember(member, m.Name, aNote);
        }
    }

    private static void NoteMember(MemberInfo aMember, string aWhere, Action<Type?, string> aNote)
    {
        switch (aMember)
        {
            case Type t: aNote(t, aWhere); break;
            case FieldInfo f: aNote(f.DeclaringType, aWhere); aNote(f.FieldType, aWhere); break;
            // The call's own generic arguments matter because the rest may lie elsewhere:
            // OfType<X>() is declared by Enumerable, in another assembly, yet names X.
            case MethodBase m:
                aNote(m.DeclaringType, aWhere);
                if (m is MethodInfo mi)
                {
                    aNote(mi.ReturnType, aWhere);
                    if (mi.IsGenericMethod) foreach (var g in mi.GetGenericArguments()) aNote(g, aWhere);
                }
                foreach (var p in m.GetParameters()) aNote(p.ParameterType, aWhere);
                break;
        }
    }

    /// <summary>The types, fields and methods the method's instructions name.</summary>
    private static IEnumerable<MemberInfo> Operands(MethodBase aMethod, MethodBody aBody)
    {
        var il = aBody.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters by position, and ResolveMember
        // needs these arguments to make sense of them.
        var typeArgs = aMethod.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = aMethod.IsGenericMethod ? aMethod.GetGenericArguments() : null;
        // The header has no step: each branch of the switch moves the position past the operand it
        // has read.
        for (int at = 0; at < il.Length;)
        {
            short value = il[at++];
            // 0xFE is a prefix, so the next byte completes the code: 0xFE then 0x01 gives the key
            // -511.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                // These operands are four-byte metadata tokens, the only ones that lead to a type,
                // field or method looked at here.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    var member = Resolve(aMethod.Module, BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    if (member != null) yield return member;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 4 + 4 * 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static MemberInfo? Resolve(Module aModule, int aToken, Type[]? aTypeArgs, Type[]? aMethodArgs)
    {
        // A token that cannot be resolved becomes null, which Operands skips, so one unreadable
        // reference does not end the scan.
        try { return aModule.ResolveMember(aToken, aTypeArgs, aMethodArgs); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>
    /// Bytes after an opcode that Operands only skips. The default of four covers 32-bit numbers,
    /// long branches, strings, signatures and the short float form.
    /// </summary>
    private static int OperandSize(OperandType aType) => aType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>The type itself and every type it is made of: element types and generic arguments.</summary>
    private static IEnumerable<Type> Flatten(Type? aType)
    {
        if (aType == null) yield break;
        // Arrays, pointers and by-ref types count as what they hold: X[] and ref X both give X.
        if (aType.HasElementType)
        {
            foreach (var t in Flatten(aType.GetElementType())) yield return t;
            yield break;
        }
        // A bare type parameter such as T names no actual type.
        if (aType.IsGenericParameter) yield break;
        if (aType.IsGenericType && !aType.IsGenericTypeDefinition)
        {
            // Dictionary<A, List<B>> gives Dictionary<,>, A, List<> and B, so a reference is found
            // at whatever depth it is nested.
            yield return aType.GetGenericTypeDefinition();
            foreach (var g in aType.GetGenericArguments())
                foreach (var t in Flatten(g)) yield return t;
            yield break;
        }
        yield return aType;
    }
}
