/*
 * Builds one rich-text description from bare numbers, protection lines first, then the lines
 * EquipmentRules supplies.
 */
using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>The description layout that head and body armour share.</summary>
internal static class ArmorText
{
    /// <summary>
    /// The EquipmentRules parts are joined without a separator, so any line break before them must
    /// come from those methods.
    /// </summary>
    public static string Describe(int armor, int radArmor, int price, int durability, int weight) =>
        L.Localize("DescWords.PhysProtection") + ": <color=orange>" + Num.Text(armor) + "</color>"
        + "\n" + L.Localize("DescWords.RadProtection") + ": <color=yellow>" + Num.Text(radArmor) + "</color>"
        + EquipmentRules.PriceLine(price)
        + EquipmentRules.DurabilityLine(durability)
        + EquipmentRules.WeightLine(weight);
}
