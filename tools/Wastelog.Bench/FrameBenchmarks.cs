using BenchmarkDotNet.Attributes;
using Wastelog.Game.Items;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Hosting;
using Wastelog.Game.Heroes;

namespace Wastelog.Bench;

/// <summary>One frame of the game screen with 30 full slots and four worn items, where nothing changes.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;
    private Inventory inventory = null!;
    private readonly DrawList list = new();

    /// <summary>The tab on show: the journal, or the inventory with its 30 full slots drawn.</summary>
    [Params("journal", "inventory")]
    public string Tab { get; set; } = "journal";

    [GlobalSetup]
    public void Setup()
    {
        host = GameScreen.Start();
        if (Wastelog.Game.Ui.TabBar.OpenInScene(host.Engine, Tab) is { } error) throw new InvalidOperationException(error);
        host.Frame(30);
        inventory = host.Find("Services").GetComponent<Inventory>()!;
        list.Rebuild(host.Engine);
    }

    /// <summary>The frame loop: ticks, every component's updates, the per-frame save of the whole game.</summary>
    [Benchmark]
    public void GameWork() => host.Frame();

    /// <summary>The list of primitives the window draws, built from the shown objects.</summary>
    [Benchmark]
    public int DrawListBuild()
    {
        list.Rebuild(host.Engine);
        return list.Count;
    }

    [Benchmark]
    public int GameWorkAndDrawList()
    {
        host.Frame();
        list.Rebuild(host.Engine);
        return list.Count;
    }

    /// <summary>What the hero component does every frame: the 30 slot records, the carried weight, the hero and worn items.</summary>
    [Benchmark]
    public void PerFrameSave()
    {
        inventory.SaveInventorySlots();
        inventory.CalculateInventoryWeight();
        Hero.Save();
    }
}
