using System.Globalization;
using System.Text;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>
/// The diagnostic log file of the desktop program. Lines are appended with a timestamp, each in one write in the
/// system's append mode (a second copy of the game on the same folder adds its lines after ours),
/// so a crash loses nothing; errors are also shown on stderr for whoever started the program from a terminal.
/// A file that reaches its size limit is renamed to "wastelog.log.1" (replacing the older one) and a new one begun,
/// so two files at most are kept, as for the analytics.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "wastelog.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    /// <summary>A line longer than this is cut: a log line from a hostile record must not grow the log by megabytes.</summary>
    public const int MaxLineChars = 16000;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly long maxBytes;
    private AppendFile writer;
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

    /// <summary>The log appended to, readable by its owner only; a link planted in its place is removed, never followed.</summary>
    private static AppendFile Open(string path, out long length)
    {
        var file = AppendFile.Open(path);
        length = new FileInfo(path).Length;
        return file;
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
        var text = Utf8.GetBytes($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level}: {Printable(line)}\n");
        lock (gate)
        {
            try
            {
                if (length > 0 && length + text.Length > maxBytes) Rotate();
                writer.Write(text);
                length += text.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a full disk must not stop the game */ }
            catch (ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// The entry as plain text: control characters (a NUL from a damaged record) written as escapes, further lines
    /// (a stack) indented, and an entry beyond <see cref="MaxLineChars"/> cut with a count of what was left out.
    /// </summary>
    internal static string Printable(string line)
    {
        int cut = Math.Min(line.Length, MaxLineChars);
        var clean = line.AsSpan(0, cut);
        if (cut == line.Length && !clean.ContainsAnyInRange('\0', '\u001f') && !clean.Contains('\u007f')) return line;
        var text = new StringBuilder(cut + 32);
        foreach (char c in clean)
        {
            // a line break goes on indented, so nothing in a message can pass for an entry of its own
            if (c == '\n') text.Append("\n  ");
            else if (c < ' ' || c == '\u007f') text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        if (cut < line.Length) text.Append("… (").Append((line.Length - cut).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        return text.ToString();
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
