/*
 * Checks the rules of the inventory slots: which ones take new items, how items are added, removed
 * and compacted, and how slots are stored. There are thirty slots, but the worn backpack's slot
 * count decides how many are usable, counted from slot 0. A slot's name is also its key in the
 * preferences, where its item is kept as a JSON record. Saving writes the record or deletes the
 * key of an empty slot, and loading replaces the held item only when a usable record is found.
 */
using Wastelog.Game.Items;
using Wastelog.Platform.Serialization;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class InventoryRulesTests
{
    [Fact]
    public void The_inventory_has_thirty_slots_with_stable_unique_names()
    {
        // The names serve as storage keys, so renaming or reordering the slots would detach items
        // that were saved before.
        var host = Start();
        var names = host.Inv().inventory.Select(s => s.Key).ToArray();
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "Slot" + i), names);
    }

    [Fact]
    public void Only_the_backpacks_slots_take_new_items()
    {
        var host = Start();
        host.Fill("Сухпаек", Enumerable.Range(0, 10).ToArray());
        Assert.Equal(-1, host.Inv().FindEmptySlot()); // slots 10 and up are empty but not usable
        host.Inv().AddItem(host.Template("Нож"));
        Assert.Equal(("Inventory full", "There is no room left in my backpack for new items."), host.Notices().Single());
        Assert.False(host.Inv().FindItem("Нож"));
    }

    [Fact]
    public void An_add_fills_the_lowest_free_slot_with_a_copy()
    {
        var host = Start();
        host.Fill("Сухпаек", 1);
        var template = host.Template("Нож");
        host.Inv().AddItem(template);
        var added = host.Slot(0).item!;
        Assert.Equal("Нож", added.nameRus);
        Assert.False(ReferenceEquals(template, added));
        Assert.True(host.Slot(2).item == null);
        // The worn equipment weighs 5, the ration 1 and the added knife 1.
        Assert.Equal(5 + 1 + 1, Inventory.weight);
        Assert.True(host.Preferences.HasKey("Slot0")); // an add saves the slots
    }

    [Fact]
    public void Removing_by_name_takes_the_lower_item_and_only_one_per_frame()
    {
        var host = Start();
        host.Fill("Сухпаек", 3, 7);
        var inventory = host.Inv();
        // Removal takes effect at the end of the frame. Two calls within one frame therefore both
        // find the item in slot 3 and both return true, yet one item goes. Code that needs to
        // remove two must let a frame pass between the calls.
        Assert.True(inventory.DeleteItem("Сухпаек"));
        Assert.True(inventory.DeleteItem("Сухпаек")); // the same item, still there until the frame ends
        host.Frame();
        Assert.Equal(new[] { false, true }, new[] { host.Slot(3).item != null, host.Slot(7).item != null });
        Assert.True(inventory.DeleteItem("Сухпаек"));
        host.Frame();
        Assert.False(inventory.DeleteItem("Сухпаек"));
        Assert.False(inventory.FindItem("Сухпаек"));
    }

    [Fact]
    public void An_item_in_an_unusable_slot_counts_and_is_found_but_is_not_compacted()
    {
        var host = Start();
        host.Put<Backpack>(0, "Мешок");
        // The worn backpack is cut to 4 slots, so compacting works on slots 0 to 3 and moves the
        // items from 1 and 3 to 0 and 1. Slot 12 lies outside and keeps its item, but its weight
        // still counts: three items of 5 make 15, on top of the 5 that is worn.
        D.backpack!.slotsCount = 4;
        host.Inv().DeleteAllInventory();
        host.Fill("Лом", 1, 3, 12);
        host.Inv().SortsInventory();
        Assert.Equal(new[] { "Лом", "Лом", null, null }, host.SlotNames(4));
        Assert.Equal("Лом", host.Slot(12).item!.nameRus);
        host.Inv().CalculateInventoryWeight();
        Assert.Equal(5 + 15, Inventory.weight);
        Assert.True(host.Inv().FindItem("Лом"));
    }

    [Fact]
    public void Compacting_keeps_the_order_and_moves_the_same_objects()
    {
        var host = Start();
        D.backpack!.slotsCount = 4;
        host.Fill("Нож", 1);
        host.Fill("Каска", 3);
        // The reference is kept to prove that compacting moves the object itself, where an add
        // stores a copy.
        var knife = host.Slot(1).item;
        host.Inv().SortsInventory();
        Assert.Equal(new[] { "Нож", "Каска", null, null }, host.SlotNames(4));
        Assert.Same(knife, host.Slot(0).item);
    }

    [Fact]
    public void Slots_save_their_records_and_an_empty_slot_deletes_its_key()
    {
        var host = Start();
        var pack = host.Put<Backpack>(2, "Рюкзак");
        pack.durability = 41;
        // The frame saves the slots, so the changed durability of 41 reaches the record.
        host.Frame();
        string json = host.Preferences.GetString("Slot2");
        // The start and end of the record pin its field order. Sprite, description and messageBool
        // are left out of it.
        Assert.StartsWith("{\"names\":\"e:Backpack.Pack12\",\"nameRus\":\"Рюкзак\",\"nameEng\":\"Pack12\",\"nameKey\":\"Pack12\",\"types\":\"bag\"", json);
        Assert.EndsWith("\"slotsCount\":12,\"durability\":41}", json);
        Assert.DoesNotContain("sprite", json);
        Assert.DoesNotContain("description", json);
        Assert.DoesNotContain("messageBool", json);

        host.Slot(2).item = null;
        host.Slot(2).Save();
        Assert.False(host.Preferences.HasKey("Slot2"));
    }

    [Fact]
    public void A_stuff_record_leaves_out_its_unstored_english_description()
    {
        var host = Start();
        var stuff = host.Put<Stuff>(0, "Граната");
        // The field gets a value so that its absence from the record cannot be put down to it
        // being empty.
        stuff.descriptionEng = "boom";
        Assert.Equal("{\"names\":\"e:DescWords.Grenade\",\"nameRus\":\"Граната\",\"nameEng\":\"Grenade\",\"nameKey\":\"Grenade\",\"types\":\"stuff\","
            + "\"quality\":\"rare\",\"weight\":1,\"price\":150,\"sellPrice\":0,\"buyPrice\":0,\"descriptionKey\":\"DescItem.Grenade\"}", JsonRecords.ToJson(stuff));
    }

    [Fact]
    public void A_bag_record_loads_as_a_backpack_that_activates_on_its_next_frame()
    {
        var host = Start();
        // The value bag in types selects the Backpack class. The record has no names field and no
        // sprite; both are filled in on the next frame, the name from nameKey.
        host.Preferences.SetString("Slot5", "{\"nameRus\":\"Рюкзак\",\"nameKey\":\"Pack12\",\"types\":\"bag\",\"quality\":\"rare\",\"slotsCount\":12,\"durability\":33}");
        host.Slot(5).Load();
        var loaded = Assert.IsType<Backpack>(host.Slot(5).item);
        Assert.Equal((12, 33, false), (loaded.slotsCount, loaded.durability, loaded.RepairWarningShown));
        Assert.Null(loaded.sprite);
        host.Frame();
        Assert.Equal(("Image/Рюкзаки/Рюкзак", "e:Backpack.Pack12"), (loaded.sprite, loaded.names));
        Assert.Contains("<color=red>33/100</color>", loaded.description);
    }

    /// <summary>
    /// An unknown kind, a missing kind and text that is not JSON end alike: Load does not throw,
    /// and the slot keeps what it held.
    /// </summary>
    [Theory]
    [InlineData("{\"nameRus\":\"Х\",\"types\":\"gun\"}")]
    [InlineData("{\"nameRus\":\"Х\"}")]
    [InlineData("not json")]
    public void A_record_of_an_unknown_kind_loads_nothing(string record)
    {
        var host = Start();
        var held = host.Put<Weapon>(4, "Нож");
        host.Preferences.SetString("Slot4", record);
        host.Slot(4).Load();
        Assert.Same(held, host.Slot(4).item);
    }

    [Fact]
    public void Loading_a_slot_without_a_key_leaves_it_as_it_is()
    {
        var host = Start();
        var held = host.Put<Weapon>(6, "Нож");
        // The key is deleted first, so that Load really meets a missing one. A missing key means
        // no change here, not an empty slot.
        host.Preferences.DeleteKey("Slot6");
        host.Slot(6).Load();
        Assert.Same(held, host.Slot(6).item);
    }

    [Fact]
    public void Slots_come_back_from_the_store_in_a_new_scene()
    {
        var host = Start();
        host.Put<Weapon>(0, "Винтовка").durability = 12;
        host.Put<Consumables>(9, "Бинт");
        // This frame writes both slots to the preferences; without it the new scene would have
        // nothing to load.
        host.Frame();
        // a new game scene loads the slots when it is created, before its first frame saves them
        host.Engine.Scenes.LoadScene(Wastelog.Game.GameSetup.MainScene);
        host.Frame(2);
        Assert.Equal((12, "Бинт"), (((Weapon)host.Slot(0).item!).durability, host.Slot(9).item!.nameRus));
    }

    [Fact]
    public void Emptying_the_inventory_clears_every_slot_and_the_next_save_deletes_the_keys()
    {
        var host = Start();
        host.Fill("Сухпаек", 0, 4);
        // Unlike removal by name, this empties the slots without waiting for the frame to end. The
        // stored keys stay until the save below.
        host.Inv().DeleteAllInventory();
        Assert.All(host.Inv().inventory, s => Assert.True(s.item == null));
        host.Inv().SaveInventorySlots();
        Assert.False(host.Preferences.HasKey("Slot0") || host.Preferences.HasKey("Slot4"));
    }
}
