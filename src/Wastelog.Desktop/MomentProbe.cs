using Wastelog.Game.Events;
using Wastelog.Game.Formats;
using Wastelog.Game.Heroes;
using Wastelog.Platform.Loop;

namespace Wastelog.Desktop;

/// <summary>
/// For the durability harness (--save-probe; =battle or =special also plays into that moment and keeps playing in
/// it, so that a kill falls during a battle or a special event): prints the moment the game screen is in
/// ("moment battle ENEMY HEALTH TURN", "moment special PANEL", "moment lock TRIES PIN", "moment defeat",
/// "moment journal") whenever it changes. The harness compares the first one printed after a start with the moment
/// the store held before it.
/// </summary>
internal sealed class MomentProbe(string? wanted)
{
    public const string Battle = "battle", Special = "special";
    private const int FramesPerAction = 20;

    private string told = "";
    private int frames;

    public void BeforeFrame(Engine engine)
    {
        // the screen is in place from the second frame on: the first one starts the scene's components
        if (++frames < 2 || engine.FindComponents<EventJournal>().FirstOrDefault() is not { } journal) return;
        var now = Describe(engine, journal);
        if (now != told)
        {
            told = now;
            Console.Out.WriteLine("moment " + now);
            Console.Out.Flush();
        }
        // straight into the moment, then one action every few frames
        if (frames == 2 || frames % FramesPerAction == 0) Play(journal, now);
    }

    /// <summary>The moment as the player sees it, from the screen's own objects.</summary>
    public static string Describe(Engine engine, EventJournal journal)
    {
        if (engine.FindComponents<LoseTab>().FirstOrDefault() is { } lose && lose.Owner.ActiveSelf) return "defeat";
        if (journal.currentEnemy is { } enemy) return $"battle {enemy.nameRus} {enemy.health} {journal.BattleTurn}";
        if (Array.Find(journal.specialEvent, p => p.ActiveSelf) is { } panel) return "special " + panel.Name;
        if (journal.lockbreakInterface?.GetComponent<LockBreak>() is { UnderWay: true } lockBreak && journal.lockbreakInterface.ActiveSelf)
            return $"lock {lockBreak.tryCount} {lockBreak.currentSliderNum}";
        return "journal";
    }

    /// <summary>A player who keeps to the moment asked for: fights on (and never falls), or moves from event to event.</summary>
    private void Play(EventJournal journal, string now)
    {
        var data = Hero.data;
        if (now == "defeat") return;
        if (wanted == Battle)
        {
            if (Array.Find(journal.specialEvent, p => p.ActiveSelf) is { } panel)
            {
                panel.SetActive(false);
                journal.JournalOn();
            }
            data.health = data.maxHealth;
            data.energy = data.maxEnergy;
            // mostly catching breath, now and then a shot: the fight lasts, its health and turn move on
            if (journal.currentEnemy != null && frames / FramesPerAction % 3 == 0) journal.Attack();
            else if (journal.currentEnemy != null) journal.Defense();
            else if (journal.enemies.Count > 0) journal.StartBattle(journal.enemies[frames / FramesPerAction % journal.enemies.Count]);
        }
        else if (wanted == Special && journal.currentEnemy != null)
        {
            // a battle left from an earlier start ends first: the hero runs
            data.energy = data.maxEnergy;
            journal.Escape();
        }
        else if (wanted == Special && journal.specialEvent.Length > 0)
        {
            var open = Array.FindIndex(journal.specialEvent, p => p.ActiveSelf);
            if (open >= 0) journal.specialEvent[open].SetActive(false);
            journal.journal?.SetActive(false);
            journal.standartInterface?.SetActive(false);
            journal.specialEvent[(open + 1) % journal.specialEvent.Length].SetActive(true);
        }
    }
}
