namespace FossilFriends.Engine;

/// <summary>Whole-sound effects: soft-clip distortion, echo, fades and level.</summary>
public static class Effects
{
    /// <summary>tanh soft clipping; drive 0 leaves the sound alone.</summary>
    public static void Distort(Span<float> buffer, float drive)
    {
        if (drive <= 0) return;
        var gain = 1 + drive * 12;
        var norm = 1 / MathF.Tanh(gain);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * gain) * norm;
    }

    /// <summary>A feedback delay. On a loop the echo of the end comes round onto the start.</summary>
    public static void Echo(Span<float> buffer, EchoRecipe echo, int sampleRate, bool circular)
    {
        var delay = Math.Max(1, (int)(echo.Delay * sampleRate));
        var feedback = Math.Clamp(echo.Feedback, 0, 0.9f);
        var mix = Math.Clamp(echo.Mix, 0, 1);
        var line = new float[delay];
        var pos = 0;
        var passes = circular ? 2 : 1;
        var dry = buffer.ToArray();
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < buffer.Length; i++)
            {
                var delayed = line[pos];
                line[pos] = dry[i] + delayed * feedback;
                pos = (pos + 1) % delay;
                if (pass == passes - 1) buffer[i] = dry[i] + delayed * mix;
            }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static void FadeEnds(Span<float> buffer, int sampleRate, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        var fin = Math.Min(buffer.Length / 2, (int)(fadeInSeconds * sampleRate));
        var fout = Math.Min(buffer.Length / 2, (int)(fadeOutSeconds * sampleRate));
        for (var i = 0; i < fin; i++) buffer[i] *= (float)i / fin;
        for (var i = 0; i < fout; i++) buffer[buffer.Length - 1 - i] *= (float)i / fout;
    }

    /// <summary>
    /// Scales the sound to <paramref name="loudnessDb"/> while it sounds (see <see cref="Loudness.WhileSounding"/>),
    /// or less where that would push a sample past <paramref name="ceiling"/>; silence stays silence.
    /// </summary>
    public static void Level(Span<float> buffer, float loudnessDb, float ceiling, int sampleRate)
    {
        float max = 0;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max < 1e-9f) return;
        var now = Loudness.WhileSounding(buffer, sampleRate);
        var k = Math.Min(Loudness.FromDb(loudnessDb - now), Math.Clamp(ceiling, 0, 1) / max);
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Takes out any steady offset, which would click when a sound starts or loops.</summary>
    public static void RemoveDc(Span<float> buffer)
    {
        if (buffer.Length == 0) return;
        double sum = 0;
        foreach (var s in buffer) sum += s;
        var mean = (float)(sum / buffer.Length);
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }
}
