using System.Globalization;
using System.Text;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>
/// The diagnostic log file of the desktop program. Lines are appended with a timestamp, each in one write,
/// so a crash loses nothing; errors are also shown on stderr for whoever started the program from a terminal.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "wastelog.log";

    /// <summary>A line longer than this is cut: a log line from a hostile record must not grow the log by megabytes.</summary>
    public const int MaxLineChars = 16000;

    private readonly AppendFile file;
    private readonly UTF8Encoding encoding = new(false);
    private readonly Lock gate = new();

    public FileLog(string path)
    {
        Path = path;
        // in the system's append mode, owner-only: a second copy of the game on the same folder adds its lines after ours
        file = AppendFile.Open(path);
    }

    public string Path { get; }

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
        var bytes = encoding.GetBytes($"{stamp} {level}: {Printable(line)}\n");
        lock (gate)
        {
            try { file.Write(bytes); }
            catch (IOException) { /* a full disk must not stop the game */ }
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
        lock (gate) file.Dispose();
    }
}
