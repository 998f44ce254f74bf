namespace FossilFriends.Engine;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}

/// <summary>Basic waveforms over a phase in cycles; square and saw are smoothed at their jumps (polyBLEP) to keep them from buzzing.</summary>
public static class Oscillator
{
    public static Waveform Parse(string name) => name.ToLowerInvariant() switch
    {
        "sine" => Waveform.Sine,
        "triangle" or "tri" => Waveform.Triangle,
        "square" or "pulse" => Waveform.Square,
        "saw" or "sawtooth" => Waveform.Saw,
        "noise" => Waveform.Noise,
        _ => throw new FormatException($"unknown wave '{name}'"),
    };

    /// <summary>One sample at <paramref name="phase"/> (0..1) with phase step <paramref name="dt"/> per sample.</summary>
    public static float Sample(Waveform wave, double phase, double dt, float duty)
    {
        var p = phase - Math.Floor(phase);
        switch (wave)
        {
            case Waveform.Sine: return (float)Math.Sin(2 * Math.PI * p);
            case Waveform.Triangle: return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
            case Waveform.Saw: return (float)(2 * p - 1 - Blep(p, dt));
            case Waveform.Square:
                var d = Math.Clamp(duty, 0.02, 0.98);
                var v = p < d ? 1.0 : -1.0;
                v += Blep(p, dt);
                v -= Blep((p + 1 - d) % 1.0, dt);
                return (float)(v - (2 * d - 1));
            default: return 0;
        }
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
