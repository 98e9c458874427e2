using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.World;

/// <summary>
/// One workbench recipe: two carried items, named in Russian, and some common and rare parts make
/// a copy of the product, which reaches the inventory a moment (0.03 s of game time) later.
/// </summary>
public class Craft : Component
{
    public ItemMain? craftItem;
    public string FirstCraftItemName = "";
    public string SecondCraftItemName = "";
    public int commonDetailsCraft;
    public int rareDetailsCraft;

    /// <summary>The recipe's hold-to-fill control: crafts once it is full, then empties for the next craft.</summary>
    public void CraftItemStart(Slider slider)
    {
        if (slider.Value <= 99) return;
        slider.Value = 0;
        var controller = slider.GetComponent<SliderController>();
        if (controller != null) controller.touch = false;
        CraftItem();
    }

    /// <summary>Why the recipe cannot be made now (the items, the parts, the rare parts), or null when it can; told on its control.</summary>
    public string? Refusal()
    {
        var data = Heroes.Hero.data;
        var inventory = data.inventory;
        if (inventory == null || craftItem == null) return null;
        if (!inventory.FindItem(FirstCraftItemName) || !inventory.FindItem(SecondCraftItemName)) return L.Localize("DescWords.CraftNeedsItems");
        if (data.commonDetails < commonDetailsCraft) return L.Localize("DescWords.CraftNeedsParts");
        if (data.rareDetails < rareDetailsCraft) return L.Localize("DescWords.CraftNeedsRareParts");
        return null;
    }

    public void CraftItem()
    {
        var data = Hero.data;
        var inventory = data.inventory;
        if (inventory == null || craftItem == null) return;
        // each name is looked up on its own, so a recipe naming one item twice needs just one
        if (!inventory.FindItem(FirstCraftItemName) || !inventory.FindItem(SecondCraftItemName))
        {
            Notice(L.Localize("DescWords.Error"), L.Localize("DescWords.CantCraftItemMissing"));
            return;
        }
        if (data.commonDetails < commonDetailsCraft)
        {
            Notice(L.Localize("DescWords.Error"), L.Localize("DescWords.CommonDetailsNotEnough"));
            return;
        }
        if (data.rareDetails < rareDetailsCraft)
        {
            Notice(L.Localize("DescWords.Error"), L.Localize("DescWords.RareDetailsNotEnough"));
            return;
        }
        // both removals run in this frame, and a removed item keeps its slot until the frame ends,
        // so a recipe naming one item twice consumes that one item
        var leftSlot = inventory.SlotOf(FirstCraftItemName);
        inventory.DeleteItem(FirstCraftItemName);
        inventory.DeleteItem(SecondCraftItemName);
        data.commonDetails -= commonDetailsCraft;
        data.rareDetails -= rareDetailsCraft;
        // the inventory runs the wait, so the product arrives even if the workbench is closed meanwhile
        inventory.AddAfterCraft(craftItem, leftSlot);
        craftItem.ComposeDescription();
        SoundManager.PlaySound("Крафт");
        Notice(L.Localize("DescWords.Success"),
            L.Localize("DescWords.CraftSuccess") + " <color=" + ItemStorage.SwitchQualityColorHex(craftItem) + ">[" + craftItem.names + "]</color>.");
    }

    private static void Notice(string title, string text) => Messager.Find()?.SendStandartMessage(title, text);
}
