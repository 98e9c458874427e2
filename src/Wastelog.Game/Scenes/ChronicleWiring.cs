/*
 * Subscribes the keeper's record to the journal's and item storage's events, and gives the keeper
 * two callbacks to ask for the current enemy and for a shown defeat.
 */
using Wastelog.Game.Events;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;

namespace Wastelog.Game.Scenes;

/// <summary>Tells the chronicle what the game screen's turns, fights and finds bring.</summary>
public static class ChronicleWiring
{
    /// <summary>
    /// Call once for the same objects: a second call would subscribe again and count each event
    /// twice.
    /// </summary>
    public static void Wire(ChronicleKeeper keeper, EventJournal journal, ItemStorage itemStorage, LoseTab loseTab)
    {
        journal.OutcomeDrawn += _ => keeper.TurnEnded();
        journal.BattleChanged += change =>
        {
            if (change == "victory") keeper.record.AddBeaten();
            else if (change == "escape") keeper.record.AddFled();
        };
        itemStorage.ItemDropped += (_, template) => keeper.record.AddFind(template.quality);
        // Null without an enemy or with an empty nameKey; "Wolf" would give "Creatures.Wolf".
        keeper.enemyInBattle = () => journal.currentEnemy is { nameKey.Length: > 0 } enemy ? "Creatures." + enemy.nameKey : null;
        keeper.defeatShown = () => loseTab.Owner.ActiveInHierarchy;
    }
}
