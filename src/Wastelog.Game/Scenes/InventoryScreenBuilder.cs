/*
 * Builds the inventory tab in one call to Build, which MainSceneBuilder passes as that tab's
 * callback. Build lays out the worn slots, the weight line and the grid through the private Slot
 * helper, and hands the finished controls to three components: InventoryPanel for what is worn and
 * carried, Inventory for the list of grid slots, SlotSelection for marking several.
 * SelectionControls comes last because it takes the weight and slot labels from the view that
 * Build has filled by then.
 */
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
    /// <summary>
    /// This and SlotPrefix come from SaveLayout, so the slots drawn and the keys they are stored
    /// under change together.
    /// </summary>
    public const int SlotCount = SaveLayout.SlotCount;
    public const int Columns = 6;
    public const string SlotPrefix = SaveLayout.SlotPrefix;
    public const string FrameSprite = "Image/UI/SlotFrame";
    public const string EmptySprite = "Image/UI/EmptySlot";
    /// <summary>
    /// Cells step by 80 (74 and a gap of 6): with 30 slots, six to a row, the fifth row starts at
    /// 176 + 4 * 80 = 496 and ends at 570, 10 above ActionsTop. A sixth row would run over the
    /// buttons there.
    /// </summary>
    private const float Cell = 74, CellGap = 6, GridTop = 176, WornSize = 96, ActionsTop = 580;

    public static void Build(UiObject panel, Inventory inventory)
    {
        UiKit.Panel(panel, "InventoryCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card, 18, border: true);
        var view = panel.AddComponent<InventoryPanel>();
        view.inventory = inventory;

        // The order is a rule: the tuple assignment after the loop takes entries 0 to 3 as weapon,
        // head, body and backpack.
        string[] worn = { "WornWeapon", "WornHead", "WornBody", "WornBackpack" };
        var wornSlots = new InventorySlot[worn.Length];
        // Centres the row in the card: 516 - 4 * 96 - 3 * 20 leaves 72, half on each side, so the
        // slots start at x 48, 164, 280 and 396.
        float wornX = 12 + (516 - worn.Length * WornSize - (worn.Length - 1) * 20) / 2;
        for (int i = 0; i < worn.Length; i++)
        {
            wornSlots[i] = Slot(panel, worn[i], wornX + i * (WornSize + 20), 14, WornSize, inventory, open: true);
            // A worn slot is reached through the view's fields; it is not added to
            // inventory.inventory, which takes the grid slots below.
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

        var selection = panel.AddComponent<SlotSelection>();
        selection.inventory = inventory;
        selection.marks = new UiObject?[SlotCount];
        float gridX = 12 + (516 - Columns * Cell - (Columns - 1) * CellGap) / 2;
        for (int i = 0; i < SlotCount; i++)
        {
            // The grid starts at x 33. Slot 8 is in column 8 % 6 = 2 and row 8 / 6 = 1
            // (whole-number division), so it lands at x 193, y 256.
            float x = gridX + i % Columns * (Cell + CellGap);
            float y = GridTop + i / Columns * (Cell + CellGap);
            var slot = Slot(panel, SlotPrefix + i, x, y, Cell, inventory, open: false);
            // The loop variable is shared by all turns, so a lambda holding i would see its final
            // value at the time of a tap; this copy keeps the slot's own number.
            int index = i;
            // The selection sees the tap first, and the dialog opens only if Tap returns false.
            // Hence open: false above: with a handler of its own, the slot would open its dialog
            // during marking too.
            slot.Owner.GetComponent<Button>()!.OnClick.Add(() => { if (!selection.Tap(index)) slot.OpenThisSlot(); });
            selection.marks[i] = SelectionMark(slot.Owner);
            inventory.inventory.Add(slot);
        }
        SelectionControls(panel, selection, view);
    }

    /// <summary>The mark of a slot chosen for an action on several: an accent badge with a tick in its corner.</summary>
    public static UiObject SelectionMark(UiObject slot)
    {
        // Added after Slot has made the item picture, which therefore stays the slot's first
        // child.
        var badge = UiKit.Panel(slot, "Marked", RectLayout.At(0, 0, -2, -2, 28, 28), Theme.Accent, 14);
        badge.BorderColor = Theme.Background;
        UiKit.Picture(badge.Owner, "Tick", RectLayout.Stretch(5, 5, 5, 5), "Image/UI/Tick", Theme.Background);
        badge.Owner.SetActive(false);
        return badge.Owner;
    }

    /// <summary>Under the grid: "Mark several"; while marking, take apart, throw away and done, and the hint in the weight's place.</summary>
    private static void SelectionControls(UiObject panel, SlotSelection selection, InventoryPanel view)
    {
        // Takes the same row and left edge as the take-apart button, so the two must not show
        // together: idle collects what belongs to the normal state, active what belongs to
        // marking.
        var start = UiKit.Button(panel, "SelectButton", RectLayout.Box(30, ActionsTop, 220, 44), "DescWords.SelectSeveral", selection.Begin, Theme.SmallSize);
        start.NormalColor = Theme.Chip;
        selection.idle.Add(start.Owner);
        if (view.weightText != null) selection.idle.Add(view.weightText.Owner);
        if (view.slotsText != null) selection.idle.Add(view.slotsText.Owner);
        // Spans x 30 to 346, the ground of both the weight label (30 to 194) and the slots label
        // (196 to 346), which is why both were put into idle.
        var hint = UiKit.Localized(panel, "SelectHint", RectLayout.Box(30, 126, 316, 44), "DescWords.SelectHint", Theme.SmallSize, Theme.Accent, HAlign.Left, VAlign.Middle);
        hint.AutoShrink = true;
        selection.active.Add(hint.Owner);
        selection.demountButton = UiKit.Button(panel, "DemountSelectedButton", RectLayout.Box(30, ActionsTop, 156, 44), "DescWords.Demount", selection.DemountMarked, Theme.SmallSize);
        selection.deleteButton = UiKit.Button(panel, "DeleteSelectedButton", RectLayout.Box(192, ActionsTop, 156, 44), "DescWords.Delete", selection.DeleteMarked, Theme.SmallSize);
        var done = UiKit.Button(panel, "SelectDoneButton", RectLayout.Box(356, ActionsTop, 156, 44), "DescWords.SelectDone", selection.End, Theme.SmallSize);
        done.NormalColor = Theme.AccentDark;
        foreach (var b in new[] { selection.demountButton, selection.deleteButton }) b.NormalColor = Theme.Chip;
        selection.active.AddRange(new[] { selection.demountButton.Owner, selection.deleteButton.Owner, done.Owner });
        foreach (var o in selection.active) o.SetActive(false);
    }

    /// <summary>
    /// A slot: its own picture is the frame, its first child shows the item, and a tap opens the item's dialog.
    /// A dark cell sits behind it as a separate object, so that the item picture stays the first child.
    /// </summary>
    private static InventorySlot Slot(UiObject panel, string name, float x, float y, float size, Inventory inventory, bool open)
    {
        UiKit.Panel(panel, name + "Back", RectLayout.Box(x + 4, y + 4, size - 8, size - 8), Theme.Chip, 10);
        var node = UiKit.Node(panel, name, RectLayout.Box(x, y, size, size));
        var frame = node.AddComponent<Image>();
        frame.Sprite = FrameSprite;
        frame.Color = ItemStorage.commonColor;
        // The inset is a share of the size, so one helper serves both kinds: a cell of 74 gives a
        // picture of about 43, a worn slot of 96 one of about 56.
        UiKit.Picture(node, "Picture", RectLayout.Stretch(size * 0.21f, size * 0.21f, size * 0.21f, size * 0.21f), EmptySprite, ItemStorage.commonColor);
        var slot = node.AddComponent<InventorySlot>();
        slot.uiMask = EmptySprite;
        slot.itemsRoot = inventory.items;
        var button = node.AddComponent<Button>();
        button.Transparent = true;
        if (open) button.OnClick.Add(slot.OpenThisSlot);
        return slot;
    }
}
