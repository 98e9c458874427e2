/*
 * Checks that a held pointer or Space key keeps running exploration turns at 50 ticks each, that
 * the run ends when something needs attention, how a full backpack is handled, and how the journal
 * folds repeated entries. Each test starts a fresh fixture game through GameHost.Start, then sets
 * up and reads Hero.data, where a loss of 2 energy marks one turn. Where the drawn outcomes
 * matter, Script comes after Start, because it replaces the random source of the host that Start
 * returns.
 */
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Items;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Game;

/// <summary>Holding the explore control explores on, a turn per fill, until something needs the player.</summary>
public class HeldExplorationTests
{
    /// <summary>
    /// Read from the static on each use, because GameHost.Start puts the game's statics back; a
    /// reference taken before Start could belong to an earlier game.
    /// </summary>
    private static Hero.Data D => Hero.data;
    private static EventJournal Journal(HeadlessHost host) => host.Find("GameScreen").GetComponent<EventJournal>()!;

    /// <summary>The draws of ordinary turns: the least costs, then every gate failing and the first ordinary text.</summary>
    private static int[] OrdinaryTurns(int turns) =>
        Enumerable.Range(0, turns).SelectMany(_ => new[] { 1, 2, 1, 5, 8, 30, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 0 }).ToArray();

    /// <summary>
    /// Adds the same junk item until no more than leaveFree usable slots are empty, which with the
    /// default 0 means until none is. The count covers the first UsableSlots entries, so slots
    /// beyond them do not keep the loop going. An AddItem that took up no empty slot would make the
    /// loop endless.
    /// </summary>
    private static void FillBackpack(HeadlessHost host, int leaveFree = 0)
    {
        var inventory = D.inventory!;
        var junk = host.Engine.CreateObject("Junk").AddComponent<Stuff>();
        junk.nameRus = "Хлам";
        while (inventory.FindEmptySlot() != -1 && inventory.inventory.Take(inventory.UsableSlots).Count(s => s.item == null) > leaveFree) inventory.AddItem(junk);
    }

    [Fact]
    public void Holding_the_pointer_on_runs_a_turn_per_fill_and_letting_go_stops()
    {
        var host = GameHost.Start();
        // Three turns are scripted though two are expected, so a turn run after the release would
        // draw ordinary values too and show as energy 94.
        host.Script(OrdinaryTurns(3));
        host.HoldSlider("ExploreSlider", 50, release: false);
        Assert.Equal(98, D.energy);
        host.Ticks(50);
        Assert.Equal(96, D.energy);
        host.Input.ReleasePointer();
        // These ticks would be enough for two more fills, so an unchanged 96 means the run ended
        // with the release.
        host.Ticks(120);
        Assert.Equal(96, D.energy);
    }

    [Fact]
    public void Holding_space_on_runs_a_turn_per_fill()
    {
        var host = GameHost.Start();
        host.Script(OrdinaryTurns(3));
        host.Input.KeyDown(Key.Space);
        host.Frame();
        // One hundred ticks are two fills of 50: energy goes 100, 98, 96 without a second key
        // press.
        host.Ticks(100);
        Assert.Equal(96, D.energy);
        host.Input.KeyUp(Key.Space);
        host.Ticks(120);
        Assert.Equal(96, D.energy);
    }

    /// <summary>
    /// Each name is a row of the theory below. "lock" has no case in the switch, because the
    /// scripted draws bring it about.
    /// </summary>
    public static TheoryData<string> Stops => new() { "energy", "health", "satiety", "water", "notice", "full", "lock", "rating" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_held_exploration_stops_at_what_needs_the_player(string cause)
    {
        var host = GameHost.Start();
        var journal = Journal(host);
        // Health is already at 19 before the hold begins, yet the first turn is still expected to
        // run, so a low value stops the run after a turn and does not prevent the first one.
        switch (cause)
        {
            case "energy": D.energy = 21; break;  // 19 after the turn, below a fifth of 100
            case "health": D.health = 19; break;
            case "satiety": D.hungry = 20; break;
            case "water": D.thirst = 21; break;
            case "notice": journal.OutcomeDrawn += _ => host.Messager().SendStandartMessage("title", "text"); break;
            // Filled from within the turn: a backpack full from the start would raise the question
            // and hold back the first turn, and the energy check would fail.
            case "full": journal.OutcomeDrawn += _ => FillBackpack(host); break;
            case "rating": D.time.x = 3; break;   // the rating request comes up over the screen after the turn
        }
        // a locked door: every gate before it fails, the door's succeeds
        host.Script(cause == "lock"
            ? new[] { 1, 2, 1, 5, 8, 30, 50, 50, 50, 50, 50, 50, 50, 50, 0 }.Concat(OrdinaryTurns(3)).ToArray()
            : OrdinaryTurns(3));
        // Taken after the switch, since the energy case starts from 21 and the others from 100;
        // the expected results are 19 and 98.
        int energy = D.energy;
        host.Input.KeyDown(Key.Space);
        host.Frame();
        host.Ticks(50);
        Assert.Equal(energy - 2, D.energy);
        if (cause == "lock")
        {
            Assert.True(host.Find("LockbreakInterface").ActiveSelf);
            // The journal is turned back on with Space still down, so the ticks that follow show
            // that the hold does not resume by itself.
            journal.JournalOn();
        }
        if (cause == "rating") Assert.True(host.Find("RatePanel").ActiveInHierarchy);
        // Three more fills' worth of ticks: the unchanged energy shows that no second turn ran,
        // and the slider at 0 that none is filling.
        host.Ticks(150);
        Assert.Equal(energy - 2, D.energy);
        Assert.Equal(0, host.Get<Slider>("ExploreSlider").Value);
        host.Input.KeyUp(Key.Space);
    }

    [Fact]
    public void A_full_backpack_shows_on_the_control_and_asks_once_before_a_turn_that_brings_nothing()
    {
        var host = GameHost.Start();
        Assert.True(host.Find("ExploreHint").ActiveSelf);
        Assert.False(host.Find("ExploreFullWarning").ActiveSelf);
        FillBackpack(host);
        host.Ticks(1);
        Assert.True(host.Find("ExploreFullWarning").ActiveSelf);
        Assert.False(host.Find("ExploreHint").ActiveSelf);

        var slider = host.Get<Slider>("ExploreSlider");
        // A value of 100 counts as a finished fill and triggers the turn, or here the question, at
        // once without ticks.
        slider.Value = 100;
        Assert.Equal(100, D.energy);          // nothing is spent before the answer
        Assert.Equal(0, slider.Value);
        var question = Assert.IsType<Wastelog.Game.Ui.QuestionMessage>(host.TopDialog());
        Assert.Equal("e:DescWords.FullBackpackQuestion", question.nameText!.Text);
        host.PressInDialog("ConfirmButton");
        // Confirming runs the held-back turn itself, with no second fill.
        Assert.Equal(98, D.energy);
        // The first line of an entry is its time, so its text is at index 1 after the split.
        Assert.Equal("e:DescWords.NotEnoughSpace", host.PlainText("EventText0").Split('\n')[1]);

        slider.Value = 100;                   // answered: the next empty turn runs at once
        Assert.Equal(96, D.energy);
        Assert.Empty(host.Dialogs());

        // room made and the backpack filled again: it asks again
        D.inventory!.inventory[0].item!.DestroyItem();
        host.Frame();
        host.Ticks(1);
        Assert.False(host.Find("ExploreFullWarning").ActiveSelf);
        // With room again, one ordinary turn takes the energy from 96 to 94. The fill after that
        // meets a full backpack and must ask before any cost, so 94 is also the final value.
        host.Script(OrdinaryTurns(1));
        slider.Value = 100;
        FillBackpack(host);
        slider.Value = 100;
        Assert.IsType<Wastelog.Game.Ui.QuestionMessage>(host.TopDialog());
        Assert.Equal(94, D.energy);
    }

    [Fact]
    public void A_refused_empty_turn_costs_nothing()
    {
        var host = GameHost.Start();
        FillBackpack(host);
        host.Get<Slider>("ExploreSlider").Value = 100;
        host.PressInDialog("CancelButton");
        Assert.Equal((100, 100, 100), (D.energy, D.hungry, D.thirst));
        Assert.Empty(host.Dialogs());
    }

    [Fact]
    public void The_same_entry_written_in_a_row_folds_into_one_with_a_count()
    {
        var host = GameHost.Start();
        var journal = Journal(host);
        // The "full" entries are written at 09:05, 09:10 and 09:15; the folded one shows the last
        // of these times and a count of 3. EventText0 holds the newest entry and EventText1 the
        // one before it.
        journal.WriteEvent("first");
        D.GetTime(5);
        journal.WriteEvent("full");
        D.GetTime(5);
        journal.WriteEvent("full");
        D.GetTime(5);
        journal.WriteEvent("full");
        Assert.Equal("<color=yellow>[09:15] ×3</color>\nfull", host.Text("EventText0"));
        Assert.Equal("<color=yellow>[09:00]</color>\nfirst", host.Text("EventText1"));
        Assert.Equal(2, journal.Entries.Count);     // one kept entry, as the saved game keeps it
        journal.WriteEvent("other");
        Assert.Equal("<color=yellow>[09:15]</color>\nother", host.Text("EventText0"));
        Assert.Equal("<color=yellow>[09:15] ×3</color>\nfull", host.Text("EventText1"));
        journal.WriteEvent("full");   // not in a row any more: a new entry
        Assert.Equal("<color=yellow>[09:15]</color>\nfull", host.Text("EventText0"));
    }
}
