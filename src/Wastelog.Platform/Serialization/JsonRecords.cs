using System.Text.Json;
using Wastelog.Platform.Device;

namespace Wastelog.Platform.Serialization;

/// <summary>
/// The JSON form of records (plain classes) used by the saved game. A record is written as an object
/// of its public instance fields, named after them, in declared order with base class fields first.
/// Fields marked <see cref="NotStoredAttribute"/> and references to engine objects are left out.
/// Held types: integers, float, double, bool, string, enums (as numbers), nullables, lists and arrays
/// of these, and nested plain classes or structs. Fields of other types (delegates, interfaces,
/// dictionaries and other framework types) are left out as well: mark them not stored to say so.
/// </summary>
public static class JsonRecords
{
    /// <summary>The compact JSON of the record; a missing record gives the empty record <c>{}</c>.</summary>
    /// <remarks>
    /// A record written before and unchanged since gives back the same text without being written again, so the
    /// per-frame save of the whole game costs a look at its fields. What is written is the same either way.
    /// </remarks>
    public static string ToJson(object record)
    {
        if (record is null) return "{}";
        if (record.GetType().IsValueType) return RecordWriter.Write(record);
        // snapshots are kept per thread; two threads writing the same record each keep their own
        var snapshot = RecordSnapshot.Of(record);
        if (snapshot.Refresh(record) || snapshot.Json is null)
            snapshot.Json = snapshot.Complete ? RecordWriter.Write(snapshot) : RecordWriter.Write(record);
        return snapshot.Json;
    }

    /// <summary>
    /// Writes the members present in <paramref name="json"/> over the fields of <paramref name="record"/>;
    /// fields without a member keep their values. Members the record lacks are ignored, a member of the
    /// wrong type is skipped and logged, nested records are overwritten member by member (created when
    /// absent), lists and arrays present are replaced. Never throws.
    /// </summary>
    /// <returns>false, with the record untouched, when the text is not a JSON object.</returns>
    public static bool Overwrite(string json, object record, ILog? log = null)
    {
        if (record is null)
        {
            log?.Warn("JSON record: no record to load into");
            return false;
        }
        var name = record.GetType().Name;
        JsonDocument document;
        try
        {
            // Parsed completely before anything is applied, so a damaged text changes nothing.
            document = JsonDocument.Parse(json ?? "");
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: the text itself holds a lone surrogate and cannot even be read.
            log?.Warn($"JSON record {name}: not valid JSON, nothing loaded: {e.Message}");
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warn($"JSON record {name}: the text is a {document.RootElement.ValueKind}, not an object; nothing loaded");
                return false;
            }
            try
            {
                new RecordReader(log).Apply(document.RootElement, record, name);
                return true;
            }
            catch (Exception e)
            {
                log?.Error($"JSON record {name}: loading stopped: {e.Message}");
                return false;
            }
        }
    }
}
