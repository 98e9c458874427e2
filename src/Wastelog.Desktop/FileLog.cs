using System.Globalization;
using System.Text;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>
/// The diagnostic log file of the desktop program. Lines are appended with a timestamp and flushed one by one,
/// so a crash loses nothing; errors are also shown on stderr for whoever started the program from a terminal.
/// A file that reaches its size limit is renamed to "wastelog.log.1" (replacing the older one) and a new one begun,
/// so two files at most are kept, as for the analytics.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "wastelog.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly long maxBytes;
    private StreamWriter writer;
    private long length;
    private readonly Lock gate = new();

    public FileLog(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        this.maxBytes = maxBytes;
        writer = Open(path, out length);
    }

    public string Path { get; }
    public string OldPath => Path + ".1";

    private static StreamWriter Open(string path, out long length)
    {
        var stream = OpenOwnerOnly(path);
        length = stream.Length;
        return new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    /// <summary>The log appended to, readable by its owner only; a link planted in its place is removed, never followed.</summary>
    private static FileStream OpenOwnerOnly(string path)
    {
        if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnlyFiles.FileMode;
        var stream = new FileStream(path, options);
        // a log left by an older version may still be readable by others; one the user does not own stays as it is
        if (!OperatingSystem.IsWindows())
        {
            try { File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnlyFiles.FileMode); }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException) { }
        }
        return stream;
    }

    public void Info(string line) => Write("info", line);
    public void Warn(string line) => Write("warn", line);

    public void Error(string line)
    {
        Write("error", line);
        Console.Error.WriteLine("error: " + line);
    }

    private void Write(string level, string line)
    {
        var text = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level}: {line}";
        int bytes = Utf8.GetByteCount(text) + 1;
        lock (gate)
        {
            try
            {
                if (length > 0 && length + bytes > maxBytes) Rotate();
                writer.WriteLine(text);
                length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a full disk must not stop the game */ }
            catch (ObjectDisposedException) { }
        }
    }

    // The full file becomes the old one and a new one is begun; when that fails, the lines go on into the full one.
    private void Rotate()
    {
        writer.Dispose();
        try
        {
            File.Move(Path, OldPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = Open(Path, out length);
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
