/*
 * Gives the shared Armour base its body-specific answers: kind tag, picture folder, sound, name
 * prefix, and the hero's body field as the test for being worn.
 */
using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>Body armour: physical and radiation protection, worn down in battle.</summary>
public class Body : Armour
{
    /// <summary>
    /// InventorySlot.KindOf maps this tag back to the class when a saved slot is rebuilt.
    /// </summary>
    public const string Tag = "body";
    public const string Pictures = "Image/Броня/";

    public Body() => types = Tag;

    public override string PictureFolder => Pictures;
    protected override bool Worn => Hero.Hero.data.body == this;
    protected override string EquipSound => "ДлиннаяМолния";
    protected override string NamePrefix => "Body.";
    protected override bool NamedRepairRefusal => true;
    protected override void Equip() => Hero.Hero.data.ChangeEquipment(this);
    protected override void OpenDialog(Messager messager) => messager.SendBodyMessage(this);
}
