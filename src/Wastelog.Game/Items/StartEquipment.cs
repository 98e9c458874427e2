using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>The templates of what a fresh hero wears; the hero component dresses the hero in copies of them.</summary>
public class StartEquipment : Component
{
    public Weapon? weapon;
    public Head? head;
    public Body? body;
    public Backpack? backpack;
    /// <summary>Where the worn copies live.</summary>
    public UiObject? itemsRoot;
}
