/*
 * Decodes a sound file in one call: raylib loads the wave, its interleaved float samples are
 * averaged frame by frame into 16-bit mono, and nested finally blocks free both native buffers on
 * every path.
 */
using Raylib_cs;
using Wastelog.Platform.Audio;

namespace Wastelog.Desktop;

/// <summary>Reads recorded OGG Vorbis files through raylib's decoder; the clip is mixed down to 16-bit mono.</summary>
public sealed class RaylibAudioFileDecoder : IAudioFileDecoder
{
    public IReadOnlyList<string> Extensions { get; } = [".ogg"];

    public unsafe AudioClip? Decode(string name, string path, out string? error)
    {
        error = null;
        var wave = Raylib.LoadWave(path);
        try
        {
            // A failed load comes back as an empty wave, so it is reported through error and null.
            if (wave.SampleCount == 0 || wave.Channels == 0 || wave.Data == null)
            {
                error = "raylib could not decode it";
                return null;
            }
            float* samples = Raylib.LoadWaveSamples(wave);
            try
            {
                int frames = (int)wave.SampleCount, channels = (int)wave.Channels;
                var mono = new short[frames];
                for (int f = 0; f < frames; f++)
                {
                    float sum = 0;
                    for (int c = 0; c < channels; c++) sum += samples[f * channels + c];
                    // Averaging the channels keeps the level: stereo 0.5 and 0.25 give 0.375,
                    // stored as 12288. The clamp catches peaks beyond full scale.
                    mono[f] = (short)Math.Clamp((int)MathF.Round(sum / channels * 32767), -32768, 32767);
                }
                return new AudioClip(name, mono, (int)wave.SampleRate);
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
