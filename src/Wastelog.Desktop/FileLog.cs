using System.Globalization;
using System.Text;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>
/// The diagnostic log file of the desktop program. Lines are appended with a timestamp and flushed one by one,
/// so a crash loses nothing; errors are also shown on stderr for whoever started the program from a terminal.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "wastelog.log";

    private readonly StreamWriter writer;
    private readonly Lock gate = new();

    public FileLog(string path)
    {
        Path = path;
        var stream = OpenOwnerOnly(path);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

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
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            try { writer.WriteLine($"{stamp} {level}: {line}"); }
            catch (IOException) { /* a full disk must not stop the game */ }
            catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
