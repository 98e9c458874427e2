/*
 * Checks that a recorded run can be played again with the same result on each frame. A run is
 * written to a file in a temporary folder, RecordingReader turns it into a start state and frames,
 * and HeadlessReplay plays these and compares the hash of the preference store with the recorded
 * one. Other tests change the content, cut or damage the file, or feed the run a dropped file and
 * notices, to see that differences are reported and broken recordings refused with a reason.
 */
using Wastelog.Platform.Device;
using Wastelog.Platform.Input;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Replay;
using Wastelog.Platform.Storage;
using Wastelog.Sim;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>A run recorded as it is played comes back the same, frame by frame; a changed rule shows where it parts.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wastelog-replay-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(folder, RecordingFormat.FileName);

    public ReplayTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private void RecordAGame(ulong seed, int frames) => HeadlessReplay.RecordScriptedGame(FilePath, seed, frames, TestPaths.LiveContent);

    /// <summary>
    /// Throws with the reader's own reason, so a refused recording fails the test with an
    /// explanation and not a null reference.
    /// </summary>
    private RecordingReader.Result Read() => RecordingReader.Read(FilePath, out var problem) ?? throw new InvalidOperationException(problem);

    [Fact]
    public void A_recorded_game_plays_back_to_the_same_store_on_every_frame()
    {
        RecordAGame(seed: 4, frames: 1500);
        var recording = Read();
        Assert.Equal(1500, recording.Frames.Count);
        Assert.False(recording.CutShort);
        // Guards the test itself: if the store hardly changed, equal hashes on all frames would
        // prove little.
        Assert.True(recording.Frames.Select(f => f.StoreHash).Distinct().Count() > 5, "the game did not change its store");
        var player = HeadlessReplay.Play(recording, TestPaths.LiveContent);
        Assert.Equal("1500 frames, 0 differ", player.Summary());
    }

    [Fact]
    public void A_changed_rule_makes_the_replay_name_the_first_frame_that_parts()
    {
        RecordAGame(seed: 4, frames: 1500);
        var changed = Path.Combine(folder, "content");
        CopyFolder(TestPaths.LiveContent, changed);
        var locations = Path.Combine(changed, "locations.json");
        var text = File.ReadAllText(locations);
        // Replaces the first drop chance in the text, whatever its value: everything from the key
        // up to the next comma, line end or brace becomes the key with 9. If the key were gone,
        // the search from -1 would throw instead of leaving the content unchanged.
        int at = text.IndexOf("\"stuffDropChance\": ", StringComparison.Ordinal);
        int end = text.IndexOfAny([',', '\n', '}'], at);
        File.WriteAllText(locations, text[..at] + "\"stuffDropChance\": 9" + text[end..]);

        var player = HeadlessReplay.Play(Read(), changed);
        Assert.True(player.Differ > 0);
        Assert.NotNull(player.FirstDiffer);
        Assert.Contains($"; the state first parts from the recording at frame {player.FirstDiffer}", player.Summary());
        // up to that frame the two agree
        Assert.True(player.FirstDiffer > 10);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders are made first so that each file has a place to go. Swapping the path prefix
        // keeps the layout below it.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }

    [Fact]
    public void A_saved_game_handed_to_the_run_comes_back_with_the_text_it_had_then_and_its_files_with_their_names()
    {
        var other = new MemoryPreferenceStore();
        other.SetString("Hero", "{\"player_name\":\"Lena\",\"level\":4}");
        string file = Path.Combine(folder, "lena.json");
        // Made by the game's own export from a second store, so the dropped file is a valid saved
        // game with a hero other than the one in use.
        string text = Wastelog.Game.Heroes.SavedGameFile.Export(other)!;

        var store = new MemoryPreferenceStore();
        store.SetString("localization", "English");
        store.SetString("Hero", "{\"player_name\":\"Old\"}");
        var start = new RecordingStart("test", 3, Wastelog.Game.GameSetup.StartScene, "", "English", true, store.Entries());
        // the run's own files, as on the desktop: the replaced game is kept under a long name of the data folder,
        // which the notice shows, and which sets where its close control lies
        var files = new RecordedFiles(new FolderSaveFiles(Path.Combine(folder, "a-data-folder-with-a-rather-long-name-as-players-have", "wastelog")));
        // The live run is built from the same start record that goes into the file, so the replay
        // begins from equal conditions.
        var host = HeadlessReplay.HostAt(start, TestPaths.LiveContent, files);
        host.FrameStep = 1f / 60;
        // Goes through the host's pointer input, to which the journal is attached below. The
        // control must be shown at that moment, so the frame numbers of the clicks belong to the
        // script.
        void Click(string name)
        {
            var at = host.Engine.WorldRect(host.FindShown(name)).Center;
            host.Input.MovePointer(at);
            host.Input.PressPointer();
            host.Input.ReleasePointer();
        }
        // The block closes the recording before it is read back.
        using (var writer = RecordingWriter.Start(FilePath, start, new MemoryLog())!)
        {
            var journal = writer.Journal;
            host.Input.Journal = journal;
            files.Journal = journal;
            for (int frame = 0; frame < 120; frame++)
            {
                if (frame == 5)
                {
                    // The journal gets the path together with the text, while the run gets only
                    // the path and reads the file. This is what lets the replay work after the
                    // file has changed.
                    journal.Add(new InputEvent(InputEventKind.Drop, Text: file, Data: text));
                    files.Incoming.Enqueue(file);
                    File.WriteAllText(file, text);
                }
                if (frame == 30) Click("ConfirmButton");
                if (frame == 50) Click("CloseButton");
                if (frame == 70) Click("ContinueButton");
                host.Frame();
                // The hash is taken after the frame has run, so it covers the effect of that
                // frame's input.
                writer.Frame((float)host.FrameStep, host.Preferences.StateHash());
            }
        }
        // Makes sure the clicks really led into the game with the dropped hero; a replay of a run
        // stuck in the menu would match too.
        Assert.Equal(Wastelog.Game.GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
        Assert.Contains("Lena", host.Preferences.GetString("Hero"));
        File.WriteAllText(file, "changed since: not a saved game"); // the replay takes the text the run read

        var recording = Read();
        // An event added before the sixth frame runs belongs to that frame, at index 5.
        Assert.Contains(recording.Frames[5].Events, e => e is { Kind: InputEventKind.Drop, Data: not null } && e.Text == file);
        Assert.Contains(recording.Frames.SelectMany(f => f.Events), e => e is { Kind: InputEventKind.Wrote, Text: not null });
        Assert.Equal("120 frames, 0 differ", HeadlessReplay.Play(recording, TestPaths.LiveContent).Summary());
    }

    [Fact]
    public void The_notices_the_run_started_with_come_back_in_its_replay()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("localization", "English");
        var start = new RecordingStart("test", 3, Wastelog.Game.GameSetup.StartScene, "", "English", true, store.Entries())
        {
            Notices = [("DescWords.StoreRestored", "DescWords.StoreRestoredDesc"), ("DescWords.CrashReported", "DescWords.CrashReportedDesc\n/a/long/path/to/wastelog-crash-20270105-044418.txt")],
        };
        // Opened and closed without a frame: a recording of nothing but its start is still
        // readable.
        using (var writer = RecordingWriter.Start(FilePath, start, new MemoryLog())!) { }
        var read = Read().Start;
        Assert.Equal(start.Notices, read.Notices);
        var host = HeadlessReplay.HostAt(read, TestPaths.LiveContent);
        host.Frame(3);
        Assert.Equal(2, host.Find("Messager").GetComponent<Wastelog.Game.Ui.Messager>()!.OpenDialogs().Count);
    }

    [Fact]
    public void A_run_cut_short_ends_at_its_last_whole_frame_and_a_new_run_keeps_the_one_before()
    {
        RecordAGame(seed: 2, frames: 120);
        var bytes = File.ReadAllBytes(FilePath);
        // Three missing bytes damage only the last frame, so 119 of 120 remain and the result is
        // marked as cut short, not refused.
        File.WriteAllBytes(FilePath, bytes[..^3]);
        var cut = Read();
        Assert.True(cut.CutShort);
        Assert.Equal(119, cut.Frames.Count);

        RecordAGame(seed: 3, frames: 10);
        // The earlier recording is moved to this name before the new one takes its place.
        Assert.True(File.Exists(FilePath + ".1"));
        Assert.Equal(10, Read().Frames.Count);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    /// <summary>
    /// Each row turns a good recording into a broken one and names a part of the expected reason.
    /// Some change the header bytes in a copy; others leave the recording whole and add a bad frame
    /// behind it. Unlike a file that merely ends early, such a frame makes the reader refuse
    /// everything, including the good frames before it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "not a recording", b => "{\"values\":{}}"u8.ToArray(), "not a recording" },
        { "another format", b => { var c = (byte[])b.Clone(); c[8] = 9; return c; }, "format 9" },
        { "a start cut short", b => b[..20], "start is broken" },
        { "a text as long as the file could not be", b => { var c = (byte[])b.Clone(); c[12] = 0xFF; c[13] = 0xFF; c[14] = 0xFF; c[15] = 0x7F; return c; }, "start is broken" },
        { "garbage where a frame should be", b => [.. b, 0x00, 0x01, 0x02], "no frame" },
        { "a frame of a year", b => [.. b, 0xF0, .. BitConverter.GetBytes(3.0e7f)], "a frame of" },
        { "an unknown input", b => [.. b, 0xF2, .. BitConverter.GetBytes(0.016f), 0x01, 0x63], "unknown input" },
        { "an unknown key", b => [.. b, 0xF2, .. BitConverter.GetBytes(0.016f), 0x01, (byte)InputEventKind.KeyDown, 0x7F], "unknown key" },
        { "too many input events", b => [.. b, 0xF2, .. BitConverter.GetBytes(0.016f), 0xFF, 0xFF, 0x03], "input events" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_recording_is_refused_with_its_reason(string what, Func<byte[], byte[]> breakIt, string reason)
    {
        RecordAGame(seed: 1, frames: 3);
        var result = RecordingReader.Read(breakIt(File.ReadAllBytes(FilePath)), out var problem);
        Assert.True(result is null, what);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void Seeded_damage_anywhere_in_a_recording_is_refused_or_read_never_thrown()
    {
        RecordAGame(seed: 5, frames: 200);
        var good = File.ReadAllBytes(FilePath);
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new SeededRandom(9);
        for (int i = 0; i < 2000; i++)
        {
            var bytes = (byte[])good.Clone();
            // Overwrites one to five bytes at random places; the upper bounds are exclusive, which
            // keeps the index inside the array.
            for (int flips = random.NextInt(1, 6); flips > 0; flips--) bytes[random.NextInt(0, bytes.Length)] = (byte)random.NextInt(0, 256);
            var result = RecordingReader.Read(bytes, out var problem);
            // Damage may leave a readable file, so either answer is accepted, but a refusal must
            // give a reason. An exception would fail the test by itself.
            Assert.True(result != null || problem.Length > 0);
        }
    }

    [Fact]
    public void The_store_fingerprint_follows_what_it_holds_not_the_order_it_was_filled_in()
    {
        var a = new MemoryPreferenceStore();
        a.SetString("x", "1");
        a.SetInt("y", 2);
        var b = new MemoryPreferenceStore();
        b.SetInt("y", 2);
        b.SetString("x", "1");
        Assert.Equal(a.StateHash(), b.StateHash());
        b.SetString("x", "1"); // the same again changes nothing
        Assert.Equal(a.StateHash(), b.StateHash());
        b.SetInt("x", 1); // a number is not the text of it
        Assert.NotEqual(a.StateHash(), b.StateHash());
        b.DeleteKey("x");
        Assert.NotEqual(a.StateHash(), b.StateHash());
        // A store rebuilt from the entries in a recording's start must hash the same as the one
        // they came from, or a replay would differ from its first frame.
        Assert.Equal(ReplayPlayer.StoreAtStart(new RecordingStart("", 0, "", "", "", true, a.Entries())).StateHash(), a.StateHash());
    }
}
