/*
 * Builds the radio tab's widgets and hands references to them to a Radio component on the same
 * panel. Build creates that component first, because BuildDisplay, BuildDial and the battery
 * button all write its fields or bind its methods. Afterwards the step buttons act through Tune,
 * which changes the slider kept in radio.slider. Display, dial and audio sources start in one
 * agreed state: off, with no wave picture and no volume.
 */
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the radio tab: the charge, the display with the station's name ("RadioStation") and
/// frequency ("RadioFrequency"), the tuning dial ("RadioDial", 88 to 108 in whole steps) with
/// step controls and the Left and Right keys, and the battery control ("ChangeBatteriesButton").
/// </summary>
public static class RadioScreenBuilder
{
    /// <summary>
    /// Ends of the dial in whole frequencies. BuildDial uses them both for the slider's range and
    /// for placing the ticks, so a change here moves the two together. Neighbouring ticks lie 356 /
    /// (108 - 88) = 17.8 units apart.
    /// </summary>
    public const int DialMin = 88, DialMax = 108;
    public const string Group = "Radio";

    public static Radio Build(UiObject panel)
    {
        var card = UiKit.Panel(panel, "RadioCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card, 18, border: true).Owner;
        var radio = panel.AddComponent<Radio>();

        UiKit.Picture(card, "RadioIcon", RectLayout.Box(18, 14, 36, 36), "Image/UI/Tab/Radio", Theme.Accent);
        UiKit.Localized(card, "RadioTitle", RectLayout.Box(62, 12, 250, 40), "DescWords.TabRadio", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle).Bold = true;
        var battery = UiKit.Panel(card, "RadioChargeChip", RectLayout.Box(360, 12, 140, 40), Theme.Chip, 12).Owner;
        UiKit.Picture(battery, "RadioChargeIcon", RectLayout.Box(10, 6, 28, 28), "Image/UI/Battery", Theme.Radiation);
        radio.energy = UiKit.Text(battery, "RadioCharge", RectLayout.Box(40, 0, 88, 40), "", Theme.BodySize, Theme.Text, HAlign.Right, VAlign.Middle);
        radio.energy.Bold = true;

        BuildDisplay(card, radio);
        BuildDial(card, radio);

        var change = UiKit.Button(card, "ChangeBatteriesButton", RectLayout.Box(58, 478, 400, 60), "DescWords.ChangeBatteries", radio.ChangeBatteries, Theme.BodySize);
        change.NormalColor = Theme.Chip;
        UiKit.Localized(card, "RadioHint", RectLayout.Band(552, 80, 30), "DescWords.RadioHint", Theme.SmallSize - 1, Theme.TextMuted, HAlign.Center, VAlign.Top);

        // Order matters: the tuple assignment after the loop takes the sources by index, so the
        // first three become radio0 to radio2 and the last becomes stray.
        string[] names = { "RadioStation0", "RadioStation1", "RadioStation2", "RadioStatic" };
        var sources = new AudioSource[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            sources[i] = UiKit.Node(panel, names[i], RectLayout.Box(0, 0, 0, 0)).AddComponent<AudioSource>();
            sources[i].Group = Group;
            // Each source starts silent, in step with the dial resting at its off position.
            sources[i].Volume = 0;
        }
        (radio.radio0, radio.radio1, radio.radio2, radio.stray) = (sources[0], sources[1], sources[2], sources[3]);
        return radio;
    }

    /// <summary>A dark window like a set's dial glass: the name large, the frequency below, and the wave picture.</summary>
    private static void BuildDisplay(UiObject card, Radio radio)
    {
        var glass = UiKit.Panel(card, "RadioDisplay", RectLayout.Box(24, 68, 468, 200), Rgba.FromBytes(18, 24, 20), 16).Owner;
        glass.GetComponent<Image>()!.BorderColor = Theme.CardBorder;
        var lit = Rgba.FromBytes(150, 230, 140);
        radio.waveName = UiKit.Text(glass, "RadioStation", RectLayout.Box(20, 14, 428, 48), "", Theme.TitleSize, lit, HAlign.Center, VAlign.Middle);
        radio.waveName.Bold = true;
        radio.waveName.AutoShrink = true;
        // Starts with the off text to agree with the dial, which BuildDial puts at
        // Radio.OffPosition.
        radio.waveNum = UiKit.Text(glass, "RadioFrequency", RectLayout.Box(120, 62, 160, 44), Radio.OffFrequency, 34, lit, HAlign.Right, VAlign.Middle);
        radio.waveNum.Bold = true;
        UiKit.Localized(glass, "RadioUnit", RectLayout.Box(288, 62, 100, 44), "DescWords.Megahertz", Theme.BodySize, lit.WithAlpha(0.7f), HAlign.Left, VAlign.Middle);
        // The wave and static pictures share one rectangle and would overlap if both were active,
        // so both are switched off at the end of this method.
        radio.waves = UiKit.Picture(glass, "RadioWaves", RectLayout.At(0.5f, 0, 0, 112, 300, 76), "Image/UI/RadioWaves", lit).Owner;
        radio.waves.GetComponent<Image>()!.PreserveAspect = false;
        radio.wavesStray = UiKit.Picture(glass, "RadioStray", RectLayout.At(0.5f, 0, 0, 112, 300, 76), "Image/UI/RadioStatic", lit.WithAlpha(0.6f)).Owner;
        radio.wavesStray.GetComponent<Image>()!.PreserveAspect = false;
        radio.waves.SetActive(false);
        radio.wavesStray.SetActive(false);
    }

    /// <summary>The scale with its numbers, the off zone, the dial itself and a step control at each side.</summary>
    private static void BuildDial(UiObject card, Radio radio)
    {
        // Left end, top and width of the dial. Ticks, numbers and the off zone follow all three,
        // but the step buttons follow only y: their x of 18 and 446 leaves 10 units on each side
        // of the dial's 80 to 436 and must be changed by hand if x or w changes.
        const float x = 80, y = 350, w = 356;
        for (int f = DialMin; f <= DialMax; f++)
        {
            // Maps a frequency to its place on the dial: 98 gives 80 + 10 * 356 / 20 = 258.
            // Multiplying by the float w before dividing keeps the fraction.
            float tx = x + (f - DialMin) * w / (DialMax - DialMin);
            // Multiples of four get a longer tick and a number: 88, 92, 96, 100, 104 and 108.
            bool major = f % 4 == 0;
            UiKit.Panel(card, "DialTick" + f, RectLayout.Box(tx - 1, y - (major ? 26 : 16), 2, major ? 18 : 10),
                f < Radio.OnFrom ? Theme.TextMuted.WithAlpha(0.5f) : Theme.TextMuted, 1);
            if (major)
                UiKit.Text(card, "DialNumber" + f, RectLayout.Box(tx - 30, y - 60, 60, 30), Num.Text(f), Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        }
        // The off zone stops half a step, 8.9 units, before the tick of Radio.OnFrom, midway
        // between the last off value and the first on value.
        float offEnd = x + (Radio.OnFrom - 0.5f - DialMin) * w / (DialMax - DialMin);
        UiKit.Panel(card, "DialOffZone", RectLayout.Box(x, y - 6, offEnd - x, 4), Theme.Rust.WithAlpha(0.8f), 2);
        UiKit.Localized(card, "DialOffCaption", RectLayout.Box(x - 10, y + 50, offEnd - x + 20, 26), "DescWords.RadioOff", Theme.SmallSize - 2, Theme.Health, HAlign.Center, VAlign.Middle);

        var node = UiKit.Node(card, "RadioDial", RectLayout.Box(x, y, w, 36));
        var slider = node.AddComponent<Slider>();
        slider.MinValue = DialMin;
        slider.MaxValue = DialMax;
        slider.WholeNumbers = true;
        slider.Draggable = true;
        slider.ShowHandle = true;
        slider.CornerRadius = 18;
        slider.FillColor = Theme.AccentDark;
        slider.BackgroundColor = Theme.Chip;
        slider.Value = Radio.OffPosition;
        // The step buttons read this field when clicked, not when they are built.
        radio.slider = slider;

        // With y - 8 the 52-high buttons are centred on the 36-high dial: both have their middle
        // at 368.
        Step(card, "TuneDownButton", 18, y - 8, "Image/UI/TuneDown", Key.Left, () => Tune(radio, -1));
        Step(card, "TuneUpButton", 446, y - 8, "Image/UI/TuneUp", Key.Right, () => Tune(radio, +1));
    }

    /// <summary>One step along the dial, if it can be turned.</summary>
    private static void Tune(Radio radio, int delta)
    {
        // Does nothing while the slider is missing or not interactable. There is no clamp here:
        // from 108 a step up assigns 109, so keeping to the range is left to the slider.
        if (radio.slider is { Interactable: true } s) s.Value = s.Value + delta;
    }

    /// <summary>
    /// Makes a round icon button: the corner radius of 26 is half its side of 52. The key is set as
    /// the button's own shortcut, so one action serves both key and click.
    /// </summary>
    private static void Step(UiObject card, string name, float x, float y, string icon, Key key, Action onClick)
    {
        var node = UiKit.Node(card, name, RectLayout.Box(x, y, 52, 52));
        var button = node.AddComponent<Button>();
        button.NormalColor = Theme.Chip;
        button.CornerRadius = 26;
        button.Shortcut = key;
        button.OnClick.Add(onClick);
        UiKit.Picture(node, "Icon", RectLayout.Stretch(10, 10, 10, 10), icon, Theme.Text);
    }
}
