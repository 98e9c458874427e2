/*
 * Checks how recipes.json is read and judged along with the rest of the game content. WithRecipes
 * makes a temporary copy of the world fixture with other recipes, Recipe writes one row of it, and
 * Load returns the content with its errors as text. The broken files are compared by exact message
 * and line number, so the layout of the JSON built here is part of each test. The last test loads
 * the live content and checks its balance.
 */
using System.Text.Json;
using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.World;

public class RecipeContentTests
{
    private static (GameContent? Content, List<string> Errors) Load(string root)
    {
        var errors = new List<ContentError>();
        var content = GameContent.Load(new ContentResources(root, new MemoryLog()), errors);
        // Errors become text so that the file, line and message can be compared in one go.
        return (content, errors.Select(e => e.ToString()).ToList());
    }

    /// <summary>The world fixture with its recipes file replaced.</summary>
    private static string WithRecipes(string recipesJson)
    {
        // Works on a copy, so the shared fixture stays as it is and tests may change or delete
        // files freely.
        var copy = TestPaths.NewTempFolder("wastelog-recipes-");
        foreach (var file in Directory.GetFiles(WorldHost.FixtureRoot)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(copy, RecipeLoader.FilePath), recipesJson);
        return copy;
    }

    /// <summary>
    /// Writes the recipe on one line, so each row of a test has a line number that can be worked
    /// out. The part costs are left out.
    /// </summary>
    private static string Recipe(string product, string first, string second, int block = 0) =>
        $"{{\"craftItem\": \"{product}\", \"firstCraftItemName\": \"{first}\", \"secondCraftItemName\": \"{second}\", \"block\": {block}}}";

    [Theory]
    [InlineData("Лазер", "Лом", "Лом", 0, "recipes.json(3): error: craftItem \"Лазер\" is not an item of items.json")]
    [InlineData("Нож", "Палка", "Лом", 0, "recipes.json(3): error: FirstCraftItemName \"Палка\" is not an item of items.json")]
    [InlineData("Нож", "Лом", "Палка", 0, "recipes.json(3): error: SecondCraftItemName \"Палка\" is not an item of items.json")]
    [InlineData("Нож", "Лом", "Лом", 3, "recipes.json(3): error: block of the recipe for \"Нож\" is 3; it must lie from 0 to 2")]
    public void A_recipe_must_name_catalogue_items_and_one_of_the_three_groups(string product, string first, string second, int block, string error)
    {
        var (_, errors) = Load(WithRecipes("{\n  \"recipes\": [\n    " + Recipe(product, first, second, block) + "\n  ]\n}"));
        Assert.Equal(new[] { error }, errors);
    }

    [Fact]
    public void A_group_holds_no_more_recipes_than_its_page_and_no_recipe_twice()
    {
        var rows = new[]
        {
            Recipe("Нож", "Лом", "Лом"), Recipe("Нож", "Лом", "Лом"), Recipe("Нож", "Лом", "Батарейки"), Recipe("Нож", "Лом", "Граната"),
            Recipe("Нож", "Граната", "Лом"), Recipe("Нож", "Часы", "Лом"), Recipe("Бинт", "Лом", "Лом"),
        };
        var (_, errors) = Load(WithRecipes("{\n  \"recipes\": [\n    " + string.Join(",\n    ", rows) + "\n  ]\n}"));
        Assert.Equal(new[]
        {
            "recipes.json(4): error: duplicate recipe \"Нож <- Лом + Лом\" (first on line 3)",
            "recipes.json(9): error: block 0 has 7 recipes; a block's page holds 6",
        }, errors);
    }

    [Fact]
    public void Recipes_without_items_are_reported()
    {
        var root = WithRecipes("{\"recipes\": [" + Recipe("Нож", "Лом", "Лом") + "]}");
        File.Delete(Path.Combine(root, ItemCatalogLoader.FilePath));
        var (_, errors) = Load(root);
        // Looks for one message among the errors, since others may be reported for the same
        // missing file.
        Assert.Contains("recipes.json(1): error: recipes need the items of items.json, which is missing", errors);
    }

    [Fact]
    public void The_live_workbench_has_at_least_eighteen_recipes_over_the_three_groups_each_worth_its_cost()
    {
        var (content, errors) = Load(TestPaths.LiveContent);
        Assert.Empty(errors);
        var recipes = content!.Recipes;
        Assert.True(recipes.Count >= 18, $"{recipes.Count} recipes");
        // Distinct and sorted block numbers must be exactly 0, 1 and 2, so no group is left empty.
        Assert.Equal(new[] { 0, 1, 2 }, recipes.Select(r => r.block).Distinct().Order());
        var items = content.Items!;
        // Prices are looked up by nameRus over six item lists; ToDictionary throws if two items
        // share a name. For example, a recipe naming a 10 rouble item twice, with 4 common and 2
        // rare parts, costs 10 + 4 + 5 * 2 = 24, and a product priced at 24 or more passes.
        var price = items.consumables.Cast<ItemRecord>().Concat(items.weapons).Concat(items.head).Concat(items.body)
            .Concat(items.backpack).Concat(items.stuff).ToDictionary(i => i.nameRus, i => i.price);
        // a part is worth about a rouble, a rare part five; an item named twice is used once
        var losing = recipes.Where(r =>
                price[r.craftItem] < new[] { r.FirstCraftItemName, r.SecondCraftItemName }.Distinct().Sum(n => price[n])
                + r.commonDetailsCraft + 5 * r.rareDetailsCraft)
            .Select(r => r.craftItem);
        // The collection holds the names of the products that lose money, so a failure says which
        // ones they are.
        Assert.Empty(losing);
    }
}
