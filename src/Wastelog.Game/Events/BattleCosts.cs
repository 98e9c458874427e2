using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Events;

/// <summary>
/// Shows each battle action's energy cost under its caption; the attack's follows the carried load. An escape
/// the hero is too tired for and a throw with no grenade say so in red before they are pressed.
/// </summary>
public class BattleCosts : Component
{
    /// <summary>The energy an escape needs; below it the escape is refused.</summary>
    public const int EscapeEnergy = 30;

    public Label?[] labels = new Label?[4];
    private (int Load, bool Tired, bool NoGrenade, string Language) shown = (-1, false, false, "");

    public override void Update()
    {
        var data = Heroes.Hero.data;
        var now = (Inventory.weight / 3, data.energy < EscapeEnergy, data.inventory is not { } inventory || !inventory.FindItem(EventJournal.GrenadeName), L.CurrentLanguage);
        if (now == shown) return;
        shown = now;
        string energy = L.Localize("DescWords.Energy");
        string[] costs = { Num.Signed(-now.Item1), "+20", "-5", Num.Signed(-EscapeEnergy) };
        string?[] refusals = { null, null, now.Item3 ? "DescWords.BattleNoGrenade" : null, now.Item2 ? "DescWords.BattleTooTiredToRun" : null };
        // written as every stat change is: "Energy: -3", and the refusal after it
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] is not { } label) continue;
            label.Text = Words.Labelled(energy, costs[i]) + (refusals[i] is { } key ? " · " + L.Localize(key) : "");
            label.Color = refusals[i] != null ? Theme.Health : Theme.Energy;
        }
    }
}
