using System.Diagnostics;
using Wastelog.Platform.Device;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Storage;

namespace Wastelog.Durability;

/// <summary>
/// Kills the real program with SIGKILL at random moments while it runs the game screen, which writes
/// the store once a second (the program's save probe changes a key every frame). After each kill the
/// store file and its backup must read back whole, no file may have been found damaged, the data folder
/// and its files must be owner-only, at most the last second may be lost, and the next start must
/// continue from what was stored. Some starts find the store file damaged and are killed while they repair it
/// (<c>KillCommand.Repair.cs</c>).
/// </summary>
public static partial class KillCommand
{
    private const double LostAtMostSeconds = 1.0;
    // Scheduling and the frame in flight, on a loaded machine.
    private const double Slack = 0.35;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    public static Tally Run(Options options)
    {
        var tally = new Tally();
        var program = options.Program ?? Build();
        if (program is null)
        {
            tally.Fault("the desktop program could not be built");
            return tally;
        }
        CheckRefusesWithoutDisplay(program, tally);

        using var display = VirtualDisplay.Start();
        if (display is null)
        {
            tally.Fault("no virtual display: Xvfb could not be started (on Debian: apt-get install xvfb)");
            return tally;
        }
        int next = 0;
        var workers = Enumerable.Range(0, options.Workers).Select(w => Task.Run(() =>
        {
            var random = new SeededRandom(options.Seed * 7919 + (ulong)w);
            var folder = Directory.CreateTempSubdirectory("wastelog-kill-").FullName;
            try
            {
                while (Interlocked.Increment(ref next) <= options.Count)
                {
                    // one start in five finds its store file damaged and is killed while it repairs it
                    if (random.NextInt(0, 5) == 0 && HasFileAndBackup(folder)) KillDuringRepair(program, display.Name, folder, random, tally);
                    else KillOnce(program, display.Name, folder, random, tally);
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        })).ToArray();
        Task.WaitAll(workers);
        Console.WriteLine(MomentCheck.Report());
        CheckNothingLeft(tally);
        return tally;
    }

    /// <summary>The killed programs, as the runtime names its files: the process id and its start time (ids are reused).</summary>
    private static readonly List<string> Killed = new();

    /// <summary>Notes a program about to be killed (while it still runs, so its start time can be read).</summary>
    private static void NoteKilled(Process process)
    {
        string id = process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // field 22 of /proc/PID/stat, counted after the command's closing parenthesis
            var stat = File.ReadAllText($"/proc/{id}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            id += "-" + fields[19];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            // ended already: then only the id is known
        }
        lock (Killed) Killed.Add(id);
    }

    /// <summary>A killed program cannot tidy up: whatever it would leave in the temporary folder must not be made.</summary>
    private static void CheckNothingLeft(Tally tally)
    {
        string[] ids;
        lock (Killed) ids = Killed.ToArray();
        var left = ids.SelectMany(id => new[] { $"clr-debug-pipe-{id}-*", $"dotnet-diagnostic-{id}-*" })
            .SelectMany(pattern => Directory.GetFileSystemEntries(Path.GetTempPath(), pattern)).Distinct().ToList();
        if (left.Count > 0)
            tally.Fault($"the killed programs left {left.Count} files in the temporary folder, such as {left[0]}");
    }

    /// <summary>One start, killed; a start that drew no frame is a fault like any other, and is not tried again.</summary>
    private static void KillOnce(string program, string display, string folder, SeededRandom random, Tally tally)
    {
        tally.Run();
        var before = Stored(folder, out var beforeProblem);
        if (beforeProblem != null)
        {
            tally.Fault(beforeProblem);
            return;
        }
        var lines = new List<(int Frame, double At)>();
        var clock = Stopwatch.StartNew();
        var firstFrame = new TaskCompletionSource();
        // a third of the kills fall in a battle, a third in a special event; every start must come back to the moment stored
        var moment = MomentCheck.Pick(random);
        string storedMoment = MomentCheck.Stored(folder);
        string? shownMoment = null;
        using var process = Start(program, display, folder, moment: moment);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } said && said.StartsWith(MomentCheck.Prefix, StringComparison.Ordinal))
                Interlocked.CompareExchange(ref shownMoment, said[MomentCheck.Prefix.Length..], null);
            if (e.Data is { } line && line.StartsWith("frame ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out var frame))
                lock (lines)
                {
                    lines.Add((frame, clock.Elapsed.TotalSeconds));
                    firstFrame.TrySetResult();
                }
        };
        process.BeginOutputReadLine();
        if (!WaitForFirstFrame(process, firstFrame.Task))
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            tally.Fault($"the program drew no frame within {StartTimeout.TotalSeconds} s (exit {process.ExitCode}); it said: {Said(process)}; "
                        + $"its log ends: {LogEnd(folder)}");
            return;
        }
        // The store writes at the end of the first frame and then once a second: most kills aim at those
        // moments (a write and its backup in flight), the others fall anywhere in the first seconds.
        var delay = random.NextInt(0, 10) < 6
            ? random.NextInt(0, 3) + random.NextFloat(0f, 0.04f)
            : random.NextFloat(0f, 2.5f);
        Thread.Sleep(TimeSpan.FromSeconds(delay));
        double killedAt = clock.Elapsed.TotalSeconds;
        NoteKilled(process);
        process.Kill();
        process.WaitForExit();

        (int Frame, double At)[] seen;
        lock (lines) seen = lines.ToArray();
        int first = seen[0].Frame;
        if (first != before.Frame + 1)
            tally.Fault($"the start after a kill did not continue: stored frame {before.Frame}, first frame {first}");
        // the moment is told from the second frame on; a kill before it has nothing to compare
        if (seen.Length > 2) MomentCheck.Check(storedMoment, Volatile.Read(ref shownMoment), tally);

        var after = Stored(folder, out var problem);
        if (problem != null)
        {
            tally.Fault(problem);
            return;
        }
        // Every frame printed a second (and the slack) before the kill must have reached the disk.
        var mustHave = seen.Where(l => l.At <= killedAt - LostAtMostSeconds - Slack).Select(l => l.Frame).DefaultIfEmpty(before.Frame).Max();
        if (after.Frame < mustHave)
            tally.Fault($"more than {LostAtMostSeconds} s lost: frame {mustHave} was printed in time, only {after.Frame} was stored");
        if (seen.Length > 60 && !after.HasHero)
            tally.Fault("the store holds no saved hero after a second of the game screen");
        CheckRights(folder, tally);
    }

    /// <summary>The first frame, or false once the program has exited or the time is up.</summary>
    private static bool WaitForFirstFrame(Process process, Task firstFrame)
    {
        var until = DateTime.UtcNow + StartTimeout;
        while (DateTime.UtcNow < until)
        {
            if (firstFrame.Wait(TimeSpan.FromMilliseconds(50))) return true;
            if (process.HasExited) return firstFrame.Wait(TimeSpan.FromMilliseconds(200));
        }
        return false;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Process, List<string>> ErrorLines = new();

    private static string Said(Process process)
    {
        if (!ErrorLines.TryGetValue(process, out var lines)) return "nothing";
        lock (lines) return lines.Count == 0 ? "nothing" : string.Join(" | ", lines.TakeLast(6));
    }

    private static string LogEnd(string folder)
    {
        var log = Path.Combine(folder, "wastelog.log");
        return File.Exists(log) ? string.Join(" | ", File.ReadLines(log).TakeLast(4)) : "(no log)";
    }

    private readonly record struct StoredState(int Frame, bool HasHero);

    /// <summary>Reads the folder's store file and backup as the program would, each on its own; null problem when both are whole.</summary>
    private static StoredState Stored(string folder, out string? problem)
    {
        problem = null;
        var main = Path.Combine(folder, FilePreferenceStore.FileName);
        if (!File.Exists(main)) return new StoredState(0, false);
        var damaged = Directory.GetFiles(folder, "*.damaged-*");
        if (damaged.Length > 0)
        {
            problem = $"the program found a damaged store file: {string.Join(", ", damaged.Select(Path.GetFileName))}";
            return default;
        }
        var state = ReadCopy(main, "store file", ref problem);
        var backup = main + ".bak";
        if (File.Exists(backup)) ReadCopy(backup, "backup", ref problem);
        return state;
    }

    private static StoredState ReadCopy(string file, string what, ref string? problem)
    {
        var copy = Directory.CreateTempSubdirectory("wastelog-kill-check-").FullName;
        try
        {
            File.Copy(file, Path.Combine(copy, FilePreferenceStore.FileName));
            var store = FilePreferenceStore.Open(copy, new MemoryLog());
            if (store.Outcome != StoreLoadOutcome.Loaded)
            {
                problem ??= $"the {what} is not whole after a kill ({new FileInfo(file).Length} bytes): {store.Outcome}";
                return default;
            }
            return new StoredState(store.GetInt("durability.frame"), store.HasKey("Hero"));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CheckRights(string folder, Tally tally)
    {
        if (OperatingSystem.IsWindows()) return;
        if (File.GetUnixFileMode(folder) != OwnerOnlyFiles.FolderMode)
            tally.Fault($"the data folder is {File.GetUnixFileMode(folder)}, not owner-only");
        foreach (var name in new[] { FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".bak", "wastelog.log" })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path) && File.GetUnixFileMode(path) != OwnerOnlyFiles.FileMode)
                tally.Fault($"{name} is {File.GetUnixFileMode(path)}, not owner-only");
        }
    }

    private static Process Start(string program, string? display, string folder, bool probe = true, string? moment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--data-dir", folder, "--scene", "MainScene", "--seed", "1", "--window", "270x480" }) info.ArgumentList.Add(a);
        if (probe) info.ArgumentList.Add(moment is null ? "--save-probe" : "--save-probe=" + moment);
        // Without this the runtime's diagnostic pipes and socket of every killed program stay in the temporary folder.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        var process = Process.Start(info)!;
        var said = new List<string>();
        ErrorLines.AddOrUpdate(process, said);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && !line.StartsWith("ALSA lib", StringComparison.Ordinal)) lock (said) said.Add(line);
        };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Without a display, or with one that does not answer, the program must say so and exit, not crash.</summary>
    private static void CheckRefusesWithoutDisplay(string program, Tally tally)
    {
        foreach (var display in new[] { null, ":4095" })
        {
            tally.Run();
            var folder = Directory.CreateTempSubdirectory("wastelog-kill-display-").FullName;
            try
            {
                var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                foreach (var a in new[] { "--data-dir", folder }) info.ArgumentList.Add(a);
                info.Environment.Remove("WAYLAND_DISPLAY");
                if (display is null) info.Environment.Remove("DISPLAY");
                else info.Environment["DISPLAY"] = display;
                using var process = Process.Start(info)!;
                var stderr = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEndAsync();
                if (!process.WaitForExit(30_000))
                {
                    process.Kill();
                    tally.Fault($"with DISPLAY={display ?? "(unset)"} the program did not exit");
                    continue;
                }
                var said = stderr.Result;
                // 128 + 11: killed by SIGSEGV; 134: SIGABRT
                if (process.ExitCode is 0 or 139 or 134 || !said.Contains("display", StringComparison.OrdinalIgnoreCase))
                    tally.Fault($"with DISPLAY={display ?? "(unset)"} the program exited with {process.ExitCode} and said: {said.Trim()}");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Builds the desktop program in Release and returns its executable.</summary>
    private static string? Build()
    {
        var root = RepositoryRoot();
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "build", Path.Combine(root, "src", "Wastelog.Desktop"), "-c", "Release", "-v", "q", "-nologo" }) info.ArgumentList.Add(a);
        using var build = Process.Start(info)!;
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            Console.Error.Write(output);
            return null;
        }
        var program = Path.Combine(root, "src", "Wastelog.Desktop", "bin", "Release", "net10.0", "Wastelog");
        return File.Exists(program) ? program : null;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wastelog.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Wastelog.sln not found above " + AppContext.BaseDirectory);
    }
}
