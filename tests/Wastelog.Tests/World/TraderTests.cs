/*
 * Drives the trader's tab through the headless host the way a player does: pressing tabs, slots
 * and dialog buttons, then checking money, slots, notices and texts. Most tests start a host, call
 * OpenTrader, put a known item on offer or in the inventory, and trade through the dialogs. Money
 * and time are set directly on shared game data, so each test sets them after its own Start.
 * Expected sums build on the opening purses of 500 roubles for the hero and 800 for the trader.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.World;

public class TraderTests
{
    private static Trader TraderOf(HeadlessHost host) => host.Find("TraderTab").GetComponent<Trader>()!;

    /// <summary>Opens the trader's tab at the given hour (day time unless told) with no dialog in the way.</summary>
    private static void OpenTrader(HeadlessHost host, int hour = 12, int minute = 0)
    {
        host.CloseDialogs();
        // A tab already open is left first, so that pressing its button shows it afresh; opening
        // hours are decided only at that moment.
        if (host.Find("TraderTab").ActiveSelf) host.Press("JournalTabButton");
        // The clock is set before the tab is pressed, because a later change would not affect
        // whether the trader is closed. The first component is carried over; only hour and minute
        // change.
        D.time = new Wastelog.Game.Heroes.Vector3(D.time.x, hour, minute);
        host.Press("TraderTabButton");
        host.Ticks(1);
    }

    /// <summary>Puts a copy of a template on offer in a trader slot.</summary>
    private static ItemMain Offer(HeadlessHost host, int slot, string nameRus)
    {
        var trader = TraderOf(host);
        var offer = ItemMain.CopyOf(host.Template(nameRus), trader.itemsRoot!);
        // Replaces whatever the random draw put in the slot, so a test knows the item and its
        // price whatever the seed.
        trader.randomItemTraderSlot[slot].item = offer;
        host.Frame();
        return offer;
    }

    private static void Buy(HeadlessHost host, int slot)
    {
        // Pressing the slot opens the dialog and leaves it open after buying, so a caller can
        // press BuyButton again without coming back here.
        host.Press("TraderSlot" + slot);
        host.PressInDialog("BuyButton");
    }

    private static void Sell(HeadlessHost host, int slot)
    {
        host.Press("TradeSlot" + slot);
        host.PressInDialog("SellButton");
    }

    [Theory]
    [InlineData("Нож", 27, 10)]       // priced 25
    [InlineData("Пустышка", 1, 0)]    // priced 1
    public void The_dialogs_ask_and_pay_the_single_precision_prices(string nameRus, int buy, int sell)
    {
        var host = Start();
        OpenTrader(host);
        Offer(host, 0, nameRus);
        // Put as ItemMain because the rows cover different kinds of item, a knife and a
        // consumable.
        host.Put<ItemMain>(0, nameRus);
        host.Press("TraderSlot0");
        Assert.Equal("e:DescWords.Buy " + buy + " ₽", ((TradeMessage)host.TopDialog()).buyText!.Text);
        // The buy dialog must go before the next press, so that TopDialog returns the sell dialog.
        host.CloseDialogs();
        host.Press("TradeSlot0");
        Assert.Equal("e:DescWords.Sell " + sell + " ₽", ((TradeMessage)host.TopDialog()).sellText!.Text);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_keeps_the_offer_for_another_buy()
    {
        var host = Start();
        OpenTrader(host);
        var offer = Offer(host, 0, "Нож");
        // Two knives at 27 cost exactly 54, so the second purchase is made with the last rouble.
        // The trader goes from 800 to 854.
        D.rubles = 54;
        using var sounds = new SoundLog();
        Buy(host, 0);
        host.PressInDialog("BuyButton");   // the dialog stays open on the offer
        host.Frame();
        Assert.Equal((0, 854), (D.rubles, D.traderRubles));
        Assert.Equal(new[] { "Нож", "Нож", null }, host.SlotNames(3));
        // The buyer receives a copy while the offer itself stays in its slot, which is what lets
        // the same dialog sell twice.
        Assert.NotSame(offer, host.Slot(0).item);
        Assert.Same(offer, TraderOf(host).randomItemTraderSlot[0].item);
        Assert.Equal(new[] { "Покупка", "Покупка" }, sounds.Names.Where(n => n == "Покупка"));
    }

    [Fact]
    public void Selling_to_a_trader_with_exactly_the_price_leaves_the_trader_nothing_and_empties_the_slot()
    {
        var host = Start();
        OpenTrader(host);
        host.Put<Weapon>(2, "Нож");
        // A knife sells for 10, so this is the smallest purse that can still pay for it.
        D.traderRubles = 10;
        Sell(host, 2);
        // The dialog notices in a later frame that its item is gone, so the check for no dialogs
        // needs these frames.
        host.Frame(2);
        Assert.Equal((510, 0), (D.rubles, D.traderRubles));
        Assert.True(host.Slot(2).item == null);
        Assert.Empty(host.Dialogs());   // the dialog closes with its item
    }

    [Theory]
    [InlineData(0)]   // the click and Enter in one frame
    [InlineData(1)]   // Enter in the next frame, before the dialog has seen its item go
    public void A_second_press_on_the_sell_dialog_of_a_sold_item_pays_nothing_more(int framesBetween)
    {
        var host = Start();
        OpenTrader(host);
        host.Put<Weapon>(2, "Нож");
        host.Press("TradeSlot2");
        // The button is looked up before the click, while the dialog is certain to be on top.
        var sell = host.TopDialog().Owner.FindChild("SellButton")!;
        host.Input.MovePointer(host.Engine.WorldRect(sell).Center);
        host.Input.PressPointer();
        host.Frame();
        host.Input.ReleasePointer();
        // With 0 no frame runs here, so the pointer's release and Enter reach the game in the same
        // frame. With 1 the release is handled first and Enter follows a frame later.
        host.Frame(framesBetween);
        host.Input.KeyDown(Wastelog.Platform.Input.Key.Enter);
        host.Frame();
        host.Input.KeyUp(Wastelog.Platform.Input.Key.Enter);
        host.Frame(2);
        // Exactly one payment of 10 has moved: 500 to 510 and 800 to 790. A second sale would give
        // 520 and 780.
        Assert.Equal((510, 790), (D.rubles, D.traderRubles));
        Assert.True(host.Slot(2).item == null);
        Assert.Empty(host.Dialogs());
    }

    [Fact]
    public void An_item_priced_one_sells_for_nothing_even_to_a_trader_without_money()
    {
        var host = Start();
        OpenTrader(host);
        host.Put<Consumables>(0, "Пустышка");
        // The selling price comes to 0, so an empty purse still covers it and the item leaves the
        // slot with no money moved.
        D.traderRubles = 0;
        Sell(host, 0);
        Assert.Equal((500, 0), (D.rubles, D.traderRubles));
        Assert.True(host.Slot(0).item == null);
    }

    /// <summary>
    /// Each row follows the parameter order of the test below: language, then title and text for no
    /// room, too little money, and a trader who cannot pay.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string> Refusals => new()
    {
        { "Russian", "Не могу купить", "В моём рюкзаке не хватает места для новых предметов.",
          "Недостаточно средств", "Мне не хватает денег на покупку: р:Weapon.Knife.",
          "Ошибка", "У торговца не хватает рублей для покупки этого предмета." },
        { "English", "Can't buy it", "There is no room left in my backpack for new items.",
          "Not enough money", "I don't have enough money to buy: e:Weapon.Knife.",
          "Error", "The trader doesn't have enough roubles to buy this item." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Each_refusal_tells_why_and_changes_nothing(string language, string fullTitle, string fullText,
        string poorTitle, string poorText, string traderPoorTitle, string traderPoorText)
    {
        var host = Start(language: language);
        OpenTrader(host);
        Offer(host, 0, "Нож");

        // One rouble short of the knife's 27.
        D.rubles = 26;
        Buy(host, 0);
        Assert.Equal((poorTitle, poorText), host.Notices()[^1]);

        host.Fill("Лом", Enumerable.Range(0, 10).ToArray());
        // With the price covered again, lack of room is the only reason left to refuse.
        D.rubles = 500;
        OpenTrader(host);
        Buy(host, 0);
        Assert.Equal((fullTitle, fullText), host.Notices()[^1]);

        // One rouble short of the 10 a knife sells for.
        D.traderRubles = 9;
        OpenTrader(host);
        // The knife takes the place of the item filled into slot 0, so ten items remain and the
        // last check can show that none was lost.
        host.Put<Weapon>(0, "Нож");
        Sell(host, 0);
        Assert.Equal((traderPoorTitle, traderPoorText), host.Notices()[^1]);

        Assert.Equal((500, 9), (D.rubles, D.traderRubles));
        Assert.Equal("Нож", host.Slot(0).item!.nameRus);
        Assert.Equal(10, host.SlotNames(10).Count(n => n != null));
    }

    [Fact]
    public void The_live_texts_of_the_refusals_keep_the_fixed_russian_words()
    {
        var texts = Wastelog.Platform.Localization.LocalizationTsv.Load(Path.Combine(TestPaths.LiveContent, "localization.tsv"), new List<Wastelog.Platform.Content.ContentError>());
        // A missing key gives an empty string, so it fails the comparison with the expected words
        // beside it.
        string Ru(string key) => texts.TryGet("Russian", key, out var t) ? t : "";
        Assert.Equal("Не могу купить", Ru(ItemMain.CantBuyKey));
        Assert.Equal("В моём рюкзаке не хватает места для новых предметов.", Ru(ItemMain.NoRoomKey));
        Assert.Equal("Недостаточно средств", Ru(ItemMain.NotEnoughMoneyKey));
        // The stored text ends at the colon; the item's name and a full stop follow it in the
        // notice.
        Assert.Equal("Мне не хватает денег на покупку:", Ru(ItemMain.NotEnoughMoneyDescKey));
        Assert.Equal("Ошибка", Ru(ItemMain.TraderErrorKey));
        Assert.Equal("У торговца не хватает рублей для покупки этого предмета.", Ru(ItemMain.TraderOutOfMoneyKey));
    }

    /// <summary>
    /// The rows stand on both sides of each limit: 22:59 is open and 23:00 closed, 7:59 closed and
    /// 8:00 open. The row at 0:30 shows that the closed span runs across midnight.
    /// </summary>
    [Theory]
    [InlineData(22, 59, false)]
    [InlineData(23, 0, true)]
    [InlineData(0, 30, true)]
    [InlineData(7, 59, true)]
    [InlineData(8, 0, false)]
    public void The_trader_is_closed_from_eleven_at_night_until_eight(int hour, int minute, bool closed)
    {
        var host = Start();
        OpenTrader(host, hour, minute);
        Assert.Equal(closed, host.Find("TraderClosed").ActiveSelf);
        if (closed) Assert.Throws<InvalidOperationException>(() => host.Press("TraderSlot0"));
    }

    [Fact]
    public void Whether_it_is_closed_is_decided_when_the_screen_is_shown()
    {
        var host = Start();
        OpenTrader(host, 22, 59);
        // Moves 22:59 past 23:00 while the tab is on show. The trader stays open until the tab is
        // left and entered again.
        D.GetTime(2);
        host.Ticks(1);
        Assert.False(host.Find("TraderClosed").ActiveSelf);
        host.Press("JournalTabButton");
        host.Press("TraderTabButton");
        Assert.True(host.Find("TraderClosed").ActiveSelf);
    }

    [Fact]
    public void Both_purses_show_in_roubles()
    {
        var host = Start();
        OpenTrader(host);
        Assert.Equal(("800₽", "500₽"), (host.Text("TraderRubles"), host.Text("MyRubles")));
        D.rubles = 7;
        // The label is refreshed by a tick, not by the assignment itself.
        host.Ticks(1);
        Assert.Equal("7₽", host.Text("MyRubles"));
    }

    [Fact]
    public void Every_hour_brings_new_stock_by_the_slot_layout_and_throws_the_old_away()
    {
        var host = Start();
        OpenTrader(host);
        var trader = TraderOf(host);
        // ToList reads the items now; a lazy query would run after the hour and return the new
        // stock instead.
        var before = trader.randomItemTraderSlot.Select(s => s.item!).ToList();
        D.GetTime(60);
        host.Frame();
        // The list still holds the old references, so this relies on the items' own == treating a
        // destroyed one as null. Assert.Null would compare the bare reference and fail.
        Assert.All(before, old => Assert.True(old == null));
        var kinds = trader.randomItemTraderSlot.Select(s => s.item!.GetType()).ToArray();
        Assert.Equal(new[]
        {
            typeof(Consumables), typeof(Consumables), typeof(Consumables), typeof(Consumables), typeof(Consumables),
            typeof(Weapon), typeof(Body), typeof(Head), typeof(Backpack), typeof(Stuff),
        }, kinds);
        // The opening 800 lies outside this range, so the purse must have changed with the stock.
        Assert.InRange(D.traderRubles, 340, 539);
    }

    [Fact]
    public void Stock_drawn_by_an_hour_before_the_screen_is_first_shown_leaves_nothing_behind()
    {
        var host = Start();
        host.CloseDialogs();
        D.GetTime(60);
        host.Frame();
        OpenTrader(host);
        host.Frame();
        var offers = TraderOf(host).randomItemTraderSlot.Select(s => s.item!.Owner).ToHashSet();
        Assert.Equal(10, offers.Count);
        // Comparing whole sets catches any leftover object under TraderItems that no slot refers
        // to, such as one from the earlier draw.
        Assert.Equal(offers, host.Find("TraderItems").Children.Where(c => !c.IsDestroyed).ToHashSet());
    }

    [Fact]
    public void The_stock_draw_ignores_quality()
    {
        var host = Start();
        var trader = TraderOf(host);
        var counts = new Dictionary<string, int>();
        const int draws = 3000;
        for (int i = 0; i < draws; i++)
        {
            trader.RandomiseAssortment();
            // Slot 5 is the weapon slot in the layout, so only weapons are counted.
            var name = trader.randomItemTraderSlot[5].item!.nameRus;
            counts[name] = counts.GetValueOrDefault(name) + 1;
            host.Frame();
        }
        // five weapons of four qualities, each a fifth of the draws within 3 points
        Assert.Equal(5, counts.Count);
        // An even share is 600 of 3000 draws, and the limits allow 510 to 690. A draw weighted by
        // quality would push some weapon outside them.
        Assert.All(counts.Values, c => Assert.InRange(c / (double)draws, 0.17, 0.23));
    }

    [Fact]
    public void Hero_side_slots_mirror_the_inventory_with_the_backpack_frame()
    {
        var host = Start();
        host.Put<Weapon>(3, "Бластер");
        OpenTrader(host);
        var picture = host.Find("TradeSlot3").Children[0].GetComponent<Image>()!;
        Assert.Equal(("Image/Оружие/Бластер", ItemStorage.mythColor), (picture.Sprite, picture.Color));
        // The slot's own image is the frame and its first child the picture. The frame keeps the
        // common colour though the item is mythical, so it does not follow the item's quality.
        Assert.Equal(ItemStorage.commonColor, host.Get<Image>("TradeSlot3").Color);
        Assert.Equal(Inventory.UnusableFrame, host.Get<Image>("TradeSlot4").Color);
    }
}
