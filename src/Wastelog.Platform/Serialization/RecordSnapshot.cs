namespace Wastelog.Platform.Serialization;

/// <summary>
/// The stored values of one record as it was last written, with the JSON written then. The whole saved game is
/// written on every frame, and most frames change nothing: comparing the values read straight from the fields is
/// far cheaper than writing the JSON again, and an unchanged record gives back the very text it gave before.
/// Numbers, flags and list lengths are kept as 64 bits, texts and other values by reference and compared by value.
/// The values taken are a complete copy of what the record stores (texts and boxed values never change), so its
/// JSON can be written from them later, without the record, as it was when they were taken.
/// </summary>
public sealed class RecordSnapshot
{
    // Snapshots of the records written lately, per thread. Records written every frame stay in the newer
    // generation; when it is full it becomes the older one, so a record not written for two generations (a
    // thrown-away item, say) is let go. No weak handles and no locks: the look-up is a plain reference hash.
    private const int Generation = 256;
    [ThreadStatic] private static Dictionary<object, RecordSnapshot>? newer, older;
    // Deeper than this, a record is taken as changed every time (and a cycle is never followed for ever).
    private const int MaxDepth = 16;

    private long[] numbers = new long[32];
    private object?[] values = new object?[8];
    private int numberCount, valueCount;
    private int numberAt, valueAt;
    private bool changed, tooDeep;
    private Type? topType;
    private RecordFields? topFields;

    /// <summary>The JSON written when the values were taken.</summary>
    internal string? Json { get; set; }

    /// <summary>
    /// False when the record went deeper than the snapshot follows (or round a cycle): the values taken are not
    /// all it stores, and its JSON must be written from the record itself.
    /// </summary>
    internal bool Complete => !tooDeep;

    /// <summary>The taken number at a place in the order the values were taken.</summary>
    internal long NumberAt(int index) => numbers[index];
    /// <summary>The taken value (a text, a boxed value, a record's type) at a place in that order.</summary>
    internal object? ValueAt(int index) => values[index];

    internal static RecordSnapshot Of(object record)
    {
        newer ??= new Dictionary<object, RecordSnapshot>(Generation, ReferenceEqualityComparer.Instance);
        older ??= new Dictionary<object, RecordSnapshot>(Generation, ReferenceEqualityComparer.Instance);
        if (newer.TryGetValue(record, out var snapshot)) return snapshot;
        if (!older.Remove(record, out snapshot)) snapshot = new RecordSnapshot();
        if (newer.Count >= Generation)
        {
            (older, newer) = (newer, older);
            newer.Clear();
        }
        newer[record] = snapshot;
        return snapshot;
    }

    /// <summary>Compares the record with the values taken last time and takes the current ones; true when any differs.</summary>
    internal bool Refresh(object record)
    {
        numberAt = valueAt = 0;
        changed = tooDeep = false;
        var type = record.GetType();
        if (type != topType) (topType, topFields) = (type, RecordFields.Of(type));
        Walk(record, topFields!, 0);
        if (numberAt != numberCount || valueAt != valueCount) changed = true;
        if (valueCount > valueAt) Array.Clear(values, valueAt, valueCount - valueAt);
        numberCount = numberAt;
        valueCount = valueAt;
        return changed;
    }

    private void Walk(object record, RecordFields fields, int depth)
    {
        if (depth > MaxDepth)
        {
            changed = tooDeep = true;
            return;
        }
        // the record's own type says which fields follow, so that its JSON can be written from the values alone
        Value(record.GetType());
        if (fields.Walk is { } walk)
        {
            // the generated walk reads each field straight from the record and hands it to Number, Text or Field
            var (outerFields, outerDepth) = (walkFields, walkDepth);
            (walkFields, walkDepth) = (fields, depth);
            walk(record, this);
            (walkFields, walkDepth) = (outerFields, outerDepth);
            return;
        }
        foreach (var field in fields.Readers)
        {
            if (field.IsNumber) Number(field.Access.Bits(record));
            else Walk(field.Access.Value(record), field.Type, depth);
        }
    }

    private void Walk(object? value, StoredType type, int depth)
    {
        if (value is null)
        {
            Number(0);
            return;
        }
        switch (type.Kind)
        {
            case StoredKind.List or StoredKind.Array:
                var element = type.Element!;
                var sequence = element.Sequence;
                int count = sequence.Count(value);
                Number(count + 1L);
                bool numbers = element.IsNumber;
                for (int i = 0; i < count; i++)
                {
                    if (numbers) Number(sequence.Bits(value, i));
                    else Walk(sequence.Value(value, i), element, depth + 1);
                }
                break;
            case StoredKind.Record:
                Number(1);
                Walk(value, FieldsOf(value, type), depth + 1);
                break;
            case StoredKind.Nullable when type.Element!.Kind is StoredKind.Record:
                Number(1);
                Walk(value, FieldsOf(value, type.Element), depth + 1); // a boxed nullable is its value
                break;
            default:
                Number(1);
                Value(value);
                break;
        }
    }

    // a nested record is most often of the type its field declares, whose fields the type knows
    private static RecordFields FieldsOf(object record, StoredType declared)
    {
        var type = record.GetType();
        return type == declared.Type ? declared.Fields : RecordFields.Of(type);
    }

    // the record the generated walk is going through, and how deep it is
    private RecordFields? walkFields;
    private int walkDepth;

    /// <summary>For the generated walk: a number, flag or enum field's 64 bits.</summary>
    public void Number(long n)
    {
        if (numberAt < numberCount && numbers[numberAt] == n)
        {
            numberAt++;
            return;
        }
        changed = true;
        if (numberAt == numbers.Length) Array.Resize(ref numbers, numbers.Length * 2);
        numbers[numberAt++] = n;
    }

    /// <summary>For the generated walk: a text field.</summary>
    public void Text(string? text)
    {
        if (text is null)
        {
            Number(0);
            return;
        }
        Number(1);
        Value(text);
    }

    /// <summary>For the generated walk: any other field, by its place among the record's generated fields.</summary>
    public void Field(object? value, int index)
    {
        if (walkFields!.ByGeneratedIndex[index] is { } field) Walk(value, field.Type, walkDepth);
    }

    private void Value(object v)
    {
        if (valueAt < valueCount)
        {
            var taken = values[valueAt];
            if (ReferenceEquals(taken, v))
            {
                valueAt++;
                return;
            }
            if (Equals(taken, v))
            {
                values[valueAt++] = v; // the newer copy of an equal value is kept, so the next look is by reference
                return;
            }
        }
        changed = true;
        if (valueAt == values.Length) Array.Resize(ref values, values.Length * 2);
        values[valueAt++] = v;
    }
}
