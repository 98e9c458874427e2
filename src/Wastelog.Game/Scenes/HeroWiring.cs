using Wastelog.Game.Items;
using Wastelog.Game.World;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.Scenes;

/// <summary>Hands the hero component of the game scene its start items and its start location.</summary>
public static class HeroWiring
{
    public static void Wire(Hero hero, Inventory inventory, Map map)
    {
        hero.itemsRoot = inventory.ItemsRoot;
        if (inventory.GetComponent<StartEquipment>() is { } start)
        {
            hero.startWeapon = start.weapon;
            hero.startHead = start.head;
            hero.startBody = start.body;
            hero.startBackpack = start.backpack;
        }
        // a fresh record stands at entry 0 with only that entry discovered, so the start is entry 0
        hero.startLocation = map.locationList.Count > 0 ? map.locationList[0] : null;
    }
}
