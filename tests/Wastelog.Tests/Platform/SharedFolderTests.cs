/*
 * Exercises two holders of one data folder, mostly by opening the lock, file, log or analytics
 * client twice inside a single process. xUnit builds a new instance of the class for each test and
 * disposes it afterwards, so every test gets an empty temporary folder of its own. The lock tests
 * go by what DataFolderLock.TryTake returns while another holder is alive and after it is gone.
 * The writer tests interleave short lines from two handles, then read the file back from disk to
 * see that nothing was lost.
 */
using System.Diagnostics;
using Wastelog.Platform.Storage;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>Two copies of the game on one data folder: the second is told apart, and shared files keep both writers' lines.</summary>
public sealed class SharedFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wastelog-shared-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_copy_finds_the_folder_taken_until_the_first_lets_it_go()
    {
        // The end of this block releases the lock, and the last attempt below depends on that. A
        // taken folder gives null with an empty problem text, so null alone does not mean an
        // error.
        using (var first = DataFolderLock.TryTake(folder, out var problem))
        {
            Assert.NotNull(first);
            Assert.Equal("", problem);

            Assert.Null(DataFolderLock.TryTake(folder, out problem));
            Assert.Equal("", problem);
        }
        using var again = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_left_by_a_killed_copy_never_keeps_the_next_from_starting()
    {
        if (!OperatingSystem.IsLinux()) return;
        // another process holds the lock file's lock (as a running copy would) and is killed; one process alone holds
        // it (the shell takes it on its own descriptor and becomes the sleep), so the kill lets it go at once
        var path = Path.Combine(folder, DataFolderLock.FileName);
        // The path goes in as the script's $0, so it needs no escaping inside the quotes. Opening
        // with >> creates the file if it is missing and never truncates it.
        using var holder = Process.Start(new ProcessStartInfo("sh", ["-c", "exec 9>>\"$0\" && flock -x 9 && exec sleep 10", path]) { UseShellExecute = false })!;
        var until = DateTime.UtcNow.AddSeconds(10);
        DataFolderLock? taken;
        // The shell needs a moment to start, and until then this process gets the lock itself. It
        // must give it back at once, or flock would go on waiting; the pause leaves flock its
        // chance.
        while ((taken = DataFolderLock.TryTake(folder, out _)) is not null && DateTime.UtcNow < until)
        {
            taken.Dispose();
            Thread.Sleep(20);
        }
        Assert.Null(taken);
        holder.Kill();
        // Kill only sends the signal; the lock is sure to be gone once the process has ended.
        holder.WaitForExit();

        using var next = DataFolderLock.TryTake(folder, out var problem);
        Assert.NotNull(next);
        Assert.Equal("", problem);
        // The file outlives its holder, so its mere presence must not count as taken.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Two_writers_of_one_file_append_after_each_other_and_never_over_each_other()
    {
        var path = Path.Combine(folder, "shared.log");
        using var first = AppendFile.Open(path);
        using var second = AppendFile.Open(path);
        for (int i = 0; i < 50; i++)
        {
            // The handles take turns, so one that kept its own write position would land on the
            // other's bytes.
            first.Write(System.Text.Encoding.UTF8.GetBytes($"first {i}\n"));
            second.Write(System.Text.Encoding.UTF8.GetBytes($"second {i}\n"));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(100, lines.Length);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"first {i}"), lines.Where(l => l.StartsWith("first", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"second {i}"), lines.Where(l => l.StartsWith("second", StringComparison.Ordinal)));
        if (!OperatingSystem.IsWindows()) Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_closed_file_is_never_written_through_its_old_number()
    {
        var path = Path.Combine(folder, "closed.log");
        var file = AppendFile.Open(path);
        file.Dispose();
        // the number the closed file had is likely the next file's
        using var other = File.Create(Path.Combine(folder, "other"));

        Assert.Throws<ObjectDisposedException>(() => file.Write("late\n"u8));
        // Bytes sent through a reused handle number would show up as length here.
        other.Flush();
        Assert.Equal(0, new FileInfo(Path.Combine(folder, "other")).Length);
    }

    [Fact]
    public void Two_logs_and_two_analytics_clients_on_one_folder_keep_every_line()
    {
        var logPath = Path.Combine(folder, Wastelog.Desktop.FileLog.FileName);
        using (var first = new Wastelog.Desktop.FileLog(logPath))
        using (var second = new Wastelog.Desktop.FileLog(logPath))
        {
            first.Info("a line of the first copy, long enough to be written over");
            second.Info("second");
            first.Info("first again");
        }
        var log = File.ReadAllLines(logPath);
        Assert.Equal(3, log.Length);
        Assert.EndsWith("second", log[1]);

        var memory = new Wastelog.Platform.Device.MemoryLog();
        var one = new Wastelog.Platform.Ads.FileAnalytics(folder, memory, () => DateTimeOffset.UnixEpoch);
        var two = new Wastelog.Platform.Ads.FileAnalytics(folder, memory, () => DateTimeOffset.UnixEpoch);
        one.Send("one");
        two.Send("two");
        one.Send("three");
        // Three lines in the first client's file show that the second client writes to that same
        // file.
        Assert.Equal(3, File.ReadAllLines(one.FilePath).Length);
    }
}
