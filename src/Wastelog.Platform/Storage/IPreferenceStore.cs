namespace Wastelog.Platform.Storage;

/// <summary>The persistent key-value store of the game, with string and integer values. Reads come from memory.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string fallback = "");
    int GetInt(string key, int fallback = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    /// <summary>
    /// Stores the JSON record of <paramref name="record"/> (the text <see cref="Serialization.JsonRecords.ToJson"/>
    /// gives), as it is now: later changes to the record are not stored until it is set again. A store may keep
    /// the values and write the text only when it is read.
    /// </summary>
    void SetRecord(string key, object record) => SetString(key, Serialization.JsonRecords.ToJson(record));
    void DeleteKey(string key);
    /// <summary>Called by the frame loop at the end of each frame with the real time in seconds; may write to disk.</summary>
    void EndOfFrame(double realTime);
    /// <summary>Writes any pending change now (at exit).</summary>
    void Flush();
    /// <summary>
    /// Once writing has failed for good, the failure, handed out once so that the player is told once;
    /// null otherwise. A store that never writes never fails.
    /// </summary>
    SaveFailure? TakeUntoldFailure() => null;
    /// <summary>A fingerprint of everything the store holds now: stores holding the same give the same (a replay compares them).</summary>
    ulong StateHash() => 0;
    /// <summary>Everything the store holds now, key by key, to start another store from (a recording's start).</summary>
    IReadOnlyList<StoreEntry> Entries() => [];
}
