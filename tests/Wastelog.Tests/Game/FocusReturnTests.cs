using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Items;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>
/// Where the keyboard focus stands around dialogs: it starts on a control that can act and undoes nothing,
/// Enter presses the focused control, and the focus goes back to the opener when the dialog closes.
/// </summary>
public class FocusReturnTests
{
    private static string? Focused(HeadlessHost host) => (host.Engine.Focus.Current as Component)?.Owner.Name;

    private static void TabTo(HeadlessHost host, string name)
    {
        for (int i = 0; i < 80 && Focused(host) != name; i++) host.PressKey(Key.Tab);
        Assert.Equal(name, Focused(host));
    }

    /// <summary>Moves the focus onto a slot the way a player would: Tab into the grid, then the arrows.</summary>
    private static void FocusSlot(HeadlessHost host, int slot)
    {
        TabTo(host, "Slot0");
        for (int i = 0; i < slot % 6; i++) host.PressKey(Key.Right);
        for (int i = 0; i < slot / 6; i++) host.PressKey(Key.Down);
        Assert.Equal("Slot" + slot, Focused(host));
    }

    [Fact]
    public void Arrows_move_through_the_inventory_grid_by_row_and_column()
    {
        var host = ItemHost.Start();
        host.OpenInventory();
        FocusSlot(host, 0);
        (Key Key, string To)[] steps =
        [
            (Key.Right, "Slot1"), (Key.Down, "Slot7"), (Key.Down, "Slot13"), (Key.Left, "Slot12"), (Key.Up, "Slot6"),
            (Key.Right, "Slot7"), (Key.Up, "Slot1"),
        ];
        foreach (var (key, to) in steps)
        {
            host.PressKey(key);
            Assert.Equal(to, Focused(host));
        }
    }

    [Fact]
    public void Taking_apart_asks_with_the_focus_on_cancel_and_enter_cancels()
    {
        var host = ItemHost.Start();
        host.Put<Stuff>(8, "Лом");
        int parts = ItemHost.D.commonDetails;
        host.OpenInventory();
        FocusSlot(host, 8);
        host.PressKey(Key.Enter);
        Assert.IsType<StuffMessage>(host.TopDialog());
        // a dialog whose controls all destroy starts on its close control
        Assert.Equal("CloseButton", Focused(host));
        TabTo(host, "DemountButton");
        host.PressKey(Key.Enter);
        Assert.IsType<QuestionMessage>(host.TopDialog());
        Assert.Equal("CancelButton", Focused(host));
        host.PressKey(Key.Enter); // Enter presses the focused control: cancel
        host.Frame();
        Assert.Equal(parts, ItemHost.D.commonDetails); // nothing taken apart
        Assert.IsType<StuffMessage>(host.TopDialog());
        Assert.Equal("DemountButton", Focused(host)); // back on the control that asked
        host.PressKey(Key.Escape);
        host.Frame();
        Assert.Empty(host.Dialogs());
        Assert.Equal("Slot8", Focused(host)); // back on the slot that opened the dialog
    }

    [Fact]
    public void Enter_on_the_focused_confirm_control_confirms()
    {
        var host = ItemHost.Start();
        host.Put<Stuff>(2, "Лом");
        int parts = ItemHost.D.commonDetails;
        host.OpenInventory();
        FocusSlot(host, 2);
        host.PressKey(Key.Enter);
        TabTo(host, "DemountButton");
        host.PressKey(Key.Enter);
        TabTo(host, "ConfirmButton");
        host.PressKey(Key.Enter);
        host.Frame(3);
        Assert.True(ItemHost.D.commonDetails > parts);
        // the notice of the yield came up as the question and the item's dialog closed: it closes onto the slot
        Assert.Equal("CloseButton", Focused(host));
        host.PressKey(Key.Enter);
        host.Frame();
        Assert.Empty(host.Dialogs());
        Assert.Equal("Slot2", Focused(host)); // the emptied slot is still the opener
    }

    [Fact]
    public void An_equipment_dialog_that_cannot_equip_or_repair_starts_on_close_not_on_take_apart()
    {
        var host = ItemHost.Start();
        var rifle = host.Put<Weapon>(4, "Винтовка");
        rifle.requiredSkill = 99;
        rifle.durability = 100;
        host.OpenInventory();
        FocusSlot(host, 4);
        host.PressKey(Key.Enter);
        var dialog = Assert.IsType<WeaponMessage>(host.TopDialog());
        Assert.False(dialog.useButton!.Interactable || dialog.repairButton!.Interactable);
        Assert.Equal("CloseButton", Focused(host));
    }

    [Fact]
    public void A_dialog_opened_by_a_click_closes_back_onto_the_clicked_slot_at_the_first_tab()
    {
        var host = ItemHost.Start();
        host.Put<Stuff>(9, "Лом");
        host.OpenInventory();
        host.Press("Slot9");
        Assert.Equal("CloseButton", Focused(host)); // the ring shows on the dialog's default control
        host.Press("CloseButton");
        host.Frame();
        Assert.Null(host.Engine.Focus.Current); // closed by the pointer: no ring
        host.PressKey(Key.Tab);
        Assert.Equal("Slot9", Focused(host)); // the first Tab shows the ring where the focus is
    }

    [Fact]
    public void A_notice_that_opens_by_itself_shows_the_ring_on_its_close_control()
    {
        var host = ItemHost.Start();
        host.Messager().SendStandartMessage("T", "X");
        host.Frame();
        Assert.Equal("CloseButton", Focused(host));
    }

    [Fact]
    public void Notices_over_notices_close_back_onto_each_other_and_then_the_opener()
    {
        var host = ItemHost.Start();
        TabTo(host, "ExploreSlider");
        host.Messager().SendStandartMessage("A", "first");
        host.Frame();
        var first = host.TopDialog();
        host.Messager().SendStandartMessage("B", "second");
        host.Frame();
        host.PressKey(Key.Enter);
        host.Frame();
        Assert.Same(first, host.TopDialog());
        Assert.Equal("CloseButton", Focused(host));
        Assert.Same(first.Owner, ((Component)host.Engine.Focus.Current!).Owner.Parent!.Parent);
        host.PressKey(Key.Enter);
        host.Frame();
        Assert.Equal("ExploreSlider", Focused(host));
    }

    [Fact]
    public void A_notice_that_came_while_the_pointer_was_in_use_gives_the_place_back_without_the_ring()
    {
        var host = ItemHost.Start();
        host.Press("InventoryTabButton"); // the pointer in use: no ring
        host.Messager().SendStandartMessage("T", "X");
        host.Frame();
        Assert.Equal("CloseButton", Focused(host)); // the notice shows it anyway
        host.PressKey(Key.Escape);
        host.Frame(2);
        Assert.Null(host.Engine.Focus.Current); // so the keys that act by themselves (the radio's arrows) stay theirs
        Assert.Equal("InventoryTabButton", host.Engine.Focus.Holder?.Owner.Name);
    }
}
