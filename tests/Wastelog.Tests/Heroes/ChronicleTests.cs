/*
 * Plays short games on a headless host and checks what the chronicle keeper records, what survives
 * a restart and what the screens show of it. Run builds a host on the test's one preference store
 * and save folder, so a second Run continues from what the first one saved. Explore produces
 * turns, Keeper reaches the record of a given host, and D is the static hero data that both runs
 * share. The last two tests need no host: they feed damaged or very long records straight to
 * Chronicle.
 */
using Wastelog.Game;
using Wastelog.Game.Formats;
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Heroes;

/// <summary>The chronicle of a life: kept turn by turn with the saved game, drawn on the character sheet, told at a defeat.</summary>
public sealed class ChronicleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so folder and store are
    /// never shared between cases, only between the runs inside one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wastelog-chronicle-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryPreferenceStore store = new();

    public void Dispose()
    {
        // The folder may not exist when a test wrote no file into it, and Directory.Delete throws
        // on a missing folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static Hero.Data D => Hero.data;

    /// <summary>The game screen on the store, as a player starting the program (again) finds it.</summary>
    private HeadlessHost Run(TestDevice? device = null)
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"), 1, store, device, files: new FolderSaveFiles(folder));
        Assert.Empty(GameSetup.Install(host.Engine));
        // Written only when absent, so that a second run keeps the language already in the store.
        if (!store.HasKey("localization")) store.SetString("localization", "English");
        host.LoadScene(GameSetup.MainScene);
        host.Frame(2);
        return host;
    }

    /// <summary>
    /// Looked up anew for the host it is given, because each run has its own services and its own
    /// record.
    /// </summary>
    private static ChronicleKeeper Keeper(HeadlessHost host) => host.Find("Services").GetComponent<ChronicleKeeper>()!;

    /// <summary>
    /// Plays up to the given number of turns; a fight, a lock or a defeat ends the loop early, so
    /// callers must not count on the exact number.
    /// </summary>
    private static void Explore(HeadlessHost host, int turns)
    {
        for (int i = 0; i < turns; i++)
        {
            // A full slider stands in for a complete hold; the frame after it lets the turn run.
            host.Get<Slider>("ExploreSlider").Value = 100;
            host.Frame();
            // whatever the turn brought (a notice, a fight, a door) is put away, as a player would
            foreach (var dialog in host.Dialogs().ToList()) dialog.CloseMessage();
            if (host.Find("BattleInterface").ActiveSelf || host.Find("LockbreakInterface").ActiveSelf || host.Find("LosePanel").ActiveInHierarchy) break;
            host.Frame();
        }
    }

    [Fact]
    public void Every_turn_leaves_its_vitals_and_the_record_comes_back_with_the_saved_game()
    {
        var host = Run();
        Explore(host, 6);
        var record = Keeper(host).record;
        // Exploring may stop after the first turn, hence a range and not exactly 6.
        Assert.InRange(record.turns, 1, 6);
        // One sample a turn holds only for a short life; past Chronicle.MaxSamples the samples are
        // thinned while the turns go on counting.
        Assert.Equal(record.turns, record.SampleCount);
        int last = record.SampleCount - 1;
        // Fixes the order of a sample's columns: day, health, energy, hunger, thirst. Saved
        // records and the chart depend on it.
        Assert.Equal(((int)D.time.x, D.health, D.energy, D.hungry, D.thirst),
            (record.Sample(last, 0), record.Sample(last, 1), record.Sample(last, 2), record.Sample(last, 3), record.Sample(last, 4)));
        int turns = record.turns;

        var again = Run();
        Assert.Equal(turns, Keeper(again).record.turns);
        Assert.Equal(turns, Keeper(again).record.SampleCount);
    }

    [Fact]
    public void Money_that_comes_in_is_earned_money_that_goes_is_spent_and_a_restart_is_neither()
    {
        var host = Run();
        D.rubles += 120;
        // A frame between the two changes lets the keeper see each one; in a single step it could
        // see only the difference of 75.
        host.Frame();
        D.rubles -= 45;
        host.Frame();
        var record = Keeper(host).record;
        Assert.Equal((120, 45), (record.moneyEarned, record.moneySpent));

        // money that changed while the program was closed (an imported game, say) is neither earned nor spent
        string saved = store.GetString(SaveKeys.Hero);
        // The comma closes the number, so 75 cannot match the start of 750. If the text is not
        // found nothing is replaced, and the check for 9000 below fails.
        store.SetString(SaveKeys.Hero, saved.Replace("\"rubles\":" + D.rubles + ",", "\"rubles\":9000,"));
        var again = Run();
        Assert.Equal(9000, D.rubles);
        again.Frame(2);
        Assert.Equal((120, 45), (Keeper(again).record.moneyEarned, Keeper(again).record.moneySpent));
    }

    [Fact]
    public void A_place_found_is_told_with_its_day_once()
    {
        var host = Run();
        D.time = new Vector3(3, 10, 0);
        D.OpenNewLocation();
        host.Frame(3);
        var record = Keeper(host).record;
        // A discovery takes two entries, the day and then the index into locationList, so a count
        // of 2 is one place told once, even after three frames.
        Assert.Equal(2, record.discoveries.Count);
        Assert.Equal(3, record.discoveries[0]);
        Assert.True(D.locationList[record.discoveries[1]]);
    }

    [Theory]
    [InlineData("thirst", ChronicleKeeper.Thirst)]
    [InlineData("hunger", ChronicleKeeper.Hunger)]
    [InlineData("energy", ChronicleKeeper.Exhaustion)]
    [InlineData("rads", ChronicleKeeper.Radiation)]
    [InlineData("none", ChronicleKeeper.Wounds)]
    public void A_defeat_is_told_once_with_its_cause_and_the_panel_shows_the_turns_and_the_cause(string empty, string cause)
    {
        var host = Run();
        Explore(host, 2);
        int turns = Keeper(host).record.turns;
        D.time = new Vector3(4, 12, 0);
        // "none" matches no case: every vital is left alone and the blow itself must be given as
        // the cause.
        switch (empty)
        {
            case "thirst": D.thirst = 0; break;
            case "hunger": D.hungry = 0; break;
            case "energy": D.energy = 0; break;
            case "rads": D.rads = 40; break;
        }
        // The emptied vital and the fatal blow fall between the same two frames, so the keeper
        // meets both together.
        D.HealthControl(-500);
        host.Frame(3);

        var record = Keeper(host).record;
        Assert.Equal(1, record.defeatCount);
        Assert.Equal((4, cause), record.LastDefeat);
        // The turns were counted before the blow; a defeat does not add one.
        Assert.Equal($"e:Chronicle.Turns: {turns}. e:Chronicle.Cause: e:{cause}.", host.Text("DefeatSummary"));

        // a saved game that holds the fallen hero comes back fallen: the defeat is not told twice
        Hero.Save();
        var again = Run();
        // Health reads 0 after a blow of 500, so it does not go below zero, and the new run has
        // loaded the fallen hero.
        Assert.Equal(0, D.health);
        again.Frame(3);
        Assert.Equal(1, Keeper(again).record.defeatCount);
        Assert.True(again.Find("LosePanel").ActiveInHierarchy);
        Assert.Equal($"e:Chronicle.Turns: {turns}. e:Chronicle.Cause: e:{cause}.", again.Text("DefeatSummary"));
    }

    [Fact]
    public void Save_picture_keeps_a_picture_of_the_defeat_in_the_data_folder_and_says_where()
    {
        var device = new TestDevice();
        var host = Run(device);
        D.HealthControl(-500);
        host.Frame();
        // pressed by the keyboard, with the ring on it
        host.Engine.Focus.FocusOn(host.Get<Button>("SavePictureButton"));
        host.PressKey(Wastelog.Platform.Input.Key.Enter);
        Assert.Null(host.Engine.Focus.Current); // the picture shows no ring

        var file = Assert.Single(Directory.GetFiles(folder, ChronicleKeeper.PictureStem + "-*.png"));
        Assert.Equal(TestDevice.PictureBytes, File.ReadAllBytes(file));
        Assert.Equal("e:Chronicle.PictureSaved " + file, host.Text("DefeatSummary"));
        // The picture is readable and writable by its owner alone; Windows is left out because
        // .NET has no Unix file modes there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_new_game_starts_a_new_chronicle_and_an_export_carries_the_current_one()
    {
        var host = Run();
        Explore(host, 2);
        Assert.Contains("\"Chronicle\"", SavedGameFile.Export(store));
        // The flag has to stand before the scene loads, since the store still holds the chronicle
        // of the life just played.
        NewGameController.Instance.IsNewGame = true;
        host.LoadScene(GameSetup.MainScene);
        host.Frame(3);
        Assert.Equal(0, Keeper(host).record.turns);
    }

    [Fact]
    public void The_chronicle_page_draws_the_vitals_and_the_totals_and_opens_by_name()
    {
        var host = Run();
        Explore(host, 3);
        // The call returns null when the page opens.
        Assert.Null(TabBar.OpenInScene(host.Engine, "chronicle"));
        host.Frame();
        Assert.True(host.Find("ChronicleCard").ActiveInHierarchy);
        var record = Keeper(host).record;
        var chart = host.Get<LineChart>("ChronicleChart");
        Assert.Equal(4, chart.Series.Count);
        Assert.All(chart.Series, s => Assert.Equal(record.SampleCount, s.Values.Count));
        // Column 0 is the day and is not drawn, so the first of the four series begins with column
        // 1, health.
        Assert.Equal(record.Sample(0, 1), chart.Series[0].Values[0]);
        var turnsRow = host.Find("Total1");
        Assert.Equal("e:Chronicle.Turns", turnsRow.FindChild("Caption")!.GetComponent<Label>()!.Text);
        Assert.Equal(record.turns.ToString(), turnsRow.FindChild("Value")!.GetComponent<Label>()!.Text);
        host.PressKey(Wastelog.Platform.Input.Key.Escape);
        Assert.False(host.Find("ChronicleCard").ActiveInHierarchy);
    }

    [Fact]
    public void The_open_chronicle_page_hides_the_sheet_under_it_from_the_pointer_and_the_focus()
    {
        var host = Run();
        Assert.Null(TabBar.OpenInScene(host.Engine, "character"));
        host.Frame();
        var open = host.Find("ChronicleButton");
        host.Press("ChronicleButton");
        host.Frame();
        Assert.True(host.Find("ChronicleCard").ActiveInHierarchy);
        var centre = host.Engine.WorldRect(open).Center;
        // The button keeps its place under the page, so its old centre must now hit something
        // else, or nothing.
        Assert.NotSame(open, (host.Engine.HitTest(centre) as Wastelog.Platform.Objects.Component)?.Owner);
        Assert.DoesNotContain(host.Engine.Focus.Reachable(), c => c.Owner == open);
        Assert.Contains(host.Engine.Focus.Reachable(), c => c.Owner.Name == "ChronicleBack");
    }

    /// <summary>
    /// Each row is readable JSON with one kind of wrong content. A whole sample is five numbers
    /// starting with the day: four numbers are a cut one, and ten with a 0 in sixth place are a
    /// good sample followed by one of day 0.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { """{"samples":[1,50,50,50]}""", "a sample cut short" },
        { """{"samples":[1,50,50,50,50,0,9,9,9,9]}""", "a sample of day 0" },
        { """{"samples":[1,-5,50,50,50]}""", "a negative vital" },
        { """{"discoveries":[1]}""", "a discovery without its place" },
        { """{"defeats":["yesterday"]}""", "a defeat without its day" },
        { """{"turns":-4,"moneySpent":-1}""", "negative counts" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_is_put_right_and_logged(string json, string what)
    {
        var record = new Chronicle();
        var log = new MemoryLog();
        // Reading must succeed, because these faults lie in the values and it is Repair that has
        // to deal with them.
        Assert.True(JsonRecords.Overwrite(json, record, log), what);
        record.Repair(log);
        Assert.Equal(0, record.samples.Count % Chronicle.SampleWidth);
        // The one range covers days and vitals alike, as samples are kept in a single flat list.
        Assert.All(record.samples, v => Assert.InRange(v, 0, 1000));
        Assert.Equal(0, record.discoveries.Count % 2);
        Assert.All(record.defeats, d => Assert.NotNull(Chronicle.ParseDefeat(d)));
        Assert.True(record.turns >= 0 && record.moneySpent >= 0, what);
        Assert.Contains(log.Lines, l => l.Contains("chronicle"));
    }

    [Fact]
    public void A_long_life_thins_its_samples_and_keeps_the_last_turn()
    {
        var record = new Chronicle();
        // Health is set to the turn modulo 100 so that a sample can be traced to its turn: turn
        // 250 is stored as 50. The day rises every 20 turns.
        for (int turn = 1; turn <= Chronicle.MaxSamples * 3; turn++) record.AddTurn(1 + turn / 20, turn % 100, 50, 50, 50);
        Assert.InRange(record.SampleCount, Chronicle.MaxSamples / 2, Chronicle.MaxSamples);
        Assert.Equal(Chronicle.MaxSamples * 3, record.turns);
        // Thinning may drop older samples but not the newest, whose health must still be that of
        // the last turn.
        Assert.Equal((Chronicle.MaxSamples * 3) % 100, record.Sample(record.SampleCount - 1, 1));
        // still in order of the days
        for (int i = 1; i < record.SampleCount; i++) Assert.True(record.Sample(i, 0) >= record.Sample(i - 1, 0));
    }
}
