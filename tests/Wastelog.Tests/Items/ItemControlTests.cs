/*
 * Opens item dialogs from the inventory grid and checks their buttons before and after a press.
 * OpenSlot brings up the dialog of a slot, the test reads the button state, the cost label and the
 * reason text, then presses through the pointer and looks at the item and the hero's parts. The
 * hero data is static and shared, so tests set skills and parts after Start, which begins with a
 * fresh hero.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

/// <summary>Item dialogs tell before a press what a control will do: disabled with its reason, cost and yield, a question before what cannot be undone.</summary>
public class ItemControlTests
{
    /// <summary>The game with its inventory tab open once, so that its slots have loaded and hold what is put in them.</summary>
    private static Wastelog.Platform.Hosting.HeadlessHost Start()
    {
        // The class name is needed here, since a bare Start would call this method again without
        // end.
        var host = ItemHost.Start();
        host.OpenInventory();
        return host;
    }

    /// <summary>
    /// Opening the inventory first closes any dialog that could cover the slot. The type check is
    /// exact, so a dialog of another kind fails here and not later in the test.
    /// </summary>
    private static T OpenSlot<T>(Wastelog.Platform.Hosting.HeadlessHost host, int slot) where T : ItemMessage
    {
        host.OpenInventory();
        host.Press("Slot" + slot);
        return Assert.IsType<T>(host.TopDialog());
    }

    /// <summary>
    /// The pistol needs 3 points of light weapon skill: 2 leaves the button disabled with both
    /// numbers in the reason, and exactly 3 is enough.
    /// </summary>
    [Theory]
    [InlineData(2, false, "e:DescWords.NeedsSkill e:DescWords.Skill.LightWeapon 3, e:DescWords.IHave 2.")]
    [InlineData(3, true, "")]
    public void Equip_is_disabled_with_the_needed_and_the_heros_skill_while_the_skill_is_too_low(int skill, bool enabled, string reason)
    {
        var host = Start();
        D.lightWeapon = skill;
        host.Put<Weapon>(0, "Пистолет");
        var dialog = OpenSlot<WeaponMessage>(host, 0);
        Assert.Equal(enabled, dialog.useButton!.Interactable);
        // A hidden reason label counts as no reason, whatever text it may still hold.
        Assert.Equal(reason, dialog.reasonText!.Owner.ActiveSelf ? dialog.reasonText.Text : "");
        // The button is pressed in both cases: while disabled it must leave the worn weapon alone
        // and raise no notice about low skill.
        host.PressInDialog("UseButton");
        Assert.Equal(enabled, D.weapon!.nameRus == "Пистолет");
        Assert.DoesNotContain(host.Notices(), n => n.Text == "e:DescWords.SkillLow");
    }

    [Fact]
    public void A_backpack_with_fewer_slots_than_the_worn_one_offers_no_equip()
    {
        var host = Start();
        host.Put<Backpack>(0, "Мешок");
        var dialog = OpenSlot<BackpackMessage>(host, 0);
        Assert.False(dialog.useButton!.Interactable);
        // The sack's 4 slots are set against the 10 of the worn start backpack.
        Assert.Equal("e:DescWords.BackpackFewerSlots (4 / 10)", dialog.reasonText!.Text);
        Assert.Equal("e:DescWords.Intact", Cost(dialog.repairButton!));
    }

    [Fact]
    public void Repair_shows_its_cost_and_take_apart_its_yield_and_repair_disables_once_whole()
    {
        var host = Start();
        var jacket = host.Put<Body>(0, "Бронежилет");
        // At 37 of 100 the jacket lacks 63 points, and each costs one common part, so the 63 parts
        // given below are just enough.
        jacket.durability = 37;
        D.commonDetails = 63;
        var dialog = OpenSlot<BodyMessage>(host, 0);
        Assert.Equal("-63 e:DescWords.PartsShort", Cost(dialog.repairButton!));
        Assert.Equal("+19 e:DescWords.PartsShort", Cost(dialog.demountButton!)); // 6 × 2 + 37 / 5
        Assert.True(dialog.repairButton!.Interactable);
        host.PressInDialog("RepairButton");
        Assert.Equal((100, 0), (jacket.durability, D.commonDetails));
        Assert.False(dialog.repairButton.Interactable);
        Assert.Equal("e:DescWords.Intact", Cost(dialog.repairButton));
        Assert.False(dialog.reasonText!.Owner.ActiveSelf);
        // The yield grows with durability: 12 + 37 / 5 gave 19 in whole numbers, and 12 + 100 / 5
        // now gives 32.
        Assert.Equal("+32 e:DescWords.PartsShort", Cost(dialog.demountButton!));
    }

    [Fact]
    public void Repair_without_the_parts_is_disabled_and_names_the_cost_and_the_parts_there_are()
    {
        var host = Start();
        // Ten missing points cost 10 parts, and for this weapon they are rare ones, of which the
        // hero has 4.
        host.Put<Weapon>(0, "Бластер").durability = 90;
        D.rareDetails = 4;
        var dialog = OpenSlot<WeaponMessage>(host, 0);
        Assert.False(dialog.repairButton!.Interactable);
        Assert.Equal("-10 e:DescWords.RarePartsShort", Cost(dialog.repairButton));
        Assert.Contains("e:DescWords.RepairNeeds 10 e:DescWords.RarePartsShort, e:DescWords.IHave 4.", dialog.reasonText!.Text);
    }

    private static string Cost(Button b) => b.Owner.FindChild("Cost")!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("Антирад", true)]
    [InlineData("Бинт", true)]
    [InlineData("Эликсир", true)]
    [InlineData("Сухпаек", false)]
    public void Throwing_away_asks_first_for_rare_legend_and_myth_only(string nameRus, bool asks)
    {
        var host = Start();
        host.Put<Consumables>(0, nameRus);
        OpenSlot<ConsumablesMessage>(host, 0);
        host.PressInDialog("DeleteButton");
        host.Frame();
        // Without a question the item dialog closes as well, so the list can be empty;
        // LastOrDefault then gives null, which is no question.
        Assert.Equal(asks, host.Dialogs().LastOrDefault() is QuestionMessage);
        Assert.Equal(asks, host.Slot(0).item != null);
        host.Frame();
        if (!asks) return;
        host.PressInDialog("CancelButton");
        Assert.NotNull(host.Slot(0).item);
        // Cancelling closes just the question, so the item dialog is topmost again and its button
        // can be pressed a second time.
        host.PressInDialog("DeleteButton");
        host.PressInDialog("ConfirmButton");
        host.Frame();
        Assert.True(host.Slot(0).item == null);
        Assert.Empty(host.Dialogs());
    }

    [Fact]
    public void Taking_apart_asks_once_with_the_yield_and_the_answer_takes_it_apart()
    {
        var host = Start();
        host.Put<Stuff>(0, "Лом");
        OpenSlot<StuffMessage>(host, 0);
        host.PressInDialog("DemountButton");
        var question = Assert.IsType<QuestionMessage>(host.TopDialog());
        Assert.Contains("+20 e:DescWords.PartsShort", question.descText!.Text);
        Assert.Equal("e:DescWords.Demount", question.Owner.FindChild("Panel")!.FindChild("ConfirmButton")!.FindChild("Caption")!.GetComponent<Label>()!.Text);
        // The question states the yield, but nothing is paid out until it is confirmed.
        Assert.Equal(0, D.commonDetails);
        host.PressInDialog("ConfirmButton");
        host.Frame();
        Assert.Equal(20, D.commonDetails);
        Assert.True(host.Slot(0).item == null);
        // The question and the item dialog are both gone by now, leaving the result notice alone.
        Assert.Equal("e:DescWords.Disassembled", Assert.Single(host.Dialogs()).nameText!.Text);
    }
}
