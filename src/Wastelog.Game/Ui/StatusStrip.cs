/*
 * Copies the hero's figures into labels and bars, once at start and then on every fixed tick.
 * Because it polls Hero.Hero.data, code that changes the hero has nothing to call here. The money
 * and day texts are joined from pieces, so they are cached beside the values they were made from.
 * Widgets left unassigned are skipped.
 */
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>The strip at the top of the game screen: vitals, money, parts, day and clock, redrawn every tick.</summary>
public sealed class StatusStrip : Component
{
    public Label? health;
    public Label? energy;
    public Label? satiety;
    public Label? water;
    public Label? radiation;
    public Label? money;
    public Label? commonParts;
    public Label? rareParts;
    public Label? day;
    public Label? location;
    public Image? healthBar;
    public Image? energyBar;
    public Image? satietyBar;
    public Image? waterBar;

    /// <summary>
    /// The numbers start at 0, which can also be a real amount, so a null text is what marks a
    /// cache not yet filled.
    /// </summary>
    private int shownRubles, shownDay;
    private string? shownDayWord, moneyText, dayText;

    public override void Start() => Refresh();
    public override void FixedUpdate() => Refresh();

    public void Refresh()
    {
        var d = Hero.Hero.data;
        Set(health, Num.Text(d.health));
        Set(energy, Num.Text(d.energy));
        Set(satiety, Num.Text(d.hungry));
        Set(water, Num.Text(d.thirst));
        Set(radiation, Num.Text(d.rads));
        // the texts are made again only when what they show changed, so a still screen makes no garbage
        if (d.rubles != shownRubles || moneyText is null) (shownRubles, moneyText) = (d.rubles, Num.Text(d.rubles) + " ₽");
        Set(money, moneyText);
        Set(commonParts, Num.Text(d.commonDetails));
        Set(rareParts, Num.Text(d.rareDetails));
        var dayWord = L.Localize("DescWords.Day");
        int dayNumber = (int)d.time.x;
        // The word is compared by reference, which is cheap: a language switch brings another
        // string and rebuilds the text, and an equal word in a new instance costs only one
        // needless rebuild.
        if (dayNumber != shownDay || !ReferenceEquals(dayWord, shownDayWord) || dayText is null)
            (shownDay, shownDayWord, dayText) = (dayNumber, dayWord, dayWord + " " + Num.Text(dayNumber));
        Set(day, dayText);
        Set(location, d.currentLocation != null ? d.currentLocation.names : "");
        Fill(healthBar, d.health, d.maxHealth);
        Fill(energyBar, d.energy, d.maxEnergy);
        // Satiety and water are measured against a fixed 100, unlike health and energy, whose
        // maximum belongs to the hero.
        Fill(satietyBar, d.hungry, 100);
        Fill(waterBar, d.thirst, 100);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void Fill(Image? bar, int value, int max)
    {
        // The float cast avoids integer division: 30 of 120 fills 0.25, and 130 of 120 is held at
        // 1. A maximum of 0 or less shows an empty bar instead of dividing by it.
        if (bar != null) bar.FillAmount = max <= 0 ? 0 : Math.Clamp(value / (float)max, 0, 1);
    }
}
