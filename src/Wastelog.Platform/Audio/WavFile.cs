using System.Buffers.Binary;

namespace Wastelog.Platform.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files: 8, 16, 24 or 32-bit PCM and 32-bit float, any channel count
/// (mixed down to mono, as the game plays every clip in mono).
/// </summary>
public static class WavFile
{
    /// <summary>The clip in the bytes, or null with the reason when they are not a WAVE file this can read.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveFormat = false, haveData = false;
        // a chunk size near 4 GB must end the walk, not wrap the position around
        long at = 12;
        while (at <= data.Length - 8)
        {
            var id = data.Slice((int)at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice((int)at + 4, 4));
            int body = (int)at + 8;
            long end = Math.Min(data.Length, body + size);
            if (id.SequenceEqual("fmt "u8) && size >= 16 && end - body >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // the extensible format names its real format in the first two bytes of its sub-format
                if (format == 0xFFFE && size >= 26 && end - body >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = data[body..(int)end];
                haveData = true;
            }
            at = body + size + (size & 1);
        }
        if (!haveFormat || !haveData) { error = "the file has no format or no data"; return null; }
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool floats = format == 3 && bits == 32;
        if (!pcm && !floats) { error = $"format {format} with {bits} bits is not supported (PCM or 32-bit float only)"; return null; }
        if (channels < 1 || channels > 16 || rate < 1000 || rate > 192000) { error = $"{channels} channels at {rate} Hz is not supported"; return null; }

        int width = bits / 8, frame = width * channels;
        int frames = samples.Length / frame;
        var mono = new short[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += Sample(samples.Slice(f * frame + c * width, width), floats);
            mono[f] = (short)Math.Clamp((int)MathF.Round(sum / channels * 32768), -32768, 32767);
        }
        return new AudioClip(name, mono, rate);
    }

    private static float Sample(ReadOnlySpan<byte> s, bool floats) => s.Length switch
    {
        1 => (s[0] - 128) / 128f,
        2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        3 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        _ => floats ? Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1, 1) : BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
    };

    /// <summary>The clip as a 16-bit mono WAVE file.</summary>
    public static byte[] Write(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], clip.Samples[i]);
        return bytes;
    }
}

/// <summary>Decodes a recorded audio file that is not a WAVE file (the desktop host reads OGG Vorbis).</summary>
public interface IAudioFileDecoder
{
    /// <summary>The file extensions it reads, with the dot (".ogg").</summary>
    IReadOnlyList<string> Extensions { get; }
    /// <summary>The decoded clip, or null with the reason.</summary>
    AudioClip? Decode(string name, string path, out string? error);
}
