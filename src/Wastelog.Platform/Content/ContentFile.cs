using System.Text;

namespace Wastelog.Platform.Content;

/// <summary>
/// The one way the content loaders reach their files: whether a file is there, and its text read as
/// strict UTF-8. A file that cannot be read or is not valid text is a content fault with its line.
/// </summary>
public static class ContentFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool Exists(string root, string relativePath) => File.Exists(Path.Combine(root, relativePath));

    /// <param name="fileName">How errors name the file.</param>
    /// <returns>The text without a byte order mark, or null after adding one error.</returns>
    public static string? ReadText(string path, string fileName, List<ContentError> errors) =>
        ReadBytes(path, fileName, errors) is { } bytes ? Decode(bytes, fileName, errors) : null;

    /// <summary>
    /// The file's bytes without a byte order mark, checked to be valid UTF-8 but not turned into a string: a JSON
    /// reader reads them as they are.
    /// </summary>
    /// <returns>The bytes, or null after adding one error.</returns>
    public static ReadOnlyMemory<byte>? ReadUtf8(string path, string fileName, List<ContentError> errors)
    {
        if (ReadBytes(path, fileName, errors) is not { } bytes) return null;
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            Decode(bytes, fileName, errors); // tells the line of the first invalid byte
            return null;
        }
        return bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static byte[]? ReadBytes(string path, string fileName, List<ContentError> errors)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            errors.Add(new ContentError(fileName, 0, "file not found"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(fileName, 0, "cannot read the file: " + e.Message));
            return null;
        }
    }

    /// <returns>The text without a byte order mark, or null after adding an error at the line of the first invalid byte.</returns>
    public static string? Decode(byte[] bytes, string fileName, List<ContentError> errors)
    {
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException e)
        {
            int at = Math.Clamp(e.Index, 0, bytes.Length);
            int line = 1 + bytes.AsSpan(0, at).Count((byte)'\n');
            errors.Add(new ContentError(fileName, line, "the file is not valid UTF-8 text"));
            return null;
        }
    }
}
