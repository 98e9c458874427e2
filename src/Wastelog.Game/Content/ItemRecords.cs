using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>
/// An item template as the content file gives it. Members are named as the item's fields, so a
/// record is written over a fresh item of its kind member by member.
/// </summary>
public abstract class ItemRecord
{
    public string nameRus = "";
    public string nameEng = "";
    public string nameKey = "";
    public string quality = "common";
    public int weight;
    public int price;
    [SourceLine] public int line;
}

public sealed class WeaponRecord : ItemRecord
{
    public int minDamage;
    public int maxDamage;
    public string category = "";
    public string categoryKey = "";
    public int requiredSkill;
    [Optional] public int durability = 100;
}

/// <summary>Head and body armour share their members.</summary>
public sealed class ArmorRecord : ItemRecord
{
    public int armor;
    public int radArmor;
    [Optional] public int durability = 100;
}

public sealed class BackpackRecord : ItemRecord
{
    public int slotsCount;
    [Optional] public int durability = 100;
}

public sealed class StuffRecord : ItemRecord
{
    [Optional] public string descriptionKey = "";
}

public sealed class ConsumableRecord : ItemRecord
{
    [Optional] public string audioName = "";
    [Optional] public int health;
    [Optional] public int energy;
    [Optional] public int hungry;
    [Optional] public int thirst;
    [Optional] public int radiation;
    [Optional] public string removeEffect = "";
    [Optional] public string removeEffectKey = "";
    [Optional] public string removeEffect1 = "";
    [Optional] public string removeEffect1Key = "";
    [Optional] public string addEffect = "";
    [Optional] public string addEffectKey = "";
    [Optional] public string addEffect1 = "";
    [Optional] public string addEffect1Key = "";
}

/// <summary>What a fresh hero wears: templates of their own, not among the loot.</summary>
public sealed class StartEquipmentRecord
{
    public WeaponRecord weapon = new();
    public ArmorRecord head = new();
    public ArmorRecord body = new();
    public BackpackRecord backpack = new();
}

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

public static class ItemCatalogNames
{
    /// <summary>Whether the catalogue (its start items or its loot lists) has an item of that kind and Russian name.</summary>
    public static bool Knows(this ItemCatalogFile catalog, string kindTag, string nameRus)
    {
        IEnumerable<ItemRecord> records = kindTag switch
        {
            "wepn" => catalog.weapons.Append<ItemRecord>(catalog.start.weapon),
            "head" => catalog.head.Append<ItemRecord>(catalog.start.head),
            "body" => catalog.body.Append<ItemRecord>(catalog.start.body),
            "bag" => catalog.backpack.Append<ItemRecord>(catalog.start.backpack),
            "stuff" => catalog.stuff,
            "cons" => catalog.consumables,
            _ => Array.Empty<ItemRecord>(),
        };
        return records.Any(r => r.nameRus == nameRus);
    }
}
