/*
 * Opens the one special event of the fixture content in a headless game, presses its three options
 * and checks what each does to the hero, the inventory, the journal and the panels. OpenEvent
 * starts the game and puts the panel up, and the tests then act through host.Press and read the
 * outcome from Hero.data and the shown texts. Option 0 has no requirement, option 1 needs a
 * grenade and option 2 leads to a fight, so the expected numbers depend on the fixture's values
 * and on the hero's starting ones.
 */
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Objects;
using Wastelog.Tests.Game;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Battle;

public class SpecialEventTests
{
    /// <summary>
    /// Looked up at each use, not stored, so an assertion after a press reads the hero's data as it
    /// stands then.
    /// </summary>
    private static Hero.Data D => Hero.data;

    /// <summary>Shows the fixture's special event as the exploration outcome does.</summary>
    private static (HeadlessHost Host, UiObject Panel) OpenEvent()
    {
        var host = BattleHost.Start();
        var journal = host.Journal();
        // The fixture has to hold exactly one special event; a second one would fail every test
        // here at this point.
        var panel = Assert.Single(journal.specialEvent);
        journal.journal!.SetActive(false);
        journal.standartInterface!.SetActive(false);
        panel.SetActive(true);
        // No frame has run yet when this returns, so a test that reads the drawn state steps one
        // itself first.
        return (host, panel);
    }

    [Fact]
    public void The_panel_shows_its_title_text_and_options()
    {
        var (host, panel) = OpenEvent();
        host.Frame();
        Assert.Equal("SpecialEvent_Test", panel.Name);
        Assert.Equal("Title", host.Text("EventTitle"));
        Assert.Equal("Text", host.Text("EventText"));
        string Child(int i, string name) => host.FindShown("SpecialOption" + i).FindChild(name)!.GetComponent<Wastelog.Platform.Widgets.Label>()!.Text;
        Assert.Equal(new[] { "Free", "Need", "Fight" }, Enumerable.Range(0, 3).Select(i => Child(i, "Caption")));
        // the hint tells costs and needs, not standings or fights
        Assert.Equal("e:DescWords.Energy: <color=red>-10</color>, e:DescWords.Money: <color=lime>+25</color>", Child(0, "Hint"));
        // Costs are red and gains lime, and the item the hero lacks is added at the end in yellow.
        Assert.Equal("e:DescWords.Satiety: <color=red>-5</color>, e:DescWords.Money: <color=red>-40</color>, e:DescWords.NoInInventory: <color=yellow>[grenade]</color>", Child(1, "Hint"));
        Assert.Equal("", Child(2, "Hint"));
    }

    [Fact]
    public void An_option_without_a_requirement_applies_its_costs_and_gains_and_closes_the_panel()
    {
        var (host, panel) = OpenEvent();
        D.redCommitte = 95;
        host.Press("SpecialOption0");
        Assert.False(panel.ActiveSelf);
        Assert.True(host.Find("Journal").ActiveSelf);
        Assert.True(host.Find("StandartInterface").ActiveSelf);
        Assert.Equal("<color=yellow>[09:00]</color>\nFreeResult", host.Text("EventText0"));
        // The hint's -10 energy and +25 money are applied to the starting 100 and 500, giving 90
        // and 525. The standings below change too, although the hint does not mention them.
        Assert.Equal(90, D.energy);
        Assert.Equal(525, D.rubles);
        Assert.Equal((100, -5, 3), (D.redCommitte, D.consignment, D.commune));
        Assert.Empty(host.Dialogs());
    }

    [Fact]
    public void An_option_whose_item_is_missing_is_drawn_disabled_with_its_reason_and_the_panel_stays()
    {
        var (host, panel) = OpenEvent();
        host.Frame();
        var option = host.FindShown("SpecialOption1");
        Assert.False(option.GetComponent<Wastelog.Platform.Widgets.Button>()!.Interactable);
        Assert.EndsWith("e:DescWords.NoInInventory: <color=yellow>[grenade]</color>", option.FindChild("Hint")!.GetComponent<Wastelog.Platform.Widgets.Label>()!.Text);
        Assert.True(host.FindShown("SpecialOption0").GetComponent<Wastelog.Platform.Widgets.Button>()!.Interactable);
        // Pressing the disabled option must change nothing: money and satiety keep their starting
        // 500 and 100 although the option costs 40 and 5.
        host.Press("SpecialOption1");
        Assert.Empty(host.Dialogs());
        Assert.True(panel.ActiveSelf);
        Assert.Equal(500, D.rubles);
        Assert.Equal(100, D.hungry);
    }

    [Fact]
    public void An_option_whose_item_the_hero_has_consumes_it_and_says_so()
    {
        var (host, panel) = OpenEvent();
        var inventory = host.Inventory();
        // The item goes in before the frame and the press, so that the option's requirement is met
        // when it is pressed.
        inventory.AddItem(host.ItemTemplate("Граната", "TestGrenade"));
        host.Frame();
        host.Press("SpecialOption1");
        Assert.False(inventory.FindItem("Граната"));
        var dialog = Assert.Single(host.Dialogs());
        Assert.Equal("e:DescWords.Success", dialog.nameText!.Text);
        Assert.Equal("e:DescWords.ItemGiven: <color=lime>[grenade]</color>.", dialog.descText!.Text);
        Assert.False(panel.ActiveSelf);
        // The costs are taken along with the grenade: 500 - 40 = 460 and 100 - 5 = 95.
        Assert.Equal(460, D.rubles);
        Assert.Equal(95, D.hungry);
        Assert.Equal("<color=yellow>[09:00]</color>\nNeedResult", host.Text("EventText0"));
    }

    [Fact]
    public void An_option_with_an_enemy_writes_its_result_then_starts_the_battle()
    {
        var (host, panel) = OpenEvent();
        host.Press("SpecialOption2");
        Assert.False(panel.ActiveSelf);
        // The newest entry stands in EventText0. Finding the result in EventText1 and the attack
        // in EventText0 therefore proves that the result was written before the battle began.
        Assert.Equal("<color=yellow>[09:00]</color>\nFightResult", host.Text("EventText1"));
        Assert.Contains("e:DescWords.AttackedBy <color=#6BC489>[Rat]", host.Text("EventText0"));
        Assert.True(host.Find("BattleInterface").ActiveSelf);
        Assert.False(host.Find("StandartInterface").ActiveSelf);
        Assert.Equal("Крыса", host.Journal().currentEnemy!.nameRus);
    }

    [Fact]
    public void An_item_reward_is_added_when_there_is_room_and_lost_silently_when_not()
    {
        foreach (bool full in new[] { false, true })
        {
            var (host, _) = OpenEvent();
            var option = host.FindShown("SpecialOption0").GetComponent<Wastelog.Game.Events.SpecialEventOption>()!;
            // The reward is set on the live option of this host, so it has to be in place before
            // the press and does not carry over to the next round of the loop.
            option.itemList = new Wastelog.Game.Items.ItemMain[] { host.ItemTemplate("Трофей", "TestTrophy") };
            if (full) host.FillInventory();
            // Counted after the inventory is filled, so that dialogs already open by then are not
            // taken for ones the press raised.
            int dialogs = host.Dialogs().Count;
            host.Press("SpecialOption0");
            Assert.Equal(!full, host.Inventory().FindItem("Трофей"));
            Assert.Equal(dialogs, host.Dialogs().Count);
        }
    }
}
