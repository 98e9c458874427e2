using Wastelog.Platform.Serialization;

namespace Wastelog.Platform.Storage;

/// <summary>
/// A record kept under one store key: the values it stored when it was last set, and its JSON, written from those
/// values the first time the text is asked for. A record set on every frame costs a look at its fields; its text
/// is written only when someone reads it (the file store at most once a second), not on every change.
/// </summary>
internal sealed class StoredRecord
{
    private readonly RecordSnapshot taken = new();
    private string? json;

    /// <summary>The table's count of replaced and removed keys when this record was last put under its key; 0 for never.</summary>
    public long InstalledAt { get; set; }

    /// <summary>The record's JSON as <see cref="JsonRecords.ToJson"/> writes it, for the values last taken.</summary>
    public string Json => json ??= RecordWriter.Write(taken);

    /// <summary>Takes the record's values now; true when what it stores differs from the values taken last time.</summary>
    public bool Take(object record)
    {
        bool changed = taken.Refresh(record);
        if (taken.Complete)
        {
            if (changed) json = null;
            return changed;
        }
        // a record deeper than the snapshot follows is written at once, and has changed when its text has
        var text = RecordWriter.Write(record);
        if (text == json) return false;
        json = text;
        return true;
    }
}
