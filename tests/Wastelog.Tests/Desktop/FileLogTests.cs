/*
 * Writes through FileLog with a small limit and reads the files back, to check when the log moves
 * to its ".1" name and that no line is lost or split at the border between the two.
 */
using Wastelog.Desktop;
using Xunit;

namespace Wastelog.Tests.Desktop;

public sealed class FileLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own, which Dispose
    /// deletes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wastelog-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogPath => Path.Combine(folder, FileLog.FileName);

    [Fact]
    public void A_full_log_becomes_the_old_one_and_a_new_one_begins_so_two_files_at_most_are_kept()
    {
        const long limit = 2000;
        using (var log = new FileLog(LogPath, limit))
        {
            // At nearly 80 bytes a line, 100 lines come to almost four times the limit, so the log
            // rotates more than once and an older ".1" has to give way.
            for (int i = 0; i < 100; i++) log.Info($"line {i} " + new string('x', 40));
        }
        var current = File.ReadAllLines(LogPath);
        var old = File.ReadAllLines(LogPath + ".1");
        Assert.True(new FileInfo(LogPath).Length <= limit);
        Assert.True(new FileInfo(LogPath + ".1").Length <= limit);
        Assert.Equal(["wastelog.log", "wastelog.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // the newest lines are in the current file, the ones just before them in the old one, none cut in half
        Assert.EndsWith("line 99 " + new string('x', 40), current[^1]);
        // Split at spaces, a line is date, time, "info:", "line" and the number, so the number is
        // at index 4.
        int firstCurrent = int.Parse(current[0].Split(' ')[4]);
        Assert.EndsWith($"line {firstCurrent - 1} " + new string('x', 40), old[^1]);
        Assert.All(current.Concat(old), l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info: line \d+ x{40}$", l));
    }

    [Fact]
    public void A_log_already_over_the_limit_from_an_earlier_run_is_rotated_at_its_next_line()
    {
        File.WriteAllText(LogPath, new string('o', 3000) + "\n");
        using (var log = new FileLog(LogPath, 2000)) log.Warn("after the restart");
        // 3000 characters and a newline: the old content is moved whole, not trimmed to the limit.
        Assert.Equal(3001, new FileInfo(LogPath + ".1").Length);
        Assert.EndsWith("warn: after the restart", Assert.Single(File.ReadAllLines(LogPath)));
    }
}
