using BenchmarkDotNet.Attributes;
using FossilFriends.Engine;

namespace FossilFriends.Bench;

/// <summary>
/// The soft limiter over one second of the sound card's stereo mix, quiet (nothing to hold back) and piled up
/// (the gain working on every sample): it runs on the sound card's thread and must stay far below real time.
/// </summary>
public class MixLimiterBenchmarks
{
    private const int Rate = 48000;
    private float[] m_Quiet = [];
    private float[] m_Loud = [];
    private float[] m_Work = [];
    private readonly SoftLimiter m_Limiter = new(Rate);

    [GlobalSetup]
    public void Setup()
    {
        m_Quiet = new float[Rate * 2];
        m_Loud = new float[Rate * 2];
        for (var i = 0; i < Rate; i++)
        {
            var s = MathF.Sin(2 * MathF.PI * 220 * i / Rate);
            m_Quiet[2 * i] = m_Quiet[2 * i + 1] = 0.3f * s;
            m_Loud[2 * i] = m_Loud[2 * i + 1] = 2.5f * s;
        }
        m_Work = new float[Rate * 2];
    }

    [Benchmark(Description = "Limit one second of a quiet stereo mix")]
    public float Quiet()
    {
        m_Quiet.CopyTo(m_Work, 0);
        m_Limiter.Process(m_Work, 2);
        return m_Work[^1];
    }

    [Benchmark(Description = "Limit one second of a piled-up stereo mix")]
    public float PiledUp()
    {
        m_Loud.CopyTo(m_Work, 0);
        m_Limiter.Process(m_Work, 2);
        return m_Work[^1];
    }
}
