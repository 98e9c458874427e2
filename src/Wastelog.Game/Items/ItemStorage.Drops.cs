namespace Wastelog.Game.Items;

public partial class ItemStorage
{
    // Loot draws; each puts a copy into the inventory and returns the template it copied.
    public virtual ItemMain? DropConsumable() => null;
    public virtual ItemMain? DropWeapons() => null;
    public virtual ItemMain? DropHead() => null;
    public virtual ItemMain? DropBody() => null;
    public virtual ItemMain? DropBackpack() => null;
    public virtual ItemMain? DropStuff() => null;
}
