using System.Runtime.CompilerServices;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wastelog.Platform.Serialization;

/// <summary>One field of a record that the JSON records hold.</summary>
/// <param name="Nullability">What the field's declaration says about null, for it and its elements.</param>
internal sealed record StoredField(string Name, FieldInfo Info, StoredType Type, NullabilityInfo Nullability)
{
    private FieldAccess? access;

    /// <summary>The field's reader, made when the field is first written or compared.</summary>
    public FieldAccess Access => access ??= FieldAccess.For(Info, Type);

    /// <summary>The member name as the records write it, escaped once instead of on every write.</summary>
    public System.Text.Json.JsonEncodedText JsonName { get; } = System.Text.Json.JsonEncodedText.Encode(Name, RecordWriter.Options.Encoder);
}

/// <summary>The stored fields of each record type, found once per type.</summary>
internal sealed class RecordFields
{
    private static readonly ConcurrentDictionary<Type, RecordFields> Cache = new();

    private RecordFields(StoredField[] inOrder)
    {
        InOrder = inOrder;
        foreach (var f in inOrder) ByName[f.Name] = f;
    }

    /// <summary>Public instance fields in declared order, base class fields first.</summary>
    public StoredField[] InOrder { get; }
    public Dictionary<string, StoredField> ByName { get; } = new(StringComparer.Ordinal);

    private FieldReader[]? readers;

    /// <summary>The fields in order with their readers at hand, for the walks made on every save.</summary>
    public FieldReader[] Readers => readers ??= Array.ConvertAll(InOrder, f => new FieldReader(f.Access, f.Type));

    public static RecordFields Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static RecordFields Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<StoredField>();
        var nullability = new NullabilityInfoContext();
        foreach (var t in chain)
        {
            foreach (var f in InDeclarationOrder(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)))
            {
                if (f.IsDefined(typeof(NotStoredAttribute), inherit: false)) continue;
                var stored = StoredType.Of(f.FieldType);
                if (!stored.IsStored) continue;
                // A field hidden by one of the same name further down is not written twice.
                fields.RemoveAll(known => known.Name == f.Name);
                fields.Add(new StoredField(f.Name, f, stored, nullability.Create(f)));
            }
        }
        return new RecordFields(fields.ToArray());
    }

    // Metadata order is declaration order. A natively compiled program keeps no metadata tokens; its reflection
    // lists a type's fields in declaration order already.
    private static IEnumerable<FieldInfo> InDeclarationOrder(FieldInfo[] declared) =>
        RuntimeFeature.IsDynamicCodeSupported ? declared.OrderBy(f => f.MetadataToken) : declared;
}

/// <summary>A stored field's reader and type, and whether it holds a number, flag or enum.</summary>
internal readonly struct FieldReader(FieldAccess access, StoredType type)
{
    public FieldAccess Access { get; } = access;
    public StoredType Type { get; } = type;
    public bool IsNumber { get; } = type.IsNumber;
}
