using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wastelog.Platform.Serialization;

/// <summary>Writes records as compact JSON, members named after the fields.</summary>
internal sealed class RecordWriter
{
    internal static readonly JsonWriterOptions Options = new()
    {
        // Russian text stays readable in the store; the output is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // The whole saved game is written every frame: the buffers are kept between calls.
    [ThreadStatic] private static RecordWriter? perThread;

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;
    // Records on the way down from the top, so that a cycle is cut instead of followed forever.
    private readonly HashSet<object> open = new(ReferenceEqualityComparer.Instance);

    private RecordWriter() => json = new Utf8JsonWriter(buffer, Options);

    public static string Write(object record)
    {
        var w = Begin();
        w.WriteRecord(record);
        return w.Finish();
    }

    /// <summary>
    /// The JSON of the record whose values the snapshot took, written from those values alone: the same text
    /// <see cref="Write(object)"/> gives for the record as it was then, without reading its fields a second time.
    /// </summary>
    public static string Write(RecordSnapshot taken)
    {
        if (!taken.Complete) throw new InvalidOperationException("the snapshot does not hold all the record stores");
        var w = Begin();
        int numberAt = 0, valueAt = 0;
        w.WriteTakenRecord(taken, ref numberAt, ref valueAt);
        return w.Finish();
    }

    private static RecordWriter Begin()
    {
        var w = perThread ??= new RecordWriter();
        w.buffer.ResetWrittenCount();
        w.json.Reset(w.buffer);
        w.open.Clear();
        return w;
    }

    private string Finish()
    {
        json.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Reads the values in the order the snapshot took them (see RecordSnapshot.Walk): a record's type first,
    // then per field its number, or for anything else 0 for null and otherwise a list's length plus one, or 1
    // before a nested record or a single value.
    private void WriteTakenRecord(RecordSnapshot taken, ref int numberAt, ref int valueAt)
    {
        var type = (Type)taken.ValueAt(valueAt++)!;
        json.WriteStartObject();
        foreach (var field in RecordFields.Of(type).InOrder)
        {
            json.WritePropertyName(field.JsonName);
            if (field.Type.IsNumber) WriteNumber(taken.NumberAt(numberAt++), field.Type);
            else WriteTakenValue(taken, field.Type, ref numberAt, ref valueAt);
        }
        json.WriteEndObject();
    }

    private void WriteTakenValue(RecordSnapshot taken, StoredType type, ref int numberAt, ref int valueAt)
    {
        long mark = taken.NumberAt(numberAt++);
        if (mark == 0)
        {
            json.WriteNullValue();
            return;
        }
        switch (type.Kind)
        {
            case StoredKind.List or StoredKind.Array:
            {
                var element = type.Element!;
                json.WriteStartArray();
                for (long i = 1; i < mark; i++)
                {
                    if (element.IsNumber) WriteNumber(taken.NumberAt(numberAt++), element);
                    else WriteTakenValue(taken, element, ref numberAt, ref valueAt);
                }
                json.WriteEndArray();
                break;
            }
            case StoredKind.Record:
            case StoredKind.Nullable when type.Element!.Kind is StoredKind.Record:
                WriteTakenRecord(taken, ref numberAt, ref valueAt);
                break;
            default:
                WriteValue(taken.ValueAt(valueAt++), type);
                break;
        }
    }

    private void WriteRecord(object record)
    {
        if (!record.GetType().IsValueType && !open.Add(record))
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        foreach (var field in RecordFields.Of(record.GetType()).InOrder)
        {
            json.WritePropertyName(field.JsonName);
            if (field.Type.IsNumber) WriteNumber(field.Access.Bits(record), field.Type);
            else WriteValue(field.Access.Value(record), field.Type);
        }
        json.WriteEndObject();
        open.Remove(record);
    }

    private void WriteValue(object? value, StoredType type)
    {
        if (value is null)
        {
            json.WriteNullValue();
            return;
        }
        switch (type.Kind)
        {
            case StoredKind.Bool: json.WriteBooleanValue((bool)value); break;
            case StoredKind.Integer:
            case StoredKind.Enum: json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case StoredKind.Float: WriteFloat((float)value); break;
            case StoredKind.Double: WriteDouble((double)value); break;
            case StoredKind.String: json.WriteStringValue((string)value); break;
            case StoredKind.Nullable: WriteValue(value, type.Element!); break; // a boxed nullable is its value
            case StoredKind.List:
            case StoredKind.Array:
            {
                var element = type.Element!;
                var sequence = SequenceAccess.For(element);
                int count = sequence.Count(value);
                json.WriteStartArray();
                for (int i = 0; i < count; i++)
                {
                    if (element.IsNumber) WriteNumber(sequence.Bits(value, i), element);
                    else WriteValue(sequence.Value(value, i), element);
                }
                json.WriteEndArray();
                break;
            }
            case StoredKind.Record: WriteRecord(value); break;
            default: json.WriteNullValue(); break;
        }
    }

    /// <summary>Writes a number, flag or enum read as 64 bits by the field readers.</summary>
    private void WriteNumber(long bits, StoredType type)
    {
        switch (type.Kind)
        {
            case StoredKind.Bool: json.WriteBooleanValue(bits != 0); break;
            case StoredKind.Integer:
            case StoredKind.Enum: json.WriteNumberValue(bits); break;
            case StoredKind.Float: WriteFloat(BitConverter.Int32BitsToSingle((int)bits)); break;
            case StoredKind.Double: WriteDouble(BitConverter.Int64BitsToDouble(bits)); break;
        }
    }

    // JSON has no NaN or infinities: those are written as the strings "NaN", "Infinity", "-Infinity".
    // Finite numbers come out in the shortest form that reads back to the same value.
    private void WriteFloat(float f)
    {
        if (float.IsFinite(f)) json.WriteNumberValue(f);
        else json.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    private void WriteDouble(double d)
    {
        if (double.IsFinite(d)) json.WriteNumberValue(d);
        else json.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
    }
}
