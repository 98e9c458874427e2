using Wastelog.Game.Ui;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>A backpack: while worn, its slot count is the number of usable inventory slots.</summary>
public class Backpack : ItemMain
{
    public const string Tag = "bag";

    public int slotsCount = 10;
    public int durability = 100;
    private bool messageBool;

    public Backpack() => types = Tag;

    public const string Pictures = ItemPictures.Backpack;

    public override string PictureFolder => Pictures;

    internal bool RepairWarningShown => messageBool;

    private bool Worn => Hero.data.backpack == this;

    /// <summary>Equips the backpack unless the worn one has more slots (an equal count is allowed).</summary>
    public override void Use()
    {
        var worn = Hero.data.backpack;
        if (worn != null && worn.slotsCount > slotsCount)
        {
            Notice(L.Localize("DescWords.Error"), Words.Join(L.Localize("DescWords.MyBackpackBetter"), Named("]</color>.")));
            return;
        }
        SoundManager.PlaySound("ДлиннаяМолния");
        Hero.data.ChangeEquipment(this);
    }

    public override void ComposeDescription()
    {
        names = L.Localize("Backpack." + nameKey);
        description = Words.Lines(
            Words.Labelled(L.Localize("DescWords.Slots"), "<color=lime>" + Num.Text(slotsCount) + "</color>"),
            EquipmentRules.PriceText(price),
            EquipmentRules.DurabilityText(durability),
            EquipmentRules.WeightText(weight));
    }

    public override void FillMainMessage()
    {
        ComposeDescription();
        (messager ?? Messager.Find())?.SendBackpackMessage(this);
    }

    public void Repair() => EquipmentRules.Repair(this, ref durability, namedRefusal: true, EquipmentRules.Closing);

    public void Demount() => EquipmentRules.Demount(this, Worn, EquipmentRules.DemountYield(weight, durability), weaponPieces: false);

    /// <summary>Backpacks have wear like the other equipment, though nothing in the game wears them.</summary>
    public void DurabilityControl(int d) =>
        EquipmentRules.Wear(this, ref durability, ref messageBool, d, EquipmentRules.Closing, "DescWords.NeedToRepairBackpack");

    public override void DeleteItem()
    {
        if (Worn) return;
        base.DeleteItem();
    }
}
