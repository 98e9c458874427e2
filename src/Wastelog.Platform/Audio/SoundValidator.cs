/*
 * Decides whether a bound sound or music definition may go on to its renderer. Each public check
 * notes the length of the error list, runs its rules and returns true only if the list has not
 * grown; rules append errors rather than throw, so one pass can report several faults. SoundSynth
 * keeps just the definitions that pass, and SoundRenderer then sizes its buffers from their values
 * without checking again. CheckVoice, CheckEffects and Range are shared between the kinds of
 * definition and report at the source line of the object they look at.
 */
using System.Globalization;
using Wastelog.Platform.Content;

namespace Wastelog.Platform.Audio;

/// <summary>Checks the values of bound sound definitions: ranges, names and patterns the renderer relies on.</summary>
internal sealed partial class SoundValidator(string file, List<ContentError> errors)
{
    /// <summary>
    /// The loop limits hold for music and talk alike; MaxSoundSeconds bounds both a layer's single
    /// times and the moment its last repeat ends.
    /// </summary>
    public const float MinLoopSeconds = 20, MaxLoopSeconds = 180, MaxSoundSeconds = 10;

    /// <summary>True when the sound can be rendered.</summary>
    public bool CheckSound(string name, SoundDefinition sound)
    {
        // The list is shared by all definitions, so growth is what counts: an earlier sound's
        // fault must not reject this one.
        int before = errors.Count;
        if (sound.Layers.Count == 0) Error(sound.Line, $"sound \"{name}\" has no layers");
        Range(sound.Line, "peak", sound.Peak, 0.01f, 1);
        foreach (var layer in sound.Layers)
        {
            CheckVoice(layer);
            Range(layer.Line, "duration", layer.Duration, 0.001f, MaxSoundSeconds);
            Range(layer.Line, "start", layer.Start, 0, MaxSoundSeconds);
            if (layer.Repeat < 1) Error(layer.Line, $"repeat must be at least 1, found {layer.Repeat}");
            // With a single repeat "every" is multiplied by 0, so its default of 0 is accepted;
            // from the second repeat on it must be positive.
            if (layer.Repeat > 1) Range(layer.Line, "every", layer.Every, 0.001f, MaxSoundSeconds);
            Range(layer.Line, "jitter", layer.Jitter, 0, 1);
            Range(layer.Line, "pitchJitter", layer.PitchJitter, 0, 12);
            Range(layer.Line, "repeatPitch", layer.RepeatPitch, -12, 12);
            Range(layer.Line, "repeatVolume", layer.RepeatVolume, 0.01f, 2);
            // The latest moment the last repeat's gate can close, taking jitter at its full value.
            // Start 1, repeat 3, every 0.5, jitter 0.2 and duration 2 give 1 + 2 × 0.5 + 0.2 + 2 =
            // 4.2 s. Echo and reverb tails are added later, in SoundRenderer.Plan, and do not
            // count here.
            float end = layer.Start + (layer.Repeat - 1) * layer.Every + layer.Jitter + layer.Duration;
            if (end > MaxSoundSeconds) Error(layer.Line, $"the layer runs to {N(end)} s; effects last at most {MaxSoundSeconds} s");
        }
        CheckEffects(sound.Echo, sound.Reverb);
        return errors.Count == before;
    }

    /// <summary>True when the music can be rendered.</summary>
    public bool CheckMusic(string name, MusicDefinition music)
    {
        int before = errors.Count;
        Range(music.Line, "tempo", music.Tempo, 30, 300);
        if (music.BeatsPerBar < 1) Error(music.Line, $"beatsPerBar must be at least 1, found {music.BeatsPerBar}");
        if (music.Bars < 1) Error(music.Line, $"bars must be at least 1, found {music.Bars}");
        if (music.BarsPerChord < 1) Error(music.Line, $"barsPerChord must be at least 1, found {music.BarsPerChord}");
        Range(music.Line, "peak", music.Peak, 0.01f, 1);
        // The loop's length follows from tempo and bars, so it is judged only once those are in
        // range. At tempo 120 with 4 beats per bar, 8 bars last 32 × 60 / 120 = 16 s and are
        // refused; 10 bars last 20 s and pass.
        if (errors.Count == before)
        {
            float seconds = MusicRenderer.LoopSeconds(music);
            if (seconds < MinLoopSeconds || seconds > MaxLoopSeconds)
                Error(music.Line, $"music \"{name}\" loops after {N(seconds)} s; a loop lasts {MinLoopSeconds} to {MaxLoopSeconds} s");
        }
        foreach (string chord in music.Chords)
            if (NoteName.ParseChord(chord) is null) Error(music.Line, $"chord \"{chord}\" is not a list of note names such as \"A2 C3 E3\"");
        if (music.Tracks.Count == 0) Error(music.Line, $"music \"{name}\" has no tracks");
        int loopBeats = music.Bars * music.BeatsPerBar;
        foreach (var track in music.Tracks) CheckTrack(track, music, loopBeats);
        CheckEffects(music.Echo, music.Reverb);
        CheckRadio(music.Radio);
        return errors.Count == before;
    }

    /// <summary>
    /// Stops early when the pattern gives no steps or the step length is not positive, because the
    /// later rules need both.
    /// </summary>
    private void CheckTrack(MusicTrack track, MusicDefinition music, int loopBeats)
    {
        CheckVoice(track.Instrument);
        Range(track.Line, "step", track.Step, 1 / 16f, 16);
        if (track.Octave is < -4 or > 4) Error(track.Line, $"octave must be from -4 to 4, found {track.Octave}");
        var steps = MusicPattern.Parse(track.Pattern, out string? bad);
        if (steps is null) { Error(track.Line, $"\"{bad}\" is not a step (a note such as A3, x, c, a digit, - or .)"); return; }
        if (steps.Length == 0) { Error(track.Line, "the pattern is empty"); return; }
        // Range has already reported this step; going on would divide the loop by a zero or
        // negative pattern length.
        if (track.Step <= 0) return;
        float patternBeats = steps.Length * track.Step;
        float repeats = loopBeats / patternBeats;
        // In a loop of 32 beats, a 4-beat pattern repeats 8 times and passes, while a 3-beat one
        // gives 10.667 and fails. The tolerance admits rounded steps: 12 steps of 0.3333 give
        // about 8.0008. The second test refuses a count that rounds to 0, as when bars is 0, which
        // the first would let through.
        if (MathF.Abs(repeats - MathF.Round(repeats)) > 1e-3f || MathF.Round(repeats) < 1)
            Error(track.Line, $"the pattern lasts {N(patternBeats)} beats, which does not fit a whole number of times into the loop of {loopBeats} beats");
        // An empty string passes both tests, since it means the track plays in every bar. BarMarks
        // is asked only about strings made of permitted characters.
        if (track.Bars.Any(c => c is not ('x' or '.' or ' ' or '|')))
            Error(track.Line, "bars must be marks of x (plays) and . (rests), one per bar");
        else if (track.Bars.Length > 0 && !MusicRenderer.BarMarks(track.Bars).Contains(true))
            Error(track.Line, "bars never lets the track play");
        if (steps.Any(s => s.UsesChord) && music.Chords.Count == 0) Error(track.Line, "the pattern plays chord notes but the music has no chords");
        // A hit takes its pitch from the instrument's own freq. Noise is exempt because freq 0 is
        // meaningful there: white noise.
        bool tonal = track.Instrument.Wave != "noise";
        if (tonal && steps.Any(s => s.Kind == MusicPattern.Kind.Hit) && track.Instrument.Freq <= 0)
            Error(track.Line, "the pattern has hits (x) but the instrument has no freq");
    }

    private void CheckVoice(VoiceDefinition v)
    {
        if (!Oscillator.Waves.Contains(v.Wave))
            Error(v.Line, $"unknown wave \"{v.Wave}\" (one of {string.Join(", ", Oscillator.Waves)})");
        Range(v.Line, "volume", v.Volume, 0.001f, 1);
        bool noise = v.Wave == "noise";
        // A voice of a track may leave out freq: its notes give the pitch.
        if (v is SoundLayer && !noise && v.Freq <= 0) Error(v.Line, $"a {v.Wave} layer needs a freq above 0");
        Range(v.Line, "freq", v.Freq, 0, 10000);
        Range(v.Line, "freqEnd", v.FreqEnd, 0, 10000);
        // A freqEnd of 0 means no slide. Any slide needs a starting freq, even in a track's
        // instrument, which could otherwise leave it out.
        if (v.FreqEnd > 0 && v.Freq <= 0) Error(v.Line, "freqEnd needs a freq to slide from");
        if (v.FreqEnd > 0 && v.Wave == "pluck") Error(v.Line, "a pluck cannot slide (freqEnd)");
        Range(v.Line, "attack", v.Attack, 0, 10);
        Range(v.Line, "decay", v.Decay, 0, 10);
        Range(v.Line, "sustain", v.Sustain, 0, 1);
        Range(v.Line, "release", v.Release, 0, 10);
        Range(v.Line, "duty", v.Duty, 0.05f, 0.95f);
        Range(v.Line, "detune", v.Detune, 0, 100);
        if (v.Filter is { } f)
        {
            if (!StateVariableFilter.Kinds.Contains(f.Kind))
                Error(f.Line, $"unknown filter kind \"{f.Kind}\" (one of {string.Join(", ", StateVariableFilter.Kinds)})");
            Range(f.Line, "cutoff", f.Cutoff, 20, 10000);
            // The default 0 is exempt from the 20 Hz minimum; a negative value still reaches Range
            // and is refused.
            if (f.CutoffEnd != 0) Range(f.Line, "cutoffEnd", f.CutoffEnd, 20, 10000);
            Range(f.Line, "resonance", f.Resonance, 0, 0.95f);
        }
        if (v.Vibrato is { } vib) { Range(vib.Line, "rate", vib.Rate, 0.01f, 50); Range(vib.Line, "depth", vib.Depth, 0, 12); }
        if (v.Tremolo is { } trem) { Range(trem.Line, "rate", trem.Rate, 0.01f, 50); Range(trem.Line, "depth", trem.Depth, 0, 1); }
    }

    private void CheckEffects(EchoDefinition? echo, ReverbDefinition? reverb)
    {
        if (echo != null)
        {
            Range(echo.Line, "delay", echo.Delay, 0.01f, 2);
            // Each echo returns at this share of the one before, so a limit below 1 makes them die
            // away: at 0.9, ten rounds leave about 0.35.
            Range(echo.Line, "feedback", echo.Feedback, 0, 0.9f);
            Range(echo.Line, "mix", echo.Mix, 0, 1);
            Range(echo.Line, "damp", echo.Damp, 0, 1);
        }
        if (reverb != null)
        {
            Range(reverb.Line, "size", reverb.Size, 0, 1);
            Range(reverb.Line, "mix", reverb.Mix, 0, 1);
        }
    }

    /// <summary>
    /// Both limits are themselves accepted.
    /// </summary>
    private void Range(int line, string member, float value, float min, float max)
    {
        if (value < min || value > max) Error(line, $"{member} must be from {N(min)} to {N(max)}, found {N(value)}");
    }

    /// <summary>
    /// Keeps at most three decimals and a decimal point whatever the machine's culture, so 2.66667
    /// reads 2.667 and 20 reads 20.
    /// </summary>
    private static string N(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private void Error(int line, string message) => errors.Add(new ContentError(file, line, message));
}
