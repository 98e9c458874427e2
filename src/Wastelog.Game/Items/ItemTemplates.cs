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
        CopyMembers(record, item);
        return item;
    }

    /// <summary>
    /// Writes every member of the record that the item stores under the same name over the item, as a stored record of
    /// the one read over the other would (a test holds the two equal). Copied directly: the catalogue's templates are
    /// made while the game screen is built, and a JSON text of each read back cost more than the screen's own objects.
    /// </summary>
    public static void CopyMembers(ItemRecord record, ItemMain item)
    {
        item.nameRus = record.nameRus;
        item.nameEng = record.nameEng;
        item.nameKey = record.nameKey;
        item.quality = record.quality;
        item.weight = record.weight;
        item.price = record.price;
        switch (record, item)
        {
            case (ConsumableRecord r, Consumables c):
                c.audioName = r.audioName;
                c.health = r.health;
                c.energy = r.energy;
                c.hungry = r.hungry;
                c.thirst = r.thirst;
                c.radiation = r.radiation;
                c.removeEffect = r.removeEffect;
                c.removeEffectKey = r.removeEffectKey;
                c.removeEffect1 = r.removeEffect1;
                c.removeEffect1Key = r.removeEffect1Key;
                c.addEffect = r.addEffect;
                c.addEffectKey = r.addEffectKey;
                c.addEffect1 = r.addEffect1;
                c.addEffect1Key = r.addEffect1Key;
                break;
            case (WeaponRecord r, Weapon w):
                w.minDamage = r.minDamage;
                w.maxDamage = r.maxDamage;
                w.category = r.category;
                w.categoryKey = r.categoryKey;
                w.requiredSkill = r.requiredSkill;
                w.durability = r.durability;
                break;
            case (ArmorRecord r, Armour a):
                a.armor = r.armor;
                a.radArmor = r.radArmor;
                a.durability = r.durability;
                break;
            case (BackpackRecord r, Backpack b):
                b.slotsCount = r.slotsCount;
                b.durability = r.durability;
                break;
            case (StuffRecord r, Stuff s):
                s.descriptionKey = r.descriptionKey;
                break;
            default:
                // a record of another kind than the item: only the members both have
                JsonRecords.Overwrite(JsonRecords.ToJson(record), item);
                break;
        }
    }
}
