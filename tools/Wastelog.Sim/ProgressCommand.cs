using System.Globalization;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Sim;

/// <summary>
/// Plays whole lives of a hero at one location (fed, watered and rested between turns, every fight
/// fought out) and reports, for each weapon found, at which level a player who spends skill points on
/// that weapon's skill can first wield it: how soon the finds become usable.
/// </summary>
public static class ProgressCommand
{
    private const int TurnsPerTidy = 25;

    private sealed record Find(int Turn, int LevelFound, int LevelUsable, int TurnUsable, string Quality, bool UsableAtOnce);

    public static int Run(SimArgs args, TextWriter output)
    {
        int runs = args.Int("runs", 20);
        int turns = args.Int("turns", 300);
        int location = args.Int("location", 0);
        if (runs <= 0 || turns <= 0) throw new ArgumentException("--runs and --turns must be above 0");
        var game = new SimGame(args.Get("content"), args.Seed);
        var journal = game.Host.Find("GameScreen").GetComponent<EventJournal>()!;
        var storage = game.Host.Find("Services").GetComponent<ItemStorage>()!;
        var slider = game.Host.Get<Slider>("ExploreSlider");
        var finds = new List<Find>();
        var waiting = new List<(Weapon Weapon, int Turn, int Level)>();
        var levelsReached = new List<int>();
        int turn = 0;
        storage.ItemDropped += (category, template) =>
        {
            if (category == "weapon" && template is Weapon w) waiting.Add((w, turn, Hero.data.level));
        };

        for (int run = 0; run < runs; run++)
        {
            game.FreshHero(location);
            waiting.Clear();
            for (turn = 0; turn < turns; turn++)
            {
                var hero = Hero.data;
                hero.health = hero.maxHealth;
                hero.energy = hero.maxEnergy;
                hero.hungry = hero.thirst = 100;
                hero.rads = 0;
                journal.JournalOn();
                foreach (var panel in journal.specialEvent) panel.SetActive(false);
                slider.Value = 100;
                for (int t = 0; journal.currentEnemy != null && t < BattleCommand.MaxTurns; t++) journal.Attack();
                if (journal.currentEnemy != null) journal.Escape();
                SpendOnWaitingWeapons(waiting, finds, turn);
                game.Tidy((turn + 1) % TurnsPerTidy == 0);
            }
            levelsReached.Add(Hero.data.level);
            // a weapon still out of reach at the end of the life counts as never usable
            foreach (var (w, t, level) in waiting) finds.Add(new Find(t, level, -1, -1, ItemMain.RarityOf(w), false));
        }

        Report(output, runs, turns, location, args.Seed, finds, levelsReached);
        return 0;
    }

    /// <summary>
    /// The player's rule: a weapon found is wielded as soon as its skill, raised with the points at
    /// hand, reaches what it needs; the points go there and nowhere else.
    /// </summary>
    private static void SpendOnWaitingWeapons(List<(Weapon Weapon, int Turn, int Level)> waiting, List<Find> finds, int turn)
    {
        var hero = Hero.data;
        for (int i = 0; i < waiting.Count; i++)
        {
            var (w, foundTurn, foundLevel) = waiting[i];
            bool light = w.category == Weapon.Light;
            int skill = light ? hero.lightWeapon : hero.heavyWeapon;
            int missing = Math.Max(0, w.requiredSkill - skill);
            if (missing > hero.points) continue;
            hero.points -= missing;
            if (light) hero.lightWeapon += missing;
            else hero.heavyWeapon += missing;
            finds.Add(new Find(foundTurn, foundLevel, hero.level, turn, ItemMain.RarityOf(w), turn == foundTurn));
            waiting.RemoveAt(i--);
        }
    }

    private static void Report(TextWriter output, int runs, int turns, int location, ulong seed, List<Find> finds, List<int> levels)
    {
        string N(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        output.WriteLine($"{runs} lives of {turns} turns at location {location}, seed {seed}; level reached {N(levels.Average())} on average ({levels.Min()} to {levels.Max()})");
        foreach (var q in RarityTracking.Qualities)
        {
            var of = finds.Where(f => f.Quality == q).ToList();
            if (of.Count == 0) { output.WriteLine($"  {q,-7} none found"); continue; }
            var usable = of.Where(f => f.LevelUsable > 0).ToList();
            output.WriteLine($"  {q,-7} {of.Count,5} found (first at level {of.Min(f => f.LevelFound)}), {N(100.0 * of.Count(f => f.UsableAtOnce) / of.Count),5} % wieldable at once, "
                + $"{N(100.0 * usable.Count / of.Count),5} % within the life"
                + (usable.Count > 0 ? $", at most {usable.Max(f => f.LevelUsable - f.LevelFound)} levels later" : ""));
        }
        if (finds.Count > 0)
            output.WriteLine($"  first weapon found on turn {finds.Min(f => f.Turn)} at the earliest; finds wieldable at once: {N(100.0 * finds.Count(f => f.UsableAtOnce) / finds.Count)} %");
    }
}
