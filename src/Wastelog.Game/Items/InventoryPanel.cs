using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.Items;

/// <summary>
/// The inventory tab: shows the four worn items in their own slot views and the carried weight
/// against the limit; showing the tab recomputes the weight and saves the slots.
/// </summary>
public class InventoryPanel : Component
{
    public Inventory? inventory;
    public Label? weightText;
    /// <summary>The usable slots taken and the usable slots there are, such as "Slots: 10/10".</summary>
    public Label? slotsText;
    public InventorySlot? weaponSlot;
    public InventorySlot? headSlot;
    public InventorySlot? bodySlot;
    public InventorySlot? backpackSlot;

    public override void OnEnable()
    {
        if (inventory == null) return;
        inventory.CalculateInventoryWeight();
        inventory.SaveInventorySlots();
        Hero.Save();
    }

    public override void FixedUpdate()
    {
        var data = Hero.data;
        Show(weaponSlot, data.weapon);
        Show(headSlot, data.head);
        Show(bodySlot, data.body);
        Show(backpackSlot, data.backpack);
        ShowSlots();
        if (weightText == null) return;
        // the text is made again only when the load, the limit or the language changed
        var word = L.Localize("DescWords.Weight");
        if (shownText is null || Inventory.weight != shownWeight || data.maxWeight != shownMax || !ReferenceEquals(word, shownWord))
            (shownWeight, shownMax, shownWord, shownText) = (Inventory.weight, data.maxWeight, word, WeightText(Inventory.weight, data.maxWeight));
        weightText.Text = shownText;
    }

    private int shownWeight, shownMax;
    private string? shownWord, shownText;
    private int shownUsed = -1, shownUsable = -1;
    private string? shownSlotsWord;

    /// <summary>Marks the locked slots and shows how many usable slots are taken; the text is made again only on a change.</summary>
    private void ShowSlots()
    {
        if (inventory == null) return;
        inventory.MarkLockedSlots();
        if (slotsText == null) return;
        int used = inventory.UsedSlots(), usable = inventory.UsableSlots;
        var word = L.Localize("DescWords.Slots");
        if (used == shownUsed && usable == shownUsable && ReferenceEquals(word, shownSlotsWord)) return;
        (shownUsed, shownUsable, shownSlotsWord) = (used, usable, word);
        slotsText.Text = SlotsText(used, usable);
    }

    /// <summary>"Slots: 7/10", in red once every usable slot is taken.</summary>
    public static string SlotsText(int used, int usable) =>
        L.Localize("DescWords.Slots") + ": " + (used >= usable ? "<color=red>" + Num.Text(used) + "</color>" : Num.Text(used)) + "/" + Num.Text(usable);

    /// <summary>"Weight: 12/40", in red once the load is above the limit.</summary>
    public static string WeightText(int weight, int maxWeight) =>
        L.Localize("DescWords.Weight") + ": " + (weight > maxWeight ? "<color=red>" + Num.Text(weight) + "</color>" : Num.Text(weight)) + "/" + Num.Text(maxWeight);

    private static void Show(InventorySlot? view, ItemMain? worn)
    {
        if (view == null) return;
        view.item = worn;
        view.SetFrameColor(worn == null ? Inventory.UnusableFrame : ItemStorage.SwitchQualityColor(worn));
    }
}
