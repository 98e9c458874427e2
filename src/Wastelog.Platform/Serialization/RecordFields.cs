using System.Runtime.CompilerServices;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wastelog.Platform.Serialization;

/// <summary>One field of a record that the JSON records hold.</summary>
/// <param name="Nullness">What the field's declaration says about null, for it and its elements.</param>
internal sealed record StoredField(string Name, StoredType Type, StoredNullness Nullness, FieldAccess Access)
{
    /// <summary>The member name as the records write it, escaped once instead of on every write.</summary>
    public System.Text.Json.JsonEncodedText JsonName { get; } = System.Text.Json.JsonEncodedText.Encode(Name, RecordWriter.Options.Encoder);
}

/// <summary>Whether a declaration says a value (a field, or an element at some depth of it) is never null.</summary>
internal readonly struct StoredNullness(string? letters, int depth = 0)
{
    /// <summary>Declared not null; a nullable or unannotated declaration (or none at all) takes null.</summary>
    public bool DeclaredNotNull => letters is not null && depth < letters.Length && letters[depth] == 'n';

    /// <summary>The same for the field's element (of a list or an array).</summary>
    public StoredNullness Element => new(letters, depth + 1);

    /// <summary>The letters of a field as its nullability metadata tells them, for a type without generated code.</summary>
    public static StoredNullness Of(NullabilityInfo info)
    {
        var letters = new System.Text.StringBuilder();
        for (NullabilityInfo? level = info; level is not null; )
        {
            letters.Append(level.WriteState switch { NullabilityState.NotNull => 'n', NullabilityState.Nullable => 'y', _ => 'o' });
            level = level.ElementType ?? (level.GenericTypeArguments.Length == 1 ? level.GenericTypeArguments[0] : null);
        }
        return new StoredNullness(letters.ToString());
    }
}

/// <summary>The stored fields of each record type, found once per type.</summary>
internal sealed class RecordFields
{
    private static readonly ConcurrentDictionary<Type, RecordFields> Cache = new();

    private RecordFields(StoredField[] inOrder, Func<object>? create, bool generated,
        StoredField?[]? byGeneratedIndex = null, Action<object, RecordSnapshot>? walk = null)
    {
        InOrder = inOrder;
        Create = create;
        IsGenerated = generated;
        ByGeneratedIndex = byGeneratedIndex ?? [];
        Walk = walk;
        foreach (var f in inOrder) ByName[f.Name] = f;
    }

    /// <summary>Public instance fields in declared order, base class fields first.</summary>
    public StoredField[] InOrder { get; }
    public Dictionary<string, StoredField> ByName { get; } = new(StringComparer.Ordinal);
    /// <summary>Makes an empty record of the type; null when the generated code has no constructor to call.</summary>
    public Func<object>? Create { get; }
    /// <summary>Whether the fields are read and written by generated code (false: through reflection).</summary>
    public bool IsGenerated { get; }
    /// <summary>The stored field at each place of the generated fields (null for one not stored).</summary>
    public StoredField?[] ByGeneratedIndex { get; }
    /// <summary>The generated walk of the record's stored values in order, for the snapshot.</summary>
    public Action<object, RecordSnapshot>? Walk { get; }

    private FieldReader[]? readers;

    /// <summary>The fields in order with their readers at hand, for the walks made on every save.</summary>
    public FieldReader[] Readers => readers ??= Array.ConvertAll(InOrder, f => new FieldReader(f.Access, f.Type));

    public static RecordFields Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static RecordFields Collect(Type type)
    {
        if (GeneratedRecords.For(type) is { } generated)
        {
            var stored = new List<StoredField>(generated.Fields.Length);
            var byIndex = new StoredField?[generated.Fields.Length];
            for (int i = 0; i < generated.Fields.Length; i++)
            {
                var f = generated.Fields[i];
                var kind = StoredType.Of(f.Type);
                if (!kind.IsStored) continue;
                stored.Add(byIndex[i] = new StoredField(f.Name, kind, new StoredNullness(f.Nullness), FieldAccess.Generated(f, type)));
            }
            return new RecordFields(stored.ToArray(), generated.Create, generated: true, byIndex, generated.Walk);
        }
        return ByReflection(type);
    }

    // A type the generated code cannot name (a private nested class): its public fields through reflection.
    internal static RecordFields ByReflection(Type type)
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
                fields.Add(new StoredField(f.Name, stored, StoredNullness.Of(nullability.Create(f)), FieldAccess.ByReflection(f, stored)));
            }
        }
        return new RecordFields(fields.ToArray(), null, generated: false);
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
