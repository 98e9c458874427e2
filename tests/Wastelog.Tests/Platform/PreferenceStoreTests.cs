/*
 * Checks the preference store mostly against real files in a temporary folder. The usual path is
 * to open a store, change values, save them with Flush or EndOfFrame, then open the same folder
 * again and compare outcome, values and log. Time is passed to EndOfFrame as a number, so the
 * throttle is tested without waiting. The tests for damage and broken-off writes start from
 * WriteGoodFileAndBackup, whose main file and backup hold different values, so the value read back
 * tells which file it came from. The last tests cover the folder choice and the in-memory table,
 * with no store file.
 */
using System.Text;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;
using Xunit;

namespace Wastelog.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the new GUID keeps cases from sharing
    /// files even when they run at the same time. Nothing is created here; opening the store makes
    /// the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wastelog-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    private string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);
    /// <summary>
    /// Has to match the name the store gives its backup, because tests read, damage and replace the
    /// file at this path directly.
    /// </summary>
    private string BackupFile => MainFile + ".bak";

    public void Dispose()
    {
        // Cases that use only the memory store or only resolve paths never create the folder, and
        // deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private FilePreferenceStore Open() => FilePreferenceStore.Open(folder, log);

    /// <summary>A store on disk whose file holds "hero"="old" and whose backup holds "hero"="older".</summary>
    private void WriteGoodFileAndBackup()
    {
        // Two flushes are needed: the first puts "older" in the main file, the second moves those
        // contents to the backup and writes "old". The level is set in between, so the backup has
        // no level at all.
        var store = Open();
        store.SetString("hero", "older");
        store.Flush();
        store.SetString("hero", "old");
        store.SetInt("level", 3);
        store.Flush();
    }

    public static TheoryData<string> StoreKinds => new() { "memory", "file" };

    /// <summary>
    /// Any kind other than "memory" opens the file store, so both kinds must pass the same
    /// assertions.
    /// </summary>
    private IPreferenceStore Make(string kind) => kind == "memory" ? new MemoryPreferenceStore() : Open();

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Each_key_keeps_its_type_and_reading_the_other_type_gives_the_fallback(string kind)
    {
        var store = Make(kind);
        store.SetInt("rubles", 500);
        store.SetString("name", "Пётр");

        Assert.Equal(500, store.GetInt("rubles"));
        // The number is not turned into the text "500": a read of the wrong type acts as if the
        // key were missing.
        Assert.Equal("fallback", store.GetString("rubles", "fallback"));
        Assert.Equal("Пётр", store.GetString("name"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(7, store.GetInt("missing", 7));

        // A key holds one value of one type, so the text replaces the number and GetInt falls back
        // to its default of 0.
        store.SetString("rubles", "many");
        Assert.Equal(0, store.GetInt("rubles"));
        Assert.Equal("many", store.GetString("rubles"));

        store.DeleteKey("name");
        Assert.False(store.HasKey("name"));
        Assert.True(store.HasKey("rubles"));
    }

    [Fact]
    public void Values_and_their_types_survive_reopening()
    {
        var store = Open();
        // Quotes, backslashes and Cyrillic letters in one value show that escaping is undone
        // exactly on reading.
        store.SetString("Hero", "{\"player_name\":\"Пётр \\\"Гвоздь\\\"\"}");
        store.SetInt("redCommite", -12);
        // Text that looks like a number must come back as text. The type is kept with the value,
        // so GetInt on this key gives 0 and not 42.
        store.SetString("number-like", "42");
        store.SetString("empty", "");
        store.Flush();

        var reopened = Open();
        Assert.Equal(StoreLoadOutcome.Loaded, reopened.Outcome);
        Assert.Equal("{\"player_name\":\"Пётр \\\"Гвоздь\\\"\"}", reopened.GetString("Hero"));
        Assert.Equal(-12, reopened.GetInt("redCommite"));
        Assert.Equal("42", reopened.GetString("number-like"));
        Assert.Equal(0, reopened.GetInt("number-like"));
        // GetString gives "" for a missing key as well, so only HasKey can tell that the empty
        // value was saved.
        Assert.True(reopened.HasKey("empty"));
        Assert.Contains("Пётр", File.ReadAllText(MainFile, Encoding.UTF8));
    }

    [Fact]
    public void The_first_open_starts_fresh_silently_in_an_owner_only_folder()
    {
        var store = Open();

        // A folder with neither a main file nor a backup is a normal first start: it has its own
        // outcome, moves nothing aside and logs nothing.
        Assert.Equal(StoreLoadOutcome.Fresh, store.Outcome);
        Assert.Null(store.DamagedFileMovedTo);
        Assert.Empty(log.Lines);
        // Unix file modes do not exist on Windows, and reading them there throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void Writes_are_throttled_to_one_a_second_and_only_while_something_changed()
    {
        var store = Open();
        // (real time, change made during the frame, disk writes expected after the frame)
        var frames = new (double Time, Action? Change, int Writes)[]
        {
            (0.0, null, 0),                                  // nothing changed: nothing written
            (0.1, () => store.SetInt("a", 1), 1),            // first change goes out at once
            (0.2, () => store.SetInt("a", 2), 1),            // too soon after the last write
            (0.6, null, 1),
            (1.1, null, 2),                                  // the pending change, one second later
            (1.2, null, 2),
            (5.0, null, 2),                                  // idle frames write nothing
            (5.1, () => store.SetInt("a", 2), 2),            // the value it already holds
            (5.2, () => store.SetString("b", "x"), 3),       // a change after a quiet spell: at once
            (5.7, () => store.SetString("b", "y"), 3),
            (6.0, () => store.SetString("b", "z"), 3),
            (6.2, () => store.SetString("b", "w"), 4),
            (6.3, () => store.DeleteKey("b"), 4),
            (7.2, null, 5),
        };
        foreach (var (time, change, writes) in frames)
        {
            // The change has to come before EndOfFrame, which decides whether this frame writes.
            change?.Invoke();
            store.EndOfFrame(time);
            Assert.True(writes == store.Writes, $"after the frame at {time}s: {store.Writes} writes, expected {writes}");
        }
        // Counting writes does not show what they held, so a second store reads the file and must
        // see the delete made at 6.3 and the last number.
        Assert.False(Open().HasKey("b"));
        Assert.Equal(2, Open().GetInt("a"));
    }

    /// <summary>A record as the game stores them: its fields written as a JSON object.</summary>
    public sealed class Kit
    {
        public string name = "Аптечка";
        public int uses = 3;
        public List<int> marks = [1, 2];
    }

    /// <summary>
    /// Compared letter by letter with what SetRecord stores, so it depends on Kit's field order,
    /// its default values and output without spaces. Changing a default in Kit means changing this
    /// text too.
    /// </summary>
    private const string KitJson = "{\"name\":\"Аптечка\",\"uses\":3,\"marks\":[1,2]}";

    /// <summary>
    /// Each row gives a name for the test output, a change, and whether it must cause a write. A
    /// record counts as the text it turns into, so a record and an equal string are the same value,
    /// while the number 5 and the text "5" are different ones.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>, bool> Changes => new()
    {
        { "same int", s => s.SetInt("n", 5), false },
        { "same string", s => s.SetString("t", "текст"), false },
        { "delete a missing key", s => s.DeleteKey("none"), false },
        { "an equal record made anew", s => s.SetRecord("r", new Kit()), false },
        { "the record's text as a string", s => s.SetString("r", KitJson), false },
        { "a record whose text the key holds", s => s.SetRecord("j", new Kit()), false },
        { "int as its text", s => s.SetString("n", "5"), true },
        { "text as int", s => s.SetInt("t", 0), true },
        { "other int", s => s.SetInt("n", 6), true },
        { "delete a key", s => s.DeleteKey("t"), true },
        { "one field of a record", s => s.SetRecord("r", new Kit { uses = 2 }), true },
        { "one element of a record's list", s => s.SetRecord("r", new Kit { marks = [1, 3] }), true },
        { "a record over a text", s => s.SetRecord("t", new Kit()), true },
        { "a record deleted", s => s.DeleteKey("r"), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_real_change_makes_a_write(string _, Action<IPreferenceStore> change, bool writes)
    {
        var store = Open();
        store.SetInt("n", 5);
        store.SetString("t", "текст");
        store.SetRecord("r", new Kit());
        store.SetString("j", KitJson);
        // Saves the starting values as write number one, so anything above 1 later comes from the
        // change under test.
        store.EndOfFrame(0);
        Assert.Equal(1, store.Writes);

        change(store);
        // Ten seconds is far past the throttle, so a missing write cannot be blamed on it. The
        // Flush after it would show a change left pending, or a second write for a change already
        // saved.
        store.EndOfFrame(10);
        store.Flush();

        Assert.Equal(writes ? 2 : 1, store.Writes);
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void A_record_is_stored_as_it_was_when_set_and_its_later_changes_only_once_set_again(string kind)
    {
        var store = Make(kind);
        var kit = new Kit();
        store.SetRecord("kit", kit);
        // Changing the object after SetRecord must not reach the store, which answers with the
        // record as it was when set.
        kit.uses = 1;
        kit.marks.Add(9);

        Assert.Equal(KitJson, store.GetString("kit"));
        // Two reads give the same string object, so the text is not built anew for each read.
        Assert.Same(store.GetString("kit"), store.GetString("kit"));

        // It is the same object with new contents, so recognising the object alone is not enough
        // reason to skip the set.
        store.SetRecord("kit", kit);
        Assert.Equal("{\"name\":\"Аптечка\",\"uses\":1,\"marks\":[1,2,9]}", store.GetString("kit"));

        store.DeleteKey("kit");
        Assert.False(store.HasKey("kit"));
        // The object has not changed since it was last set, yet the key is gone, so it has to be
        // stored again.
        store.SetRecord("kit", kit);
        Assert.Equal("{\"name\":\"Аптечка\",\"uses\":1,\"marks\":[1,2,9]}", store.GetString("kit"));
    }

    [Fact]
    public void A_record_reaches_the_file_as_its_text_and_setting_it_again_unchanged_after_reopening_writes_nothing()
    {
        var store = Open();
        var kit = new Kit();
        store.SetRecord("kit", kit);
        kit.uses = 0; // not set again: the file holds the record as it was set
        store.Flush();

        var reopened = Open();
        Assert.Equal(KitJson, reopened.GetString("kit"));
        // The reopened store knows the record only as text from the file. The new Kit is equal to
        // that text, so nothing is pending and the count, which starts at 0 for each opened store,
        // stays there.
        reopened.SetRecord("kit", new Kit());
        reopened.Flush();
        Assert.Equal(0, reopened.Writes);
    }

    [Fact]
    public void Flush_writes_a_pending_change_at_once_and_nothing_when_clean()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.EndOfFrame(0);
        store.SetInt("a", 2);
        store.EndOfFrame(0.1);  // held back by the throttle
        Assert.Equal(1, store.Writes);

        // Flush does not wait for the throttle: the change held back at 0.1 is written now, and a
        // second Flush finds nothing to do.
        store.Flush();
        Assert.Equal(2, store.Writes);
        Assert.Equal(2, Open().GetInt("a"));

        store.Flush();
        Assert.Equal(2, store.Writes);
    }

    /// <summary>
    /// AfterWriteStep is called after each named stage of a write, and throwing from it stops the
    /// write there. Until the new file has replaced the main one, a reopened store must still find
    /// the old contents.
    /// </summary>
    [Theory]
    [InlineData(nameof(StoreWriteStep.TempWritten), "old")]
    [InlineData(nameof(StoreWriteStep.TempFlushed), "old")]
    [InlineData(nameof(StoreWriteStep.BackupMade), "old")]
    [InlineData(nameof(StoreWriteStep.Replaced), "new")]
    public void A_write_cut_short_at_any_step_leaves_the_old_or_the_new_contents(string stepName, string expected)
    {
        var step = Enum.Parse<StoreWriteStep>(stepName);
        WriteGoodFileAndBackup();
        var store = Open();
        store.SetString("hero", "new");
        store.SetInt("level", 4);
        // Set only after the good files exist, so the first two writes go through and just the
        // next one is stopped.
        store.AfterWriteStep = s => { if (s == step) throw new IOException("power cut"); };

        store.Flush();  // must not throw

        var reopened = Open();
        Assert.Equal(StoreLoadOutcome.Loaded, reopened.Outcome);
        Assert.Equal(expected, reopened.GetString("hero"));
        // Both keys must come from the same write: "old" goes with level 3 and "new" with level 4,
        // never a mix.
        Assert.Equal(expected == "new" ? 4 : 3, reopened.GetInt("level"));
        Assert.True(log.Contains("power cut"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_retried_a_second_later()
    {
        WriteGoodFileAndBackup();
        var store = Open();
        // The step is tested before the counter, so the counter drops once per attempt. The
        // attempts at 0.0 and 1.0 fail; at 2.0 it is already 0 and the write goes through.
        var failuresLeft = 2;
        store.AfterWriteStep = s => { if (s == StoreWriteStep.TempWritten && failuresLeft-- > 0) throw new IOException("disk full"); };
        store.SetString("hero", "new");

        store.EndOfFrame(0.0);   // fails
        // A failed attempt starts the same one-second wait as a successful one, so a full disk is
        // not tried again on each frame.
        store.EndOfFrame(0.5);   // not retried yet
        store.EndOfFrame(1.0);   // fails again
        Assert.Equal(0, store.Writes);
        Assert.Equal("old", Open().GetString("hero"));
        store.EndOfFrame(2.0);   // succeeds

        Assert.Equal(1, store.Writes);
        Assert.Equal("new", Open().GetString("hero"));
        // Two attempts failed with the same message, but the log has it once.
        Assert.Single(log.Lines, l => l.Contains("disk full"));
    }

    /// <summary>
    /// Each text must be refused for its own reason, even where it is valid JSON: a root that is
    /// not an object, another version, an unknown value type, two types for one key, and a number
    /// that is not whole.
    /// </summary>
    public static TheoryData<string> Corruptions => new()
    {
        "{\"version\":1,\"values\":{\"hero\":{\"s\":\"ol",      // cut off mid-write
        "",
        "\0\0\0\0",
        "[]",
        "{\"version\":2,\"values\":{}}",
        "{\"version\":1,\"values\":{\"hero\":{\"x\":1}}}",
        "{\"version\":1,\"values\":{\"hero\":{\"s\":\"a\",\"i\":1}}}",
        "{\"version\":1,\"values\":{\"level\":{\"i\":1.5}}}",
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_damaged_file_is_moved_aside_and_the_backup_used_and_written_back(string damaged)
    {
        WriteGoodFileAndBackup();
        File.WriteAllText(MainFile, damaged);

        var store = Open();

        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, store.Outcome);
        Assert.Equal("older", store.GetString("hero"));
        Assert.NotNull(store.DamagedFileMovedTo);
        Assert.Contains("damaged", Path.GetFileName(store.DamagedFileMovedTo));
        // The damaged contents are kept unchanged under the new name, so they can still be
        // examined or rescued.
        Assert.Equal(damaged, File.ReadAllText(store.DamagedFileMovedTo!));

        store.Flush();
        Assert.Equal(1, store.Writes);
        // The main file is whole again, so the next start loads it normally and does not need the
        // backup.
        var reopened = Open();
        Assert.Equal(StoreLoadOutcome.Loaded, reopened.Outcome);
        Assert.Equal("older", reopened.GetString("hero"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_missing_or_damaged_store_file_is_restored_from_the_backup_and_on_disk_again_before_anything_else(string what)
    {
        WriteGoodFileAndBackup();
        if (what == "missing") File.Delete(MainFile);
        else File.WriteAllText(MainFile, "{\"version\":1,\"values\":{\"hero\":{\"s\":\"ol");

        var store = Open();

        // A missing main file beside a backup is not a first start; taking it for one would lose
        // the player's values.
        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, store.Outcome);
        Assert.Equal("older", store.GetString("hero"));
        // a kill right after the start must find the restored store, not an empty folder
        var onDisk = FilePreferenceStore.Open(folder, new MemoryLog());
        // No Flush has been called, so Loaded here proves that Open itself put the restored values
        // back in the main file.
        Assert.Equal(StoreLoadOutcome.Loaded, onDisk.Outcome);
        Assert.Equal("older", onDisk.GetString("hero"));
        Assert.Contains("\"older\"", File.ReadAllText(BackupFile));
    }

    [Fact]
    public void A_start_killed_after_a_damaged_file_was_moved_aside_continues_from_the_backup_and_never_writes_over_it()
    {
        WriteGoodFileAndBackup();
        File.WriteAllText(MainFile, "{broken");
        var store = Open();
        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, store.Outcome);
        // killed before anything more: the damaged file is gone from its place; at worst the restored one is too
        File.Delete(MainFile);

        // The first pass finds only the backup, later ones load the main file, so the outcome may
        // differ but must never be Fresh. Each pass writes twice because a write turns the
        // previous main file into the backup: "older" has to survive in both.
        for (int start = 0; start < 3; start++)
        {
            var next = Open();
            Assert.NotEqual(StoreLoadOutcome.Fresh, next.Outcome);
            Assert.Equal("older", next.GetString("hero"));
            next.SetInt("turn", start);
            next.Flush();
            next.SetInt("turn", start + 100);
            next.Flush();
            Assert.Contains("\"older\"", File.ReadAllText(BackupFile));
        }
    }

    public static TheoryData<string, byte[]> InvalidTexts => new()
    {
        { "a raw byte that is not UTF-8", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"hero\":{\"s\":\"a\u0001\"}}}").Select(b => b == 1 ? (byte)0xFF : b).ToArray() },
        { "an escaped lone surrogate in a text", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"hero\":{\"s\":\"\\ud800\"}}}") },
        { "an escaped lone surrogate in a key", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"\\udc00\":{\"i\":1}}}") },
    };

    [Theory]
    [MemberData(nameof(InvalidTexts))]
    public void A_file_whose_text_is_not_valid_is_moved_aside_and_the_backup_used(string _, byte[] damaged)
    {
        WriteGoodFileAndBackup();
        File.WriteAllBytes(MainFile, damaged);

        var store = Open();

        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, store.Outcome);
        Assert.Equal("older", store.GetString("hero"));
        // Compared as bytes, since reading the file as text would replace the invalid byte and
        // hide a difference.
        Assert.Equal(damaged, File.ReadAllBytes(store.DamagedFileMovedTo!));
        Assert.True(log.Contains("not valid text"));
    }

    [Fact]
    public void With_the_backup_damaged_too_the_store_starts_fresh_and_keeps_both_copies_without_overwriting_any()
    {
        WriteGoodFileAndBackup();
        // The clock is passed to Open, so the names of the damaged copies are known beforehand and
        // two openings can fall in the same second.
        var stamp = new DateTime(2031, 5, 6, 7, 8, 9);
        var takenName = MainFile + ".damaged-20310506-070809";
        File.WriteAllText(takenName, "an earlier damaged copy");
        File.WriteAllText(MainFile, "{broken main");
        File.WriteAllText(BackupFile, "{broken backup");

        var store = FilePreferenceStore.Open(folder, log, () => stamp);

        Assert.Equal(StoreLoadOutcome.FreshAfterDamage, store.Outcome);
        Assert.False(store.HasKey("hero"));
        Assert.Equal("an earlier damaged copy", File.ReadAllText(takenName));
        // The plain name is already taken, so the copy gets "-2". The backup's copy has a name of
        // its own and needs no number.
        Assert.Equal(takenName + "-2", store.DamagedFileMovedTo);
        Assert.Equal("{broken main", File.ReadAllText(store.DamagedFileMovedTo!));
        Assert.Equal("{broken backup", File.ReadAllText(BackupFile + ".damaged-20310506-070809"));

        // Opening again after a second damage in the same second still keeps every copy.
        File.WriteAllText(MainFile, "{broken again");
        var again = FilePreferenceStore.Open(folder, log, () => stamp);
        Assert.Equal(takenName + "-3", again.DamagedFileMovedTo);
        Assert.Equal("{broken main", File.ReadAllText(takenName + "-2"));
        // The three are the earlier copy, "-2" and "-3". The backup's copy does not match the
        // pattern, because ".bak" stands before ".damaged-" in its name.
        Assert.Equal(3, Directory.GetFiles(folder, FilePreferenceStore.FileName + ".damaged-*").Length);
    }

    /// <summary>
    /// These are the neighbouring names a save works with. Writing through a symbolic link would
    /// change the file it points to, so the unchanged target is the proof, and the save itself must
    /// still succeed.
    /// </summary>
    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    [InlineData(".bak.tmp")]
    public void A_link_planted_beside_the_store_file_is_never_followed(string suffix)
    {
        if (OperatingSystem.IsWindows()) return;
        WriteGoodFileAndBackup();
        // Lies beside the test folder and not in it, so Dispose does not remove it and the finally
        // block has to.
        var victim = Path.Combine(folder, "..", Path.GetFileName(folder) + "-victim");
        File.WriteAllText(victim, "precious");
        try
        {
            var planted = MainFile + suffix;
            // The backup already exists here, and a link cannot be created over an existing file.
            if (File.Exists(planted)) File.Delete(planted);
            File.CreateSymbolicLink(planted, victim);
            var store = Open();
            store.SetString("hero", "new");

            store.Flush();

            Assert.Equal("precious", File.ReadAllText(victim));
            Assert.Equal(1, store.Writes);
            Assert.Equal("new", Open().GetString("hero"));
        }
        finally
        {
            File.Delete(victim);
        }
    }

    [Fact]
    public void The_store_file_and_its_backup_are_owner_only_and_the_backup_is_replaced_whole_never_rewritten_in_place()
    {
        if (OperatingSystem.IsWindows()) return;
        WriteGoodFileAndBackup();
        // a second name for the backup's contents: a rewrite in place would change them under it too
        var second = Path.Combine(folder, "second-name");
        // Without -s, ln makes a hard link, so both names lead to the same contents on disk.
        using (var ln = System.Diagnostics.Process.Start("ln", [BackupFile, second]))
        {
            ln.WaitForExit();
            Assert.Equal(0, ln.ExitCode);
        }
        var before = File.ReadAllBytes(second);
        var store = Open();
        store.SetString("hero", "new");

        store.Flush();

        // The second name still shows the former backup while BackupFile shows newer contents, so
        // the backup is now a different file.
        Assert.Equal(before, File.ReadAllBytes(second));
        // The quotes matter: without them the search would also match "older".
        Assert.Contains("\"old\"", File.ReadAllText(BackupFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(MainFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(BackupFile));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_where_the_store_file_belongs_is_left_alone_and_not_called_damage(bool withBackup)
    {
        if (withBackup) WriteGoodFileAndBackup();
        // Without a backup nothing has made the folder yet; with one this call does nothing. The
        // main file must then go before a folder can take its name.
        Directory.CreateDirectory(folder);
        if (File.Exists(MainFile)) File.Delete(MainFile);
        Directory.CreateDirectory(MainFile);

        var store = Open();

        Assert.Equal(withBackup ? StoreLoadOutcome.RestoredFromBackup : StoreLoadOutcome.Fresh, store.Outcome);
        Assert.Equal(withBackup ? "older" : "", store.GetString("hero"));
        Assert.True(Directory.Exists(MainFile));
        // Other log lines are allowed; only those marked as errors would call this damage.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Writes_that_keep_failing_are_handed_out_once_as_a_lasting_failure_with_its_reason()
    {
        WriteGoodFileAndBackup();
        var store = Open();
        // A folder where the temporary file belongs makes each attempt fail for a reason that does
        // not pass by itself.
        Directory.CreateDirectory(MainFile + ".tmp");
        store.SetString("hero", "new");

        // The frames are a second apart, so each is a real attempt. If the limit were 3, the
        // frames at 0 and 1 would fail untold and the one at 3 would be the third failure, which
        // is handed out.
        for (int second = 0; second < FilePreferenceStore.FailuresBeforeTelling - 1; second++)
        {
            store.EndOfFrame(second);
            Assert.Null(store.TakeUntoldFailure());
        }
        store.EndOfFrame(FilePreferenceStore.FailuresBeforeTelling);

        var failure = store.TakeUntoldFailure();
        Assert.NotNull(failure);
        Assert.Equal(SaveProblem.PathBlocked, failure.Problem);
        Assert.Equal(folder, failure.Folder);
        store.EndOfFrame(10);
        // Taking the failure uses it up, so a later frame does not bring it back.
        Assert.Null(store.TakeUntoldFailure());
        Assert.Equal("old", Open().GetString("hero"));
    }

    /// <summary>
    /// A folder from the command line is used as it stands, without adding "wastelog". The variable
    /// gets the name added, and counts only if it is an absolute path: empty and relative values
    /// fall through to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/games/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/wastelog")]
    [InlineData(null, null, "/home/anna/.local/share/wastelog")]
    [InlineData(null, "", "/home/anna/.local/share/wastelog")]
    [InlineData(null, "relative/dir", "/home/anna/.local/share/wastelog")]
    public void The_data_folder_comes_from_the_command_line_then_xdg_then_home(string? commandLine, string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // The variables and the home folder are passed in, so the result does not depend on the
        // machine running the test.
        var resolved = DataFolder.Resolve(commandLine, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/anna");
        Assert.Equal(expected, resolved);
    }

    /// <summary>
    /// A data folder given on the command line holds the log too. Otherwise the order is the same
    /// as for the data, but with the state variable and .local/state.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/games/saves")]
    [InlineData(null, "/xdg/state", "/xdg/state/wastelog")]
    [InlineData(null, null, "/home/anna/.local/state/wastelog")]
    [InlineData(null, "", "/home/anna/.local/state/wastelog")]
    [InlineData(null, "relative/dir", "/home/anna/.local/state/wastelog")]
    public void The_log_folder_is_the_given_data_folder_else_the_xdg_state_folder_else_home(string? commandLine, string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // the data folder's own variable never moves the log
        var resolved = DataFolder.ResolveLogFolder(commandLine,
            name => name == "XDG_STATE_HOME" ? xdg : name == "XDG_DATA_HOME" ? "/xdg/data" : null, "/home/anna");
        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_record_set_again_after_its_key_was_given_a_text_or_removed_is_stored_again()
    {
        // a record set on every frame skips looking for itself under its key until some key is replaced or removed
        var table = new PreferenceTable();
        var kit = new Kit { name = "аптечка", uses = 1 };
        // The result tells whether the table changed: true for the first set, false when the same
        // unchanged object is set again.
        Assert.True(table.SetRecord("slot", kit));
        Assert.False(table.SetRecord("slot", kit));
        Assert.True(table.Set("slot", PreferenceValue.OfString("{}")));
        Assert.True(table.SetRecord("slot", kit));
        Assert.Equal(Wastelog.Platform.Serialization.JsonRecords.ToJson(kit), table.GetString("slot", ""));
        // Removing the key must end the shortcut just as replacing its value does, or the next set
        // would be skipped and the record lost.
        Assert.True(table.Delete("slot"));
        Assert.False(table.Has("slot"));
        Assert.True(table.SetRecord("slot", kit));
        Assert.Equal(Wastelog.Platform.Serialization.JsonRecords.ToJson(kit), table.GetString("slot", ""));
    }
}
