using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Wastelog.Desktop;

/// <summary>
/// How long the program took to show its first frame, and its peak memory by then, for the log; with the moments
/// the start-up's stages ended (on whichever thread), so a slow start can be told apart.
/// </summary>
public static class StartupClock
{
    private static readonly Lazy<DateTime> ProcessStart = new(() =>
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    });

    private static readonly ConcurrentQueue<(string Stage, double Ms)> Stages = new();

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart() => (DateTime.Now - ProcessStart.Value).TotalMilliseconds;

    /// <summary>Notes that a stage of the start-up has just ended.</summary>
    public static void Mark(string stage) => Stages.Enqueue((stage, SinceStart()));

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

    public static string Report()
    {
        var stages = string.Join(", ", Stages.OrderBy(s => s.Ms).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Stage} {s.Ms:0}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"first frame drawn {SinceStart():0} ms after the start; peak memory {PeakMemoryMiB():0.0} MiB (managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB)")
            + (stages.Length == 0 ? "" : "; stages ended at (ms): " + stages);
    }
}
