using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Wastelog.Platform.Serialization;

/// <summary>
/// Reads one stored field without boxing: numbers and flags come out as 64 bits (floats by their bit pattern),
/// references as they are. The readers are small methods made once per field, so the whole saved game can be
/// looked at on every frame without reflection and without garbage. Fields of other value types (nested structs,
/// nullables) are read through reflection, boxed. A natively compiled program cannot make methods at run time;
/// it reads every field through reflection.
/// </summary>
internal sealed class FieldAccess
{
    private readonly Func<object, long>? bits;
    private readonly Func<object, object?>? reference;
    private readonly FieldInfo field;

    private FieldAccess(FieldInfo field, StoredType type, bool compiled)
    {
        this.field = field;
        var t = field.FieldType;
        bool number = type.IsNumber;
        if (!compiled)
        {
            if (number) bits = ReflectedBits(field);
            else if (!t.IsValueType) reference = field.GetValue;
        }
        else if (number)
            bits = EmitBits(field);
        else if (!t.IsValueType)
            reference = EmitReference(field);
    }

    public static FieldAccess For(FieldInfo field, StoredType type) => new(field, type, RuntimeFeature.IsDynamicCodeSupported);

    /// <summary>A reader through reflection only, as a natively compiled program has.</summary>
    internal static FieldAccess ByReflection(FieldInfo field, StoredType type) => new(field, type, compiled: false);

    /// <summary>The value of a number, flag or enum field as 64 bits (see <see cref="NumberBits"/>).</summary>
    public long Bits(object record) => bits!(record);

    /// <summary>A reference field's value, or a boxed copy of any other field.</summary>
    public object? Value(object record) => reference is not null ? reference(record) : bits is null ? field.GetValue(record) : null;

    private static DynamicMethod NewMethod(FieldInfo field, Type result) =>
        new("read_" + field.DeclaringType!.Name + "_" + field.Name, result, [typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);

    private static void LoadField(ILGenerator il, FieldInfo field)
    {
        var owner = field.DeclaringType!;
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldfld, field);
    }

    private static Func<object, long> EmitBits(FieldInfo field)
    {
        var method = NewMethod(field, typeof(long));
        var il = method.GetILGenerator();
        LoadField(il, field);
        var t = field.FieldType.IsEnum ? Enum.GetUnderlyingType(field.FieldType) : field.FieldType;
        if (t == typeof(float)) il.Emit(OpCodes.Call, typeof(BitConverter).GetMethod(nameof(BitConverter.SingleToInt32Bits))!);
        else if (t == typeof(double)) il.Emit(OpCodes.Call, typeof(BitConverter).GetMethod(nameof(BitConverter.DoubleToInt64Bits))!);
        if (t == typeof(double) || t == typeof(long) || t == typeof(ulong)) { }
        else if (t == typeof(uint) || t == typeof(ushort) || t == typeof(byte) || t == typeof(char) || t == typeof(bool)) il.Emit(OpCodes.Conv_U8);
        else il.Emit(OpCodes.Conv_I8);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, long>>();
    }

    private static Func<object, object?> EmitReference(FieldInfo field)
    {
        var method = NewMethod(field, typeof(object));
        var il = method.GetILGenerator();
        LoadField(il, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    // The common field types are unboxed as what they are; the rest go through the general look at the boxed value.
    private static Func<object, long> ReflectedBits(FieldInfo field)
    {
        var t = field.FieldType;
        if (t == typeof(int)) return record => (int)field.GetValue(record)!;
        if (t == typeof(bool)) return record => (bool)field.GetValue(record)! ? 1 : 0;
        if (t == typeof(float)) return record => BitConverter.SingleToInt32Bits((float)field.GetValue(record)!);
        if (t == typeof(double)) return record => BitConverter.DoubleToInt64Bits((double)field.GetValue(record)!);
        if (t == typeof(long)) return record => (long)field.GetValue(record)!;
        return record => BoxedBits(field.GetValue(record)!);
    }

    internal static long BoxedBits(object value) => value switch
    {
        int v => NumberBits(v), bool v => NumberBits(v), float v => NumberBits(v), double v => NumberBits(v),
        long v => NumberBits(v), short v => NumberBits(v), sbyte v => NumberBits(v), byte v => NumberBits(v),
        ushort v => NumberBits(v), uint v => NumberBits(v), ulong v => (long)v, char v => v,
        Enum v => Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new NotSupportedException(value.GetType().Name),
    };

    /// <summary>A number, flag or enum value as the 64 bits the readers give: integers widened, floats by their bit pattern.</summary>
    public static long NumberBits<T>(T value)
    {
        if (typeof(T) == typeof(int)) return Unsafe.As<T, int>(ref value);
        if (typeof(T) == typeof(bool)) return Unsafe.As<T, bool>(ref value) ? 1 : 0;
        if (typeof(T) == typeof(float)) return BitConverter.SingleToInt32Bits(Unsafe.As<T, float>(ref value));
        if (typeof(T) == typeof(double)) return BitConverter.DoubleToInt64Bits(Unsafe.As<T, double>(ref value));
        if (typeof(T) == typeof(long)) return Unsafe.As<T, long>(ref value);
        if (typeof(T) == typeof(short)) return Unsafe.As<T, short>(ref value);
        if (typeof(T) == typeof(sbyte)) return Unsafe.As<T, sbyte>(ref value);
        if (typeof(T) == typeof(byte)) return Unsafe.As<T, byte>(ref value);
        if (typeof(T) == typeof(ushort)) return Unsafe.As<T, ushort>(ref value);
        if (typeof(T) == typeof(uint)) return Unsafe.As<T, uint>(ref value);
        if (typeof(T).IsEnum) return Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        throw new NotSupportedException(typeof(T).Name);
    }
}

/// <summary>Reads the elements of a stored list or array without boxing numbers.</summary>
internal abstract class SequenceAccess
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, SequenceAccess> Cache = new();

    // A natively compiled program has only the generic code it was compiled with: the element types records
    // mostly hold are named here so that it has theirs; it reads other elements boxed.
    public static SequenceAccess For(StoredType element) =>
        Cache.GetOrAdd(element.Type, t => RuntimeFeature.IsDynamicCodeSupported
            ? (SequenceAccess)Activator.CreateInstance(typeof(SequenceAccess<>).MakeGenericType(t))!
            : Compiled(t) ?? Boxed);

    internal static SequenceAccess? Compiled(Type element) =>
        element == typeof(bool) ? new SequenceAccess<bool>()
        : element == typeof(int) ? new SequenceAccess<int>()
        : element == typeof(float) ? new SequenceAccess<float>()
        : element == typeof(string) ? new SequenceAccess<string>()
        : null;

    internal static readonly SequenceAccess Boxed = new BoxedSequenceAccess();

    public abstract int Count(object sequence);
    public abstract long Bits(object sequence, int index);
    public abstract object? Value(object sequence, int index);
}

internal sealed class SequenceAccess<T> : SequenceAccess
{
    // Lists and arrays both read as a read-only list of their elements.
    public override int Count(object sequence) => ((IReadOnlyList<T>)sequence).Count;
    public override long Bits(object sequence, int index) => FieldAccess.NumberBits(((IReadOnlyList<T>)sequence)[index]);
    public override object? Value(object sequence, int index) => ((IReadOnlyList<T>)sequence)[index];
}

internal sealed class BoxedSequenceAccess : SequenceAccess
{
    public override int Count(object sequence) => ((System.Collections.IList)sequence).Count;
    public override long Bits(object sequence, int index) => FieldAccess.BoxedBits(((System.Collections.IList)sequence)[index]!);
    public override object? Value(object sequence, int index) => ((System.Collections.IList)sequence)[index];
}
