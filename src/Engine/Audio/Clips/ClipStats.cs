namespace FossilFriends.Engine;

/// <summary>Level figures of a clip, for checking renders by number: length, peak, loudness, and the jump across a loop's seam.</summary>
public readonly record struct ClipStats(float Seconds, float Peak, float Rms, float Seam)
{
    public static ClipStats Of(float[] samples, int sampleRate)
    {
        float peak = 0;
        double sum = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
        }
        var rms = samples.Length == 0 ? 0 : (float)Math.Sqrt(sum / samples.Length);
        var seam = samples.Length < 2 ? 0 : Math.Abs(samples[0] - samples[^1]);
        return new ClipStats((float)samples.Length / sampleRate, peak, rms, seam);
    }

    /// <summary>The largest jump between neighbouring samples inside the clip, to compare the seam against.</summary>
    public static float LargestStep(float[] samples)
    {
        float max = 0;
        for (var i = 1; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i] - samples[i - 1]));
        return max;
    }
}
