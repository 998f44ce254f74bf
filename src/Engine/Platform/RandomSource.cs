namespace FossilFriends.Engine;

/// <summary>
/// The game's random numbers: integer ranges exclude their end, real ranges include both ends, and
/// <see cref="Value"/> is uniform in [0, 1]. Seed it for reproducible runs and tests.
/// </summary>
public sealed class RandomSource
{
    // Reals are drawn on a grid of 2^24 + 1 points so both ends can come up, at float precision.
    private const int RealSteps = 1 << 24;

    private readonly Random m_Random;

    public RandomSource(int? seed = null) => m_Random = seed is { } s ? new Random(s) : new Random();

    /// <summary>An integer in [a, b); an empty range (b ≤ a) gives a.</summary>
    public int Range(int a, int b) => b <= a ? a : m_Random.Next(a, b);

    /// <summary>A real in [a, b], both ends included (also when b &lt; a).</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => m_Random.Next(RealSteps + 1) / (float)RealSteps;
}
