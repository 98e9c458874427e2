using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>Reads the workbench recipes. A content folder without the file has none.</summary>
public static class RecipeLoader
{
    public const string FilePath = "recipes.json";
    /// <summary>The recipe groups, one per workbench level.</summary>
    public const int Blocks = 3;

    public static List<RecipeRecord> Load(string root, List<ContentError> errors)
    {
        if (!ContentFile.Exists(root, FilePath)) return new List<RecipeRecord>();
        return StrictJson.LoadFile<RecipesFile>(root, FilePath, errors)?.recipes ?? new List<RecipeRecord>();
    }
}
