/*
 * Runs a game through AdsHost and checks when AdsManager may put an interstitial card over play,
 * and what happens to time, sound and analytics around it. A test calls AdsHost.Start first,
 * because the pacer, the driver, Hero and Periphery are then reached through static state. It sets
 * off the countdown with TouchExplore or asks for a card with ShowAnyAds, moves time on with Play
 * or Seconds, and reads back the card, the timer, the events and the log. A card is mostly closed
 * by waiting just over three seconds and pressing AdCloseButton.
 */
using Wastelog.Game.Ads;
using Wastelog.Game.Ads.Cards;
using Wastelog.Game.Ui;
using Wastelog.Platform.Ads;
using Wastelog.Game.Items;
using Wastelog.Platform.Input;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Items;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Ads;

public class InterstitialPacingTests
{
    [Fact]
    public void The_driver_started_on_the_start_screen_carries_on_into_the_game_scene()
    {
        var host = AdsHost.Start(scene: Wastelog.Game.GameSetup.StartScene);
        var driver = AdsHost.Driver();
        Assert.True(driver.InterstitialAd!.IsAdReady());
        host.Engine.Scenes.LoadScene(Wastelog.Game.GameSetup.MainScene);
        host.Frame(2);
        // The same driver object must survive the scene change, and the single "ADS initialized"
        // line below shows that the service was not set up a second time for the new scene.
        Assert.Same(driver, AdsHost.Driver());
        Assert.Single(host.Log.Lines, l => l.EndsWith("ADS initialized"));
        AdsManager.ShowAnyAds();
        Assert.True(host.CardShown());
        Assert.Contains(AdsManager.InterstitialEvent, host.EventNames());
    }

    [Fact]
    public void Without_a_touch_of_the_explore_control_no_timed_card_comes()
    {
        var host = AdsHost.Start();
        // A ready card and a registered pacer are checked first, so that the missing card after
        // 400 seconds can be put down to the missing touch and not to a failed load.
        Assert.True(host.Pacer().Singleton() && AdsHost.Driver().InterstitialAd!.IsAdReady());
        host.Play(400);
        Assert.False(host.CardShown());
        Assert.DoesNotContain(AdsManager.InterstitialEvent, host.EventNames());
        // The timer still holds its full first delay, so the countdown had not even begun, rather
        // than running out without a card.
        Assert.Equal(AdsManager.FirstDelay, host.Pacer().timer);
    }

    [Fact]
    public void The_first_card_comes_120_seconds_after_the_first_touch_pausing_play_and_sound_until_it_is_closed()
    {
        var host = AdsHost.Start();
        host.TouchExplore();
        // 119.5 seconds lie just short of the 120 second delay; the further second below makes
        // 120.5 and crosses it.
        host.Play(119.5);
        Assert.False(host.CardShown());
        host.Play(1);

        Assert.True(host.CardShown());
        // Comparing the filtered names with a one-element array demands exactly one interstitial
        // event, which Contains would not.
        Assert.Equal(new[] { AdsManager.InterstitialEvent }, host.EventNames().Where(n => n == AdsManager.InterstitialEvent));
        Assert.Equal((0f, 0f), (host.Engine.Time.TimeScale, host.Audio.MasterVolume));
        // The countdown starts over from Interval as the card comes. The half second of slack
        // covers what is left of the last played second, 120.5 - 120 = 0.5.
        Assert.InRange(host.Pacer().timer, AdsManager.Interval - 0.5f, AdsManager.Interval);
        // The game clock and the tick count are noted here and compared after 3.2 seconds with the
        // card open, which proves that play stood still while the card's own clock ran on.
        double gameTime = host.Engine.Time.TimeSinceStart;
        long ticks = host.Engine.Time.TickCount;

        // the close control comes after three seconds; Escape before that does nothing
        host.Seconds(2);
        host.PressKey(Key.Escape);
        Assert.True(host.CardShown());
        Assert.False(host.Cards().CloseShown);
        host.Seconds(1.2);
        Assert.True(host.Cards().CloseShown);
        Assert.Equal((gameTime, ticks), (host.Engine.Time.TimeSinceStart, host.Engine.Time.TickCount));
        host.Press("AdCloseButton");

        Assert.False(host.CardShown());
        Assert.Equal((1f, 1f), (host.Engine.Time.TimeScale, host.Audio.MasterVolume));
        Assert.Contains(host.Log.Lines, l => l.EndsWith("interstitial closed"));
        host.Play(1);
        Assert.True(host.Engine.Time.TickCount > ticks);
    }

    [Fact]
    public void Escape_closes_a_card_once_its_close_control_is_shown_and_reaches_nothing_beneath_it()
    {
        var host = AdsHost.Start();
        host.Messager().SendStandartMessage("title", "text");
        Assert.Single(host.Dialogs());
        // With now set, the card comes over the open dialog at once; a plain ShowAnyAds waits
        // until the dialog is closed.
        AdsManager.ShowAnyAds(now: true);
        host.Seconds(3.1);
        host.PressKey(Key.Escape);
        Assert.False(host.CardShown());
        // the dialog beneath the card is still open: the press was the card's
        Assert.Single(host.Dialogs());
    }

    [Fact]
    public void When_the_countdown_runs_out_and_nothing_is_ready_nothing_is_sent_and_the_next_try_is_300_seconds_later()
    {
        // A fail percentage of 100 makes every load fail, so the countdown ends with no card to
        // show.
        var host = AdsHost.Start(AdsHost.Reliable with { FailPercent = 100 });
        Assert.False(AdsHost.Driver().InterstitialAd!.IsAdReady());
        host.TouchExplore();
        host.Play(121);
        Assert.False(host.CardShown());
        Assert.DoesNotContain(AdsManager.InterstitialEvent, host.EventNames());
        // After 121 seconds the first delay ran out about one second ago, so the timer stands near
        // 300 - 1 = 299. An empty countdown thus starts over at the full interval and does not try
        // again at the next frame.
        Assert.InRange(host.Pacer().timer, AdsManager.Interval - 1.5f, AdsManager.Interval);
        // every failed load is logged and tried again at once
        Assert.True(host.Log.Lines.Count(l => l.EndsWith("failed to load interstitial")) > 50);
    }

    [Fact]
    public void A_travel_that_shows_a_card_30_seconds_before_the_countdown_ends_sets_it_back_to_300()
    {
        var host = AdsHost.Start();
        host.TouchExplore();
        host.Play(90);
        // 120 - 90 leaves about 30 seconds, the remainder that the travel below has to wipe out.
        Assert.InRange(host.Pacer().timer, 29.5f, 30.5f);
        host.Put<Consumables>(0, "Сухпаек");
        var hold = host.Engine.CreateObject("TravelHold").AddComponent<Slider>();
        // The slider is set to its full value by hand, so the travel can be called directly
        // without playing out a press on the map.
        hold.MaxValue = 100;
        hold.Value = 100;
        var map = Wastelog.Game.Heroes.Hero.data.map!;
        map.locationList[1].ChangeCurrentLocation(hold);

        Assert.Same(map.locationList[1], Wastelog.Game.Heroes.Hero.data.currentLocation);
        // the arrival notice is read first; the card comes when it is closed
        Assert.False(host.CardShown());
        Assert.True(host.Pacer().Waiting);
        host.CloseDialogs();
        // Closing the notice is not enough: QuietSeconds must pass first, and the extra 0.1 steps
        // just over that limit.
        host.Seconds(AdsManager.QuietSeconds + 0.1);
        Assert.True(host.CardShown());
        // The timer equals Interval exactly, so it was set back when the card came and has not run
        // down while the card is open.
        Assert.Equal(AdsManager.Interval, host.Pacer().timer);
        host.Seconds(3.1);
        host.Press("AdCloseButton");
        // 90 + 31 = 121 seconds would have ended the old countdown. The timer is expected near 300
        // - 31 = 269 instead, which shows that the reset held.
        host.Play(31);
        Assert.False(host.CardShown());
        Assert.InRange(host.Pacer().timer, AdsManager.Interval - 31.5f, AdsManager.Interval - 30.5f);
    }

    [Fact]
    public void After_a_card_the_volume_is_full_again_although_the_audio_switch_was_off()
    {
        var host = AdsHost.Start();
        var periphery = Periphery.Singleton!;
        periphery.AudioController(false);
        Assert.Equal(0f, host.Audio.MasterVolume);
        AdsManager.ShowAnyAds();
        host.Seconds(3.1);
        host.Press("AdCloseButton");
        // Closing the card sets the volume to 1 whatever it was before, so the earlier mute does
        // not outlast a card.
        Assert.Equal(1f, host.Audio.MasterVolume);
        if (periphery.OnAudioObj != null) Assert.True(periphery.OnAudioObj.ActiveSelf);
    }

    [Fact]
    public void Each_impression_is_reported_as_ad_impression_and_as_the_platforms_event_with_six_parameters()
    {
        var host = AdsHost.Start();
        AdsManager.ShowAnyAds();
        var card = host.Cards().ShownCard!;
        // Other events are filtered out, but the order is kept: the comparison below needs
        // ad_impression to come before ad_testcards.
        var reports = host.Analytics.Events.Where(e => e.Name is "ad_impression" or "ad_testcards").ToList();
        Assert.Equal(new[] { "ad_impression", "ad_testcards" }, reports.Select(r => r.Name));
        // Both events must carry the same six parameters in the same order. The format is the id
        // of the card on show, and the value is 0.0, which still counts as revenue, unlike the
        // null in the next test.
        foreach (var (_, parameters) in reports)
            Assert.Equal(new AnalyticsParameter[]
            {
                new("ad_platform", "testcards"), new("ad_source", CardAdsService.NetworkName),
                new("ad_unit_name", CardAdsService.InterstitialUnitName), new("ad_format", card.id),
                new("currency", "USD"), new("value", 0.0),
            }, parameters);
    }

    [Fact]
    public void An_impression_without_data_or_revenue_sends_nothing()
    {
        var host = AdsHost.Start();
        // The count of all events is compared, so a report under any name would fail the test, be
        // it for null data or for null revenue.
        int before = host.Analytics.Events.Count;
        AdsHost.Driver().ImpressionSuccessEvent(null);
        AdsHost.Driver().ImpressionSuccessEvent(new ImpressionData("net", "unit", "card", null));
        Assert.Equal(before, host.Analytics.Events.Count);
    }

    [Fact]
    public void A_card_that_cannot_be_shown_resumes_play_and_loads_the_next()
    {
        // The long load leaves a gap in which no card is ready, and the cap of 0 keeps the
        // three-minute hold out of the test.
        var host = AdsHost.Start(AdsHost.Reliable with { LoadSeconds = 5, InterstitialCapSeconds = 0 });
        host.Seconds(4);
        var interstitial = AdsHost.Driver().InterstitialAd!;
        AdsManager.ShowAnyAds();
        host.Seconds(3.1);
        host.Press("AdCloseButton");
        // the next card is still loading
        Assert.False(interstitial.IsAdReady());
        // Time is stopped by hand before the failing call, so the scale of 1 checked below can
        // only come from the failure path starting play again.
        host.Engine.Time.TimeScale = 0;
        interstitial.ShowAd();
        Assert.Contains(host.Log.Lines, l => l.EndsWith("failed to show interstition"));
        Assert.Equal((1f, 1f), (host.Engine.Time.TimeScale, host.Audio.MasterVolume));
        Assert.False(host.CardShown());
        host.Seconds(5);
        Assert.True(interstitial.IsAdReady());
    }

    [Theory]
    [InlineData("English", "Tip one", "Lore one")]
    [InlineData("Russian", "р:TipOne", "р:LoreOne")]
    public void Cards_speak_the_game_language_and_the_last_one_is_not_shown_again_at_once(string language, string tip, string lore)
    {
        // Without a cap of 0 the second to fourth card would be held back, as they are asked for
        // only seconds apart.
        var host = AdsHost.Start(AdsHost.Reliable with { InterstitialCapSeconds = 0 }, language: language);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            AdsManager.ShowAnyAds();
            Assert.True(host.CardShown());
            seen.Add(host.Text("AdTitle"));
            host.Seconds(3.1);
            host.Press("AdCloseButton");
            // Gives the next card time to load before the loop asks for it.
            host.Seconds(1.1);
        }
        Assert.All(seen, t => Assert.Contains(t, new[] { tip, lore }));
        // Only two titles are allowed, so four cards without a direct repeat must alternate, for
        // example tip, lore, tip, lore.
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
    }

    [Fact]
    public void A_timed_card_waits_while_a_press_is_held_and_comes_once_the_last_entry_is_read()
    {
        var host = AdsHost.Start();
        host.TouchExplore();
        host.Play(110);
        host.Find("GameScreen").GetComponent<Wastelog.Game.Events.EventJournal>()!.WriteEvent("an entry");
        host.Input.MovePointer(new Wastelog.Platform.Objects.Vec2(270, 300));
        host.Input.PressPointer();               // held across the countdown's end
        host.Frame();
        // 110 + 15 = 125 seconds pass the end of the countdown while the pointer is down, so the
        // card falls due but is kept waiting.
        host.Play(15);
        Assert.False(host.CardShown());
        Assert.True(host.Pacer().Waiting);
        host.Input.ReleasePointer();
        host.Frame();
        Assert.False(host.CardShown());          // not at once: the key was just let go
        host.Seconds(AdsManager.QuietSeconds - 0.2);
        Assert.False(host.CardShown());
        // Together with the wait above this covers both the quiet time after the release and the
        // reading time of the entry written earlier.
        host.Seconds(AdsManager.ReadSeconds);
        Assert.True(host.CardShown());
        Assert.Equal(AdsManager.Interval, host.Pacer().timer);
    }

    [Fact]
    public void A_card_waits_through_a_dialog_and_a_fight()
    {
        var host = AdsHost.Start();
        host.Messager().SendStandartMessage("title", "text");
        AdsManager.ShowAnyAds();
        host.Seconds(5);
        Assert.False(host.CardShown());
        var journal = host.Find("GameScreen").GetComponent<Wastelog.Game.Events.EventJournal>()!;
        // The lock interface is opened while the dialog still blocks the card, so closing the
        // dialog removes one hindrance and leaves the other; JournalOn then clears the last.
        journal.lockbreakInterface!.SetActive(true);     // a locked door came up behind the notice
        host.CloseDialogs();
        host.Seconds(5);
        Assert.False(host.CardShown());
        journal.JournalOn();
        host.Seconds(AdsManager.QuietSeconds + 0.1);
        Assert.True(host.CardShown());
        Assert.False(host.Pacer().Waiting);
    }

    [Fact]
    public void The_service_holds_an_interstitial_back_for_three_minutes_of_play_after_the_last_one()
    {
        var host = AdsHost.Start();
        host.TouchExplore();
        AdsManager.ShowAnyAds();                 // a journey, say
        Assert.True(host.CardShown());
        host.Seconds(3.1);
        host.Press("AdCloseButton");
        // The count so far is the baseline: it must stay the same during the hold and grow by
        // exactly one after it.
        int shown = host.EventNames().Count(n => n == AdsManager.InterstitialEvent);

        host.Play(170);                          // a meal and a night at the motel in that time: no card
        AdsManager.ShowAnyAds();
        AdsManager.ShowAnyAds();
        Assert.False(host.CardShown());
        Assert.Equal(shown, host.EventNames().Count(n => n == AdsManager.InterstitialEvent));
        Assert.True(AdsHost.Driver().RewardedAd!.IsAdReady());  // the defeat panel's card is not held back

        // 170 + 11 = 181 seconds of play pass the three-minute hold. The countdown went back to
        // 300 with the first card, so the next one comes from the request and not from the timer.
        host.Play(11);
        AdsManager.ShowAnyAds();
        Assert.True(host.CardShown());
        Assert.Equal(shown + 1, host.EventNames().Count(n => n == AdsManager.InterstitialEvent));
    }

    [Fact]
    public void With_interstitials_turned_off_no_card_comes_on_the_timer_or_at_a_break()
    {
        var host = AdsHost.Start(AdsHost.Reliable with { Interstitials = false });
        host.TouchExplore();
        // 130 seconds take the timer past its first delay, and the call below adds a break, so
        // both ways to a card are tried.
        host.Play(130);
        AdsManager.ShowAnyAds();
        Assert.False(host.CardShown());
        Assert.DoesNotContain(AdsManager.InterstitialEvent, host.EventNames());
        Assert.True(AdsHost.Driver().RewardedAd!.IsAdReady());
    }
}

internal static class PacerChecks
{
    /// <summary>
    /// Compares by reference, so the check asks for the very same object whatever equality
    /// AdsManager may define.
    /// </summary>
    public static bool Singleton(this AdsManager pacer) => ReferenceEquals(AdsManager.Singleton, pacer);
}
