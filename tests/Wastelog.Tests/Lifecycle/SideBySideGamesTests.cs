using Wastelog.Game.Events;
using Wastelog.Game.Formats;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;
using Xunit;

namespace Wastelog.Tests.Lifecycle;

/// <summary>Two games in one process, each on its own thread, play exactly as each plays alone.</summary>
public class SideBySideGamesTests
{
    private const int Turns = 80;

    /// <summary>A seeded game's report: every turn's outcome, the carried weight and the saved hero record at the end.</summary>
    private static string Play(ulong seed, Action? afterEachTurn = null)
    {
        var host = GameHost.Start(seed);
        var outcomes = new List<string>();
        host.Find("GameScreen").GetComponent<EventJournal>()!.OutcomeDrawn += outcomes.Add;
        for (int turn = 0; turn < Turns; turn++)
        {
            host.Get<Slider>("ExploreSlider").Value = 100;
            host.Frame();
            host.CloseDialogs();
            afterEachTurn?.Invoke();
        }
        host.Frame();
        return string.Join(" ", outcomes) + "\nweight " + Inventory.weight + ", level " + Hero.data.level + "\n"
            + host.Preferences.GetString(SaveKeys.Hero);
    }

    [Fact]
    public void Two_seeded_games_side_by_side_report_what_each_reports_alone()
    {
        ulong[] seeds = { 3, 4 };
        var alone = seeds.Select(s => Play(s)).ToArray();
        Assert.NotEqual(alone[0], alone[1]);

        // in step, turn by turn, so that any state they shared would show in the other game's next turn
        using var step = new Barrier(seeds.Length);
        var together = new string?[seeds.Length];
        var faults = new Exception?[seeds.Length];
        var threads = seeds.Select((seed, i) => new Thread(() =>
        {
            try { together[i] = Play(seed, () => step.SignalAndWait()); }
            catch (Exception e) { faults[i] = e; step.RemoveParticipant(); }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.All(faults, f => Assert.Null(f));
        Assert.Equal(alone, together);
    }
}
