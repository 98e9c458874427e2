/*
 * Checks how notices raised through the messager stack up: equal ones merge into one dialog with a
 * counter, different ones open side by side, and a control or a key closes them together. Each
 * test raises notices, runs a frame, and reads the open dialogs, which are listed oldest first.
 * Item dialogs share that list but are not notices, so neither the close-all control nor its
 * condition takes them in.
 */
using Wastelog.Platform.Input;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Game;

/// <summary>Routine notices that come again count up on the open one, and all of them close at once.</summary>
public class NoticeStackTests
{
    [Fact]
    public void A_notice_raised_again_while_open_counts_up_and_still_plays_its_sound()
    {
        var host = Start();
        // Has to exist before the first notice is raised, or its sound would be missed; it is
        // disposed when the test ends.
        using var sounds = new SoundLog();
        for (int i = 0; i < 3; i++) host.Messager().SendStandartMessage("e:DescWords.Thirst", "dry");
        host.Frame();
        var notice = Assert.Single(host.Dialogs());
        Assert.Equal(3, notice.Count);
        Assert.True(notice.countText!.Owner.ActiveInHierarchy);
        // the count's text draws above its pill
        Assert.Same(notice.countText.Owner.Parent, notice.Owner.FindChild("Panel")!.FindChild("RepeatCount"));
        Assert.Equal("×3", notice.countText.Text);
        // One name for each raise, three in all, though only one dialog opened.
        Assert.Equal(new[] { "Сообщение", "Сообщение", "Сообщение" }, sounds.Names);
    }

    /// <summary>
    /// Each case changes one half of the pair and keeps the other, so both title and text must
    /// match for notices to merge.
    /// </summary>
    [Theory]
    [InlineData("Thirst", "other text")]
    [InlineData("Other title", "dry")]
    public void A_notice_that_differs_in_title_or_text_opens_its_own_dialog(string title, string text)
    {
        var host = Start();
        host.Messager().SendStandartMessage("Thirst", "dry");
        host.Messager().SendStandartMessage(title, text);
        host.Frame();
        Assert.Equal(2, host.Dialogs().Count);
        // With a count of one the counter stays hidden.
        Assert.All(host.Dialogs(), d => Assert.False(d.countText!.Owner.ActiveInHierarchy));
    }

    [Fact]
    public void A_notice_closed_before_it_comes_again_opens_afresh_without_a_counter()
    {
        var host = Start();
        host.Messager().SendStandartMessage("Thirst", "dry");
        host.Frame();
        host.PressKey(Key.Escape);
        host.Messager().SendStandartMessage("Thirst", "dry");
        host.Frame();
        // A count of 2 here would mean the closed notice was still being matched.
        Assert.Equal(1, Assert.Single(host.Dialogs()).Count);
    }

    [Fact]
    public void The_close_all_control_shows_with_a_second_notice_and_closes_every_notice_but_not_an_item_dialog()
    {
        var host = Start();
        // The item dialog opens first and stays beneath the notices. With it and one notice open
        // there are two dialogs, yet close-all stays hidden because just one is a notice.
        host.Put<Wastelog.Game.Items.Stuff>(0, "Лом").FillMainMessage();
        host.Messager().SendStandartMessage("one", "a");
        host.Frame();
        Assert.False(host.TopDialog().closeAllButton!.ActiveSelf);
        host.Messager().SendStandartMessage("two", "b");
        host.Frame();
        Assert.True(host.TopDialog().closeAllButton!.ActiveSelf);
        host.PressInDialog("CloseAllButton");
        // Both notices are gone, and what is left is the item dialog.
        Assert.IsType<Wastelog.Game.Items.StuffMessage>(Assert.Single(host.Dialogs()));
    }

    [Fact]
    public void Shift_escape_closes_all_notices_and_escape_alone_only_the_topmost()
    {
        var host = Start();
        // The titles differ, so the notices stay separate even though their texts are all empty.
        foreach (var t in new[] { "one", "two", "three" }) host.Messager().SendStandartMessage(t, "");
        host.Frame();
        host.PressKey(Key.Escape);
        Assert.Equal(new[] { "one", "two" }, host.Notices().Select(n => n.Title));
        // Shift must stay down for the whole press of Escape, so it is lowered and raised by hand
        // around it.
        host.Input.KeyDown(Key.Shift);
        host.PressKey(Key.Escape);
        host.Input.KeyUp(Key.Shift);
        host.Frame();
        Assert.Empty(host.Dialogs());
    }

    [Fact]
    public void The_close_control_makes_room_for_close_all_and_takes_its_place_back()
    {
        var host = Start();
        host.Messager().SendStandartMessage("one", "");
        host.Messager().SendStandartMessage("two", "");
        host.Frame();
        // The older notice is the one to watch, as it stays open when Escape closes the newer one.
        var first = host.Dialogs()[0];
        var close = host.Engine.WorldRect(first.closeButton!);
        var closeAll = host.Engine.WorldRect(first.closeAllButton!);
        Assert.True(close.X + close.Width <= closeAll.X, "the two controls overlap");
        host.PressKey(Key.Escape);
        Assert.False(first.closeAllButton!.ActiveSelf);
        // The last argument is an int, so it counts decimal places and is not a tolerance: the
        // centres must agree to one place.
        Assert.Equal(host.Engine.WorldRect(first.panel!).Center.X, host.Engine.WorldRect(first.closeButton!).Center.X, 1);
    }
}
