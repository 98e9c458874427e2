/*
 * Every fixed step looks the slot's item up again by number and redraws picture, badge and frame
 * from it, so a sale concerns the item last found there.
 */
using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.World;

/// <summary>A hero-side slot of the trade screen: mirrors one inventory slot and opens the sell dialog when tapped.</summary>
public class InventorySlotTrader : Component
{
    public Inventory? inventory;
    public int slotNum;
    public ItemMain? item;
    public string uiMask = "Image/UI/EmptySlot";
    private Image? img;
    private Label? qualityMark;

    public override void Awake()
    {
        img = SlotLook.PictureOf(Owner);
        if (img != null) qualityMark = QualityBadge.For(Owner);
    }

    public void SellThisItem()
    {
        if (item != null) item.FillTradeMessage(false);
    }

    public override void FixedUpdate()
    {
        // A missing inventory or a number outside the list counts as an empty slot: with 10 slots,
        // 9 is read and 10 gives null.
        item = inventory != null && slotNum >= 0 && slotNum < inventory.inventory.Count ? inventory.inventory[slotNum].item : null;
        var frame = GetComponent<Image>();
        if (frame != null)
        {
            var backpack = Hero.data.backpack;
            // An occupied slot's frame shows the quality of the hero's backpack, not the item's.
            frame.Color = item == null ? Inventory.UnusableFrame
                : backpack == null ? ItemStorage.commonColor : ItemStorage.SwitchQualityColor(backpack);
        }
        SlotLook.Show(img, item, uiMask, qualityMark);
    }
}
