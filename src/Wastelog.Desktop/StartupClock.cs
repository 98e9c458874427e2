using System.Diagnostics;
using System.Globalization;

namespace Wastelog.Desktop;

/// <summary>
/// How long the program took to show its first frame, and its peak memory by then, for the log; with the moments
/// the start-up's stages ended (on whichever thread), so a slow start can be told apart.
/// </summary>
public static class StartupClock
{
    // Classes rather than tuples: what runs before the window opens is best all precompiled.
    private sealed record Stage(string Name, long Timestamp);

    private static readonly object Gate = new();
    private static readonly List<Stage> Stages = new();

    /// <summary>Milliseconds since the process started (the system's record of the start, read when asked).</summary>
    public static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// Notes that a stage of the start-up has just ended. Only a timestamp is taken: the process's start is looked
    /// up once, for the report, so noting a stage costs the window's thread nothing before the window opens.
    /// </summary>
    public static void Mark(string stage)
    {
        var at = new Stage(stage, Stopwatch.GetTimestamp());
        lock (Gate) Stages.Add(at);
    }

    /// <summary>The peak resident memory of the process in MiB, where the system tells it (Linux), else the current working set.</summary>
    public static double PeakMemoryMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1024.0 / 1024.0;
    }

    /// <summary>The log's first-frame line; the time is taken first, the moment the report is asked for.</summary>
    public static string Report()
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = SinceStart();
        double peak = PeakMemoryMiB();
        List<Stage> ended;
        lock (Gate) ended = Stages.OrderBy(s => s.Timestamp).ToList();
        var stages = string.Join(", ", ended.Select(s => string.Create(CultureInfo.InvariantCulture,
            $"{s.Name} {sinceStart - Stopwatch.GetElapsedTime(s.Timestamp, now).TotalMilliseconds:0}")));
        // Methods the runtime compiled because the precompiled images lack them: each one held its thread up.
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        double compiling = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"first frame drawn {sinceStart:0} ms after the start; peak memory {peak:0.0} MiB (managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB); {compiled} methods compiled at run time ({compiling:0} ms)")
            + (stages.Length == 0 ? "" : "; stages ended at (ms): " + stages);
    }
}
