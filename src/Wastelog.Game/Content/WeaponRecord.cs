/*
 * Adds a weapon's own values to ItemRecord; ItemCatalogChecks.CheckWeapon tests their ranges.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class WeaponRecord : ItemRecord
{
    public int minDamage;
    public int maxDamage;
    public string category = "";
    public string categoryKey = "";
    public int requiredSkill;
    [Optional] public int durability = 100;
}
