using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>
/// The inventory tab: shows the four worn items in their own slot views and the carried weight
/// against the limit; showing the tab recomputes the weight and saves the slots.
/// </summary>
public class InventoryPanel : Component
{
    public Inventory? inventory;
    public Label? weightText;
    public InventorySlot? weaponSlot;
    public InventorySlot? headSlot;
    public InventorySlot? bodySlot;
    public InventorySlot? backpackSlot;

    public override void OnEnable()
    {
        if (inventory == null) return;
        inventory.CalculateInventoryWeight();
        inventory.SaveInventorySlots();
        Hero.Hero.Save();
    }

    public override void FixedUpdate()
    {
        var data = Hero.Hero.data;
        Show(weaponSlot, data.weapon);
        Show(headSlot, data.head);
        Show(bodySlot, data.body);
        Show(backpackSlot, data.backpack);
        if (weightText == null) return;
        // the text is made again only when the load, the limit or the language changed
        var word = L.Localize("DescWords.Weight");
        if (shownText is null || Inventory.weight != shownWeight || data.maxWeight != shownMax || !ReferenceEquals(word, shownWord))
            (shownWeight, shownMax, shownWord, shownText) = (Inventory.weight, data.maxWeight, word, WeightText(Inventory.weight, data.maxWeight));
        weightText.Text = shownText;
    }

    private int shownWeight, shownMax;
    private string? shownWord, shownText;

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
