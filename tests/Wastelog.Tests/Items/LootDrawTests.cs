/*
 * Runs the loot draws of ItemStorage and checks how often each quality comes up, what a draw
 * returns and where its copy goes. The share tests go through Shares, which starts a seeded host,
 * detaches the inventory and turns many draws into percentages, so a run can be repeated with the
 * same seed. The other tests change the templates or keep the inventory attached, and the last one
 * reaches a draw through exploring, with scripted random numbers.
 */
using Wastelog.Game.Items;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

[CasesSideBySide]
public class LootDrawTests
{
    /// <summary>Shares of each quality over many seeded draws, in percent; the draws add nothing to the inventory.</summary>
    private static Dictionary<string, double> Shares(Func<ItemStorage, ItemMain?> draw, ulong seed, int draws = 200_000)
    {
        var host = Start(seed);
        var storage = host.Storage();
        storage.inventory = null;
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            string q = ItemMain.RarityOf(draw(storage)!);
            // A quality that is never drawn gets no entry, so reading its share throws, and a test
            // that expects none has to ask ContainsKey.
            counts[q] = counts.GetValueOrDefault(q) + 1;
        }
        return counts.ToDictionary(c => c.Key, c => 100.0 * c.Value / draws);
    }

    // At 200,000 draws the binomial standard error is at most 0.11 points; 0.5 points is over four of them.
    [Theory]
    [InlineData("consumables", 69.9088, 19.8, 8.04, 2.2512)]
    [InlineData("weapon", 82.253125, 11.25, 5.0625, 1.434375)]
    [InlineData("head", 69.9088, 19.8, 8.04, 0.0 + 2.2512 * 4 / 7)]
    [InlineData("backpack", 69.9088, 19.8, 8.04, 2.2512 * 5 / 7)]
    public void The_rarity_cascade_gives_its_documented_shares(string category, double common, double rare, double legend, double myth)
    {
        var shares = Shares(s => s.Drop(category), 17);
        // a failed myth step ends at the common list, so common takes what myth leaves
        double mythLeft = category is "head" or "backpack" ? 2.2512 - myth : 0;
        // For head, 2.2512 * 4 / 7 = 1.2864 is expected as myth, the other 0.9648 goes to common,
        // and the centre becomes 70.8736. For backpack, 1.608 and 0.6432 give 70.552.
        Assert.InRange(shares["common"], common + mythLeft - 0.5, common + mythLeft + 0.5);
        Assert.InRange(shares["rare"], rare - 0.5, rare + 0.5);
        Assert.InRange(shares["legend"], legend - 0.5, legend + 0.5);
        Assert.InRange(shares["myth"], myth - 0.5, myth + 0.5);
    }

    [Fact]
    public void A_list_without_myth_templates_never_yields_one_and_ends_at_common()
    {
        var shares = Shares(s =>
        {
            // Shares builds the storage itself, so the list has to be changed from inside the
            // draw; after the first call there is nothing left to remove.
            s.weapons.RemoveAll(w => w.quality == "myth");
            return s.DropWeapons();
        }, 3, 50_000);
        Assert.False(shares.ContainsKey("myth"));
        // With 50,000 draws the standard error near 83.7 percent is about 0.17 points, so 0.8 is
        // again over four of them.
        Assert.InRange(shares["common"], 82.253125 + 1.434375 - 0.8, 82.253125 + 1.434375 + 0.8);
    }

    [Fact]
    public void An_empty_quality_is_drawn_as_common_and_an_unknown_one_never()
    {
        var host = Start();
        var storage = host.Storage();
        storage.inventory = null;
        // "Common" differs from the known "common" only in its capital, so this also pins that
        // qualities are compared by case.
        foreach (var s in storage.stuff) s.quality = s.nameRus switch { "Батарейки" => "", "Лом" => "Common", _ => s.quality };
        var seen = new HashSet<string>();
        for (int i = 0; i < 2000; i++) seen.Add(storage.DropStuff()!.nameRus);
        Assert.Contains("Батарейки", seen);
        Assert.DoesNotContain("Лом", seen);
    }

    [Fact]
    public void A_draw_puts_a_copy_of_the_template_it_returns_into_the_inventory()
    {
        var host = Start(seed: 4);
        var dropped = new List<(string, ItemMain)>();
        host.Storage().ItemDropped += (c, t) => dropped.Add((c, t));
        var template = host.Storage().DropHead()!;
        var copy = host.Slot(0).item!;
        Assert.Equal(template.nameRus, copy.nameRus);
        Assert.False(ReferenceEquals(template, copy));
        // One entry means the event fired once, and it carries the template, not the copy.
        Assert.Equal(new[] { ("head", template) }, dropped);
    }

    [Fact]
    public void A_full_inventory_still_returns_the_template()
    {
        var host = Start();
        host.Fill("Сухпаек", Enumerable.Range(0, 10).ToArray());
        Assert.NotNull(host.Storage().DropBody());
        Assert.Equal("Inventory full", host.Notices().Single().Title);
    }

    [Fact]
    public void Exploring_finds_an_item_and_writes_it_in_its_quality_colour()
    {
        var host = Start();
        var location = D.currentLocation!;
        location.consumablesDropChance = 100;
        // satiety, water, parts, rubles, body wear, experience, minutes; the consumables gate;
        // rarity: common fails, rare passes; index 1 of the rare list; journal line
        host.Script(1, 2, 1, 5, 0, 8, 30, 0, 99, 0, 1, 0);
        // Moving the slider starts the exploring, so the script must be in place before. The 0
        // passes the gate, 99 fails common, the next 0 passes rare, and 1 takes the second rare
        // item, Грязь.
        host.Get<Wastelog.Platform.Widgets.Slider>("ExploreSlider").Value = 100;
        var found = host.Slot(0).item!;
        Assert.Equal("Грязь", found.nameRus);
        Assert.EndsWith("\n<color=#37a49d>[e:Consumable.Dirt ★].</color>", host.Text("EventText0"));
    }
}
