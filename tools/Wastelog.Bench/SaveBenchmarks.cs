using BenchmarkDotNet.Attributes;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Game.Formats;

namespace Wastelog.Bench;

/// <summary>
/// The per-frame save of the game screen with 30 full slots and four worn items on frames where something did
/// change: one slot's item and the worn weapon (a find, a blow), or the whole hero record (the simulator's fresh
/// hero on every turn).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessHost host = null!;
    private Inventory inventory = null!;
    private ItemMain slotItem = null!;
    private Hero hero = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameScreen.Start();
        host.Frame(30);
        inventory = host.Find("Services").GetComponent<Inventory>()!;
        slotItem = inventory.inventory[3].item!;
        hero = host.Find("Hero").GetComponent<Hero>()!;
        journal = host.Find("GameScreen").GetComponent<Wastelog.Game.Events.EventJournal>()!;
        // a journal as full as the saved game keeps it
        for (int i = 0; i < Wastelog.Game.Events.JournalEntries.Limit; i++) journal.WriteEvent("A long day on the road, entry " + i + ", with a find worth telling about.");
        host.Frame();
    }

    private Wastelog.Game.Events.EventJournal journal = null!;

    // the hero's per-frame work is the save: the slots, the carried weight and the record with the worn items
    private void Save() => hero.Update();

    [Benchmark]
    public void OneSlotAndTheWeaponChanged()
    {
        slotItem.price ^= 1;
        Hero.data.weapon!.durability ^= 1;
        Save();
    }

    /// <summary>As above, and the changed texts read, as the store's write to disk does at most once a second.</summary>
    [Benchmark]
    public int OneSlotAndTheWeaponChangedAndRead()
    {
        OneSlotAndTheWeaponChanged();
        var prefs = host.Preferences;
        return prefs.GetString("Slot3").Length + prefs.GetString(SaveKeys.Weapon).Length + prefs.GetString(SaveKeys.Hero).Length;
    }

    /// <summary>A frame that changes nothing, with the journal's 50 kept entries saved too: the yardstick of the frames above.</summary>
    [Benchmark(Baseline = true)]
    public void NothingChanged() => Save();

    /// <summary>The journal's own share of a frame that changes nothing: its 50 entries looked at, no battle, event or lock.</summary>
    [Benchmark]
    public void TheJournalAloneNothingChanged() => journal.SaveMoment(host.Preferences);

    /// <summary>A new journal entry (the oldest of the 50 goes), saved with the rest.</summary>
    [Benchmark]
    public void ANewJournalEntry()
    {
        journal.WriteEvent("One more entry");
        Save();
    }

    [Benchmark]
    public void AFreshHeroRecord()
    {
        var old = Hero.data;
        Hero.data = new Hero.Data
        {
            inventory = old.inventory, head = old.head, body = old.body, backpack = old.backpack, weapon = old.weapon,
            currentLocation = old.currentLocation, time = new Vector3(1, 9, old.time.z + 1),
        };
        Save();
    }
}
