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

    /// <summary>Far above any content file; a larger one (or a device, a named pipe in a file's place) is refused unread.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private static byte[]? ReadBytes(string path, string fileName, List<ContentError> errors)
    {
        var read = Storage.BoundedFile.Read(path, MaxBytes);
        if (read.Bytes is { } bytes) return bytes;
        errors.Add(new ContentError(fileName, 0, read.Missing ? "file not found" : "cannot read the file: " + read.Problem));
        return null;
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
