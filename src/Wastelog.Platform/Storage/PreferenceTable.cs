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
        replacements++;
        return Changed(true);
    }

    /// <summary>Keeps the record's values under the key, its text to be written when read.</summary>
    /// <returns>false when the key already held the text the record has now.</returns>
    public bool SetRecord(string key, object record)
    {
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(records, key, out _);
        held ??= new StoredRecord();
        bool changed = held.Take(record);
        // nothing has replaced or removed a key since this record was put under its own: it is still there
        if (held.InstalledAt == replacements) return Changed(changed);
        held.InstalledAt = replacements;
        ref var value = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && ReferenceEquals(value.Record, held)) return Changed(changed);
        // the key held a text read from the file, a number or nothing: it changed unless the texts agree
        bool same = existed && !value.IsInt && value.String == held.Json;
        value = PreferenceValue.OfRecord(held);
        return Changed(!same);
    }

    public bool Delete(string key)
    {
        if (!values.Remove(key)) return false;
        replacements++;
        return Changed(true);
    }

    // Counts the times a key's value was replaced by another or removed (not by a record under its own key), so a
    // record set on every frame knows without a look-up that it still is where it was put.
    private long replacements = 1;

    // Every change moves the version on, so the fingerprint is made again only after a change.
    private long version, hashedAt = -1;
    private ulong hash;

    private bool Changed(bool changed)
    {
        if (changed) version++;
        return changed;
    }

    /// <summary>
    /// A fingerprint of every key and its value (number or text, a record by its text), in key order: two
    /// tables that hold the same give the same, whatever order they were filled in. Made again only after a change.
    /// </summary>
    public ulong Hash()
    {
        if (hashedAt == version) return hash;
        const ulong offset = 14695981039346656037, prime = 1099511628211;
        ulong h = offset;
        void Mix(ReadOnlySpan<char> text)
        {
            foreach (char c in text) h = (h ^ c) * prime;
            h = (h ^ 0xFFFF) * prime; // ends each text, so "ab"+"c" differs from "a"+"bc"
        }
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            Mix(key);
            var value = values[key];
            if (value.IsInt) Mix(value.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            else { h = (h ^ 1) * prime; Mix(value.String); }
        }
        (hash, hashedAt) = (h, version);
        return hash;
    }

    /// <summary>Every key with its text, or its number where the text is null, in key order.</summary>
    public List<StoreEntry> Snapshot() =>
        values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => new StoreEntry(v.Key, v.Value.IsInt ? null : v.Value.String, v.Value.Number)).ToList();
}

/// <summary>One key of a store as it is now: its text, or its number where the text is null.</summary>
public readonly record struct StoreEntry(string Key, string? Text, int Number);
