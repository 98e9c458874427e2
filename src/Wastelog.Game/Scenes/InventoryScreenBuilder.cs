using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the inventory tab: the four worn items above, the carried weight and the sort control,
/// and the grid of slots (six to a row) named "Slot0" to "Slot29", which are also their store keys.
/// </summary>
public static class InventoryScreenBuilder
{
    public const int SlotCount = SaveLayout.SlotCount;
    public const int Columns = 6;
    public const string SlotPrefix = SaveLayout.SlotPrefix;
    public const string FrameSprite = "Image/UI/SlotFrame";
    public const string EmptySprite = "Image/UI/EmptySlot";
    private const float Cell = 80, CellGap = 6, GridTop = 178, WornSize = 96;

    public static void Build(UiObject panel, Inventory inventory)
    {
        UiKit.Panel(panel, "InventoryCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card, 18, border: true);
        var view = panel.AddComponent<InventoryPanel>();
        view.inventory = inventory;

        string[] worn = { "WornWeapon", "WornHead", "WornBody", "WornBackpack" };
        var wornSlots = new InventorySlot[worn.Length];
        float wornX = 12 + (516 - worn.Length * WornSize - (worn.Length - 1) * 20) / 2;
        for (int i = 0; i < worn.Length; i++)
        {
            wornSlots[i] = Slot(panel, worn[i], wornX + i * (WornSize + 20), 14, WornSize, inventory);
            wornSlots[i].keepsRecord = false;
        }
        (view.weaponSlot, view.headSlot, view.bodySlot, view.backpackSlot) = (wornSlots[0], wornSlots[1], wornSlots[2], wornSlots[3]);

        UiKit.Panel(panel, "InventoryRule", RectLayout.Box(30, 120, 480, 2), Theme.CardBorder, 1);
        view.weightText = UiKit.Text(panel, "InventoryWeight", RectLayout.Box(30, 126, 164, 44), "", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle);
        view.weightText.AutoShrink = true;
        view.slotsText = UiKit.Text(panel, "InventorySlots", RectLayout.Box(196, 126, 150, 44), "", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle);
        view.slotsText.AutoShrink = true;
        var sort = UiKit.Button(panel, "SortButton", RectLayout.Box(356, 126, 156, 44), "DescWords.Sort", inventory.SortsInventory, Theme.SmallSize);
        sort.NormalColor = Theme.Chip;

        float gridX = 12 + (516 - Columns * Cell - (Columns - 1) * CellGap) / 2;
        for (int i = 0; i < SlotCount; i++)
        {
            float x = gridX + i % Columns * (Cell + CellGap);
            float y = GridTop + i / Columns * (Cell + CellGap);
            inventory.inventory.Add(Slot(panel, SlotPrefix + i, x, y, Cell, inventory));
        }
    }

    /// <summary>
    /// A slot: its own picture is the frame, its first child shows the item, and a tap opens the item's dialog.
    /// A dark cell sits behind it as a separate object, so that the item picture stays the first child.
    /// </summary>
    private static InventorySlot Slot(UiObject panel, string name, float x, float y, float size, Inventory inventory)
    {
        UiKit.Panel(panel, name + "Back", RectLayout.Box(x + 4, y + 4, size - 8, size - 8), Theme.Chip, 10);
        var node = UiKit.Node(panel, name, RectLayout.Box(x, y, size, size));
        var frame = node.AddComponent<Image>();
        frame.Sprite = FrameSprite;
        frame.Color = ItemStorage.commonColor;
        UiKit.Picture(node, "Picture", RectLayout.Stretch(size * 0.21f, size * 0.21f, size * 0.21f, size * 0.21f), EmptySprite, ItemStorage.commonColor);
        var slot = node.AddComponent<InventorySlot>();
        slot.uiMask = EmptySprite;
        slot.itemsRoot = inventory.items;
        var button = node.AddComponent<Button>();
        button.Transparent = true;
        button.OnClick.Add(slot.OpenThisSlot);
        return slot;
    }
}
