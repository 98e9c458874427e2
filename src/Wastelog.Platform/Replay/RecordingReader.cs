/*
 * Turns the bytes of a recorded run back into its start and its list of frames, reading field by
 * field in the order RecordingWriter wrote them. The path overload checks and loads the file, then
 * hands its bytes to the other overload, which reads the start once and loops over frames until
 * the bytes run out. Both share one reader position with the helpers, so no read can be moved,
 * added or dropped without changing the writer too. The helpers throw on bad data; the byte
 * overload turns that into null and a reason, except that bytes ending inside a frame only end the
 * list.
 */
using System.Text;
using Wastelog.Platform.Input;
using Wastelog.Platform.Storage;

namespace Wastelog.Platform.Replay;

/// <summary>
/// Reads a recording whole, checking as it goes: a file that is not a recording, of another format, too
/// large, or broken before its first frame is refused with the reason; a run cut short ends at its last
/// whole frame.
/// </summary>
public static class RecordingReader
{
    public sealed record Result(RecordingStart Start, List<RecordedFrame> Frames, bool CutShort);

    public static Result? Read(string path, out string problem)
    {
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fail("the file does not exist", out problem);
            if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0 || info.LinkTarget is not null && !File.Exists(info.LinkTarget))
                return Fail("it is not a regular file", out problem);
            // The writer looks at its size only after a flush, about once per second of frame
            // time, so a recording can end above MaxBytes. One MiB more is accepted: 68,157,440
            // bytes in all.
            if (info.Length > RecordingFormat.MaxBytes + (1 << 20)) return Fail($"the file is {info.Length} bytes, more than any recording", out problem);
            var bytes = File.ReadAllBytes(path);
            return Read(bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(e.Message, out problem);
        }
    }

    public static Result? Read(byte[] bytes, out string problem)
    {
        problem = "";
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        RecordingStart start;
        try
        {
            // ReadBytes returns fewer bytes at the end of the data instead of throwing, so a file
            // shorter than the magic fails the comparison and gets this reason.
            var magic = reader.ReadBytes(RecordingFormat.Magic.Length);
            if (!magic.AsSpan().SequenceEqual(RecordingFormat.Magic)) return Fail("it is not a recording of this game", out problem);
            int version = reader.ReadInt32();
            if (version != RecordingFormat.Version) return Fail($"it is a recording of format {version}, not {RecordingFormat.Version}", out problem);
            string gameVersion = Text(reader);
            ulong seed = reader.ReadUInt64();
            string scene = Text(reader), tab = Text(reader), language = Text(reader);
            bool interstitials = reader.ReadBoolean();
            int noticeCount = reader.ReadInt32();
            // Checked before the list is sized from it, so a damaged count cannot ask for a huge
            // allocation.
            if (noticeCount is < 0 or > 100) return Fail($"its start holds {noticeCount} notices", out problem);
            var notices = new List<(string, string)>(noticeCount);
            for (int i = 0; i < noticeCount; i++) notices.Add((Text(reader), Text(reader)));
            int count = reader.ReadInt32();
            if (count is < 0 or > RecordingFormat.MaxEntries) return Fail($"its start holds {count} keys", out problem);
            var store = new List<StoreEntry>(count);
            for (int i = 0; i < count; i++)
            {
                string key = Text(reader);
                // The boolean says which value follows: a text, or a 32-bit number for an entry
                // whose text is null.
                store.Add(reader.ReadBoolean() ? new StoreEntry(key, Text(reader), 0) : new StoreEntry(key, null, reader.ReadInt32()));
            }
            start = new RecordingStart(gameVersion, seed, scene, tab, language, interstitials, store) { Notices = notices };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or InvalidDataException or ArgumentException)
        {
            return Fail("its start is broken: " + e.Message, out problem);
        }

        var frames = new List<RecordedFrame>();
        // Starts at 0 like the writer's lastHash, and carries over when a frame has no new
        // fingerprint: frames hashed 0, 7, 7, 9 store only the 7 and the 9, and read back as 0, 7,
        // 7, 9.
        ulong hash = 0;
        bool cut = false;
        // Bytes that end exactly between frames leave CutShort false, even when there are no
        // frames.
        while (reader.BaseStream.Position < reader.BaseStream.Length)
        {
            long at = reader.BaseStream.Position;
            try
            {
                byte flags = reader.ReadByte();
                // The high four bits mark a frame and the low ones are its flags: 0xF3 has both a
                // new fingerprint and input.
                if ((flags & 0xF0) != RecordingFormat.FrameMark) throw new InvalidDataException($"no frame at byte {at}");
                float seconds = reader.ReadSingle();
                if (!float.IsFinite(seconds) || seconds < 0 || seconds > 60) throw new InvalidDataException($"a frame of {seconds} s at byte {at}");
                if ((flags & RecordingFormat.HashChanged) != 0) hash = reader.ReadUInt64();
                IReadOnlyList<InputEvent> events = [];
                if ((flags & RecordingFormat.HasEvents) != 0)
                {
                    int n = reader.Read7BitEncodedInt();
                    // The writer sets HasEvents only for a non-empty journal, so a count of zero
                    // is damage too.
                    if (n is <= 0 or > RecordingFormat.MaxEventsPerFrame) throw new InvalidDataException($"{n} input events in the frame at byte {at}");
                    var list = new InputEvent[n];
                    for (int i = 0; i < n; i++) list[i] = Event(reader);
                    events = list;
                }
                // Added only once all its parts are read, so a partial frame never reaches the
                // list.
                frames.Add(new RecordedFrame(seconds, events, hash));
            }
            catch (EndOfStreamException)
            {
                cut = true; // the run was cut short in the middle of a frame: it ends at the last whole one
                break;
            }
            catch (Exception e) when (e is InvalidDataException or FormatException or IOException or ArgumentException)
            {
                // Damage inside a frame refuses the whole recording, good frames included.
                // EndOfStreamException is also an IOException, so the catch for it must stay ahead
                // of this one.
                return Fail(e.Message, out problem);
            }
        }
        return new Result(start, frames, cut);
    }

    private static InputEvent Event(BinaryReader reader)
    {
        var kind = (InputEventKind)reader.ReadByte();
        switch (kind)
        {
            case InputEventKind.Move: return new InputEvent(kind, Finite(reader.ReadSingle()), Finite(reader.ReadSingle()));
            case InputEventKind.Press or InputEventKind.Release: return new InputEvent(kind);
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                int key = reader.Read7BitEncodedInt();
                // The cast accepts any integer, so the value is checked against the declared keys.
                if (!Enum.IsDefined((Key)key)) throw new InvalidDataException($"an unknown key {key}");
                return new InputEvent(kind, Key: (Key)key);
            case InputEventKind.Text: return new InputEvent(kind, Text: Text(reader));
            case InputEventKind.Wheel: return new InputEvent(kind, Finite(reader.ReadSingle()));
            case InputEventKind.Drop:
                string path = Text(reader);
                return new InputEvent(kind, Text: path, Data: reader.ReadBoolean() ? Text(reader) : null);
            case InputEventKind.Wrote:
                string? written = reader.ReadBoolean() ? Text(reader) : null;
                // Here the flag guards the path, null when the write gave none, while the problem
                // text is always present; in a Drop the flag guards the data instead.
                return new InputEvent(kind, Text: written, Data: Text(reader));
            default: throw new InvalidDataException($"an unknown input event {(byte)kind}");
        }
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : throw new InvalidDataException("a position that is not a number");

    // a length before the text, checked against what is left, so a broken length cannot ask for gigabytes
    private static string Text(BinaryReader reader)
    {
        int length = reader.Read7BitEncodedInt();
        if (length < 0 || length > RecordingFormat.MaxText) throw new InvalidDataException($"a text of {length} bytes");
        // Thrown as an end of stream, so inside a frame it counts as a cut, while in the start it
        // refuses the file.
        if (length > reader.BaseStream.Length - reader.BaseStream.Position) throw new EndOfStreamException();
        // The length counts UTF-8 bytes, not characters. Invalid bytes throw an ArgumentException
        // subclass, which both callers' catch filters cover.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(reader.ReadBytes(length));
    }

    private static Result? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
