using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wastelog.Platform.Serialization;

/// <summary>
/// Reads and writes one stored field: numbers and flags come out as 64 bits (floats by their bit pattern) without
/// boxing, references as they are. The readers and writers are the ones the compiler wrote for the record
/// (<see cref="GeneratedRecords"/>), so the whole saved game can be looked at on every frame without reflection and
/// without garbage, natively compiled or not. Only a type the generated code cannot name (a private nested class) is
/// read through reflection, boxed.
/// </summary>
internal sealed class FieldAccess
{
    private readonly Func<object, long>? bits;
    private readonly Func<object, object?> value;
    private readonly Action<object, object?> set;

    private FieldAccess(Func<object, long>? bits, Func<object, object?> value, Action<object, object?> set)
    {
        this.bits = bits;
        this.value = value;
        this.set = set;
    }

    public static FieldAccess Generated(GeneratedField field, Type owner) =>
        new(field.Bits, field.Value, field.Set ?? ReadOnlyWriter(owner, field.Name));

    /// <summary>A field read and written through reflection, for a type without generated code.</summary>
    internal static FieldAccess ByReflection(FieldInfo field, StoredType type) =>
        new(type.IsNumber ? ReflectedBits(field) : null, field.GetValue, field.SetValue);

    /// <summary>The value of a number, flag or enum field as 64 bits (see <see cref="NumberBits"/>).</summary>
    public long Bits(object record) => bits!(record);

    /// <summary>A reference field's value, or a boxed copy of any other field.</summary>
    public object? Value(object record) => value(record);

    /// <summary>Puts a value of the field's own type (boxed for a value type) into the record.</summary>
    public void Set(object record, object? v) => set(record, v);

    // C# cannot assign a read-only field outside its constructor; a loaded record still takes the saved value.
    private static Action<object, object?> ReadOnlyWriter(Type owner, string name) =>
        (record, v) => owner.GetField(name)!.SetValue(record, v);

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
public abstract class SequenceAccess
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, SequenceAccess> Cache = new();

    // The generated code names every element type a record's list or array holds; the common ones are named here
    // too, for a record without generated code; anything else is read boxed.
    internal static SequenceAccess For(StoredType element) =>
        Cache.GetOrAdd(element.Type, t => GeneratedRecords.SequenceOf(t)?.Access() ?? Compiled(t) ?? Boxed);

    internal static SequenceAccess? Compiled(Type element) =>
        element == typeof(bool) ? new SequenceAccess<bool>(null)
        : element == typeof(int) ? new SequenceAccess<int>(null)
        : element == typeof(float) ? new SequenceAccess<float>(null)
        : element == typeof(string) ? new SequenceAccess<string>(null)
        : null;

    internal static readonly SequenceAccess Boxed = new BoxedSequenceAccess();

    public abstract int Count(object sequence);
    public abstract long Bits(object sequence, int index);
    public abstract object? Value(object sequence, int index);
}

/// <param name="bits">The generated 64 bits of an element that is a number, flag or enum.</param>
public sealed class SequenceAccess<T>(Func<T, long>? bits) : SequenceAccess
{
    // Lists and arrays both read as a read-only list of their elements.
    public override int Count(object sequence) => ((IReadOnlyList<T>)sequence).Count;
    public override long Bits(object sequence, int index)
    {
        var element = ((IReadOnlyList<T>)sequence)[index];
        return bits is not null ? bits(element) : FieldAccess.NumberBits(element);
    }
    public override object? Value(object sequence, int index) => ((IReadOnlyList<T>)sequence)[index];
}

internal sealed class BoxedSequenceAccess : SequenceAccess
{
    public override int Count(object sequence) => ((System.Collections.IList)sequence).Count;
    public override long Bits(object sequence, int index) => FieldAccess.BoxedBits(((System.Collections.IList)sequence)[index]!);
    public override object? Value(object sequence, int index) => ((System.Collections.IList)sequence)[index];
}
