/*
 * Checks the options, plays the lives one after another on a single SimGame, and reports medians,
 * averages and causes of death over the collected results. Run creates a new SurvivorLife for each
 * life, so its counters start at zero, while the game itself is shared. Report builds one summary
 * dictionary that feeds both the JSON and part of the plain text.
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
    public static int Run(SimArgs args, TextWriter output)
    {
        int runs = args.Int("runs", 20);
        int maxDays = args.Int("max-days", 40);
        string policy = args.Get("policy") ?? "sensible";
        // Refusing zero runs here also guarantees Report a filled list, on which Min, Max and
        // Average would otherwise throw.
        if (runs <= 0 || maxDays <= 0) throw new ArgumentException("--runs and --max-days must be above 0");
        if (policy is not ("sensible" or "explore-only")) throw new ArgumentException("--policy must be sensible or explore-only");
        var game = new SimGame(args.Get("content"), args.Seed);
        var lives = new List<SurvivorLife.Result>();
        for (int run = 0; run < runs; run++) lives.Add(new SurvivorLife(game, policy == "sensible").Play(maxDays));
        Report(output, args.Flag("json"), runs, policy, args.Seed, maxDays, lives);
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        // With an even count the two middle values are averaged: 3, 5, 10 and 12 give (5 + 10) / 2
        // = 7.5. With seven values the one at index 3 is taken.
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static void Report(TextWriter output, bool json, int runs, string policy, ulong seed, int maxDays, List<SurvivorLife.Result> lives)
    {
        double R(double v) => Math.Round(v, 2);
        var causes = lives.GroupBy(l => l.Cause).OrderBy(g => g.Key, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count());
        // The keys are read by whoever consumes the JSON, and the text report below picks its
        // lines by the same names, so renaming one affects both.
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
        };
        if (json)
        {
            // The values are typed as object, so the type of each one must be declared on
            // SummaryJson; a value of a new type needs its own attribute there or serializing
            // throws.
            output.WriteLine(JsonSerializer.Serialize(summary, SummaryJson.Default.DictionaryStringObject));
            return;
        }
        string N(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        output.WriteLine($"{runs} lives, policy {policy}, seed {seed}: median {N(Median(lives.Select(l => l.Days)))} days "
            + $"({N(lives.Min(l => l.Days))} to {N(lives.Max(l => l.Days))}; cap {maxDays})");
        output.WriteLine("  ends: " + string.Join(", ", causes.Select(c => $"{c.Key} {c.Value}")));
        // The suffix test picks fightsPerLife and escapesPerLife, and the rest are named one by
        // one. medianRubles is not among them and shows only in the JSON.
        foreach (var (key, value) in summary.Where(s => s.Key.EndsWith("Life", StringComparison.Ordinal) || s.Key is "nightsAtMotel" or "bought" or "sold" or "crafted" or "journeys" or "placesKnown" or "medianLevel" or "medianTurns"))
            output.WriteLine($"  {key}: {Convert.ToString(value, CultureInfo.InvariantCulture)}");
    }
}
