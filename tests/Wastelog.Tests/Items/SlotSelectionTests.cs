/*
 * Drives the selection mode through the buttons a player would use and checks the slots, parts,
 * rubles and dialogs afterwards. A test fills slots, opens the inventory or the trader tab, marks
 * slots through Mark, presses one of the action buttons and answers the question that follows. The
 * confirmed items leave their slots when the frame ends, so a frame is stepped before the slots
 * are read. The last test does the marking with Tab and Enter instead of presses.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

/// <summary>Marking several slots and taking apart, throwing away or selling them in one action with one question.</summary>
public class SlotSelectionTests
{
    /// <summary>
    /// Reads whether the button can be pressed; the action buttons change this with the kinds of
    /// items marked.
    /// </summary>
    private static bool Enabled(HeadlessHost host, string name) => host.FindShown(name).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Enters selection mode and taps the slots in order, so a slot listed twice ends unmarked. The
    /// prefix is "Slot" in the inventory and "TradeSlot" at the trader, and that view must be open
    /// already. The closing tick lets the marks and buttons catch up before they are read.
    /// </summary>
    private static void Mark(HeadlessHost host, string prefix, params int[] slots)
    {
        host.Press("SelectButton");
        foreach (int i in slots) host.Press(prefix + i);
        host.Ticks(1);
    }

    [Fact]
    public void Marked_things_are_taken_apart_together_after_one_question_that_names_the_yield()
    {
        var host = Start();
        host.Fill("Лом", 0);
        host.Put<ItemMain>(1, "Куртка");
        host.Put<ItemMain>(2, "Нож");
        host.Fill("Сухпаек", 3);
        // Summed before the action, since the items are gone afterwards; the question and the
        // parts gained must both agree with it.
        int yield = new[] { 0, 1, 2 }.Sum(i => ItemControls.DemountYield(host.Slot(i).item!));
        int parts = D.commonDetails;
        host.OpenInventory();

        Mark(host, "Slot", 0, 1, 2);
        Assert.Empty(host.Dialogs());                           // a tap marks the slot and opens nothing
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(host.Find("Slot" + i).FindChild("Marked")!.ActiveSelf));
        Assert.False(host.Find("Slot3").FindChild("Marked")!.ActiveSelf);
        Assert.True(Enabled(host, "DemountSelectedButton"));
        Assert.False(Enabled(host, "DeleteSelectedButton"));   // a weapon is taken apart, never thrown away

        host.Press("DemountSelectedButton");
        // Assert.Single makes this one question for all three items, and the "(3)" below is their
        // number.
        var question = Assert.IsType<QuestionMessage>(Assert.Single(host.Dialogs()));
        Assert.Contains("(3): <color=lime>+" + yield + " ", question.descText!.Text);
        host.PressInDialog("ConfirmButton");
        host.Frame();
        Assert.Equal(new string?[] { null, null, null, "Сухпаек" }, host.SlotNames(4));
        Assert.Equal(parts + yield, D.commonDetails);
        Assert.Single(host.Dialogs());                          // one notice of the total, not one per thing
        Assert.False(host.FindShown("SelectDoneButton").ActiveInHierarchy);   // done: back to tapping to open
    }

    [Fact]
    public void Marked_things_are_thrown_away_together_and_a_cancelled_question_keeps_them()
    {
        var host = Start();
        host.Fill("Сухпаек", 0, 1);
        host.Fill("Лом", 2);
        host.OpenInventory();
        Mark(host, "Slot", 0, 2);
        // One unfit item is enough to block the action for the whole selection: the Лом in slot 2
        // could be taken apart alone, but the ration marked with it cannot.
        Assert.False(Enabled(host, "DemountSelectedButton"));  // food is used, not taken apart
        Assert.True(Enabled(host, "DeleteSelectedButton"));

        host.Press("DeleteSelectedButton");
        host.PressInDialog("CancelButton");
        Assert.Equal(new[] { "Сухпаек", "Сухпаек", "Лом" }, host.SlotNames(3));

        // Pressed again without marking anew, so this also shows that a cancelled question keeps
        // the marks.
        host.Press("DeleteSelectedButton");
        host.PressInDialog("ConfirmButton");
        host.Frame();
        Assert.Equal(new[] { null, "Сухпаек", null }, host.SlotNames(3));
    }

    [Fact]
    public void A_marked_slot_is_unmarked_by_a_second_tap_and_done_brings_the_dialogs_back()
    {
        var host = Start();
        host.Fill("Лом", 0);
        host.OpenInventory();
        Mark(host, "Slot", 0, 0);
        Assert.False(host.Find("Slot0").FindChild("Marked")!.ActiveSelf);
        // With the only mark taken back nothing is selected, and the action is off.
        Assert.False(Enabled(host, "DeleteSelectedButton"));
        host.Press("SelectDoneButton");
        host.Press("Slot0");
        Assert.IsType<StuffMessage>(Assert.Single(host.Dialogs()));
    }

    [Fact]
    public void Marked_things_are_sold_together_while_the_trader_can_pay()
    {
        var host = Start();
        host.Fill("Лом", 0);
        host.Fill("Батарейки", 1);
        host.Put<ItemMain>(2, "Нож");
        // Worked out while the items are still in their slots; the sale empties two of them.
        int[] prices = Enumerable.Range(0, 3).Select(i => ItemMain.SellPriceOf(host.Slot(i).item!.price)).ToArray();
        D.time = new Wastelog.Game.Heroes.Vector3(D.time.x, 12, 0);
        host.Press("TraderTabButton");
        host.Ticks(1);
        // The first two sales bring the trader to exactly 0, so nothing is left for the knife in
        // slot 2.
        D.traderRubles = prices[0] + prices[1];                 // enough for the first two only
        int rubles = D.rubles;

        Mark(host, "TradeSlot", 0, 1, 2);
        host.Press("SellSelectedButton");
        var question = Assert.IsType<QuestionMessage>(Assert.Single(host.Dialogs()));
        // The question quotes the sum of all three prices; what the trader can pay shows only when
        // the sale is carried out.
        Assert.EndsWith("(3): <color=lime>" + prices.Sum() + " ₽</color>?", question.descText!.Text);
        host.PressInDialog("ConfirmButton");
        host.Frame();

        Assert.Equal(new[] { null, null, "Нож" }, host.SlotNames(3));
        Assert.Equal((rubles + prices[0] + prices[1], 0), (D.rubles, D.traderRubles));
        // The sale that stops halfway ends in a single notice, that of the trader out of money.
        Assert.Equal((L.Localize(ItemMain.TraderErrorKey), L.Localize(ItemMain.TraderOutOfMoneyKey)), host.Notices().Single());
    }

    [Fact]
    public void Marking_and_taking_apart_works_from_the_keyboard_alone()
    {
        var host = Start();
        host.Fill("Лом", 0, 1);
        host.OpenInventory();
        // Gives the name of the object that has the focus, or null when no component has it.
        string? Focused() => (host.Engine.Focus.Current as Wastelog.Platform.Objects.Component)?.Owner.Name;
        void TabTo(string name)
        {
            // The limit of 80 steps ends the search if Tab never reaches the name, and the
            // assertion then reports where the focus stopped.
            for (int i = 0; i < 80 && Focused() != name; i++) host.PressKey(Wastelog.Platform.Input.Key.Tab);
            Assert.Equal(name, Focused());
        }
        TabTo("SelectButton");
        host.PressKey(Wastelog.Platform.Input.Key.Enter);
        foreach (var slot in new[] { "Slot0", "Slot1" })
        {
            TabTo(slot);
            // Enter on a focused slot acts like a tap, so in selection mode it marks the slot.
            host.PressKey(Wastelog.Platform.Input.Key.Enter);
        }
        host.Ticks(1);
        Assert.True(host.Find("Slot1").FindChild("Marked")!.ActiveSelf);
        TabTo("DemountSelectedButton");
        host.PressKey(Wastelog.Platform.Input.Key.Enter);
        host.PressInDialog("ConfirmButton");
        host.Frame();
        Assert.Equal(new string?[] { null, null }, host.SlotNames(2));
    }
}
