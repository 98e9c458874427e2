using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>The sound manager's operations for interface controls: buttons, sliders and toggles bind to these.</summary>
public sealed class SoundManagerComponent : Component
{
    public void PlayMusic(string name) => SoundManager.PlayMusic(name, true);

    public void PlaySound(string name) => SoundManager.PlaySound(name);

    public void SoundVolume(float volume) => SoundManager.SoundVolume(volume);

    public void MusicVolume(float volume) => SoundManager.MusicVolume(volume);

    /// <summary>A toggle that is on means music is heard.</summary>
    public void ToggleMusicMuted(bool on) => SoundManager.MuteMusic(!on);

    /// <summary>A toggle that is on means sounds are heard.</summary>
    public void ToggleSoundMuted(bool on) => SoundManager.muteSound = !on;
}
