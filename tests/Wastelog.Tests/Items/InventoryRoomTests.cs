using Wastelog.Game.Items;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

/// <summary>The inventory tells how much room is left: the usable count, the locked slots, and a mark on its tab when full.</summary>
public class InventoryRoomTests
{
    private static Image Picture(Wastelog.Platform.Hosting.HeadlessHost host, int slot) => host.Slot(slot).Owner.Children[0].GetComponent<Image>()!;

    [Fact]
    public void The_usable_count_stands_beside_the_weight_and_turns_red_when_every_usable_slot_is_taken()
    {
        var host = Start();
        host.OpenInventory();
        host.Fill("Лом", 0, 1, 2, 13);
        host.Ticks(1);
        Assert.Equal("e:DescWords.Slots: 3/10", host.Get<Label>("InventorySlots").Text); // the item in a locked slot takes no usable room
        host.Fill("Лом", 3, 4, 5, 6, 7, 8, 9);
        host.Ticks(1);
        Assert.Equal("e:DescWords.Slots: <color=red>10</color>/10", host.Get<Label>("InventorySlots").Text);
    }

    [Fact]
    public void Slots_the_backpack_does_not_open_show_a_lock_while_empty_and_their_item_while_holding_one()
    {
        var host = Start();
        host.OpenInventory();
        host.Fill("Лом", 12);
        host.Ticks(1);
        Assert.Equal(("Image/UI/EmptySlot", ItemStorage.commonColor), (Picture(host, 9).Sprite, Picture(host, 9).Color));
        Assert.Equal((InventorySlot.LockSprite, InventorySlot.LockColor), (Picture(host, 10).Sprite, Picture(host, 10).Color));
        Assert.Equal("Image/Стафф/Лом", Picture(host, 12).Sprite);
        Assert.Equal(InventorySlot.LockSprite, Picture(host, 29).Sprite);

        // a backpack of 20 slots opens them: no more locks up to slot 19
        D.backpack!.slotsCount = 20;
        host.Ticks(1);
        Assert.Equal("Image/UI/EmptySlot", Picture(host, 19).Sprite);
        Assert.Equal(InventorySlot.LockSprite, Picture(host, 20).Sprite);
    }

    [Fact]
    public void A_full_backpack_marks_the_inventory_tab_until_a_slot_is_free_again()
    {
        var host = Start();
        var mark = host.Find("InventoryTabButton").FindChild("FullMark")!;
        host.Ticks(1);
        Assert.False(mark.ActiveSelf);
        host.Fill("Лом", Enumerable.Range(0, 10).ToArray());
        host.Ticks(1);
        Assert.True(mark.ActiveInHierarchy); // seen from the journal, where the turn found no room
        host.Slot(4).item!.DeleteItem();
        host.Frame();
        host.Ticks(1);
        Assert.False(mark.ActiveSelf);
    }
}
