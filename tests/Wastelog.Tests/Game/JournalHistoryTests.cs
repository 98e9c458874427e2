/*
 * Fills the journal of a running game with numbered entries and checks how the list lays them out
 * and scrolls them. Entries go in through the journal component, and the results are read from the
 * row labels and from the list's offset, where 0 is the top. The host has to run a frame after
 * entries or pointer input before positions are read. The row named EventText0 holds the newest
 * entry.
 */
using Wastelog.Game.Events;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>The journal is a history the player scrolls: every kept entry, the newest at the top.</summary>
public class JournalHistoryTests
{
    private static EventJournal Journal(HeadlessHost host) => host.Find("GameScreen").GetComponent<EventJournal>()!;
    private static ScrollList List(HeadlessHost host) => host.Get<ScrollList>("JournalHistory");

    /// <summary>
    /// The text scale is set before the entries are written, and the frames after them let the list
    /// lay out its rows. Numbering starts at 1, so the highest number is the newest entry.
    /// </summary>
    private static HeadlessHost WithEntries(int count, int textSize = 0)
    {
        var host = GameHost.Start();
        host.Engine.TextScale = PlayerSettings.TextScales[textSize];
        for (int i = 1; i <= count; i++) Journal(host).WriteEvent("Entry " + Num.Text(i) + ": the wind turns the dust over the road and over the old signs again.");
        host.Frame(2);
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Every_kept_entry_shows_newest_first_each_as_tall_as_its_text(int textSize)
    {
        var host = WithEntries(12, textSize);
        // The lowest float lets the first row pass the overlap check, as it has no row above it.
        float bottom = float.MinValue;
        for (int i = 0; i < 12; i++)
        {
            var label = host.Get<Label>("EventText" + i);
            // Row 0 holds entry 12 and row 11 holds entry 1. The colon matters: "Entry 1" alone
            // would also be found in "Entry 12".
            Assert.Contains("Entry " + (12 - i) + ":", label.Text);
            var rect = host.Engine.WorldRect(label.Owner);
            var layout = label.LayoutIn(rect);
            Assert.True(rect.Y >= bottom, $"entry {i} overlaps the one above it");
            // Half a unit of slack absorbs rounding in the layout.
            Assert.True(layout.Height <= rect.Height + 0.5f, $"entry {i} needs {layout.Height} in {rect.Height}");
            // drawn at the chosen size: nothing shrinks to fit
            Assert.Equal(MathF.Round(label.FontSize * host.Engine.TextScale), layout.Style.Size);
            bottom = rect.Bottom;
        }
        Assert.True(List(host).MaxOffset > 0);
    }

    [Fact]
    public void The_wheel_a_drag_page_down_and_the_arrows_scroll_it_and_a_new_entry_brings_it_back_to_the_top()
    {
        var host = WithEntries(20);
        var list = List(host);
        var centre = host.Engine.WorldRect(list.Owner).Center;
        // The same point serves the wheel and, further down, the start of the drag.
        host.Input.MovePointer(centre);
        host.Input.Scroll(-2);
        host.Frame();
        Assert.True(list.Offset > 0, "the wheel");
        float afterWheel = list.Offset;
        host.PressKey(Key.PageDown);
        Assert.True(list.Offset > afterWheel, "page down");
        // Page up undoes page down, which brings the offset back to a known value for the drag
        // below.
        host.PressKey(Key.PageUp);
        Assert.Equal(afterWheel, list.Offset, 0.5f);
        // a drag upwards shows later entries
        host.Input.PressPointer();
        host.Frame();
        host.Input.MovePointer(centre with { Y = centre.Y - 80 });
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame();
        // The content follows the pointer one to one: 80 units up add 80 to the offset.
        Assert.Equal(afterWheel + 80, list.Offset, 0.5f);
        // the arrows, once the focus is on the list
        for (int i = 0; i < 60 && !ReferenceEquals(host.Engine.Focus.Current, list); i++) host.PressKey(Key.Tab);
        // The loop gives up after 60 tabs, so this tells a list that was reached from one that was
        // not.
        Assert.Same(list, host.Engine.Focus.Current);
        float before = list.Offset;
        host.PressKey(Key.Down);
        Assert.True(list.Offset > before, "down arrow");
        host.PressKey(Key.Up);
        Assert.Equal(before, list.Offset, 0.5f);
        Journal(host).WriteEvent("The newest");
        host.Frame();
        // The list was scrolled well down before the write, so an offset of 0 comes from the new
        // entry.
        Assert.Equal(0, list.Offset);
        Assert.EndsWith("The newest", host.PlainText("EventText0"));
    }

    [Fact]
    public void A_short_journal_takes_no_focus_and_does_not_scroll()
    {
        var host = WithEntries(1);
        Assert.False(List(host).CanFocus);
        // The row may be missing or merely inactive, and either counts as not shown.
        Assert.False(host.Engine.Find("EventText2")?.ActiveInHierarchy ?? false);
    }
}
