using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>
/// What a fresh hero wears: when the game scene is created, the hero gets a copy of each start
/// template for every worn place that is empty. A saved game loaded afterwards replaces them.
/// </summary>
public class StartEquipment : Component
{
    public Weapon? weapon;
    public Head? head;
    public Body? body;
    public Backpack? backpack;
    /// <summary>Where the worn copies live.</summary>
    public UiObject? itemsRoot;

    public override void Awake() => Give();

    /// <summary>Fills each empty worn place of the hero record with a copy of its start template.</summary>
    public void Give()
    {
        var data = Hero.Hero.data;
        var root = itemsRoot != null ? itemsRoot : Owner;
        if (data.weapon == null && weapon != null) data.weapon = ItemMain.CopyOf(weapon, root);
        if (data.head == null && head != null) data.head = ItemMain.CopyOf(head, root);
        if (data.body == null && body != null) data.body = ItemMain.CopyOf(body, root);
        if (data.backpack == null && backpack != null) data.backpack = ItemMain.CopyOf(backpack, root);
    }
}
