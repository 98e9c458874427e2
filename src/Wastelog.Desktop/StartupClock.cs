using System.Diagnostics;
using System.Globalization;

namespace Wastelog.Desktop;

/// <summary>How long the program took to show its first frame, and its peak memory by then, for the log.</summary>
public static class StartupClock
{
    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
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

    public static string Report() =>
        string.Create(CultureInfo.InvariantCulture,
            $"first frame drawn {SinceStart():0} ms after the start; peak memory {PeakMemoryMiB():0.0} MiB (managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB)");
}
