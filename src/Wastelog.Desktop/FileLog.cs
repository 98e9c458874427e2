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
        var stamp = Stamp(DateTime.Now);
        lock (gate)
        {
            try { writer.WriteLine($"{stamp} {level}: {line}"); }
            catch (IOException) { /* a full disk must not stop the game */ }
            catch (ObjectDisposedException) { }
        }
    }

    /// <summary>"yyyy-MM-dd HH:mm:ss.fff", put together by hand: the general formatter is compiled on first use, at start-up.</summary>
    internal static string Stamp(DateTime t)
    {
        Span<char> span = stackalloc char[23];
        Digits(span[..4], t.Year);
        span[4] = '-';
        Digits(span.Slice(5, 2), t.Month);
        span[7] = '-';
        Digits(span.Slice(8, 2), t.Day);
        span[10] = ' ';
        Digits(span.Slice(11, 2), t.Hour);
        span[13] = ':';
        Digits(span.Slice(14, 2), t.Minute);
        span[16] = ':';
        Digits(span.Slice(17, 2), t.Second);
        span[19] = '.';
        Digits(span.Slice(20, 3), t.Millisecond);
        return new string(span);
    }

    private static void Digits(Span<char> into, int value)
    {
        for (int i = into.Length - 1; i >= 0; i--, value /= 10) into[i] = (char)('0' + value % 10);
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
