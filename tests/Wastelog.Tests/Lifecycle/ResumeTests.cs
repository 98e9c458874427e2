/*
 * Plays a game, ends the session and starts another on the same data folder, then checks that the
 * interrupted moment is back. Play opens the store and the host, QuitAndStart runs a frame so the
 * game can record its state, and Reopen flushes the store and plays again. A test that edits the
 * store by hand uses Reopen, since another frame would record the live state over the edit. After
 * a restart the host, journal and panels are new objects, so values to compare are copied out
 * beforehand and the objects looked up again.
 */
using Wastelog.Game;
using Wastelog.Game.Events;
using Wastelog.Game.Heroes;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Battle;
using Wastelog.Tests.Game;
using Xunit;
using Wastelog.Game.Formats;

namespace Wastelog.Tests.Lifecycle;

/// <summary>
/// A game closed at any moment comes back to that moment at the next start: a battle, a special event, a lock,
/// the defeat panel, the journal's entries and the hero's effects. Each quit ends the program's session (the
/// store written as at the window's close, every static gone) and starts a new one on the same data folder.
/// </summary>
public sealed class ResumeTests
{
    private static Hero.Data D => Hero.data;
    /// <summary>
    /// Shared by both sessions of a test, as it is the only thing that carries the game across the
    /// restart.
    /// </summary>
    private readonly string folder = TestPaths.NewTempFolder("wastelog-resume-");
    /// <summary>
    /// Replaced by each call to Play, so after a restart the assertions read the new session's
    /// store and not the one that was closed.
    /// </summary>
    private FilePreferenceStore? store;

    /// <summary>
    /// Opens the store anew from the folder each time, so the session sees what was written to disk
    /// and nothing held in memory. The seed differs by default between the first start and the
    /// next, so equal results do not come from equal random numbers.
    /// </summary>
    private HeadlessHost Play(ulong seed = 1)
    {
        store = FilePreferenceStore.Open(folder, new MemoryLog());
        return BattleHost.Start(seed, preferences: store);
    }

    /// <summary>Closes the game as the window's close does and starts it again on the same folder.</summary>
    private HeadlessHost QuitAndStart(HeadlessHost host, ulong seed = 2)
    {
        host.Frame();
        return Reopen(seed);
    }

    /// <summary>Starts again on what the store holds now, with no frame in between.</summary>
    private HeadlessHost Reopen(ulong seed = 2)
    {
        // The flush must come before Play opens the folder again, or the new store would miss
        // changes not yet written.
        store!.Flush();
        return Play(seed);
    }

    /// <summary>
    /// Moves the slider to its end, which makes the hero explore and so adds an entry to the
    /// journal.
    /// </summary>
    private static void Explore(HeadlessHost host) => host.Get<Slider>("ExploreSlider").Value = 100;

    [Fact]
    public void A_battle_comes_back_with_the_same_enemy_its_health_the_turn_and_the_journal()
    {
        var host = Play();
        var journal = host.Journal();
        journal.StartBattle(host.Template("Зверь"));
        // Enough health for the hero to outlast the enemy's attacks in the two turns that follow.
        D.health = D.maxHealth = 1000;
        journal.Defense();
        journal.Defense();
        // Takes off an odd amount, so that an enemy recreated from its template with full health
        // would not pass for the restored one.
        journal.currentEnemy!.health -= 7;
        host.Frame();
        // Copied into locals because the enemy object belongs to the session about to end.
        int health = journal.currentEnemy.health, max = journal.currentEnemy.maxHealth;
        var lines = (host.Text("EventText0"), host.Text("EventText1"));

        host = QuitAndStart(host);
        journal = host.Journal();

        Assert.True(host.Find("BattleInterface").ActiveInHierarchy);
        Assert.False(host.Find("StandartInterface").ActiveSelf);
        // The turn is 2 because Defense was called twice before the quit.
        Assert.Equal(("Зверь", health, 2), (journal.currentEnemy?.nameRus, journal.currentEnemy?.health, journal.BattleTurn));
        Assert.EndsWith($"({health}/{max})", host.Text("EnemyName"));
        Assert.Equal(lines, (host.Text("EventText0"), host.Text("EventText1")));
        Assert.Equal((float)health, journal.enemySlider!.Value);

        // the fight goes on to its end, and the battle leaves the saved game with it
        journal.currentEnemy!.health = 0;
        journal.EnemyLose();
        host.Frame();
        Assert.Null(journal.currentEnemy);
        Assert.True(host.Find("StandartInterface").ActiveSelf);
        Assert.False(store!.HasKey(SaveKeys.EnemyJournal));
        // A second restart shows that a finished battle stays finished: with its key gone, nothing
        // is left to bring it back.
        host = QuitAndStart(host);
        Assert.Null(host.Journal().currentEnemy);
        Assert.False(host.Find("BattleInterface").ActiveSelf);
    }

    [Fact]
    public void A_special_event_comes_back_with_its_options_and_an_option_taken_then_ends_it()
    {
        var host = Play();
        var journal = host.Journal();
        var panel = Assert.Single(journal.specialEvent);
        // Puts the screen into the state of a running special event by hand: journal and standard
        // interface hidden, event panel shown. The frame in QuitAndStart then records it.
        journal.journal!.SetActive(false);
        journal.standartInterface!.SetActive(false);
        panel.SetActive(true);
        var captions = Enumerable.Range(0, 3).Select(i => host.FindShown("SpecialOption" + i).FindChild("Caption")!.GetComponent<Label>()!.Text).ToArray();

        host = QuitAndStart(host);

        Assert.True(host.Journal().specialEvent[0].ActiveSelf);
        Assert.False(host.Find("Journal").ActiveSelf);
        Assert.Equal(captions, Enumerable.Range(0, 3).Select(i => host.FindShown("SpecialOption" + i).FindChild("Caption")!.GetComponent<Label>()!.Text));
        host.Press("SpecialOption0");
        host.Frame();
        // Read after a frame, since that is when the key of the ended event is removed. The
        // restart below then opens on the standard interface.
        Assert.False(store!.HasKey(SaveKeys.SpecialEvent));
        host = QuitAndStart(host);
        Assert.False(host.Journal().specialEvent[0].ActiveSelf);
        Assert.True(host.Find("StandartInterface").ActiveSelf);
    }

    [Fact]
    public void A_lock_comes_back_with_the_same_pins_stopped_the_same_current_pin_and_tries()
    {
        var host = Play();
        var journal = host.Journal();
        journal.journal!.SetActive(false);
        journal.standartInterface!.SetActive(false);
        journal.lockbreakInterface!.SetActive(true);
        var lockBreak = journal.lockbreakInterface.GetComponent<LockBreak>()!;
        // Sets the current pin's slider and tries the lock. 10 counts as a miss and leaves the
        // same pin current; 50 and 40 are hits, each of which stops the pin and moves on to the
        // next.
        void StopAt(float value)
        {
            lockBreak.slider[lockBreak.currentSliderNum].Value = value;
            lockBreak.BreakTheLock();
        }
        StopAt(10); // a miss: two tries left
        StopAt(50);
        StopAt(40); // pins 0 and 1 stopped, pin 2 is the current one
        host.Frame();
        // Speeds and values are copied into new arrays, so the comparison after the restart does
        // not depend on the old lock.
        var speeds = lockBreak.speeds.ToArray();
        var values = lockBreak.slider.Select(s => s.Value).ToArray();
        string tries = host.Text(lockBreak.tryCountText!.Owner.Name);

        using var sounds = new SoundLog(listen: false);
        host = QuitAndStart(host);
        sounds.Listen();
        lockBreak = host.Journal().lockbreakInterface!.GetComponent<LockBreak>()!;

        Assert.True(host.Find("LockbreakInterface").ActiveSelf);
        // Two tries are left after the one miss, and pin 2 is current after the two hits.
        Assert.Equal((2, 2), (lockBreak.tryCount, lockBreak.currentSliderNum));
        Assert.Equal(tries, host.Text(lockBreak.tryCountText!.Owner.Name));
        Assert.Equal(new float[] { 0, 0 }, lockBreak.speeds[..2]);
        Assert.Equal(speeds, lockBreak.speeds);
        // Only the two stopped pins are compared by value, because a pin still running may move in
        // the frames around the restart.
        Assert.Equal(values[..2], lockBreak.slider[..2].Select(s => s.Value));
        // The mark stands at the current pin alone, index 2.
        Assert.Equal(new[] { false, false, true, false }, lockBreak.mark.Select(m => m.ActiveSelf));
        // the game goes on: two more hits open the lock
        lockBreak.slider[2].Value = 50;
        lockBreak.BreakTheLock();
        lockBreak.slider[3].Value = 50;
        lockBreak.BreakTheLock();
        host.Frame();
        Assert.True(host.Find("StandartInterface").ActiveSelf);
        Assert.False(store!.HasKey(SaveKeys.Lock));
    }

    [Fact]
    public void A_game_closed_on_the_defeat_panel_shows_the_panel_again_and_giving_up_ends_it()
    {
        var host = Play();
        var journal = host.Journal();
        D.rubles = 123;
        D.time = new Wastelog.Game.Heroes.Vector3(4, 10, 0);
        journal.StartBattle(host.Template("Зверь"));
        host.Frame();
        D.HealthControl(-1000);
        host.Frame();
        Assert.True(host.Find("LosePanel").ActiveSelf);

        host = QuitAndStart(host);

        Assert.True(host.Find("LosePanel").ActiveInHierarchy);
        // Health is exactly 0 although the damage was 1000, so it does not go below zero, and the
        // rubles show that the defeated hero was loaded and not a fresh one.
        Assert.Equal((0, 123), (D.health, D.rubles));
        // The last line of the text is the day, taken from the x part of the time set above (4).
        Assert.EndsWith("\n4", host.Text("DefeatText"));
        Assert.False(host.Find("Hero").ActiveSelf);
        host.Press("GiveUpButton");
        host.Frame(2);
        Assert.Equal(GameSetup.StartScene, host.Engine.Scenes.ActiveScene);
        Assert.False(store!.HasKey(SaveKeys.Defeat));
        Assert.False(store.HasKey(SaveKeys.EnemyJournal));
        Assert.False(store.HasKey(SaveKeys.Journal));
    }

    [Fact]
    public void The_journal_keeps_its_last_50_entries_and_the_effects_stay()
    {
        var host = Play();
        var journal = host.Journal();
        // Ten more than the journal keeps: of entries 0 to 59, the first ten drop out and 10 to 59
        // remain.
        for (int i = 0; i < 60; i++) journal.WriteEvent("entry " + i);
        D.GetEffect(Hero.Data.Cheerfulness);
        D.GetEffect(Hero.Data.Bleeding);
        var shown = (host.Text("EventText0"), host.Text("EventText1"));

        host = QuitAndStart(host);
        journal = host.Journal();

        Assert.Equal(50, journal.Entries.Count);
        Assert.EndsWith("entry 10", journal.Entries[0]);
        Assert.EndsWith("entry 59", journal.Entries[^1]);
        Assert.Equal(shown, (host.Text("EventText0"), host.Text("EventText1")));
        Assert.Equal(new[] { Hero.Data.Cheerfulness, Hero.Data.Bleeding }, D.effects);
        // Exploring adds one entry to the restored journal. The count stays at 50 and "entry 10"
        // makes way for "entry 11", so the limit holds for loaded entries too.
        Explore(host);
        Assert.Equal(50, journal.Entries.Count);
        Assert.EndsWith("entry 11", journal.Entries[0]);
    }

    [Fact]
    public void A_saved_game_without_the_new_keys_continues_in_the_journal_with_no_entries()
    {
        var host = Play();
        host.Journal().WriteEvent("seen before");
        host.Journal().StartBattle(host.Template("Крыса"));
        host.Frame();
        foreach (var key in new[] { SaveKeys.Journal, SaveKeys.EnemyJournal, SaveKeys.SpecialEvent, SaveKeys.Lock, SaveKeys.Defeat })
            store!.DeleteKey(key);
        // the key older games reserved, holding what no version wrote
        store!.SetString(SaveKeys.EnemyJournal, "old");

        // Reopen and not QuitAndStart: the battle is still running in this session, and one more
        // frame would write its key again over the edits above.
        host = Reopen();

        Assert.Empty(host.Journal().Entries);
        Assert.Equal("", host.Text("EventText0"));
        Assert.Null(host.Journal().currentEnemy);
        Assert.True(host.Find("StandartInterface").ActiveSelf);
        Assert.False(host.Find("LosePanel").ActiveSelf);
        // The unreadable value is reported in the log and skipped, and the game starts without a
        // battle instead of failing.
        Assert.Contains(host.Log.Lines, l => l.Contains(SaveKeys.EnemyJournal + " unreadable"));
    }

    /// <summary>
    /// An unknown enemy gives no battle at all. Health of 99999 is brought down to the maximum and
    /// -3 up to at least 1, while a turn of -4 becomes 0 and a valid 3 is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"enemy\":\"Дракон\",\"health\":5,\"turn\":1}", null, 0)]
    [InlineData("{\"enemy\":\"Зверь\",\"health\":99999,\"turn\":-4}", "Зверь", 0)]
    [InlineData("{\"enemy\":\"Зверь\",\"health\":-3,\"turn\":3}", "Зверь", 3)]
    public void A_saved_battle_no_play_could_leave_is_put_right_or_left_out(string record, string? enemy, int turn)
    {
        var host = Play();
        host.Frame();
        // Written after the frame, so that the game does not replace the record before it is
        // reopened.
        store!.SetString(SaveKeys.EnemyJournal, record);

        host = Reopen();

        var current = host.Journal().currentEnemy;
        Assert.Equal(enemy, current?.nameRus);
        // The row with the unknown enemy ends here, as there is no health or turn to check.
        if (current == null) return;
        Assert.InRange(current.health, 1, current.maxHealth);
        Assert.Equal(turn, host.Journal().BattleTurn);
    }

    [Fact]
    public void A_new_game_starts_with_an_empty_journal_and_no_moment()
    {
        var host = Play();
        host.Journal().WriteEvent("the last hero");
        host.Journal().StartBattle(host.Template("Крыса"));
        host.Frame();
        // Loading the main scene with this flag set begins a new game instead of continuing the
        // one in the store.
        NewGameController.Instance.IsNewGame = true;
        host.LoadScene(GameSetup.MainScene);
        host.Frame();
        Assert.Empty(host.Journal().Entries);
        Assert.Null(host.Journal().currentEnemy);
        Assert.False(store!.HasKey(SaveKeys.EnemyJournal));
        // Checks the stored text and not just the list on screen, so the old entry cannot come
        // back at the next start.
        Assert.DoesNotContain("the last hero", store.GetString(SaveKeys.Journal));
    }
}
