/*
 * Plays a batch of lives one after another on a single SimGame and reduces them to one set of
 * figures. Run checks the options, collects a SurvivorLife.Result per life and hands the list to
 * Report, which builds one summary dictionary with the help of Median, ByDay and PerHundredTurns.
 * That dictionary goes out whole as JSON, or selected entries are read back from it for the text
 * report, so its keys and the exact types of its values matter to both outputs.
 */
using System.Globalization;
using System.Text.Json;

namespace Wastelog.Sim;

/// <summary>
/// Plays whole lives from a new game with a policy player until the hero falls (or a cap of days) and
/// reports how many days they lasted: "sensible" looks after the hero, "explore-only" only explores.
/// </summary>
public static class SurviveCommand
{
    /// <summary>The longest life the command plays; longer ones tell nothing new and take long.</summary>
    public const int MaxDays = 100;

    public static int Run(SimArgs args, TextWriter output)
    {
        int runs = args.Int("runs", 20);
        int maxDays = args.Int("max-days", 40);
        string policy = args.Get("policy") ?? "sensible";
        // Report relies on at least one life: Min, Max and Average throw on an empty list, and the
        // cap share divides by runs. Checking here also rejects bad options before the game is
        // created.
        if (runs <= 0 || maxDays <= 0) throw new ArgumentException("--runs and --max-days must be above 0");
        if (maxDays > MaxDays) throw new ArgumentException($"--max-days must be at most {MaxDays}");
        if (policy is not ("sensible" or "explore-only")) throw new ArgumentException("--policy must be sensible or explore-only");
        var game = new SimGame(args.Get("content"), args.Seed);
        var lives = new List<SurvivorLife.Result>();
        // Lives must run one at a time: they share the game, and the hero's data is static and
        // reset at the start of each Play. The counters belong to the SurvivorLife, hence a new
        // one per run.
        for (int run = 0; run < runs; run++) lives.Add(new SurvivorLife(game, policy == "sensible").Play(maxDays));
        Report(output, args.Flag("json"), runs, policy, args.Seed, maxDays, lives);
        return 0;
    }

    /// <summary>
    /// Sorts a copy and takes the middle: 3, 5, 9 gives 5, while 2, 4, 6, 9 gives (4 + 6) / 2 = 5.
    /// An empty input gives 0.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The medians of money and parts held and earned at each looked-at day, over the lives that reached it.</summary>
    private static Dictionary<string, Dictionary<string, double>> ByDay(List<SurvivorLife.Result> lives)
    {
        var result = new Dictionary<string, Dictionary<string, double>>();
        // A life that ended on day 12.4 has a picture for day 10 only, so the later medians
        // describe survivors alone; "lives" says how many stand behind each row.
        foreach (int day in SurvivorLife.EconomyDays)
        {
            var seen = lives.Where(l => l.ByDay.ContainsKey(day)).Select(l => l.ByDay[day]).ToList();
            // A day nobody reached is left out, since Median would otherwise report it as zeros.
            if (seen.Count == 0) continue;
            double M(Func<SurvivorLife.Economy, double> f) => Math.Round(Median(seen.Select(f)), 2);
            result[day.ToString(CultureInfo.InvariantCulture)] = new Dictionary<string, double>
            {
                ["lives"] = seen.Count,
                ["moneyHeld"] = M(e => e.MoneyHeld),
                ["moneyEarned"] = M(e => e.MoneyEarned),
                ["commonHeld"] = M(e => e.CommonHeld),
                ["commonEarned"] = M(e => e.CommonEarned),
                ["rareHeld"] = M(e => e.RareHeld),
                ["rareEarned"] = M(e => e.RareEarned),
            };
        }
        return result;
    }

    /// <summary>Items of each quality per 100 exploration turns, over all lives together.</summary>
    private static Dictionary<string, double> PerHundredTurns(List<SurvivorLife.Result> lives, Func<SurvivorLife.Result, Dictionary<string, int>> counts)
    {
        // At least 1, so that lives without a single turn do not divide by zero.
        double turns = Math.Max(1, lives.Sum(l => (double)l.Turns));
        // Pools items and turns before dividing, so long lives weigh more: 2 items in 100 turns
        // and 4 in 300 give 6 * 100 / 400 = 1.5, not the mean of the two rates. A quality nobody
        // met is still listed, as 0.
        return RarityTracking.Qualities.ToDictionary(q => q, q => Math.Round(lives.Sum(l => counts(l).GetValueOrDefault(q)) * 100 / turns, 3));
    }

    private static void Report(TextWriter output, bool json, int runs, string policy, ulong seed, int maxDays, List<SurvivorLife.Result> lives)
    {
        double R(double v) => Math.Round(v, 2);
        var causes = lives.GroupBy(l => l.Cause).OrderBy(g => g.Key, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count());
        // Values are held as object, so the serializer looks up their run-time types: a new kind
        // of value also needs a JsonSerializable entry on SummaryJson, or writing the JSON throws.
        var summary = new Dictionary<string, object>
        {
            ["runs"] = runs,
            ["medianDays"] = R(Median(lives.Select(l => l.Days))),
            ["policy"] = policy,
            ["seed"] = seed,
            ["maxDays"] = maxDays,
            ["minDays"] = R(lives.Min(l => l.Days)),
            ["maxDaysLived"] = R(lives.Max(l => l.Days)),
            ["survivedToCap"] = lives.Count(l => l.Cause == "alive"),
            ["ends"] = causes,
            ["medianTurns"] = R(Median(lives.Select(l => (double)l.Turns))),
            ["medianLevel"] = R(Median(lives.Select(l => (double)l.Level))),
            ["medianRubles"] = R(Median(lives.Select(l => (double)l.Rubles))),
            ["fightsPerLife"] = R(lives.Average(l => l.Fights)),
            ["escapesPerLife"] = R(lives.Average(l => l.Escapes)),
            ["nightsAtMotel"] = R(lives.Average(l => l.Nights)),
            ["bought"] = R(lives.Average(l => l.Bought)),
            ["sold"] = R(lives.Average(l => l.Sold)),
            ["crafted"] = R(lives.Average(l => l.Crafted)),
            ["journeys"] = R(lives.Average(l => l.Journeys)),
            ["placesKnown"] = R(lives.Average(l => l.PlacesKnown)),
            ["capShare"] = R(lives.Count(l => l.Cause == "alive") / (double)runs),
            ["deaths"] = causes.Where(c => c.Key != "alive").ToDictionary(c => c.Key, c => c.Value),
            ["byDay"] = ByDay(lives),
            // a life that never gets there counts as the cap, so that a slower workbench never looks faster
            ["medianWorkbenchTopDay"] = R(Median(lives.Select(l => l.WorkbenchTopDay ?? maxDays))),
            ["findsPer100Turns"] = PerHundredTurns(lives, l => l.Finds),
            ["buysPer100Turns"] = PerHundredTurns(lives, l => l.Buys),
        };
        if (json)
        {
            output.WriteLine(JsonSerializer.Serialize(summary, SummaryJson.Default.DictionaryStringObject));
            return;
        }
        string N(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        output.WriteLine($"{runs} lives, policy {policy}, seed {seed}: median {N(Median(lives.Select(l => l.Days)))} days "
            + $"({N(lives.Min(l => l.Days))} to {N(lives.Max(l => l.Days))}; cap {maxDays})");
        output.WriteLine("  ends: " + string.Join(", ", causes.Select(c => $"{c.Key} {c.Value}")));
        // These casts unbox and need an exact double; storing an int under either key would
        // compile but throw here.
        output.WriteLine($"  cap share: {N((double)summary["capShare"])}, median workbench top day: {N((double)summary["medianWorkbenchTopDay"])}");
        foreach (var (day, e) in (Dictionary<string, Dictionary<string, double>>)summary["byDay"])
            output.WriteLine($"  day {day} ({N(e["lives"])} lives): money {N(e["moneyHeld"])}/{N(e["moneyEarned"])}, common parts {N(e["commonHeld"])}/{N(e["commonEarned"])}, rare parts {N(e["rareHeld"])}/{N(e["rareEarned"])} (held/earned)");
        foreach (var key in new[] { "findsPer100Turns", "buysPer100Turns" })
            output.WriteLine($"  {key}: " + string.Join(", ", ((Dictionary<string, double>)summary[key]).Select(q => $"{q.Key} {N(q.Value)}")));
        // Any key ending in "Life" is printed without being listed; the match is case-sensitive
        // and leaves out "maxDaysLived".
        foreach (var (key, value) in summary.Where(s => s.Key.EndsWith("Life", StringComparison.Ordinal) || s.Key is "nightsAtMotel" or "bought" or "sold" or "crafted" or "journeys" or "placesKnown" or "medianLevel" or "medianTurns"))
            output.WriteLine($"  {key}: {Convert.ToString(value, CultureInfo.InvariantCulture)}");
    }
}
