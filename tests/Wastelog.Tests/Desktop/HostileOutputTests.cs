/*
 * Feeds extreme input to the code that writes the log, the content error page and the exported
 * save, then checks what comes out. The log tests go through JsonRecords and FileLog.Printable,
 * the page test reads the text back from the drawing commands, and the export test works on a real
 * preference store in a temporary folder. Each test has its own folder, deleted by Dispose.
 */
using System.Text;
using Wastelog.Desktop;
using Wastelog.Game.Formats;
using Wastelog.Platform.Device;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Desktop;

/// <summary>What the program writes stays sane whatever it was handed: the log, and a saved game exported to a path.</summary>
public sealed class HostileOutputTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wastelog-output-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The target of the overwrite. Only level and player_name are fields here, so the other
    /// members of the test's JSON count as unknown.
    /// </summary>
    public sealed class Record
    {
        public int level = 1;
        public string player_name = "";
    }

    [Fact]
    public void A_record_of_a_quarter_million_unknown_members_and_a_nul_costs_the_log_a_few_short_lines()
    {
        // The doubled backslashes put the escape itself into the JSON, and parsing turns it into a
        // real nul. The level is text where the field is a number, which earns a log line of its
        // own, and the oddly named member joins the 250,000 below to make 250,001 unknown ones.
        var json = new StringBuilder("{\"level\":\"x\\u0000y\",\"na\\u0000me\":1");
        for (int i = 0; i < 250_000; i++) json.Append(",\"m").Append(i).Append("\":1");
        json.Append('}');
        var path = Path.Combine(folder, FileLog.FileName);

        using (var log = new FileLog(path)) JsonRecords.Overwrite(json.ToString(), new Record(), log);

        var bytes = File.ReadAllBytes(path);
        Assert.DoesNotContain((byte)0, bytes);
        Assert.True(bytes.Length < 2000, $"the log grew by {bytes.Length} bytes");
        var lines = File.ReadAllLines(path);
        Assert.Contains(lines, l => l.Contains("250001 members of 'Record' are not fields here"));
        Assert.Contains(lines, l => l.Contains("x\\u0000y"));
    }

    [Fact]
    public void A_log_entry_is_one_entry_however_long_and_whatever_it_holds()
    {
        // Control characters come out as visible escapes. A line break is kept, but the next line
        // is indented by two spaces, so it cannot pass for a new entry.
        Assert.Equal("a\\u0000b\n  c\\u001b", FileLog.Printable("a\0b\nc\u001b"));
        var cut = FileLog.Printable(new string('x', FileLog.MaxLineChars + 5));
        Assert.EndsWith("… (5 more characters)", cut);
        Assert.Equal("plain", FileLog.Printable("plain"));
    }

    [Fact]
    public void The_content_error_page_shows_every_error_that_fits_even_beside_one_that_quotes_megabytes()
    {
        var errors = new[] { "enemies.json(3): error: unknown member \"" + new string('Z', 3_000_000) + "\"", "locations.json(3): error: a short one" };

        var page = ErrorScreen.Build(TextEngine.Shared, errors, "wastelog.log");

        var shown = new List<string>();
        // Only commands that carry a text layout are of interest; the runs of its lines are joined
        // again, so wrapping does not hide a message from the checks below.
        foreach (var command in page.Commands)
            if (command.Layout is { } layout) shown.Add(string.Concat(layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
        Assert.Contains(shown, t => t.StartsWith("enemies.json(3): error: unknown member", StringComparison.Ordinal) && t.Length < 1000);
        Assert.Contains("locations.json(3): error: a short one", shown);
    }

    /// <summary>
    /// Flush puts the save on disk, where SaveExport, which is given only the folder, can find it.
    /// </summary>
    private string DataWithSavedGame()
    {
        var data = Path.Combine(folder, "data");
        var store = FilePreferenceStore.Open(data, new MemoryLog());
        store.SetString(SaveKeys.Hero, "{\"player_name\":\"Пётр\"}");
        store.Flush();
        return data;
    }

    [Fact]
    public void Export_never_follows_a_link_planted_at_its_temporary_name_and_writes_an_owner_only_file()
    {
        // The test needs Unix file modes, which Windows does not have.
        if (OperatingSystem.IsWindows()) return;
        var data = DataWithSavedGame();
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "precious");
        var target = Path.Combine(folder, "saved.json");
        // Anything written through this link would replace the text in victim, which is why that
        // text is read again after the export.
        File.CreateSymbolicLink(target + ".tmp", victim);

        Assert.Equal(0, SaveExport.Run(data, target, new MemoryLog()));

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains("Пётр", File.ReadAllText(target));
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(target));
        // File.Exists follows links and victim is still there, so this would be true if the link
        // had been left behind.
        Assert.False(File.Exists(target + ".tmp"));
    }
}
