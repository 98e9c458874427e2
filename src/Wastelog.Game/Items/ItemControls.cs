using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>
/// What an item dialog tells before a press: whether equip, repair and take-apart can act (and if not,
/// why), what a repair costs and what taking apart yields. The rules behind the presses stay the items' own;
/// this only reads the same figures they test.
/// </summary>
public static class ItemControls
{
    /// <summary>Whether the hero wears this very item.</summary>
    public static bool IsWorn(ItemMain item)
    {
        var d = Hero.data;
        return (d.weapon != null && ReferenceEquals(d.weapon, item)) || (d.head != null && ReferenceEquals(d.head, item))
            || (d.body != null && ReferenceEquals(d.body, item)) || (d.backpack != null && ReferenceEquals(d.backpack, item));
    }

    public static int Durability(ItemMain item) => item switch
    {
        Weapon w => w.durability,
        Armour a => a.durability,
        Backpack b => b.durability,
        _ => 100,
    };

    /// <summary>The parts a repair takes: what is missing to 100.</summary>
    public static int RepairCost(ItemMain item) => Math.Max(0, 100 - Durability(item));

    /// <summary>The parts taking the item apart gives.</summary>
    public static int DemountYield(ItemMain item) =>
        item is Stuff ? item.weight * 4 : EquipmentRules.DemountYield(item.weight, Durability(item));

    /// <summary>Why equipping cannot work, or null when it can.</summary>
    public static string? EquipRefusal(ItemMain item)
    {
        if (IsWorn(item)) return L.Localize("DescWords.WornNow");
        var d = Hero.data;
        switch (item)
        {
            case Weapon w when w.category == Weapon.Light && d.lightWeapon < w.requiredSkill:
                return SkillReason("DescWords.Skill.LightWeapon", w.requiredSkill, d.lightWeapon);
            case Weapon w when w.category == Weapon.Heavy && d.heavyWeapon < w.requiredSkill:
                return SkillReason("DescWords.Skill.HeavyWeapon", w.requiredSkill, d.heavyWeapon);
            case Backpack b when d.backpack != null && d.backpack.slotsCount > b.slotsCount:
                return L.Localize("DescWords.BackpackFewerSlots") + " (" + Num.Text(b.slotsCount) + " / " + Num.Text(d.backpack.slotsCount) + ")";
        }
        return null;
    }

    /// <summary>"Needs Light weapons 3, I have 1."</summary>
    private static string SkillReason(string skillKey, int needed, int have) =>
        L.Localize("DescWords.NeedsSkill") + " " + L.Localize(skillKey) + " " + Num.Text(needed) + ", " + L.Localize("DescWords.IHave") + " " + Num.Text(have) + ".";

    /// <summary>Why a repair cannot work, or null when it can. An intact item says so on the control itself.</summary>
    public static string? RepairRefusal(ItemMain item)
    {
        if (RepairCost(item) == 0) return "";
        int pool = item.UsesRareParts ? Hero.data.rareDetails : Hero.data.commonDetails;
        int cost = RepairCost(item);
        if (pool >= cost) return null;
        return L.Localize("DescWords.RepairNeeds") + " " + Num.Text(cost) + " " + PartsWord(item, cost) + ", " + L.Localize("DescWords.IHave") + " " + Num.Text(pool) + ".";
    }

    /// <summary>Why taking apart cannot work, or null when it can.</summary>
    public static string? DemountRefusal(ItemMain item) =>
        item is not Stuff && IsWorn(item) ? L.Localize("DescWords.WornCantDemount") : null;

    /// <summary>"-63 parts" on the repair control, or that the item is intact.</summary>
    public static string RepairCostText(ItemMain item) =>
        RepairCost(item) == 0 ? L.Localize("DescWords.Intact") : "-" + Num.Text(RepairCost(item)) + " " + PartsWord(item, RepairCost(item));

    /// <summary>"+8 parts" on the take-apart control.</summary>
    public static string DemountYieldText(ItemMain item) => "+" + Num.Text(DemountYield(item)) + " " + PartsWord(item, DemountYield(item));

    /// <summary>The parts' word in the form the count asks for ("1 part", "8 parts").</summary>
    private static string PartsWord(ItemMain item, int count) => Plural.Word(count, item.UsesRareParts ? RarePartsKey : PartsKey);

    public const string PartsKey = "Plural.Parts", RarePartsKey = "Plural.RareParts";

    /// <summary>Throwing away a rare, legendary or mythic find asks first; a common one goes at once.</summary>
    public static bool DeleteAsks(ItemMain item) => item.quality is ItemMain.Rare or ItemMain.Legend or ItemMain.Myth;

    /// <summary>The item's name in its quality colour, as the notices write it.</summary>
    public static string Named(ItemMain item) => "<color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + item.names + "]</color>";
}
