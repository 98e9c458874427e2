/*
 * Drives the headless game screen with pointer holds and key presses, then reads back the explore
 * slider, its nudge and the open dialogs. The slider tests rest on one rate: a held control gains
 * 2 a tick, so the length of a hold decides the expected value. Raw key and pointer changes are
 * followed by a frame or ticks before the slider is read, so that the game has had a turn to
 * react.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

public class SliderControllerTests
{
    [Fact]
    public void A_held_slider_fills_by_its_speed_each_tick_and_empties_when_released()
    {
        var host = GameHost.Start();
        var slider = host.Get<Slider>("ExploreSlider");
        host.HoldSlider("ExploreSlider", 30);
        host.Ticks(1);
        Assert.Equal(0, slider.Value);
        // The first hold let go at its end, so its fill is gone; this one stays down and is read
        // mid-hold, 30 ticks × 2 = 60.
        host.HoldSlider("ExploreSlider", 30, release: false);
        Assert.Equal(60, slider.Value);
        host.Input.ReleasePointer();
        host.Ticks(1);
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_hold_let_go_before_it_fills_says_to_keep_holding_for_a_moment()
    {
        var host = GameHost.Start();
        var control = host.Find("ExploreSlider");
        host.HoldSlider("ExploreSlider", 10);            // a click, near enough
        // Ten ticks reach only 20 of 100, so the nudge takes the place of caption and icon.
        Assert.True(control.FindChild("Nudge")!.ActiveSelf);
        Assert.Equal("e:DescWords.KeepHolding", control.FindChild("Nudge")!.GetComponent<Label>()!.Text);
        Assert.False(control.FindChild("ExploreCaption")!.ActiveSelf);
        Assert.False(control.FindChild("ExploreIcon")!.ActiveSelf); // the nudge spans the control and would run over it
        host.Seconds(Wastelog.Game.Ui.HoldNudge.ShowSeconds + 0.1);
        Assert.False(control.FindChild("Nudge")!.ActiveSelf);
        Assert.True(control.FindChild("ExploreCaption")!.ActiveSelf);
        Assert.True(control.FindChild("ExploreIcon")!.ActiveSelf);

        host.HoldSlider("ExploreSlider", 50);            // a full hold runs its action and says nothing
        Assert.Equal(98, Wastelog.Game.Heroes.Hero.data.energy);
        Assert.False(control.FindChild("Nudge")!.ActiveSelf);
    }

    [Fact]
    public void Space_holds_the_explore_control_only_while_nothing_covers_it()
    {
        var host = GameHost.Start();
        var slider = host.Get<Slider>("ExploreSlider");
        host.Input.KeyDown(Key.Space);
        host.Frame(); // keys are read after the frame's ticks
        host.Ticks(20);
        Assert.Equal(40, slider.Value, 0.001);
        host.Input.KeyUp(Key.Space);
        host.Ticks(2);
        Assert.Equal(0, slider.Value);

        host.Messager().SendStandartMessage("title", "text");
        host.Frame();
        host.Input.KeyDown(Key.Space);
        // These 20 ticks would give 40, as above, if the key still reached the slider under the
        // dialog.
        host.Ticks(20);
        Assert.Equal(0, slider.Value);
        host.Input.KeyUp(Key.Space);
    }

    [Fact]
    public void Escape_closes_the_topmost_dialog()
    {
        var host = GameHost.Start();
        host.Messager().SendStandartMessage("first", "a");
        host.Messager().SendStandartMessage("second", "b");
        host.Frame();
        // The dialogs take neighbouring sort orders; Escape removes the one sent last, which
        // leaves "first".
        Assert.Equal(new[] { -50, -49 }, host.Dialogs().Select(d => d.Owner.SortOrder));
        host.PressKey(Key.Escape);
        Assert.Equal("first", host.Dialogs().Single().nameText!.Text);
        host.Press("CloseButton");
        Assert.Empty(host.Dialogs());
    }
}
