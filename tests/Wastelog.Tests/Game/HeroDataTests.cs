/*
 * Checks the rules of Hero.data one control at a time: energy, health, satiety, water, radiation,
 * clock, experience, standings, locations and effects. Each test starts a fresh fixture game, sets
 * the fields directly to a starting point, calls a control method and compares the fields, and
 * where it matters the open dialogs, panels or sounds. Start has to come first, since it puts the
 * statics back and would undo earlier settings. Where chance decides, Script fixes the rolls right
 * before the call under test.
 */
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Game;

public class HeroDataTests
{
    /// <summary>
    /// Looks the static up on each use, so it follows when Start or a test puts a new Hero.Data in
    /// its place.
    /// </summary>
    private static Hero.Data D => Hero.data;

    [Fact]
    public void Exhaustion_costs_health_and_warns_once_until_energy_recovers()
    {
        var host = GameHost.Start();
        D.energy = 3;
        D.GetEffect("бодрость");

        // The shortfall is 2 here and 5 in the next call, yet health drops by 8 both times: 100,
        // 92, 84. The loss does not grow with the missing energy.
        D.EnergyControl(-5);
        Assert.Equal((0, 92), (D.energy, D.health));
        Assert.DoesNotContain("бодрость", D.effects);
        Assert.Single(host.Dialogs());
        Assert.Equal("e:DescWords.Prostration", host.Dialogs()[0].nameText!.Text);

        // Energy is already at 0, so health is lost again but no second warning comes.
        D.EnergyControl(-5);
        Assert.Equal(84, D.health);
        Assert.Single(host.Dialogs());

        // Rising above 0 arms the warning again, and the drop from 10 by 20 sets it off a second
        // time.
        D.EnergyControl(10);
        D.EnergyControl(-20);
        // warned again: the open notice counts up instead of lying twice on the screen
        Assert.Equal(2, Assert.Single(host.Dialogs()).Count);
    }

    /// <summary>
    /// 80 + 50 would be 130 and is cut to 100, while 50 - 20 stays at 30; the call returns true in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(80, 50, 100)]
    [InlineData(50, -20, 30)]
    public void Energy_stays_within_its_limit(int start, int change, int expected)
    {
        GameHost.Start();
        D.energy = start;
        Assert.True(D.EnergyControl(change));
        Assert.Equal(expected, D.energy);
    }

    /// <summary>
    /// Falling from 20 to 15 sounds the heartbeat, but going on from 15 to 10 does not. 10 - 13 is
    /// held at 0 and shows the defeat panel, without a heartbeat.
    /// </summary>
    [Theory]
    [InlineData(20, -5, 15, true, false)]
    [InlineData(15, -5, 10, false, false)]
    [InlineData(10, -13, 0, false, true)]
    [InlineData(95, 30, 100, false, false)]
    public void Health_changes_sound_the_heartbeat_and_hand_over_to_defeat(int start, int change, int expected, bool heartbeat, bool defeat)
    {
        var host = GameHost.Start();
        // Made after Start, so the sounds of loading the scene are not in the list.
        using var sounds = new SoundLog();
        D.health = start;
        D.HealthControl(change);
        Assert.Equal(expected, D.health);
        Assert.Equal(heartbeat, sounds.Names.Contains("Кардиограф0"));
        Assert.Equal(defeat, host.Find("LosePanel").ActiveSelf);
    }

    [Theory]
    [InlineData(24, 0)]   // the bleeding roll succeeds below 25
    [InlineData(25, 5)]   // and fails from 25 on
    public void Bleeding_rolls_on_every_health_change(int roll, int extraLossAvoided)
    {
        var host = GameHost.Start();
        D.GetEffect("кровотечение");
        D.health = 50;
        host.Script(roll);
        // A gain rolls for bleeding too. 50 + 2 is 52; a roll of 24 takes 5 more and leaves 47,
        // while a roll of 25 leaves 52. The dialog appears just when the blood is lost.
        D.HealthControl(+2);
        Assert.Equal(47 + extraLossAvoided, D.health);
        Assert.Equal(roll < 25 ? 1 : 0, host.Dialogs().Count);
        if (roll < 25) Assert.Equal("e:DescWords.BleedingDesc\n<color=red>Health: -5</color>", host.Dialogs()[0].descText!.Text);
    }

    [Fact]
    public void Bleeding_can_turn_a_small_wound_into_defeat()
    {
        var host = GameHost.Start();
        D.GetEffect("кровотечение");
        D.health = 6;
        // A roll of 0 makes the bleeding strike: 6 - 2 leaves 4, and the further loss of 5 is held
        // at 0, which must lead to defeat just as a direct hit would.
        host.Script(0);
        D.HealthControl(-2);
        Assert.Equal(0, D.health);
        Assert.True(host.Find("LosePanel").ActiveSelf);
    }

    /// <summary>
    /// One set of rows serves satiety and water, which follow the same numbers. In the second row 3
    /// - 5 is held at 0 and costs 5 health.
    /// </summary>
    [Theory]
    [InlineData(20, -8, 12, 100, true)]   // warning band 7..14
    [InlineData(3, -5, 0, 95, false)]     // starving: damage, no warning
    [InlineData(90, 30, 100, 100, false)]
    [InlineData(6, 1, 7, 100, true)]      // a gain into the band warns too
    public void Satiety_and_water_warn_in_the_band_and_hurt_at_zero(int start, int change, int expected, int health, bool warned)
    {
        var host = GameHost.Start();
        using var sounds = new SoundLog();
        D.hungry = start;
        D.HungryControl(change);
        Assert.Equal((expected, health), (D.hungry, D.health));
        Assert.Equal(warned, sounds.Names.Contains("Урчание"));

        // Water gets a new hero and host, because the first half may have cost health: in the
        // starving row it would otherwise begin at 95 and end below the expected value.
        Hero.data = new Hero.Data();
        var fresh = GameHost.Start();
        // A separate log, so a sound from the satiety half cannot satisfy the check for water.
        using var drinks = new SoundLog();
        D.thirst = start;
        D.ThirstControl(change);
        Assert.Equal((expected, health), (D.thirst, D.health));
        Assert.Equal(warned, drinks.Names.Contains("Глотание"));
        Assert.Equal(warned ? 1 : 0, fresh.Dialogs().Count);
    }

    /// <summary>
    /// Body and head armour add up to 7: an exposure of 10 leaves 3, and 5 is stopped entirely
    /// without going below 0. Removing 50 from 20 also ends at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 3)]
    [InlineData(5, 0, 0)]
    [InlineData(-50, 20, 0)]
    public void Radiation_is_stopped_by_armour_and_can_be_removed(int exposure, int startRads, int expectedRads)
    {
        var host = GameHost.Start();
        using var sounds = new SoundLog();
        D.body = host.Engine.CreateObject("TestBody").AddComponent<Body>();
        D.body.radArmor = 3;
        D.head = host.Engine.CreateObject("TestHead").AddComponent<Head>();
        D.head.radArmor = 4;
        D.rads = startRads;
        D.RadsControl(exposure);
        Assert.Equal(expectedRads, D.rads);
        // The sound follows the exposure, not the dose taken, so it is heard even in the row where
        // armour stops everything.
        Assert.Equal(exposure > 0, sounds.Names.Contains("Радиация"));
    }

    [Fact]
    public void High_radiation_makes_the_hero_sick_and_poisons_even_without_new_exposure()
    {
        var host = GameHost.Start();
        D.rads = 60;
        host.Script(10, 10); // both rolls below 60
        // No exposure is added, yet the rolls are made against the 60 already there. Sickness
        // takes 25 each from satiety and water, and poisoning takes 30 health.
        D.RadsControl(0);
        Assert.Equal(60, D.rads);
        Assert.Equal((75, 75), (D.hungry, D.thirst));
        Assert.Equal(70, D.health);
        var texts = host.Dialogs().Select(d => d.descText!.Text).ToList();
        Assert.Contains("e:DescWords.Puke\n<color=red>e:DescWords.Satiety: -25</color>, <color=red>e:DescWords.Water: -25</color>", texts);
        Assert.Contains("e:DescWords.FeelSickRadiation\n<color=red>Health: -30</color>", texts);
    }

    /// <summary>
    /// The first row crosses midnight: 23:50 plus 15 minutes is 00:05 on day 4, with one renewal.
    /// The second passes 11:00 and 12:00, so it renews twice and sounds noon once. With no minutes
    /// passed nothing happens, even though the clock stands on a full hour.
    /// </summary>
    [Theory]
    [InlineData(3, 23, 50, 15, 4, 0, 5, 1, false)]
    [InlineData(1, 10, 30, 120, 1, 12, 30, 2, true)]
    [InlineData(1, 9, 0, 0, 1, 9, 0, 0, false)]
    public void The_clock_runs_minute_by_minute_renewing_the_trader_every_hour(
        int day, int hour, int minute, int pass, int eDay, int eHour, int eMinute, int renewals, bool noon)
    {
        var host = GameHost.Start();
        using var sounds = new SoundLog();
        D.time = new Wastelog.Game.Heroes.Vector3(day, hour, minute);
        // Counted as a difference, so renewals made while the game started do not matter.
        int before = D.trader!.Renewals;
        D.GetTime(pass);
        Assert.Equal((eDay, eHour, eMinute), ((int)D.time.x, (int)D.time.y, (int)D.time.z));
        Assert.Equal(renewals, D.trader.Renewals - before);
        Assert.Equal(noon ? 1 : 0, sounds.Names.Count(n => n == "Кукушка"));
        // the renewal at midnight happens before the day turns
        if (renewals > 0) Assert.InRange(D.traderRubles, 50 + 40 + 250 * day, 249 + 40 + 250 * day);
    }

    [Theory]
    [InlineData(9, 5, "09:05")]
    [InlineData(10, 0, "10:00")]
    [InlineData(0, 59, "00:59")]
    public void The_clock_text_has_two_digits_each_and_reaches_the_label(int hour, int minute, string expected)
    {
        var host = GameHost.Start();
        D.time = new Wastelog.Game.Heroes.Vector3(1, hour, minute);
        // No frame runs between this and the next check, so the label has to be up to date at
        // once.
        Assert.Equal(expected, D.ReturnTime());
        Assert.Equal(expected, host.Text("ClockText"));
    }

    [Fact]
    public void Experience_levels_up_once_and_loses_the_excess()
    {
        var host = GameHost.Start();
        D.exp = 360;
        D.intelligence = 7;
        // Crossing the threshold sets exp to 0 instead of carrying the rest over, so the 489
        // gained afterwards count from zero and are enough for level 3.
        D.GetExperience(10);
        Assert.Equal((2, 0, 9), (D.level, D.exp, D.points));
        Assert.Equal("Level 2.\nAvailable: 9 skill points.", host.Dialogs()[0].descText!.Text);
        D.GetExperience(489);
        Assert.Equal(3, D.level);
    }

    [Theory]
    [InlineData(95, 10, 100)]
    [InlineData(-95, -10, -100)]
    [InlineData(0, 5, 5)]
    public void Standings_stay_between_minus_and_plus_hundred(int start, int change, int expected)
    {
        GameHost.Start();
        // All three start equal, so a change that leaked from one standing into another would
        // show: in the last row it would give 10 instead of 5.
        D.redCommitte = D.consignment = D.commune = start;
        D.RedCommiteControl(change);
        D.ConsignmentControl(change);
        D.CommuneControl(change);
        Assert.Equal((expected, expected, expected), (D.redCommitte, D.consignment, D.commune));
    }

    [Fact]
    public void Locations_are_discovered_in_map_order_until_none_is_left()
    {
        var host = GameHost.Start();
        Assert.Equal("e:DescWords.Location.Place1", D.OpenNewLocation());
        Assert.Equal("e:DescWords.Location.Place2", D.OpenNewLocation());
        Assert.Equal(new[] { true, true, true, false }, D.locationList.Take(4));
        // The first place is open from the start and two were opened above; these nine calls go on
        // from index 3 to 11.
        for (int i = 3; i < 12; i++) D.OpenNewLocation();
        int dialogs = host.Dialogs().Count;
        // With nothing left the result is the text "false", not a bool, and no dialog is added.
        Assert.Equal("false", D.OpenNewLocation());
        Assert.Equal(dialogs, host.Dialogs().Count);
    }

    [Fact]
    public void Effects_are_unique_and_disease_announces_itself_once()
    {
        var host = GameHost.Start();
        // An empty name must not enter the list; the exact comparison below would show it.
        D.GetEffect("");
        D.GetEffect("болезнь");
        D.GetEffect("болезнь");
        Assert.Equal(new[] { "болезнь" }, D.effects);
        Assert.Single(host.Dialogs());
        D.RemoveEffect("болезнь");
        // Removing an effect that is no longer there has to be harmless.
        D.RemoveEffect("болезнь");
        Assert.Empty(D.effects);
    }
}
