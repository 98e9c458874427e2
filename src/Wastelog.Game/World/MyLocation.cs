using Wastelog.Game.Ads;
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.World;

/// <summary>
/// The settlement's services: a night in the motel, food and drink, treatment and a game of cards.
/// Each is paid in roubles and game time on a full hold of its control; outside settlements a cover
/// marks them closed.
/// </summary>
public class MyLocation : Component
{
    /// <summary>A service's price in roubles, the minutes it takes, and the keys of its caption and of what it does.</summary>
    public readonly record struct Service(string Name, int Price, int Minutes, string TitleKey, string EffectsKey);

    public static readonly Service MotelService = new("Motel", 300, 480, "DescWords.ServiceMotel", "DescWords.ServiceMotelDesc");
    public static readonly Service DrinkService = new("Drink", 300, 180, "DescWords.ServiceDrink", "DescWords.ServiceDrinkDesc");
    public static readonly Service HealthService = new("Health", 500, 20, "DescWords.ServiceHealth", "DescWords.ServiceHealthDesc");
    public static readonly Service CardsService = new("Cards", 150, 20, "DescWords.ServiceCards", "DescWords.ServiceCardsDesc");
    public static readonly Service[] Services = { MotelService, DrinkService, HealthService, CardsService };
    /// <summary>What a won game of cards pays out.</summary>
    public const int CardsWin = 500;

    public Label? locationName;
    public UiObject? close;

    public override void OnEnable()
    {
        var current = Hero.data.currentLocation;
        if (locationName != null) locationName.Text = current?.names ?? "";
        close?.SetActive(current == null || !current.livingLocation);
    }

    // the name follows the language and a journey made while the tab is open
    public override void Update()
    {
        if (locationName != null) locationName.Text = Hero.data.currentLocation?.names ?? "";
    }

    public void Motel(Slider slider)
    {
        if (!Pay(slider, MotelService)) return;
        var data = Hero.data;
        data.EnergyControl(500);
        data.GetEffect(Hero.Data.Cheerfulness);
        Finish("Храп", "DescWords.Cheerfulness", "DescWords.CherfulnessDesc");
    }

    public void Drink(Slider slider)
    {
        if (!Pay(slider, DrinkService)) return;
        var data = Hero.data;
        data.HungryControl(200);
        data.ThirstControl(200);
        Finish("Бокалы", "DescWords.WellFed", "DescWords.WellFedDesc");
    }

    public void Health(Slider slider)
    {
        if (!Pay(slider, HealthService)) return;
        var data = Hero.data;
        data.HealthControl(300);
        data.EnergyControl(500);
        data.RadsControl(-150);
        data.RemoveEffect(Hero.Data.Bleeding);
        data.RemoveEffect(Hero.Data.Disease);
        Finish("Таблетки", "DescWords.Healthy", "DescWords.HealthyDesc");
    }

    /// <summary>The stake is paid first; a draw of 0 to 24 out of 0 to 99 wins, one game in four.</summary>
    public void Cards(Slider slider)
    {
        if (!Pay(slider, CardsService)) return;
        SoundManager.PlaySound("Кости");
        AdsManager.ShowAnyAds();
        var data = Hero.data;
        if (Matan.Rnd(0, 100) > 24)
        {
            Message("DescWords.Lose", "DescWords.LoseDesc");
            return;
        }
        data.rubles += CardsWin;
        Message("DescWords.Win", "DescWords.CardsWinDesc");
    }

    /// <summary>On a full hold: refuses when the money is short, else takes the price and lets the time pass.</summary>
    private static bool Pay(Slider slider, Service service)
    {
        if (slider.Value <= 99) return false;
        var data = Hero.data;
        if (data.rubles < service.Price)
        {
            Message("DescWords.NotEnoughMoney", "DescWords.NotEnoughMoneyDesc");
            return false;
        }
        data.rubles -= service.Price;
        data.GetTime(service.Minutes);
        data.ReturnTime();
        return true;
    }

    private static void Finish(string sound, string title, string text)
    {
        SoundManager.PlaySound(sound);
        AdsManager.ShowAnyAds();
        Message(title, text);
    }

    private static void Message(string titleKey, string textKey) =>
        Hero.data.messager?.SendStandartMessage(L.Localize(titleKey), L.Localize(textKey));
}
