using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>
/// The star mark in a corner of an item's picture (slots, dialogs): with the quality colour it tells
/// common, rare, legend and myth apart even where the colours alone do not.
/// </summary>
public static class QualityBadge
{
    public const string ObjectName = "QualityMark";

    /// <summary>A mark label along the top edge of the given object, sized to its height.</summary>
    public static Label Add(UiObject parent, float height)
    {
        float size = Math.Clamp(height * 0.22f, Theme.SmallestSize, 30);
        var label = UiKit.Text(parent, ObjectName, RectLayout.Band(-2, size * 1.3f, 2), "", size, ItemStorage.commonColor, HAlign.Right, VAlign.Top);
        label.Bold = true;
        label.Shadow = true;
        label.Wrap = false;
        return label;
    }

    /// <summary>Shows the item's mark in its quality colour; no item or a common one shows none.</summary>
    public static void Show(Label? mark, ItemMain? item)
    {
        if (mark == null) return;
        mark.Text = item == null ? "" : ItemStorage.SwitchQualityMark(item);
        if (item != null) mark.Color = Lighter(ItemStorage.SwitchQualityColor(item));
    }

    /// <summary>Shows the mark of a quality in its colour (an enemy's, say); a common one shows none.</summary>
    public static void Show(Label? mark, string quality, Rgba colour)
    {
        if (mark == null) return;
        mark.Text = ItemStorage.QualityMark(quality);
        mark.Color = Lighter(colour);
    }

    /// <summary>The quality colour a third of the way to white, so the stars stand out on dark and in grey alike.</summary>
    public static Rgba Lighter(Rgba c) => new(c.R + (1 - c.R) / 3, c.G + (1 - c.G) / 3, c.B + (1 - c.B) / 3, c.A);

    /// <summary>The slot's mark: the one it was built with, or a new one sized to the slot.</summary>
    public static Label For(UiObject slot) =>
        slot.FindChild(ObjectName)?.GetComponent<Label>() ?? Add(slot, HeightOf(slot));

    /// <summary>The height of an object placed with a fixed box, or a default for stretched ones.</summary>
    internal static float HeightOf(UiObject o)
    {
        float h = o.Rect.OffsetMax.Y - o.Rect.OffsetMin.Y;
        return o.Rect.AnchorMin.Y == o.Rect.AnchorMax.Y && h > 0 ? h : 80;
    }
}
