using Wastelog.Game.Content;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Serialization;

namespace Wastelog.Game.Items;

/// <summary>Turns the catalogue's records into template items: hidden objects that are only copied and described.</summary>
public static class ItemTemplates
{
    /// <summary>Fills the catalogue's six lists, in the file's order, with templates under the hidden parent.</summary>
    public static void Fill(ItemStorage storage, UiObject hiddenParent, ItemCatalogFile file)
    {
        storage.consumables.AddRange(file.consumables.Select(r => Make<Consumables>(hiddenParent, r)));
        storage.weapons.AddRange(file.weapons.Select(r => Make<Weapon>(hiddenParent, r)));
        storage.head.AddRange(file.head.Select(r => Make<Head>(hiddenParent, r)));
        storage.body.AddRange(file.body.Select(r => Make<Body>(hiddenParent, r)));
        storage.backpack.AddRange(file.backpack.Select(r => Make<Backpack>(hiddenParent, r)));
        storage.stuff.AddRange(file.stuff.Select(r => Make<Stuff>(hiddenParent, r)));
    }

    /// <summary>A template of the kind; the record's members are written over the kind's defaults.</summary>
    public static T Make<T>(UiObject hiddenParent, ItemRecord record) where T : ItemMain, new()
    {
        var item = hiddenParent.Engine.CreateObject(record.nameRus, hiddenParent).AddComponent<T>();
        JsonRecords.Overwrite(JsonRecords.ToJson(record), item);
        return item;
    }
}
