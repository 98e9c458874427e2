using System.Globalization;
using System.Text;
using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>
/// What the program writes when it meets a fault it did not expect: the version, the seed, the recording and the
/// last input, the fault, and the log's tail, as "wastelog-crash-DATE-TIME.txt" in the data folder (the first fault
/// of a run only). The next start tells the player where the newest report is, once.
/// </summary>
internal static class CrashReport
{
    public const string Stem = "wastelog-crash";
    /// <summary>The store key of the report already told, so each is told once.</summary>
    public const string ToldKey = "crashReportTold";
    private const int LogTailBytes = 32 * 1024;

    public static string? Write(string dataFolder, string where, Exception fault, ulong? seed, Recorder? recorder, FileLog log)
    {
        var text = new StringBuilder();
        text.AppendLine($"Wastelog {Game.Content.GameVersion.Text} met a fault it did not expect.");
        text.AppendLine("time: " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        text.AppendLine("seed: " + (seed?.ToString(CultureInfo.InvariantCulture) ?? "not chosen yet"));
        if (recorder?.Writer is { } writer)
        {
            text.AppendLine("recording: " + writer.FilePath + " (play it with --replay, or Wastelog.Sim replay)");
            text.AppendLine("last input, oldest first:");
            foreach (var line in writer.RecentInput) text.AppendLine("  " + line);
        }
        text.AppendLine("where: " + where);
        text.AppendLine("fault: " + fault);
        text.AppendLine();
        text.AppendLine("the log's last lines:");
        text.AppendLine(LogTail(log.Path));
        var path = new FolderSaveFiles(dataFolder).WriteNew(Stem, ".txt", new UTF8Encoding(false).GetBytes(text.ToString()), out var problem);
        if (path == null) log.Warn("the crash report could not be written: " + problem);
        else log.Warn("a crash report was written: " + path);
        return path;
    }

    private static string LogTail(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            long start = Math.Max(0, file.Length - LogTailBytes);
            file.Seek(start, SeekOrigin.Begin);
            var bytes = new byte[file.Length - start];
            file.ReadExactly(bytes);
            var tail = Encoding.UTF8.GetString(bytes);
            // from the first whole line on
            return start > 0 && tail.IndexOf('\n') is int cut and >= 0 ? tail[(cut + 1)..] : tail;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(the log could not be read: " + e.Message + ")";
        }
    }

    /// <summary>The newest report in the data folder that the player was not yet told of; null when none.</summary>
    public static string? Untold(string dataFolder, IPreferenceStore store)
    {
        try
        {
            var newest = new DirectoryInfo(dataFolder).EnumerateFiles(Stem + "-*.txt").MaxBy(f => f.Name, StringComparer.Ordinal);
            if (newest == null || store.GetString(ToldKey) == newest.Name) return null;
            store.SetString(ToldKey, newest.Name);
            return newest.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
