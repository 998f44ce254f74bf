/*
 * Filters sound sample by sample, with a cutoff that is fixed or glides over a span. Biquad holds
 * the coefficients and the last two inputs and outputs; SweptFilter wraps one, tunes it in its
 * constructor and retunes it as the sample index advances. Both are mutable structs, so a copy
 * runs on with its own history, and samples must be fed in order.
 */
namespace FossilFriends.Engine;

public enum FilterType
{
    Lowpass,
    Highpass,
    Bandpass,
}

/// <summary>A second-order filter (the usual cookbook shapes); coefficients can be retuned while it runs for sweeps.</summary>
public struct Biquad
{
    /// <summary>
    /// All zero until Tune is called, so an untuned filter outputs silence.
    /// </summary>
    private float m_B0, m_B1, m_B2, m_A1, m_A2;
    /// <summary>
    /// Tune leaves this history alone, which lets a sweep change the coefficients without
    /// restarting the filter.
    /// </summary>
    private float m_X1, m_X2, m_Y1, m_Y2;

    public static FilterType Parse(string name) => name.ToLowerInvariant() switch
    {
        "lowpass" or "lp" => FilterType.Lowpass,
        "highpass" or "hp" => FilterType.Highpass,
        "bandpass" or "bp" => FilterType.Bandpass,
        _ => throw new FormatException($"unknown filter '{name}'"),
    };

    public void Tune(FilterType type, float freq, float q, int sampleRate)
    {
        // Keeps the cutoff below half the sample rate, where these formulas stop working: at 44100
        // Hz the ceiling is 19845 Hz.
        var f = Math.Clamp(freq, 10f, sampleRate * 0.45f);
        var w = 2 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * Math.Max(0.05, q));
        double b0, b1, b2;
        switch (type)
        {
            case FilterType.Lowpass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case FilterType.Highpass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        var a0 = 1 + alpha;
        m_B0 = (float)(b0 / a0);
        m_B1 = (float)(b1 / a0);
        m_B2 = (float)(b2 / a0);
        m_A1 = (float)(-2 * cos / a0);
        m_A2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        var y = m_B0 * x + m_B1 * m_X1 + m_B2 * m_X2 - m_A1 * m_Y1 - m_A2 * m_Y2;
        // A non-finite output fed back would spoil every later sample; storing 0 lets the filter
        // recover once the bad input has left the two-sample history.
        if (!float.IsFinite(y)) y = 0;
        m_X2 = m_X1; m_X1 = x;
        m_Y2 = m_Y1; m_Y1 = y;
        return y;
    }
}

/// <summary>A filter from a recipe, swept over a span of samples.</summary>
public struct SweptFilter
{
    private const int RetuneEvery = 32;
    /// <summary>
    /// Must not be readonly, or Process would run on a temporary copy and lose its history.
    /// </summary>
    private Biquad m_Biquad;
    private readonly FilterType m_Type;
    private readonly float m_From, m_To, m_Q;
    private readonly int m_Span, m_Rate;

    public SweptFilter(FilterRecipe recipe, float scale, int spanSamples, int sampleRate)
    {
        m_Type = Biquad.Parse(recipe.Type);
        m_From = recipe.Freq * scale;
        m_To = (recipe.To ?? recipe.Freq) * scale;
        m_Q = recipe.Q;
        m_Span = Math.Max(1, spanSamples);
        m_Rate = sampleRate;
        m_Biquad = default;
        m_Biquad.Tune(m_Type, m_From, m_Q, m_Rate);
    }

    public float Process(float x, int index)
    {
        if (m_From != m_To && index % RetuneEvery == 0)
        {
            var k = Math.Clamp((float)index / m_Span, 0, 1);
            // The glide is even in pitch, not in hertz: from 1000 to 4000, halfway gives 1000 *
            // 4^0.5 = 2000.
            m_Biquad.Tune(m_Type, m_From * MathF.Pow(m_To / m_From, k), m_Q, m_Rate);
        }
        return m_Biquad.Process(x);
    }

    /// <summary>Filters a whole buffer in place; for loops it runs round twice so the seam sees the settled filter.</summary>
    public static void Apply(Span<float> buffer, FilterRecipe recipe, float scale, int sampleRate, bool circular)
    {
        var filter = new SweptFilter(recipe, scale, buffer.Length, sampleRate);
        // The first pass discards its output and only fills the history. A recipe with To set
        // skips it and starts from an empty history.
        if (circular && recipe.To is null)
            for (var i = 0; i < buffer.Length; i++) filter.Process(buffer[i], 1);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i], i);
    }
}
