namespace Wastelog.Platform.Storage;

/// <summary>One stored value: a text, a record (whose text is written when first read), or an integer when neither.</summary>
internal readonly record struct PreferenceValue(string? Text, int Number, StoredRecord? Record = null)
{
    public bool IsInt => Text is null && Record is null;
    /// <summary>The text of a text or record value.</summary>
    public string? String => Record is not null ? Record.Json : Text;
    public static PreferenceValue OfString(string? text) => new(text ?? "", 0);
    public static PreferenceValue OfInt(int number) => new(null, number);
    public static PreferenceValue OfRecord(StoredRecord record) => new(null, 0, record);

    /// <summary>Whether both hold the same number, or the same text (a record by its text).</summary>
    public bool SameAs(PreferenceValue other) =>
        IsInt ? other.IsInt && Number == other.Number
        : !other.IsInt && (Record is not null && ReferenceEquals(Record, other.Record) || String == other.String);
}
