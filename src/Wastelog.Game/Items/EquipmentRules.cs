using Wastelog.Game.Ui;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.Items;

/// <summary>
/// The rules that weapons, head and body armour and backpacks share: the durability, price and weight
/// lines of their descriptions, repair, disassembly and wear.
/// </summary>
internal static class EquipmentRules
{
    public const string Closing = "]</color>";
    /// <summary>A weapon's name is closed with a space before the tag.</summary>
    public const string WeaponClosing = "] </color>";

    public static string DurabilityText(int durability) =>
        Words.Labelled(L.Localize("DescWords.Durability"), (durability >= 40 ? "<color=lime>" : "<color=red>") + Num.Text(durability) + "/100</color>");

    public static string PriceText(int price) => Words.Labelled(L.Localize("DescWords.Price"), "<color=white>" + Num.Text(price) + " ₽</color>");

    /// <summary>A weight with its unit: "Weight: 3 kg".</summary>
    public static string WeightText(int weight) =>
        Words.Labelled(L.Localize("DescWords.Weight"), "<color=white>" + Words.Join(Num.Text(weight), L.Localize(WeightUnitKey)) + "</color>");

    public const string WeightUnitKey = "DescWords.WeightUnit";

    /// <summary>An item's name in its quality colour and brackets.</summary>
    private static string Tag(ItemMain item) => "<color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + item.names + "]</color>";

    /// <summary>Mends the item to 100 for 100 − durability parts of its pool.</summary>
    /// <param name="namedRefusal">Whether the already-repaired notice names the item (body armour, backpacks).</param>
    public static void Repair(ItemMain item, ref int durability, bool namedRefusal, string closing)
    {
        if (durability >= 100)
        {
            item.Notice(L.Localize("DescWords.Error"),
                namedRefusal ? Words.Lines(Tag(item), L.Localize("DescWords.AlreadyRepaired")) : L.Localize("DescWords.AlreadyRepaired"));
            return;
        }
        var data = Hero.data;
        bool rare = item.UsesRareParts;
        int cost = 100 - durability;
        if ((rare ? data.rareDetails : data.commonDetails) < cost)
        {
            item.Notice(L.Localize("DescWords.Error"), L.Localize(rare ? "DescWords.RareDetailsNotEnough" : "DescWords.CommonDetailsNotEnough"));
            return;
        }
        if (rare) data.rareDetails -= cost;
        else data.commonDetails -= cost;
        durability = 100;
        SoundManager.PlaySound("Крафт");
        item.Notice(L.Localize("DescWords.Success"),
            Words.Join(L.Localize("DescWords.RepairSuccess"), Tag(item) + "."));
    }

    /// <summary>Takes the item apart into parts of its pool and destroys it; a worn item is refused.</summary>
    public static void Demount(ItemMain item, bool worn, int yield, bool weaponPieces)
    {
        if (worn)
        {
            item.Notice(L.Localize("DescWords.Error"), L.Localize("DescWords.DisassembledItemError"));
            return;
        }
        var data = Hero.data;
        bool rare = item.UsesRareParts;
        if (rare) data.rareDetails += yield;
        else data.commonDetails += yield;
        item.Notice(L.Localize("DescWords.Disassembled"), Words.Lines(
            Words.Join(L.Localize("DescWords.DisassembledSuccess"), Tag(item) + "."),
            Words.Labelled(L.Localize(rare ? "DescWords.RareDetails" : "DescWords.CommonDetails"), "<color=lime>" + Num.Signed(yield) + "</color>")));
        SoundManager.PlaySound("Разобрал");
        item.DestroyItem();
    }

    /// <summary>The equipment kinds yield twice their weight plus a fifth of their durability.</summary>
    public static int DemountYield(int weight, int durability) => weight * 2 + durability / 5;

    /// <summary>
    /// Wear by d (zero or negative). A broken item keeps its durability and warns once; the warning
    /// comes back only after a call has found the item above 0 again.
    /// </summary>
    public static void Wear(ItemMain item, ref int durability, ref bool warned, int d, string closing, string warningKey)
    {
        if (durability <= 0)
        {
            if (!warned)
                item.Notice(L.Localize("DescWords.RepairRequired"),
                    Words.Join(L.Localize("DescWords.Durability"), Tag(item), L.Localize(warningKey)));
            warned = true;
            return;
        }
        warned = false;
        durability = Math.Max(0, durability + d);
    }
}
