using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>Reads the enemy templates. A content folder without the file has no enemies at all.</summary>
public static class EnemyCatalogLoader
{
    public const string FilePath = "enemies.json";

    public static List<EnemyRecord> Load(string root, List<ContentError> errors)
    {
        if (!ContentFile.Exists(root, FilePath)) return new List<EnemyRecord>();
        return StrictJson.LoadFile<EnemiesFile>(root, FilePath, errors)?.enemies ?? new List<EnemyRecord>();
    }
}
