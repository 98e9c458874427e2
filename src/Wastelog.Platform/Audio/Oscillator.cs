namespace Wastelog.Platform.Audio;

/// <summary>The raw waveform of a voice, one sample at a time, from -1 to 1.</summary>
internal struct Oscillator
{
    public static readonly string[] Waves = ["sine", "square", "triangle", "saw", "noise", "pluck"];

    private readonly int wave;
    private readonly float duty;
    private float phase;
    private float held, next;       // noise: the random values drawn at the last and the coming tick
    private readonly float[]? line; // pluck: the string's delay line
    private int lineIndex;

    public Oscillator(VoiceDefinition v, float freq, float startPhase, ref SynthRandom random)
    {
        wave = Array.IndexOf(Waves, v.Wave);
        duty = v.Duty;
        phase = startPhase;
        held = random.NextSigned();
        next = random.NextSigned();
        line = null;
        lineIndex = 0;
        if (wave == 5)
        {
            // A string is a delay line one period long, started with a burst of softened noise.
            line = new float[Math.Max(2, (int)MathF.Round(SynthVoice.SampleRate / freq))];
            float previous = 0;
            for (int i = 0; i < line.Length; i++) line[i] = previous = (previous + random.NextSigned()) * 0.5f;
            // The burst is centred on zero: the string's averaging keeps an offset longest of all, so an
            // uncentred burst would leave the note hanging off silence as its tone fades.
            float mean = line.Average();
            for (int i = 0; i < line.Length; i++) line[i] -= mean;
        }
    }

    public float Next(float freq, ref SynthRandom random)
    {
        float dt = freq / SynthVoice.SampleRate;
        float value;
        switch (wave)
        {
            case 0:
                value = SynthVoice.Sine(phase);
                break;
            case 1:
                value = (phase < duty ? 1 : -1) + Blep(phase, dt) - Blep(Wrap(phase - duty + 1), dt);
                break;
            case 2:
                value = 4 * MathF.Abs(phase - 0.5f) - 1;
                break;
            case 3:
                value = 2 * phase - 1 - Blep(phase, dt);
                break;
            case 4:
                if (freq <= 0) return random.NextSigned();
                value = held + (next - held) * phase;
                if (phase + dt >= 1) { held = next; next = random.NextSigned(); }
                break;
            default:
                // Averaging neighbours each pass dulls and fades the string as a real one does.
                var l = line!;
                int following = lineIndex + 1 == l.Length ? 0 : lineIndex + 1;
                value = l[lineIndex];
                l[lineIndex] = 0.4985f * (value + l[following]);
                lineIndex = following;
                return value;
        }
        phase = Wrap(phase + dt);
        return value;
    }

    private static float Wrap(float x) => x - MathF.Floor(x);

    /// <summary>Rounds off the jump of a square or saw wave, which would otherwise alias into harsh tones.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
