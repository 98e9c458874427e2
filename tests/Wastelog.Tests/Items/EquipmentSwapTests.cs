/*
 * Checks how worn items and inventory slots trade places. Use first tests the conditions, such as
 * skill or slot count, and a refusal leaves the worn item as it was and gives a notice. When it
 * succeeds, the new item is worn and its slot is free at once, but the old item returns after a
 * short wait in game time. Its slot is chosen at the end of that wait, so whatever happens to the
 * slots in between decides where it lands or whether it is lost. Tests therefore let 0.05 seconds
 * pass before they look for it.
 */
using Wastelog.Game.Items;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class EquipmentSwapTests
{
    [Fact]
    public void A_fresh_hero_wears_copies_of_the_start_equipment()
    {
        // These start values are the base for the other tests: ten usable slots and a worn weight
        // of 5.
        var host = Start();
        Assert.Equal(("СтартНож", "СтартШапка", "СтартКуртка", "СтартРюкзак"),
            (D.weapon!.nameRus, D.head!.nameRus, D.body!.nameRus, D.backpack!.nameRus));
        Assert.Equal("e:Weapon.StartKnife", D.weapon.names); // worn copies activate like any item
        Assert.Equal(10, host.Inv().UsableSlots);
        Assert.Equal(5, Inventory.weight);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 4)] // nothing free below: the old weapon takes the slot the new one left
    [InlineData(new[] { 0, 2, 3 }, 1)]    // a lower free slot wins
    public void Equipping_from_a_slot_returns_the_old_item_to_the_first_free_slot_after_a_moment(int[] full, int expected)
    {
        var host = Start();
        host.Fill("Сухпаек", full);
        // The pistol needs a light weapon skill of 3; with less, the swap would be refused.
        D.lightWeapon = 3;
        host.Put<Weapon>(4, "Пистолет");
        int weight = Inventory.weight;
        using var sounds = new SoundLog();
        host.OpenInventory();

        host.Press("Slot4");
        host.PressInDialog("UseButton");

        Assert.Equal("Пистолет", D.weapon!.nameRus);
        Assert.True(host.Slot(4).item == null);
        // The target slot is still empty here, which proves that the old weapon does not return
        // within the same call.
        Assert.True(host.Slot(expected).item == null);
        Assert.Contains("Перезарядка", sounds.Names);
        host.Seconds(0.05);
        Assert.Equal("СтартНож", host.Slot(expected).item!.nameRus);
        Assert.Equal(weight, Inventory.weight); // worn and carried both count
        Assert.Equal(("e:DescWords.Message", "e:DescWords.IEquipped <color=#37a49d>[e:Weapon.Pistol]</color>."), host.Notices()[^1]);
    }

    [Fact]
    public void The_item_equipped_from_an_unusable_slot_leaves_its_slot_to_the_old_one_when_the_backpack_is_full()
    {
        var host = Start();
        // With all ten usable slots taken, the old jacket has nowhere to go but slot 15, which the
        // new one has just left. That slot is accepted although the backpack does not open it, so
        // no notice about a full inventory may appear.
        host.Fill("Сухпаек", Enumerable.Range(0, 10).ToArray());
        host.Put<Body>(15, "Куртка");

        ((Body)host.Slot(15).item!).Use();
        host.Seconds(0.05);

        Assert.Equal("Куртка", D.body!.nameRus);
        Assert.Equal("СтартКуртка", host.Slot(15).item!.nameRus);
        Assert.DoesNotContain(host.Notices(), n => n.Title == "Inventory full");
    }

    [Fact]
    public void Equipping_the_worn_item_again_reloads_and_then_refuses()
    {
        var host = Start();
        D.lightWeapon = 1;
        using var sounds = new SoundLog();
        D.weapon!.Use();
        // The order of the sounds matters: the reload is heard even though the item is then
        // refused.
        Assert.Equal(new[] { "Перезарядка", "Сообщение" }, sounds.Names);
        Assert.Equal(("e:DescWords.Error", "<color=#6BC489>[e:Weapon.StartKnife]</color> e:DescWords.AlreadyEquipped"), host.Notices().Single());
        Assert.Equal("СтартНож", D.weapon.nameRus);
    }

    [Theory]
    [InlineData("Пистолет", 2, 0, false)] // light, needs 3
    [InlineData("Пистолет", 3, 0, true)]
    [InlineData("Ружье", 0, 1, false)]    // heavy, needs 2: the light skill does not count
    [InlineData("Ружье", 9, 2, true)]
    public void A_weapon_needs_the_skill_of_its_category(string name, int light, int heavy, bool equipped)
    {
        var host = Start();
        D.lightWeapon = light;
        D.heavyWeapon = heavy;
        // No wait is needed after Use, because the worn weapon changes within the call; the delay
        // concerns the old item's return.
        var weapon = host.Put<Weapon>(0, name);
        weapon.Use();
        Assert.Equal(equipped ? name : "СтартНож", D.weapon!.nameRus);
        if (!equipped) Assert.Equal(("e:DescWords.Error", "e:DescWords.SkillLow"), host.Notices().Single());
    }

    /// <summary>
    /// The comparison is by slot count, and an equal count passes: 4 against 10 is refused, 10
    /// against 10 is worn.
    /// </summary>
    [Theory]
    [InlineData("Мешок", false)]  // 4 slots against the worn 10
    [InlineData("Ранец", true)]   // the same 10 slots may be worn
    [InlineData("Рюкзак", true)]
    public void A_backpack_with_fewer_slots_than_the_worn_one_is_refused(string name, bool equipped)
    {
        var host = Start();
        var pack = host.Put<Backpack>(0, name);
        pack.Use();
        host.Seconds(0.05);
        Assert.Equal(equipped ? name : "СтартРюкзак", D.backpack!.nameRus);
        if (!equipped)
            Assert.Equal(("e:DescWords.Error", "e:DescWords.MyBackpackBetter <color=#6BC489>[e:Backpack.Sack]</color>."), host.Notices().Single());
        else
        {
            Assert.Equal(pack.slotsCount, host.Inv().UsableSlots);
            Assert.Equal("СтартРюкзак", host.Slot(0).item!.nameRus);
        }
    }

    [Fact]
    public void A_bigger_backpack_opens_and_recolours_its_slots_at_once()
    {
        var host = Start();
        host.OpenInventory();
        Assert.Equal(Inventory.UnusableFrame, host.Get<Wastelog.Platform.Widgets.Image>("Slot10").Color);
        // No tick or frame follows this call, so the slots must be recoloured inside it. With 20
        // slots the border lies between Slot19, the last usable one, and Slot20.
        host.Put<Backpack>(0, "Баул").Use();
        Assert.Equal(20, host.Inv().UsableSlots);
        Assert.Equal(ItemStorage.legendColor, host.Get<Wastelog.Platform.Widgets.Image>("Slot19").Color);
        Assert.Equal(Inventory.UnusableFrame, host.Get<Wastelog.Platform.Widgets.Image>("Slot20").Color);
    }

    [Fact]
    public void A_full_inventory_after_the_wait_loses_the_old_item_with_the_full_notice()
    {
        var host = Start();
        var helmet = host.Put<Head>(3, "Шлем");
        // The helmet frees slot 3, but the fills below take it and the nine other usable slots
        // before the wait ends. The cap then finds no room and is gone, and the notice is the
        // trace it leaves.
        helmet.Use();
        host.Fill("Сухпаек", 3); // something else takes the freed slot during the wait
        host.Fill("Сухпаек", 0, 1, 2, 4, 5, 6, 7, 8, 9);
        host.Seconds(0.05);
        Assert.Equal("Шлем", D.head!.nameRus);
        Assert.False(host.Inv().FindItem("СтартШапка"));
        Assert.Equal(("Inventory full", "There is no room left in my backpack for new items."), host.Notices()[^1]);
    }

    [Fact]
    public void The_wait_before_the_old_item_returns_stands_still_while_game_time_is_paused()
    {
        var host = Start();
        host.Put<Head>(0, "Каска").Use();
        // With the time scale at 0, thirty frames pass without the wait moving on. A wait counted
        // in frames or real time would fail here.
        host.Engine.Time.TimeScale = 0;
        host.Frame(30);
        Assert.False(host.Inv().FindItem("СтартШапка"));
        host.Engine.Time.TimeScale = 1;
        host.Seconds(0.05);
        Assert.Equal("СтартШапка", host.Slot(0).item!.nameRus);
    }
}
