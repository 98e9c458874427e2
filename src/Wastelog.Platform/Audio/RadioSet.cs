using Wastelog.Platform.Content;

namespace Wastelog.Platform.Audio;

/// <summary>
/// How a programme sounds through a small battery set: the speaker's narrow band, a little
/// distortion, hiss under the signal, crackles, and the slow fading of a distant station.
/// </summary>
public sealed class RadioSetDefinition
{
    [SourceLine] public int Line;
    /// <summary>The band the speaker gives, in Hz.</summary>
    [Optional] public float Low = 300;
    [Optional] public float High = 3200;
    /// <summary>Soft clipping of an overdriven little amplifier, 0 to 1.</summary>
    [Optional] public float Drive;
    /// <summary>Hiss level against the programme's loudest sample, 0 to 1.</summary>
    [Optional] public float Hiss = 0.03f;
    /// <summary>Crackles per second.</summary>
    [Optional] public float Crackle;
    /// <summary>How deep the signal fades and comes back, 0 to 1, and about how often per second.</summary>
    [Optional] public float Fading;
    [Optional] public float FadingRate = 0.12f;
}

/// <summary>Puts a finished loop through the radio set; the effect joins the loop's ends without a seam.</summary>
internal static class RadioSet
{
    private const float Sr = SynthVoice.SampleRate;

    public static void Apply(float[] mix, RadioSetDefinition set, ulong seed)
    {
        if (mix.Length == 0) return;
        SynthEffects.Normalize(mix, 1);
        var random = new SynthRandom(seed);
        float seconds = mix.Length / Sr;
        // a whole number of fades per loop, so the loop joins at the same strength
        float fades = Math.Max(1, MathF.Round(set.FadingRate * seconds));
        float drive = 1 + 4 * Math.Clamp(set.Drive, 0, 1), norm = MathF.Tanh(drive);
        var crackles = CrackleStarts(mix.Length, set.Crackle, ref random);
        for (int n = 0; n < mix.Length; n++)
        {
            float s = set.Drive > 0 ? MathF.Tanh(mix[n] * drive) / norm : mix[n];
            // the fade dips smoothly once per cycle; the hiss rises as the station fades
            float dip = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * fades * n / mix.Length);
            float fade = 1 - Math.Clamp(set.Fading, 0, 1) * dip * dip;
            float hiss = set.Hiss * (1 + 1.5f * (1 - fade)) * random.NextSigned();
            mix[n] = s * fade + hiss;
        }
        foreach (var (start, length, level) in crackles)
        {
            float decay = 1;
            for (int i = 0; i < length; i++, decay *= 0.93f)
                mix[(start + i) % mix.Length] += level * decay * random.NextSigned();
        }
        Band(mix, set.Low, set.High);
    }

    /// <summary>Random clicks of a few milliseconds, on average the asked number per second.</summary>
    private static List<(int Start, int Length, float Level)> CrackleStarts(int samples, float perSecond, ref SynthRandom random)
    {
        var list = new List<(int, int, float)>();
        if (perSecond <= 0) return list;
        float mean = Sr / perSecond;
        for (float at = -mean * MathF.Log(1 - random.NextFloat() * 0.999f); at < samples; at += -mean * MathF.Log(1 - random.NextFloat() * 0.999f))
            list.Add(((int)at, 20 + (int)(random.NextFloat() * 160), 0.15f + 0.5f * random.NextFloat() * random.NextFloat()));
        return list;
    }

    /// <summary>Two filter stages at each edge of the band; each first runs over the loop's end so its state carries into the start.</summary>
    private static void Band(float[] mix, float low, float high)
    {
        foreach (var (kind, cutoff) in new[] { ("highpass", low), ("highpass", low), ("lowpass", high), ("lowpass", high) })
        {
            var filter = new StateVariableFilter(new FilterDefinition { Kind = kind, Cutoff = cutoff }, 1);
            int warm = Math.Max(0, mix.Length - (int)(0.25f * Sr));
            for (int n = warm; n < mix.Length; n++) filter.Process(mix[n], 1);
            for (int n = 0; n < mix.Length; n++) mix[n] = filter.Process(mix[n], 1);
        }
    }
}
