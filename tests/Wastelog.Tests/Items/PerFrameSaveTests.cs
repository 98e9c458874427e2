/*
 * Checks which records the per-frame save writes and removes. The first test keeps the game on a
 * disk store and compares its write counter before and after single changes, reading the result
 * back through a second store opened on the same folder. The second follows one slot's record
 * while its item is destroyed, fails to load and is put back.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Platform.Device;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;
using Wastelog.Tests.Game;
using Xunit;
using Wastelog.Game.Formats;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

/// <summary>The save made on every frame, into a store on disk, as the real game keeps it.</summary>
public sealed class PerFrameSaveTests
{
    private readonly string folder = TestPaths.NewTempFolder("wastelog-frame-save-");

    /// <summary>
    /// Opens the folder anew, so assertions on it see what reached the disk and not what the
    /// running store holds in memory.
    /// </summary>
    private FilePreferenceStore Reopened() => FilePreferenceStore.Open(folder, new MemoryLog());

    [Fact]
    public void One_changed_slot_or_one_field_of_a_worn_item_is_saved_alone_and_an_unchanged_game_writes_nothing()
    {
        var store = FilePreferenceStore.Open(folder, new MemoryLog());
        var host = GameHost.StartOn(FixtureRoot, preferences: store);
        host.Fill("Сухпаек", Enumerable.Range(0, 10).ToArray());
        host.Seconds(2);
        // The two seconds let the saves caused by starting and filling finish; the later counts
        // are measured from here.
        int writes = store.Writes;
        var slotTexts = Enumerable.Range(0, 10).Select(i => store.GetString("Slot" + i)).ToArray();

        host.Seconds(3);
        Assert.Equal(writes, store.Writes);

        D.weapon!.durability -= 7;
        host.Seconds(1.5);
        // Many frames pass in 1.5 seconds, yet one changed field costs one write.
        Assert.Equal(writes + 1, store.Writes);
        Assert.Contains($"\"durability\":{D.weapon.durability}}}", Reopened().GetString(SaveKeys.Weapon));
        Assert.Equal(JsonRecords.ToJson(D.weapon), Reopened().GetString(SaveKeys.Weapon));

        host.Slot(4).item!.price = 1;
        host.Seconds(1.5);
        Assert.Equal(writes + 2, store.Writes);
        var stored = Reopened();
        Assert.Contains("\"price\":1,", stored.GetString("Slot4"));
        Assert.Equal(JsonRecords.ToJson(host.Slot(4).item!), stored.GetString("Slot4"));
        for (int i = 0; i < 10; i++)
        {
            // the other slots keep the very texts they had: their records were not written again
            if (i != 4) Assert.Same(slotTexts[i], store.GetString("Slot" + i));
            Assert.Equal(store.GetString("Slot" + i), stored.GetString("Slot" + i));
        }
    }

    [Fact]
    public void An_emptied_slot_loses_its_record_and_a_record_its_slot_could_not_load_goes_at_the_next_save()
    {
        var host = Start();
        host.Fill("Сухпаек", 3);
        Assert.True(host.Preferences.HasKey("Slot3"));

        host.Slot(3).item!.DestroyItem();
        host.Frame(2); // a destroyed item goes at the end of its frame
        Assert.False(host.Preferences.HasKey("Slot3"));

        // The kind "gun" cannot be loaded, so the slot stays empty while the store still has a
        // record for it.
        host.Preferences.SetString("Slot3", "{\"nameRus\":\"Х\",\"types\":\"gun\"}");
        host.Slot(3).Load();
        Assert.True(host.Slot(3).item == null);
        host.Frame();
        Assert.False(host.Preferences.HasKey("Slot3"));

        // The same item in the same slot again: a save that still took the earlier record as
        // stored would write nothing here.
        host.Fill("Сухпаек", 3);
        Assert.Equal(JsonRecords.ToJson(host.Slot(3).item!), host.Preferences.GetString("Slot3"));
    }
}
