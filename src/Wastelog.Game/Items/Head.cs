using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>Head armour: physical and radiation protection, worn down in battle.</summary>
public class Head : ItemMain
{
    public const string Tag = "head";

    public int armor;
    public int radArmor;
    public int durability = 100;
    private bool messageBool;

    public Head() => types = Tag;

    public const string Pictures = "Image/Шлем/";

    public override string PictureFolder => Pictures;

    internal bool RepairWarningShown => messageBool;

    private bool Worn => Hero.Hero.data.head == this;

    public override void Use()
    {
        SoundManager.PlaySound("Дыхание");
        Hero.Hero.data.ChangeEquipment(this);
    }

    public override void ComposeDescription()
    {
        names = L.Localize("Head." + nameKey);
        description = ArmorText.Describe(armor, radArmor, price, durability, weight);
    }

    public override void FillMainMessage()
    {
        ComposeDescription();
        (messager ?? Messager.Find())?.SendHeadMessage(this);
    }

    public void Repair() => EquipmentRules.Repair(this, ref durability, namedRefusal: false, EquipmentRules.Closing);

    public void Demount() => EquipmentRules.Demount(this, Worn, EquipmentRules.DemountYield(weight, durability), weaponPieces: false);

    public void DurabilityControl(int d) =>
        EquipmentRules.Wear(this, ref durability, ref messageBool, d, EquipmentRules.Closing, "DescWords.NeedToRepairItem");

    public override void DeleteItem()
    {
        if (Worn) return;
        base.DeleteItem();
    }
}
