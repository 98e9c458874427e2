/*
 * Walks the loaded catalogue and adds one ContentError per broken rule, so a single run reports
 * many faults instead of stopping at the first. Check first tests the six loot lists, then gathers
 * their templates and the four start items into one list, each with its text key prefix and
 * picture folder. That list goes through the uniqueness test and the checks common to every item,
 * after which each kind gets its own. The nested Context carries the texts, pictures and error
 * list that those checks share.
 */
using Wastelog.Platform.Content;
using Wastelog.Platform.Resources;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Content;

/// <summary>
/// Checks the item catalogue: every loot list holds all four qualities (so at least one common
/// template), names are unique, values are in range, and every text key and picture exists.
/// </summary>
public static class ItemCatalogChecks
{
    public const string File = ItemCatalogLoader.FilePath;
    public static readonly string[] Qualities = { SavedNames.Common, SavedNames.Rare, SavedNames.Legend, SavedNames.Myth };
    /// <summary>
    /// The names a consumable may add or remove; CheckEffect rejects any other non-empty name.
    /// </summary>
    public static readonly string[] Effects =
        { SavedNames.Bleeding, SavedNames.Disease, SavedNames.Cheerfulness, SavedNames.Drowsiness };

    public static void Check(GameContent content, List<ContentError> errors)
    {
        var catalog = content.Items;
        // Without an item file there is nothing to check, and the missing file is not an error
        // here.
        if (catalog is null) return;
        var pictures = content.PictureDefinitions();
        var context = new Context(content, pictures, errors);

        CheckLists(catalog, errors);
        // The prefix and the folder are kept beside each record because they depend on the list it
        // came from, not on the record: head and body armour are both ArmorRecord.
        var all = new List<(ItemRecord Record, string NamePrefix, string Folder)>();
        // The start items join the list for the uniqueness and common checks, but CheckLists does
        // not count them, so a common start weapon cannot stand in for a missing common loot
        // weapon.
        all.Add((catalog.start.weapon, "Weapon.", ItemPictures.Weapon));
        all.Add((catalog.start.head, "Head.", ItemPictures.Head));
        all.Add((catalog.start.body, "Body.", ItemPictures.Body));
        all.Add((catalog.start.backpack, "Backpack.", ItemPictures.Backpack));
        all.AddRange(catalog.consumables.Select(r => ((ItemRecord)r, "Consumable.", ItemPictures.Consumables)));
        all.AddRange(catalog.weapons.Select(r => ((ItemRecord)r, "Weapon.", ItemPictures.Weapon)));
        all.AddRange(catalog.head.Select(r => ((ItemRecord)r, "Head.", ItemPictures.Head)));
        all.AddRange(catalog.body.Select(r => ((ItemRecord)r, "Body.", ItemPictures.Body)));
        all.AddRange(catalog.backpack.Select(r => ((ItemRecord)r, "Backpack.", ItemPictures.Backpack)));
        all.AddRange(catalog.stuff.Select(r => ((ItemRecord)r, "DescWords.", ItemPictures.Stuff)));

        // items are found and removed by their Russian name, so it must name one template only
        StrictJson.CheckUnique(File, all, a => a.Record.nameRus, a => a.Record.line, "item nameRus", errors);
        foreach (var (record, prefix, folder) in all) context.CheckCommon(record, prefix, folder);
        // Stuff needs two texts from one nameKey: a nameKey of X must have DescWords.X, required
        // by CheckCommon, and DescItem.X, required here.
        foreach (var s in catalog.stuff) context.RequireKey("DescItem." + s.nameKey, s.line);
        foreach (var w in catalog.weapons.Append(catalog.start.weapon)) context.CheckWeapon(w);
        foreach (var a in catalog.head.Concat(catalog.body).Append(catalog.start.head).Append(catalog.start.body)) context.CheckArmor(a);
        foreach (var b in catalog.backpack.Append(catalog.start.backpack)) context.CheckBackpack(b);
        foreach (var c in catalog.consumables) context.CheckConsumable(c);
    }

    private static void CheckLists(ItemCatalogFile catalog, List<ContentError> errors)
    {
        foreach (var (name, list) in new (string, IReadOnlyList<ItemRecord>)[]
                 {
                     ("consumables", catalog.consumables), ("weapons", catalog.weapons), ("head", catalog.head),
                     ("body", catalog.body), ("backpack", catalog.backpack), ("stuff", catalog.stuff),
                 })
            foreach (var quality in Qualities)
                if (!list.Any(r => r.quality == quality))
                    errors.Add(new ContentError(File, 1, $"the {name} list has no \"{quality}\" template; every list holds all four qualities"));
    }

    private sealed class Context(GameContent content, PictureCatalog pictures, List<ContentError> errors)
    {
        public void CheckCommon(ItemRecord r, string namePrefix, string folder)
        {
            // The match is exact and case-sensitive, so a differently capitalised quality is
            // reported.
            if (Array.IndexOf(Qualities, r.quality) < 0)
                Error(r.line, $"quality of \"{r.nameRus}\" is \"{r.quality}\"; it must be common, rare, legend or myth");
            Range(r.nameRus, "weight", r.weight, 0, ItemLimits.MaxWeight, r.line);
            Range(r.nameRus, "price", r.price, 0, ItemLimits.MaxPrice, r.line);
            if (r.nameRus.Length == 0) Error(r.line, "an item has no nameRus");
            RequireKey(namePrefix + r.nameKey, r.line);
            // The picture is looked up by folder plus Russian name, so renaming an item also means
            // renaming its picture entry.
            if (pictures.Find(folder + r.nameRus) is null)
                Error(r.line, $"no picture \"{folder + r.nameRus}\" in {ContentResources.PicturesFile}");
        }

        public void CheckWeapon(WeaponRecord w)
        {
            if (w.category != SavedNames.LightWeapon && w.category != SavedNames.HeavyWeapon)
                Error(w.line, $"category of \"{w.nameRus}\" is \"{w.category}\"; it must be \"{SavedNames.LightWeapon}\" or \"{SavedNames.HeavyWeapon}\"");
            // Equal bounds are allowed and give a fixed damage, such as 5-5.
            if (w.minDamage < 0 || w.maxDamage < w.minDamage)
                Error(w.line, $"damage of \"{w.nameRus}\" is {w.minDamage}-{w.maxDamage}; it needs 0 <= minDamage <= maxDamage");
            // Called only above the limit, since a negative maxDamage has already failed the test
            // before. With minDamage 0 and maxDamage -5 the weapon gets one error, not two.
            if (w.maxDamage > ItemLimits.MaxDamage) Range(w.nameRus, "maxDamage", w.maxDamage, 0, ItemLimits.MaxDamage, w.line);
            Range(w.nameRus, "requiredSkill", w.requiredSkill, 0, ItemLimits.MaxSkill, w.line);
            CheckDurability(w.nameRus, w.durability, w.line);
            RequireKey(w.categoryKey, w.line);
        }

        public void CheckArmor(ArmorRecord a)
        {
            // One error covers both values when either or both are negative; the two tests that
            // follow then look only at the upper limit, so no value is reported twice.
            if (a.armor < 0 || a.radArmor < 0) Error(a.line, $"armour of \"{a.nameRus}\" must be 0 or more");
            if (a.armor > ItemLimits.MaxArmor) Range(a.nameRus, "armor", a.armor, 0, ItemLimits.MaxArmor, a.line);
            if (a.radArmor > ItemLimits.MaxArmor) Range(a.nameRus, "radArmor", a.radArmor, 0, ItemLimits.MaxArmor, a.line);
            CheckDurability(a.nameRus, a.durability, a.line);
        }

        public void CheckBackpack(BackpackRecord b)
        {
            // A backpack must give at least one slot and no more than the saved layout has room
            // for.
            if (b.slotsCount < 1 || b.slotsCount > SaveLayout.SlotCount)
                Error(b.line, $"slotsCount of \"{b.nameRus}\" is {b.slotsCount}; it must lie from 1 to the {SaveLayout.SlotCount} slots of the inventory");
            CheckDurability(b.nameRus, b.durability, b.line);
        }

        public void CheckConsumable(ConsumableRecord c)
        {
            // These are changes to a stat, not levels, so the range is the same on both sides of
            // zero and a negative value is valid.
            foreach (var (member, value) in new[] { ("health", c.health), ("energy", c.energy), ("hungry", c.hungry), ("thirst", c.thirst), ("radiation", c.radiation) })
                Range(c.nameRus, member, value, -ItemLimits.MaxStatChange, ItemLimits.MaxStatChange, c.line);
            CheckEffect(c, c.removeEffect, c.removeEffectKey);
            CheckEffect(c, c.removeEffect1, c.removeEffect1Key);
            CheckEffect(c, c.addEffect, c.addEffectKey);
            CheckEffect(c, c.addEffect1, c.addEffect1Key);
        }

        private void CheckEffect(ConsumableRecord c, string effect, string key)
        {
            // Both empty means the effect slot is unused. If just one is filled the checks go on:
            // a key without an effect fails the name test, and an effect without a key is reported
            // as having no name key.
            if (effect.Length == 0 && key.Length == 0) return;
            if (Array.IndexOf(Effects, effect) < 0)
                Error(c.line, $"effect \"{effect}\" of \"{c.nameRus}\" is not one of {string.Join(", ", Effects)}");
            if (key.Length == 0) Error(c.line, $"effect \"{effect}\" of \"{c.nameRus}\" has no name key");
            else RequireKey(key, c.line);
        }

        /// <summary>The bounds keep every sum of items (the carried weight, a trade) far from overflowing.</summary>
        private void Range(string name, string member, int value, int min, int max, int line)
        {
            // Both bounds are inclusive, so a weight of 0 or of exactly MaxWeight passes.
            if (value < min || value > max) Error(line, $"{member} of \"{name}\" is {value}; it lies from {min} to {max}");
        }

        private void CheckDurability(string name, int durability, int line)
        {
            if (durability is < 0 or > 100) Error(line, $"durability of \"{name}\" is {durability}; it lies from 0 to 100");
        }

        public void RequireKey(string key, int line)
        {
            // Each language is tested separately, so a key missing from two languages gives two
            // errors on the same line.
            foreach (var language in ContentValidator.Languages)
                if (!content.Texts.HasKey(language, key))
                    Error(line, $"text key \"{key}\" is missing in {language}");
        }

        private void Error(int line, string message) => errors.Add(new ContentError(File, line, message));
    }
}
