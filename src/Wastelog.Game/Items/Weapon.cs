using Wastelog.Game.Ui;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>A weapon: its damage range, its category (which decides the skill it needs) and its durability.</summary>
public class Weapon : ItemMain
{
    public const string Tag = "wepn";
    public const string Light = SavedNames.LightWeapon;
    public const string Heavy = SavedNames.HeavyWeapon;

    public int minDamage;
    public int maxDamage;
    /// <summary>
    /// Compared by exact text with Light and Heavy to choose the skill, while players see the text
    /// of categoryKey, so the two have to be set in agreement.
    /// </summary>
    public string category = Light;
    public string categoryKey = "";
    public int requiredSkill = 1;
    public int durability = 100;
    private bool messageBool;

    public Weapon() => types = Tag;

    public const string Pictures = ItemPictures.Weapon;

    public override string PictureFolder => Pictures;

    /// <summary>Whether the repair-required warning has been shown since the weapon broke.</summary>
    internal bool RepairWarningShown => messageBool;

    private bool Worn => Hero.data.weapon == this;

    /// <summary>Equips the weapon when the hero's skill of its category is high enough.</summary>
    public override void Use()
    {
        var data = Hero.data;
        if (category == Light) EquipWithSkill(data.lightWeapon);
        if (category == Heavy) EquipWithSkill(data.heavyWeapon);
    }

    private void EquipWithSkill(int skill)
    {
        if (skill < requiredSkill)
        {
            HeroNotice(L.Localize("DescWords.Error"), L.Localize("DescWords.SkillLow"));
            return;
        }
        SoundManager.PlaySound("Перезарядка");
        Hero.data.ChangeEquipment(this);
    }

    /// <summary>
    /// The skill the weapon asks for: a warning in yellow only while the hero's skill is short of it; a met
    /// requirement is told plainly, and a weapon that asks for none says nothing.
    /// </summary>
    private string SkillLine(string key, int skill)
    {
        if (requiredSkill <= 0) return "";
        string line = Words.Labelled(L.Localize(key), Num.Text(requiredSkill));
        return skill < requiredSkill ? "<color=yellow>" + line + "</color>" : line;
    }

    public override void ComposeDescription()
    {
        names = L.Localize("Weapon." + nameKey);
        description = Words.Lines(
            Words.Labelled(L.Localize("DescWords.Damage"), "<color=lime>" + Num.Text(minDamage) + "–" + Num.Text(maxDamage) + "</color>"),
            Words.Labelled(L.Localize("DescWords.Type"), "<color=lime>" + L.Localize(categoryKey) + "</color>"),
            EquipmentRules.PriceText(price),
            EquipmentRules.DurabilityText(durability),
            EquipmentRules.WeightText(weight),
            category == Light ? SkillLine("DescWords.LightWeaponRequired", Hero.data?.lightWeapon ?? 0)
            : category == Heavy ? SkillLine("DescWords.HeavyWeaponRequired", Hero.data?.heavyWeapon ?? 0) : "");
    }

    public override void FillMainMessage()
    {
        ComposeDescription();
        (messager ?? Messager.Find())?.SendWeaponMessage(this);
    }

    public void Repair() => EquipmentRules.Repair(this, ref durability, namedRefusal: false, EquipmentRules.WeaponClosing);

    /// <summary>
    /// The yield is worked out from the current weight and durability before the rule runs.
    /// </summary>
    public void Demount() => EquipmentRules.Demount(this, Worn, EquipmentRules.DemountYield(weight, durability), weaponPieces: true);

    public void DurabilityControl(int d) =>
        EquipmentRules.Wear(this, ref durability, ref messageBool, d, EquipmentRules.WeaponClosing, "DescWords.NeedToRepairItem");

    /// <summary>The worn weapon is never thrown away.</summary>
    public override void DeleteItem()
    {
        if (Worn) return;
        base.DeleteItem();
    }
}
