/*
 * Checks loudness measurement and the limiter on computed samples, then both together through a
 * recording runtime. Expected levels are worked out from the formula for a sine or from short
 * sample lists.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

public sealed class MixingTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    [Fact]
    public void A_mix_is_measured_by_its_rms_its_peak_and_its_clipped_samples()
    {
        var level = Loudness.Measure([0.5f, -0.5f, 1f, -1.2f], Rate);
        // The squares add up to 2.94, so the mean is 0.735 and the RMS about 0.857.
        Assert.Equal(Loudness.ToDb(Math.Sqrt((0.25 + 0.25 + 1 + 1.44) / 4)), level.RmsDb, 3);
        Assert.Equal(Loudness.ToDb(1.2), level.PeakDb, 3);
        // Full scale itself counts as clipped, so both 1 and -1.2 are included.
        Assert.Equal(2, level.Clipped);
        Assert.Equal(Loudness.Silence, Loudness.Measure([0f, 0f], Rate).RmsDb);
        // An empty mix must give the silence value rather than a division by zero.
        Assert.Equal(Loudness.Silence, Loudness.Measure([], Rate).RmsDb);
    }

    [Fact]
    public void A_short_sound_followed_by_silence_counts_as_loud_as_the_sound_itself()
    {
        var tone = AudioTestKit.Tone("t", 0.3f, 440, 0.5f).Samples;
        var withSilence = tone.Concat(new float[Rate * 2]).ToArray();
        var sine = Loudness.ToDb(0.5 / Math.Sqrt(2));
        Assert.Equal(sine, Loudness.WhileSounding(tone, Rate), 0.1);
        Assert.Equal(sine, Loudness.WhileSounding(withSilence, Rate), 0.1);
        // Spreading 0.3 seconds of tone over 2.3 seconds lowers the plain RMS by about 8.8 dB,
        // just beyond the 8 required.
        Assert.True(Loudness.Measure(withSilence, Rate).RmsDb < sine - 8);
        Assert.Equal(Loudness.Silence, Loudness.WhileSounding(new float[100], Rate));
    }

    [Fact]
    public void The_limiter_leaves_a_quiet_mix_alone_and_keeps_a_pile_up_below_full_scale()
    {
        var quiet = AudioTestKit.Tone("q", 0.5f, 440, 0.6f).Samples;
        var untouched = quiet.ToArray();
        new SoftLimiter(Rate).Process(untouched);
        Assert.Equal(quiet, untouched);

        // Three loud sounds at once, then one quiet one: no sample clips, and the gain comes back.
        var limiter = new SoftLimiter(Rate);
        var pileUp = AudioTestKit.Tone("p", 0.5f, 220, 2.4f).Samples;
        limiter.Process(pileUp);
        Assert.Equal(0, Loudness.Measure(pileUp, Rate).Clipped);
        // Once the gain has come down it holds the sound near the threshold rather than squashing it flat.
        Assert.InRange(pileUp[(Rate / 4)..].Max(Math.Abs), SoftLimiter.Threshold - 0.05f, 0.9f);
        // The same limiter goes on with its lowered gain, so one quiet second must be enough for
        // it to recover.
        var after = AudioTestKit.Tone("a", 1f, 440, 0.3f).Samples;
        limiter.Process(after);
        Assert.InRange(limiter.Gain, 0.99f, 1f);
    }

    [Fact]
    public void The_limiter_turns_both_channels_down_together_and_silences_a_broken_sample()
    {
        var limiter = new SoftLimiter(Rate);
        var stereo = new float[2000];
        for (var i = 0; i < stereo.Length; i += 2) { stereo[i] = 1.5f; stereo[i + 1] = 0.3f; }
        // Samples alternate left and right, so index 1000 is a left sample and 1001 its partner,
        // which must be silenced with it.
        stereo[1000] = float.NaN;
        limiter.Process(stereo, 2);
        Assert.All(stereo, s => Assert.True(float.IsFinite(s) && Math.Abs(s) < 1));
        Assert.Equal(0f, stereo[1001]);
        // The quiet right channel is turned down by the same gain as the loud left one.
        Assert.Equal(stereo[1998] / 5, stereo[1999], 3);
    }

    [Fact]
    public void The_recorder_hears_overlapping_loud_sounds_through_the_limiter()
    {
        var (test, recorder) = AudioTestKit.RecordingRuntime();
        using var _ = test;
        var clip = AudioTestKit.Tone("bang", 1f, 220, 0.9f);
        // All three start before the first step, so their peaks coincide and would reach 2.7
        // without the limiter.
        for (var i = 0; i < 3; i++) AudioTestKit.SourceWith(clip).Play();
        test.Step(30);
        var level = Loudness.Measure(recorder.Mixed.ToArray(), recorder.SampleRate);
        Assert.Equal(0, level.Clipped);
        Assert.True(level.PeakDb < 0);
    }
}
