using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Wastelog.Tests.Architecture;

/// <summary>
/// Which types each type of a compiled assembly uses: in its signatures (base type, interfaces, fields, properties,
/// events, method parameters and results, generic arguments) and in the code of its methods (every type, method
/// and field an instruction names). Nested and compiler-made types count as the type they sit in.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // the opcodes by their value, to step over each instruction's operand
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost type a type is written in.</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    /// <summary>Every type the given type (and its nested types) names, outermost types only, itself left out.</summary>
    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Collect(type, found);
        return found.Select(Outermost).Where(t => t != Outermost(type)).Distinct();
    }

    private static void Collect(Type type, HashSet<Type> found)
    {
        Add(type.BaseType, found);
        foreach (var i in type.GetInterfaces()) Add(i, found);
        foreach (var a in type.GetCustomAttributesData()) Add(a.AttributeType, found);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType, found);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType, found);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType, found);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType, found);
            foreach (var p in m.GetParameters()) Add(p.ParameterType, found);
            foreach (var l in m.GetMethodBody()?.LocalVariables ?? (IList<LocalVariableInfo>)Array.Empty<LocalVariableInfo>()) Add(l.LocalType, found);
            Body(m, found);
        }
        foreach (var nested in type.GetNestedTypes(Declared)) Collect(nested, found);
    }

    private static void Add(Type? type, HashSet<Type> found)
    {
        if (type is null || type.IsGenericParameter) return;
        if (type.HasElementType) { Add(type.GetElementType(), found); return; }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var a in type.GetGenericArguments()) Add(a, found);
            type = type.GetGenericTypeDefinition();
        }
        found.Add(type);
    }

    /// <summary>The types, methods and fields the instructions of a method name.</summary>
    private static void Body(MethodBase method, HashSet<Type> found)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) return;
        var module = method.Module;
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var op = OpCodesByValue[value];
            at += op.Size;
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    switch (member)
                    {
                        case Type t: Add(t, found); break;
                        case MethodBase m:
                            Add(m.DeclaringType, found);
                            if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) Add(a, found);
                            break;
                        case FieldInfo f: Add(f.DeclaringType, found); break;
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += Operand(op.OperandType);
                    break;
            }
        }
    }

    private static int Operand(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>Whether the compiler made the type (closures, lambdas' caches, iterators).</summary>
    public static bool CompilerMade(Type type) => type.IsDefined(typeof(CompilerGeneratedAttribute), false);
}
