/*
 * Gives StrictJson the outer shape of enemies.json, from which EnemyCatalogLoader takes the list.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class EnemiesFile
{
    public List<EnemyRecord> enemies = new();
}
