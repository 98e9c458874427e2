using Wastelog.Platform.Storage;

namespace Wastelog.Platform.Replay;

/// <summary>
/// The files of a replay: what was handed to the recorded run (an import, a dropped file) comes back with the text it
/// had then, and what the run wrote (an export, a picture) is not written again, only named.
/// </summary>
public sealed class ReplayFiles : ISaveFiles
{
    private readonly Dictionary<string, string?> handed = new(StringComparer.Ordinal);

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
        problem = "";
        return Path.Combine("replay", stem + extension);
    }
}
