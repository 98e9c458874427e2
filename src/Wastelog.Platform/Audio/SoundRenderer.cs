namespace Wastelog.Platform.Audio;

/// <summary>Mixes the layers of an effect into one clip.</summary>
internal static class SoundRenderer
{
    private const float Sr = SynthVoice.SampleRate;

    public static AudioClip Render(string name, SoundDefinition sound)
    {
        var random = new SynthRandom(SynthRandom.Seed(name));
        var voices = new List<(SoundLayer Layer, float Start, float Freq, float Volume, ulong Seed)>();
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
                voices.Add((layer, start, freq, volume, SynthRandom.Seed(name, l, r)));
                length = Math.Max(length, start + SynthVoice.Length(layer, layer.Duration));
            }
        }
        if (sound.Echo != null) length += SynthEffects.EchoTail(sound.Echo);
        if (sound.Reverb != null) length += SynthEffects.ReverbTail(sound.Reverb);

        var mix = new float[(int)MathF.Ceiling(length * Sr) + 1];
        foreach (var v in voices)
            SynthVoice.Render(v.Layer, mix, (int)MathF.Round(v.Start * Sr), v.Layer.Duration, v.Freq, v.Volume, v.Seed, wrap: false);
        if (sound.Echo != null) SynthEffects.Echo(mix, sound.Echo, loop: false);
        if (sound.Reverb != null) SynthEffects.Reverb(mix, sound.Reverb, loop: false);
        SynthEffects.Normalize(mix, sound.Peak);
        mix = SynthEffects.TrimTail(mix, sound.Peak);
        SynthEffects.FadeEnds(mix);
        return new AudioClip(name, SynthEffects.ToSamples(mix), SynthVoice.SampleRate);
    }
}
