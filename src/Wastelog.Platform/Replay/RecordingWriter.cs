using System.Text;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;

namespace Wastelog.Platform.Replay;

/// <summary>
/// Writes a run as it is played: the start once, then each frame. The file is the player's own (created new,
/// readable by its owner only); it is pushed to disk about once a second, so a kill loses at most that.
/// A write that fails stops the recording with one line in the log; play goes on.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly BinaryWriter writer;
    private readonly ILog log;
    private readonly string path;
    private ulong lastHash;
    private bool stopped;
    private double sinceFlush;

    private RecordingWriter(Stream stream, string path, ILog log)
    {
        writer = new BinaryWriter(new BufferedStream(stream, 1 << 16), Encoding.UTF8, leaveOpen: false);
        this.path = path;
        this.log = log;
    }

    /// <summary>What the frame being played had as input (and files handed over or written): the host's input and files write here.</summary>
    public List<InputEvent> Journal { get; } = new();

    /// <summary>The recent frames' input, newest last, for a crash report.</summary>
    public Queue<string> RecentInput { get; } = new();

    /// <summary>
    /// Starts a recording at the path; a recording already there becomes "PATH.1" (the one before it goes),
    /// as the analytics file turns over. Null, with a log line, when the file cannot be made.
    /// </summary>
    public static RecordingWriter? Start(string path, RecordingStart start, ILog log)
    {
        try
        {
            path = Path.GetFullPath(path);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var recording = new RecordingWriter(new FileStream(path, options), path, log);
            recording.WriteStart(start);
            return recording;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"the run is not recorded: {path}: {e.Message}");
            return null;
        }
    }

    public string FilePath => path;

    private void WriteStart(RecordingStart start)
    {
        writer.Write(RecordingFormat.Magic);
        writer.Write(RecordingFormat.Version);
        writer.Write(start.Version);
        writer.Write(start.Seed);
        writer.Write(start.Scene);
        writer.Write(start.Tab);
        writer.Write(start.SystemLanguage);
        writer.Write(start.Interstitials);
        writer.Write(start.Notices.Count);
        foreach (var (title, text) in start.Notices)
        {
            writer.Write(title);
            writer.Write(text);
        }
        writer.Write(start.Store.Count);
        foreach (var entry in start.Store)
        {
            writer.Write(entry.Key);
            writer.Write(entry.Text is not null);
            if (entry.Text is not null) writer.Write(entry.Text);
            else writer.Write(entry.Number);
        }
        writer.Flush();
    }

    /// <summary>Writes one frame: the step the engine was given, the journal's input (then emptied), and the store's fingerprint after it.</summary>
    public void Frame(float seconds, ulong storeHash)
    {
        var events = Journal;
        try
        {
            Write(seconds, events, storeHash);
        }
        finally
        {
            events.Clear();
        }
    }

    private void Write(float seconds, List<InputEvent> events, ulong storeHash)
    {
        if (stopped) return;
        try
        {
            byte flags = 0;
            if (storeHash != lastHash) flags |= RecordingFormat.HashChanged;
            if (events.Count > 0) flags |= RecordingFormat.HasEvents;
            writer.Write((byte)(RecordingFormat.FrameMark | flags));
            writer.Write(seconds);
            if (storeHash != lastHash) writer.Write(storeHash);
            lastHash = storeHash;
            if (events.Count > 0)
            {
                writer.Write7BitEncodedInt(events.Count);
                foreach (var e in events) WriteEvent(e);
                if (RecentInput.Count >= 30) RecentInput.Dequeue();
                RecentInput.Enqueue(string.Join(" ", events.Select(Describe)));
            }
            sinceFlush += seconds;
            if (sinceFlush >= 1)
            {
                sinceFlush = 0;
                writer.Flush();
                if (writer.BaseStream.Length > RecordingFormat.MaxBytes) Stop($"the recording reached {RecordingFormat.MaxBytes / (1024 * 1024)} MB");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Stop(e.Message);
        }
    }

    private void WriteEvent(InputEvent e)
    {
        writer.Write((byte)e.Kind);
        switch (e.Kind)
        {
            case InputEventKind.Move: writer.Write(e.X); writer.Write(e.Y); break;
            case InputEventKind.KeyDown or InputEventKind.KeyUp: writer.Write7BitEncodedInt((int)e.Key); break;
            case InputEventKind.Text: writer.Write(e.Text ?? ""); break;
            case InputEventKind.Wheel: writer.Write(e.X); break;
            case InputEventKind.Drop:
                writer.Write(e.Text ?? "");
                writer.Write(e.Data is not null);
                if (e.Data is not null) writer.Write(e.Data);
                break;
            case InputEventKind.Wrote:
                writer.Write(e.Text is not null);
                if (e.Text is not null) writer.Write(e.Text);
                writer.Write(e.Data ?? "");
                break;
        }
    }

    internal static string Describe(InputEvent e) => e.Kind switch
    {
        InputEventKind.Move => FormattableString.Invariant($"move({e.X:0},{e.Y:0})"),
        InputEventKind.KeyDown => "down(" + e.Key + ")",
        InputEventKind.KeyUp => "up(" + e.Key + ")",
        InputEventKind.Text => "text(" + e.Text?.Length + ")",
        InputEventKind.Wheel => FormattableString.Invariant($"wheel({e.X:0.#})"),
        _ => e.Kind.ToString().ToLowerInvariant(),
    };

    private void Stop(string why)
    {
        if (stopped) return;
        stopped = true;
        log.Warn($"the recording of this run stopped: {path}: {why}");
        try { writer.Flush(); } catch (IOException) { }
    }

    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (IOException e) { log.Warn($"the recording was not finished: {path}: {e.Message}"); }
    }
}
