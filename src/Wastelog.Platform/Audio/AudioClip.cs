namespace Wastelog.Platform.Audio;

/// <summary>Decoded audio: mono 16-bit samples at a sample rate.</summary>
public sealed class AudioClip
{
    private short[]? samples;
    private readonly int sampleCount;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int sampleCount, int sampleRate)
    {
        Name = name;
        this.sampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// Silence of so many samples, whose samples are made only if something reads them (a silent device never
    /// does; a loop's silence is megabytes of zeros).
    /// </summary>
    public static AudioClip Silence(string name, int sampleCount, int sampleRate) => new(name, Math.Max(0, sampleCount), sampleRate);

    public string Name { get; }
    public short[] Samples => samples ??= new short[sampleCount];
    public int SampleRate { get; }
    public float Length => SampleRate == 0 ? 0 : sampleCount / (float)SampleRate;
    /// <summary>The backend's own handle for the loaded clip, made on first play.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>A sound being played by the audio device.</summary>
public interface IVoice
{
    /// <summary>Volume of this voice before the overall volume is applied.</summary>
    float Volume { get; set; }
    bool Muted { get; set; }
    bool Playing { get; }
    void Stop();
}

/// <summary>The machine's audio output. Runs silent when no device could be opened.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    /// <summary>The overall volume, 0 to 1, applied on top of every voice.</summary>
    float MasterVolume { get; set; }
    IVoice Play(AudioClip clip, bool loop, float volume, bool muted, string group);
    /// <summary>Once per frame: applies volumes and restarts looping voices.</summary>
    void Update();
}

/// <summary>An audio device that plays nothing but keeps track, for tests and machines without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    // Past this many voices kept, the stopped ones are forgotten, so a long headless run does not grow.
    public const int StoppedVoicesKept = 4096;

    public bool Available => false;
    public float MasterVolume { get; set; } = 1;
    /// <summary>The voices played, in order: every one still playing and, of the stopped, the recent ones.</summary>
    public List<SilentVoice> Voices { get; } = new();
    private int forgetAt = StoppedVoicesKept;

    public IVoice Play(AudioClip clip, bool loop, float volume, bool muted, string group)
    {
        var v = new SilentVoice(clip, loop, group) { Volume = volume, Muted = muted };
        if (Voices.Count >= forgetAt)
        {
            Voices.RemoveAll(voice => !voice.Playing);
            forgetAt = Math.Max(StoppedVoicesKept, Voices.Count * 2);
        }
        Voices.Add(v);
        return v;
    }

    public void Update() { }

    public sealed class SilentVoice(AudioClip clip, bool loop, string group) : IVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public string Group { get; } = group;
        public float Volume { get; set; }
        public bool Muted { get; set; }
        public bool Playing { get; private set; } = true;
        public void Stop() => Playing = false;
    }
}
