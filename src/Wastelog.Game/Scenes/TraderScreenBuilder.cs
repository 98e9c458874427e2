/*
 * Builds the trade tab on the given panel and returns its Trader component, wired to the labels,
 * offer slots and closed sign made here. Slot makes the common look and button for both grids;
 * Build then adds TraderSlot for buying or InventorySlotTrader for selling and attaches the click.
 * A SlotSelection on the same panel comes between a tap on the hero's goods and the sale, and
 * SelectionControls gives it the buttons that start, finish and carry out marking.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the trader's tab: the trader's purse and ten offers ("TraderSlot0" to "TraderSlot9") above,
/// the hero's purse and a mirror of every inventory slot ("TradeSlot0" on) below, and the closed sign
/// that covers both at night.
/// </summary>
public static class TraderScreenBuilder
{
    /// <summary>
    /// Ten offers fill two rows of five. A third row would start at 62 + 2 * 96 = 254, over the
    /// dividing rule at 252 and into the hero's goods at 306.
    /// </summary>
    public const int StockSlots = 10;
    private const float StockCell = 84, StockGap = 12, HeroCell = 60, HeroGap = 6;

    public static Trader Build(UiObject panel, Inventory inventory, ItemStorage itemStorage)
    {
        var card = UiKit.Panel(panel, "TraderCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card, 18, border: true).Owner;
        var trader = panel.AddComponent<Trader>();
        trader.itemStorage = itemStorage;
        // An empty node of no size, given to the Trader as its items root; the offer slots below
        // hang on the panel, not on it.
        var stock = UiKit.Node(panel, "TraderItems", RectLayout.Box(0, 0, 0, 0));
        trader.itemsRoot = stock;

        UiKit.Picture(card, "TraderIcon", RectLayout.Box(18, 14, 36, 36), "Image/UI/Trader", Theme.Accent);
        UiKit.Localized(card, "TraderTitle", RectLayout.Box(62, 12, 250, 40), "DescWords.Trader", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle).Bold = true;
        trader.traderRublesText = Purse(card, "TraderRubles", 14);

        // Centres the row on the card, whose left edge is at 12: (516 - 420 - 48) / 2 = 24, so the
        // first cell starts at 36. Slots are placed in the panel's coordinates, hence the added
        // 12.
        float stockX = 12 + (516 - 5 * StockCell - 4 * StockGap) / 2;
        for (int i = 0; i < StockSlots; i++)
        {
            // The remainder gives the column and the whole division the row: offer 7 is in column
            // 2, row 1, at x = 36 + 2 * 96 = 228 and y = 62 + 96 = 158.
            var slot = Slot(panel, "TraderSlot" + i, stockX + i % 5 * (StockCell + StockGap), 62 + i / 5 * (StockCell + StockGap), StockCell)
                .AddComponent<TraderSlot>();
            slot.Owner.GetComponent<Button>()!.OnClick.Add(slot.BuyThisItem);
            trader.randomItemTraderSlot.Add(slot);
        }

        UiKit.Panel(card, "TraderRule", RectLayout.Box(18, 252, 480, 2), Theme.CardBorder, 1);
        UiKit.Picture(card, "MyMoneyIcon", RectLayout.Box(18, 262, 36, 36), "Image/UI/Money", Theme.Accent);
        var goodsTitle = UiKit.Localized(card, "MyGoodsTitle", RectLayout.Box(62, 260, 150, 40), "DescWords.MyGoods", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle);
        goodsTitle.Bold = true;
        goodsTitle.AutoShrink = true;
        trader.myRublesText = Purse(card, "MyRubles", 262);

        var selection = panel.AddComponent<SlotSelection>();
        selection.inventory = inventory;
        // One mark for each inventory slot, filled in the loop below under the same index as
        // slotNum, so a tap and its mark refer to the same slot.
        selection.marks = new UiObject?[InventoryScreenBuilder.SlotCount];
        const int columns = 6;
        // Centred like the offers: (516 - 360 - 30) / 2 = 63, so the first cell starts at 75.
        float heroX = 12 + (516 - columns * HeroCell - (columns - 1) * HeroGap) / 2;
        for (int i = 0; i < InventoryScreenBuilder.SlotCount; i++)
        {
            var slot = Slot(panel, "TradeSlot" + i, heroX + i % columns * (HeroCell + HeroGap), 306 + i / columns * (HeroCell + HeroGap), HeroCell)
                .AddComponent<InventorySlotTrader>();
            slot.inventory = inventory;
            slot.slotNum = i;
            // The click handler needs its own copy: a for loop has a single i, and handlers
            // capturing it would all see its final value, SlotCount.
            int index = i;
            // The selection sees the tap first; the item is sold at once only when Tap returns
            // false.
            slot.Owner.GetComponent<Button>()!.OnClick.Add(() => { if (!selection.Tap(index)) slot.SellThisItem(); });
            selection.marks[i] = InventoryScreenBuilder.SelectionMark(slot.Owner);
        }
        SelectionControls(card, selection, goodsTitle.Owner);

        // Made after the slots and controls that it has to cover.
        trader.closeTab = BuildClosedSign(panel);
        return trader;
    }

    /// <summary>Between the title and the purse: "Mark several"; while marking, sell and done in the title's place.</summary>
    private static void SelectionControls(UiObject card, SlotSelection selection, UiObject title)
    {
        var start = UiKit.Button(card, "SelectButton", RectLayout.Box(214, 260, 110, 40), "DescWords.SelectShort", selection.Begin, Theme.SmallSize);
        start.NormalColor = Theme.Chip;
        // The idle and active groups occupy the same strip, from 62 to 324, so they must not be
        // shown together. The title belongs to the idle group because the sell button takes its
        // place.
        selection.idle.AddRange(new[] { start.Owner, title });
        selection.sellButton = UiKit.Button(card, "SellSelectedButton", RectLayout.Box(62, 260, 140, 40), "DescWords.SellAll", selection.SellMarked, Theme.SmallSize);
        selection.sellButton.NormalColor = Theme.Chip;
        var done = UiKit.Button(card, "SelectDoneButton", RectLayout.Box(208, 260, 116, 40), "DescWords.SelectDone", selection.End, Theme.SmallSize);
        done.NormalColor = Theme.AccentDark;
        selection.active.AddRange(new[] { selection.sellButton.Owner, done.Owner });
        // The tab opens in the idle state, so the marking buttons start hidden while the title and
        // start button stay visible.
        foreach (var o in selection.active) o.SetActive(false);
    }

    /// <summary>A right-aligned money label in the accent colour.</summary>
    private static Label Purse(UiObject card, string name, float y)
    {
        var chip = UiKit.Panel(card, name + "Chip", RectLayout.Box(330, y, 170, 38), Theme.Chip, 12).Owner;
        var label = UiKit.Text(chip, name, RectLayout.Stretch(10, 0, 12, 0), "", Theme.BodySize, Theme.Accent, HAlign.Right, VAlign.Middle);
        label.Bold = true;
        label.AutoShrink = true;
        return label;
    }

    /// <summary>A slot: its own picture is the frame, its first child shows the item, and the whole slot is a control.</summary>
    private static UiObject Slot(UiObject panel, string name, float x, float y, float size)
    {
        UiKit.Panel(panel, name + "Back", RectLayout.Box(x + 4, y + 4, size - 8, size - 8), Theme.Chip, 10);
        var node = UiKit.Node(panel, name, RectLayout.Box(x, y, size, size));
        var frame = node.AddComponent<Image>();
        frame.Sprite = InventoryScreenBuilder.FrameSprite;
        frame.Color = ItemStorage.commonColor;
        // The inset grows with the cell: 84 gives 17.64 on each side and 60 gives 12.6, so the
        // item keeps the same share of the frame in both grids.
        float inset = size * 0.21f;
        UiKit.Picture(node, "Picture", RectLayout.Stretch(inset, inset, inset, inset), InventoryScreenBuilder.EmptySprite, ItemStorage.commonColor);
        // The button has no action yet; Build fetches it from the returned node and relies on it
        // being there.
        var button = node.AddComponent<Button>();
        button.Transparent = true;
        return node;
    }

    /// <summary>The night sign: it covers the whole trade screen, so nothing can be bought or sold until morning.</summary>
    private static UiObject BuildClosedSign(UiObject panel)
    {
        var sign = UiKit.Node(panel, "TraderClosed", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12));
        var cover = UiKit.Panel(sign, "TraderClosedCover", RectLayout.Stretch(), new Rgba(0.06f, 0.05f, 0.05f, 0.94f), 18);
        // Without this the cover would only hide the slots, and presses could still reach them.
        cover.BlocksPointer = true;
        UiKit.Picture(sign, "TraderClosedIcon", RectLayout.At(0.5f, 0, 0, 190, 130, 130), "Image/UI/Night", Theme.Water);
        var title = UiKit.Localized(sign, "TraderClosedTitle", RectLayout.Band(340, 60, 30), "DescWords.TraderClosed", Theme.TitleSize, Theme.Text, HAlign.Center, VAlign.Middle);
        title.Bold = true;
        UiKit.Localized(sign, "TraderClosedText", RectLayout.Band(410, 120, 40), "DescWords.TraderClosedDesc", Theme.BodySize, Theme.TextMuted, HAlign.Center, VAlign.Top);
        sign.SetActive(false);
        return sign;
    }
}
