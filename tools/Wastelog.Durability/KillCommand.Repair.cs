using System.Diagnostics;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Storage;

namespace Wastelog.Durability;

/// <summary>
/// Kills during start-up repair: the store file is cut in half (as a failing disk might leave it), the program is
/// started and killed within its first moments, while it moves the damaged file aside and restores the backup. The
/// start after that must continue from the backup (or from what the killed start wrote since), never from nothing,
/// and the backup must still hold the game.
/// </summary>
public static partial class KillCommand
{
    private static bool HasFileAndBackup(string folder) =>
        File.Exists(Path.Combine(folder, FilePreferenceStore.FileName)) && File.Exists(Path.Combine(folder, FilePreferenceStore.FileName + ".bak"));

    private static void KillDuringRepair(string program, string display, string folder, SeededRandom random, Tally tally)
    {
        tally.Run();
        var main = Path.Combine(folder, FilePreferenceStore.FileName);
        var backup = main + ".bak";
        string? problem = null;
        var before = Stored(folder, out problem);
        var saved = ReadCopy(backup, "backup", ref problem);
        if (problem != null)
        {
            tally.Fault(problem);
            return;
        }
        var whole = File.ReadAllBytes(main);
        var damaged = whole[..(whole.Length / 2)];
        File.WriteAllBytes(main, damaged);

        using (var process = Start(program, display, folder))
        {
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            // the store opens some tens of milliseconds after the start and the first frame follows
            Thread.Sleep(TimeSpan.FromSeconds(random.NextFloat(0f, 0.3f)));
            NoteKilled(process);
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
        if (!RemoveMovedAside(folder, tally)) return;

        // What the next start must continue from: the store file if the killed start wrote it whole again, else the backup.
        problem = null;
        var expected = File.Exists(main) && !File.ReadAllBytes(main).AsSpan().SequenceEqual(damaged)
            ? ReadCopy(main, "store file written at the repair", ref problem)
            : ReadCopy(backup, "backup after the repair", ref problem);
        if (problem != null)
        {
            tally.Fault(problem);
            return;
        }
        if (expected.Frame < saved.Frame || (before.HasHero && !expected.HasHero))
        {
            tally.Fault($"a kill during the repair lost the saved game: the backup held frame {saved.Frame}, now {expected.Frame}");
            return;
        }

        // The next start, killed once it shows its first frame.
        var firstFrame = new TaskCompletionSource<int>();
        using (var process = Start(program, display, folder))
        {
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.StartsWith("frame ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out var frame))
                    firstFrame.TrySetResult(frame);
            };
            process.BeginOutputReadLine();
            bool drawn = WaitForFirstFrame(process, firstFrame.Task);
            NoteKilled(process);
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            if (!drawn)
            {
                tally.Fault($"after a kill during the repair the program drew no frame (exit {process.ExitCode}); it said: {Said(process)}; "
                            + $"its log ends: {LogEnd(folder)}");
                return;
            }
        }
        if (firstFrame.Task.Result != expected.Frame + 1)
            tally.Fault($"the start after a kill during the repair did not continue: stored frame {expected.Frame}, first frame {firstFrame.Task.Result}");
        if (!RemoveMovedAside(folder, tally)) return;
        Stored(folder, out problem);
        if (problem != null) tally.Fault(problem);
        CheckRights(folder, tally);
    }

    /// <summary>
    /// Removes the copy of the damaged store file the program kept (the harness made that damage); a backup moved
    /// aside is a fault, as the backup was whole.
    /// </summary>
    private static bool RemoveMovedAside(string folder, Tally tally)
    {
        var backups = Directory.GetFiles(folder, FilePreferenceStore.FileName + ".bak.damaged-*");
        if (backups.Length > 0)
        {
            tally.Fault($"the program called a whole backup damaged: {string.Join(", ", backups.Select(Path.GetFileName))}");
            return false;
        }
        foreach (var copy in Directory.GetFiles(folder, FilePreferenceStore.FileName + ".damaged-*")) File.Delete(copy);
        return true;
    }
}
