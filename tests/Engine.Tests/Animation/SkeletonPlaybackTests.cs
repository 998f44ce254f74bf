/*
 * Checks how a SkeletonAnimator moves along its track: starting, queueing, looping, finishing,
 * clearing and being disabled. The timing rules sit in short scripts that TrackZeroSemantics runs
 * step by step on a new animator; the other tests cover events, warnings, name matching and
 * StartAnimation. Time moves only when a test steps the runtime, so state read right after a call
 * is what that call left. The script times depend on the fixture's lengths: "walk" 1 s, "once" 0.5
 * s, "other" 0.3 s.
 */
using System.Globalization;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Animation;

public sealed class SkeletonPlaybackTests
{
    // Scripts: "set NAME loop|once", "add NAME loop|once DELAY", "run SECONDS", "expect NAME|none [done]".
    [Theory]
    [InlineData("fresh skeleton plays nothing", "expect none; run 1; expect none")]
    [InlineData("loop keeps going", "set walk loop; run 2.5; expect walk")]
    [InlineData("one-shot stays current at its end", "set once once; run 0.3; expect once; run 1; expect once done")]
    [InlineData("queued with delay 0 starts when the one-shot ends", "set once once; add other loop 0; run 0.45; expect once; run 0.1; expect other")]
    [InlineData("queued with a delay waits after the end", "set once once; add other once 0.5; run 0.9; expect once done; run 0.2; expect other")]
    [InlineData("queued behind a loop starts at the end of the pass", "set walk loop; run 0.3; add once once 0; run 0.6; expect walk; run 0.2; expect once")]
    [InlineData("a chain of queued one-shots", "set other once; add once once 0; add walk loop 0; run 0.4; expect once; run 0.5; expect walk")]
    [InlineData("queued behind a finished one-shot counts from now", "set once once; run 2; add other once 0.3; run 0.2; expect once done; run 0.15; expect other")]
    [InlineData("queued with nothing playing waits for its delay", "add other once 0.5; run 0.4; expect none; run 0.2; expect other")]
    [InlineData("set clears the queue", "set once once; add other loop 0; set walk loop; run 2; expect walk")]
    [InlineData("unknown name keeps the current one", "set walk loop; set nope once; expect walk; add nope once 0; run 2; expect walk")]
    public void TrackZeroSemantics(string name, string script)
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        // TrimEntries removes the blank after each semicolon; without it, the first word of the
        // later steps would be empty and hit the default case.
        foreach (var raw in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var w = raw.Split(' ');
            switch (w[0])
            {
                // The result is ignored on purpose of the script: an unknown name returns false,
                // and the next "expect" step checks what still plays.
                case "set": animator.SetAnimation(0, w[1], w[2] == "loop"); break;
                // The delay counts from the end of the entry before, which for a loop is the end
                // of its current pass. If that entry has finished, or nothing plays, it counts
                // from this call: "once" is long done at 2 s, so "other" with delay 0.3 starts
                // near 2.3, not yet at 2.2 but by 2.35.
                case "add": animator.AddAnimation(0, w[1], w[2] == "loop", Num(w[3])); break;
                case "run": SkeletonFixture.Run(t, Num(w[1])); break;
                case "expect":
                    // "none" stands for a null CurrentName.
                    Assert.True((w[1] == "none" ? null : w[1]) == animator.CurrentName, $"{name}: '{raw}' but current is '{animator.CurrentName}'");
                    // The comparison binds tighter than ==, so this reads (w.Length > 2) ==
                    // IsCurrentComplete. A step without "done" therefore also asserts that the
                    // animation is not complete, as for a loop after several passes.
                    Assert.True(w.Length > 2 == animator.IsCurrentComplete, $"{name}: '{raw}' completion");
                    break;
                // A misspelt step fails the test instead of being skipped.
                default: throw new ArgumentException(raw);
            }
        }
    }

    /// <summary>
    /// Under a culture with a decimal comma, "0.5" would not parse as one half.
    /// </summary>
    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    [Fact]
    public void SameNameRestartsFromTheStart()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        var hits = 0;
        animator.EventFired += (_, e) => hits += e.Name == "hit" ? 1 : 0;
        animator.SetAnimation(0, "once", false);
        // 0.4 s is past the event at 0.25 but short of the end at 0.5, so the second SetAnimation
        // interrupts an animation of the same name that is still running.
        SkeletonFixture.Run(t, 0.4f);
        Assert.Equal(1, hits);
        Assert.True(animator.SetAnimation(0, "once", false));
        // The time is back at 0 without a step in between, and the event fires a second time in
        // the run below.
        Assert.Equal(0, animator.CurrentTime);
        SkeletonFixture.Run(t, 0.4f);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void UnknownNameWarnsOnceNamingSkeletonAndAnimation()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t, "Vel");
        animator.SetAnimation(0, "walk", true);
        Assert.False(animator.SetAnimation(0, "tiao!(x)", false));
        // The repeat still returns false, but Assert.Single below allows one warning in all, so a
        // script that asks each frame does not flood the log.
        Assert.False(animator.SetAnimation(0, "tiao!(x)", false));
        var warning = Assert.Single(t.Logs, l => l.Severity == LogSeverity.Warning);
        Assert.Contains("'arm'", warning.Text);
        Assert.Contains("'tiao!(x)'", warning.Text);
        Assert.Equal("walk", animator.CurrentName);
    }

    [Fact]
    public void NamesMatchExactly()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        // The fixture has "walk"; animation names are case-sensitive, unlike curve names.
        Assert.False(animator.SetAnimation(0, "Walk", true));
        Assert.Null(animator.CurrentName);
    }

    [Fact]
    public void ClearTrackReturnsToTheSetupPose()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        animator.SetAnimation(0, "once", false);
        // One second passes the end at 0.5, where the root has moved 2 to the right and the arm
        // stands at (3, 1). The (1, 1) below therefore comes from ClearTrack, with no step after
        // it.
        SkeletonFixture.Run(t, 1);
        animator.ClearTrack(0);
        Assert.Null(animator.CurrentName);
        SkeletonFixture.AssertNear(new(1, 1), animator.Pose!.BonePosition(1));
    }

    [Fact]
    public void StartAnimationPlaysBeforeTheFirstFrame()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        animator.StartAnimation = "walk";
        t.Step();
        Assert.Equal("walk", animator.CurrentName);
        // StartAnimation takes no loop argument here, so looping is what it does by default.
        Assert.True(animator.CurrentLoops);
    }

    [Fact]
    public void DisabledAnimatorDoesNotAdvance()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        animator.SetAnimation(0, "walk", true);
        animator.Enabled = false;
        SkeletonFixture.Run(t, 0.5f);
        Assert.Equal(0, animator.CurrentTime);
        animator.Enabled = true;
        SkeletonFixture.Run(t, 0.5f);
        // The half second spent disabled is not made up afterwards. The range leaves room for
        // rounding to whole frames.
        Assert.InRange(animator.CurrentTime, 0.49f, 0.52f);
    }
}
