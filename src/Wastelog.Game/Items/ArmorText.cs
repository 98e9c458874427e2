/*
 * Builds the armour description as five labelled lines, protection values first; the price,
 * durability and weight lines come from EquipmentRules, so they match the wording and colours used
 * for backpacks.
 */
using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>The description layout that head and body armour share.</summary>
internal static class ArmorText
{
    public static string Describe(int armor, int radArmor, int price, int durability, int weight) =>
        Words.Lines(
            Words.Labelled(L.Localize("DescWords.PhysProtection"), "<color=orange>" + Num.Text(armor) + "</color>"),
            Words.Labelled(L.Localize("DescWords.RadProtection"), "<color=yellow>" + Num.Text(radArmor) + "</color>"),
            EquipmentRules.PriceText(price),
            EquipmentRules.DurabilityText(durability),
            EquipmentRules.WeightText(weight));
}
