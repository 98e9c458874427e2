/*
 * Supplies the body-specific answers that the shared equip, repair, disassembly and deletion code
 * in Armour asks for, and sets the item's type tag on construction.
 */
using Wastelog.Game.Ui;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>Body armour: physical and radiation protection, worn down in battle.</summary>
public class Body : Armour
{
    public const string Tag = "body";
    public const string Pictures = ItemPictures.Body;

    public Body() => types = Tag;

    public override string PictureFolder => Pictures;
    /// <summary>
    /// While this is true, Demount refuses with a notice and DeleteItem does nothing.
    /// </summary>
    protected override bool Worn => Hero.data.body == this;
    protected override string EquipSound => "ДлиннаяМолния";
    protected override string NamePrefix => "Body.";
    protected override bool NamedRepairRefusal => true;
    protected override void Equip() => Hero.data.ChangeEquipment(this);
    protected override void OpenDialog(Messager messager) => messager.SendBodyMessage(this);
}
