/*
 * Lays out the paid services of a settlement and connects each hold slider to a method of
 * MyLocation. Build makes one Row for each entry of MyLocation.Services, then adds the closed
 * cover and stores it in services.close. Each Row passes its slider to the matching action on a
 * value change and registers a refusal check made by MoneyShort. That check reads the hero's money
 * each time it is called, so it follows changes made after building.
 */
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the settlement tab: the current place's name, the four services (motel, food and drink,
/// treatment, cards) each with its price, time, effects and hold-to-pay control ("MotelHold",
/// "DrinkHold", "HealthHold", "CardsHold"), and the cover that closes them outside settlements.
/// </summary>
public static class SettlementScreenBuilder
{
    /// <summary>
    /// Rows start 132 + 6 = 138 units apart: 78, 216, 354 and 492 for the first four.
    /// </summary>
    private const float RowTop = 78, RowHeight = 132, RowGap = 6;

    public static MyLocation Build(UiObject panel)
    {
        var card = UiKit.Panel(panel, "SettlementCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card, 18, border: true).Owner;
        var services = panel.AddComponent<MyLocation>();
        UiKit.Picture(card, "SettlementIcon", RectLayout.Box(14, 10, 30, 30), "Image/UI/Tab/Settlement", Theme.Accent);
        var name = UiKit.Text(card, "SettlementName", RectLayout.Box(52, 6, 450, 38), "", Theme.BodySize, Theme.Accent, HAlign.Left, VAlign.Middle);
        name.Bold = true;
        name.AutoShrink = true;
        services.locationName = name;
        UiKit.Localized(card, "SettlementHint", RectLayout.Box(18, 44, 480, 28), "DescWords.ServicesHint", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle).AutoShrink = true;

        // Must be in the same order as MyLocation.Services, since the two are paired by index: a
        // swap would charge one service for another, and a longer Services would run past the end
        // of this array.
        Action<Slider>[] actions = { services.Motel, services.Drink, services.Health, services.Cards };
        for (int i = 0; i < MyLocation.Services.Length; i++)
            Row(card, MyLocation.Services[i], RowTop + i * (RowHeight + RowGap), actions[i]);

        // Built after the card and on the same panel, so it comes later than the rows it has to
        // cover.
        services.close = BuildClosedCover(panel);
        return services;
    }

    /// <summary>
    /// The service's Name is used for the node names and the icon path, so renaming a service also
    /// needs a picture under the new name.
    /// </summary>
    private static void Row(UiObject card, MyLocation.Service service, float y, Action<Slider> action)
    {
        var row = UiKit.Panel(card, service.Name + "Service", RectLayout.Box(10, y, 496, RowHeight), Theme.Chip, 14).Owner;
        UiKit.Picture(row, "Icon", RectLayout.Box(12, 12, 44, 44), "Image/UI/Service/" + service.Name, Theme.Accent);
        var title = UiKit.Localized(row, "Title", RectLayout.Box(68, 6, 290, 32), service.TitleKey, Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle);
        title.Bold = true;
        title.AutoShrink = true;
        var price = UiKit.Text(row, "Price", RectLayout.Box(360, 6, 124, 32), Num.Text(service.Price) + " ₽", Theme.BodySize, Theme.Accent, HAlign.Right, VAlign.Middle);
        price.Bold = true;
        var time = UiKit.Text(row, "Time", RectLayout.Box(360, 38, 124, 24), "", Theme.SmallSize, Theme.TextMuted, HAlign.Right, VAlign.Middle);
        // Only the duration is handed over; the label starts empty and its text is left to
        // ServiceTimeLabel.
        time.Owner.AddComponent<ServiceTimeLabel>().minutes = service.Minutes;
        UiKit.Localized(row, "Effects", RectLayout.Box(68, 38, 290, 40), service.EffectsKey, Theme.SmallSize - 1, Theme.TextMuted, HAlign.Left, VAlign.Top).AutoShrink = true;

        var slider = UiKit.HoldSlider(row, service.Name + "Hold", RectLayout.Box(12, 80, 472, 42), 14, out _);
        var sliderNode = slider.Owner;
        // Drops the reported value and passes the slider itself, so the action can both read the
        // slider and change it.
        slider.OnValueChanged.Add(_ => action(slider));
        var caption = UiKit.Localized(sliderNode, "Caption", RectLayout.Stretch(14, 0, 14, 0), "DescWords.HoldToPay", Theme.SmallSize + 1, Theme.Text, HAlign.Center, VAlign.Middle);
        caption.Bold = true;
        caption.AutoShrink = true;
        // The check returns null when the price can be paid, and otherwise the text that says why
        // not.
        HoldRefusal.Add(slider, caption, MoneyShort(service.Price));
    }

    /// <summary>"Not enough money: I have 120 ₽" while the hero cannot pay the price; the text is made again only when the money or the language changes.</summary>
    private static Func<string?> MoneyShort(int price)
    {
        // These locals are captured by the returned function, so each row keeps its own last text.
        // The starting -1 differs from any ordinary amount and makes the first refusal build the
        // text.
        int rubles = -1;
        string head = "", text = "";
        return () =>
        {
            int have = Heroes.Hero.data.rubles;
            // Having exactly the price is enough. With a price of 200, 120 rubles give the refusal
            // text and 200 give null.
            if (have >= price) return null;
            string now = L.Localize("DescWords.NotEnoughMoney");
            // Comparing by reference is a cheap test for a changed language. If Localize returned
            // a new string each time, the text would still be right, only rebuilt on each call.
            if (have != rubles || !ReferenceEquals(now, head))
                (rubles, head, text) = (have, now, now + ": " + L.Localize("DescWords.IHave") + " " + Num.Text(have) + " ₽");
            return text;
        };
    }

    /// <summary>The cover outside settlements: it lies over the services, so none can be held.</summary>
    private static UiObject BuildClosedCover(UiObject panel)
    {
        // Starts at 70, just above the first row at 78, so the settlement's name stays visible;
        // the height of PanelHeight - 82 brings its bottom edge level with the card's.
        var cover = UiKit.Node(panel, "SettlementClosed", RectLayout.Box(12, 70, 516, TabBar.PanelHeight - 82));
        var shade = UiKit.Panel(cover, "SettlementClosedShade", RectLayout.Stretch(), new Rgba(0.06f, 0.05f, 0.05f, 0.93f), 18);
        shade.BlocksPointer = true;
        UiKit.Picture(cover, "SettlementClosedIcon", RectLayout.At(0.5f, 0, 0, 110, 120, 120), "Image/UI/Closed", Theme.Rust);
        var title = UiKit.Localized(cover, "SettlementClosedTitle", RectLayout.Band(250, 60, 30), "DescWords.SettlementClosed", Theme.TitleSize, Theme.Text, HAlign.Center, VAlign.Middle);
        title.Bold = true;
        UiKit.Localized(cover, "SettlementClosedText", RectLayout.Band(320, 140, 40), "DescWords.SettlementClosedDesc", Theme.BodySize, Theme.TextMuted, HAlign.Center, VAlign.Top);
        // Starts hidden; showing it is left to the component that receives it.
        cover.SetActive(false);
        return cover;
    }
}
