using Wastelog.Platform.Device;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Replay;
using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>
/// The run's recording, or a recording played back in its place. Recording, it writes down the input the window
/// gives each frame with the step and the store's fingerprint after it; replaying, it gives the engine the recorded
/// input and step instead of the window's, and checks the store after each frame against the recording.
/// </summary>
internal sealed class Recorder : IDisposable
{
    private readonly RecordingWriter? writer;
    private float lastStep;

    private Recorder(RecordingWriter? writer, ReplayPlayer? player)
    {
        this.writer = writer;
        Player = player;
    }

    public ReplayPlayer? Player { get; }
    public RecordingWriter? Writer => writer;

    public static Recorder? Recording(string path, RecordingStart start, ILog log) =>
        RecordingWriter.Start(path, start, log) is { } writer ? new Recorder(writer, null) : null;

    public static Recorder Replaying(ReplayPlayer player) => new(null, player);

    public void Attach(Engine engine)
    {
        if (writer == null) return;
        engine.Input.Journal = writer.Journal;
        if (engine.Services.Files is RecordedFiles files) files.Journal = writer.Journal;
    }

    /// <summary>A file handed to the game this frame (dropped, or imported at start), kept in the recording with the text it has now.</summary>
    public void Handed(string path, ISaveFiles files)
    {
        if (writer == null) return;
        string? text = files.Read(path, out _);
        writer.Journal.Add(new InputEvent(InputEventKind.Drop, Text: path, Data: text));
    }

    /// <summary>The step the frame runs with: the recorded one in a replay (its input handed to the engine), else the window's.</summary>
    public double Step(Engine engine, float seconds)
    {
        if (Player is { Done: false } player) return player.Feed(engine.Input, engine.Services.Files as ReplayFiles);
        lastStep = seconds;
        return seconds;
    }

    public void AfterFrame(IPreferenceStore store)
    {
        if (Player is { } player)
        {
            if (!player.Done) player.Check(store.StateHash());
        }
        else writer?.Frame(lastStep, store.StateHash());
    }

    public void Dispose() => writer?.Dispose();
}

/// <summary>A recording that cannot be played back: told in one line, and the program ends.</summary>
internal sealed class ReplayException(string message) : Exception(message);
