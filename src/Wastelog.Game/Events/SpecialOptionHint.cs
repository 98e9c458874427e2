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

    public override void OnEnable() => Refresh();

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
            parts.Add(L.Localize("DescWords.Rads") + " <color=" + (option.radiation > 0 ? "orange" : "lime") + ">" + Num.Signed(option.radiation) + "</color>");
        Add(parts, "DescWords.Money", option.rubles);
        if (option.desiredItemKey.Length > 0)
            parts.Add(L.Localize("DescWords.Requires") + " <color=yellow>" + L.Localize(option.desiredItemKey) + "</color>");
        label.Text = string.Join("   ", parts);
        if (caption != null) caption.Rect = parts.Count == 0 ? RectLayout.Stretch(10, 4, 10, 4) : RectLayout.Box(12, 4, 444, 32);
    }

    private static void Add(List<string> parts, string key, int change)
    {
        if (change == 0) return;
        parts.Add(L.Localize(key) + " <color=" + (change > 0 ? "lime" : "red") + ">" + Num.Signed(change) + "</color>");
    }

}
