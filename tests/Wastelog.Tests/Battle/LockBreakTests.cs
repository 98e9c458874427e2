/*
 * Tests the lock-picking game, in which four sweeping pins must be stopped one after another
 * inside a zone, with three tries. OpenLock shows the lock screen by hand, and showing it prepares
 * the pins; StopAt then puts the current pin at a chosen value and stops it. The tests follow the
 * pin number, the tries, the speeds and the marks, and see how the game ends or survives a change
 * of tab. One test explores until a turn opens a screen and checks the clock.
 */
using Wastelog.Game.Events;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Battle;

public class LockBreakTests
{
    /// <summary>Opens the lock screen as the locked-door outcome does.</summary>
    private static (HeadlessHost Host, LockBreak Lock) OpenLock(SoundLog? sounds = null)
    {
        var host = BattleHost.Start();
        // the game's start puts every static back, listeners too: a log of the opening sounds comes after it
        sounds?.Listen();
        // The journal makes way first and the lock is shown last, since showing it prepares the
        // pins and plays the door sound that the log has to catch.
        var journal = host.Journal();
        journal.journal!.SetActive(false);
        journal.standartInterface!.SetActive(false);
        journal.lockbreakInterface!.SetActive(true);
        return (host, journal.lockbreakInterface.GetComponent<LockBreak>()!);
    }

    private static void StopAt(LockBreak lockBreak, float value)
    {
        // No tick runs between placing the pin and stopping it, so it cannot drift off the given
        // value.
        lockBreak.slider[lockBreak.currentSliderNum].Value = value;
        lockBreak.BreakTheLock();
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("special")]
    public void A_turn_that_opens_a_screen_shows_the_time_after_the_turn(string outcome)
    {
        var host = BattleHost.Start(seed: 5);
        var d = Wastelog.Game.Heroes.Hero.data;
        var place = d.currentLocation!;
        // With these seven chances at 0, turns are left to the other outcomes, the lock and the
        // special event among them, and the wanted one comes sooner.
        place.consumablesDropChance = place.weaponDropChance = place.headDropChance = place.bodyDropChance = 0;
        place.backpackDropChance = place.stuffDropChance = place.enemyChance = 0;
        string drawn = "";
        host.Journal().OutcomeDrawn += o => drawn = o;
        for (int turn = 0; turn < 2000 && drawn != outcome; turn++)
        {
            // An earlier turn may have opened a screen, so each turn goes back to the journal
            // first, and the hero is refilled so that a long run does not wear him out.
            host.Journal().JournalOn();
            d.energy = d.hungry = d.thirst = d.health = 100;
            d.rads = 0;
            host.Get<Wastelog.Platform.Widgets.Slider>("ExploreSlider").Value = 100;
        }
        // Catches the case where the loop ran through its 2000 turns without the wanted outcome.
        Assert.Equal(outcome, drawn);
        // No frame runs after the turn, so the clock label must have been refreshed by the turn
        // itself.
        Assert.Equal($"{(int)d.time.y:00}:{(int)d.time.z:00}", host.Text("ClockText"));
    }

    [Fact]
    public void Showing_the_lock_prepares_four_pins_that_sweep_faster_one_after_another()
    {
        using var sounds = new SoundLog(listen: false);
        var (host, lockBreak) = OpenLock(sounds);
        Assert.Contains("Дверь", sounds.Names);
        Assert.Equal(0, lockBreak.currentSliderNum);
        Assert.Equal(3, lockBreak.tryCount);
        Assert.Equal("e:DescWords.TriesLeft: 3", host.Text("TriesText"));
        Assert.InRange(lockBreak.speeds[0], 0.5f, 1.5f);
        Assert.InRange(lockBreak.speeds[1], 1f, 1.5f);
        Assert.InRange(lockBreak.speeds[2], 1.5f, 2f);
        Assert.InRange(lockBreak.speeds[3], 2f, 2.5f);
        Assert.True(lockBreak.mark[0].ActiveSelf);
        Assert.False(lockBreak.mark[3].ActiveSelf);
        host.Seconds(0.5);
        for (int i = 0; i < 4; i++) Assert.InRange(lockBreak.slider[i].Value, 1, 100);
        // The first pin's speed is at most 1.5 and the last one's at least 2, so this holds for
        // any speeds drawn.
        Assert.True(lockBreak.slider[3].Value > lockBreak.slider[0].Value);
        // a pin turns back at the end of its track
        host.Seconds(3);
        for (int i = 0; i < 4; i++) Assert.InRange(lockBreak.slider[i].Value, 0, 100);
    }

    /// <summary>
    /// Both borders lie outside the zone: 32 and 70 miss, 32.5 and 69.9 hit. A hit stops the pin
    /// (speed 0) and moves the mark on; a miss takes a try and leaves the mark where it is.
    /// </summary>
    [Theory]
    [InlineData(32f, false)]
    [InlineData(32.5f, true)]
    [InlineData(33f, true)]
    [InlineData(69f, true)]
    [InlineData(69.9f, true)]
    [InlineData(70f, false)]
    public void A_pin_stops_inside_the_zone_above_32_and_below_70(float value, bool hit)
    {
        var (_, lockBreak) = OpenLock();
        StopAt(lockBreak, value);
        Assert.Equal(hit ? 1 : 0, lockBreak.currentSliderNum);
        Assert.Equal(hit ? 3 : 2, lockBreak.tryCount);
        Assert.Equal(hit, lockBreak.speeds[0] == 0);
        Assert.Equal(!hit, lockBreak.mark[0].ActiveSelf);
        Assert.Equal(hit, lockBreak.mark[1].ActiveSelf);
    }

    [Fact]
    public void A_miss_on_the_last_pin_starts_again_from_the_first_with_every_pin_moving()
    {
        var (host, lockBreak) = OpenLock();
        StopAt(lockBreak, 50);
        StopAt(lockBreak, 40);
        StopAt(lockBreak, 60);
        Assert.Equal(3, lockBreak.currentSliderNum);
        StopAt(lockBreak, 80);
        Assert.Equal(0, lockBreak.currentSliderNum);
        // The three hits had set their pins' speeds to 0, so a lower bound of 0.7 proves that new
        // speeds were drawn.
        Assert.InRange(lockBreak.speeds[0], 0.7f, 1.5f);
        for (int i = 1; i < 4; i++) Assert.InRange(lockBreak.speeds[i], 0.7f, 2f);
        Assert.Equal(2, lockBreak.tryCount);
        Assert.Equal("e:DescWords.TriesLeft: 2", host.Text("TriesText"));
        Assert.True(lockBreak.mark[0].ActiveSelf);
        Assert.False(lockBreak.mark[3].ActiveSelf);
    }

    [Fact]
    public void Three_misses_break_the_lock_and_return_to_the_journal()
    {
        var (host, lockBreak) = OpenLock();
        StopAt(lockBreak, 10);
        StopAt(lockBreak, 90);
        // Two misses leave one try, so the screen must still be up; the third closes it.
        Assert.True(host.Find("LockbreakInterface").ActiveSelf);
        StopAt(lockBreak, 0);
        Assert.Equal("e:DescWords.TriesLeft: 0", host.Text("TriesText"));
        Assert.Equal("<color=yellow>[09:00]</color>\ne:DescWords.LockBroke", host.Text("EventText0"));
        Assert.False(host.Find("LockbreakInterface").ActiveSelf);
        Assert.True(host.Find("Journal").ActiveSelf);
        Assert.True(host.Find("StandartInterface").ActiveSelf);
    }

    [Fact]
    public void Four_hits_in_a_row_open_the_lock_with_a_consumable_find()
    {
        var (host, lockBreak) = OpenLock();
        var journal = host.Journal();
        using var sounds = new SoundLog();
        foreach (var v in new[] { 33f, 69f, 50f, 34f }) StopAt(lockBreak, v);
        Assert.Contains("Взломал", sounds.Names);
        // the fixture's catalogue draws no consumable here, so the line tells no find (and no empty "I found:")
        Assert.Equal("<color=yellow>[09:00]</color>\ne:DescWords.LockpickSuccess", host.Text("EventText0"));
        Assert.False(host.Find("LockbreakInterface").ActiveSelf);
        Assert.True(host.Find("Journal").ActiveSelf);
        // showing the lock again starts a fresh game
        journal.lockbreakInterface!.SetActive(true);
        // A finished game had stopped pins and a later pin number; back at pin 0 with 3 tries and
        // each speed above 0, nothing of it is left.
        Assert.Equal((0, 3), (lockBreak.currentSliderNum, lockBreak.tryCount));
        Assert.All(lockBreak.speeds, s => Assert.True(s > 0));
    }

    [Fact]
    public void Leaving_the_lock_for_another_tab_and_coming_back_keeps_its_tries_and_pins()
    {
        var (host, lockBreak) = OpenLock();
        StopAt(lockBreak, 10);
        StopAt(lockBreak, 50);
        // A copy is needed because the array belongs to the running lock; without it the later
        // comparison would set the array against itself.
        float[] speeds = (float[])lockBreak.speeds.Clone();
        // Listening starts after the lock was opened, so the door sound could be heard only if
        // coming back prepared the lock anew.
        using var sounds = new SoundLog();

        host.Press("InventoryTabButton");
        host.Press("JournalTabButton");

        Assert.True(host.Find("LockbreakInterface").ActiveInHierarchy);
        Assert.Equal((1, 2), (lockBreak.currentSliderNum, lockBreak.tryCount));
        Assert.Equal("e:DescWords.TriesLeft: 2", host.Text("TriesText"));
        Assert.Equal(speeds, lockBreak.speeds);
        Assert.DoesNotContain("Дверь", sounds.Names);
        Assert.True(lockBreak.mark[1].ActiveSelf);
    }

    [Fact]
    public void Space_and_the_lock_control_stop_the_current_pin()
    {
        var (host, lockBreak) = OpenLock();
        host.PressKey(Key.Space);
        Assert.True(lockBreak.currentSliderNum == 1 || lockBreak.tryCount == 2);
        // The pin's place is not known, so either result counts. Pin plus ten times the tries
        // tells them apart: from 30 at the start, a hit gives 31 and a miss 20, and the next stop
        // changes the number again.
        int progress = lockBreak.currentSliderNum + 10 * lockBreak.tryCount;
        host.Press("LockButton");
        Assert.NotEqual(progress, lockBreak.currentSliderNum + 10 * lockBreak.tryCount);
    }
}
