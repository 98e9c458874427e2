using Wastelog.Game.Items;
using Wastelog.Game.Ui;

namespace Wastelog.Game.Events;

/// <summary>What the battle needs of an enemy beyond its template fields.</summary>
public static class EnemyNaming
{
    /// <summary>Takes the enemy's name in the current language.</summary>
    public static void GiveName(this Enemy enemy) => enemy.names = L.Localize("Creatures." + enemy.nameKey);

    /// <summary>The picture shown on the battle screen.</summary>
    public static string Picture(this Enemy enemy) => "Image/Враги/" + enemy.nameRus;
}
