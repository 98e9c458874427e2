using Wastelog.Platform.Storage;

namespace Wastelog.Platform.Replay;

/// <summary>
/// The files of a replay: what was handed to the recorded run (an import, a dropped file) comes back with the text it
/// had then, and what the run wrote (an export, a picture) is not written again, only named.
/// </summary>
public sealed class ReplayFiles : ISaveFiles
{
    private readonly Dictionary<string, string?> handed = new(StringComparer.Ordinal);
    private readonly Queue<(string? Path, string Problem)> writes = new();

    /// <summary>What the recorded run's next write this frame came to: its file's name, or null and why it failed.</summary>
    public void WillWrite(string? path, string problem) => writes.Enqueue((path, problem));

    public Queue<string> Incoming { get; } = new();

    /// <summary>A file handed to the game at this frame of the recording, with the text it was read with (null: unreadable).</summary>
    public void Hand(string path, string? text)
    {
        handed[path] = text;
        Incoming.Enqueue(path);
    }

    public string? Read(string path, out string problem)
    {
        problem = "";
        if (handed.TryGetValue(path, out var text) && text is not null) return text;
        problem = "the file could not be read when the run was recorded";
        return null;
    }

    public string? WriteNew(string stem, string extension, byte[] bytes, out string problem)
    {
        // the name the recorded run's write got (it shows in the game's notices), or one of our own past its writes
        if (writes.TryDequeue(out var written))
        {
            problem = written.Problem;
            return written.Path;
        }
        problem = "";
        return Path.Combine("replay", stem + extension);
    }
}
