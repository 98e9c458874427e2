/*
 * Holds one location's chances, radiation, map position and enemy names as plain values. Nothing
 * is range-checked here, and no member is marked Optional, unlike several in the item records.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>One location as the content file gives it.</summary>
public sealed class LocationRecord
{
    public string nameRus = "";
    public string translationKey = "";
    public bool livingLocation;
    public int consumablesDropChance;
    public int weaponDropChance;
    public int headDropChance;
    public int bodyDropChance;
    public int backpackDropChance;
    public int stuffDropChance;
    public int enemyChance;
    public int radiation;
    public float mapX;
    public float mapY;
    public List<string> enemies = new();
    [SourceLine] public int line;
}
