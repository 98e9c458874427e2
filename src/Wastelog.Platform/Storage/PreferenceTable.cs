using System.Runtime.InteropServices;

namespace Wastelog.Platform.Storage;

/// <summary>
/// The in-memory keys of a preference store. Each key keeps the type it was last set with:
/// reading it as the other type gives the fallback. Setters report whether anything changed.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    // The records set under each key, kept while the key is deleted and set again (a slot emptied and filled).
    private readonly Dictionary<string, StoredRecord> records = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => values;

    public bool Has(string key) => values.ContainsKey(key);

    public int Count => values.Count;

    public string GetString(string key, string fallback) =>
        values.TryGetValue(key, out var v) && !v.IsInt ? v.String! : fallback;

    public int GetInt(string key, int fallback) =>
        values.TryGetValue(key, out var v) && v.IsInt ? v.Number : fallback;

    /// <returns>false when the key already held this value with this type.</returns>
    public bool Set(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return false;
        values[key] = value;
        return true;
    }

    /// <summary>Keeps the record's values under the key, its text to be written when read.</summary>
    /// <returns>false when the key already held the text the record has now.</returns>
    public bool SetRecord(string key, object record)
    {
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(records, key, out _);
        held ??= new StoredRecord();
        bool changed = held.Take(record);
        ref var value = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && ReferenceEquals(value.Record, held)) return changed;
        // the key held a text read from the file, a number or nothing: it changed unless the texts agree
        bool same = existed && !value.IsInt && value.String == held.Json;
        value = PreferenceValue.OfRecord(held);
        return !same;
    }

    public bool Delete(string key) => values.Remove(key);
}
