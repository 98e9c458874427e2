using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>Space explores as the bar says, wherever the keyboard focus stands; Enter presses the focused control.</summary>
public class SpaceKeyTests
{
    [Fact]
    public void Space_holds_the_explore_bar_while_the_keyboard_focus_is_on_another_control()
    {
        var host = GameHost.Start();
        var slider = host.Get<Slider>("ExploreSlider");
        for (int i = 0; i < 60 && (host.Engine.Focus.Current as Component)?.Owner.Name != "MapTabButton"; i++) host.PressKey(Key.Tab);
        Assert.Equal("MapTabButton", (host.Engine.Focus.Current as Component)?.Owner.Name);

        host.Input.KeyDown(Key.Space);
        host.Frame();
        host.Ticks(20);
        Assert.Equal(40, slider.Value, 0.001);
        Assert.True(host.Find("JournalTab").ActiveSelf); // the focused map tab was not pressed
        host.Input.KeyUp(Key.Space);
        host.Ticks(2);

        host.PressKey(Key.Enter);
        Assert.True(host.Find("MapTab").ActiveSelf);
    }
}

/// <summary>Escape closes the rating request as it closes a dialog.</summary>
public class RateRequestKeyTests
{
    [Fact]
    public void Escape_closes_the_rating_request()
    {
        var host = Wastelog.Tests.Ads.AdsHost.Start();
        Wastelog.Game.Heroes.Hero.data.time.x = 3;
        Wastelog.Game.Ui.Periphery.Singleton!.ShowRatePanel();
        host.Frame();
        Assert.True(host.Find("RatePanel").ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(host.Find("RatePanel").ActiveSelf);
    }
}
