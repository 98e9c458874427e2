using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>Reads the item templates. A content folder without the file has no items at all.</summary>
public static class ItemCatalogLoader
{
    public const string FilePath = "items.json";

    public static ItemCatalogFile? Load(string root, List<ContentError> errors)
    {
        if (!ContentFile.Exists(root, FilePath)) return null;
        return StrictJson.LoadFile<ItemCatalogFile>(root, FilePath, errors);
    }
}
