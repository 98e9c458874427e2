namespace Wastelog.Platform.Storage;

/// <summary>
/// The in-memory keys of a preference store. Each key keeps the type it was last set with:
/// reading it as the other type gives the fallback. Setters report whether anything changed.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => values;

    public bool Has(string key) => values.ContainsKey(key);

    public int Count => values.Count;

    public string GetString(string key, string fallback) =>
        values.TryGetValue(key, out var v) && !v.IsInt ? v.Text! : fallback;

    public int GetInt(string key, int fallback) =>
        values.TryGetValue(key, out var v) && v.IsInt ? v.Number : fallback;

    /// <returns>false when the key already held this value with this type.</returns>
    public bool Set(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return false;
        values[key] = value;
        return true;
    }

    public bool Delete(string key) => values.Remove(key);
}
