/*
 * Renders sounds through the synthesiser and measures the samples: repeatability, spectrum, length
 * and loop seams. Bank sounds come through the Render helper, which uses the entry's own recipe
 * and variation, while the last test builds small recipes by hand to try one feature at a time.
 * Comparisons between sounds are mostly ratios of pitch or spectral centroid, so retuning a recipe
 * is fine as long as the relation between the sounds holds.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    /// <summary>
    /// An unknown name throws with that name in the exception, so a renamed bank entry is easy to
    /// spot. Each call asks the synthesiser again, which is what gives the determinism test two
    /// results to compare.
    /// </summary>
    private static float[] Render(string name)
    {
        var entry = AudioTestKit.Bank.Find(name) ?? throw new KeyNotFoundException(name);
        return Synthesizer.Render(entry.Recipe, entry.Variation);
    }

    [Theory]
    [InlineData("firework_3")]
    [InlineData("welcome")]
    [InlineData("victory_music")]
    [InlineData("rain")]
    public void Rendering_is_deterministic(string name) => Assert.Equal(Render(name), Render(name));

    [Fact]
    public void Members_of_a_family_are_alike_but_not_identical()
    {
        var members = Enumerable.Range(1, 5).Select(i => Render($"footstep_wood_{i}")).ToList();
        var centroids = members.Select(Spectrum.Centroid).ToList();
        for (var i = 1; i < members.Count; i++)
        {
            // The arrays are compared sample by sample, so this fails only if two members render
            // exactly alike. The first member is the yardstick for the other four.
            Assert.NotEqual(members[0], members[i]);
            Assert.InRange(members[i].Length, members[0].Length * 0.8, members[0].Length * 1.25);
            Assert.InRange(centroids[i], centroids[0] * 0.7, centroids[0] * 1.4);
        }
        // …and plainly unlike another family.
        Assert.True(Spectrum.Centroid(Render("footstep_meta_bright_1")) > centroids.Max() * 1.5);
    }

    [Fact]
    public void Each_dinosaur_has_its_own_voice_small_ones_high_long_necks_low()
    {
        var pitch = new Dictionary<string, double>();
        var bright = new Dictionary<string, double>();
        foreach (var n in Enumerable.Range(1, 12))
        {
            var s = Render($"dino{n}_1");
            pitch[$"dino{n}"] = Spectrum.PeakFrequency(s, 1500);
            bright[$"dino{n}"] = Spectrum.Centroid(s);
        }
        // The raptor (2) and the quick runner (3) chirp far above the long-necks (7, 11).
        foreach (var small in new[] { "dino2", "dino3" })
            foreach (var big in new[] { "dino7", "dino11" })
            {
                Assert.True(pitch[small] > pitch[big] * 3, $"{small} {pitch[small]:0} Hz vs {big} {pitch[big]:0} Hz");
                Assert.True(bright[small] > bright[big] * 1.5, $"{small} {bright[small]:0} Hz vs {big} {bright[big]:0} Hz");
            }
        // No two species sound the same: each differs from every other in pitch or brightness.
        var keys = pitch.Keys.ToList();
        // Starting j at i + 1 compares each pair once and no species with itself: 12 species make
        // 66 pairs.
        for (var i = 0; i < keys.Count; i++)
            for (var j = i + 1; j < keys.Count; j++)
            {
                var (a, b) = (keys[i], keys[j]);
                // The logarithm turns a ratio into a distance that is the same in both directions;
                // 0.06 is about 6 percent. 200 and 210 Hz (0.049) count as alike, 200 and 215 Hz
                // (0.072) as apart. A close match in pitch is allowed if the brightness differs.
                var apart = Math.Abs(Math.Log(pitch[a] / pitch[b])) > 0.06 || Math.Abs(Math.Log(bright[a] / bright[b])) > 0.06;
                Assert.True(apart, $"{a} and {b} sound alike");
            }
    }

    [Theory]
    [InlineData("bee", true)]
    [InlineData("car_engine_idle", true)]
    [InlineData("movement_snow", true)]
    [InlineData("music_vel", true)]
    [InlineData("background_bubble", false)]
    public void Loops_join_without_a_click(string name, bool continuous)
    {
        var s = Render(name);
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= ClipStats.LargestStep(s) + 1e-4f, $"seam {seam} vs largest step {ClipStats.LargestStep(s)}");
        // A loop marked as not continuous may be quiet at its ends, so only its join is checked.
        if (!continuous) return;
        // A steady sound carries on across the seam: no fade to silence at either side of it.
        var edge = s.Take(441).Concat(s.TakeLast(441)).Max(Math.Abs);
        Assert.True(edge > 0.02f, "a loop fades out at its seam");
    }

    [Fact]
    public void A_music_loop_is_a_whole_number_of_bars_long()
    {
        var entry = AudioTestKit.Bank.Find("music_protoce")!;
        var m = entry.Recipe.Music!;
        var expected = m.Bars * m.BeatsPerBar * 60.0 / m.Tempo;
        Assert.Equal(expected, Synthesizer.LengthOf(entry.Recipe, entry.Variation), 3);
        // The render must match to the sample: one too many or too few would shift the beat a
        // little further on each round.
        Assert.Equal((int)Math.Round(expected * AudioClip.DefaultSampleRate), Render("music_protoce").Length);
    }

    [Fact]
    public void Filters_sweeps_and_oscillators_do_what_their_names_say()
    {
        // Length, layer count and envelope are the same for each tone, so two renders differ only
        // by wave, frequency and filter.
        SoundRecipe Tone(string wave, float freq, FilterRecipe? filter = null) => new()
        {
            Length = 0.5f,
            Layers = [new LayerRecipe { Wave = wave, Freq = freq, Env = new EnvelopeRecipe { A = 0.01f, D = 0, S = 1, R = 0.01f }, Filter = filter }],
        };
        var v = Variation.None("t");
        Assert.InRange(Spectrum.PeakFrequency(Synthesizer.Render(Tone("sine", 440), v)), 434, 446); // 5.4 Hz bins
        var saw = Synthesizer.Render(Tone("saw", 220), v);
        // The harmonics of 220 Hz above the 500 Hz cutoff (660, 880 and up) are weakened, which
        // pulls the centroid down.
        var dull = Synthesizer.Render(Tone("saw", 220, new FilterRecipe { Type = "lowpass", Freq = 500 }), v);
        var thin = Synthesizer.Render(Tone("noise", 0, new FilterRecipe { Type = "highpass", Freq = 6000 }), v);
        Assert.True(Spectrum.Centroid(dull) < Spectrum.Centroid(saw) * 0.6);
        Assert.True(Spectrum.Centroid(thin) > 7000);
        var sweep = new SoundRecipe { Length = 1, Layers = [new LayerRecipe { Freq = 200, FreqTo = 2000 }] };
        var up = Synthesizer.Render(sweep, v);
        // The sweep rises tenfold, but each window of 8192 samples spans a stretch of it, so the
        // two ends need only lie a factor of four apart.
        Assert.True(Spectrum.PeakFrequency(up[^8192..]) > Spectrum.PeakFrequency(up[..8192]) * 4);
        // The large gain and the loudness of 0 push the tone against its ceiling. The peak must
        // then reach 0.7, not merely stay below it.
        var peak = Synthesizer.Render(new SoundRecipe { Peak = 0.7f, Loudness = 0, Distortion = 1, Layers = [new LayerRecipe { Gain = 9 }] }, v);
        Assert.InRange(peak.Max(Math.Abs), 0.69f, 0.7001f);
    }
}
