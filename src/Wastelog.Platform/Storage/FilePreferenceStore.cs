using Wastelog.Platform.Device;

namespace Wastelog.Platform.Storage;

/// <summary>
/// The preference store kept in <c>prefs.json</c> of the data folder. Reads come from memory;
/// changes reach the disk from <see cref="EndOfFrame"/>, at most once a second, and from <see cref="Flush"/>.
/// A write goes to a temporary file that is forced to disk; the previous good contents go the same way
/// (temporary file, forced to disk, renamed) to <c>prefs.json.bak</c>; the temporary file is then renamed
/// over <c>prefs.json</c> and the folder forced to disk. Whenever a write is cut short, both files still
/// hold complete contents: <c>prefs.json</c> the old or the new, the backup the one before. A store file that is
/// missing or damaged is restored from the backup and written back as the store opens.
/// Files are created new, exclusively and owner-only, so a link planted in their place is never followed.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const double SecondsBetweenWrites = 1.0;
    /// <summary>Failed writes in a row (one a second) after which the failure counts as lasting.</summary>
    public const int FailuresBeforeTelling = 3;

    private readonly PreferenceTable table;
    private readonly ILog log;
    private readonly string mainPath;
    private readonly string tempPath;
    private readonly string backupPath;
    private readonly string backupTempPath;

    private bool dirty;
    // What the store file holds, when this store read or wrote it itself: it becomes the backup at the next write.
    private byte[]? mainFileContents;
    private double lastWriteAttempt = double.NegativeInfinity;
    private double latestFrameTime = double.NegativeInfinity;
    private int failedWritesInRow;
    private SaveFailure? lastingFailure;
    private bool failureTold;

    private FilePreferenceStore(string folder, ILog log, PreferenceTable table, StoreLoadOutcome outcome,
        string? damagedFileMovedTo, byte[]? mainFileContents)
    {
        Folder = folder;
        this.log = log;
        this.table = table;
        Outcome = outcome;
        DamagedFileMovedTo = damagedFileMovedTo;
        this.mainFileContents = mainFileContents;
        mainPath = Path.Combine(folder, FileName);
        tempPath = mainPath + ".tmp";
        backupPath = mainPath + ".bak";
        backupTempPath = backupPath + ".tmp";
        // Contents taken from the backup are written back (by Open, at once) so that the store file becomes good again.
        dirty = outcome == StoreLoadOutcome.RestoredFromBackup;
    }

    public string Folder { get; }
    public StoreLoadOutcome Outcome { get; }
    /// <summary>Where the damaged store file was moved, when <see cref="Outcome"/> reports damage.</summary>
    public string? DamagedFileMovedTo { get; }
    /// <summary>Completed disk writes.</summary>
    public int Writes { get; private set; }

    /// <summary>Called after each stage of a write; a test throws from it to cut the write short there.</summary>
    internal Action<StoreWriteStep>? AfterWriteStep { get; set; }

    public static FilePreferenceStore Open(string dataFolder, ILog log) => Open(dataFolder, log, () => DateTime.Now);

    /// <param name="clock">Local time, used only to name the moved-aside copy of a damaged file.</param>
    internal static FilePreferenceStore Open(string dataFolder, ILog log, Func<DateTime> clock)
    {
        var folder = Path.GetFullPath(dataFolder);
        CreateFolder(folder, log);
        var mainPath = Path.Combine(folder, FileName);

        var main = TryLoad(mainPath, out var problem);
        if (main.Table is { } loaded) return new(folder, log, loaded, StoreLoadOutcome.Loaded, null, main.Bytes);

        // A folder standing in the file's place is not damage: it stays, and saving reports it until it goes.
        bool blocked = Directory.Exists(mainPath);
        string? movedTo = null;
        if (blocked) log.Warn($"preference store: a folder stands where {mainPath} belongs; the store cannot be read or written there");
        else if (!main.Missing)
        {
            movedTo = MoveAside(mainPath, clock(), log);
            log.Warn($"preference store: {mainPath} is damaged ({problem}); kept as {movedTo ?? "(could not be moved)"}");
        }

        // Whenever the store file is missing or damaged the backup is read: a store file lost between moving a damaged
        // one aside and writing the restored one back (a kill, a crash) must not start a fresh game over the backup.
        var backupPath = mainPath + ".bak";
        var backup = TryLoad(backupPath, out problem);
        if (backup.Table is { } restored)
        {
            log.Warn(main.Missing && !blocked
                ? $"preference store: {mainPath} is missing; restored from {backupPath}"
                : $"preference store: restored from {backupPath}");
            var store = new FilePreferenceStore(folder, log, restored, StoreLoadOutcome.RestoredFromBackup, movedTo, null);
            // Written back before anything else, so the store file is whole again before the game does anything
            // (a folder in its place is told by the game's writes, as ever).
            if (!blocked) store.Flush();
            return store;
        }
        if (!backup.Missing)
        {
            var backupMovedTo = MoveAside(backupPath, clock(), log);
            log.Warn($"preference store: {backupPath} is damaged ({problem}); kept as {backupMovedTo ?? "(could not be moved)"}");
        }
        if (main.Missing && backup.Missing) return new(folder, log, new PreferenceTable(), StoreLoadOutcome.Fresh, null, null);
        log.Warn("preference store: starting empty");
        var outcome = blocked && backup.Missing ? StoreLoadOutcome.Fresh : StoreLoadOutcome.FreshAfterDamage;
        // The empty store meets no backup (none was there, or it was moved aside): it can never replace one that held a game.
        return new(folder, log, new PreferenceTable(), outcome, movedTo, null);
    }

    public bool HasKey(string key) => table.Has(key);
    public string GetString(string key, string fallback = "") => table.GetString(key, fallback);
    public int GetInt(string key, int fallback = 0) => table.GetInt(key, fallback);
    /// <summary>How many keys the store holds.</summary>
    public int KeyCount => table.Count;

    public void SetString(string key, string value) => dirty |= table.Set(key, PreferenceValue.OfString(value));
    public void SetInt(string key, int value) => dirty |= table.Set(key, PreferenceValue.OfInt(value));
    public void SetRecord(string key, object record) => dirty |= table.SetRecord(key, record);
    public void DeleteKey(string key) => dirty |= table.Delete(key);
    public ulong StateHash() => table.Hash();
    public IReadOnlyList<StoreEntry> Entries() => table.Snapshot();

    public void EndOfFrame(double realTime)
    {
        latestFrameTime = realTime;
        if (!dirty) return;
        // A clock that went back must not hold writes off for good.
        if (realTime - lastWriteAttempt >= SecondsBetweenWrites || realTime < lastWriteAttempt) Write(realTime);
    }

    public void Flush()
    {
        if (dirty) Write(latestFrameTime);
    }

    private void Write(double now)
    {
        lastWriteAttempt = now;
        byte[] contents;
        try
        {
            contents = PreferenceFileFormat.Write(table);
            WriteFiles(contents);
        }
        catch (Exception e)
        {
            // Kept dirty: the next frame a second later tries again. One line per run of failures.
            if (failedWritesInRow++ == 0) log.Error($"preference store: writing {mainPath} failed, will retry: {e.Message}");
            if (failedWritesInRow == FailuresBeforeTelling)
            {
                lastingFailure = new SaveFailure(Classify(e), Folder, e.Message);
                log.Error($"preference store: progress is not being saved ({lastingFailure.Problem}): {e.Message}");
            }
            return;
        }
        dirty = false;
        mainFileContents = contents;
        Writes++;
        if (failedWritesInRow > 0) log.Info($"preference store: written again after {failedWritesInRow} failed attempts");
        failedWritesInRow = 0;
        lastingFailure = null;
    }

    public SaveFailure? TakeUntoldFailure()
    {
        if (lastingFailure is null || failureTold) return null;
        failureTold = true;
        return lastingFailure;
    }

    /// <summary>A folder standing where one of the store's files goes blocks the path whatever the error says.</summary>
    private SaveProblem Classify(Exception e) =>
        Directory.Exists(mainPath) || Directory.Exists(tempPath) || Directory.Exists(backupPath) || Directory.Exists(backupTempPath)
            ? SaveProblem.PathBlocked
            : SaveFailure.Classify(e);

    private void WriteFiles(byte[] contents)
    {
        using (var stream = OwnerOnlyFiles.CreateExclusive(tempPath))
        {
            stream.Write(contents);
            AfterWriteStep?.Invoke(StoreWriteStep.TempWritten);
            stream.Flush(flushToDisk: true);
        }
        AfterWriteStep?.Invoke(StoreWriteStep.TempFlushed);

        // The backup is what the store file held: written whole beside it and renamed, never changed in place.
        if (mainFileContents is { } previous)
        {
            OwnerOnlyFiles.ReplaceAtomically(backupPath, backupTempPath, previous);
            AfterWriteStep?.Invoke(StoreWriteStep.BackupMade);
        }
        File.Move(tempPath, mainPath, overwrite: true);
        OwnerOnlyFiles.SyncFolder(Folder);
        AfterWriteStep?.Invoke(StoreWriteStep.Replaced);
    }

    private readonly record struct LoadResult(PreferenceTable? Table, bool Missing, byte[]? Bytes = null);

    /// <summary>Far above any store the game writes; a larger file (or a device, a named pipe) is damage, never read.</summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    private static LoadResult TryLoad(string path, out string problem)
    {
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Missing)
        {
            problem = "";
            return new(null, Missing: true);
        }
        if (read.Bytes is not { } bytes)
        {
            problem = "unreadable: " + read.Problem;
            return new(null, Missing: false);
        }
        return new(PreferenceFileFormat.TryRead(bytes, out problem), Missing: false, bytes);
    }

    /// <summary>Renames a damaged file to a name of its own, never over an existing file.</summary>
    /// <returns>The new path, or null when the file could be neither moved nor copied.</returns>
    private static string? MoveAside(string path, DateTime now, ILog log)
    {
        var stem = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        for (var n = 1; n <= 1000; n++)
        {
            var candidate = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception moveError)
            {
                try
                {
                    File.Copy(path, candidate, overwrite: false);
                    return candidate;
                }
                catch (Exception copyError)
                {
                    log.Error($"preference store: cannot keep the damaged {path}: {moveError.Message}; {copyError.Message}");
                    return null;
                }
            }
        }
        log.Error($"preference store: no free name to keep the damaged {path}");
        return null;
    }

    private static void CreateFolder(string folder, ILog log)
    {
        try
        {
            OwnerOnlyFiles.CreateFolder(folder);
            if (OwnerOnlyFiles.OthersMayWrite(folder))
                log.Warn($"preference store: others may write into the data folder {folder}; it should be owner-only");
        }
        catch (Exception e)
        {
            // The store still works in memory; every write will report the failure and retry.
            log.Error($"preference store: cannot create the data folder {folder}: {e.Message}");
        }
    }
}
