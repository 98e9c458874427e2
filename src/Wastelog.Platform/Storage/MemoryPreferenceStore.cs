namespace Wastelog.Platform.Storage;

/// <summary>A preference store that lives only in memory (tests, the headless host). It never writes.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable table = new();

    /// <summary>Disk writes made: always 0, kept so tests can treat both stores alike.</summary>
    public int Writes => 0;

    public bool HasKey(string key) => table.Has(key);
    public string GetString(string key, string fallback = "") => table.GetString(key, fallback);
    public int GetInt(string key, int fallback = 0) => table.GetInt(key, fallback);
    public void SetString(string key, string value) => table.Set(key, PreferenceValue.OfString(value));
    public void SetInt(string key, int value) => table.Set(key, PreferenceValue.OfInt(value));
    public void SetRecord(string key, object record) => table.SetRecord(key, record);
    public void DeleteKey(string key) => table.Delete(key);
    public void EndOfFrame(double realTime) { }
    public void Flush() { }
    public ulong StateHash() => table.Hash();
    public IReadOnlyList<StoreEntry> Entries() => table.Snapshot();
}
