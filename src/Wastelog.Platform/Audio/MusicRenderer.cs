namespace Wastelog.Platform.Audio;

/// <summary>Plays the tracks of a music definition into one seamless loop.</summary>
internal static class MusicRenderer
{
    private const float Sr = SynthVoice.SampleRate;

    /// <summary>Seconds of one pass of the loop.</summary>
    public static float LoopSeconds(MusicDefinition m) => m.Bars * m.BeatsPerBar * 60 / m.Tempo;

    /// <summary>Samples of one pass of the loop, as long as the rendered clip.</summary>
    public static int LoopSamples(MusicDefinition m) => (int)MathF.Round(LoopSeconds(m) * Sr);

    public static AudioClip Render(string name, MusicDefinition music)
    {
        var notes = Notes(name, music);
        // Notes are shared among a fixed number of parts summed in a fixed order, so the result is the same however
        // the threads run. Two parts are played at a time into two buffers and added before the next two: a whole
        // loop is megabytes, and four buffers alive at once made the largest peak of the program's memory.
        // The first part is played into the mix itself (adding it to silence would change nothing).
        int length = LoopSamples(music);
        var mix = new float[length];
        var second = new float[length];
        for (int first = 0; first < PartCount; first += 2)
        {
            if (first > 0) Array.Clear(second);
            var target = first == 0 ? mix : new float[length];
            Parallel.Invoke(
                () => PlayPart(notes, first, target),
                () => PlayPart(notes, first + 1, second));
            if (first > 0) Add(mix, target);
            Add(mix, second);
        }

        if (music.Echo != null) SynthEffects.Echo(mix, music.Echo, loop: true);
        if (music.Reverb != null) SynthEffects.Reverb(mix, music.Reverb, loop: true);
        if (music.Radio != null) RadioSet.Apply(mix, music.Radio, SynthRandom.Seed(name, -1));
        SynthEffects.Normalize(mix, music.Peak);
        return new AudioClip(name, SynthEffects.ToSamples(mix), SynthVoice.SampleRate);
    }

    private const int PartCount = 4;

    private static void PlayPart(List<Note> notes, int part, float[] buffer)
    {
        for (int i = part; i < notes.Count; i += PartCount)
        {
            var n = notes[i];
            SynthVoice.Render(n.Voice, buffer, n.Start, n.Gate, n.Pitch, n.Volume, n.Seed, wrap: true);
        }
    }

    private static void Add(float[] mix, float[] part)
    {
        for (int i = 0; i < mix.Length; i++) mix[i] += part[i];
    }

    private readonly record struct Note(VoiceDefinition Voice, int Start, float Gate, float Pitch, float Volume, ulong Seed);

    /// <summary>Every note of every track over one pass of the loop.</summary>
    private static List<Note> Notes(string name, MusicDefinition music)
    {
        float beat = 60 / music.Tempo;
        int loopBeats = music.Bars * music.BeatsPerBar;
        var chords = music.Chords.Select(c => NoteName.ParseChord(c)!).ToArray();
        var notes = new List<Note>();
        for (int t = 0; t < music.Tracks.Count; t++)
        {
            var track = music.Tracks[t];
            var steps = MusicPattern.Parse(track.Pattern, out _)!;
            var random = new SynthRandom(SynthRandom.Seed(name, t));
            int count = (int)MathF.Round(loopBeats / track.Step);
            float octave = MathF.Pow(2, track.Octave);
            var plays = BarMarks(track.Bars);
            for (int s = 0; s < count; s++)
            {
                var step = steps[s % steps.Length];
                // A small random spread of loudness keeps repeated notes from sounding mechanical.
                float spread = 1 + 0.08f * random.NextSigned();
                if (!step.Starts) continue;
                int held = 1;
                while (held < count && steps[(s + held) % steps.Length].Kind == MusicPattern.Kind.Hold) held++;
                float startBeat = s * track.Step;
                if (plays.Length > 0 && !plays[(int)(startBeat / music.BeatsPerBar) % plays.Length]) continue;
                float gate = held * track.Step * beat;
                int start = (int)MathF.Round(startBeat * beat * Sr);
                float volume = track.Instrument.Volume * spread * (step.Accent ? 1.35f : 1);
                float[] chord = chords.Length == 0 ? [] : chords[(int)(startBeat / music.BeatsPerBar) / music.BarsPerChord % chords.Length];
                var pitches = Pitches(step, chord, track.Instrument, octave);
                for (int p = 0; p < pitches.Length; p++)
                    notes.Add(new Note(track.Instrument, start, gate, pitches[p], volume, SynthRandom.Seed(name, t, s, p)));
            }
        }
        return notes;
    }

    /// <summary>Whether the track plays in each bar of its arrangement; empty when it plays throughout.</summary>
    public static bool[] BarMarks(string bars) =>
        bars.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").SelectMany(t => t).Select(c => c == 'x').ToArray();

    private static float[] Pitches(MusicPattern.Step step, float[] chord, VoiceDefinition instrument, float octave) => step.Kind switch
    {
        MusicPattern.Kind.Hit => [instrument.Freq],
        MusicPattern.Kind.Note => [step.Pitch * octave],
        MusicPattern.Kind.Chord => chord.Select(p => p * octave).ToArray(),
        _ => [chord[(step.Degree - 1) % chord.Length] * MathF.Pow(2, (step.Degree - 1) / chord.Length) * octave],
    };
}
