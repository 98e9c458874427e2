using Wastelog.Platform.Loop;
using Wastelog.Platform.Storage;

namespace Wastelog.Game.Ui;

/// <summary>
/// The player's settings, kept in the store under keys of their own. When none are stored, the game
/// plays as it always has: volumes 1, nothing muted, a window, normal text. Every scene puts them into effect
/// once its sound manager exists (a new manager sets the volumes to 1 first).
/// </summary>
public static class PlayerSettings
{
    public const string MusicVolumeKey = "Settings.MusicVolume";
    public const string SoundVolumeKey = "Settings.SoundVolume";
    public const string MusicOnKey = "Settings.MusicOn";
    public const string SoundOnKey = "Settings.SoundOn";
    public const string FullscreenKey = "Settings.Fullscreen";
    public const string TextSizeKey = "Settings.TextSize";

    /// <summary>The text sizes: normal, large, larger.</summary>
    public static readonly float[] TextScales = [1f, 1.25f, 1.5f];
    public static readonly string[] TextSizeKeys = ["DescWords.TextNormal", "DescWords.TextLarge", "DescWords.TextLarger"];

    /// <summary>A stored volume in percent, read back as 0 to 1; anything out of range is brought into it.</summary>
    public static float Volume(IPreferenceStore store, string key) => Math.Clamp(store.GetInt(key, 100), 0, 100) / 100f;

    public static bool IsOn(IPreferenceStore store, string key) => store.GetInt(key, 1) != 0;

    public static int TextSize(IPreferenceStore store) => Math.Clamp(store.GetInt(TextSizeKey, 0), 0, TextScales.Length - 1);

    public static void SetFullscreen(Engine engine, bool on)
    {
        engine.Services.Device.Fullscreen = on;
        engine.Services.Preferences.SetInt(FullscreenKey, on ? 1 : 0);
    }

    /// <summary>Puts the stored settings into effect; the ones never stored keep their defaults.</summary>
    public static void Apply(Engine engine)
    {
        var store = engine.Services.Preferences;
        if (store.HasKey(MusicVolumeKey)) SoundManager.MusicVolume(Volume(store, MusicVolumeKey));
        if (store.HasKey(SoundVolumeKey)) SoundManager.SoundVolume(Volume(store, SoundVolumeKey));
        if (store.HasKey(MusicOnKey)) SoundManager.MuteMusic(!IsOn(store, MusicOnKey));
        if (store.HasKey(SoundOnKey)) SoundManager.MuteSound(!IsOn(store, SoundOnKey));
        engine.TextScale = TextScales[TextSize(store)];
        if (store.HasKey(FullscreenKey)) engine.Services.Device.Fullscreen = store.GetInt(FullscreenKey) != 0;
    }
}
