using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>One enemy template as the content file gives it; its loot names items by their Russian name.</summary>
public sealed class EnemyRecord
{
    public string nameRus = "";
    public string nameEng = "";
    public string nameKey = "";
    public string quality = "common";
    public int health;
    public int minDamage;
    public int maxDamage;
    public List<string> loot = new();
    [SourceLine] public int line;
}
