using System.Numerics;

namespace Wastelog.Platform.Randomness;

/// <summary>The one source of random numbers of the game; seedable for tests and from the command line.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from min up to max − 1; equal bounds give min.</summary>
    int NextInt(int min, int maxExclusive);
    /// <summary>A uniform float from min to max, both bounds included.</summary>
    float NextFloat(float min, float maxInclusive);
}

/// <summary>A small, fast, seedable generator (xoshiro128**), identical on every machine for one seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0, s1, s2, s3;

    public SeededRandom(ulong seed)
    {
        Seed = seed;
        ulong x = seed;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public ulong Seed { get; }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    public int NextInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong range = (ulong)((long)maxExclusive - min);
        // Lemire's method without bias
        ulong m = (ulong)NextUInt() * range;
        uint low = (uint)m;
        if (low < range)
        {
            uint threshold = (uint)((0x1_0000_0000UL - range) % range);
            while (low < threshold) { m = (ulong)NextUInt() * range; low = (uint)m; }
        }
        return (int)((long)min + (long)(m >> 32));
    }

    public float NextFloat(float min, float maxInclusive)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends
        float unit = (NextUInt() >> 8) / 16777215f;
        return min + (maxInclusive - min) * unit;
    }
}
