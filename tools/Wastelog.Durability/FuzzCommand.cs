using System.Text;
using System.Text.RegularExpressions;
using Wastelog.Game;
using Wastelog.Game.Content;
using Wastelog.Game.Items;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Text;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Durability;

/// <summary>
/// Feeds seeded mutations to every reader of outside text, in-process, and checks each ends in its
/// defined outcome: the store file is read or moved aside (backup or fresh); a saved record loads,
/// maybe with members skipped and logged, or is skipped with a log line; a content file loads or is
/// refused with "file(line): error:" lines; the font loads or is refused as a content error.
/// An exception that escapes a reader, or an error logged from inside the game's callbacks, is a fault.
/// </summary>
public static class FuzzCommand
{
    /// <summary>
    /// The line number is optional but some text after the colon is not: "pictures.json(12): error:
    /// x" and "pictures.json: error: x" match, while an error with no file in front does not.
    /// </summary>
    private static readonly Regex ContentErrorLine = new(@"^[\w./-]+(\(\d+\))?: error: \S");

    /// <summary>
    /// One random source, seeded from the options, drives every mutation, and the target depends
    /// only on the index, so a seed replays the same inputs as long as the content is unchanged.
    /// </summary>
    public static Tally Run(Options options)
    {
        var tally = new Tally();
        var random = new SeededRandom(options.Seed);
        var mutator = new Mutator(random);
        var content = options.Content ?? TextEngine.FindContentRoot();
        var work = Directory.CreateTempSubdirectory("wastelog-fuzz-").FullName;
        var faults = options.Faults ?? Path.Combine(Path.GetTempPath(), "wastelog-fuzz-faults");
        try
        {
            // The list runs the iterator just once. Enumerating it again would start another game
            // and copy the content onto files that already exist, which throws.
            var targets = Targets(content, work).ToList();
            Console.WriteLine($"fuzz: {targets.Count} targets: {string.Join(", ", targets.Select(t => t.Name))}");
            // The modulus leaves out the last target, which must be the font. With 20 targets,
            // input 18 goes to the last but one, 19 to the first again and 49 to the font; a run
            // of fewer than 50 inputs never reaches the font.
            for (int i = 0; i < options.Count; i++)
            {
                // the font is large and slow to read: it takes one input in fifty
                var target = i % 50 == 49 ? targets.Single(t => t.Name == "font") : targets[i % (targets.Count - 1)];
                var input = mutator.Mutate(target.Seed);
                tally.Run();
                string? fault;
                try
                {
                    fault = target.Check(input);
                }
                catch (Exception e)
                {
                    // An escaped exception becomes a fault of this input alone, so the run goes on
                    // to the next one.
                    fault = $"an exception escaped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
                }
                if (fault is null) continue;
                Directory.CreateDirectory(faults);
                // A slash in the name would point into a subfolder, so it is replaced: input 12 of
                // seed 5 for content/pictures.json is kept as content_pictures.json-5-12.
                var kept = Path.Combine(faults, $"{target.Name.Replace('/', '_')}-{options.Seed}-{i}");
                File.WriteAllBytes(kept, input);
                tally.Fault($"{target.Name} (input kept as {kept}): {fault}");
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        return tally;
    }

    private sealed record Target(string Name, byte[] Seed, Func<byte[], string?> Check);

    private static IEnumerable<Target> Targets(string content, string work)
    {
        var game = new GameUnderTest(content);
        yield return StoreTarget(game.StoreSeed(), Path.Combine(work, "store"));
        foreach (var (kind, record) in game.RecordSeeds())
            yield return new Target("record/" + kind, Encoding.UTF8.GetBytes(record), input => game.CheckSlotRecord(input));
        yield return new Target("record/Hero", Encoding.UTF8.GetBytes(JsonRecords.ToJson(new Hero.Data())), CheckHeroRecord);
        foreach (var key in new[] { SaveKeys.Hero, SaveKeys.Weapon, SaveKeys.Backpack })
            yield return new Target("saved/" + key, Encoding.UTF8.GetBytes(game.Saved(key)), input => game.CheckSavedGame(key, input));

        var copy = Path.Combine(work, "content");
        CopyFolder(content, copy);
        foreach (var file in Directory.GetFiles(content).Select(Path.GetFileName).Where(f => f!.EndsWith(".json") || f.EndsWith(".tsv")).Order())
            yield return ContentTarget(copy, file!);
        var wave = Wastelog.Platform.Audio.WavFile.Write(new Wastelog.Platform.Audio.AudioClip("probe", Enumerable.Range(0, 400).Select(i => (short)(i * 80)).ToArray(), 22050));
        yield return new Target("recording/wav", wave, input =>
        {
            var clip = Wastelog.Platform.Audio.WavFile.Read("probe", input, out var problem);
            return clip is null && string.IsNullOrEmpty(problem) ? "a refused recording gives no reason" : null;
        });
        // last: the font
        var font = Path.Combine(content, "fonts", "DejaVuSansCondensed.ttf");
        yield return new Target("font", File.ReadAllBytes(font), input => CheckFont(input, Path.Combine(work, "font.ttf")));
    }

    private static Target StoreTarget(byte[] seed, string folder) => new("store", seed, input =>
    {
        // A moved-aside file or a backup left by the previous input would blur this one's outcome,
        // so each input starts in an empty folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var main = Path.Combine(folder, FilePreferenceStore.FileName);
        // The backup is always the good seed, which is why any outcome other than loading the main
        // file or restoring this backup counts as a fault below.
        File.WriteAllBytes(main + ".bak", seed);
        File.WriteAllBytes(main, input);
        var log = new MemoryLog();
        var store = FilePreferenceStore.Open(folder, log);
        switch (store.Outcome)
        {
            case StoreLoadOutcome.Loaded:
                // what was read must write back and read back the same
                store.SetString("fuzz", "x");
                // The new key gives the flush something to write, and the count of exactly one
                // shows that it did.
                store.Flush();
                if (store.Writes != 1) return "a store file that was read could not be written back";
                // A fresh store must report Loaded, not RestoredFromBackup, so the new main file
                // itself was accepted.
                var again = FilePreferenceStore.Open(folder, new MemoryLog());
                return again.Outcome == StoreLoadOutcome.Loaded && again.GetString("fuzz") == "x" ? null : "a written store did not read back";
            case StoreLoadOutcome.RestoredFromBackup:
                if (store.DamagedFileMovedTo is not { } moved || !File.Exists(moved) || !File.ReadAllBytes(moved).AsSpan().SequenceEqual(input))
                    return "the damaged file was not kept aside whole";
                return log.Lines.Count == 0 ? "damage was not logged" : null;
            default:
                return $"a good backup was not used: {store.Outcome}";
        }
    });

    private static string? CheckHeroRecord(byte[] input)
    {
        var log = new MemoryLog();
        var record = new Hero.Data();
        var json = Encoding.UTF8.GetString(input);
        bool loaded = JsonRecords.Overwrite(json, record, log);
        if (!loaded && log.Lines.Count == 0) return "a refused record was not logged";
        if (record.effects is null || record.locationList is null || record.player_name is null) return "a member became null";
        JsonRecords.ToJson(record);
        return null;
    }

    private static Target ContentTarget(string copy, string file)
    {
        var path = Path.Combine(copy, file);
        var original = File.ReadAllBytes(path);
        return new Target("content/" + file, original, input =>
        {
            File.WriteAllBytes(path, input);
            try
            {
                var errors = new List<ContentError>();
                // The whole folder is loaded with one file damaged, so errors that surface in
                // other files because of it are checked too. No errors at all is also a pass.
                GameContent.Load(new ContentResources(copy, new MemoryLog()), errors);
                var bad = errors.Select(e => e.ToString()).FirstOrDefault(e => !ContentErrorLine.IsMatch(e));
                return bad is null ? null : "an error without its file: " + bad;
            }
            finally
            {
                // Without this the damage would stay in the shared copy and be blamed on the next
                // content target.
                File.WriteAllBytes(path, original);
            }
        });
    }

    private static string? CheckFont(byte[] input, string path)
    {
        // a font's damage past its tables is not the reader's to see; the start of the file is
        File.WriteAllBytes(path, input);
        try
        {
            using var engine = new TextEngine(path);
            // Opening the font is not enough: laying out Cyrillic letters, a space and a digit
            // makes the engine use it. Any exception but ContentException leaves this method and
            // becomes a fault in Run.
            engine.Layout("Пустошь 1", new TextStyle(20, new Wastelog.Platform.Objects.Rgba(1, 1, 1)), 200);
        }
        catch (ContentException e)
        {
            return ContentErrorLine.IsMatch(e.Error.ToString()) ? null : "a font error without its file: " + e.Error;
        }
        return null;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy does not overwrite, so the destination must not hold these files yet.
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>The game screen on the headless host, whose inventory slots load the fuzzed records.</summary>
    private sealed class GameUnderTest
    {
        private readonly HeadlessHost host;

        /// <summary>
        /// Looked up at each use instead of kept, because CheckSavedGame loads the scene again.
        /// </summary>
        private Inventory inventory => host.Engine.Find("Services")?.GetComponent<Inventory>()
                                       ?? throw new InvalidOperationException("the game screen has no inventory");

        public GameUnderTest(string content)
        {
            host = new HeadlessHost(content, 1);
            var errors = GameSetup.Install(host.Engine);
            // Content that already has errors is turned away, so later faults can be put down to
            // the mutations.
            if (errors.Count > 0) throw new InvalidOperationException("the content to fuzz has faults: " + errors[0]);
            host.LoadScene(GameSetup.MainScene);
            host.Frame(2);
            // The lookup throws if the scene has no inventory, which stops the run here and not in
            // the middle of a check.
            _ = inventory;
        }

        public IEnumerable<(string Kind, string Json)> RecordSeeds()
        {
            var storage = host.Engine.Find("Services")!.GetComponent<ItemStorage>()!;
            // One template stands for each item type, the first found, so the number of record
            // targets follows the types and not the items.
            return storage.AllTemplates().GroupBy(t => t.GetType().Name).Select(g => (g.Key, JsonRecords.ToJson(g.First())));
        }

        /// <summary>A store file as the game writes it: the hero, the worn items and a few carried ones.</summary>
        public byte[] StoreSeed()
        {
            var folder = Directory.CreateTempSubdirectory("wastelog-fuzz-seed-").FullName;
            try
            {
                var store = FilePreferenceStore.Open(folder, new MemoryLog());
                store.SetString("Hero", JsonRecords.ToJson(Hero.data));
                foreach (var (kind, json) in RecordSeeds()) store.SetString("Слот" + kind, json);
                store.SetInt("redCommite", 12);
                store.SetString("localization", "Russian");
                store.Flush();
                return File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        public string Saved(string key) => host.Preferences.GetString(key);

        /// <summary>The game screen entered anew with the record under the key: the hero's start-up loads it.</summary>
        public string? CheckSavedGame(string key, byte[] input)
        {
            var good = host.Preferences.GetString(key);
            host.Preferences.SetString(key, Encoding.UTF8.GetString(input));
            host.Log.Lines.Clear();
            try
            {
                host.LoadScene(GameSetup.MainScene);
                host.Frame(2);
                var d = Hero.data;
                if (d.effects is null || d.locationList is null || d.player_name is null || d.time is null) return "a member of the hero became null";
                if (d.weapon is { } w && (w.weight is < 0 or > ItemLimits.MaxWeight)) return $"the worn weapon weighs {w.weight}";
                return Escaped();
            }
            finally
            {
                // the next input starts from the good saved game again
                Hero.data = new Hero.Data();
                host.Preferences.SetString(key, good);
                host.LoadScene(GameSetup.MainScene);
                host.Frame();
            }
        }

        private string? Escaped()
        {
            // The second test looks for a .NET stack trace line, so a plain logged error passes
            // and only one that carries an exception's trace counts.
            var escaped = host.Log.Lines.FirstOrDefault(l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("\n   at ", StringComparison.Ordinal));
            return escaped is null ? null : "an exception inside the game: " + escaped[..Math.Min(escaped.Length, 600)];
        }

        /// <summary>The record in the first slot's key, loaded as the game loads it, then a frame for the item to start.</summary>
        public string? CheckSlotRecord(byte[] input)
        {
            var slot = inventory.inventory[0];
            host.Preferences.SetString(slot.Key, Encoding.UTF8.GetString(input));
            slot.item?.DestroyItem();
            // With the slot emptied, an item found after Load can only come from this record. The
            // log is cleared after the old item is destroyed, so its lines are not mistaken for
            // this input's.
            slot.item = null;
            host.Log.Lines.Clear();
            slot.Load();
            // An empty slot is a valid outcome only when some log line contains "skipped";
            // rewording that message in the loader would make this check fail.
            if (slot.item == null && !host.Log.Lines.Any(l => l.Contains("skipped", StringComparison.Ordinal)))
                return "a record that did not load was not logged";
            if (slot.item is { } item)
            {
                if (item.weight is < 0 or > ItemLimits.MaxWeight || item.price is < 0 or > ItemLimits.MaxPrice)
                    return $"a loaded item holds weight {item.weight}, price {item.price}";
                if (item.names is null || item.nameRus is null || item.quality is null) return "a loaded item has a null text";
            }
            // the item starts and composes its texts inside the game's callbacks: nothing may go wrong there but a missing text
            host.Frame();
            inventory.CalculateInventoryWeight();
            var escaped = host.Log.Lines.FirstOrDefault(l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("\n   at ", StringComparison.Ordinal));
            return escaped is null ? null : "an exception inside the game: " + escaped[..Math.Min(escaped.Length, 600)];
        }
    }
}
