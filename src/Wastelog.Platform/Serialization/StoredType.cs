using System.Collections.Concurrent;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Serialization;

/// <summary>What the JSON records know about one type: its kind, its element type, an integer's range.</summary>
internal sealed class StoredType
{
    private static readonly ConcurrentDictionary<Type, StoredType> Cache = new();

    private static readonly Dictionary<Type, (long Min, long Max)> IntegerRanges = new()
    {
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
    };

    private StoredType(Type type, StoredKind kind, StoredType? element = null, long min = 0, long max = 0)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Min = min;
        Max = max;
    }

    public Type Type { get; }
    public StoredKind Kind { get; }
    /// <summary>A number, flag or enum: stored as 64 bits, written as a JSON number or flag.</summary>
    public bool IsNumber => Kind is StoredKind.Bool or StoredKind.Integer or StoredKind.Enum or StoredKind.Float or StoredKind.Double;
    /// <summary>The element of a list or array, the underlying type of a nullable.</summary>
    public StoredType? Element { get; }
    public long Min { get; }
    public long Max { get; }

    private RecordFields? fields;
    private SequenceAccess? sequence;

    /// <summary>The reader of lists and arrays of this element type.</summary>
    public SequenceAccess Sequence => sequence ??= SequenceAccess.For(this);

    /// <summary>The stored fields of this type, for a record.</summary>
    public RecordFields Fields => fields ??= RecordFields.Of(Type);

    public bool IsStored => Kind is not (StoredKind.Unsupported or StoredKind.EngineReference);
    public bool AcceptsNull => !Type.IsValueType || Kind == StoredKind.Nullable;

    public static StoredType Of(Type type) => Cache.GetOrAdd(type, Classify);

    private static StoredType Classify(Type t)
    {
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(UiObject)) return new(t, StoredKind.EngineReference);
        if (t == typeof(bool)) return new(t, StoredKind.Bool);
        if (IntegerRanges.TryGetValue(t, out var range)) return new(t, StoredKind.Integer, null, range.Min, range.Max);
        if (t == typeof(float)) return new(t, StoredKind.Float);
        if (t == typeof(double)) return new(t, StoredKind.Double);
        if (t == typeof(string)) return new(t, StoredKind.String);
        if (t.IsEnum) return new(t, StoredKind.Enum);
        if (Nullable.GetUnderlyingType(t) is { } underlying) return Wrap(t, StoredKind.Nullable, Of(underlying));
        if (t.IsArray && t.GetArrayRank() == 1) return Wrap(t, StoredKind.Array, Of(t.GetElementType()!));
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return Wrap(t, StoredKind.List, Of(t.GetGenericArguments()[0]));
        if (IsPlainRecord(t)) return new(t, StoredKind.Record);
        return new(t, StoredKind.Unsupported);
    }

    // A container takes after its element: a list of components is a reference too.
    private static StoredType Wrap(Type t, StoredKind kind, StoredType element) =>
        element.IsStored ? new(t, kind, element) : new(t, element.Kind);

    private static bool IsPlainRecord(Type t) =>
        (t.IsClass || t.IsValueType)
        && !t.IsPrimitive && !t.IsPointer && !t.IsByRef && !t.IsArray
        && !t.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(t)
        && t != typeof(object)
        && !(t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)));
}
