using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Ambient services of the screen: the clock label and the audio switch.</summary>
public sealed class Periphery : Component
{
    public static Periphery? Singleton;

    public Label? currentTime;
    public UiObject? OnAudioObj;
    public UiObject? OffAudioObj;

    public override void Awake() => Singleton = this;

    /// <summary>True turns all audio on, false off; the switch then offers the opposite action.</summary>
    public void AudioController(bool b)
    {
        Engine.Services.Audio.MasterVolume = b ? 1 : 0;
        OffAudioObj?.SetActive(b);
        OnAudioObj?.SetActive(!b);
    }
}
