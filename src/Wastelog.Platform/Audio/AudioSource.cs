/*
 * Keeps at most one voice playing on the engine's audio device: volume and mute changes reach that
 * voice at once, while clip, loop and group are read only when Play starts a new one.
 */
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Audio;

/// <summary>An audio source on an interface object: a clip, volume, mute, loop and an output group.</summary>
public sealed class AudioSource : Component
{
    [NotCopied] private IVoice? voice;
    private float volume = 1;
    private bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public string Group { get; set; } = "";
    public bool IsPlaying => voice is { Playing: true };

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0, 1); if (voice != null) voice.Volume = volume; }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; if (voice != null) voice.Muted = value; }
    }

    public void Play()
    {
        // The old voice ends even when Clip is null, so playing without a clip leaves the source
        // silent.
        Stop();
        if (Clip is null) return;
        voice = Engine.Services.Audio.Play(Clip, Loop, volume, mute, Group);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public override void OnDestroy() => Stop();
}
