using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Wastelog.Sim;

/// <summary>
/// Runs an exploration of several seeds at once, one process per seed (the game's state is per process), and
/// prints each seed's report in seed order, as a run of that seed alone prints it. With --rate it also tells
/// each run's own rate (one core) and the rate of all of them together.
/// </summary>
public static class ExploreJobs
{
    public static int Run(SimArgs args, int jobs, TextWriter output)
    {
        ulong first = args.Seed;
        int turns = args.Int("turns", 10000);
        var watch = Stopwatch.StartNew();
        var runs = Enumerable.Range(0, jobs).Select(j => Start(args, first + (ulong)j)).ToList();
        // both streams are read while the runs go on, so that no run waits on a full pipe
        var results = runs.Select(p => (Process: p, Out: p.StandardOutput.ReadToEndAsync(), Err: p.StandardError.ReadToEndAsync())).ToList();
        foreach (var r in results) r.Process.WaitForExit();
        watch.Stop();

        int status = 0;
        for (int j = 0; j < jobs; j++)
        {
            var (process, stdout, stderr) = results[j];
            output.Write(stdout.Result);
            string seed = (first + (ulong)j).ToString(CultureInfo.InvariantCulture);
            if (process.ExitCode != 0)
            {
                Console.Error.Write($"seed {seed}: " + stderr.Result);
                status = process.ExitCode;
            }
            else if (args.Flag("rate"))
                Console.Error.Write($"seed {seed}: " + stderr.Result);
        }
        if (args.Flag("rate") && status == 0)
        {
            double total = (double)turns * jobs / Math.Max(watch.Elapsed.TotalSeconds, 1e-9);
            Console.Error.WriteLine($"{jobs} runs of {turns} turns on {Math.Min(jobs, Environment.ProcessorCount)} cores in "
                + $"{watch.Elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s: {total.ToString("0", CultureInfo.InvariantCulture)} turns/s in all");
        }
        return status;
    }

    private static Process Start(SimArgs args, ulong seed)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string host = Environment.ProcessPath ?? "dotnet";
        info.FileName = host;
        // run through the dotnet host, the program is its assembly; as its own executable, it is itself
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll"));
        foreach (var a in args.WithOption("seed", seed.ToString(CultureInfo.InvariantCulture)).Without("jobs")) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start a simulator run");
    }
}
