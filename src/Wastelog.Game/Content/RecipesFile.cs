/*
 * RecipeLoader.Load reads into this root object and returns its list.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class RecipesFile
{
    public List<RecipeRecord> recipes = new();
}
