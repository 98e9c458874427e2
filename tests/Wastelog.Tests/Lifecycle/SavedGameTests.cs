/*
 * Checks that the game scene writes the hero, the worn items and the slots to the preference
 * store, and how it builds them again from there. A test changes state through D or the slots and
 * lets a frame pass, since a frame of the game scene is what saves. The loading tests then enter
 * the scene anew, some after editing the stored text: Continue goes through the start screen,
 * Reenter loads the game scene at once. Both reset the hero beforehand, so what D holds afterwards
 * comes from the store or the start values.
 */
using Wastelog.Game;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Tests.Items;
using Xunit;
using Wastelog.Game.Formats;

namespace Wastelog.Tests.Lifecycle;

/// <summary>The game scene's start-up, its per-frame save and the load of a continued game.</summary>
public class SavedGameTests
{
    /// <summary>
    /// Reads Hero.data anew at each use, so assertions made after a reload see the record then in
    /// force and not one captured before the reset.
    /// </summary>
    private static Hero.Data D => Hero.data;

    /// <summary>Leaves the game scene and enters it again through the start screen's continue control.</summary>
    private static void Continue(HeadlessHost host)
    {
        host.Engine.Scenes.LoadScene(GameSetup.StartScene);
        host.Frame(2);
        // as in a new run of the program: the record in memory is gone, only the store is left
        Hero.ResetForNewGame();
        host.Press("ContinueButton");
        host.Frame(2);
        Assert.Equal(GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
    }

    /// <summary>Builds the game scene again at once from what the store holds now, as a new run of the program would.</summary>
    private static void Reenter(HeadlessHost host)
    {
        // No frame may run between this reset and the load: the game scene may still be up, and
        // its next frame would save the blank hero over the record under test.
        Hero.ResetForNewGame();
        host.LoadScene(GameSetup.MainScene);
        host.Frame();
    }

    [Fact]
    public void A_continued_game_gives_back_the_record_the_worn_items_and_the_carried_items()
    {
        var host = ItemHost.Start();
        D.heavyWeapon = 2;
        host.Put<Weapon>(0, "Ружье");
        host.Put<Stuff>(5, "Часы");
        host.Slot(0).item!.Use(); // equips the rifle; the start knife comes back into a slot
        host.Seconds(0.2);
        D.player_name = "Мирон";
        D.rubles = 77;
        D.rads = 14;
        D.GetEffect(Hero.Data.Bleeding);
        // The clock takes the hour from y and the minute from z, so this value must come back as
        // 17:42 below.
        D.time = new Vector3(3, 17, 42);
        D.level = 2;
        // Set once the rifle is worn, so 61 belongs to the worn record and shows that more than
        // the item's name is restored.
        D.weapon!.durability = 61;
        D.locationList[1] = true;
        host.Frame();
        // Noted slot by slot before leaving, with null for an empty slot, so an item that returns
        // in another place fails the comparison too.
        var carried = host.SlotNames(12);

        Continue(host);

        Assert.Equal(("Мирон", 77, 14, 2, 2), (D.player_name, D.rubles, D.rads, D.level, D.heavyWeapon));
        Assert.Equal(new[] { Hero.Data.Bleeding }, D.effects);
        Assert.Equal((3f, 17f, 42f), (D.time.x, D.time.y, D.time.z));
        Assert.True(D.locationList[1]);
        Assert.Equal(("Ружье", 61), (D.weapon!.nameRus, D.weapon.durability));
        Assert.Equal("СтартКуртка", D.body!.nameRus);
        Assert.Equal(carried, host.SlotNames(12));
        Assert.Contains("СтартНож", carried);
        Assert.Equal("17:42", host.Text("ClockText"));
    }

    [Theory]
    [InlineData(30, 40)]
    [InlineData(39, 40)]
    [InlineData(40, 40)]
    [InlineData(55, 55)]
    public void A_saved_weight_limit_below_40_loads_as_40(int saved, int loaded)
    {
        var host = ItemHost.Start();
        D.maxWeight = saved;
        host.Frame();
        // The low value must reach the store as it is, which places the lift to 40 in the load: 39
        // is written as 39 and comes back as 40, while 55 passes unchanged.
        Assert.Contains($"\"maxWeight\":{saved}", host.Preferences.GetString(SaveKeys.Hero));
        Continue(host);
        Assert.Equal(loaded, D.maxWeight);
    }

    [Fact]
    public void A_saved_location_3_is_current_after_loading_and_only_it_takes_the_saved_shares()
    {
        var host = ItemHost.Start();
        D.currentLocationNum = 3;
        host.Frame();
        // Written after the frame and with none in between, because a frame saves the current
        // location's shares under these same keys.
        host.Preferences.SetInt(SaveKeys.RedCommittee, 11);
        host.Preferences.SetInt(SaveKeys.Consignment, 22);
        host.Preferences.SetInt(SaveKeys.Commune, 67);
        var prefs = host.Preferences;
        Reenter(host);

        var map = D.map!;
        Assert.Same(map.locationList[3], D.currentLocation);
        Assert.Equal(3, D.currentLocationNum);
        Assert.Equal((11, 22, 67), (map.locationList[3].redCommitte, map.locationList[3].consignment, map.locationList[3].commune));
        Assert.Equal(100, map.locationList[0].redCommitte + map.locationList[0].consignment + map.locationList[0].commune);
        host.Frame();
        Assert.Equal(11, prefs.GetInt(SaveKeys.RedCommittee));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_saved_location_off_the_map_resumes_at_the_start_with_a_notice(int saved)
    {
        var host = ItemHost.Start();
        D.rubles = 321;
        host.Frame();
        // Works only while the stored location is 0, as in a new game; with another number Replace
        // would find nothing to change. The 321 rubles show that the rest of the record still
        // loads when the location falls back.
        host.Preferences.SetString(SaveKeys.Hero, host.Preferences.GetString(SaveKeys.Hero).Replace("\"currentLocationNum\":0", $"\"currentLocationNum\":{saved}"));
        Reenter(host);
        host.Frame(2);

        Assert.Equal(0, D.currentLocationNum);
        Assert.Same(D.map!.locationList[0], D.currentLocation);
        Assert.Equal(321, D.rubles);
        Assert.Contains(host.Notices(), n => n.Title == "e:DescWords.LocationLost");
        Assert.Contains(host.Log.Lines, l => l.Contains($"location {saved} is not on the map"));
    }

    [Fact]
    public void Slot_records_of_an_unknown_kind_or_a_lost_item_are_skipped_with_a_log_line_and_the_rest_loads()
    {
        var host = ItemHost.Start();
        host.Put<Stuff>(0, "Часы");
        host.Put<Stuff>(1, "Лом");
        host.Put<Stuff>(2, "Батарейки");
        host.Frame();
        var prefs = host.Preferences;
        prefs.SetString(host.Slot(0).Key, prefs.GetString(host.Slot(0).Key).Replace("\"types\":\"stuff\"", "\"types\":\"relic\""));
        prefs.SetString(host.Slot(1).Key, prefs.GetString(host.Slot(1).Key).Replace("\"nameRus\":\"Лом\"", "\"nameRus\":\"Пропавшее\""));
        // Unlike the unknown kind and the missing name, an extra member does not cost the item: it
        // is logged and ignored, and the batteries still load.
        prefs.SetString(host.Slot(2).Key, prefs.GetString(host.Slot(2).Key).Replace("{", "{\"sparkle\":3,"));
        prefs.SetString(SaveKeys.Head, "{\"types\":\"wepn\",\"nameRus\":\"Нож\"}");
        Reenter(host);

        Assert.Equal(new string?[] { null, null, "Батарейки" }, host.SlotNames(3));
        Assert.Equal("СтартШапка", D.head!.nameRus);
        Assert.Contains(host.Log.Lines, l => l.Contains("slot Slot0 skipped") && l.Contains("unknown kind \"relic\""));
        Assert.Contains(host.Log.Lines, l => l.Contains("slot Slot1 skipped") && l.Contains("Пропавшее"));
        Assert.Contains(host.Log.Lines, l => l.Contains("Herohead skipped"));
        Assert.Contains(host.Log.Lines, l => l.Contains(".sparkle' is not a field here; ignored"));
    }

    [Fact]
    public void A_worn_record_with_missing_members_is_applied_over_the_start_copy_and_its_place_decides_its_kind()
    {
        var host = ItemHost.Start();
        host.Frame();
        var prefs = host.Preferences;
        // Only the durability is stored, so the name, the kind and the damage of 2 to 4 must come
        // from the start knife.
        prefs.SetString(SaveKeys.Weapon, "{\"durability\":33}");
        // The kind says head but the record lies under the body key; the place wins, and the next
        // frame saves it back as body.
        prefs.SetString(SaveKeys.Body, "{\"types\":\"head\",\"nameRus\":\"СтартКуртка\",\"durability\":5,\"armor\":7}");
        prefs.SetString(SaveKeys.Head, "{\"price\":99}");
        Reenter(host);

        Assert.Equal(("СтартНож", 33, "wepn", 2, 4), (D.weapon!.nameRus, D.weapon.durability, D.weapon.types, D.weapon.minDamage, D.weapon.maxDamage));
        Assert.Equal(("СтартКуртка", 5, 7, "body"), (D.body!.nameRus, D.body.durability, D.body.armor, D.body.types));
        Assert.Equal(("СтартШапка", 99), (D.head!.nameRus, D.head.price));
        host.Frame();
        Assert.Contains("\"types\":\"body\"", prefs.GetString(SaveKeys.Body));
        Assert.Contains("\"durability\":33", prefs.GetString(SaveKeys.Weapon));
    }

    [Fact]
    public void An_unreadable_hero_record_keeps_the_hero_in_memory_and_tells_the_player()
    {
        var host = ItemHost.Start();
        host.Frame();
        // The text breaks off after a readable health of 5. Health must still be 100 afterwards,
        // so a record that fails to parse is not applied in part.
        host.Preferences.SetString(SaveKeys.Hero, "{\"health\": 5, ");
        Reenter(host);
        host.Frame(2);
        Assert.Equal(100, D.health);
        Assert.Contains(host.Notices(), n => n.Title == "e:DescWords.SaveUnreadable");
    }

    [Fact]
    public void Start_equipment_replaces_the_weapon_and_armour_but_not_the_backpack()
    {
        var host = ItemHost.Start();
        host.Put<Backpack>(0, "Баул");
        host.Slot(0).item!.Use();
        D.heavyWeapon = 2;
        host.Put<Weapon>(1, "Ружье");
        host.Slot(1).item!.Use();
        host.Seconds(0.2);
        host.Find("Hero").GetComponent<Hero>()!.StartEquipment();
        host.Frame();
        Assert.Equal(("СтартНож", "СтартШапка", "СтартКуртка", "Баул"), (D.weapon!.nameRus, D.head!.nameRus, D.body!.nameRus, D.backpack!.nameRus));
    }

    [Fact]
    public void Every_frame_of_the_game_scene_saves_what_changed_and_nothing_when_nothing_did()
    {
        var host = ItemHost.Start();
        host.Frame();
        var before = host.Preferences.GetString(SaveKeys.Hero);
        // Three frames with no change must leave the text identical, so nothing in the record may
        // move merely because frames pass.
        host.Frame(3);
        Assert.Equal(before, host.Preferences.GetString(SaveKeys.Hero));
        D.rubles = 9;
        host.Frame();
        Assert.Contains("\"rubles\":9", host.Preferences.GetString(SaveKeys.Hero));
        foreach (var key in SaveKeys.Worn) Assert.Contains("\"types\"", host.Preferences.GetString(key));
        Assert.True(host.Preferences.HasKey(SaveKeys.RedCommittee));
    }
}
