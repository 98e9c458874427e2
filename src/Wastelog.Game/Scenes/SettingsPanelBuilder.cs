/*
 * Builds the settings window on a canvas and wires its controls to a SettingsPanel component.
 * Build lays out the card from top to bottom, with VolumeRow and Caption doing the repeated parts,
 * and stores the controls in the component's fields. It then builds the help panel, hides the
 * window and adds the gear, whose click calls settings.Open. The component sits on its own object,
 * apart from the window it shows and hides.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>The settings panel over a screen, and the gear control that opens it.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// The card's fixed size. Horizontal places in the card derive from Width through Inner, 476 -
    /// 2 * 24 = 428, while the rows' vertical places are literal numbers, so a new row means moving
    /// those below it.
    /// </summary>
    public const float Width = 476, Height = 744;
    // a toggle has room for its caption and a key cap beside it
    private const float Margin = 24, Inner = Width - 2 * Margin, ToggleWidth = 156;

    /// <summary>Builds the hidden panel on the canvas and a gear control at the given place; returns the panel's component.</summary>
    public static SettingsPanel Build(UiObject canvas, UiObject gearParent, RectLayout gearRect)
    {
        var root = UiKit.Node(canvas, "SettingsPanel");
        root.SortOrder = 55;
        // The components live on a sibling of root, not under it, so making root inactive does not
        // take them with it.
        var node = canvas.Engine.CreateObject("Settings", canvas);
        node.AddComponent<StoredSettings>();
        var settings = node.AddComponent<SettingsPanel>();
        settings.sound = settings.Owner.AddComponent<SoundManagerComponent>();
        settings.panel = root;
        var dim = UiKit.Panel(root, "Dim", RectLayout.Stretch(), Theme.Dim, 0);
        // Stops clicks on the dimmed area from reaching the screen underneath while the panel is
        // open.
        dim.BlocksPointer = true;
        var card = UiKit.Panel(root, "SettingsCard", RectLayout.At(0.5f, 0.5f, 0, 0, Width, Height), Theme.Card, 18, border: true);
        card.DropShadow = true;
        var c = card.Owner;
        UiKit.Panel(c, "TitleBar", RectLayout.Band(0, 6), Theme.Accent, 3);
        var title = UiKit.Localized(c, "SettingsTitle", RectLayout.Band(18, 44, Margin), "DescWords.Settings", Theme.TitleSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        title.Bold = true;
        title.AutoShrink = true;

        (settings.musicToggle, settings.musicSlider, settings.musicValue) = VolumeRow(c, "Music", "DescWords.Music", 78, settings.ToggleMusic, settings.SetMusicVolume);
        (settings.soundToggle, settings.soundSlider, settings.soundValue) = VolumeRow(c, "Sound", "DescWords.Sounds", 178, settings.ToggleSound, settings.SetSoundVolume);

        Caption(c, "LanguageCaption", "DescWords.Language", 278);
        // Two buttons with a gap of 12: each is (428 - 12) / 2 = 208 wide, so they start at 24 and
        // 244 and the second ends at 452, on the right margin.
        float half = (Inner - 12) / 2;
        settings.russian = UiKit.Button(c, "SettingsRussian", RectLayout.Box(Margin, 314, half, 50), "DescWords.Russian", () => settings.SetLanguage("Russian"));
        settings.english = UiKit.Button(c, "SettingsEnglish", RectLayout.Box(Margin + half + 12, 314, half, 50), "DescWords.English", () => settings.SetLanguage("English"));

        Caption(c, "FullscreenCaption", "DescWords.Fullscreen", 382, Inner - ToggleWidth - 10);
        // The current state is read from the device at the click, not at building, so each click
        // asks for the opposite of what is in force then.
        settings.fullscreenToggle = UiKit.Button(c, "FullscreenToggle", RectLayout.Box(Width - Margin - ToggleWidth, 380, ToggleWidth, 44), "DescWords.Off",
            () => settings.SetFullscreen(!c.Engine.Services.Device.Fullscreen));
        settings.fullscreenToggle.Shortcut = Key.F11;
        settings.fullscreenToggle.Owner.FindChild("Caption")!.Rect = RectLayout.Stretch(10, 4, 44, 4); // clear of the key cap

        Caption(c, "TextSizeCaption", "DescWords.TextSize", 446);
        // Divides the row for three buttons with gaps of 10: (428 - 20) / 3 = 136, giving starts
        // at 24, 170 and 316. The divisor is fixed while the loop follows TextSizeKeys, so the two
        // must be kept in agreement.
        float third = (Inner - 2 * 10) / 3;
        settings.textSizes = new Button[PlayerSettings.TextSizeKeys.Length];
        for (int i = 0; i < settings.textSizes.Length; i++)
        {
            // A copy for the lambda: capturing i itself would make every button pass the loop's
            // final value.
            int size = i;
            // Each caption is drawn two points larger than the one before, from BodySize - 2
            // upwards, so the buttons show the order of the sizes.
            settings.textSizes[i] = UiKit.Button(c, "TextSize" + i, RectLayout.Box(Margin + i * (third + 10), 482, third, 50),
                PlayerSettings.TextSizeKeys[i], () => settings.SetTextSize(size), Theme.BodySize - 2 + 2 * i);
        }

        // Must come before the control on the next line, which needs the finished panel. It is
        // also kept in settings.help for callers that add their own help button.
        settings.help = HelpPanelBuilder.Build(canvas);
        HelpPanelBuilder.OpenControl(c, "SettingsHelp", RectLayout.Box(Margin, 556, Inner, 50), settings.help, Theme.BodySize);

        var close = UiKit.Button(c, "SettingsClose", RectLayout.At(0.5f, 1, 0, -28, 240, 58), "DescWords.Close", settings.Close);
        close.NormalColor = Theme.AccentDark;
        close.Shortcut = Key.Escape;
        // Hidden only after the card is filled; settings.Open is what the gear calls to bring it
        // up.
        root.SetActive(false);

        Gear(gearParent, gearRect, settings);
        return settings;
    }

    /// <summary>An icon control: a small chip with a picture.</summary>
    public static Button IconButton(UiObject parent, string name, RectLayout rect, string icon, Action onClick)
    {
        // The whole node is the button and the picture is its child, inset by 6 on each side, so
        // the icon scales with the given rectangle.
        var node = UiKit.Node(parent, name, rect);
        var button = node.AddComponent<Button>();
        button.NormalColor = Theme.Chip;
        button.HoverColor = Theme.Card;
        button.CornerRadius = 10;
        button.OnClick.Add(onClick);
        UiKit.Picture(node, "Icon", RectLayout.Stretch(6, 6, 6, 6), icon, Theme.Text);
        return button;
    }

    private static void Gear(UiObject parent, RectLayout rect, SettingsPanel settings) =>
        IconButton(parent, "SettingsButton", rect, "Image/UI/Settings", settings.Open);

    /// <summary>
    /// The default width fills the row; callers pass less when a control stands to the right. Text
    /// too long for its width shrinks instead of running into that control.
    /// </summary>
    private static void Caption(UiObject card, string name, string key, float y, float width = Inner) =>
        UiKit.Localized(card, name, RectLayout.Box(Margin, y, width, 40), key, Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle).AutoShrink = true;

    /// <summary>A volume's caption, its value in per cent beside it, its on/off toggle and its slider.</summary>
    private static (Button Toggle, Slider Slider, Label Value) VolumeRow(UiObject card, string name, string key, float y, Action toggle, Action<float> setVolume)
    {
        // Room for the value, taken from the caption: 428 - 156 - 10 - 80 = 182. The caption spans
        // 24 to 206, the value 206 to 278 and the toggle starts at 296.
        const float valueWidth = 80;
        Caption(card, name + "Caption", key, y, Inner - ToggleWidth - 10 - valueWidth);
        var value = UiKit.Text(card, name + "Value", RectLayout.Box(Margin + Inner - ToggleWidth - 10 - valueWidth, y, valueWidth - 8, 40), "",
            Theme.BodySize, Theme.TextMuted, HAlign.Right, VAlign.Middle);
        value.AutoShrink = true;
        var button = UiKit.Button(card, name + "Toggle", RectLayout.Box(Width - Margin - ToggleWidth, y - 2, ToggleWidth, 44), "DescWords.On", toggle);
        var slider = UiKit.Node(card, name + "Volume", RectLayout.Box(Margin + 10, y + 56, Inner - 20, 22)).AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.Draggable = true;
        slider.ShowHandle = true;
        slider.CornerRadius = 11;
        slider.FillColor = Theme.Accent;
        // Set without notifying and before the listener is added, so building the row does not
        // call setVolume. The handler later receives values on the 0 to 100 scale, not 0 to 1.
        slider.SetValueWithoutNotify(100);
        slider.OnValueChanged.Add(setVolume);
        return (button, slider, value);
    }
}
