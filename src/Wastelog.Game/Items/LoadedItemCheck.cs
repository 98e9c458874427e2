/*
 * Repair changes the given item in place, in two passes. The first sends each member through a
 * Fixer, which returns the value to keep and logs a warning when it differs from the saved one;
 * the members shared by all kinds come first, then those of the item's own kind. The second,
 * TakeTextKeysFromCatalogue, looks the item up by its Russian name and writes the catalogue's text
 * keys over the held ones. It must run last, because it relies on the name already being repaired.
 */
using Wastelog.Platform.Device;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>
/// Checks an item rebuilt from a saved record as the content check checks a template: a text that is
/// missing or not one the game knows, and a number out of its range, take what a fresh item of the kind
/// holds, or the nearest allowed value. Each repair is logged, so a damaged save can be told apart.
/// </summary>
public static class LoadedItemCheck
{
    /// <summary>
    /// The empty text is allowed, so an item saved without a quality keeps it; only null or an
    /// unlisted text is replaced.
    /// </summary>
    private static readonly string[] Qualities = { ItemMain.Common, ItemMain.Rare, ItemMain.Legend, ItemMain.Myth, "" };
    /// <summary>
    /// The empty text stands for no effect and counts as known.
    /// </summary>
    private static readonly string[] Effects =
        { "", Hero.Data.Bleeding, Hero.Data.Disease, Hero.Data.Cheerfulness, Hero.Data.Drowsiness };

    /// <summary>The text key the catalogue's weapons of that category are shown with.</summary>
    public static string CategoryKeyOf(string category)
    {
        var catalog = Content.GameContent.Current?.Items;
        if (catalog is null) return "";
        // The start weapon is searched last, and weapons without a key are passed over, so one
        // incomplete record does not hide a usable key further on. The result is empty when
        // nothing matches.
        return catalog.weapons.Append(catalog.start.weapon)
            .FirstOrDefault(w => w.category == category && !string.IsNullOrEmpty(w.categoryKey))?.categoryKey ?? "";
    }

    public static void Repair(ItemMain item, ILog log)
    {
        // Built from the runtime type, so the fallbacks are those of the actual kind, including
        // the tag its constructor sets. Each kind therefore needs a public parameterless
        // constructor.
        var fresh = (ItemMain)Activator.CreateInstance(item.GetType())!;
        var fix = new Fixer(item.GetType().Name, log);

        item.names = fix.Text(item.names, fresh.names, "names");
        item.nameRus = fix.Text(item.nameRus, fresh.nameRus, "nameRus");
        item.nameEng = fix.Text(item.nameEng, fresh.nameEng, "nameEng");
        item.nameKey = fix.Text(item.nameKey, fresh.nameKey, "nameKey");
        // The only tag accepted is the one the item's own class sets, so the tag cannot disagree
        // with the object's type.
        item.types = fix.OneOf(item.types, new[] { fresh.types }, fresh.types, "types");
        item.quality = fix.OneOf(item.quality, Qualities, fresh.quality, "quality");
        item.weight = fix.Clamp(item.weight, 0, ItemLimits.MaxWeight, "weight");
        item.price = fix.Clamp(item.price, 0, ItemLimits.MaxPrice, "price");
        item.sellPrice = fix.Clamp(item.sellPrice, 0, ItemLimits.MaxPrice, "sellPrice");
        item.buyPrice = fix.Clamp(item.buyPrice, 0, ItemLimits.MaxPrice * 2, "buyPrice");

        switch (item)
        {
            case Weapon w:
                w.minDamage = fix.Clamp(w.minDamage, 0, ItemLimits.MaxDamage, "minDamage");
                // The lower bound is the minDamage repaired just above, so the range never runs
                // backwards: a saved 12 and 5 become 12 and 12. Swapping the two lines would let
                // an unrepaired minimum above the limit make Math.Clamp throw.
                w.maxDamage = fix.Clamp(w.maxDamage, w.minDamage, ItemLimits.MaxDamage, "maxDamage");
                w.category = fix.OneOf(w.category, new[] { Weapon.Light, Weapon.Heavy }, ((Weapon)fresh).category, "category");
                // a weapon without its category's text key is named by the key of its category
                w.categoryKey = fix.Text(w.categoryKey, CategoryKeyOf(w.category), "categoryKey");
                // Text replaces only null, so a key saved as an empty text is filled here, without
                // a log entry.
                if (w.categoryKey.Length == 0) w.categoryKey = CategoryKeyOf(w.category);
                w.requiredSkill = fix.Clamp(w.requiredSkill, 0, ItemLimits.MaxSkill, "requiredSkill");
                w.durability = fix.Clamp(w.durability, 0, ItemLimits.MaxDurability, "durability");
                break;
            case Armour a:
                a.armor = fix.Clamp(a.armor, 0, ItemLimits.MaxArmor, "armor");
                a.radArmor = fix.Clamp(a.radArmor, 0, ItemLimits.MaxArmor, "radArmor");
                a.durability = fix.Clamp(a.durability, 0, ItemLimits.MaxDurability, "durability");
                break;
            case Backpack b:
                // The minimum is 1, so a saved 0 or negative count still leaves one slot.
                b.slotsCount = fix.Clamp(b.slotsCount, 1, SaveLayout.SlotCount, "slotsCount");
                b.durability = fix.Clamp(b.durability, 0, ItemLimits.MaxDurability, "durability");
                break;
            case Stuff s:
                s.descriptionKey = fix.Text(s.descriptionKey, ((Stuff)fresh).descriptionKey, "descriptionKey");
                break;
            case Consumables c:
                c.audioName = fix.Text(c.audioName, ((Consumables)fresh).audioName, "audioName");
                c.health = fix.Stat(c.health, "health");
                c.energy = fix.Stat(c.energy, "energy");
                c.hungry = fix.Stat(c.hungry, "hungry");
                c.thirst = fix.Stat(c.thirst, "thirst");
                c.radiation = fix.Stat(c.radiation, "radiation");
                (c.removeEffect, c.removeEffectKey) = fix.Effect(c.removeEffect, c.removeEffectKey, "removeEffect");
                (c.removeEffect1, c.removeEffect1Key) = fix.Effect(c.removeEffect1, c.removeEffect1Key, "removeEffect1");
                (c.addEffect, c.addEffectKey) = fix.Effect(c.addEffect, c.addEffectKey, "addEffect");
                (c.addEffect1, c.addEffect1Key) = fix.Effect(c.addEffect1, c.addEffect1Key, "addEffect1");
                break;
        }
        TakeTextKeysFromCatalogue(item, log);
    }

    /// <summary>
    /// The text keys of an item are content, never changed by play: a saved item the catalogue still has
    /// takes its template's keys, so a key lost or damaged in the save (or renamed since) still finds its text.
    /// </summary>
    private static void TakeTextKeysFromCatalogue(ItemMain item, ILog log)
    {
        if (Content.GameContent.Current?.Items is not { } catalog) return;
        IEnumerable<Content.ItemRecord> records = item switch
        {
            Weapon => catalog.weapons.Append<Content.ItemRecord>(catalog.start.weapon),
            Head => catalog.head.Append<Content.ItemRecord>(catalog.start.head),
            Body => catalog.body.Append<Content.ItemRecord>(catalog.start.body),
            Backpack => catalog.backpack.Append<Content.ItemRecord>(catalog.start.backpack),
            Stuff => catalog.stuff,
            Consumables => catalog.consumables,
            _ => Array.Empty<Content.ItemRecord>(),
        };
        // Only records of the item's kind are searched, and the first with the same name wins. An
        // item without a match keeps the keys it has.
        var template = records.FirstOrDefault(r => r.nameRus == item.nameRus);
        if (template is null) return;
        // Keys are found by reflection over public string fields whose names end in "Key", such as
        // nameKey or categoryKey. A key held in a property, or named otherwise, would be skipped
        // silently.
        foreach (var key in template.GetType().GetFields().Where(f => f.FieldType == typeof(string) && f.Name.EndsWith("Key", StringComparison.Ordinal)))
        {
            var field = item.GetType().GetField(key.Name);
            if (field is null || field.FieldType != typeof(string)) continue;
            // A key the template lacks is written as an empty text, never as null.
            var wanted = (string?)key.GetValue(template) ?? "";
            var held = (string?)field.GetValue(item);
            if (held == wanted) continue;
            log.Warn($"saved item {item.GetType().Name}: {key.Name} was \"{held}\", now the catalogue's \"{wanted}\"");
            field.SetValue(item, wanted);
        }
    }

    private sealed class Fixer(string kind, ILog log)
    {
        public string Text(string? value, string fallback, string member)
        {
            // An empty text passes unchanged; only null counts as missing.
            if (value != null) return value;
            Logged(member, "missing", $"\"{fallback}\"");
            return fallback;
        }

        public string OneOf(string? value, string[] allowed, string fallback, string member)
        {
            // The comparison is exact, so a different letter case counts as unknown.
            if (value != null && Array.IndexOf(allowed, value) >= 0) return value;
            Logged(member, value is null ? "missing" : $"\"{Short(value)}\"", $"\"{fallback}\"");
            return fallback;
        }

        public int Clamp(int value, int min, int max, string member)
        {
            // Both bounds are allowed values, and min must not exceed max, or Math.Clamp throws.
            var clamped = Math.Clamp(value, min, max);
            if (clamped != value) Logged(member, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                clamped.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return clamped;
        }

        /// <summary>
        /// The range is symmetric because a consumable may lower a stat as well as raise it.
        /// </summary>
        public int Stat(int value, string member) => Clamp(value, -ItemLimits.MaxStatChange, ItemLimits.MaxStatChange, member);

        /// <summary>An effect the game does not know is dropped together with its name key.</summary>
        public (string Effect, string Key) Effect(string? effect, string? key, string member)
        {
            // With no effect, a null key quietly becomes empty; with a known effect, a null key
            // becomes empty too but is logged under the member's name plus "Key".
            if (effect != null && Array.IndexOf(Effects, effect) >= 0)
                return (effect, effect.Length == 0 ? key ?? "" : Text(key, "", member + "Key"));
            Logged(member, effect is null ? "missing" : $"\"{Short(effect)}\"", "no effect");
            return ("", "");
        }

        /// <summary>
        /// A weapon saved with price -5 gives "saved item Weapon: price was -5, now 0".
        /// </summary>
        private void Logged(string member, string found, string now) =>
            log.Warn($"saved item {kind}: {member} was {found}, now {now}");

        /// <summary>
        /// Keeps a long damaged text from filling the log: 41 characters or more are cut to 40 and
        /// an ellipsis.
        /// </summary>
        private static string Short(string text) => text.Length > 40 ? text[..40] + "…" : text;
    }
}
