using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>
/// A mark on the inventory's tab control while every usable slot is taken: a turn then finds nothing,
/// and the mark points the player at the inventory to make room.
/// </summary>
public sealed class InventoryFullMark : Component
{
    public Inventory? inventory;
    public UiObject? mark;

    public static InventoryFullMark Add(UiObject tabControl, Inventory inventory)
    {
        var badge = UiKit.Panel(tabControl, "FullMark", RectLayout.At(0, 0, 4, 4, 22, 22), Theme.Rust, 11);
        badge.BorderColor = Theme.Text;
        var text = UiKit.Text(badge.Owner, "Text", RectLayout.Stretch(), "!", 16, Theme.Text, HAlign.Center, VAlign.Middle);
        text.Bold = true;
        badge.Owner.SetActive(false);
        var component = tabControl.AddComponent<InventoryFullMark>();
        component.inventory = inventory;
        component.mark = badge.Owner;
        return component;
    }

    public override void FixedUpdate()
    {
        if (inventory == null || mark == null) return;
        bool full = inventory.inventory.Count > 0 && inventory.FindEmptySlot() == -1;
        if (mark.ActiveSelf != full) mark.SetActive(full);
    }
}
