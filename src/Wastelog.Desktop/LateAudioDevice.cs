using Wastelog.Platform.Audio;

namespace Wastelog.Desktop;

/// <summary>
/// The audio device the game is given from the start. Opening the machine's device can take a while, so it is
/// opened once the first frame is shown; until then this plays nothing (no clip is made before then either).
/// </summary>
public sealed class LateAudioDevice : IAudioDevice, IDisposable
{
    private IAudioDevice inner = new SilentAudioDevice();
    private float masterVolume = 1;

    public bool Available => inner.Available;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = value;
            inner.MasterVolume = value;
        }
    }

    /// <summary>Plays through the opened device from now on, with the overall volume set so far.</summary>
    public void Open(IAudioDevice device)
    {
        device.MasterVolume = masterVolume;
        (inner as IDisposable)?.Dispose();
        inner = device;
    }

    public IVoice Play(AudioClip clip, bool loop, float volume, bool muted, string group) => inner.Play(clip, loop, volume, muted, group);

    public void Update() => inner.Update();

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
