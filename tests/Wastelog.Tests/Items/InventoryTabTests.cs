/*
 * Checks what the inventory tab draws by running the game headless and reading its widgets. Each
 * test starts a host, places items in slots or lets the storage drop one, opens the tab and
 * compares sprites, colours and texts. When a test changes an item, a slot or the hero data with
 * the tab already open, it runs a tick before it asserts, so that the tab can redraw.
 */
using Wastelog.Game.Items;
using Wastelog.Platform.Widgets;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class InventoryTabTests
{
    /// <summary>
    /// The item picture sits on the slot's first child; the Image on the slot object itself is the
    /// frame, which the tests read directly by slot name.
    /// </summary>
    private static Image Picture(Wastelog.Platform.Hosting.HeadlessHost host, string slot) => host.Find(slot).Children[0].GetComponent<Image>()!;

    [Fact]
    public void Slots_show_items_tinted_by_quality_and_dim_what_the_backpack_does_not_open()
    {
        var host = Start();
        host.Put<Weapon>(0, "Бластер");
        host.Put<Head>(12, "Маска");
        host.OpenInventory();

        Assert.Equal(("Image/Оружие/Бластер", ItemStorage.mythColor), (Picture(host, "Slot0").Sprite, Picture(host, "Slot0").Color));
        Assert.Equal(("Image/Шлем/Маска", ItemStorage.legendColor), (Picture(host, "Slot12").Sprite, Picture(host, "Slot12").Color));
        Assert.Equal(("Image/UI/EmptySlot", ItemStorage.commonColor), (Picture(host, "Slot1").Sprite, Picture(host, "Slot1").Color));
        Assert.Equal(ItemStorage.commonColor, host.Get<Image>("Slot9").Color);     // the start backpack is common
        // The start backpack opens 10 slots, so indexes 0 to 9 take its colour and 10 to 29 are
        // dimmed; an item lying beyond the limit, as in slot 12, is still drawn.
        Assert.Equal(Inventory.UnusableFrame, host.Get<Image>("Slot10").Color);
        Assert.Equal(Inventory.UnusableFrame, host.Get<Image>("Slot29").Color);
    }

    [Fact]
    public void Each_slot_marks_its_item_quality_with_stars_beside_the_colour()
    {
        var host = Start();
        host.Put<Stuff>(0, "Лом");
        host.Put<Stuff>(1, "Граната");
        host.Put<Stuff>(2, "Часы");
        host.Put<Stuff>(3, "Ядро");
        host.OpenInventory();
        string Mark(string slot) => host.Find(slot).FindChild(QualityBadge.ObjectName)!.GetComponent<Label>()!.Text;
        Assert.Equal(new[] { "", "★", "★★", "★★★", "" }, new[] { "Slot0", "Slot1", "Slot2", "Slot3", "Slot4" }.Select(Mark));
        Assert.Equal("", Mark("WornWeapon")); // the start knife is common
        // Emptying a slot that has already been drawn must also clear its stars, not just its
        // picture.
        host.Slot(3).item = null;
        host.Ticks(1);
        Assert.Equal("", Mark("Slot3"));
    }

    [Fact]
    public void A_quality_outside_the_four_keeps_the_tint_it_had()
    {
        var host = Start();
        var item = host.Put<Stuff>(0, "Часы");
        host.OpenInventory();
        // The capital L makes this an unknown quality; the slot must keep the legend colour it was
        // first drawn with instead of falling back to the common one.
        item.quality = "Legend";
        host.Ticks(1);
        Assert.Equal(ItemStorage.legendColor, Picture(host, "Slot0").Color);
    }

    [Fact]
    public void The_tab_shows_the_worn_items_and_the_weight_against_the_limit()
    {
        var host = Start();
        host.Put<Body>(0, "Экзо");
        host.OpenInventory();
        Assert.Equal("e:DescWords.Weight: 13/40", host.Text("InventoryWeight"));
        Assert.Equal("Image/Броня/СтартКуртка", Picture(host, "WornBody").Sprite);
        // The same weight of 13 now exceeds the limit, so the number alone turns red and the limit
        // stays plain.
        D.maxWeight = 10;
        host.Ticks(1);
        Assert.Equal("e:DescWords.Weight: <color=red>13</color>/10", host.Text("InventoryWeight"));
    }

    [Fact]
    public void The_sort_control_packs_the_items_to_the_front()
    {
        var host = Start();
        host.Fill("Лом", 2, 5);
        host.Fill("Нож", 8);
        host.OpenInventory();
        host.Press("SortButton");
        Assert.Equal(new[] { "Лом", "Лом", "Нож", null }, host.SlotNames(4));
    }

    [Fact]
    public void An_item_found_while_the_tab_is_hidden_shows_when_it_opens()
    {
        var host = Start();
        host.Storage().DropWeapons();
        host.Frame();
        host.OpenInventory();
        Assert.StartsWith("Image/Оружие/", Picture(host, "Slot0").Sprite);
        // The dropped weapon is not named here: what follows the folder in the sprite path has to
        // equal the name of whatever landed in slot 0.
        Assert.Equal(host.Slot(0).item!.nameRus, Picture(host, "Slot0").Sprite!["Image/Оружие/".Length..]);
    }
}
