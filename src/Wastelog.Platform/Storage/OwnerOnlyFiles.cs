using System.Runtime.InteropServices;

namespace Wastelog.Platform.Storage;

/// <summary>
/// The file-system steps the data folder needs beyond the framework's: an owner-only folder created
/// before anything writes into it, owner-only files created new and exclusively (so that a link planted
/// in their place is never followed), and a folder forced to disk after a rename.
/// </summary>
public static class OwnerOnlyFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and its missing parents) readable and writable by the owner only.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, FolderMode);
    }

    /// <summary>Whether someone other than the owner may write into the folder (and so plant files in it).</summary>
    public static bool OthersMayWrite(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            var mode = File.GetUnixFileMode(folder);
            return (mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens a new owner-only file for writing at the path. Whatever is in the way (a file left by a
    /// cut-short write, a planted link) is removed first, and the file is created exclusively, so the
    /// open never follows a link: if something appears in between, the open fails instead.
    /// </summary>
    public static FileStream CreateExclusive(string path)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        var options = new FileStreamOptions
        {
            Mode = System.IO.FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        return new FileStream(path, options);
    }

    /// <summary>Writes the bytes to a new file beside the target, forces them to disk and renames the file over the target.</summary>
    /// <param name="afterWrite">Called once the bytes are written but not yet forced to disk (tests cut the write there).</param>
    public static void ReplaceAtomically(string path, string tempPath, ReadOnlySpan<byte> contents, Action? afterWrite = null, Action? afterFlush = null)
    {
        using (var stream = CreateExclusive(tempPath))
        {
            stream.Write(contents);
            afterWrite?.Invoke();
            stream.Flush(flushToDisk: true);
        }
        afterFlush?.Invoke();
        File.Move(tempPath, path, overwrite: true);
        SyncFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>Forces the folder's entries (a rename just made) to disk. Best effort: where it cannot be done it is skipped.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            // read-only is enough to open a folder, and fsync of that handle forces its entries
            int fd = open(folder, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a system without these calls keeps the rename unforced
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
