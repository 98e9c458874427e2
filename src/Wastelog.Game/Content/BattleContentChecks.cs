/*
 * Cross-checks the battle content of a loaded GameContent: values inside each record, and the
 * names by which enemies, locations, special events and items refer to one another. Check runs
 * four independent passes that only read the content and append to the shared error list, so one
 * run collects the problems of all of them. References go by Russian name and are compared
 * exactly, while player-facing texts are looked up by key through Require.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>Checks the enemies, the locations' enemy lists and the special events.</summary>
public static class BattleContentChecks
{
    /// <summary>
    /// The accepted values of an enemy's quality; the comparison is exact, so "Rare" is refused.
    /// </summary>
    public static readonly string[] Qualities = { "common", "rare", "legend", "myth" };

    public static void Check(GameContent content, List<ContentError> errors)
    {
        CheckEnemies(content, errors);
        CheckLocationEnemies(content, errors);
        CheckSpecialEvents(content, errors);
        CheckItemNames(content, errors);
    }

    /// <summary>Loot, rewards and required items name item templates by their Russian names.</summary>
    private static void CheckItemNames(GameContent content, List<ContentError> errors)
    {
        var items = content.Items;
        // Without an item catalog there is nothing to compare with, so the pass is skipped instead
        // of reporting each name as unknown.
        if (items == null) return;
        // The item lists are merged into one set, so a name may come from any of these categories.
        // Ordinal comparison makes a difference in case or a stray space an unknown item.
        var known = items.consumables.Cast<ItemRecord>().Concat(items.weapons).Concat(items.head).Concat(items.body)
            .Concat(items.backpack).Concat(items.stuff).Select(i => i.nameRus).ToHashSet(StringComparer.Ordinal);
        foreach (var e in content.Enemies)
            foreach (var name in e.loot)
                if (!known.Contains(name))
                    errors.Add(new ContentError(EnemyCatalogLoader.FilePath, e.line, $"loot \"{name}\" of \"{e.nameRus}\" is not in {ItemCatalogLoader.FilePath}"));
        // The option's item list and its desired item are checked in one go. An empty
        // desiredItemRus means that the option asks for no item, so empty names are filtered out
        // before the lookup.
        foreach (var e in content.SpecialEvents)
            foreach (var o in e.options)
                foreach (var name in o.itemList.Append(o.desiredItemRus).Where(n => n.Length > 0))
                    if (!known.Contains(name))
                        errors.Add(new ContentError(SpecialEventLoader.FilePath, o.line, $"item \"{name}\" of option \"{o.id}\" of \"{e.key}\" is not in {ItemCatalogLoader.FilePath}"));
    }

    private static void CheckEnemies(GameContent content, List<ContentError> errors)
    {
        const string file = EnemyCatalogLoader.FilePath;
        // Enemies are referred to by nameRus in locations and event options, so a duplicate would
        // make such a reference ambiguous.
        StrictJson.CheckUnique(file, content.Enemies, e => e.nameRus, e => e.line, "enemy nameRus", errors);
        StrictJson.CheckUnique(file, content.Enemies, e => e.nameKey, e => e.line, "enemy nameKey", errors);
        foreach (var e in content.Enemies)
        {
            if (e.health <= 0) errors.Add(new ContentError(file, e.line, $"health of \"{e.nameRus}\" is {e.health}; it must be above 0"));
            // Equal bounds are allowed: 3-3 passes, while 0-4 fails on the minimum and 5-4 on the
            // order.
            if (e.minDamage < 1 || e.maxDamage < e.minDamage)
                errors.Add(new ContentError(file, e.line, $"damage of \"{e.nameRus}\" is {e.minDamage}-{e.maxDamage}; it needs 1 <= minDamage <= maxDamage"));
            if (Array.IndexOf(Qualities, e.quality) < 0)
                errors.Add(new ContentError(file, e.line, $"quality of \"{e.nameRus}\" is \"{e.quality}\"; it must be common, rare, legend or myth"));
            // Loot must not be empty; whether its names exist is checked in CheckItemNames.
            if (e.loot.Count == 0) errors.Add(new ContentError(file, e.line, $"\"{e.nameRus}\" has no loot; a victory draws one item from it"));
            // The creature's displayed name comes from the texts, under "Creatures." and its
            // nameKey.
            Require(content, "Creatures." + e.nameKey, file, e.line, errors);
        }
    }

    private static void CheckLocationEnemies(GameContent content, List<ContentError> errors)
    {
        const string file = GameContent.LocationsPath;
        // Built once for all locations, so each enemy name costs one set lookup.
        var names = content.Enemies.Select(e => e.nameRus).ToHashSet(StringComparer.Ordinal);
        foreach (var l in content.Locations)
        {
            foreach (var name in l.enemies)
                if (!names.Contains(name))
                    errors.Add(new ContentError(file, l.line, $"enemy \"{name}\" of \"{l.nameRus}\" is not in {EnemyCatalogLoader.FilePath}"));
            // a chance outside 0..100 is reported by the location checks already
            if (l.enemyChance is > 0 and <= 100 && l.enemies.Count == 0)
                errors.Add(new ContentError(file, l.line, $"\"{l.nameRus}\" has an enemy chance of {l.enemyChance} but no enemies"));
        }
    }

    private static void CheckSpecialEvents(GameContent content, List<ContentError> errors)
    {
        const string file = SpecialEventLoader.FilePath;
        var enemies = content.Enemies.Select(e => e.nameRus).ToHashSet(StringComparer.Ordinal);
        StrictJson.CheckUnique(file, content.SpecialEvents, e => e.key, e => e.line, "special event key", errors);
        foreach (var e in content.SpecialEvents)
        {
            // Both ends are allowed: 2 and 4 options pass, 1 and 5 are reported. The options are
            // still checked one by one below, whatever their count.
            if (e.options.Count is < 2 or > 4)
                errors.Add(new ContentError(file, e.line, $"special event \"{e.key}\" has {e.options.Count} options; it needs 2 to 4"));
            Require(content, e.TitleKey, file, e.line, errors);
            Require(content, e.TextKey, file, e.line, errors);
            foreach (var o in e.options)
            {
                // Caption and result keys are derived from the event and the option together;
                // their errors point to the option's line, not the event's.
                Require(content, SpecialEventLoader.CaptionKey(e, o), file, o.line, errors);
                Require(content, SpecialEventLoader.ResultKey(e, o), file, o.line, errors);
                // True when exactly one of the two is empty. The Russian name identifies the item
                // and the key names its text, so one without the other is an incomplete
                // requirement.
                if ((o.desiredItemRus.Length == 0) != (o.desiredItemKey.Length == 0))
                    errors.Add(new ContentError(file, o.line, $"option \"{o.id}\" of \"{e.key}\" needs both desiredItemRus and desiredItemKey, or neither"));
                if (o.desiredItemKey.Length > 0) Require(content, o.desiredItemKey, file, o.line, errors);
                // An empty enemy is valid and means the option names none; only a filled name must
                // exist in the catalog.
                if (o.enemy.Length > 0 && !enemies.Contains(o.enemy))
                    errors.Add(new ContentError(file, o.line, $"enemy \"{o.enemy}\" of option \"{o.id}\" of \"{e.key}\" is not in {EnemyCatalogLoader.FilePath}"));
            }
        }
    }

    private static void Require(GameContent content, string key, string file, int line, List<ContentError> errors)
    {
        // The key must exist in each language; each one that lacks it adds its own error, at the
        // file and line the caller passes in.
        foreach (var language in ContentValidator.Languages)
            if (!content.Texts.HasKey(language, key))
                errors.Add(new ContentError(file, line, $"text key \"{key}\" is missing in {language}"));
    }
}
