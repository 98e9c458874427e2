/*
 * Drives the export button and the file drop of a headless game and checks what each does to the
 * saved game. The constructor starts a host whose save files live in a private temp folder, and
 * Dispose deletes that folder. Tests change the hero, let a frame pass so the store holds the
 * change, then compare SavedGame snapshots taken before and after an import. Export goes through
 * the start screen and returns the path of the written file, which Drop can queue for the next
 * frame. Hero.data is static, so tests reset it before continuing when they need values that came
 * from the store.
 */
using Wastelog.Game;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Storage;
using Wastelog.Tests.Items;
using Xunit;
using Wastelog.Game.Formats;

namespace Wastelog.Tests.Lifecycle;

/// <summary>The saved game carried out as one file from the start screen and back in by dropping it on the window.</summary>
public sealed class ExportImportTests : IDisposable
{
    private static Hero.Data D => Hero.data;
    /// <summary>
    /// The GUID gives each test instance its own folder. The searches below call Single on a file
    /// pattern, which throws if a second match is present, so a shared folder would break them.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wastelog-export-" + Guid.NewGuid().ToString("N"));
    private readonly FolderSaveFiles files;
    private readonly HeadlessHost host;

    public ExportImportTests()
    {
        // Created before the host and kept in a field, because the host must read dropped paths
        // from the same object that Drop fills.
        files = new FolderSaveFiles(folder);
        host = new HeadlessHost(ItemHost.FixtureRoot, files: files);
        Assert.Empty(GameSetup.Install(host.Engine));
        host.Preferences.SetString(SaveKeys.Localization, "English");
        host.LoadScene(GameSetup.MainScene);
        host.Frame();
    }

    public void Dispose()
    {
        // Directory.Delete throws on a folder that does not exist, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private void ToStartScreen()
    {
        host.Engine.Scenes.LoadScene(GameSetup.StartScene);
        host.Frame(2);
    }

    /// <summary>Every key of the saved game with its value as the store holds it.</summary>
    private Dictionary<string, string> SavedGame() =>
        SavedGameFile.Keys().Where(host.Preferences.HasKey)
            .ToDictionary(k => k, k => host.Preferences.GetString(k, "int:" + host.Preferences.GetInt(k)));

    /// <summary>
    /// Goes to the start screen first, since the export button is there, and closes the notice at
    /// the end so that a later Notices().Single() sees only the next dialog. Single also requires
    /// exactly one exported file in the folder, so a test calls this once.
    /// </summary>
    private string Export()
    {
        ToStartScreen();
        host.Press("ExportButton");
        var exported = Directory.GetFiles(folder, SavedGameFile.ExportStem + "-*.json").Single();
        Assert.Contains(host.Notices(), n => n.Title == "e:DescWords.Exported" && n.Text.Contains(exported));
        host.CloseDialogs();
        return exported;
    }

    /// <summary>
    /// Queues the path as if a file had been dropped on the window. Nothing happens until the host
    /// runs a frame, so the frame here is what starts the import.
    /// </summary>
    private void Drop(string path)
    {
        files.Incoming.Enqueue(path);
        host.Frame();
    }

    [Fact]
    public void Export_then_import_gives_back_the_same_game_and_keeps_the_replaced_one_in_a_file()
    {
        D.heavyWeapon = 2;
        host.Put<Weapon>(0, "Ружье");
        host.Slot(0).item!.Use();
        host.Put<Stuff>(7, "Часы");
        host.Seconds(0.2);
        (D.player_name, D.level, D.time) = ("Ёжик Ω", 3, new Vector3(6, 8, 15));
        host.Preferences.SetString(SaveKeys.PlayerSkin, "Герой4");
        host.Frame();
        // Taken after the frame, when the store already holds the name, level, time, items and
        // skin set above. This is the state the import must give back key for key.
        var before = SavedGame();
        var exported = Export();

        // a different game in the store now
        host.Press("NewGameButton");
        host.Press("EnterButton");
        host.Frame(2);
        var other = SavedGame();
        // Guards the test itself: were the two heroes equal, the comparison after the import would
        // hold even if nothing had been imported.
        Assert.NotEqual(before[SaveKeys.Hero], other[SaveKeys.Hero]);
        ToStartScreen();

        Drop(exported);
        var question = host.Notices().Single();
        Assert.Equal("e:DescWords.ImportQuestion", question.Title);
        Assert.Contains("Ёжик Ω", question.Text);
        // The day comes from the x part of the time (6) and the level from the record (3), so the
        // question describes the game in the file and not the one in the store.
        Assert.Contains("Day 6, Level 3", question.Text);
        Assert.Contains("e:DescWords.ImportReplaces", question.Text);
        host.PressInDialog("ConfirmButton");

        Assert.Equal(before, SavedGame());
        var kept = Directory.GetFiles(folder, SavedGameFile.ReplacedStem + "-*.json").Single();
        Assert.Contains(host.Notices(), n => n.Title == "e:DescWords.Imported" && n.Text.Contains(kept));
        // Reads the kept file back and compares it with the game that was replaced. If TryRead
        // returns null the expected value is compared with null and the assertion fails, rather
        // than the test throwing.
        Assert.Equal(other, SavedGameFile.TryRead(File.ReadAllText(kept), out _) is { } keptGame ? Applied(keptGame) : null);

        host.CloseDialogs();
        // Clears the static hero, so the values checked below can only come from the imported
        // store.
        Hero.ResetForNewGame();
        host.Press("ContinueButton");
        host.Frame();
        Assert.Equal(("Ёжик Ω", 3, 6f, "Ружье"), (D.player_name, D.level, D.time.x, D.weapon!.nameRus));
        Assert.Equal("Часы", host.Slot(7).item!.nameRus);
    }

    /// <summary>
    /// Writes the file's keys into an empty memory store and lists them with the same "int:"
    /// fallback as SavedGame, which makes the two dictionaries directly comparable.
    /// </summary>
    private static Dictionary<string, string> Applied(SavedGameFile file)
    {
        var store = new MemoryPreferenceStore();
        file.ApplyTo(store);
        return SavedGameFile.Keys().Where(store.HasKey).ToDictionary(k => k, k => store.GetString(k, "int:" + store.GetInt(k)));
    }

    [Theory]
    [InlineData("not json at all", "e:DescWords.ImportNotJson")]
    [InlineData("[1, 2]", "e:DescWords.ImportNotJson")]
    [InlineData("{\"format\": \"someone-else\", \"version\": 1, \"keys\": {}}", "e:DescWords.ImportNotOurs")]
    [InlineData("{\"format\": \"wastelog-saved-game\", \"version\": 2, \"keys\": {}}", "e:DescWords.ImportNotOurs")]
    [InlineData("{\"format\": \"wastelog-saved-game\", \"version\": 1, \"keys\": {}}", "e:DescWords.ImportNoGame")]
    [InlineData("{\"format\": \"wastelog-saved-game\", \"version\": 1, \"keys\": {\"Hero\": {}, \"localization\": \"Russian\"}}", "e:DescWords.ImportBadValue")]
    [InlineData("{\"format\": \"wastelog-saved-game\", \"version\": 1, \"keys\": {\"Hero\": {}, \"Slot3\": 5}}", "e:DescWords.ImportBadValue")]
    [InlineData("{\"format\": \"wastelog-saved-game\", \"version\": 1, \"keys\": {\"Hero\": {}, \"redCommite\": \"many\"}}", "e:DescWords.ImportBadValue")]
    public void A_file_that_is_not_a_saved_game_gets_a_clear_message_and_changes_nothing(string text, string reason)
    {
        // Puts a recognisable hero in the store, so that the last assertion compares a real saved
        // game and not an empty one.
        D.rubles = 42;
        host.Frame();
        ToStartScreen();
        var before = SavedGame();
        var path = Path.Combine(folder, "dropped.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, text);
        Drop(path);

        var notice = host.Notices().Single();
        Assert.Equal("e:DescWords.ImportFailed", notice.Title);
        Assert.Contains(reason, notice.Text);
        Assert.Contains(path, notice.Text);
        Assert.Equal(before, SavedGame());
    }

    [Fact]
    public void A_missing_file_or_one_that_is_not_text_changes_nothing()
    {
        ToStartScreen();
        var before = SavedGame();
        Directory.CreateDirectory(folder);
        var binary = Path.Combine(folder, "picture.png");
        File.WriteAllBytes(binary, new byte[] { 0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE, 0x00, 0xC3 });
        foreach (var path in new[] { Path.Combine(folder, "nowhere.json"), binary })
        {
            Drop(path);
            Assert.Contains("e:DescWords.ImportUnreadable", host.Notices().Single().Text);
            // Closes the first notice before the second path is dropped; Single on the next pass
            // would otherwise find two.
            host.CloseDialogs();
        }
        Assert.Equal(before, SavedGame());
    }

    [Fact]
    public void A_hero_name_of_millions_of_letters_is_asked_about_and_loaded_as_hero_creation_would_take_it()
    {
        D.player_name = "Пётр";
        host.Frame();
        var exported = Export();
        var huge = "Ж" + new string('y', 3_900_000);
        // Edits the name inside the exported text, which makes a file that is valid in form but
        // holds a name of 3,900,001 letters.
        File.WriteAllText(exported, File.ReadAllText(exported).Replace("Пётр", huge));

        Drop(exported);
        var question = host.Notices().Single();
        // The question shows the name cut to NameLimit characters: one "Ж" and NameLimit - 1 times
        // "y". The line break right after it proves that no further letter follows.
        Assert.True(question.Text.Contains("Ж" + new string('y', Hero.Data.NameLimit - 1) + "\n"), question.Text);
        Assert.True(question.Text.Length < 1000);
        host.PressInDialog("ConfirmButton");
        host.CloseDialogs();
        Hero.ResetForNewGame();
        host.Press("ContinueButton");
        host.Frame();

        Assert.Equal("Ж" + new string('y', Hero.Data.NameLimit - 1), D.player_name);
    }

    [Fact]
    public void Cancelling_the_question_leaves_the_current_game()
    {
        D.rubles = 5;
        host.Frame();
        var exported = Export();
        D.rubles = 6; // the start screen holds the record in memory; the store is what counts
        // Makes the store differ from the export, 6 rubles against 5, so an import that went ahead
        // despite the cancel would show in the comparison.
        host.Preferences.SetString(SaveKeys.Hero, host.Preferences.GetString(SaveKeys.Hero).Replace("\"rubles\":5", "\"rubles\":6"));
        var before = SavedGame();
        Drop(exported);
        host.PressInDialog("CancelButton");
        Assert.Equal(before, SavedGame());
        Assert.Empty(Directory.GetFiles(folder, SavedGameFile.ReplacedStem + "-*.json"));
    }

    [Fact]
    public void Without_a_saved_game_there_is_nothing_to_export()
    {
        // A second host without the first one's preferences, so no hero is saved in it. The button
        // is hidden and a direct call to Export returns null as well.
        var fresh = new HeadlessHost(ItemHost.FixtureRoot, files: files);
        Assert.Empty(GameSetup.Install(fresh.Engine));
        fresh.LoadScene(GameSetup.StartScene);
        fresh.Frame();
        Assert.False(fresh.Find("ExportButton").ActiveSelf);
        Assert.Null(SavedGameFile.Export(fresh.Preferences));
    }
}
