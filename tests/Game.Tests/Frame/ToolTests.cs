/*
 * Tests the helpers of App.MgrTool: delayed and repeating calls, scale tweens, a random pick with
 * one value left out, and the gesture switch. Timed work started by a helper advances as frames
 * are stepped, so a test makes the call, runs game time forward and looks at the result. The
 * constructor boots a fresh game for each test, as xUnit creates a new instance each time.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

public sealed class ToolTests : IDisposable
{
    private readonly GameHarness m_Game = new();

    public ToolTests()
    {
        m_Game.Open("Loading");
        _ = App.MgrConfig;
        m_Game.Step();
    }

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void A_delayed_call_of_no_time_runs_on_a_later_frame_and_Clear_cancels_pending_ones()
    {
        var soon = 0;
        var later = 0;
        App.MgrTool.YieldMethod(0, () => soon++);
        App.MgrTool.YieldMethod(2, () => later++);
        Assert.Equal(0, soon);
        m_Game.Step();
        Assert.Equal(1, soon);
        m_Game.RunSeconds(1);
        App.MgrTool.Clear();
        m_Game.RunSeconds(2);
        Assert.Equal(0, later);
    }

    [Fact]
    public void A_random_interval_call_fires_within_its_first_interval_then_once_per_interval()
    {
        var owner = new GameObject("Owner");
        var times = new List<double>();
        // Equal bounds fix the interval at 2 s. LastTime starts somewhere from 0 to 2, so the
        // first firing may come early. At least three firings fit into 7.1 s, which leaves gaps to
        // compare.
        App.MgrTool.RandomMethod(owner, () => times.Add(m_Game.Time), 2, 2);
        var entry = Assert.Single(App.MgrTool.m_RMPool);
        Assert.InRange(entry.LastTime, 0, 2);
        m_Game.RunSeconds(7.1);
        Assert.InRange(times[0], 0, 2.05);
        // 2 s accumulate, then the firing frame itself adds no time.
        foreach (var (a, b) in times.Zip(times.Skip(1))) Assert.InRange(b - a, 2.0, 2.05);
        Component.Destroy(owner);
        var fired = times.Count;
        // Longer than one interval, so an entry that outlived its owner would fire again here.
        m_Game.RunSeconds(3);
        Assert.Equal(fired, times.Count);
        Assert.Empty(App.MgrTool.m_RMPool);
    }

    /// <summary>
    /// _TempTime is the witness: it keeps its value when a call is ignored and takes a new one when
    /// the call is accepted.
    /// </summary>
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.6, true)]
    public void A_second_wobble_of_one_object_within_half_a_second_is_ignored(double gap, bool secondAccepted)
    {
        var go = new GameObject("Stone");
        App.MgrTool.TweenShake(go, 0);
        var first = App.MgrTool._TempTime;
        m_Game.RunSeconds(gap);
        App.MgrTool.TweenShake(go, 0);
        Assert.Equal(secondAccepted, App.MgrTool._TempTime != first);
    }

    [Fact]
    public void Wobbles_of_two_objects_at_once_both_run_and_end_at_the_start_scale()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        App.MgrTool.TweenShake(a, 0);
        App.MgrTool.TweenShake(b, 0);
        // The shared _TempGo already holds b while a's wobble has frames left to run, so a running
        // wobble cannot rely on that field to find its object.
        Assert.Same(b, App.MgrTool._TempGo);
        m_Game.Step(3);
        Assert.NotEqual(Vector3.One, a.Transform.LocalScale);
        Assert.NotEqual(Vector3.One, b.Transform.LocalScale);
        m_Game.RunSeconds(1);
        Assert.Equal(1, a.Transform.LocalScale.X, 3);
        Assert.Equal(1, b.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_press_grows_and_returns_to_the_scale_it_had_at_the_call()
    {
        var go = new GameObject("Button");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        App.MgrTool.TweenPress(go, 0.05f, 1.2f);
        m_Game.RunSeconds(0.08);
        // 2 × 1.2 = 2.4: the factor applies to the scale at the call. Measured from a scale of 1,
        // the peak would be 1.2.
        Assert.Equal(2.4f, go.Transform.LocalScale.X, 2);
        m_Game.RunSeconds(0.5);
        Assert.Equal(2f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void RandomExcept_never_gives_the_excluded_value_nor_the_upper_bound()
    {
        // Enough draws for both allowed values to turn up, which the comparison needs. The set is
        // sorted there because a HashSet promises no order.
        var seen = Enumerable.Range(0, 200).Select(_ => App.MgrTool.RandomExcept(0, 3, 1)).ToHashSet();
        Assert.Equal([0, 2], seen.Order());
    }

    [Fact]
    public void The_gesture_switch_acts_only_on_a_true_argument()
    {
        var recognizer = m_Game.Runtime.FindObjectOfType<GestureRecognizer>()!;
        // False does nothing and is not a request for the opposite. Each switch is therefore tried
        // with false in a state it would otherwise change: closing while enabled, opening while
        // disabled.
        App.MgrTool.CloseGestureInput(false);
        Assert.True(recognizer.Enabled);
        App.MgrTool.CloseGestureInput(true);
        Assert.False(recognizer.Enabled);
        App.MgrTool.OpenGestureInput(false);
        Assert.False(recognizer.Enabled);
        App.MgrTool.OpenGestureInput(true);
        Assert.True(recognizer.Enabled);
    }
}
