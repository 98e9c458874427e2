using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>The item catalogue file: the start equipment and the six loot lists, each in its fixed order.</summary>
public sealed class ItemCatalogFile
{
    public StartEquipmentRecord start = new();
    public List<ConsumableRecord> consumables = new();
    public List<WeaponRecord> weapons = new();
    public List<ArmorRecord> head = new();
    public List<ArmorRecord> body = new();
    public List<BackpackRecord> backpack = new();
    public List<StuffRecord> stuff = new();
}
