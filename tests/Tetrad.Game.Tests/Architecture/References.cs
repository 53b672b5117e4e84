/*
 * Builds the type reference graph of one assembly from reflection data and raw IL. Between gathers
 * the types each type uses from its signatures and, through ScanBody, from its method bodies,
 * while Collect breaks arrays and constructed generics into plain types. The gathered types are
 * then filtered to the assembly and reduced to outermost names, so a lambda's closure class counts
 * for the class that holds it. The IL walk depends on the exact operand size of each opcode: one
 * wrong step would make it read operand bytes as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Tetrad.Game.Tests.Architecture;

/// <summary>
/// Which types of an assembly use which other types of the same assembly: base types, interfaces,
/// member signatures, locals, and every type, field and method token in the method bodies. Nested and
/// compiler-made types (lambdas, iterators, async state) count as their outermost declaring type.
/// </summary>
public static class References
{
    /// <summary>
    /// DeclaredOnly keeps inherited members from being charged to the derived type; they are
    /// counted where they are declared.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Pairs (user, used) of outermost type full names, both in <paramref name="assembly"/>, user != used.</summary>
    public static HashSet<(string From, string To)> Between(Assembly assembly)
    {
        var result = new HashSet<(string, string)>();
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            var used = new HashSet<Type>();
            Collect(type.BaseType, used);
            // GetInterfaces also returns interfaces inherited from base types, so those count as
            // used here too.
            foreach (var i in type.GetInterfaces())
            {
                Collect(i, used);
            }
            foreach (var f in type.GetFields(All))
            {
                Collect(f.FieldType, used);
            }
            foreach (var p in type.GetProperties(All))
            {
                Collect(p.PropertyType, used);
            }
            foreach (var e in type.GetEvents(All))
            {
                Collect(e.EventHandlerType, used);
            }
            // Property and event accessors come with GetMethods, so their bodies are scanned as
            // well. Constructors are fetched separately, static ones included, which brings in
            // field initialisers; they have no return type, hence the MethodInfo check below.
            foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (m is MethodInfo mi)
                {
                    Collect(mi.ReturnType, used);
                }
                foreach (var p in m.GetParameters())
                {
                    Collect(p.ParameterType, used);
                }
                ScanBody(m, used);
            }
            foreach (var t in used)
            {
                if (t.Assembly == assembly)
                {
                    var to = Outermost(t);
                    // References between a class and its own nested types end up with equal names
                    // and are dropped.
                    if (to != from)
                    {
                        result.Add((from, to));
                    }
                }
            }
        }
        return result;
    }

    private static string Outermost(Type t)
    {
        while (t.DeclaringType is not null)
        {
            t = t.DeclaringType;
        }
        return t.FullName ?? t.Name;
    }

    /// <summary>
    /// Adds the plain types that make up t. For List&lt;Card[]&gt; it first takes the argument,
    /// strips the array and adds Card, then adds the open List&lt;&gt;. Null, as for a type without
    /// a base, and generic parameters add nothing.
    /// </summary>
    private static void Collect(Type? t, HashSet<Type> used)
    {
        if (t is null || t.IsGenericParameter)
        {
            return;
        }
        if (t.HasElementType)
        {
            Collect(t.GetElementType(), used);
            return;
        }
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var a in t.GetGenericArguments())
            {
                Collect(a, used);
            }
            t = t.GetGenericTypeDefinition();
        }
        used.Add(t);
    }

    private static void ScanBody(MethodBase m, HashSet<Type> used)
    {
        var body = m.GetMethodBody();
        // Abstract and interface methods without an implementation have no body to scan.
        if (body is null)
        {
            return;
        }
        foreach (var local in body.LocalVariables)
        {
            Collect(local.LocalType, used);
        }
        var il = body.GetILAsByteArray() ?? [];
        // Tokens in generic code may refer to the type parameters around them, and ResolveMember
        // needs these arguments to resolve such tokens.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        var pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            if (value == 0xFE)
            {
                // 0xFE announces a two-byte opcode. The cast wraps to a negative short, which is
                // how OpCode.Value holds it: the bytes FE 01 (ceq) become 0xFE01, or -511, and
                // match the table's key.
                value = (short)(0xFE00 | il[pos++]);
            }
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, pos);
                    var member = m.Module.ResolveMember(token, typeArgs, methodArgs);
                    switch (member)
                    {
                        case Type t:
                            Collect(t, used);
                            break;
                        case FieldInfo f:
                            Collect(f.DeclaringType, used);
                            Collect(f.FieldType, used);
                            break;
                        case MethodBase mb:
                            Collect(mb.DeclaringType, used);
                            // Type arguments appear only on the called method, not on its
                            // declaring type: a call of AddComponent<Keeper>() adds Keeper here.
                            if (mb.IsGenericMethod)
                            {
                                foreach (var a in mb.GetGenericArguments())
                                {
                                    Collect(a, used);
                                }
                            }
                            break;
                    }
                    pos += 4;
                    break;
                case OperandType.InlineSwitch:
                    var count = BitConverter.ToInt32(il, pos);
                    // The operand is a count followed by that many four-byte jump offsets, so a
                    // switch with 3 targets takes 4 + 12 = 16 bytes.
                    pos += 4 + (4 * count);
                    break;
                default:
                    pos += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Gives the operand length in bytes for opcodes without a member token or jump table. The
    /// default of 4 covers long branches, 32-bit integers and floats, and string and signature
    /// tokens.
    /// </summary>
    private static int OperandSize(OperandType t) => t switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
