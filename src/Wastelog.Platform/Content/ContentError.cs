namespace Wastelog.Platform.Content;

/// <summary>A fault in a content file, at a line (1-based; 0 when it concerns the whole file).</summary>
/// <param name="File">The file's path relative to the content root, such as "locations.json".</param>
public sealed record ContentError(string File, int Line, string Message)
{
    /// <summary>Compiler-style "file(line): error: message", which editors can jump to.</summary>
    public override string ToString() =>
        Line > 0 ? $"{File}({Line}): error: {Message}" : $"{File}: error: {Message}";
}
