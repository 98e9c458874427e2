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
    }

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
