using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Ui;

/// <summary>
/// The settings panel: music and sound volume and on/off through the sound manager's interface component,
/// the language, fullscreen and the text size. Every change is stored at once. Escape closes it.
/// </summary>
public sealed class SettingsPanel : Component
{
    public UiObject? panel;
    public SoundManagerComponent? sound;
    public Slider? musicSlider, soundSlider;
    /// <summary>Each volume in per cent beside its caption.</summary>
    public Label? musicValue, soundValue;
    private readonly NumberText musicPercent = new(), soundPercent = new();
    public Button? musicToggle, soundToggle, fullscreenToggle;
    public Button? russian, english;
    public Button[] textSizes = [];
    /// <summary>The "How to play" page the panel opens, made with it.</summary>
    public HelpPanel? help;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public override void Start() => Refresh(); // after the stored settings took effect (StoredSettings awoke first)

    public void Open()
    {
        if (panel == null) return;
        SoundManager.PlaySound("Кнопка0");
        panel.SetActive(true);
        // While the panel is closed Update leaves the widgets alone, so changes made meanwhile,
        // such as F11 switching fullscreen, are picked up here.
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    public override void Update()
    {
        var input = Engine.Input;
        if (IsOpen && input.WasPressed(Key.Escape) && !DialogAbove() && help?.IsOpen != true)
        {
            input.Consume(Key.Escape);
            Close();
        }
        if (IsOpen) RefreshLooks();
    }

    // a notice opened over the panel closes first, by its own Escape
    private bool DialogAbove() =>
        Engine.FindWithTag(Messager.SceneTag)?.GetComponent<Messager>() is { } m && m.OpenDialogs().Any(d => d.Owner.SortOrder > (panel?.SortOrder ?? 0));

    public void SetMusicVolume(float percent)
    {
        sound?.MusicVolume(percent / 100f);
        Engine.Services.Preferences.SetInt(PlayerSettings.MusicVolumeKey, (int)MathF.Round(percent));
        ShowVolumes();
    }

    public void SetSoundVolume(float percent)
    {
        sound?.SoundVolume(percent / 100f);
        Engine.Services.Preferences.SetInt(PlayerSettings.SoundVolumeKey, (int)MathF.Round(percent));
        ShowVolumes();
    }

    /// <summary>The two volumes as the sliders stand, "80%"; a muted one still tells the level it comes back at.</summary>
    private void ShowVolumes()
    {
        if (musicValue != null && musicSlider != null) musicValue.Text = musicPercent.Of((int)MathF.Round(musicSlider.Value)) + "%";
        if (soundValue != null && soundSlider != null) soundValue.Text = soundPercent.Of((int)MathF.Round(soundSlider.Value)) + "%";
    }

    public void ToggleMusic()
    {
        // Must be read before the call below, which flips it. It holds only the player's own mute,
        // so music silenced by the radio does not count as off here.
        bool on = SoundManager.muteMusic; // muted now: the toggle turns it on
        sound?.ToggleMusicMuted(on);
        Engine.Services.Preferences.SetInt(PlayerSettings.MusicOnKey, on ? 1 : 0);
        Refresh();
    }

    public void ToggleSound()
    {
        bool on = SoundManager.muteSound;
        sound?.ToggleSoundMuted(on);
        Engine.Services.Preferences.SetInt(PlayerSettings.SoundOnKey, on ? 1 : 0);
        Refresh();
    }

    public void SetLanguage(string language)
    {
        L.Table.CurrentLanguage = language;
        Engine.Services.Preferences.SetString(SaveKeys.Localization, language);
        Refresh();
    }

    public void SetFullscreen(bool on)
    {
        PlayerSettings.SetFullscreen(Engine, on);
        Refresh();
    }

    public void SetTextSize(int size)
    {
        // Clamped before it is used as an index and stored: with three scales, 5 becomes 2 and
        // gives 1.3.
        size = Math.Clamp(size, 0, PlayerSettings.TextScales.Length - 1);
        Engine.TextScale = PlayerSettings.TextScales[size];
        Engine.Services.Preferences.SetInt(PlayerSettings.TextSizeKey, size);
        Refresh();
    }

    /// <summary>Shows the settings in effect: slider positions, toggle captions and the chosen options.</summary>
    public void Refresh()
    {
        musicSlider?.SetValueWithoutNotify(SoundManager.musicVolume * 100);
        soundSlider?.SetValueWithoutNotify(SoundManager.soundVolume * 100);
        ShowVolumes();
        Caption(musicToggle, SoundManager.muteMusic ? "DescWords.Off" : "DescWords.On");
        Caption(soundToggle, SoundManager.muteSound ? "DescWords.Off" : "DescWords.On");
        Caption(fullscreenToggle, Engine.Services.Device.Fullscreen ? "DescWords.On" : "DescWords.Off");
        RefreshLooks();
    }

    private void RefreshLooks()
    {
        Choose(musicToggle, !SoundManager.muteMusic);
        Choose(soundToggle, !SoundManager.muteSound);
        Choose(fullscreenToggle, Engine.Services.Device.Fullscreen);
        Choose(russian, L.CurrentLanguage == "Russian");
        Choose(english, L.CurrentLanguage == "English");
        // Exact comparison works because the scale is taken from this same array; any other scale
        // gives -1 and no button looks chosen.
        int size = Array.IndexOf(PlayerSettings.TextScales, Engine.TextScale);
        for (int i = 0; i < textSizes.Length; i++) Choose(textSizes[i], i == size);
    }

    private static void Caption(Button? button, string key)
    {
        var label = button?.Owner.FindChild("Caption")?.GetComponent<LocalizedLabel>();
        // An unchanged key needs no new text, so repeated calls cost little.
        if (label == null || label.key == key) return;
        label.key = key;
        label.Refresh();
    }

    private static void Choose(Button? button, bool chosen)
    {
        if (button == null) return;
        // Both colours are set, so a chosen button still looks chosen under the pointer.
        button.NormalColor = chosen ? Theme.AccentDark : Theme.Chip;
        button.HoverColor = chosen ? Theme.Accent.WithAlpha(0.75f) : Theme.Card;
    }
}
