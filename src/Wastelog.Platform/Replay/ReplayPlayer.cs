using Wastelog.Platform.Input;
using Wastelog.Platform.Storage;

namespace Wastelog.Platform.Replay;

/// <summary>
/// Plays a recording back into an engine's input, frame by frame, and compares the store after each frame
/// with the fingerprint recorded there: a rule that plays differently shows as the first frame that parts.
/// </summary>
public sealed class ReplayPlayer(RecordingReader.Result recording)
{
    private int next;

    public RecordingStart Start => recording.Start;
    public int FrameCount => recording.Frames.Count;
    public int FramesPlayed => next;
    public bool Done => next >= recording.Frames.Count;
    public int Differ { get; private set; }
    /// <summary>The first frame (counted from 1) whose store parted from the recording's.</summary>
    public int? FirstDiffer { get; private set; }

    /// <summary>Gives the input what the next frame had, and the files what was handed to the game then; returns that frame's time step.</summary>
    public float Feed(InputState input, ReplayFiles? files = null)
    {
        var frame = recording.Frames[next];
        foreach (var e in frame.Events)
        {
            if (e.Kind == InputEventKind.Drop) files?.Hand(e.Text ?? "", e.Data);
            else if (e.Kind == InputEventKind.Wrote) files?.WillWrite(e.Text, e.Data ?? "");
            else e.ApplyTo(input);
        }
        return frame.Seconds;
    }

    /// <summary>After the frame ran: compares the store's fingerprint with the recorded one.</summary>
    public void Check(ulong storeHash)
    {
        if (storeHash != recording.Frames[next].StoreHash)
        {
            Differ++;
            FirstDiffer ??= next + 1;
        }
        next++;
    }

    /// <summary>The one line a replay ends with.</summary>
    public string Summary() =>
        $"{next} frames, {Differ} differ" + (FirstDiffer is { } first ? $"; the state first parts from the recording at frame {first}" : "");

    /// <summary>A store holding what the recorded run's store held when it started.</summary>
    public static MemoryPreferenceStore StoreAtStart(RecordingStart start)
    {
        var store = new MemoryPreferenceStore();
        foreach (var entry in start.Store)
        {
            if (entry.Text is { } text) store.SetString(entry.Key, text);
            else store.SetInt(entry.Key, entry.Number);
        }
        return store;
    }
}
