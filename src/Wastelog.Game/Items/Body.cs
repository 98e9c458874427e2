using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>Body armour: physical and radiation protection, worn down in battle.</summary>
public class Body : ItemMain
{
    public const string Tag = "body";

    public int armor;
    public int radArmor;
    public int durability = 100;
    private bool messageBool;

    public Body() => types = Tag;

    public const string Pictures = "Image/Броня/";

    public override string PictureFolder => Pictures;

    internal bool RepairWarningShown => messageBool;

    private bool Worn => Hero.Hero.data.body == this;

    public override void Use()
    {
        SoundManager.PlaySound("ДлиннаяМолния");
        Hero.Hero.data.ChangeEquipment(this);
    }

    public override void ComposeDescription()
    {
        names = L.Localize("Body." + nameKey);
        description = ArmorText.Describe(armor, radArmor, price, durability, weight);
    }

    public override void FillMainMessage()
    {
        ComposeDescription();
        (messager ?? Messager.Find())?.SendBodyMessage(this);
    }

    public void Repair() => EquipmentRules.Repair(this, ref durability, namedRefusal: true, EquipmentRules.Closing);

    public void Demount() => EquipmentRules.Demount(this, Worn, EquipmentRules.DemountYield(weight, durability), weaponPieces: false);

    public void DurabilityControl(int d) =>
        EquipmentRules.Wear(this, ref durability, ref messageBool, d, EquipmentRules.Closing, "DescWords.NeedToRepairItem");

    public override void DeleteItem()
    {
        if (Worn) return;
        base.DeleteItem();
    }
}
