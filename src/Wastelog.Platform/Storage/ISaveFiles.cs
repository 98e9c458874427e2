namespace Wastelog.Platform.Storage;

/// <summary>
/// Files of saved games that the player carries in and out: written next to the store's files, read
/// from wherever the player points (a file dropped on the window, a path on the command line).
/// </summary>
public interface ISaveFiles
{
    /// <summary>Writes a new file "STEM-yyyyMMdd-HHmmss.json" (never over an existing one) in the data folder.</summary>
    /// <returns>The full path, or null with the reason.</returns>
    string? WriteNew(string stem, string text, out string problem) => WriteNew(stem, ".json", new System.Text.UTF8Encoding(false).GetBytes(text), out problem);

    /// <summary>Writes a new file "STEM-yyyyMMdd-HHmmss.EXT" of the bytes (a picture, say), as the text files are written.</summary>
    string? WriteNew(string stem, string extension, byte[] bytes, out string problem);

    /// <summary>Reads a file as strict UTF-8 text, up to a size no saved game comes near.</summary>
    /// <returns>The text, or null with the reason.</returns>
    string? Read(string path, out string problem);

    /// <summary>Files handed to the game to import, oldest first; the game takes them from here.</summary>
    Queue<string> Incoming { get; }
}

/// <summary>The saved-game files of a folder: the data folder on the desktop, a temporary one in tests.</summary>
public sealed class FolderSaveFiles(string folder, Func<DateTime> clock) : ISaveFiles
{
    /// <summary>A saved game is some kilobytes; anything this large is not one.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    public FolderSaveFiles(string folder) : this(folder, () => DateTime.Now) { }

    public string Folder { get; } = Path.GetFullPath(folder);
    public Queue<string> Incoming { get; } = new();

    public string? WriteNew(string stem, string extension, byte[] bytes, out string problem)
    {
        problem = "";
        var stamp = clock().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Folder);
            for (int n = 1; n <= 100; n++)
            {
                var path = Path.Combine(Folder, n == 1 ? $"{stem}-{stamp}{extension}" : $"{stem}-{stamp}-{n}{extension}");
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                try
                {
                    using var stream = new FileStream(path, options);
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // that name is taken: the next one
                }
            }
            problem = "no free file name";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public string? Read(string path, out string problem)
    {
        // a device, a named pipe or a huge file is refused before a byte is read
        var read = BoundedFile.Read(path, MaxBytes);
        problem = read.Problem;
        if (read.Bytes is not { } bytes) return null;
        try
        {
            return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            problem = "the file is not UTF-8 text";
            return null;
        }
    }
}
