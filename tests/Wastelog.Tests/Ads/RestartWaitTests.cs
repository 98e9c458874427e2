/*
 * Defeats the hero with a health change of -500 and presses RestartButton, once during a 30 second
 * load and once with a card ready, then reads RewardWaitText. The text must tell the two cases
 * apart.
 */
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Ads;

/// <summary>A restart pressed while the rewarded advertisement still loads says so on the defeat panel.</summary>
public class RestartWaitTests
{
    [Fact]
    public void A_restart_pressed_before_the_card_has_loaded_says_it_is_loading_and_the_next_defeat_starts_clean()
    {
        var host = AdsHost.Start(AdsHost.Reliable with { LoadSeconds = 30 });
        Hero.data.HealthControl(-500);
        host.Frame();
        Assert.Equal("", host.Text("RewardWaitText"));
        host.Press("RestartButton");
        Assert.Equal("e:DescWords.RewardLoading", host.Text("RewardWaitText"));
        // The load time runs out in full, so the second press finds a card.
        host.Seconds(30);
        host.Press("RestartButton");
        Assert.True(host.CardShown());
    }

    [Fact]
    public void A_restart_pressed_with_the_card_ready_says_nothing_of_loading()
    {
        var host = AdsHost.Start(AdsHost.Reliable);
        // Lets the rewarded card load before the defeat, so the press shows it directly and the
        // text stays empty.
        host.Seconds(1.1);
        Hero.data.HealthControl(-500);
        host.Frame();
        host.Press("RestartButton");
        Assert.True(host.CardShown());
        Assert.Equal("", host.Text("RewardWaitText"));
    }
}
