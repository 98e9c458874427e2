/*
 * Loads game content from a folder and checks which errors the loader reports. The live content
 * must give none, while copies of the fixture, each damaged in one place, must give an error that
 * names the fault. Other tests read the live localization table directly for wording, for
 * characters the font can draw and for keys named in the game's source. CopyFixture gives each
 * damaging test its own folder to edit before Load reads it.
 */
using System.Text.RegularExpressions;
using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.Content;

public class ContentCheckTests
{
    /// <summary>
    /// Faults come back as a list instead of stopping the load, so a test can look for one among
    /// several. What is written to the log is not kept.
    /// </summary>
    private static List<ContentError> Load(string root)
    {
        var errors = new List<ContentError>();
        GameContent.Load(new ContentResources(root, new MemoryLog()), errors);
        return errors;
    }

    [Fact]
    public void The_live_content_passes_every_check()
    {
        // Turned into strings so that a failure prints each error's file, line and message.
        Assert.Empty(Load(TestPaths.LiveContent).Select(e => e.ToString()));
    }

    [Theory]
    [InlineData("DescWords.DamageAbsorbed", "урона.")]
    [InlineData("DescWords.NoGrenadesLeft", "В моём инвентаре не осталось гранат.")]
    [InlineData("DescWords.InventoryFull", "Инвентарь полон")]
    [InlineData("DescWords.InventoryFullDesc", "В моём рюкзаке не хватает места для новых предметов.")]
    public void The_fixed_russian_lines_keep_their_wording_and_have_an_english_text(string key, string russian)
    {
        var table = LiveTexts();
        Assert.True(table.TryGet("Russian", key, out var ru));
        Assert.True(table.TryGet("English", key, out var en));
        Assert.Equal(russian, ru);
        // Catches a Russian text left in the English column, which a mere check for presence would
        // let through.
        Assert.DoesNotMatch(@"\p{IsCyrillic}", en);
    }

    [Theory]
    // the written Russian examples word for word; the space a lead-in ended in is the joining's, not the text's
    [InlineData("DescWords.OrdinaryEvents.NothingHappened", "Russian", "Ничего выдающегося не произошло.")]
    [InlineData("DescWords.LootEventsHeads.Corpse", "English", "Taken off the corpse:")]
    [InlineData("DescWords.EscapeEvents.Flee", "Russian", "Смылся от")]
    public void The_journal_texts_hold_their_written_examples(string key, string language, string text)
    {
        Assert.True(LiveTexts().TryGet(language, key, out var live));
        Assert.Equal(text, live);
    }

    /// <summary>
    /// Reads only the text table, without the rest of the content. Parse errors fail here first, so
    /// a later missing key is not the result of a badly read file.
    /// </summary>
    private static Wastelog.Platform.Localization.LocalizationTable LiveTexts()
    {
        var errors = new List<ContentError>();
        var table = Wastelog.Platform.Localization.LocalizationTable.LoadTsv(Path.Combine(TestPaths.LiveContent, "localization.tsv"), errors);
        Assert.Empty(errors);
        return table;
    }

    [Fact]
    public void The_font_draws_every_character_of_every_text()
    {
        var errors = new List<ContentError>();
        var table = Wastelog.Platform.Localization.LocalizationTable.LoadTsv(Path.Combine(TestPaths.LiveContent, "localization.tsv"), errors);
        Assert.Empty(errors);
        var text = Wastelog.Platform.Text.TextEngine.Shared;
        // Markup is stripped first, since tags are not drawn. Characters up to the space, line
        // breaks among them, need no glyph. An undrawable ★ would be listed with its key and
        // language as U+2605.
        var missing = table.Languages
            .SelectMany(language => table.Keys(language).Select(key => (language, key, text: table.TryGet(language, key, out var t) ? t : "")))
            .SelectMany(e => EnumerateRunes(Wastelog.Platform.Text.RichText.Strip(e.text)).Where(r => r > ' ' && !text.HasGlyph(r)).Select(r => $"{e.key} ({e.language}): U+{r:X4}"))
            .Distinct().ToList();
        Assert.Empty(missing);
    }

    private static IEnumerable<int> EnumerateRunes(string s)
    {
        // Goes by code point and not by char, so a character stored as a surrogate pair is looked
        // up once, as a whole.
        foreach (var rune in s.EnumerateRunes()) yield return rune.Value;
    }

    [Fact]
    public void Every_text_key_the_code_names_is_in_the_checked_list()
    {
        var src = FindSource();
        // Matches only a complete quoted literal that starts with one of these groups. A key built
        // by interpolation is not seen, because braces are outside the allowed characters, and a
        // literal ending in a dot is skipped below as a mere prefix of a key.
        var literal = new Regex("\"((?:DescWords|Consumable|Weapon|Head|Body|Backpack|DescItem|Creatures)\\.[A-Za-z0-9_.]+)\"");
        var listed = CodeTextKeys.All.ToHashSet();
        var missing = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith("CodeTextKeys.cs"))
            .SelectMany(f => literal.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(k => !k.EndsWith('.') && !listed.Contains(k))
            .Distinct().ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a word the error must mention. The text
    /// to find must match the fixture to the letter, spaces included. An empty replacement removes
    /// the field, and the row with enemyChance 5 shows a value refused for lack of enemies, not for
    /// its range.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLocations => new()
    {
        { "\"radiation\": 0,", "\"radiation\": 0, \"colour\": 3,", "unknown" },
        { "\"radiation\": 0,", "", "radiation" },
        { "\"enemyChance\": 0,", "\"enemyChance\": 140,", "enemyChance" },
        { "\"radiation\": 0,", "\"radiation\": -2,", "radiation" },
        { "\"enemyChance\": 0,", "\"enemyChance\": \"high\",", "enemyChance" },
        { "\"livingLocation\": true", "\"livingLocation\": false", "settlement" },
        { "\"enemyChance\": 0,", "\"enemyChance\": 5,", "no enemies" },
        { "\"mapX\": 0.5,", "\"mapX\": 1.5,", "map position" },
        { "\"mapY\": 0.9,", "\"mapY\": -0.1,", "map position" },
    };

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_locations_file_without_exactly_twelve_places_is_refused(int change)
    {
        var root = CopyFixture();
        var path = Path.Combine(root, GameContent.LocationsPath);
        var lines = File.ReadAllLines(path).ToList();
        // Both changes are made just before the last place, which keeps its position at the end of
        // the array, so the commas still fit and the count is what fails, not the parsing. The
        // added copy gets other names and a trailing comma.
        int last = lines.FindLastIndex(l => l.TrimStart().StartsWith("{\"nameRus\""));
        if (change < 0) lines.RemoveAt(last - 1);
        else lines.Insert(last, lines[last].Replace("Место11", "Место12").Replace("Place11", "Place0").TrimEnd(',') + ",");
        File.WriteAllLines(path, lines);

        // Other errors may accompany this one; only the message about the count has to be unique.
        // With a change of 1 it reports 13 places, with -1 it reports 11.
        var error = Assert.Single(Load(root), e => e.Message.Contains("exactly 12 locations"));
        Assert.Equal($"locations.json(1): error: there must be exactly 12 locations, found {12 + change}", error.ToString());
    }

    [Theory]
    [MemberData(nameof(BrokenLocations))]
    public void A_faulty_locations_file_is_refused_with_its_file_and_line(string find, string replace, string mentioned)
    {
        var root = CopyFixture();
        var path = Path.Combine(root, GameContent.LocationsPath);
        var text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Stops a row whose text is no longer in the fixture from going on with an index of -1.
        Assert.True(at >= 0);
        // Only the first occurrence is replaced, so a single place is faulty even where others
        // hold the same text.
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        var errors = Load(root);

        // One damaged field must give exactly one error for this file, with no follow-up errors;
        // errors in other files are not counted.
        var error = Assert.Single(errors, e => e.File == GameContent.LocationsPath);
        Assert.Matches(@"^locations\.json\(\d+\): error: ", error.ToString());
        Assert.True(error.Line > 0);
        Assert.Contains(mentioned, error.Message);
    }

    [Fact]
    public void A_text_missing_in_one_language_is_refused()
    {
        var root = CopyFixture();
        var path = Path.Combine(root, "localization.tsv");
        // The tab in the prefix limits this to the exact key, sparing longer keys that begin the
        // same way. The whole line goes, and the check below looks for the Russian complaint.
        var lines = File.ReadAllLines(path).Where(l => !l.StartsWith("DescWords.Explore\t")).ToArray();
        File.WriteAllLines(path, lines);
        var errors = Load(root).Select(e => e.ToString()).ToList();
        Assert.Contains(errors, e => e.Contains("\"DescWords.Explore\" is missing in Russian"));
    }

    /// <summary>
    /// Copies only the files directly in the fixture folder, not its subfolders. The tests write to
    /// this copy, so the fixture shared by the others stays unchanged.
    /// </summary>
    private static string CopyFixture()
    {
        var target = TestPaths.NewTempFolder("wastelog-content-");
        foreach (var f in Directory.GetFiles(TestPaths.Fixture("Game"))) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
        return target;
    }

    /// <summary>
    /// Climbs from the folder the tests run in until a parent contains src/Wastelog.Game, so it
    /// does not depend on how deep the build output lies.
    /// </summary>
    private static string FindSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Wastelog.Game");
            if (Directory.Exists(candidate)) return candidate;
        }
        // Throws instead of returning nothing, because a scan over no source would find no missing
        // keys and pass.
        throw new DirectoryNotFoundException("src/Wastelog.Game not found above the test folder");
    }
}
