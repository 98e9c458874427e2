/*
 * Runs exploration turns on a headless host and checks what they take from the hero and bring him.
 * A turn starts when ExploreSlider fills, either by holding it over several ticks or by setting
 * its value directly. Results are read from the static Hero.data, from the journal's labels and
 * from its OutcomeDrawn event, which must be subscribed to before the turn. Tests that need one
 * exact outcome script the rolls in the order the turn draws them; the others check ranges, or
 * shares over many seeded turns.
 */
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Game;

public class ExplorationTurnTests
{
    /// <summary>
    /// Reads the static field anew at each use, so it stays right after a test or the game puts
    /// another record there.
    /// </summary>
    private static Hero.Data D => Hero.data;

    private static Slider ExploreSlider(HeadlessHost host) => host.Get<Slider>("ExploreSlider");
    private static EventJournal Journal(HeadlessHost host) => host.Find("GameScreen").GetComponent<EventJournal>()!;

    [Fact]
    public void Holding_the_explore_control_for_a_second_runs_one_turn()
    {
        var host = GameHost.Start();
        // After 49 ticks nothing is paid; the 50th fills the slider, runs the turn for 2 energy
        // and sets the slider back to 0. Once it is released, 60 more ticks must not start
        // another.
        host.HoldSlider("ExploreSlider", 49, release: false);
        Assert.Equal(100, D.energy);
        host.Ticks(1);
        Assert.Equal(98, D.energy);
        Assert.Equal(0, ExploreSlider(host).Value);
        host.Input.ReleasePointer();
        host.Ticks(60);
        Assert.Equal(98, D.energy);
    }

    /// <summary>
    /// The limit itself is not enough: 99 leaves the energy at 100, while 99.5 runs the turn and
    /// leaves 98.
    /// </summary>
    [Theory]
    [InlineData(99f, false)]
    [InlineData(99.5f, true)]
    public void A_turn_needs_the_slider_above_99(float value, bool runs)
    {
        var host = GameHost.Start();
        ExploreSlider(host).Value = value;
        Assert.Equal(runs ? 98 : 100, D.energy);
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(41, false)]
    public void Overweight_refuses_the_turn_and_costs_nothing(int weight, bool runs)
    {
        var host = GameHost.Start();
        Inventory.weight = weight;
        try
        {
            ExploreSlider(host).Value = 100;
            Assert.Equal(runs ? 98 : 100, D.energy);
            Assert.Equal(0, ExploreSlider(host).Value);
            // A refused turn must say why, in exactly one dialog.
            if (!runs) Assert.Equal("e:DescWords.OverWeight", host.Dialogs().Single().nameText!.Text);
        }
        finally { Inventory.weight = 0; }
    }

    [Fact]
    public void A_sick_hero_pays_triple_energy_and_water_and_no_satiety()
    {
        var host = GameHost.Start();
        D.GetEffect("болезнь");
        // Triple the usual 2 energy is 6, more than the 5 left here, so the energy must stop at 0
        // and not go below it.
        D.energy = 5;
        int dialogsBefore = host.Dialogs().Count;
        ExploreSlider(host).Value = 100;
        Assert.Equal(0, D.energy);
        Assert.Equal(91, D.health);
        Assert.Equal(100, D.hungry);
        Assert.InRange(D.thirst, 93, 94);
        Assert.Equal(dialogsBefore + 1, host.Dialogs().Count);
    }

    [Fact]
    public void Every_turn_pays_its_costs_and_brings_parts_money_experience_and_time()
    {
        var host = GameHost.Start(seed: 5);
        for (int i = 0; i < 200; i++)
        {
            // A fresh record for each turn lets every check start from the same defaults, while
            // the links to the inventory, the tabs and the location are carried over. The right
            // side is evaluated before the assignment, so D there still reads the old record.
            Hero.data = new Hero.Data { inventory = D.inventory, messager = D.messager, trader = D.trader, map = D.map, loseTab = D.loseTab, periphery = D.periphery, currentLocation = D.currentLocation };
            bool cheerful = i % 2 == 0;
            if (cheerful) D.GetEffect("бодрость");
            ExploreSlider(host).Value = 100;
            Assert.Equal((98, 99), (D.energy, D.hungry));
            Assert.InRange(D.thirst, 97, 98);
            Assert.Equal(1, D.commonDetails);      // the start location finds no stuff
            Assert.Equal(0, D.rareDetails);
            Assert.InRange(D.rubles, 505, 509);
            // Cheerfulness adds 2 to both ends of the experience range.
            if (cheerful) Assert.InRange(D.exp, 10, 13); else Assert.InRange(D.exp, 8, 11);
            // Minutes passed since the start at 9:00, with hours in y and minutes in z: 9:42 gives
            // 42.
            int minutes = ((int)D.time.y - 9) * 60 + (int)D.time.z;
            Assert.InRange(minutes, 30, 54);
        }
    }

    [Fact]
    public void A_full_inventory_pays_the_turn_but_finds_nothing()
    {
        var host = GameHost.Start();
        var inventory = D.inventory!;
        var junk = host.Engine.CreateObject("Junk").AddComponent<Stuff>();
        junk.nameRus = "Хлам";
        while (inventory.FindEmptySlot() != -1) inventory.AddItem(junk);
        var radio = host.Find("RadioTab").GetComponent<Wastelog.Game.World.Radio>()!;
        radio.slider!.Value = 97;   // tuned to a station
        var outcomes = new List<string>();
        Journal(host).OutcomeDrawn += outcomes.Add;

        ExploreSlider(host).Value = 100;
        Wastelog.Tests.Items.ItemHost.PressInDialog(host, "ConfirmButton"); // the control asks before a turn that brings nothing

        Assert.Equal(new[] { "full" }, outcomes);
        Assert.Equal("e:DescWords.NotEnoughSpace", host.PlainText("EventText0").Split('\n')[1]);
        Assert.Equal((98, 99, 89), (D.energy, D.hungry, D.radioEnergy));
        Assert.True(D.exp > 0 && D.rubles > 500 && D.commonDetails > 0);
        Assert.InRange((D.time.y - 9) * 60 + D.time.z, 30, 54);
    }

    /// <summary>
    /// Five minutes pass between entries, so they are stamped 09:00, 09:05 and 09:10. The newest
    /// takes place 0 and pushes the others down, and the first drops out.
    /// </summary>
    [Fact]
    public void The_journal_keeps_the_two_latest_entries_with_their_clock_stamps()
    {
        var host = GameHost.Start();
        var journal = Journal(host);
        journal.WriteEvent("first");
        D.GetTime(5);
        journal.WriteEvent("second");
        D.GetTime(5);
        journal.WriteEvent("third");
        Assert.Equal("<color=yellow>[09:10]</color>\nthird", host.Text("EventText0"));
        Assert.Equal("<color=yellow>[09:05]</color>\nsecond", host.Text("EventText1"));
    }

    [Fact]
    public void Discovery_falls_through_to_an_ordinary_event_when_all_is_known()
    {
        var host = GameHost.Start();
        // With all 12 places known, a won discovery roll has nothing left to reveal, and the turn
        // must still end in some event.
        for (int i = 0; i < 12; i++) D.locationList[i] = true;
        // satiety, water, parts, rubles, experience, minutes; seven failed gates; discovery succeeds; ordinary text 0
        host.Script(1, 2, 1, 5, 8, 30, 50, 50, 50, 50, 50, 50, 50, 0, 0);
        var outcomes = new List<string>();
        Journal(host).OutcomeDrawn += outcomes.Add;
        ExploreSlider(host).Value = 100;
        Assert.Equal(new[] { "ordinary" }, outcomes);
    }

    [Fact]
    public void Gates_are_tried_in_order_with_the_documented_odds()
    {
        var host = GameHost.Start(seed: 11);
        var counts = new Dictionary<string, int>();
        Journal(host).OutcomeDrawn += o => counts[o] = counts.GetValueOrDefault(o) + 1;
        const int turns = 20000;
        for (int i = 0; i < turns; i++)
        {
            // Only the first place stays known, or discoveries would use up the list and later
            // wins would turn into ordinary events. The energy, satiety and water are refilled so
            // that 20,000 turns do not wear the hero out.
            Array.Fill(D.locationList, false);
            D.locationList[0] = true;
            D.energy = D.hungry = D.thirst = 100;
            // An event may have left another interface open; this goes back to the journal before
            // the next turn.
            if (host.Find("LockbreakInterface").ActiveSelf || !host.Find("StandartInterface").ActiveSelf) Journal(host).JournalOn();
            ExploreSlider(host).Value = 100;
        }
        double Share(string o) => 100.0 * counts.GetValueOrDefault(o) / turns;
        // binomial standard error at 20,000 turns is under 0.2 points; allow about three of them
        Assert.InRange(Share("discovery"), 3 - 0.6, 3 + 0.6);
        // A later gate is tried only when the earlier ones fail, so its share shrinks: 3% of the
        // remaining 97% is 2.91%, then 2% of 97% of 97% is 1.88%. What is left, 100 - 3 - 2.91 -
        // 1.88 = 92.21%, is ordinary.
        Assert.InRange(Share("lock"), 2.91 - 0.6, 2.91 + 0.6);
        Assert.InRange(Share("special"), 1.88 - 0.5, 1.88 + 0.5);
        Assert.InRange(Share("ordinary"), 92.21 - 1, 92.21 + 1);
    }
}
