namespace FossilFriends.Engine;

/// <summary>How loud a stretch of sound is: its RMS and peak in dB of full scale, and how many samples reach full scale.</summary>
public readonly record struct MixLevel(float RmsDb, float PeakDb, int Clipped, float Seconds);

/// <summary>
/// Loudness figures shared by the synthesiser (which sets every clip to a loudness) and by checks of what a
/// scene sounds like. Levels are dBFS: 0 is a full-scale sample, −20 a tenth of it.
/// </summary>
public static class Loudness
{
    /// <summary>Quieter than anything audible: the level given for silence.</summary>
    public const float Silence = -120;

    private const float WindowSeconds = 0.05f;

    // How far below its loudest moment a window still counts as part of the sound, so a pop's tail or the
    // silence after a cry does not make it seem quiet.
    private const float GateDb = 20;

    public static float ToDb(double amplitude) => amplitude <= 1e-6 ? Silence : (float)(20 * Math.Log10(amplitude));
    public static float FromDb(float db) => MathF.Pow(10, db / 20);

    /// <summary>The RMS, peak and clipped samples (magnitude 1 or more) of <paramref name="samples"/>.</summary>
    public static MixLevel Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        double sum = 0;
        float peak = 0;
        var clipped = 0;
        foreach (var s in samples)
        {
            var a = Math.Abs(s);
            sum += (double)s * s;
            if (a > peak) peak = a;
            if (a >= 1) clipped++;
        }
        var rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        return new MixLevel(ToDb(rms), ToDb(peak), clipped, (float)samples.Length / sampleRate);
    }

    /// <summary>
    /// How loud a sound is while it sounds, dBFS: the RMS of its 50 ms windows that are within 20 dB of the
    /// loudest one. A short knock and a long hum that seem equally loud get about the same figure.
    /// </summary>
    public static float WhileSounding(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Max(1, (int)(sampleRate * WindowSeconds));
        var count = (samples.Length + window - 1) / window;
        if (count == 0) return Silence;
        var energies = new double[count];
        double loudest = 0;
        for (var w = 0; w < count; w++)
        {
            var part = samples.Slice(w * window, Math.Min(window, samples.Length - w * window));
            double e = 0;
            foreach (var s in part) e += (double)s * s;
            energies[w] = e / part.Length;
            loudest = Math.Max(loudest, energies[w]);
        }
        if (loudest <= 0) return Silence;
        var gate = loudest * Math.Pow(10, -GateDb / 10);
        double sum = 0;
        var n = 0;
        foreach (var e in energies)
        {
            if (e < gate) continue;
            sum += e;
            n++;
        }
        return ToDb(Math.Sqrt(sum / n));
    }
}
