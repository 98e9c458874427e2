namespace Wastelog.Platform.Storage;

/// <summary>One stored value: a text, or an integer when <see cref="Text"/> is null.</summary>
internal readonly record struct PreferenceValue(string? Text, int Number)
{
    public bool IsInt => Text is null;
    public static PreferenceValue OfString(string? text) => new(text ?? "", 0);
    public static PreferenceValue OfInt(int number) => new(null, number);
}
