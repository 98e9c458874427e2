/*
 * Checks three things: the file of JSON lines that FileAnalytics writes, the start-up component
 * that turns analytics collection on, and the form checks on the advertising settings. The tests
 * that need files work in a temporary folder of their own, since xunit builds a new instance for
 * each test case and disposes it afterwards. The clock is passed in and stands still, so the
 * written times can be compared as exact text. The test of the start-up component runs on the game
 * scene from AdsHost instead.
 */
using System.Text.Json;
using Wastelog.Game.Ads;
using Wastelog.Game.Content;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Ads;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A fresh name per instance keeps the folder empty at the start, which the count of files in
    /// the rotation test relies on.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wastelog-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The zero offset makes this the same instant in UTC, so the expected time text does not
    /// depend on the machine's time zone.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    public AnalyticsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_parameters()
    {
        var client = new FileAnalytics(folder, new MemoryLog(), () => Noon);
        client.Send("new_game");
        client.Send("ad_impression", new AnalyticsParameter("ad_format", "tip_water"), new AnalyticsParameter("value", 0.25));
        var lines = File.ReadAllLines(client.FilePath);
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        var root = second.RootElement;
        Assert.Equal("2026-12-24T12:00:00.000Z", root.GetProperty("time").GetString());
        Assert.Equal("ad_impression", root.GetProperty("name").GetString());
        Assert.Equal("tip_water", root.GetProperty("parameters").GetProperty("ad_format").GetString());
        Assert.Equal(0.25, root.GetProperty("parameters").GetProperty("value").GetDouble());
        // An event sent without parameters still carries an empty object, so a reader need not
        // handle a missing or null member.
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(lines[0]).RootElement.GetProperty("parameters").ValueKind);
    }

    [Fact]
    public void A_link_planted_in_the_files_place_is_not_followed()
    {
        // On Windows the test ends here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        // This file lies beside the test folder, not in it, so Dispose does not remove it and the
        // finally block must.
        var victim = folder + "-victim";
        File.WriteAllText(victim, "precious");
        try
        {
            var client = new FileAnalytics(folder, new MemoryLog(), () => Noon);
            // The link is made after the client exists but before its first send, so it is the
            // send that meets it.
            File.CreateSymbolicLink(client.FilePath, victim);

            client.Send("new_game");

            Assert.Equal("precious", File.ReadAllText(victim));
            // A null target means a plain file now stands at the path; the single line in it is
            // the new event.
            Assert.Null(new FileInfo(client.FilePath).LinkTarget);
            Assert.Single(File.ReadAllLines(client.FilePath));
        }
        finally
        {
            File.Delete(victim);
        }
    }

    [Fact]
    public void A_full_file_is_rotated_keeping_one_old_file()
    {
        const long limit = 300;
        var client = new FileAnalytics(folder, new MemoryLog(), () => Noon, limit);
        // An event line is roughly 70 bytes, so 40 of them overflow the 300 byte limit many times.
        // Finding just two files afterwards shows that each rotation replaces the older file.
        for (int i = 0; i < 40; i++) client.Send("event_" + i);
        Assert.True(new FileInfo(client.FilePath).Length <= limit);
        Assert.True(new FileInfo(client.OldFilePath).Length <= limit);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        // the newest event is in the current file, the ones just before it in the old one
        Assert.EndsWith("\"event_39\",\"parameters\":{}}", File.ReadAllLines(client.FilePath)[^1]);
        Assert.Contains("event_", File.ReadAllText(client.OldFilePath));
    }

    [Fact]
    public async Task A_failing_disk_costs_events_but_never_stops_the_game_and_is_logged_once()
    {
        // A plain file stands where the client expects its folder, so writing fails whatever
        // rights the user has.
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var log = new MemoryLog();
        var client = new FileAnalytics(blocked, log, () => Noon);
        client.Send("new_game");
        client.Send("load_game");
        Assert.Single(log.Lines, l => l.Contains("not being written"));
        Assert.Equal(DependencyStatus.UnavailableOther, await client.CheckAndFixDependenciesAsync());
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void Analytics_is_enabled_once_its_dependencies_are_checked_whatever_the_outcome(DependencyStatus status)
    {
        var host = AdsHost.Start();
        host.Analytics.Status = status;
        // Collection is switched off first, so the true asserted below has to come from
        // AnalyticsInit.
        host.Analytics.SetAnalyticsCollectionEnabled(false);
        var holder = host.Engine.CreateObject("AnalyticsProbe");
        var label = holder.AddComponent<Label>();
        var init = holder.AddComponent<AnalyticsInit>();
        init.text = label;
        host.Frame(2);
        Assert.True(init.Ready);
        Assert.True(host.Analytics.CollectionEnabled);
        Assert.Equal("level_startapp_open", label.Text);
    }

    [Theory]
    [InlineData("\"appKey\": \"12345678\"", "appKey \"12345678\" must be 9 hexadecimal digits")]
    [InlineData("\"rewardedAdUnitId\": \"Short\"", "rewardedAdUnitId \"Short\" must be 16 lowercase letters and digits")]
    [InlineData("\"adPlatform\": \"Cards!\"", "adPlatform \"Cards!\" must be lowercase letters, digits and underscores")]
    public void Advertising_settings_of_the_wrong_form_are_content_errors(string member, string message)
    {
        File.WriteAllText(Path.Combine(folder, GameSettings.FilePath), "{\n  \"ads\": {\n    " + member + "\n  }\n}\n");
        var errors = new List<ContentError>();
        GameSettings.Load(folder, errors);
        Assert.Equal("settings.json(2): error: " + message, Assert.Single(errors).ToString());
    }
}
