using Raylib_cs;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Device;

namespace Wastelog.Desktop;

/// <summary>
/// Plays clips through raylib. Each clip is loaded once; every voice is an alias of it, so copies of one
/// sound can overlap. Finished voices are released in <see cref="Update"/>; looping ones are started again.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly ILog log;
    private readonly List<Voice> voices = new();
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
        var voice = new Voice(this, loop, group) { Volume = volume, Muted = muted };
        if (ClipSound(clip) is not { } sound) return voice.Finished();
        voice.Start(Raylib.LoadSoundAlias(sound));
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.StopAsked || (!Raylib.IsSoundPlaying(v.Sound) && !v.Loop))
            {
                v.Release();
                voices.RemoveAt(i);
                continue;
            }
            v.ApplyVolume();
            if (v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    private float EffectiveVolume(Voice v) => v.Muted ? 0 : Math.Clamp(v.Volume * MasterVolume, 0, 1);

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

    private sealed class Voice(RaylibAudioDevice device, bool loop, string group) : IVoice
    {
        private bool started, released;

        public bool Loop { get; } = loop;
        public string Group { get; } = group;
        public Sound Sound { get; private set; }
        public float Volume { get; set; }
        public bool Muted { get; set; }
        public bool StopAsked { get; private set; }
        public bool Playing => started && !released && !StopAsked && (Loop || Raylib.IsSoundPlaying(Sound));

        public void Start(Sound alias)
        {
            Sound = alias;
            started = true;
            ApplyVolume();
            Raylib.PlaySound(alias);
        }

        public IVoice Finished()
        {
            released = true;
            return this;
        }

        public void ApplyVolume() => Raylib.SetSoundVolume(Sound, device.EffectiveVolume(this));

        public void Stop()
        {
            if (StopAsked) return;
            StopAsked = true;
            if (started && !released) Raylib.StopSound(Sound);
        }

        public void Release()
        {
            if (released) return;
            released = true;
            Raylib.StopSound(Sound);
            Raylib.UnloadSoundAlias(Sound);
        }
    }
}
