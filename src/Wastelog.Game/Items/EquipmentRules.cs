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

    public static string DurabilityLine(int durability) =>
        "\n" + L.Localize("DescWords.Durability") + (durability >= 40 ? ": <color=lime>" : ": <color=red>") + Num.Text(durability) + "/100</color>";

    public static string PriceLine(int price) => "\n" + L.Localize("DescWords.Price") + ": <color=white>" + Num.Text(price) + "₽</color>";

    public static string WeightLine(int weight) => "\n" + L.Localize("DescWords.Weight") + ": <color=white>" + Num.Text(weight) + "</color>";

    /// <summary>Mends the item to 100 for 100 − durability parts of its pool.</summary>
    /// <param name="namedRefusal">Whether the already-repaired notice names the item (body armour, backpacks).</param>
    public static void Repair(ItemMain item, ref int durability, bool namedRefusal, string closing)
    {
        if (durability >= 100)
        {
            item.Notice(L.Localize("DescWords.Error"),
                namedRefusal ? "<color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + item.names + "]</color>" + L.Localize("DescWords.AlreadyRepaired")
                             : L.Localize("DescWords.AlreadyRepaired"));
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
            L.Localize("DescWords.RepairSuccess") + " <color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + item.names + closing + ".");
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
        string middle = weaponPieces ? "] </color> <color=lime>[+" : "]</color> <color=lime>[+";
        item.Notice(L.Localize("DescWords.Disassembled"),
            L.Localize("DescWords.DisassembledSuccess") + " <color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + item.names + middle + Num.Text(yield) + "] </color>"
            + L.Localize(rare ? "DescWords.RareDetails" : "DescWords.CommonDetails"));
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
                    L.Localize("DescWords.Durability") + " <color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + item.names + closing + L.Localize(warningKey));
            warned = true;
            return;
        }
        warned = false;
        durability = Math.Max(0, durability + d);
    }
}
