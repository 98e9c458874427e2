/*
 * Checks when Periphery shows the rating panel and what a rating leads to. The day is set straight
 * on the shared Hero.data, then ShowRatePanel is called or a turn is played through ExploreSlider.
 * That the panel was shown is kept in the preference store under ShowRateKey, so tests that look
 * at this memory pass their own store to AdsHost.Start.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Storage;
using Wastelog.Tests.Game;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Ads;

public class RatingTests
{
    private static Hero.Data D => Hero.data;

    [Fact]
    public void The_rating_panel_comes_on_day_3_once_and_never_again_also_after_a_restart_of_the_game()
    {
        var store = new MemoryPreferenceStore();
        var host = AdsHost.Start(preferences: store);
        var periphery = Periphery.Singleton!;
        foreach (int day in new[] { 1, 2 })
        {
            D.time.x = day;
            periphery.ShowRatePanel();
            Assert.False(host.Find("RatePanel").ActiveSelf);
        }
        // Calls on days 1 and 2 must leave no mark, or the panel would be lost before day 3.
        Assert.False(store.HasKey(Periphery.ShowRateKey));

        D.time.x = 3;
        periphery.ShowRatePanel();
        Assert.True(host.Find("RatePanel").ActiveSelf);
        Assert.Equal(Periphery.Shown, store.GetString(Periphery.ShowRateKey));
        host.Press("RateCloseButton");
        periphery.ShowRatePanel();
        Assert.False(host.Find("RatePanel").ActiveSelf);

        // the game starts again on the same store
        var again = AdsHost.Start(preferences: store);
        // Day 5 is late enough for the panel, so the value read back from the store is what keeps
        // it closed.
        D.time.x = 5;
        Periphery.Singleton!.ShowRatePanel();
        Assert.False(again.Find("RatePanel").ActiveSelf);
        Assert.Equal(Periphery.Shown, Periphery.Singleton.showRate);
    }

    [Fact]
    public void A_turn_on_day_3_that_stays_in_the_journal_brings_the_panel()
    {
        var host = AdsHost.Start();
        D.time.x = 3;
        host.Get<Wastelog.Platform.Widgets.Slider>("ExploreSlider").Value = 100;
        Assert.True(host.Find("RatePanel").ActiveSelf);
    }

    [Fact]
    public void A_turn_that_ends_in_defeat_does_not_spend_the_one_rating_request_behind_the_defeat_panel()
    {
        var store = new MemoryPreferenceStore();
        var host = AdsHost.Start(preferences: store);
        (D.time.x, D.health, D.hungry) = (3, 3, 0);
        // With health at 3 and hungry at 0, this one turn ends in defeat. The missing key below
        // shows that the request is still unspent.
        host.Get<Wastelog.Platform.Widgets.Slider>("ExploreSlider").Value = 100;
        Assert.True(host.Find("LosePanel").ActiveSelf);
        Assert.False(host.Find("RatePanel").ActiveSelf);
        Assert.False(store.HasKey(Periphery.ShowRateKey));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Four_stars_or_more_open_the_store_page_and_every_rating_is_thanked(int stars, bool store)
    {
        var host = AdsHost.Start();
        D.time.x = 3;
        Periphery.Singleton!.ShowRatePanel();
        host.Press("RateStar" + stars);
        // Pressing star 4 must light four stars, not just the pressed one.
        Assert.Equal(stars, Periphery.Singleton.rateStars.Count(s => s.ActiveSelf));
        host.Press("RateConfirmButton");

        // Three stars must open no page at all; four or five must open exactly one.
        Assert.Equal(store ? new[] { "https://wastelog.example/test-store" } : Array.Empty<string>(), host.Device.OpenedUrls);
        var thanks = Assert.Single(host.Dialogs());
        Assert.Equal(("e:DescWords.Gratitude", "e:DescWords.GratitudeDesc"), (thanks.nameText!.Text, thanks.descText!.Text));
        Assert.False(host.Find("RatePanel").ActiveSelf);
    }
}
