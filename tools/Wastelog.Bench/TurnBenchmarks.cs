using BenchmarkDotNet.Attributes;
using Wastelog.Sim;

namespace Wastelog.Bench;

/// <summary>
/// One exploration turn as the simulator plays it: a fresh hero with full vitals and an empty inventory fills the
/// explore control, the journal draws the outcome (finds, enemies, doors, events), and a find is cleared away.
/// </summary>
[MemoryDiagnoser]
public class TurnBenchmarks
{
    private ExploreSession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = new ExploreSession(new SimGame(null, 7), 0);
        for (int i = 0; i < 2000; i++) session.Turn();
    }

    [Benchmark]
    public void ExplorationTurn() => session.Turn();
}
