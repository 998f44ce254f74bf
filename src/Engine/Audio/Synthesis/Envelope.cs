namespace FossilFriends.Engine;

/// <summary>An ADSR shape over a note of known length: the release starts at the end of the note minus R.</summary>
public readonly struct Envelope
{
    private readonly float m_A, m_D, m_S, m_R, m_Length;

    public Envelope(EnvelopeRecipe r, float length, float timeScale = 1)
    {
        m_Length = length;
        m_A = Math.Max(0, r.A * timeScale);
        m_D = Math.Max(0, r.D * timeScale);
        m_S = Math.Clamp(r.S, 0, 1);
        m_R = Math.Min(Math.Max(0, r.R * timeScale), length);
        // A very short note keeps its shape by squeezing attack and decay into what is left.
        var room = length - m_R;
        if (m_A + m_D > room && m_A + m_D > 0)
        {
            var k = Math.Max(0, room) / (m_A + m_D);
            m_A *= k;
            m_D *= k;
        }
    }

    public float At(float t)
    {
        if (t < 0 || t >= m_Length) return 0;
        float level;
        if (t < m_A) level = t / m_A;
        else if (t < m_A + m_D) level = 1 - (1 - m_S) * ((t - m_A) / m_D);
        else level = m_S;
        var releaseStart = m_Length - m_R;
        if (t > releaseStart && m_R > 0)
        {
            var atRelease = releaseStart < m_A ? releaseStart / Math.Max(m_A, 1e-6f)
                : releaseStart < m_A + m_D ? 1 - (1 - m_S) * ((releaseStart - m_A) / Math.Max(m_D, 1e-6f)) : m_S;
            level = atRelease * (1 - (t - releaseStart) / m_R);
        }
        return level;
    }
}
