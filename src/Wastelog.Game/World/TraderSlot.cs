using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.World;

/// <summary>One slot of the trader's stock: shows its offer tinted by quality and opens the buy dialog when tapped.</summary>
public class TraderSlot : Component
{
    public ItemMain? item;
    /// <summary>The picture shown while the slot is empty.</summary>
    public string uiMask = "Image/UI/EmptySlot";
    private Image? img;
    private Label? qualityMark;

    public override void Awake()
    {
        img = SlotLook.PictureOf(Owner);
        if (img != null) qualityMark = QualityBadge.For(Owner);
        // an offer set up with the screen (a hidden template) is replaced by a copy the slot owns; the
        // stock drawn by an hour that passed before the screen was first shown is the trader's already
        if (item != null && !item.Owner.ActiveInHierarchy) item = ItemMain.CopyOf(item, Owner);
    }

    public void BuyThisItem()
    {
        if (item != null) item.FillTradeMessage(true);
    }

    public override void FixedUpdate() => SlotLook.Show(img, item, uiMask, qualityMark);
}
