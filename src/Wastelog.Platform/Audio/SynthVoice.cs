namespace Wastelog.Platform.Audio;

/// <summary>Renders one voice (a layer or a note) into a mix buffer: oscillator, envelope, filter, wobble.</summary>
internal static class SynthVoice
{
    public const int SampleRate = 22050;
    // Shortest fades. A sharper end than MinRelease is heard as a click; an attack may be a few samples,
    // because knocks, clicks and shots need an edge under a millisecond.
    private const float MinAttack = 0.0002f;
    private const float MinRelease = 0.003f;
    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>Seconds the voice sounds for a gate: the gate plus its release.</summary>
    public static float Length(VoiceDefinition v, float gate) => gate + Math.Max(v.Release, MinRelease);

    /// <summary>
    /// Adds the voice to the buffer from sample start. With wrap, samples past the end continue at the
    /// beginning (music loops); without it, they are cut.
    /// </summary>
    public static void Render(VoiceDefinition v, float[] buffer, int start, float gate, float freq, float volume, ulong seed, bool wrap)
    {
        float freqEnd = v.FreqEnd > 0 && v.Freq > 0 ? freq * v.FreqEnd / v.Freq : 0;
        if (v.Detune <= 0)
        {
            RenderOne(v, buffer, start, gate, freq, freqEnd, volume, seed, wrap, 0);
            return;
        }
        // Two copies a few cents apart beat slowly against each other, which widens the tone.
        float up = MathF.Pow(2, v.Detune / 2400), down = 1 / up;
        RenderOne(v, buffer, start, gate, freq * up, freqEnd * up, volume * 0.6f, seed, wrap, 0.37f);
        RenderOne(v, buffer, start, gate, freq * down, freqEnd * down, volume * 0.6f, seed + 1, wrap, 0.81f);
    }

    private static void RenderOne(VoiceDefinition v, float[] buffer, int start, float gate, float freq, float freqEnd,
        float volume, ulong seed, bool wrap, float startPhase)
    {
        const float sr = SampleRate;
        var envelope = new Envelope(v, gate);
        int total = (int)Math.Ceiling(Length(v, gate) * sr);
        int gateSamples = Math.Max(1, (int)(gate * sr));
        float slideStep = freqEnd > 0 ? MathF.Pow(freqEnd / freq, 1f / gateSamples) : 1;
        var random = new SynthRandom(seed);
        var oscillator = new Oscillator(v, freq, startPhase, ref random);
        var filter = v.Filter is { } fd ? new StateVariableFilter(fd, gateSamples) : default;
        bool filtered = v.Filter != null;
        float vibratoRate = v.Vibrato?.Rate ?? 0, vibratoDepth = (v.Vibrato?.Depth ?? 0) / 12f;
        float tremoloRate = v.Tremolo?.Rate ?? 0, tremoloDepth = v.Tremolo?.Depth ?? 0;
        float f = freq;

        for (int n = 0; n < total; n++)
        {
            float t = n / sr;
            float level = envelope.At(t);
            if (level < 0) break; // silent from here on
            float pitch = f;
            if (vibratoDepth > 0) pitch *= MathF.Pow(2, vibratoDepth * Sine(vibratoRate * t));
            if (n < gateSamples) f *= slideStep;
            float s = oscillator.Next(pitch, ref random);
            if (filtered) s = filter.Process(s, n);
            if (tremoloDepth > 0) level *= 1 - tremoloDepth * (0.5f + 0.5f * Sine(tremoloRate * t));
            int index = start + n;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            buffer[index] += s * level * volume;
        }
    }

    /// <summary>sin(2π·cycles), from a table.</summary>
    public static float Sine(float cycles)
    {
        float x = (cycles - MathF.Floor(cycles)) * TableSize;
        int i = (int)x;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * (x - i);
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = MathF.Sin(2 * MathF.PI * i / TableSize);
        return table;
    }

    /// <summary>Attack, decay to sustain while the gate is open, then release from wherever the level is.</summary>
    private readonly struct Envelope
    {
        private readonly float attack, decay, sustain, release, gate, levelAtGate;
        private readonly bool ring;

        public Envelope(VoiceDefinition v, float gate)
        {
            attack = Math.Max(v.Attack, MinAttack);
            decay = v.Decay;
            sustain = v.Sustain;
            release = Math.Max(v.Release, MinRelease);
            this.gate = gate;
            ring = v.Ring;
            levelAtGate = 1;
            levelAtGate = Open(gate);
        }

        /// <summary>The level at t seconds; -1 once it will stay silent.</summary>
        public float At(float t)
        {
            if (t < gate)
            {
                if (sustain <= 0 && decay > 0 && t > attack + decay) return -1;
                return Open(t);
            }
            float x = (t - gate) / release;
            if (x >= 1) return -1;
            // A ring falls by 60 dB (a factor of e^-6.9) over the release, then the last thousandth is cut.
            return ring ? levelAtGate * MathF.Exp(-6.9f * x) : levelAtGate * (1 - x) * (1 - x);
        }

        private float Open(float t)
        {
            if (t < attack) return t / attack;
            if (decay <= 0) return 1;
            float x = (t - attack) / decay;
            if (x >= 1) return sustain;
            return sustain + (1 - sustain) * (1 - x) * (1 - x);
        }
    }
}
