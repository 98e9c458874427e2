/*
 * Tests the loaded recipes against the item catalogue and adds a ContentError for each broken
 * rule. Check needs the catalogue to resolve names, then looks for duplicates, overfull pages and
 * faults in single recipes.
 */
using Wastelog.Platform.Content;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Content;

/// <summary>
/// Checks the recipes: the item made and both ingredients are catalogue items, parts are not
/// negative, the group is one of the workbench's three, and no two recipes are the same.
/// </summary>
public static class RecipeChecks
{
    public const string File = RecipeLoader.FilePath;

    public static void Check(GameContent content, List<ContentError> errors)
    {
        if (content.Recipes.Count == 0) return;
        var items = content.Items;
        // Without items every name would fail, so one error on the first recipe replaces them all.
        if (items == null)
        {
            errors.Add(new ContentError(File, content.Recipes[0].line, $"recipes need the items of {ItemCatalogLoader.FilePath}, which is missing"));
            return;
        }
        // Only the six loot lists count; a recipe that names a piece of start equipment is
        // reported.
        var known = items.consumables.Cast<ItemRecord>().Concat(items.weapons).Concat(items.head).Concat(items.body)
            .Concat(items.backpack).Concat(items.stuff).Select(i => i.nameRus).ToHashSet(StringComparer.Ordinal);
        StrictJson.CheckUnique(File, content.Recipes, Signature, r => r.line, "recipe", errors);
        CheckPages(content, errors);
        foreach (var r in content.Recipes)
        {
            foreach (var (role, name) in new[] { ("craftItem", r.craftItem), ("FirstCraftItemName", r.FirstCraftItemName), ("SecondCraftItemName", r.SecondCraftItemName) })
                if (!known.Contains(name))
                    errors.Add(new ContentError(File, r.line, $"{role} \"{name}\" is not an item of {ItemCatalogLoader.FilePath}"));
            if (r.commonDetailsCraft < 0 || r.rareDetailsCraft < 0)
                errors.Add(new ContentError(File, r.line, $"the parts of the recipe for \"{r.craftItem}\" must be 0 or more"));
            // With three blocks the valid values are 0, 1 and 2.
            if (r.block is < 0 or >= RecipeLoader.Blocks)
                errors.Add(new ContentError(File, r.line, $"block of the recipe for \"{r.craftItem}\" is {r.block}; it must lie from 0 to {RecipeLoader.Blocks - 1}"));
        }
    }

    private static void CheckPages(GameContent content, List<ContentError> errors)
    {
        // ElementAt counts from zero, so the error points at the first recipe that no longer fits
        // the page.
        foreach (var group in content.Recipes.GroupBy(r => r.block))
            if (group.Count() > SaveLayout.RowsPerPage)
                errors.Add(new ContentError(File, group.ElementAt(SaveLayout.RowsPerPage).line,
                    $"block {group.Key} has {group.Count()} recipes; a block's page holds {SaveLayout.RowsPerPage}"));
    }

    /// <summary>
    /// Parts and block are left out, so recipes differing only in those count as duplicates.
    /// </summary>
    private static string Signature(RecipeRecord r) => r.craftItem + " <- " + r.FirstCraftItemName + " + " + r.SecondCraftItemName;
}
