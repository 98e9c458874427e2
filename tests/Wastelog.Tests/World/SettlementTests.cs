/*
 * Checks the paid services of a settlement: motel, food and drink, treatment and cards, with their
 * prices, effects, passing time, sounds and notices. InTown starts the game with a given sum and
 * opens the tab; a test then sets needs and time in D and fills a service's slider through the
 * host. Random outcomes are fixed beforehand with Script, whose numbers are used up by the draws
 * that follow, so a test must know which draws a service causes. The last tests cover places
 * without a settlement and the advertisement shown after a paid service.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.World;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.World;

public class SettlementTests
{
    private static Wastelog.Platform.Hosting.HeadlessHost InTown(int rubles)
    {
        var host = Start();
        // Set before the tab opens, so that the services are first drawn for this sum.
        D.rubles = rubles;
        host.OpenTab("Settlement");
        return host;
    }

    [Fact]
    public void A_night_at_the_motel_from_20_00_ends_at_04_00_next_day_after_eight_renewals_of_the_trader()
    {
        var host = InTown(300);
        // The vector holds day, hour and minute. Eight hours from day 2, 20:00 cross midnight and
        // end on day 3, 04:00.
        D.time = new Vector3(2, 20, 0);
        D.energy = 10;
        var trader = host.Engine.FindComponents<Trader>().Single();
        // The trader may have been renewed before, so the night is measured as a difference: one
        // renewal for each of the eight hours.
        int renewals = trader.Renewals;
        using var sounds = new SoundLog();

        host.HoldService("Motel");

        Assert.Equal(0, D.rubles);
        Assert.Equal((3f, 4f, 0f), (D.time.x, D.time.y, D.time.z));
        Assert.Equal(8, trader.Renewals - renewals);
        Assert.Equal("04:00", host.Text("ClockText"));
        Assert.Equal(100, D.energy);
        Assert.Contains(Hero.Data.Cheerfulness, D.effects);
        Assert.Contains("Храп", sounds.Names);
        Assert.Equal(("e:DescWords.Cheerfulness", "e:DescWords.CherfulnessDesc"), host.Notices()[^1]);
    }

    [Fact]
    public void Too_little_money_draws_the_service_disabled_with_its_reason_and_no_time_passes()
    {
        // One ruble short of the motel's price of 300.
        var host = InTown(299);
        var time = D.time;
        using var sounds = new SoundLog();
        var motel = host.Get<Slider>("MotelHold");
        Assert.False(motel.Interactable);
        Assert.Equal("e:DescWords.NotEnoughMoney: e:DescWords.IHave 299 ₽", host.FindShown("MotelHold").FindChild("Reason")!.GetComponent<Label>()!.Text);
        Assert.False(host.FindShown("MotelHold").FindChild("Caption")!.ActiveSelf);
        Assert.True(host.Get<Slider>("CardsHold").Interactable);    // 150 ₽: this one the hero can pay
        host.HoldService("Motel");
        Assert.Equal(0, motel.Value);
        Assert.Equal(299, D.rubles);
        Assert.Equal(time, D.time);
        Assert.DoesNotContain(Hero.Data.Cheerfulness, D.effects);
        Assert.DoesNotContain("Храп", sounds.Names);
        Assert.Empty(host.Notices());                             // no box to close: the control told it

        // Money changes without the tab being opened again, so the control has to notice it on a
        // tick.
        D.rubles = 300;                                           // the money is there: the control can act again
        host.Ticks(1);
        Assert.True(motel.Interactable);
        Assert.True(host.FindShown("MotelHold").FindChild("Caption")!.ActiveSelf);
    }

    [Fact]
    public void A_hold_short_of_full_pays_for_nothing()
    {
        var host = InTown(1000);
        // Closes what the start may have left open, or the check for no dialogs at the end would
        // not speak for the hold alone.
        host.CloseDialogs();
        // 49 steps are one fewer than fill a slider.
        host.HoldSlider("DrinkHold", 49);
        Assert.Equal(1000, D.rubles);
        Assert.Empty(host.Dialogs());
    }

    [Fact]
    public void Food_and_drink_fill_satiety_and_water_for_three_hours()
    {
        var host = InTown(1000);
        (D.hungry, D.thirst, D.time) = (30, 20, new Vector3(1, 10, 15));
        using var sounds = new SoundLog();
        host.HoldService("Drink");
        // The price is 300, and both needs go from 30 and 20 straight to 100. The clock moves from
        // 10:15 to 13:15.
        Assert.Equal((700, 100, 100), (D.rubles, D.hungry, D.thirst));
        Assert.Equal((13f, 15f), (D.time.y, D.time.z));
        Assert.Contains("Бокалы", sounds.Names);
        Assert.Equal(("e:DescWords.WellFed", "e:DescWords.WellFedDesc"), host.Notices()[^1]);
    }

    /// <summary>
    /// Treatment takes off 150 radiation: 200 leaves 50, while 120 would fall below zero and stops
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(200, 50)]
    [InlineData(120, 0)]
    public void Treatment_heals_rests_cures_bleeding_and_disease_together_and_lowers_radiation_within_bounds(int rads, int after)
    {
        var host = InTown(500);
        (D.health, D.energy, D.rads, D.time) = (30, 5, rads, new Vector3(1, 10, 10));
        // Drowsiness is added as the effect that treatment must not touch; it alone is left at the
        // end.
        D.effects.AddRange(new[] { Hero.Data.Bleeding, Hero.Data.Disease, Hero.Data.Drowsiness });
        host.Script(99, 99, 99); // no bleeding while healed, no sickness at the radiation left
        using var sounds = new SoundLog();
        host.FillService("Health");
        Assert.Equal((0, 100, 100, after), (D.rubles, D.health, D.energy, D.rads));
        Assert.Equal(new[] { Hero.Data.Drowsiness }, D.effects);
        // Treatment takes 20 minutes, from 10:10 to 10:30.
        Assert.Equal((10f, 30f), (D.time.y, D.time.z));
        Assert.Contains("Таблетки", sounds.Names);
        Assert.Equal(("e:DescWords.Healthy", "e:DescWords.HealthyDesc"), host.Notices()[^1]);
    }

    [Fact]
    public void Cards_win_exactly_on_the_twenty_five_draws_from_0_to_24()
    {
        var host = InTown(0);
        var wins = new List<int>();
        // Goes through the draws 0 to 99 one by one, so the chance is proved exactly, 25 in 100,
        // and not estimated from random play.
        for (int draw = 0; draw < 100; draw++)
        {
            // Exactly the stake, reset each round: a win leaves 150 - 150 + 500 = 500 and a loss
            // 0, so the sum alone tells them apart.
            D.rubles = 150;
            D.time = new Vector3(1, 10, 0); // no full hour passes, so the game's draw is the only one
            host.Script(draw);
            host.FillService("Cards");
            if (D.rubles == 500) wins.Add(draw);
            else Assert.Equal(0, D.rubles);
        }
        Assert.Equal(Enumerable.Range(0, 25), wins);
    }

    [Fact]
    public void Cards_tell_the_win_and_the_loss_with_the_dice_sound()
    {
        var host = InTown(300);
        D.time = new Vector3(1, 10, 0);
        using var sounds = new SoundLog();
        // 24 is the last winning draw and 25, further down, the first losing one.
        host.Script(24);
        host.FillService("Cards");
        Assert.Equal(650, D.rubles); // a win nets 350
        Assert.Equal(("e:DescWords.Win", "e:DescWords.CardsWinDesc"), host.Notices()[^1]);
        host.Script(25);
        host.FillService("Cards");
        // The stake comes out of the earlier win: 650 - 150 = 500.
        Assert.Equal(500, D.rubles);
        Assert.Equal(("e:DescWords.Lose", "e:DescWords.LoseDesc"), host.Notices()[^1]);
        Assert.Equal(2, sounds.Names.Count(n => n == "Кости"));
    }

    [Fact]
    public void Outside_settlements_the_services_are_covered_and_cannot_be_held()
    {
        var host = Start();
        D.rubles = 1000;
        // Number and place are set together, and before the tab opens, because that is when the
        // cover and the name are checked.
        D.currentLocationNum = 1;
        D.currentLocation = host.Place(1);
        host.OpenTab("Settlement");
        Assert.True(host.Find("SettlementClosed").ActiveInHierarchy);
        Assert.Equal("e:DescWords.Location.Place1", host.Text("SettlementName"));
        // The cover lies over the slider, so the hold itself throws and the money stays.
        Assert.Throws<InvalidOperationException>(() => host.HoldSlider("MotelHold", 60));
        Assert.Equal(1000, D.rubles);

        // Going back to place 0 and opening the tab again must take the cover away.
        D.currentLocationNum = 0;
        D.currentLocation = host.Place(0);
        host.OpenTab("Settlement");
        Assert.False(host.Find("SettlementClosed").ActiveInHierarchy);
    }

    /// <summary>
    /// 100 rubles are below the motel's 300, so the service is refused and neither the card nor its
    /// event may appear.
    /// </summary>
    [Theory]
    [InlineData("Motel", 1000, true)]
    [InlineData("Cards", 1000, true)]
    [InlineData("Motel", 100, false)]
    public void A_paid_service_asks_for_an_interstitial_and_a_refused_one_does_not(string service, int rubles, bool shown)
    {
        var host = Wastelog.Tests.Ads.AdsHost.Start();
        D.rubles = rubles;
        host.OpenTab("Settlement");
        host.FillService(service);
        // the card waits while the service's notice is read, and comes once it is closed
        Assert.False(Wastelog.Tests.Ads.AdsHost.CardShown(host));
        host.CloseDialogs();
        // Waits out the reading time plus a small margin, so the card is looked for after its
        // delay and not right at the edge of it.
        host.Seconds(Wastelog.Game.Ads.AdsManager.ReadSeconds + 0.1);
        Assert.Equal(shown, Wastelog.Tests.Ads.AdsHost.CardShown(host));
        Assert.Equal(shown, Wastelog.Tests.Ads.AdsHost.EventNames(host).Contains(Wastelog.Game.Ads.AdsManager.InterstitialEvent));
    }
}
