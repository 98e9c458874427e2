/*
 * Checks the item catalogue in two ways. The live content must load without errors and keep
 * promises of balance and completeness, such as weapons within a new hero's reach and a cure for
 * every effect that harms. Copies of the test fixture are then broken by one text edit each, and
 * the loader must report the fault. All of it goes through Load, which returns the content
 * together with the collected errors. The broken files are written to temporary folders, so the
 * fixture shared with other tests stays as it is.
 */
using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.Items;

public class ItemCatalogContentTests
{
    /// <summary>
    /// Faults are collected in the list, and the content may be null. Callers therefore check the
    /// errors before they use the content, or rely on a null failing the test.
    /// </summary>
    private static (GameContent? Content, List<ContentError> Errors) Load(string root)
    {
        var errors = new List<ContentError>();
        var content = GameContent.Load(new ContentResources(root, new MemoryLog()), errors);
        return (content, errors);
    }

    /// <summary>
    /// A new hero has 5 skill points and gets 4 more at each level: every common and rare weapon can be
    /// wielded with the points of the first level, every weapon by the second, as the progress simulator shows in play.
    /// </summary>
    [Fact]
    public void Every_weapon_of_the_live_catalogue_is_within_reach_of_the_first_levels()
    {
        var (content, errors) = Load(TestPaths.LiveContent);
        // The errors are turned into strings so that a failing assertion prints their messages.
        Assert.Empty(errors.Select(e => e.ToString()));
        var fresh = new Wastelog.Game.Heroes.Hero.Data();
        foreach (var w in content!.Items!.weapons)
        {
            // With the 5 points of a new hero, common and rare weapons may need up to 5 and all
            // others up to 5 + 4 = 9.
            int reach = w.quality is "common" or "rare" ? fresh.points : fresh.points + 4;
            Assert.True(w.requiredSkill <= reach, $"{w.nameRus} ({w.quality}) needs {w.requiredSkill}, more than the {reach} points a hero has by then");
        }
        // The loop above sets only an upper limit. These two checks make sure that a hero with a
        // single point in either weapon skill finds a common weapon to use.
        Assert.Contains(content.Items.weapons, w => w.quality == "common" && w.requiredSkill <= 1 && w.category == "Легкое");
        Assert.Contains(content.Items.weapons, w => w.quality == "common" && w.requiredSkill <= 1 && w.category == "Тяжелое");
    }

    [Fact]
    public void The_live_catalogue_has_what_the_game_needs()
    {
        var (content, errors) = Load(TestPaths.LiveContent);
        Assert.Empty(errors.Select(e => e.ToString()));
        var items = content!.Items!;
        Assert.True(items.consumables.Count >= 16);
        Assert.True(items.weapons.Count >= 12);
        Assert.True(items.head.Count >= 8 && items.body.Count >= 8);
        Assert.True(items.backpack.Count >= 6 && items.stuff.Count >= 10);
        Assert.Contains(items.weapons, w => w.category == "Легкое");
        Assert.Contains(items.weapons, w => w.category == "Тяжелое");
        // Single also fails when two consumables carry this name, not only when none does.
        Assert.Equal("MRE", items.consumables.Single(c => c.nameRus == "Сухпаек").nameKey);
        Assert.Contains(items.stuff, s => s.nameRus == "Батарейки");
        Assert.Contains(items.stuff, s => s.nameRus == "Граната");
        // A consumable has two removal fields, and an effect counts as curable if either of them
        // names it.
        foreach (var effect in new[] { "кровотечение", "болезнь" })
            Assert.Contains(items.consumables, c => c.removeEffect == effect || c.removeEffect1 == effect);
        Assert.Contains(items.consumables, c => c.addEffect == "бодрость" || c.addEffect1 == "бодрость");
        Assert.Contains(items.consumables, c => c.addEffect == "сонливость" || c.addEffect1 == "сонливость");
        Assert.Contains(items.consumables, c => c.radiation < 0);
        Assert.Contains(items.consumables, c => c.hungry > 0);
        Assert.Contains(items.consumables, c => c.thirst > 0);
        // the loot backpacks reach from the start backpack's count up to every slot there is
        Assert.All(items.backpack, b => Assert.InRange(b.slotsCount, items.start.backpack.slotsCount, 30));
        // The range check above would pass if every backpack were small, so at least one has to
        // reach the full 30 slots.
        Assert.Equal(30, items.backpack.Max(b => b.slotsCount));
    }

    [Fact]
    public void Myth_items_are_the_strongest_of_their_kind()
    {
        var items = Load(TestPaths.LiveContent).Content!.Items!;
        // Max throws on an empty sequence, so a quality without any item fails the test instead of
        // comparing as 0.
        int Best(IEnumerable<(string Quality, int Value)> list, string quality) => list.Where(x => x.Quality == quality).Max(x => x.Value);
        var damage = items.weapons.Select(w => (w.quality, w.maxDamage)).ToList();
        var armour = items.body.Select(b => (b.quality, b.armor)).ToList();
        Assert.True(Best(damage, "myth") > Best(damage, "legend") && Best(damage, "legend") > Best(damage, "common"));
        Assert.True(Best(armour, "myth") > Best(armour, "legend") && Best(armour, "legend") > Best(armour, "common"));
        // This is stricter than the reach check for the first level, which lets common weapons
        // need up to 5 points.
        Assert.True(items.weapons.Where(w => w.quality == "common").All(w => w.requiredSkill <= 2), "early finds are within a new hero's reach");
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected message. The
    /// replacements contain no line break, so the fault stays on the line where the text was found.
    /// </summary>
    public static TheoryData<string, string, string> BrokenItems => new()
    {
        { "\"quality\": \"myth\", \"weight\": 2, \"price\": 1000", "\"quality\": \"mythic\", \"weight\": 2, \"price\": 1000", "mythic" },
        { "\"nameRus\": \"Лом\"", "\"nameRus\": \"Батарейки\"", "duplicate item nameRus" },
        { "\"category\": \"Тяжелое\"", "\"category\": \"Метательное\"", "category" },
        { "\"slotsCount\": 30", "\"slotsCount\": 31", "slotsCount" },
        { "\"nameKey\": \"Knife\"", "\"nameKey\": \"NoSuchKnife\"", "\"Weapon.NoSuchKnife\" is missing in English" },
        { "\"removeEffect\": \"кровотечение\"", "\"removeEffect\": \"кашель\"", "кашель" },
        { "\"nameRus\": \"Ядро\"", "\"nameRus\": \"Ядро2\"", "no picture" },
        { "\"price\": 25,", "\"price\": 25, \"colour\": 1,", "unknown member" },
        { "\"quality\": \"myth\", \"weight\": 2,", "\"quality\": \"myth\", \"weight\": 2147483647,", "weight of" },
        { "\"price\": 25,", "\"price\": 2000000000,", "price of" },
    };

    [Theory]
    [MemberData(nameof(BrokenItems))]
    public void A_faulty_item_file_is_refused_with_its_file_and_line(string find, string replace, string mentioned)
    {
        var root = TestPaths.NewTempFolder("wastelog-items-");
        // FixtureRoot is the copy already completed with the missing text keys, so keys of other
        // parts of the game do not add errors of their own.
        foreach (var file in Directory.GetFiles(ItemHost.FixtureRoot)) File.Copy(file, Path.Combine(root, Path.GetFileName(file)));
        var path = Path.Combine(root, ItemCatalogLoader.FilePath);
        var text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Without this check, a search text that no longer occurs in the fixture would give -1 and
        // fail later in the slicing, with no hint at the row to blame.
        Assert.True(at >= 0, find);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        int line = text[..at].Count(c => c == '\n') + 1;

        var errors = Load(root).Errors;

        // Other errors may come along, since one edit can break several rules, but exactly one may
        // mention this fault.
        var error = Assert.Single(errors, e => e.Message.Contains(mentioned));
        Assert.Equal((ItemCatalogLoader.FilePath, line), (error.File, error.Line));
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_list_missing_a_quality_is_refused()
    {
        var root = TestPaths.NewTempFolder("wastelog-items-");
        foreach (var file in Directory.GetFiles(ItemHost.FixtureRoot)) File.Copy(file, Path.Combine(root, Path.GetFileName(file)));
        var path = Path.Combine(root, ItemCatalogLoader.FilePath);
        // Giving the legend backpack the quality "rare" keeps each entry valid by itself, so only
        // the check over the whole list can object. If the text were not found, the file would
        // stay unchanged and the assertion below would fail.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"quality\": \"legend\", \"weight\": 3, \"price\": 300, \"slotsCount\": 20", "\"quality\": \"rare\", \"weight\": 3, \"price\": 300, \"slotsCount\": 20"));
        Assert.Contains(Load(root).Errors, e => e.Message.Contains("backpack list has no \"legend\""));
        Directory.Delete(root, true);
    }
}
