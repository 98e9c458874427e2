using System.Diagnostics;
using System.Globalization;

namespace Wastelog.Sim;

/// <summary>
/// Runs an exploration of several seeds at once in this process, each seed a game of its own (its own engine and
/// session, on a thread of its own, at most one a core at a time), and prints each seed's report in seed order, as a
/// run of that seed alone prints it. With --rate it also tells each run's own rate and the rate of all of them together.
/// </summary>
public static class ExploreJobs
{
    public static int Run(SimArgs args, int jobs, TextWriter output)
    {
        ulong first = args.Seed;
        int turns = args.Int("turns", 10000);
        var outputs = new StringWriter[jobs];
        var errors = new StringWriter[jobs];
        var status = new int[jobs];
        int next = -1;
        var watch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, Math.Min(jobs, Environment.ProcessorCount)).Select(_ => new Thread(() =>
        {
            for (int j; (j = Interlocked.Increment(ref next)) < jobs;)
                status[j] = RunOne(SimArgs.Parse(args.WithOption("seed", (first + (ulong)j).ToString(CultureInfo.InvariantCulture)).Without("jobs")),
                    outputs[j] = new StringWriter(), errors[j] = new StringWriter());
        }) { IsBackground = true }).ToList();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        watch.Stop();

        int result = 0;
        for (int j = 0; j < jobs; j++)
        {
            output.Write(outputs[j].ToString());
            string seed = (first + (ulong)j).ToString(CultureInfo.InvariantCulture);
            if (status[j] != 0)
            {
                Console.Error.Write($"seed {seed}: " + errors[j]);
                result = status[j];
            }
            else if (args.Flag("rate"))
                Console.Error.Write($"seed {seed}: " + errors[j]);
        }
        if (args.Flag("rate") && result == 0)
        {
            double total = (double)turns * jobs / Math.Max(watch.Elapsed.TotalSeconds, 1e-9);
            Console.Error.WriteLine($"{jobs} runs of {turns} turns on {Math.Min(jobs, Environment.ProcessorCount)} cores in "
                + $"{watch.Elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s: {total.ToString("0", CultureInfo.InvariantCulture)} turns/s in all");
        }
        return result;
    }

    /// <summary>One seed's run, its faults told as a run of its own would tell them.</summary>
    private static int RunOne(SimArgs args, TextWriter output, TextWriter errors)
    {
        try
        {
            return ExploreCommand.Run(args, output, errors);
        }
        catch (ArgumentException e)
        {
            errors.WriteLine("error: " + e.Message);
            return 2;
        }
        catch (Exception e)
        {
            errors.WriteLine(e.ToString());
            return 1;
        }
    }
}
