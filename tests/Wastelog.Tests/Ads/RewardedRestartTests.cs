/*
 * Follows the way from a defeat through the rewarded card to a restarted hero. HealthControl(-500)
 * brings up LosePanel, RestartButton shows the card if one has loaded, and closing it after five
 * seconds loads the main scene again with a fresh hero. The state checked is static or lies in the
 * preference store, so each test begins with AdsHost.Start.
 */
using Wastelog.Game;
using Wastelog.Platform.Input;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Ads;

public class RewardedRestartTests
{
    private static Hero.Data D => Hero.data;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_card_counts_down_five_seconds_and_its_closing_restarts_the_hero(bool interstitials)
    {
        var host = AdsHost.Start(AdsHost.Reliable with { Interstitials = interstitials });
        // 700 rubles differ from the 1 expected after the restart, so the check below proves a
        // real reset.
        D.rubles = 700;
        D.HealthControl(-500);
        host.Frame();
        host.Press("RestartButton");

        Assert.True(host.CardShown());
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.Equal("e:AdCards.RewardIn 5 e:Plural.Seconds", host.Text("AdCountdown"));
        host.Seconds(4);
        Assert.Equal("e:AdCards.RewardIn 1 e:Plural.Seconds", host.Text("AdCountdown"));
        // At four seconds one is still left to count, so Escape must not close the card and bring
        // the restart early.
        host.PressKey(Key.Escape);
        Assert.True(host.CardShown());
        // 4 + 1.1 = 5.1 seconds pass the end of the countdown.
        host.Seconds(1.1);
        Assert.Equal("e:AdCards.RewardReady", host.Text("AdCountdown"));
        host.Press("AdCloseButton");
        host.Frame();

        Assert.False(host.CardShown());
        Assert.Equal(GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
        // One load is the start of the game and the second is the restart; a third would mean that
        // closing the card restarted twice.
        Assert.Equal(2, host.Engine.Scenes.LoadCount);
        Assert.Equal((100, 1), (D.health, D.rubles));
        Assert.False(host.Find("LosePanel").ActiveInHierarchy);
        Assert.Equal((1f, 1f), (host.Engine.Time.TimeScale, host.Audio.MasterVolume));
        // the same driver goes on in the new scene, and the next rewarded card loads
        host.Seconds(1.1);
        Assert.True(Wastelog.Game.Ads.AdsMediation.Instance!.RewardedAd!.IsAdReady());
    }

    [Fact]
    public void A_defeat_panel_shown_again_at_the_next_start_still_restarts_after_the_rewarded_card()
    {
        var folder = TestPaths.NewTempFolder("wastelog-defeat-again-");
        var store = Wastelog.Platform.Storage.FilePreferenceStore.Open(folder, new Wastelog.Platform.Device.MemoryLog());
        var host = AdsHost.Start(preferences: store);
        D.HealthControl(-500);
        host.Frame();
        // The defeat has to be written out before a second store opens the same folder, or the
        // next start would not find it.
        store.Flush();

        // the next start, on the same folder: the panel is up before the advertising service is ready
        host = AdsHost.Start(preferences: Wastelog.Platform.Storage.FilePreferenceStore.Open(folder, new Wastelog.Platform.Device.MemoryLog()));
        Assert.True(host.Find("LosePanel").ActiveInHierarchy);
        host.Seconds(1.5);
        host.Press("RestartButton");
        Assert.True(host.CardShown());
        host.Seconds(5.2);
        host.Press("AdCloseButton");
        host.Frame();

        Assert.False(host.Find("LosePanel").ActiveInHierarchy);
        Assert.Equal((100, 1), (D.health, D.rubles));
        // The saved defeat must be gone after the restart, or the panel would come up again at the
        // next start.
        Assert.False(host.Preferences.HasKey(Wastelog.Game.Formats.SaveKeys.Defeat));
    }

    [Fact]
    public void A_restart_asked_for_before_a_card_has_loaded_only_starts_the_load()
    {
        var host = AdsHost.Start(AdsHost.Reliable with { LoadSeconds = 30 });
        D.HealthControl(-500);
        host.Frame();
        host.Press("RestartButton");
        // The first press leaves the panel in place, so the player can press again once the 30
        // seconds of loading are over.
        Assert.False(host.CardShown());
        Assert.True(host.Find("LosePanel").ActiveInHierarchy);
        host.Seconds(30);
        host.Press("RestartButton");
        Assert.True(host.CardShown());
    }
}
