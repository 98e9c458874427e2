namespace Wastelog.Platform.Content;

/// <summary>
/// Loads content JSON strictly: every member of the target class is required unless marked
/// [Optional], unknown and duplicate members are errors, and values must have the member's type.
/// All faults of a file are reported as file(line) errors; any fault makes the result null.
/// </summary>
/// <remarks>
/// Bindable types: string, bool, int and long (integer literals only), float and double (any number),
/// enums (by exact name, as a string), T[], List&lt;T&gt; and its read-only interfaces,
/// Dictionary&lt;string, T&gt; (an object with free keys; a repeated key is an error), and classes with
/// a parameterless constructor whose public fields and settable properties are the members.
/// null is accepted only for members declared nullable. An int member marked [SourceLine] receives
/// the line of its object, for checks made after binding (see <see cref="CheckUnique{T}"/>).
/// </remarks>
public static class StrictJson
{
    /// <summary>Parses and binds the text; null when anything was wrong (errors tell what).</summary>
    public static T? Bind<T>(string file, string text, List<ContentError> errors) where T : class
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return (T?)JsonBindingReader.Bind(typeof(T), file, System.Text.Encoding.UTF8.GetBytes(text), errors);
    }

    /// <summary>Reads and binds a file below the content root; a missing file is an error of its own.</summary>
    /// <param name="relativePath">The path below the root with '/' separators; errors name the file by it.</param>
    public static T? LoadFile<T>(string contentRoot, string relativePath, List<ContentError> errors) where T : class =>
        ReadFile<T>(Path.Combine(contentRoot, relativePath), relativePath, errors);

    /// <summary>Reads and binds the file at a path, parsed from its checked UTF-8 bytes; a missing file is an error of its own.</summary>
    /// <param name="fileName">How errors name the file.</param>
    public static T? ReadFile<T>(string path, string fileName, List<ContentError> errors) where T : class
    {
        if (ContentFile.ReadUtf8(path, fileName, errors) is not { } bytes) return null;
        // bound while read: the content keeps the objects, not a tree of the file's values
        return (T?)JsonBindingReader.Bind(typeof(T), fileName, bytes, errors);
    }

    /// <summary>
    /// Reports every item whose key repeats an earlier one, as "duplicate {what} "key" (first on line N)"
    /// at the repeat's line. Bind the items with a [SourceLine] member to have lines to give.
    /// </summary>
    /// <returns>True when all keys are distinct.</returns>
    public static bool CheckUnique<T>(string file, IEnumerable<T> items, Func<T, string> key, Func<T, int> line,
        string what, List<ContentError> errors)
    {
        var firstLines = new Dictionary<string, int>(StringComparer.Ordinal);
        bool unique = true;
        foreach (var item in items)
        {
            string k = key(item);
            if (firstLines.TryGetValue(k, out int first))
            {
                errors.Add(new ContentError(file, line(item), $"duplicate {what} \"{k}\" (first on line {first})"));
                unique = false;
            }
            else firstLines[k] = line(item);
        }
        return unique;
    }
}
