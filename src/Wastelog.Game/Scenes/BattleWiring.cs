using Wastelog.Game.Content;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Connects the game screen to its fights and rare outcomes: the enemy templates with their loot,
/// each location's enemies, the battle and lock screens and the special-event panels.
/// Runs once the item catalogue holds its templates, since loot and rewards name them.
/// </summary>
public static class BattleWiring
{
    public static void Wire(GameContent content, UiObject screen, UiObject services, EventJournal journal, ItemStorage itemStorage, Map map)
    {
        ItemMain? FindItem(string nameRus) => itemStorage.FindTemplate(nameRus);
        var enemies = BattleScreenBuilder.BuildEnemyTemplates(services, content.Enemies, FindItem);
        journal.enemies = enemies.Values.ToList();
        for (int i = 0; i < map.locationList.Count && i < content.Locations.Count; i++)
        {
            Location location = map.locationList[i];
            location.enemyList = content.Locations[i].enemies.Where(enemies.ContainsKey).Select(n => enemies[n]).ToList();
        }
        if (journal.battleInterface != null) BattleScreenBuilder.Build(journal.battleInterface, journal);
        if (journal.lockbreakInterface != null) LockScreenBuilder.Build(journal.lockbreakInterface, journal);
        journal.specialEvent = SpecialEventScreenBuilder.Build(screen, journal, content.SpecialEvents, FindItem, n => enemies.GetValueOrDefault(n));
    }
}
