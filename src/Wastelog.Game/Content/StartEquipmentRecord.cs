using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>What a fresh hero wears: templates of their own, not among the loot.</summary>
public sealed class StartEquipmentRecord
{
    public WeaponRecord weapon = new();
    public ArmorRecord head = new();
    public ArmorRecord body = new();
    public BackpackRecord backpack = new();
}
