namespace Wastelog.Platform.Audio;

/// <summary>
/// A resonant two-pole filter (the trapezoidal state-variable form, stable at every cutoff),
/// whose cutoff may glide over the gate.
/// </summary>
internal struct StateVariableFilter
{
    public static readonly string[] Kinds = ["lowpass", "highpass", "bandpass"];

    private readonly int kind;
    private readonly float k;
    private readonly float cutoff, glide;
    private readonly int glideSamples;
    private float a1, a2, a3;
    private float ic1, ic2;

    public StateVariableFilter(FilterDefinition f, int gateSamples)
    {
        kind = Array.IndexOf(Kinds, f.Kind);
        k = 2 - 1.9f * Math.Clamp(f.Resonance, 0, 1);
        cutoff = f.Cutoff;
        glide = f.CutoffEnd > 0 ? f.CutoffEnd / f.Cutoff : 1;
        glideSamples = gateSamples;
        a1 = a2 = a3 = ic1 = ic2 = 0;
        Tune(cutoff);
    }

    public float Process(float input, int n)
    {
        // Retuning costs a tangent, so a gliding cutoff is updated every 32 samples.
        if (glide != 1 && (n & 31) == 0) Tune(cutoff * MathF.Pow(glide, Math.Min(1f, n / (float)glideSamples)));
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return kind switch
        {
            0 => v2,
            1 => input - k * v1 - v2,
            _ => v1 * k, // scaled so the pass band keeps its level whatever the resonance
        };
    }

    private void Tune(float hz)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10, SynthVoice.SampleRate * 0.45f) / SynthVoice.SampleRate);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }
}
