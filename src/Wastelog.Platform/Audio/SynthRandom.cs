namespace Wastelog.Platform.Audio;

/// <summary>A small seeded generator, so every render of a sound gives the same samples.</summary>
internal struct SynthRandom(ulong seed)
{
    private ulong state = seed;

    /// <summary>A stable seed from a name and numbers (string hash codes change between runs).</summary>
    public static ulong Seed(string name, params int[] parts)
    {
        ulong h = 14695981039346656037;
        foreach (char c in name) h = (h ^ c) * 1099511628211;
        foreach (int p in parts) h = (h ^ (uint)p) * 1099511628211;
        return h;
    }

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) / (float)(1 << 24);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2 - 1;
}
