using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>Head and body armour share their members.</summary>
public sealed class ArmorRecord : ItemRecord
{
    public int armor;
    public int radArmor;
    [Optional] public int durability = 100;
}
