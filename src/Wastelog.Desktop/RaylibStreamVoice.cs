using Raylib_cs;
using Wastelog.Platform.Audio;

namespace Wastelog.Desktop;

/// <summary>
/// A long clip (music, the radio's stations) fed to the device in chunks from the clip's own samples. A loaded
/// sound would keep a copy of the whole clip in the device's format (a 96-second loop is about 37 MB in stereo
/// floats), and a loop that is fed wraps without the gap of a sound started again after it ended.
/// </summary>
internal sealed class RaylibStreamVoice : RaylibVoice
{
    /// <summary>Frames per chunk: two chunks are queued, about 0.7 s at 22,050 Hz, so a slow frame does not starve it.</summary>
    public const int ChunkFrames = 8192;

    private readonly short[] samples;
    private readonly short[] chunk = new short[ChunkFrames];
    private readonly AudioStream stream;
    private int position;
    private int silentChunksQueued;

    public RaylibStreamVoice(AudioClip clip, bool loop, string group, float volume) : base(loop, group)
    {
        samples = clip.Samples;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(stream, volume);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>True when the device could make the stream; else the clip is not played.</summary>
    public bool Valid => Raylib.IsAudioStreamValid(stream);

    public override bool Playing => !Released && !StopAsked && silentChunksQueued < 2;

    public override bool Update(float volume)
    {
        if (StopAsked) return false;
        Raylib.SetAudioStreamVolume(stream, volume);
        Feed();
        // a clip that does not loop has ended once both queued chunks are past its end
        return silentChunksQueued < 2;
    }

    private unsafe void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(stream) && silentChunksQueued < 2)
        {
            int filled = 0;
            while (filled < ChunkFrames)
            {
                if (position >= samples.Length)
                {
                    if (!Loop || samples.Length == 0) break;
                    position = 0;
                }
                int count = Math.Min(ChunkFrames - filled, samples.Length - position);
                Array.Copy(samples, position, chunk, filled, count);
                filled += count;
                position += count;
            }
            if (filled == 0) silentChunksQueued++;
            Array.Clear(chunk, filled, ChunkFrames - filled);
            fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    protected override void Halt() => Raylib.StopAudioStream(stream);

    protected override void Free()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
