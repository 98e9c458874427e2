namespace Wastelog.Platform.Audio;

/// <summary>Mixes the layers of an effect into one clip.</summary>
internal static class SoundRenderer
{
    private const float Sr = SynthVoice.SampleRate;

    private readonly record struct Voice(SoundLayer Layer, float Start, float Freq, float Volume, ulong Seed);

    public static AudioClip Render(string name, SoundDefinition sound)
    {
        var voices = new List<Voice>();
        var mix = new float[Samples(Plan(name, sound, voices))];
        foreach (var v in voices)
            SynthVoice.Render(v.Layer, mix, (int)MathF.Round(v.Start * Sr), v.Layer.Duration, v.Freq, v.Volume, v.Seed, wrap: false);
        if (sound.Echo != null) SynthEffects.Echo(mix, sound.Echo, loop: false);
        if (sound.Reverb != null) SynthEffects.Reverb(mix, sound.Reverb, loop: false);
        SynthEffects.Normalize(mix, sound.Peak);
        mix = SynthEffects.TrimTail(mix, sound.Peak);
        SynthEffects.FadeEnds(mix);
        return new AudioClip(name, SynthEffects.ToSamples(mix), SynthVoice.SampleRate);
    }

    /// <summary>
    /// The effect as silence as long as its mix before the quiet tail is trimmed (at least as long as the
    /// rendered clip), made without rendering a voice.
    /// </summary>
    public static AudioClip Silent(string name, SoundDefinition sound) =>
        AudioClip.Silence(name, Samples(Plan(name, sound, voices: null)), SynthVoice.SampleRate);

    private static int Samples(float length) => (int)MathF.Ceiling(length * Sr) + 1;

    // Where and how each repeat of each layer plays, and the length of the whole mix with its echo and reverb.
    private static float Plan(string name, SoundDefinition sound, List<Voice>? voices)
    {
        var random = new SynthRandom(SynthRandom.Seed(name));
        float length = 0;
        for (int l = 0; l < sound.Layers.Count; l++)
        {
            var layer = sound.Layers[l];
            for (int r = 0; r < layer.Repeat; r++)
            {
                float start = layer.Start + r * layer.Every + layer.Jitter * random.NextFloat();
                float semitones = r * layer.RepeatPitch + layer.PitchJitter * random.NextSigned();
                float freq = layer.Freq * MathF.Pow(2, semitones / 12);
                float volume = layer.Volume * MathF.Pow(layer.RepeatVolume, r);
                voices?.Add(new Voice(layer, start, freq, volume, SynthRandom.Seed(name, l, r)));
                length = Math.Max(length, start + SynthVoice.Length(layer, layer.Duration));
            }
        }
        if (sound.Echo != null) length += SynthEffects.EchoTail(sound.Echo);
        if (sound.Reverb != null) length += SynthEffects.ReverbTail(sound.Reverb);
        return length;
    }
}
