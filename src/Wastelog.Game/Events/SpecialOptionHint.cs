using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Events;

/// <summary>
/// The small line under an option's caption: what the option costs and which item it needs, in the
/// current language, so the player can choose knowingly. Standings, rewards and fights stay a surprise.
/// </summary>
public class SpecialOptionHint : Component
{
    public SpecialEventOption? option;
    public Label? label;
    /// <summary>The option's caption, centred on the button when there is nothing to hint.</summary>
    public UiObject? caption;

    private bool missing;

    public override void OnEnable() => Refresh();

    // an item picked up or used while the panel is open changes whether the option can be taken
    public override void FixedUpdate()
    {
        if (option != null && option.desiredItemRus.Length > 0 && Carries(option.desiredItemRus) == missing) Refresh();
    }

    public void Refresh()
    {
        if (option == null || label == null) return;
        var parts = new List<string>();
        // costs are subtracted, so a positive cost is a loss; radiation and money are added as they stand
        Add(parts, "DescWords.Health", -option.health);
        Add(parts, "DescWords.Energy", -option.energy);
        Add(parts, "DescWords.Satiety", -option.hungry);
        Add(parts, "DescWords.Water", -option.thirst);
        if (option.radiation != 0)
            parts.Add(Words.Labelled(L.Localize("DescWords.Rads"), "<color=" + (option.radiation > 0 ? "orange" : "lime") + ">" + Num.Signed(option.radiation) + "</color>"));
        Add(parts, "DescWords.Money", option.rubles);
        missing = option.desiredItemRus.Length > 0 && !Carries(option.desiredItemRus);
        if (missing)
            parts.Add(Words.Labelled(L.Localize("DescWords.NoInInventory"), "<color=yellow>[" + L.Localize(option.desiredItemKey) + "]</color>"));
        else if (option.desiredItemKey.Length > 0)
            parts.Add(Words.Join(L.Localize("DescWords.Requires"), "<color=yellow>[" + L.Localize(option.desiredItemKey) + "]</color>"));
        // an option whose item is not carried cannot be taken: drawn disabled, its reason on the line above
        if (GetComponent<Button>() is { } button) button.Interactable = !missing;
        if (caption?.GetComponent<Label>() is { } captionLabel) captionLabel.Color = missing ? Theme.TextMuted : Theme.Text;
        // one list, joined once: "Energy: -10, Radiation: +8"
        label.Text = string.Join(", ", parts);
        if (caption != null) caption.Rect = parts.Count == 0 ? RectLayout.Stretch(10, 4, 10, 4) : RectLayout.Box(12, 4, 444, 32);
    }

    private bool Carries(string itemRus)
    {
        var inventory = option?.eventJournal?.inventory ?? Heroes.Hero.data.inventory;
        return inventory != null && inventory.FindItem(itemRus);
    }

    private static void Add(List<string> parts, string key, int change)
    {
        if (change == 0) return;
        parts.Add(Words.Labelled(L.Localize(key), "<color=" + (change > 0 ? "lime" : "red") + ">" + Num.Signed(change) + "</color>"));
    }

}
