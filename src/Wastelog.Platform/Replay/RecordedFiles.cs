using Wastelog.Platform.Storage;

namespace Wastelog.Platform.Replay;

/// <summary>
/// The run's own files, with what each write came to written down in the recording (a file's name shows in the
/// game's notices, so a replay must name it the same).
/// </summary>
public sealed class RecordedFiles(ISaveFiles files) : ISaveFiles
{
    /// <summary>Where the writes are told while the run is recorded.</summary>
    public List<InputEvent>? Journal { get; set; }

    public Queue<string> Incoming => files.Incoming;

    public string? Read(string path, out string problem) => files.Read(path, out problem);

    public string? WriteNew(string stem, string extension, byte[] bytes, out string problem)
    {
        var path = files.WriteNew(stem, extension, bytes, out problem);
        Journal?.Add(new InputEvent(InputEventKind.Wrote, Text: path, Data: problem));
        return path;
    }
}
