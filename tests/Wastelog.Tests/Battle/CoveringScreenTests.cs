/*
 * Checks that a screen which replaces another hides it both from view and from presses. The tests
 * switch the journal's panels by hand with SetActive, so no battle or exploring turn is needed,
 * then press the tab buttons or show the defeat panel. Engine.HitTest tells which component would
 * take a press at a given point.
 */
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Battle;

/// <summary>A screen that takes the journal's place covers whatever lies under it, and another tab covers it whole.</summary>
public class CoveringScreenTests
{
    [Fact]
    public void Another_tab_during_a_special_event_covers_the_event_and_the_journal_tab_brings_it_back()
    {
        var host = BattleHost.Start();
        var journal = host.Journal();
        var panel = Assert.Single(journal.specialEvent);
        journal.journal!.SetActive(false);
        journal.standartInterface!.SetActive(false);
        panel.SetActive(true);
        host.Frame();

        host.Press("InventoryTabButton");
        Assert.False(panel.ActiveInHierarchy);
        // a press where the event's first option lay reaches the inventory, not the event
        var slot = host.Engine.WorldRect(host.Find("Slot12")).Center;
        // The same point is tested twice: it belongs to Slot12 while the inventory shows, and must
        // not once the event is back.
        Assert.Equal("Slot12", (host.Engine.HitTest(slot) as Component)?.Owner.Name);

        host.Press("JournalTabButton");
        Assert.True(panel.ActiveInHierarchy);
        Assert.NotEqual("Slot12", (host.Engine.HitTest(slot) as Component)?.Owner.Name);
    }

    [Fact]
    public void The_lock_screen_goes_with_the_journal_tab_too()
    {
        var host = BattleHost.Start();
        var journal = host.Journal();
        journal.journal!.SetActive(false);
        journal.standartInterface!.SetActive(false);
        journal.lockbreakInterface!.SetActive(true);
        host.Frame();
        host.Press("InventoryTabButton");
        Assert.False(journal.lockbreakInterface.ActiveInHierarchy);
        host.Press("JournalTabButton");
        Assert.True(journal.lockbreakInterface.ActiveInHierarchy);
    }

    [Fact]
    public void The_defeat_panel_lets_nothing_under_it_show_through()
    {
        var host = BattleHost.Start();
        // The dialog is opened first, so that a CancelButton lies under the defeat panel. Dim has
        // to be fully opaque (alpha 1) to hide it, and has to be the hit at the button's centre to
        // keep presses from it.
        host.Messager().SendQuestionMessage("under", "the defeat panel", () => { });
        host.Find("LosePanel").SetActive(true);
        host.Frame();
        var dim = host.Find("LosePanel").FindChild("Dim")!.GetComponent<Image>()!;
        Assert.Equal(1f, dim.Color.A);
        var close = host.Engine.WorldRect(host.Dialogs()[0].Owner.FindChild("Panel")!.FindChild("CancelButton")!).Center;
        Assert.Same(dim, host.Engine.HitTest(close));
    }
}
