using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>How a slot shows its item: the picture tinted by quality, or the empty-slot picture in the common colour.</summary>
public static class SlotLook
{
    /// <summary>The element that shows a slot's item: the picture of the slot's first child, if it has one.</summary>
    public static Image? PictureOf(UiObject slot) => slot.Children.Count > 0 ? slot.Children[0].GetComponent<Image>() : null;

    public static void Show(Image? img, ItemMain? item, string uiMask, Label? qualityMark = null)
    {
        if (img == null) return;
        QualityBadge.Show(qualityMark, item);
        if (item == null)
        {
            img.Sprite = uiMask;
            img.Color = ItemStorage.commonColor;
            return;
        }
        img.Sprite = item.sprite ?? item.PicturePath;
        switch (item.quality)
        {
            case ItemMain.Common or "": img.Color = ItemStorage.commonColor; break;
            case ItemMain.Rare: img.Color = ItemStorage.rareColor; break;
            case ItemMain.Legend: img.Color = ItemStorage.legendColor; break;
            case ItemMain.Myth: img.Color = ItemStorage.mythColor; break;
            // any other quality leaves the tint as it was
        }
    }
}
