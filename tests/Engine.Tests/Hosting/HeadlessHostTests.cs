/*
 * Checks how HeadlessHost advances a runtime: by whole frames of a fixed length, through Step,
 * RunSeconds, RunUntil, Tap and Press. Because no wall clock is involved, the tests can demand
 * exact frame numbers. Input tests add an InputJournal component, which stamps each event with the
 * frame that saw it, so a line such as "4:Up 0 100,50" fixes both the timing and the position.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost m_Host = HeadlessHost.Create(new HeadlessHostOptions { Width = 800, Height = 600 });

    public HeadlessHostTests() => m_Host.Runtime.Logger.Console = null;

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Frames_are_a_sixtieth_of_a_second_on_the_chosen_screen()
    {
        m_Host.Step(60);
        Assert.Equal(60, m_Host.Runtime.Time.Frame);
        // Compared to four decimals because sixty added sixtieths need not sum to exactly 1.
        Assert.Equal(1.0, m_Host.GameTime, 4);
        Assert.Equal((800, 600), (m_Host.Runtime.Screen.Width, m_Host.Runtime.Screen.Height));
        Assert.Same(m_Host.Input, m_Host.Runtime.Input.Source);
    }

    [Fact]
    public void Runs_last_the_game_time_asked_and_follow_the_time_scale()
    {
        Assert.True(m_Host.RunSeconds(2));
        Assert.Equal(120, m_Host.Runtime.Time.Frame);

        m_Host.Runtime.Time.Scale = 0.5f;
        Assert.True(m_Host.RunSeconds(1));
        // At half scale one game second takes 120 frames instead of 60, on top of the 120 already
        // run.
        Assert.Equal(240, m_Host.Runtime.Time.Frame);
    }

    [Fact]
    public void A_stopped_clock_or_a_quit_ends_a_run_early_and_says_so()
    {
        var logs = new List<LogEntry>();
        m_Host.Runtime.Logger.MessageLogged += logs.Add;
        m_Host.Runtime.Time.Scale = 0;
        Assert.False(m_Host.RunSeconds(1));
        // One second is 60 frames, so with the clock stopped the run gives up after 61 times
        // StalledRunFactor frames.
        Assert.Equal(60 * FrameDriving.StalledRunFactor + FrameDriving.StalledRunFactor, m_Host.Runtime.Time.Frame);
        Assert.Contains(logs, l => l.Severity == LogSeverity.Warning && l.Text.Contains("stood still"));

        m_Host.Runtime.Time.Scale = 1;
        var frameAtQuit = m_Host.Runtime.Time.Frame + 10;
        // The condition never holds, so only the quit or the limit can end this run. The limit of
        // 5 seconds would allow 300 frames; the quit stops it after 10.
        Assert.False(m_Host.RunUntil(() =>
        {
            if (m_Host.Runtime.Time.Frame == frameAtQuit) m_Host.Runtime.RequestQuit();
            return false;
        }, 5));
        Assert.Equal(frameAtQuit, m_Host.Runtime.Time.Frame);
    }

    [Fact]
    public void RunUntil_stops_at_the_frame_the_condition_holds_or_at_the_limit()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        var switcher = new GameObject("switcher").AddComponent<SwitchOnLater>();
        switcher.Target = go;

        Assert.True(m_Host.RunUntil(() => go.ActiveInHierarchy, 2));
        // The switch is due after 0.5 seconds, and 0.05 more leaves room for three frames.
        Assert.InRange(m_Host.GameTime, 0.5, 0.55);
        Assert.False(m_Host.RunUntil(() => false, 0.5));
        // The limit counts from the start of this run, so 0.5 on top of about 0.5 gives about 1.0.
        Assert.InRange(m_Host.GameTime, 1.0, 1.05);
    }

    /// <summary>
    /// Even the smallest of these limits, 1e18 seconds, is 6e19 frames and does not fit in a long,
    /// so a plain conversion to a frame count would overflow.
    /// </summary>
    [Theory]
    [InlineData(1e18)]
    [InlineData(1e300)]
    [InlineData(double.MaxValue)]
    public void A_huge_but_finite_limit_runs_until_the_condition(double limit)
    {
        var frames = 0;
        Assert.True(m_Host.RunUntil(() => ++frames > 30, limit));
        // The 31st call is the first to return true, yet only 30 frames have run: the condition is
        // also tested once before the first frame.
        Assert.Equal(30, m_Host.Runtime.Time.Frame);
    }

    private sealed class SwitchOnLater : Component
    {
        public GameObject? Target;
        protected internal override void OnBeforeFirstFrame() => CallLater(nameof(SwitchOn), 0.5f);
        private void SwitchOn() => Target!.SetActive(true);
    }

    [Fact]
    public void A_tap_holds_the_finger_three_frames_and_delivers_the_release()
    {
        var journal = new GameObject("journal").AddComponent<InputJournal>();
        m_Host.Tap(100, 50);
        // Tap runs the frames itself: down is seen in frame 1, the finger stays through frames 2
        // and 3, and up arrives in frame 4.
        Assert.Equal(["1:Down 0 100,50", "4:Up 0 100,50"], journal.Lines);
        Assert.Empty(m_Host.Input.FingersDown);
    }

    [Fact]
    public void Fingers_move_and_lift_where_they_are_and_unknown_fingers_are_refused()
    {
        var journal = new GameObject("journal").AddComponent<InputJournal>();
        m_Host.Input.Down(1, new Vector2(10, 10));
        m_Host.Step();
        Assert.True(m_Host.Input.Move(1, new Vector2(30, 40)));
        Assert.False(m_Host.Input.Move(2, new Vector2(1, 1)));
        m_Host.Step();
        // Up takes no position; the journal shows the release at the last place the finger moved
        // to, 30,40.
        Assert.True(m_Host.Input.Up(1));
        Assert.False(m_Host.Input.Up(1));
        m_Host.Step();
        // A second down on a finger that is down lifts it first, as a screen would report it.
        m_Host.Input.Down(0, new Vector2(5, 5));
        m_Host.Input.Down(0, new Vector2(6, 6));
        m_Host.Step();
        Assert.Equal(
            ["1:Down 1 10,10", "2:Move 1 30,40", "3:Up 1 30,40", "4:Down 0 5,5", "4:Up 0 5,5", "4:Down 0 6,6"],
            journal.Lines);
    }

    [Fact]
    public void A_key_press_is_held_for_exactly_one_frame()
    {
        var journal = new GameObject("journal").AddComponent<InputJournal>();
        m_Host.Press(Key.Escape);
        m_Host.Step(2);
        m_Host.Input.SetKey(Key.Escape, true);
        m_Host.Step(2);
        // Press runs frame 1 itself and frames 2 and 3 see no key. SetKey then holds it through 4
        // and 5, but only frame 4 counts as the press.
        Assert.Equal(["1:escape pressed", "4:escape pressed", "5:escape"], journal.Lines);
    }

    [Fact]
    public void A_host_over_a_runtime_it_did_not_make_leaves_it_usable()
    {
        using var t = new TestRuntime();
        using (var host = new HeadlessHost(t.Runtime))
        {
            host.Step(3);
            Assert.Equal((1280, 720), (t.Runtime.Screen.Width, t.Runtime.Screen.Height));
        }
        // Disposing the host takes its input source away but leaves the runtime running, so the
        // next step is frame 4.
        Assert.Null(t.Runtime.Input.Source);
        t.Step();
        Assert.Equal(4, t.Runtime.Time.Frame);
    }
}
