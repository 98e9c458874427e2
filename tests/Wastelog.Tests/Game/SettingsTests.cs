/*
 * Runs the game on a real preference folder and checks that settings changed by pointer or
 * keyboard take effect, are stored, and come back in a later run. Starting a second host on the
 * same folder stands for a restart. What reaches the next run is what was flushed to the folder,
 * so a test flushes before it starts another host. Volumes and mutes are read from the static
 * SoundManager, text size and fullscreen from the host.
 */
using Wastelog.Game;
using Wastelog.Game.Ui;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>The settings panel: reached by the gear, changes the sound and the screen, and is kept across runs.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder, while all runs
    /// within one test share it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wastelog-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Starts the program afresh on the data folder, as a player starting it again would.</summary>
    private HeadlessHost Run(string scene = GameSetup.MainScene)
    {
        // Opened anew each time, so a run sees only what has been written to the folder.
        var store = FilePreferenceStore.Open(folder, new MemoryLog());
        var host = new HeadlessHost(TestPaths.Fixture("Game"), 1, store);
        Assert.Empty(GameSetup.Install(host.Engine));
        // Written only when no language is stored; otherwise a restart would overwrite the
        // language chosen in the panel.
        if (!store.HasKey("localization")) store.SetString("localization", "English");
        host.LoadScene(scene);
        host.Frame(2);
        // the scene's music loads in the background
        host.SettleLoads();
        return host;
    }

    /// <summary>
    /// Drags from just inside the slider's left end to the given fraction of its width, so 0.5 ends
    /// in the middle. The frame after each step lets press, move and release be handled one at a
    /// time.
    /// </summary>
    private static void Drag(HeadlessHost host, string slider, float fraction)
    {
        var rect = host.Engine.WorldRect(host.FindShown(slider));
        host.Input.MovePointer(new(rect.X + 2, rect.Center.Y));
        host.Input.PressPointer();
        host.Frame();
        host.Input.MovePointer(new(rect.X + rect.Width * fraction, rect.Center.Y));
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame();
    }

    [Fact]
    public void A_fresh_start_keeps_full_volumes_nothing_muted_a_window_and_normal_text()
    {
        var host = Run();
        // These values are static and outlive a host, so the start itself has to set them.
        Assert.Equal(1f, SoundManager.musicVolume);
        Assert.Equal(1f, SoundManager.soundVolume);
        Assert.False(SoundManager.muteMusic || SoundManager.muteSound);
        Assert.Equal(1f, host.Engine.TextScale);
        Assert.False(host.Device.Fullscreen);
    }

    /// <summary>
    /// Both scenes carry the same gear and panel names, so one test serves for the two.
    /// </summary>
    [Theory]
    [InlineData(GameSetup.StartScene)]
    [InlineData(GameSetup.MainScene)]
    public void The_gear_opens_the_panel_and_escape_closes_it(string scene)
    {
        var host = Run(scene);
        host.Press("SettingsButton");
        Assert.True(host.Find("SettingsPanel").ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(host.Find("SettingsPanel").ActiveSelf);
    }

    [Fact]
    public void Settings_chosen_in_the_panel_act_at_once_and_are_as_chosen_after_a_restart()
    {
        var host = Run();
        host.Press("SettingsButton");
        Drag(host, "MusicVolume", 0.5f);
        Drag(host, "SoundVolume", 0.3f);
        host.Press("MusicToggle");
        host.Press("SoundToggle");
        host.Press("FullscreenToggle");
        host.Press("TextSize2");
        host.Press("SettingsRussian");
        // A drag lands on a pixel position, hence the tolerance.
        Assert.Equal(0.5f, SoundManager.musicVolume, 0.02f);
        Assert.Equal(0.5f, SoundManager.Current!.Volume, 0.02f); // the playing track follows at once
        Assert.Equal(0.3f, SoundManager.soundVolume, 0.02f);
        // Muting is kept apart from the volume, which is why the volumes above still read 0.5 and
        // 0.3 with both muted.
        Assert.True(SoundManager.muteMusic && SoundManager.muteSound);
        Assert.True(SoundManager.Current.Mute);
        Assert.True(host.Device.Fullscreen);
        Assert.Equal(PlayerSettings.TextScales[2], host.Engine.TextScale);
        Assert.Equal("Russian", L.CurrentLanguage);
        // Writes the choices to the folder, where the store opened by the next run finds them.
        host.Engine.Services.Preferences.Flush();

        var again = Run();
        Assert.Equal(0.5f, SoundManager.musicVolume, 0.02f);
        Assert.Equal(0.3f, SoundManager.soundVolume, 0.02f);
        Assert.True(SoundManager.muteMusic && SoundManager.muteSound);
        Assert.True(again.Device.Fullscreen);
        Assert.Equal(PlayerSettings.TextScales[2], again.Engine.TextScale);
        Assert.Equal("Russian", L.CurrentLanguage);
        again.Press("SettingsButton");
        // The slider counts to 100 while the volume runs from 0 to 1, so 0.5 shows as 50.
        Assert.Equal(50, again.Get<Slider>("MusicVolume").Value, 2f);
    }

    [Fact]
    public void F11_switches_fullscreen_anywhere_and_is_kept()
    {
        var host = Run();
        host.PressKey(Key.F11);
        Assert.True(host.Device.Fullscreen);
        host.PressKey(Key.F11);
        Assert.False(host.Device.Fullscreen);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.Preferences.GetInt(PlayerSettings.FullscreenKey, -1));
    }

    [Fact]
    public void The_panel_is_played_from_the_keyboard_alone()
    {
        var host = Run();
        string? Focused() => (host.Engine.Focus.Current as Wastelog.Platform.Objects.Component)?.Owner.Name;
        // The loops stop after a fixed number of tabs, so a control that cannot be reached fails
        // the test rather than hanging it.
        for (int i = 0; i < 60 && Focused() != "SettingsButton"; i++) host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        Assert.True(host.Find("SettingsPanel").ActiveSelf);
        for (int i = 0; i < 30 && Focused() != "MusicVolume"; i++) host.PressKey(Key.Tab);
        Assert.Equal("MusicVolume", Focused());
        for (int i = 0; i < 4; i++) host.PressKey(Key.Left);
        // Four presses take the full volume of 1 down to 0.8, so each press is worth 0.05.
        Assert.Equal(0.8f, SoundManager.musicVolume, 0.001f);
    }

    [Fact]
    public void The_audio_switch_silences_everything_and_offers_the_other_action()
    {
        var host = Run();
        host.Press("AudioOffButton");
        // This is the level over all sound, apart from the music and sound volumes of the panel.
        Assert.Equal(0f, host.Audio.MasterVolume);
        // The two buttons take turns: the one shown offers the action that is possible now.
        Assert.True(host.Find("AudioOnButton").ActiveSelf);
        Assert.False(host.Find("AudioOffButton").ActiveSelf);
        host.Press("AudioOnButton");
        Assert.Equal(1f, host.Audio.MasterVolume);
        Assert.True(host.Find("AudioOffButton").ActiveSelf);
    }

    [Theory]
    [InlineData(GameSetup.StartScene)]
    [InlineData(GameSetup.HeroScene)]
    [InlineData(GameSetup.MainScene)]
    public void Every_scene_puts_the_stored_settings_into_effect_after_its_sound_manager(string scene)
    {
        // Fills the folder before the game starts. Run opens a store of its own, so these values
        // must be flushed first.
        var store = FilePreferenceStore.Open(folder, new MemoryLog());
        // Volumes are stored as whole percentages, so 30 is read as 0.3.
        store.SetInt(PlayerSettings.MusicVolumeKey, 30);
        store.SetInt(PlayerSettings.SoundVolumeKey, 250); // out of range: read as full
        // The text size is stored as an index into TextScales, not as the scale itself.
        store.SetInt(PlayerSettings.TextSizeKey, 1);
        store.Flush();
        var host = Run(scene);
        Assert.Equal(0.3f, SoundManager.musicVolume, 0.001f);
        Assert.Equal(1f, SoundManager.soundVolume);
        Assert.Equal(PlayerSettings.TextScales[1], host.Engine.TextScale);
    }
}
