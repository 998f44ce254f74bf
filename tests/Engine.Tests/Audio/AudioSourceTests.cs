/*
 * Checks how an AudioSource plays, loops, pauses, stops and follows its object's life.
 * AudioTestKit supplies a runtime with a recorder, along with tones of a given length and sources
 * that hold them. The tests step frames of 1/60 s and compare the source's own state with the
 * events and playing count that the recorder saw. The runtime is created first, then the sources,
 * and lengths in seconds are reached by counting steps.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Sources_of_one_clip_overlap_each_with_its_own_voice()
    {
        var (test, recorder) = AudioTestKit.RecordingRuntime();
        using var _ = test;
        var clip = AudioTestKit.Tone("beep", 0.5f);
        var a = AudioTestKit.SourceWith(clip);
        var b = AudioTestKit.SourceWith(clip);
        a.Play();
        // Starts the second source three frames late, so that the two times differ if each source
        // has its own voice.
        test.Step(3);
        b.Play();
        test.Step();
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.Equal(2, recorder.PlayingCount);
        Assert.Equal(2, recorder.CountOf(AudioEventKind.Started, "beep"));
        Assert.True(a.Time > b.Time);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_and_a_loop_goes_round()
    {
        var (test, recorder) = AudioTestKit.RecordingRuntime();
        using var _ = test;
        var once = AudioTestKit.SourceWith(AudioTestKit.Tone("once", 0.2f));
        var looped = AudioTestKit.SourceWith(AudioTestKit.Tone("round", 0.2f), loop: true);
        once.Play();
        looped.Play();
        test.Step(10); // 0.167 s
        Assert.True(once.IsPlaying);
        test.Step(50); // 1 s in all
        Assert.False(once.IsPlaying);
        Assert.Equal(1, recorder.CountOf(AudioEventKind.Ended, "once"));
        Assert.True(looped.IsPlaying);
        // One second holds five passes of 0.2 s. The fifth turn falls right at the end, so
        // rounding decides whether it is counted yet.
        Assert.InRange(recorder.CountOf(AudioEventKind.Looped, "round"), 4, 5);
        Assert.Equal(0, recorder.CountOf(AudioEventKind.Ended, "round"));
    }

    [Fact]
    public void Stop_keeps_the_source_which_can_play_again()
    {
        var (test, recorder) = AudioTestKit.RecordingRuntime();
        using var _ = test;
        var source = AudioTestKit.SourceWith(AudioTestKit.Tone("beep", 1f));
        source.Play();
        test.Step(5);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsAlive);
        // Stopping by hand is recorded as Stopped; a clip that runs out is recorded as Ended.
        Assert.Equal(1, recorder.CountOf(AudioEventKind.Stopped, "beep"));
        source.Play();
        test.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, recorder.PlayingCount);
    }

    [Fact]
    public void Pause_holds_the_place_resume_goes_on_and_play_restarts()
    {
        var (test, _) = AudioTestKit.RecordingRuntime();
        using var __ = test;
        var source = AudioTestKit.SourceWith(AudioTestKit.Tone("song", 2f));
        source.Play();
        test.Step(30);
        source.Pause();
        var held = source.Time;
        test.Step(30);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        // Thirty frames, half a second, pass while paused and must add nothing to the time.
        Assert.Equal(held, source.Time, 6);
        source.Resume();
        test.Step(6);
        // Six frames are 0.1 s, and 0.09 leaves some slack.
        Assert.True(source.Time > held + 0.09);
        source.Pause();
        // Play on a paused source starts again from the beginning, where Resume would go on from
        // about 0.6 s.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.True(source.Time < 0.01);
    }

    /// <summary>
    /// The playing time is length divided by pitch: 0.5 / 2 = 0.25 s and 0.5 / 0.5 = 1 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25)]
    [InlineData(0.5f, 1.0)]
    public void Pitch_changes_how_fast_the_clip_runs_out(float pitch, double seconds)
    {
        var (test, _) = AudioTestKit.RecordingRuntime();
        using var __ = test;
        var source = AudioTestKit.SourceWith(AudioTestKit.Tone("beep", 0.5f));
        source.Pitch = pitch;
        source.Play();
        Assert.True(test.RunUntil(() => !source.IsPlaying, 3));
        // Play comes before the first step, so the runtime's real time equals the playing time.
        // The margin of 0.02 is a little over one frame.
        Assert.InRange(test.Runtime.Time.RealTime, seconds - 0.02, seconds + 0.02);
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp would pass it through; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        using var test = new TestRuntime();
        var source = new GameObject("a").AddComponent<AudioSource>();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Sound_goes_on_while_game_time_is_stopped()
    {
        var (test, _) = AudioTestKit.RecordingRuntime();
        using var __ = test;
        var source = AudioTestKit.SourceWith(AudioTestKit.Tone("beep", 0.5f));
        // Twenty frames of real time are 0.333 s although game time stands still; after forty,
        // 0.667 s, the clip of 0.5 s has run out.
        test.Runtime.Time.Scale = 0;
        source.Play();
        test.Step(20);
        Assert.InRange(source.Time, 0.3, 0.35);
        test.Step(20);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_creation_is_off_unless_asked_and_switching_off_or_destroying_stops()
    {
        var (test, recorder) = AudioTestKit.RecordingRuntime();
        using var _ = test;
        var clip = AudioTestKit.Tone("beep", 5f);
        var quiet = AudioTestKit.SourceWith(clip);
        Assert.False(quiet.PlayOnCreation);
        Assert.False(quiet.IsPlaying);

        // As a scene load builds it: fields are set before the creation hooks run.
        AudioSource auto;
        // The creation hooks wait until this block closes, so they see Clip and PlayOnCreation
        // already set, and the source plays without a step.
        using (test.Runtime.Lifecycle.BeginBatch())
        {
            auto = new GameObject("auto").AddComponent<AudioSource>();
            auto.Clip = clip;
            auto.PlayOnCreation = true;
        }
        Assert.True(auto.IsPlaying);

        auto.Enabled = false;
        Assert.False(auto.IsPlaying);
        quiet.Play();
        Component.DestroyImmediate(quiet.GameObject);
        // Covers both ways of falling silent: "auto" was disabled and the object of "quiet"
        // destroyed, and neither may leave a voice playing.
        Assert.Equal(0, recorder.PlayingCount);
    }
}
