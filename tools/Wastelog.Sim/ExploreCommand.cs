/*
 * Plays a batch of exploration turns and prints what came of them, as indented text or as one JSON
 * object. Run reads the options, then either hands several jobs to ExploreJobs, which calls Run
 * again for each seed, or builds one SimGame and lets an ExploreSession take the turns. The
 * session gathers the outcome counts and discoveries, while the rarity table is handed to
 * RarityTracking before the first turn and read after the last. Options out of range leave as
 * ArgumentException, which the callers turn into a message and a status.
 */
using System.Globalization;
using System.Text;
using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Game.Heroes;

namespace Wastelog.Sim;

/// <summary>Runs exploration turns from a fresh hero and reports the share of each outcome.</summary>
public static class ExploreCommand
{
    /// <summary>
    /// ExploreSession starts its counts from these names and adds to them by the name drawn, so an
    /// outcome missing here would throw on its first draw. Both reports also print in this order.
    /// </summary>
    public static readonly string[] Outcomes =
        { "consumables", "weapon", "head", "body", "backpack", "stuff", "enemy", "discovery", "lock", "special", "ordinary", "full" };

    /// <param name="errors">Where the rate goes (the error stream unless a job of several seeds collects it).</param>
    public static int Run(SimArgs args, TextWriter output, TextWriter? errors = null)
    {
        int location = args.Int("location", 0);
        int turns = args.Int("turns", 10000);
        if (turns <= 0) throw new ArgumentException("--turns must be above 0");
        int jobs = args.Int("jobs", 1);
        if (jobs <= 0) throw new ArgumentException("--jobs must be above 0");
        // ExploreJobs drops the jobs option before calling back, so each seed's run falls back to
        // 1 here and goes on below.
        if (jobs > 1) return ExploreJobs.Run(args, jobs, output);
        var game = new SimGame(args.Get("content"), args.Seed);
        var map = Hero.data.map!;
        // The number of places comes from the loaded content, so this check has to wait for the
        // game. With 12 places, 11 passes and 12 throws.
        if (location < 0 || location >= map.locationList.Count) throw new ArgumentException($"--location must lie from 0 to {map.locationList.Count - 1}");
        if (args.Get("location-file") is { } file) ApplyLocationFile(map.locationList[location], file);

        var rarity = new Dictionary<string, Dictionary<string, long>>();
        var session = new ExploreSession(game, location);
        // The session's own dictionary, not a snapshot: it fills while the turns run.
        var counts = session.Counts;
        RarityTracking.Attach(game, rarity);

        // the first turns also pay for compiling the game's code; the rate after them is the steady one
        const int WarmUpTurns = 1000;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        TimeSpan warmUp = TimeSpan.Zero;
        for (int i = 0; i < turns; i++)
        {
            session.Turn();
            if (i + 1 == WarmUpTurns) warmUp = watch.Elapsed;
        }
        watch.Stop();
        if (args.Flag("rate"))
        {
            // The floor on the seconds keeps a run too short to measure from dividing by zero. For
            // 10000 turns in 4 s whose first 1000 took 1 s, the line tells 2500 turns/s, then 9000
            // / 3 = 3000.
            string Rate(double n, TimeSpan t) => (n / Math.Max(t.TotalSeconds, 1e-9)).ToString("0", CultureInfo.InvariantCulture);
            string line = $"{turns} turns in {watch.Elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s: {Rate(turns, watch.Elapsed)} turns/s";
            if (turns > WarmUpTurns) line += $"; after the first {WarmUpTurns}: {Rate(turns - WarmUpTurns, watch.Elapsed - warmUp)} turns/s";
            (errors ?? Console.Error).WriteLine(line);
        }

        var names = map.locationList.Select(l => l.nameRus).ToList();
        if (args.Flag("json")) output.WriteLine(Json(turns, counts, rarity, Discoveries(session.Found, session.FoundOnTurn, names)));
        else
        {
            output.WriteLine($"{turns} turns at location {location} ({map.locationList[location].nameRus}), seed {args.Seed}");
            foreach (var o in Outcomes) output.WriteLine($"  {o,-12} {Percent(counts[o], turns),9} %");
            output.WriteLine($"  places known at the end: {session.Found.Count(f => f)} of {session.Found.Length}");
            // Place 0 is the start and gets no discovery turn, so the list begins at 1.
            for (int p = 1; p < session.Found.Length; p++)
                output.WriteLine($"    {names[p],-20} " + (session.FoundOnTurn[p] is { } t ? $"found on turn {t}" : "not found"));
            foreach (var (category, shares) in rarity)
            {
                // Shares are taken within the category's own finds, not of the turns: 3 of 12
                // weapons print as 25 %.
                long total = shares.Values.Sum();
                output.WriteLine($"  rarity of {category}: " + string.Join(", ", RarityTracking.Qualities.Select(q => $"{q} {Percent(shares.GetValueOrDefault(q), total)} %")));
            }
        }
        return 0;
    }

    private static void ApplyLocationFile(Wastelog.Game.World.Location target, string file)
    {
        var errors = new List<ContentError>();
        var record = StrictJson.Bind<LocationRecord>(Path.GetFileName(file), File.ReadAllText(file), errors);
        if (record is null) throw new ArgumentException(string.Join("\n", errors));
        target.Apply(record);
    }

    /// <summary>
    /// An empty total gives 0 instead of NaN. The invariant culture keeps the decimal point that
    /// JSON needs, and 1 of 3 prints as 33.3333.
    /// </summary>
    private static string Percent(long count, long total) =>
        (total == 0 ? 0 : 100.0 * count / total).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>How many places are known, and on which turn each one after the start was found (null: never).</summary>
    private static string Discoveries(bool[] found, int?[] foundAt, IReadOnlyList<string> names) =>
        $"\"discoveries\": {{\"known\": {found.Count(f => f)}, \"of\": {found.Length}, \"foundOnTurn\": {{"
        + string.Join(", ", Enumerable.Range(1, found.Length - 1).Select(p => $"\"{JsonText(names[p])}\": {(foundAt[p] is { } t ? t.ToString(CultureInfo.InvariantCulture) : "null")}"))
        + "}}";

    /// <summary>
    /// Backslashes go first; the other way round, the backslash put before a quote would itself be
    /// doubled and the quote would end the string.
    /// </summary>
    private static string JsonText(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");

    private static string Json(int turns, Dictionary<string, long> counts, Dictionary<string, Dictionary<string, long>> rarity, string discoveries)
    {
        var sb = new StringBuilder();
        sb.Append("{\"turns\": ").Append(turns).Append(", \"outcomes\": {");
        sb.Append(string.Join(", ", Outcomes.Select(o => $"\"{o}\": {Percent(counts[o], turns)}")));
        // The discoveries text is a finished member without a trailing comma, so the optional
        // rarity part brings its own leading one.
        sb.Append("}, ").Append(discoveries);
        if (rarity.Count > 0)
        {
            sb.Append(", \"rarity\": {");
            sb.Append(string.Join(", ", RarityTracking.Categories.Select(c =>
            {
                // A category without finds still gets its entry, with 0 for each quality, whereas
                // the text report lists only the categories present in the table.
                var shares = rarity.GetValueOrDefault(c) ?? new Dictionary<string, long>();
                long total = shares.Values.Sum();
                return $"\"{c}\": {{" + string.Join(", ", RarityTracking.Qualities.Select(q => $"\"{q}\": {Percent(shares.GetValueOrDefault(q), total)}")) + "}";
            })));
            sb.Append('}');
        }
        sb.Append('}');
        return sb.ToString();
    }
}
