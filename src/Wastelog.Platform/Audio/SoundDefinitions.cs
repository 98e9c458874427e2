using Wastelog.Platform.Content;

namespace Wastelog.Platform.Audio;

// The data format of content/sounds.json, read strictly. Times are in seconds, pitches in Hz,
// volumes from 0 to 1. Each rendered clip is scaled so its loudest sample is its "peak".

/// <summary>The whole file: short effects and looping music, each by its Russian name.</summary>
public sealed class SoundBank
{
    public Dictionary<string, SoundDefinition> Sounds = new();
    public Dictionary<string, MusicDefinition> Music = new();
    /// <summary>Murmured talk, looping like music (the radio's talk station).</summary>
    [Optional] public Dictionary<string, SpeechDefinition> Speech = new();
}

/// <summary>A one-shot effect: layers of tones and noises mixed together.</summary>
public sealed class SoundDefinition
{
    [SourceLine] public int Line;
    public List<SoundLayer> Layers = new();
    /// <summary>The loudest sample of the finished clip, 0 to 1.</summary>
    [Optional] public float Peak = 0.7f;
    [Optional] public EchoDefinition? Echo;
    [Optional] public ReverbDefinition? Reverb;
}

/// <summary>
/// How one voice sounds: a waveform through an envelope, optionally sliding, filtered and wobbling.
/// It sounds while its gate is open (a layer's duration, a note's held steps), then fades over "release".
/// </summary>
public class VoiceDefinition
{
    [SourceLine] public int Line;
    /// <summary>"sine", "square", "triangle", "saw", "noise" or "pluck" (a plucked string).</summary>
    public string Wave = "";
    public float Volume;
    /// <summary>The pitch; for noise, how often a new random value is drawn (0: white noise).</summary>
    [Optional] public float Freq;
    /// <summary>The pitch reached at the end of the gate, sliding smoothly from Freq (0: no slide).</summary>
    [Optional] public float FreqEnd;
    /// <summary>Seconds to rise from silence to full volume.</summary>
    [Optional] public float Attack = 0.005f;
    /// <summary>Seconds to fall from full volume to the sustain level (0: stay at full volume).</summary>
    [Optional] public float Decay;
    [Optional] public float Sustain = 1;
    /// <summary>Seconds of fade after the gate closes.</summary>
    [Optional] public float Release = 0.02f;
    /// <summary>
    /// The release dies away exponentially, 60 dB over its length, as a struck coin, glass or bell rings on
    /// quietly; otherwise it falls smoothly to silence.
    /// </summary>
    [Optional] public bool Ring;
    /// <summary>The share of each square wave cycle spent high.</summary>
    [Optional] public float Duty = 0.5f;
    /// <summary>Cents between two copies of the voice played together, for a wider, chorused tone.</summary>
    [Optional] public float Detune;
    [Optional] public FilterDefinition? Filter;
    /// <summary>Pitch wobble: rate in Hz, depth in semitones.</summary>
    [Optional] public ModulationDefinition? Vibrato;
    /// <summary>Volume wobble: rate in Hz, depth 0 to 1.</summary>
    [Optional] public ModulationDefinition? Tremolo;
}

/// <summary>A voice of an effect, placed in time and optionally repeated.</summary>
public sealed class SoundLayer : VoiceDefinition
{
    [Optional] public float Start;
    /// <summary>How long the gate stays open.</summary>
    public float Duration;
    [Optional] public int Repeat = 1;
    /// <summary>Seconds from one repeat's start to the next.</summary>
    [Optional] public float Every;
    /// <summary>Each repeat starts up to this many seconds late, at random.</summary>
    [Optional] public float Jitter;
    /// <summary>Each repeat is pitched up or down by up to this many semitones, at random.</summary>
    [Optional] public float PitchJitter;
    /// <summary>Semitones added to the pitch from one repeat to the next.</summary>
    [Optional] public float RepeatPitch;
    /// <summary>Volume factor from one repeat to the next (below 1: fading repeats).</summary>
    [Optional] public float RepeatVolume = 1;
}

/// <summary>A resonant filter; the cutoff may sweep over the gate towards CutoffEnd.</summary>
public sealed class FilterDefinition
{
    [SourceLine] public int Line;
    /// <summary>"lowpass", "highpass" or "bandpass".</summary>
    public string Kind = "";
    public float Cutoff;
    [Optional] public float CutoffEnd;
    /// <summary>0 (smooth) to 1 (ringing).</summary>
    [Optional] public float Resonance;
}

public sealed class ModulationDefinition
{
    [SourceLine] public int Line;
    public float Rate;
    public float Depth;
}

/// <summary>Repeating echoes of the whole mix.</summary>
public sealed class EchoDefinition
{
    [SourceLine] public int Line;
    public float Delay;
    /// <summary>How much of each echo comes back again, 0 to 0.9.</summary>
    public float Feedback;
    [Optional] public float Mix = 0.35f;
    /// <summary>How much the echoes lose their highs, 0 to 1.</summary>
    [Optional] public float Damp = 0.3f;
}

/// <summary>A room around the whole mix.</summary>
public sealed class ReverbDefinition
{
    [SourceLine] public int Line;
    /// <summary>0 (small room) to 1 (large hall).</summary>
    public float Size;
    public float Mix;
}

/// <summary>
/// A looping track: tracks of patterns over bars at a tempo, optionally following a chord progression.
/// The loop lasts Bars × BeatsPerBar beats; notes ringing past its end wrap to its start, so it joins seamlessly.
/// </summary>
public sealed class MusicDefinition
{
    [SourceLine] public int Line;
    /// <summary>Beats per minute.</summary>
    public float Tempo;
    [Optional] public int BeatsPerBar = 4;
    public int Bars;
    /// <summary>Chords as note names ("A2 C3 E3"), one after another, each lasting BarsPerChord bars, cycling.</summary>
    [Optional] public List<string> Chords = new();
    [Optional] public int BarsPerChord = 1;
    public List<MusicTrack> Tracks = new();
    [Optional] public float Peak = 0.6f;
    [Optional] public EchoDefinition? Echo;
    [Optional] public ReverbDefinition? Reverb;
    /// <summary>Heard through a small radio set.</summary>
    [Optional] public RadioSetDefinition? Radio;
}

/// <summary>
/// One instrument playing a pattern of space-separated steps, repeated over the loop. A step is
/// a note name ("A3", "C#4", "Bb2"), "x" (the instrument's own Freq: drums), "c" (the whole current chord),
/// a digit n (the chord's n-th note, counting on into higher octaves), "-" (hold the previous step) or
/// "." (rest); a trailing "!" accents a step. "|" may separate bars for reading and is ignored.
/// </summary>
public sealed class MusicTrack
{
    [SourceLine] public int Line;
    public VoiceDefinition Instrument = new();
    public string Pattern = "";
    /// <summary>Beats per step.</summary>
    [Optional] public float Step = 1;
    /// <summary>Octaves added to the pattern's and the chords' notes.</summary>
    [Optional] public int Octave;
    /// <summary>
    /// The arrangement: one mark per bar, "x" (the track plays) or "." (it rests), cycling over the loop, so that
    /// instruments come and go and a long loop keeps changing. Empty: the track plays in every bar.
    /// </summary>
    [Optional] public string Bars = "";
}
