/*
 * Plays the fixture's animations and checks when their events and completions arrive, and in what
 * order. They are heard in two ways: as methods called by name on a component of the same object,
 * and through the EventFired and Completed handlers. The expected values rest on the fixture's
 * walk, which lasts one second with fall at 0 and down at 0.5 s, and on the shorter once. Changing
 * those timings means changing the numbers here.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Animation;

public sealed class SkeletonEventTests
{
    /// <summary>
    /// The methods fall and down carry the events' exact names, since that is how they are found.
    /// Game time is noted with each call so that a test can check the moment as well as the order.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<(string Method, string Arg, double At)> Calls = new();
        public void fall(string arg) => Calls.Add(("fall", arg, Runtime.Time.GameTime));
        public void down(string arg) => Calls.Add(("down", arg, Runtime.Time.GameTime));
        public void Finished(string arg) => Calls.Add(("Finished", arg, Runtime.Time.GameTime));
    }

    [Fact]
    public void EventsFireOnEveryLoopWhenPlaybackCrossesThem()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        var listener = animator.GameObject.AddComponent<Listener>();
        var completions = 0;
        animator.Completed += (_, n) => completions += n == "walk" ? 1 : 0;
        animator.SetAnimation(0, "walk", true);
        // This covers the loops that start at 0, 1 and 2 s, hence six events, but only two
        // completions, as the third loop would end at 3 s.
        SkeletonFixture.Run(t, 2.9f);

        Assert.Equal(["fall", "down", "fall", "down", "fall", "down"], listener.Calls.Select(c => c.Method));
        Assert.Equal(["left", "right", "left", "right", "left", "right"], listener.Calls.Select(c => c.Arg));
        var keyTimes = new[] { 0, 0.5, 1, 1.5, 2, 2.5 };
        // An event is seen on the first frame at or after its key, so it may be up to one frame
        // late but never early; the tiny extra allows for rounding.
        for (var i = 0; i < keyTimes.Length; i++)
            Assert.InRange(listener.Calls[i].At, keyTimes[i], keyTimes[i] + TestRuntime.Frame + 1e-6);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void TimeScaleZeroStopsPlaybackAndEvents()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        var events = new List<string>();
        animator.EventFired += (_, e) => events.Add(e.Name);
        // The scale is zero before the animation is set, so even the event at time 0 has to wait.
        t.Runtime.Time.Scale = 0;
        animator.SetAnimation(0, "walk", true);
        SkeletonFixture.Run(t, 2);
        Assert.Empty(events);
        Assert.Equal(0, animator.CurrentTime);

        t.Runtime.Time.Scale = 1;
        SkeletonFixture.Run(t, 0.6f);
        // The event at time 0 was held back, not lost: it arrives once time moves again.
        Assert.Equal(["fall", "down"], events);
    }

    [Fact]
    public void TimeScaleSpeedsPlaybackUp()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        t.Runtime.Time.Scale = 2;
        animator.SetAnimation(0, "once", false);
        // At double speed, 0.26 s of running plays 0.52 s of animation, enough to finish the clip.
        SkeletonFixture.Run(t, 0.26f);
        Assert.True(animator.IsCurrentComplete);
    }

    [Fact]
    public void OneShotCompletesOnceAndCallsTheCompletionMethod()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        var listener = animator.GameObject.AddComponent<Listener>();
        // The method is named by a string and receives the finished animation's name as its
        // argument.
        animator.CompletionMethod = nameof(Listener.Finished);
        animator.SetAnimation(0, "once", false);
        // Running well past the end would expose a completion that repeats.
        SkeletonFixture.Run(t, 2);
        Assert.Equal([("Finished", "once")], listener.Calls.Select(c => (c.Method, c.Arg)));
    }

    [Fact]
    public void HandlerThatSwitchesAnimationStopsTheOldOne()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        var completed = new List<string>();
        animator.Completed += (_, n) => completed.Add(n);
        // The switch happens while the old animation's event is still being handled, so whatever
        // remains of the old one must be dropped, its completion included.
        animator.EventFired += (a, e) => { if (e.Name == "hit") a.SetAnimation(0, "walk", true); };
        animator.SetAnimation(0, "once", false);
        SkeletonFixture.Run(t, 0.4f);
        Assert.Equal("walk", animator.CurrentName);
        Assert.DoesNotContain("once", completed);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndPlaybackGoesOn()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        animator.EventFired += (_, _) => throw new InvalidOperationException("boom");
        animator.SetAnimation(0, "walk", true);
        SkeletonFixture.Run(t, 1.2f);
        Assert.Contains(t.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("boom"));
        // The time keeps counting over loops: after 1.2 s of a one-second loop it reads about 1.2,
        // not 0.2.
        Assert.InRange(animator.CurrentTime, 1.19f, 1.22f);
    }

    /// <summary>
    /// Notes the frame hooks and an animation event in one list, so that their order within a frame
    /// can be compared.
    /// </summary>
    private sealed class PhaseRecorder : Component
    {
        public readonly List<string> Order = new();
        protected internal override void OnFrame() => Order.Add("frame");
        protected internal override void OnAfterFrame() => Order.Add("after");
        public void fall(string arg) => Order.Add("fall");
    }

    [Fact]
    public void EventsArriveInTheAnimationPhaseAfterTheAfterFrameHooks()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        var recorder = animator.GameObject.AddComponent<PhaseRecorder>();
        animator.SetAnimation(0, "walk", true);
        // One frame is enough, because fall lies at the very start of walk.
        t.Step();
        Assert.Equal(["frame", "after", "fall"], recorder.Order);
    }

    [Fact]
    public void A_failing_subscriber_does_not_silence_the_others()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        var heard = new List<string>();
        // The throwing handlers subscribe first on purpose: a plain delegate call would stop at
        // them and never reach the ones added after.
        animator.EventFired += (_, _) => throw new InvalidOperationException("first listener fails");
        animator.EventFired += (_, e) => heard.Add(e.Name);
        animator.Completed += (_, _) => throw new InvalidOperationException("first listener fails");
        animator.Completed += (_, n) => heard.Add("done " + n);
        animator.SetAnimation(0, "walk", false);
        SkeletonFixture.Run(t, 1.2f);

        Assert.Equal(["fall", "down", "done walk"], heard);
        // Two events and one completion each met a failing handler, which makes three logged
        // exceptions.
        Assert.Equal(3, t.Logs.Count(l => l.Severity == LogSeverity.Exception && l.Text.Contains("first listener fails")));
    }
}
