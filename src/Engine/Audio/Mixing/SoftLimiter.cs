namespace FossilFriends.Engine;

/// <summary>
/// Keeps a mix of overlapping sounds from clipping. Quiet passages go through untouched; when the sum rises
/// past <see cref="Threshold"/> the gain comes down within a couple of milliseconds and recovers over about a
/// tenth of a second, and a soft knee above the threshold rounds off what passes while the gain comes down,
/// so no sample ever reaches full scale.
/// One instance per output: it remembers its gain from one block to the next.
/// </summary>
public sealed class SoftLimiter
{
    public const float Threshold = 0.8f;
    private const float AttackSeconds = 0.002f;
    private const float ReleaseSeconds = 0.12f;
    private const float Headroom = 1 - Threshold;

    private readonly float m_Attack;
    private readonly float m_Release;
    private float m_Gain = 1;

    public SoftLimiter(int sampleRate)
    {
        m_Attack = 1 - MathF.Exp(-1f / (AttackSeconds * sampleRate));
        m_Release = 1 - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain now: 1 when nothing is being held back.</summary>
    public float Gain => m_Gain;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place, one gain for every channel.</summary>
    public void Process(Span<float> samples, int channels = 1)
    {
        channels = Math.Max(1, channels);
        for (var at = 0; at + channels <= samples.Length; at += channels)
        {
            var frame = samples.Slice(at, channels);
            float level = 0;
            foreach (var s in frame) level = Math.Max(level, Math.Abs(s));
            if (!float.IsFinite(level)) { frame.Clear(); continue; }
            var wanted = level > Threshold ? Threshold / level : 1;
            m_Gain += (wanted - m_Gain) * (wanted < m_Gain ? m_Attack : m_Release);
            for (var c = 0; c < channels; c++) frame[c] = Knee(frame[c] * m_Gain);
        }
    }

    // Above the threshold the curve bends toward full scale without ever reaching it.
    private static float Knee(float x)
    {
        var a = Math.Abs(x);
        if (a <= Threshold) return x;
        var over = Threshold + Headroom * MathF.Tanh((a - Threshold) / Headroom);
        return MathF.CopySign(Math.Min(over, 0.999f), x);
    }
}
