using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Events;

/// <summary>Shows each battle action's energy cost under its caption; the attack's follows the carried load.</summary>
public class BattleCosts : Component
{
    public Label?[] labels = new Label?[4];
    private int shownLoad = -1;
    private string shownLanguage = "";

    public override void Update()
    {
        int load = Inventory.weight / 3;
        if (load == shownLoad && shownLanguage == L.CurrentLanguage) return;
        shownLoad = load;
        shownLanguage = L.CurrentLanguage;
        string energy = L.Localize("DescWords.Energy");
        string[] costs = { Num.Signed(-load), "+20", "-5", "-30" };
        // written as every stat change is: "Energy: -3"
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] is { } label) label.Text = Words.Labelled(energy, costs[i]);
    }
}
