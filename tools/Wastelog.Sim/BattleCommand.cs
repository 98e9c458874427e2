/*
 * Plays repeated fights against one enemy through the game's own event journal and turns the
 * totals into percentages and averages, printed as JSON or as text. One SimGame serves the whole
 * run, and the hero is reached through the static Hero.data, so each round must first undo what
 * the last one left. The order within a round matters: fresh hero, durability restored, journal
 * on, battle started, attacks until it ends, then escape if an enemy is still set.
 */
using System.Globalization;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Game.Heroes;

namespace Wastelog.Sim;

/// <summary>
/// Fights one enemy many times, each time with a fresh hero in the start equipment who attacks
/// every turn, and reports how often the hero wins, how long fights last and what they cost.
/// </summary>
public static class BattleCommand
{
    /// <summary>A fight that lasts this long is given up as a draw.</summary>
    public const int MaxTurns = 500;
    private const int FightsPerTidy = 10;

    public static int Run(SimArgs args, TextWriter output)
    {
        string name = args.Get("enemy") ?? throw new ArgumentException("--enemy NAME is required");
        int fights = args.Int("fights", 1000);
        if (fights <= 0) throw new ArgumentException("--fights must be above 0");
        var game = new SimGame(args.Get("content"), args.Seed);
        var journal = game.Host.Find("GameScreen").GetComponent<EventJournal>()!;
        var enemy = journal.enemies.FirstOrDefault(e => Matches(e, name))
            ?? throw new ArgumentException($"no enemy named '{name}'; known: " + string.Join(", ", journal.enemies.Select(e => e.nameEng)));
        var start = Hero.data;
        // Taken before the first fight, while nothing is worn yet; an empty slot gives null.
        var (weapon, head, body) = (start.weapon?.durability, start.head?.durability, start.body?.durability);

        long wins = 0, defeats = 0, turns = 0, healthLost = 0;
        for (int f = 0; f < fights; f++)
        {
            game.FreshHero(0);
            var hero = Hero.data;
            // the start equipment comes back unworn for every fight
            if (hero.weapon != null) hero.weapon.durability = weapon ?? 100;
            if (hero.head != null) hero.head.durability = head ?? 100;
            if (hero.body != null) hero.body.durability = body ?? 100;
            journal.JournalOn();
            journal.StartBattle(enemy);
            int t = 0;
            // Ends on a win (no current enemy), a defeat (health at 0 or below) or the turn limit.
            while (journal.currentEnemy != null && hero.health > 0 && t < MaxTurns)
            {
                journal.Attack();
                t++;
            }
            // A draw raises neither counter, so the shares may add up to less than 100: 900 wins
            // and 80 defeats in 1000 fights print 90 and 8.
            if (journal.currentEnemy == null) wins++;
            else if (hero.health <= 0) defeats++;
            turns += t;
            healthLost += hero.maxHealth - hero.health;
            // After a defeat or draw the enemy is still set, and the next round needs a journal
            // without a battle. Health lost is already counted by now.
            if (journal.currentEnemy != null) journal.Escape();
            if ((f + 1) % FightsPerTidy == 0) game.Tidy(closeDialogs: true);
        }

        // The invariant culture keeps the decimal point a dot, which JSON requires.
        string Num(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        double winShare = 100.0 * wins / fights, defeatShare = 100.0 * defeats / fights;
        double averageTurns = (double)turns / fights, averageLoss = (double)healthLost / fights;
        if (args.Flag("json"))
            output.WriteLine($"{{\"fights\": {fights}, \"heroWins\": {Num(winShare)}, \"heroDefeats\": {Num(defeatShare)}, \"averageTurns\": {Num(averageTurns)}, \"averageHealthLost\": {Num(averageLoss)}}}");
        else
        {
            output.WriteLine($"{fights} fights against {enemy.nameEng} ({enemy.quality}, {enemy.maxHealth} health, {enemy.minDamage}-{enemy.maxDamage} damage), seed {args.Seed}");
            output.WriteLine($"  hero wins       {Num(winShare),9} %");
            output.WriteLine($"  hero defeats    {Num(defeatShare),9} %");
            output.WriteLine($"  average turns   {Num(averageTurns),9}");
            output.WriteLine($"  average health lost {Num(averageLoss),5}");
        }
        return 0;
    }

    private static bool Matches(Enemy e, string name) =>
        string.Equals(e.nameRus, name, StringComparison.OrdinalIgnoreCase) || string.Equals(e.nameEng, name, StringComparison.OrdinalIgnoreCase)
        || string.Equals(e.nameKey, name, StringComparison.OrdinalIgnoreCase);
}
