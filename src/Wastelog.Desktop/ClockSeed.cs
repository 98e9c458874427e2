using Wastelog.Platform.Randomness;

namespace Wastelog.Desktop;

/// <summary>The random source of a run without --seed: seeded from the clock. Only the host makes it; the game never can.</summary>
internal static class ClockSeed
{
    public static ulong NewSeed() => (ulong)System.Diagnostics.Stopwatch.GetTimestamp() ^ (ulong)Environment.TickCount64 << 20;
}
