namespace FossilFriends.Engine;

/// <summary>A small, fast, seedable generator, so a recipe renders the same on every machine and run.</summary>
public struct SynthRandom(ulong seed)
{
    private ulong m_State = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextULong()
    {
        var z = m_State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2 - 1;

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => count <= 0 ? 0 : (int)(NextULong() % (ulong)count);

    /// <summary>A stable seed for a name (FNV-1a), the same on every run.</summary>
    public static ulong SeedOf(string text)
    {
        var h = 14695981039346656037UL;
        foreach (var c in text) { h ^= c; h *= 1099511628211UL; }
        return h;
    }

    /// <summary>White noise for sample <paramref name="index"/>: a pure function of seed and index, so loops can repeat it exactly.</summary>
    public static float Noise(ulong seed, long index)
    {
        var z = seed + (ulong)index * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 23) - 1f;
    }
}
