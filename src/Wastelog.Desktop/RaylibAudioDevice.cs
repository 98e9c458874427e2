using Raylib_cs;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Device;

namespace Wastelog.Desktop;

/// <summary>
/// Plays clips through raylib. A short clip is loaded once and every voice of it is an alias, so copies of one
/// sound can overlap; a long one (music, the radio's stations) is streamed from its samples. Finished voices are
/// released in <see cref="Update"/>.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this are streamed rather than loaded whole.</summary>
    private const float StreamSeconds = 5;

    private readonly ILog log;
    private readonly List<RaylibVoice> voices = new();
    private readonly List<Sound> loadedClips = new();

    private RaylibAudioDevice(ILog log) => this.log = log;

    /// <summary>The raylib device when the machine has sound, else a silent one (logged once).</summary>
    public static IAudioDevice Open(ILog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        log.Warn("no audio device could be opened; the game runs without sound");
        return new SilentAudioDevice();
    }

    public bool Available => true;
    public float MasterVolume { get; set; } = 1;

    public IVoice Play(AudioClip clip, bool loop, float volume, bool muted, string group)
    {
        float effective = EffectiveVolume(volume, muted);
        RaylibVoice? voice = null;
        if (clip.Samples.Length > 0 && clip.SampleRate > 0 && clip.Length > StreamSeconds)
        {
            var stream = new RaylibStreamVoice(clip, loop, group, effective);
            if (stream.Valid) voice = stream;
            else log.Warn($"could not stream the sound '{clip.Name}'");
        }
        else if (ClipSound(clip) is { } sound)
            voice = new RaylibSoundVoice(sound, loop, group, effective);
        if (voice is null) return new EndedVoice(loop, group) { Volume = volume, Muted = muted };
        voice.Volume = volume;
        voice.Muted = muted;
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Update(EffectiveVolume(v.Volume, v.Muted)))
            {
                v.Release();
                voices.RemoveAt(i);
            }
        }
    }

    private float EffectiveVolume(float volume, bool muted) => muted ? 0 : Math.Clamp(volume * MasterVolume, 0, 1);

    private unsafe Sound? ClipSound(AudioClip clip)
    {
        if (clip.BackendHandle is Sound cached) return cached;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // raylib copies the samples into its own buffer here.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (sound.FrameCount == 0)
            {
                log.Warn($"could not load the sound '{clip.Name}'");
                return null;
            }
            clip.BackendHandle = sound;
            loadedClips.Add(sound);
            return sound;
        }
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var s in loadedClips) Raylib.UnloadSound(s);
        loadedClips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The voice of a clip the device could not play: it has ended before it began.</summary>
    private sealed class EndedVoice(bool loop, string group) : RaylibVoice(loop, group)
    {
        public override bool Playing => false;
        public override bool Update(float volume) => false;
        protected override void Halt() { }
        protected override void Free() { }
    }
}
