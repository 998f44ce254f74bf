/*
 * Turns a sound into numbers that tests can compare. The loudest stretch is picked, windowed and
 * transformed in place, and the two public measures are then read from the resulting magnitudes.
 * Both measures use the default rate of 44100 Hz, so samples at another rate would give wrong
 * frequencies.
 */
using System.Numerics;

namespace FossilFriends.Engine.Tests.Audio;

/// <summary>Just enough spectrum analysis to check renders by number: brightness and pitch.</summary>
internal static class Spectrum
{
    /// <summary>Magnitudes of a Hann-windowed FFT of the loudest 8192-sample stretch.</summary>
    public static double[] Magnitudes(float[] samples, out double binHz, int sampleRate = 44100)
    {
        const int n = 8192;
        var start = LoudestWindow(samples, n);
        var data = new Complex[n];
        for (var i = 0; i < n; i++)
        {
            // Sounds shorter than the window are padded with zeros.
            var s = start + i < samples.Length ? samples[start + i] : 0;
            data[i] = s * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        }
        Fft(data);
        // At 44100 Hz a bin is 44100 / 8192, about 5.4 Hz, which limits how finely pitch can be
        // told.
        binHz = (double)sampleRate / n;
        // For real input the upper half of the transform mirrors the lower, so half is enough.
        var mags = new double[n / 2];
        for (var i = 0; i < mags.Length; i++) mags[i] = data[i].Magnitude;
        return mags;
    }

    /// <summary>The spectrum's centre of mass in Hz: higher is brighter.</summary>
    public static double Centroid(float[] samples)
    {
        var mags = Magnitudes(samples, out var bin);
        double weighted = 0, total = 0;
        // Bin 0 is the constant offset, not a tone, and is skipped. Pure silence gives a total of
        // 0 and returns 0 instead of dividing by it.
        for (var i = 1; i < mags.Length; i++) { weighted += i * bin * mags[i]; total += mags[i]; }
        return total == 0 ? 0 : weighted / total;
    }

    /// <summary>The strongest frequency below <paramref name="maxHz"/>.</summary>
    public static double PeakFrequency(float[] samples, double maxHz = 20000)
    {
        var mags = Magnitudes(samples, out var bin);
        var best = 1;
        for (var i = 1; i < mags.Length && i * bin < maxHz; i++) if (mags[i] > mags[best]) best = i;
        return best * bin;
    }

    private static int LoudestWindow(float[] s, int n)
    {
        if (s.Length <= n) return 0;
        // Windows overlap by three quarters. Only full windows are tried, so 10000 samples allow
        // just the one at 0.
        var hop = n / 4;
        var best = 0;
        double bestEnergy = -1;
        for (var start = 0; start + n <= s.Length; start += hop)
        {
            double e = 0;
            // Every fourth sample is enough to rank windows by energy; on a tie the earlier window
            // stays.
            for (var i = start; i < start + n; i += 4) e += s[i] * s[i];
            if (e > bestEnergy) { bestEnergy = e; best = start; }
        }
        return best;
    }

    /// <summary>
    /// Works in place and needs a length that is a power of two, since the spans double until they
    /// reach it.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Reorders by reversed index bits; with 8 entries, 1 (001) swaps with 4 (100). The i < j
        // test keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Merges neighbouring transforms of half the length into one, with wn stepping round the
        // unit circle.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
