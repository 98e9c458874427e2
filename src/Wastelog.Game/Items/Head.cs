/*
 * Supplies what the shared armour code asks of each kind: the tag, the picture folder, the equip
 * sound, the worn test and its own dialog.
 */
using Wastelog.Game.Ui;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>Head armour: physical and radiation protection, worn down in battle.</summary>
public class Head : Armour
{
    public const string Tag = "head";
    public const string Pictures = ItemPictures.Head;

    /// <summary>
    /// InventorySlot.KindOf maps this same tag back to Head, so a changed tag must stay distinct
    /// from the other kinds'.
    /// </summary>
    public Head() => types = Tag;

    public override string PictureFolder => Pictures;
    protected override bool Worn => Hero.data.head == this;
    protected override string EquipSound => "Дыхание";
    protected override string NamePrefix => "Head.";
    protected override bool NamedRepairRefusal => false;
    protected override void Equip() => Hero.data.ChangeEquipment(this);
    protected override void OpenDialog(Messager messager) => messager.SendHeadMessage(this);
}
