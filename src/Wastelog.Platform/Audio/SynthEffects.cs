namespace Wastelog.Platform.Audio;

/// <summary>
/// Effects over a whole mix. For a loop, each effect first runs over the end of the buffer (as long as
/// its echoes last) and then over the whole of it, so the echoes of the end ring on into the beginning
/// and the loop joins without a seam.
/// </summary>
internal static class SynthEffects
{
    private const float Sr = SynthVoice.SampleRate;
    private const float MaxTail = 3;
    // Comb and all-pass lengths (samples at 22050 Hz) of a small Schroeder room; mutually prime so they don't ring together.
    private static readonly int[] CombLengths = [557, 593, 641, 677];
    private static readonly int[] AllPassLengths = [277, 219];

    /// <summary>Seconds the echoes ring after the dry sound ends.</summary>
    public static float EchoTail(EchoDefinition e) =>
        e.Feedback <= 0.01f ? e.Delay : Math.Min(MaxTail, e.Delay * MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(e.Feedback)));

    public static float ReverbTail(ReverbDefinition r) =>
        Math.Min(MaxTail, CombLengths[^1] * RoomScale(r) / Sr * MathF.Log(0.001f) / MathF.Log(CombFeedback(r)));

    public static void Echo(float[] buffer, EchoDefinition e, bool loop)
    {
        var line = new float[Math.Max(1, (int)MathF.Round(e.Delay * Sr))];
        int index = 0;
        float smoothed = 0;
        for (int pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (int n = pass == 0 ? WarmUpStart(buffer, 2 * EchoTail(e) + e.Delay) : 0; n < buffer.Length; n++)
            {
                float delayed = line[index];
                smoothed += (delayed - smoothed) * (1 - e.Damp);
                float dry = buffer[n];
                line[index] = dry + e.Feedback * smoothed;
                if (++index == line.Length) index = 0;
                if (pass == 1) buffer[n] = dry + e.Mix * delayed;
            }
        }
    }

    public static void Reverb(float[] buffer, ReverbDefinition r, bool loop)
    {
        float scale = RoomScale(r), feedback = CombFeedback(r);
        var combs = CombLengths.Select(l => new float[(int)(l * scale)]).ToArray();
        var combIndex = new int[combs.Length];
        var combLow = new float[combs.Length];
        var allPasses = AllPassLengths.Select(l => new float[l]).ToArray();
        var allPassIndex = new int[allPasses.Length];
        for (int pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (int n = pass == 0 ? WarmUpStart(buffer, ReverbTail(r)) : 0; n < buffer.Length; n++)
            {
                float dry = buffer[n], input = dry * 0.25f, wet = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var comb = combs[c];
                    float delayed = comb[combIndex[c]];
                    combLow[c] += (delayed - combLow[c]) * 0.6f; // walls soak up the highs
                    comb[combIndex[c]] = input + feedback * combLow[c];
                    if (++combIndex[c] == comb.Length) combIndex[c] = 0;
                    wet += delayed;
                }
                for (int a = 0; a < allPasses.Length; a++)
                {
                    var ap = allPasses[a];
                    float delayed = ap[allPassIndex[a]];
                    ap[allPassIndex[a]] = wet + delayed * 0.5f;
                    if (++allPassIndex[a] == ap.Length) allPassIndex[a] = 0;
                    wet = delayed - wet * 0.5f;
                }
                if (pass == 1) buffer[n] = dry + r.Mix * wet;
            }
        }
    }

    /// <summary>Scales the mix so its loudest sample is at peak.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float loudest = 0;
        foreach (float s in buffer) loudest = Math.Max(loudest, Math.Abs(s));
        if (loudest <= 0) return;
        float gain = peak / loudest;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>The buffer without its trailing near-silence (below -66 dB of the peak), which tails are reserved for generously.</summary>
    public static float[] TrimTail(float[] buffer, float peak)
    {
        float floor = peak * 0.0005f;
        int end = buffer.Length;
        while (end > 1 && Math.Abs(buffer[end - 1]) < floor) end--;
        end = Math.Min(buffer.Length, end + (int)(0.01f * Sr));
        return end == buffer.Length ? buffer : buffer[..end];
    }

    /// <summary>A few milliseconds of fade at both ends, so a cut tail never clicks.</summary>
    public static void FadeEnds(float[] buffer)
    {
        int fade = Math.Min(buffer.Length / 2, (int)(0.004f * Sr));
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            buffer[i] *= k;
            buffer[^(i + 1)] *= k;
        }
    }

    public static short[] ToSamples(float[] buffer)
    {
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++) samples[i] = (short)(Math.Clamp(buffer[i], -1, 1) * short.MaxValue);
        return samples;
    }

    /// <summary>Where the warm-up pass of a loop begins: the echoes of anything earlier have died away by the end.</summary>
    private static int WarmUpStart(float[] buffer, float tail) => Math.Max(0, buffer.Length - (int)(tail * Sr));

    private static float RoomScale(ReverbDefinition r) => 1 + r.Size;
    private static float CombFeedback(ReverbDefinition r) => 0.7f + 0.25f * r.Size;
}
