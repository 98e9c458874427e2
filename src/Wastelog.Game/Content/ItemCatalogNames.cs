using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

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
