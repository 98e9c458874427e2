using Wastelog.Platform.Content;

namespace Wastelog.Platform.Audio;

/// <summary>
/// A murmur of talk that sounds like speech without being words: phrases of syllables with vowels
/// shaped by formants over a buzzing voice, consonant bursts, falling intonation and pauses for
/// breath. Several speakers take turns. It renders as a seamless loop, like music.
/// </summary>
public sealed class SpeechDefinition
{
    [SourceLine] public int Line;
    /// <summary>Seconds of one pass of the loop.</summary>
    public float Seconds;
    /// <summary>The speaking pitch of each speaker in Hz; they take turns phrase by phrase.</summary>
    public List<float> Pitches = new();
    [Optional] public float SyllablesPerSecond = 4.5f;
    /// <summary>The average length of a phrase and of the pause after it.</summary>
    [Optional] public float PhraseSeconds = 2.4f;
    [Optional] public float PauseSeconds = 0.45f;
    /// <summary>Breath in the voice, 0 to 1.</summary>
    [Optional] public float Breathiness = 0.12f;
    [Optional] public float Peak = 0.6f;
    [Optional] public ReverbDefinition? Reverb;
    [Optional] public RadioSetDefinition? Radio;
}

/// <summary>Renders a speech definition.</summary>
internal static class SpeechRenderer
{
    private const float Sr = SynthVoice.SampleRate;

    // Formant frequencies (F1, F2, F3) of the vowels a, o, u, e, i, y of an adult voice.
    private static readonly float[][] Vowels =
    [
        [750, 1250, 2600], [520, 900, 2450], [330, 760, 2300], [500, 1750, 2550], [300, 2200, 2950], [400, 1500, 2400],
    ];
    private static readonly float[] FormantGains = [1f, 0.55f, 0.25f];
    private static readonly float[] Bandwidths = [90, 110, 160];

    public static AudioClip Render(string name, SpeechDefinition speech)
    {
        var mix = new float[(int)MathF.Round(speech.Seconds * Sr)];
        var random = new SynthRandom(SynthRandom.Seed(name));
        float t = speech.PauseSeconds * 0.5f;
        int speaker = 0;
        while (true)
        {
            float phrase = speech.PhraseSeconds * (0.6f + 0.8f * random.NextFloat());
            if (t + phrase > speech.Seconds - speech.PauseSeconds * 0.5f) break;
            Phrase(mix, (int)(t * Sr), phrase, speech, speech.Pitches[speaker % speech.Pitches.Count], ref random);
            t += phrase + speech.PauseSeconds * (0.5f + random.NextFloat());
            if (speech.Pitches.Count > 1 && random.NextFloat() < 0.6f) speaker++;
        }
        if (speech.Reverb != null) SynthEffects.Reverb(mix, speech.Reverb, loop: true);
        if (speech.Radio != null) RadioSet.Apply(mix, speech.Radio, SynthRandom.Seed(name, 1));
        SynthEffects.Normalize(mix, speech.Peak);
        return new AudioClip(name, SynthEffects.ToSamples(mix), SynthVoice.SampleRate);
    }

    /// <summary>One phrase: syllable after syllable, the pitch falling from its start to its end.</summary>
    private static void Phrase(float[] mix, int start, float seconds, SpeechDefinition speech, float pitch, ref SynthRandom random)
    {
        int length = (int)(seconds * Sr);
        var syllables = new List<(int Start, int Length, float[] Vowel, bool Stressed, int Onset)>();
        for (int at = 0; at < length;)
        {
            int len = (int)(Sr / speech.SyllablesPerSecond * (0.65f + 0.7f * random.NextFloat()));
            len = Math.Min(len, length - at);
            if (len < Sr * 0.06f) break;
            syllables.Add((at, len, Vowels[(int)(random.NextFloat() * Vowels.Length)], random.NextFloat() < 0.3f, (int)(random.NextFloat() * 4)));
            at += len;
        }
        if (syllables.Count == 0) return;

        var formants = new Resonator[3];
        float phase = 0, tilt = 0;
        float[] current = (float[])syllables[0].Vowel.Clone();
        for (int s = 0; s < syllables.Count; s++)
        {
            var (sStart, sLength, vowel, stressed, onset) = syllables[s];
            int consonant = onset == 0 ? 0 : (int)(Sr * (onset == 1 ? 0.012f : 0.05f));
            for (int i = 0; i < sLength; i++)
            {
                int n = sStart + i;
                float along = n / (float)length;
                // falling intonation, a lift on stressed syllables, and a little natural wobble
                float f0 = pitch * (1.12f - 0.25f * along) * (stressed ? 1.12f : 1) * (1 + 0.015f * SynthVoice.Sine(5.5f * n / Sr));
                // the mouth glides towards the syllable's vowel
                for (int k = 0; k < 3; k++) current[k] += (vowel[k] - current[k]) * 0.0025f;
                if ((i & 31) == 0)
                    for (int k = 0; k < 3; k++) formants[k].Tune(current[k], Bandwidths[k]);

                phase += f0 / Sr;
                if (phase >= 1) phase -= 1;
                float buzz = 1 - 2 * phase;          // the vocal folds: a buzzing saw,
                tilt += (buzz - tilt) * 0.35f;       // softened as a throat softens it
                float noise = random.NextSigned();
                float voiced = tilt + speech.Breathiness * noise;

                float env = Envelope(i, sLength, consonant) * (stressed ? 1.15f : 1);
                float sample = 0;
                for (int k = 0; k < 3; k++) sample += FormantGains[k] * formants[k].Process(voiced);
                sample *= env;
                if (i < consonant)
                {
                    // a burst or a hiss of breath before the vowel
                    float burst = onset == 1 ? 1 - i / (float)consonant : 0.5f;
                    sample += noise * burst * (onset == 3 ? 0.12f : 0.25f);
                }
                int index = start + n;
                if (index < mix.Length) mix[index] += sample;
            }
        }
    }

    /// <summary>The vowel swells after the consonant and dies away at the syllable's end.</summary>
    private static float Envelope(int i, int length, int consonant)
    {
        int rise = (int)(Sr * 0.03f), fall = (int)(Sr * 0.05f);
        if (i < consonant) return 0.15f;
        int j = i - consonant;
        float up = j < rise ? j / (float)rise : 1;
        float down = i > length - fall ? Math.Max(0, (length - i) / (float)fall) : 1;
        return 0.15f + 0.85f * up * down;
    }

    /// <summary>A two-pole resonance at one formant, cheap to retune as the vowel glides.</summary>
    private struct Resonator
    {
        private float b1, b2, gain, y1, y2;

        public void Tune(float hz, float bandwidth)
        {
            float r = MathF.Exp(-MathF.PI * bandwidth / Sr);
            float theta = 2 * MathF.PI * hz / Sr;
            b1 = 2 * r * MathF.Cos(theta);
            b2 = -r * r;
            // about unity gain at the formant, so the three formants keep their set balance
            gain = (1 - r) * MathF.Sqrt(1 - 2 * r * MathF.Cos(2 * theta) + r * r);
        }

        public float Process(float x)
        {
            float y = gain * x + b1 * y1 + b2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
