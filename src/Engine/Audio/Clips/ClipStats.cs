namespace FossilFriends.Engine;

/// <summary>
/// Figures of a clip, for checking renders by number: length, peak, loudness, the jump across a loop's
/// seam, and zero crossings per second of its louder half (a rough brightness: chirps cross often, booms rarely).
/// </summary>
public readonly record struct ClipStats(float Seconds, float Peak, float Rms, float Seam, float Crossings)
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
        // Count in 10 ms windows that are at least half as loud as the clip, so silence does not dilute it.
        var window = Math.Max(2, sampleRate / 100);
        int crossings = 0, loud = 0;
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            double energy = 0;
            for (var i = start; i < start + window; i++) energy += samples[i] * samples[i];
            if (Math.Sqrt(energy / window) < rms * 0.5) continue;
            loud += window;
            for (var i = start + 1; i < start + window; i++)
                if ((samples[i] >= 0) != (samples[i - 1] >= 0)) crossings++;
        }
        var perSecond = loud == 0 ? 0 : crossings * (float)sampleRate / loud;
        return new ClipStats((float)samples.Length / sampleRate, peak, rms, seam, perSecond);
    }

    /// <summary>The largest jump between neighbouring samples inside the clip, to compare the seam against.</summary>
    public static float LargestStep(float[] samples)
    {
        float max = 0;
        for (var i = 1; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i] - samples[i - 1]));
        return max;
    }
}
