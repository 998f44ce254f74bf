/*
 * Runs tweens on real objects in a test runtime and checks where a transform stands after a
 * counted number of frames. The usual path is to make an object, start a tween, step the runtime
 * and read the transform. At 1/60 s a step, 30 steps are 0.5 s, so durations turn straight into
 * step counts; some tests add spare steps where only the final state matters. Motion is linear
 * unless an ease is set. Completion callbacks and the runtime's log show how a tween ended.
 */
using System.Numerics;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    private readonly TestRuntime m_T = new();

    public void Dispose() => m_T.Dispose();

    private static GameObject Make(Vector3 at = default)
    {
        var go = new GameObject("box");
        go.Transform.Position = at;
        return go;
    }

    [Fact]
    public void MoveTakesItsDurationAndEndsExactlyOnTarget()
    {
        var go = Make();
        var done = 0;
        Tweens.Move(go.Transform, new Vector3(6, 0, 0), 1f).WhenDone(() => done++);
        m_T.Step(30);
        Assert.Equal(3f, go.Transform.Position.X, 2);
        m_T.Step(29);
        // After 59 of 60 frames the callback must not have run. The 60th frame lands on the
        // target, compared without tolerance, and calls back; the 10 frames after it show that the
        // callback is not repeated.
        Assert.Equal(0, done);
        m_T.Step(1);
        Assert.Equal(new Vector3(6, 0, 0), go.Transform.Position);
        Assert.Equal(1, done);
        m_T.Step(10);
        Assert.Equal(1, done);
        Assert.False(Tweens.IsTweening(go));
    }

    [Fact]
    public void EveryCompletionCallbackRunsWhenAnEarlierOneThrows()
    {
        var go = Make();
        var done = 0;
        // The throwing callback is added first, so the second one counts only if the failure is
        // caught for each callback separately.
        Tweens.Move(go.Transform, new Vector3(1, 0, 0), 0.1f)
            .WhenDone(() => throw new InvalidOperationException("first callback fails"))
            .WhenDone(() => done++);
        m_T.Step(10);
        Assert.Equal(1, done);
        Assert.Contains(m_T.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("first callback fails"));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.2f, float.NaN)]
    public void ANaNDelayOrDurationCountsAsNoneAndNeverWritesNaN(float duration, float delay)
    {
        var go = Make();
        Tweens.Move(go.Transform, new Vector3(2, 0, 0), duration).WithDelay(delay);
        // 20 frames are 0.333 s, enough for the longer case of 0.2 s. Comparisons with NaN are
        // false, so a NaN let into the timing could keep a tween from ever ending or reach the
        // position.
        m_T.Step(20);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        var go = Make();
        Tweens.MoveBy(go.Transform, new Vector3(0, 2, 0), 0.5f).WithDelay(0.5f);
        m_T.Step(15);
        go.Transform.Position = new Vector3(1, 1, 0); // moved by other code during the delay
        // 29 frames have now run, one short of the 0.5 s delay, so the position set by hand must
        // still stand.
        m_T.Step(14);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.Position);
        m_T.Step(31);
        Assert.Equal(1f, go.Transform.Position.X, 4);
        // The start is read as Y = 1 when the delay ends, and 1 + 2 = 3. A start read at creation
        // would give 2.
        Assert.Equal(3f, go.Transform.Position.Y, 4);
    }

    [Fact]
    public void LocalAndWorldSpaceDifferUnderATransformedParent()
    {
        var parent = Make(new Vector3(10, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = Make();
        var b = Make();
        // Passing false keeps the local position at zero, so both children start at world X = 10.
        a.Transform.SetParent(parent.Transform, false);
        b.Transform.SetParent(parent.Transform, false);
        Tweens.MoveBy(a.Transform, new Vector3(1, 0, 0), 0.1f, TweenSpace.Local);
        Tweens.MoveBy(b.Transform, new Vector3(1, 0, 0), 0.1f, TweenSpace.World);
        m_T.Step(10);
        // One local unit is doubled by the parent's scale, 10 + 1 × 2 = 12, while one world unit
        // gives 11.
        Assert.Equal(12f, a.Transform.Position.X, 4);
        Assert.Equal(11f, b.Transform.Position.X, 4);
    }

    [Fact]
    public void MovesAlongOneAxisLeaveTheOtherAxesToOthers()
    {
        var go = Make();
        Tweens.MoveAlong(go.Transform, Axis.Y, 2f, 0.5f).WithEase(Ease.QuadOut);
        // Both tweens write to the same transform. The X move runs on for 0.5 s after the Y move
        // has ended, so it would spoil Y if it wrote the whole position.
        Tweens.MoveAlong(go.Transform, Axis.X, 4f, 1f);
        m_T.Step(60);
        Assert.Equal(new Vector3(4, 2, 0), go.Transform.Position);
    }

    /// <summary>
    /// ShortestWay takes the turn of at most 180 degrees and adds it to the start: from 10 to 350
    /// is -20, which ends at -10, not at 350. The result is not wrapped, so -170 to 170 ends at
    /// -190. A full 720 shrinks to no turn at all, while Numeric runs through both turns.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, RotateMode.ShortestWay, -10f)]
    [InlineData(10f, 350f, RotateMode.Numeric, 350f)]
    [InlineData(0f, 720f, RotateMode.Numeric, 720f)]
    [InlineData(0f, 720f, RotateMode.ShortestWay, 0f)]
    [InlineData(-170f, 170f, RotateMode.ShortestWay, -190f)]
    public void RotateGoesTheShortWayOrByTheNumber(float from, float to, RotateMode mode, float end)
    {
        var go = Make();
        go.Transform.Rotation = from;
        var peak = from;
        Tweens.Rotate(go.Transform, to, 1f, mode);
        for (var i = 0; i < 60; i++)
        {
            m_T.Step();
            // Keeps the rotation that lay furthest from the start, on either side.
            peak = Math.Abs(go.Transform.Rotation - from) > Math.Abs(peak - from) ? go.Transform.Rotation : peak;
        }
        Assert.Equal(end, go.Transform.Rotation, 3);
        Assert.Equal(Math.Abs(end - from), Math.Abs(peak - from), 3); // never swung further than its end
    }

    [Fact]
    public void ScaleToAndByAmount()
    {
        var a = Make();
        var b = Make();
        Tweens.Scale(a.Transform, new Vector3(2, 3, 1), 0.2f);
        Tweens.ScaleBy(b.Transform, new Vector3(0.5f, -0.5f, 0), 0.2f);
        m_T.Step(12);
        Assert.Equal(new Vector3(2, 3, 1), a.Transform.LocalScale);
        // The amount is added to the initial scale of 1, not multiplied with it: 1 + 0.5 = 1.5 and
        // 1 - 0.5 = 0.5.
        Assert.Equal(new Vector3(1.5f, 0.5f, 1), b.Transform.LocalScale);
    }

    [Fact]
    public void PingPongGoesOutAndBackAndEndsAtTheStartAfterAnEvenNumberOfPlays()
    {
        var go = Make();
        var done = false;
        // The duration is that of one play, so two plays take 1 s: out by frame 30, half-way back
        // at frame 45 and home at frame 60. The callback belongs to the end of the last play.
        Tweens.Move(go.Transform, new Vector3(1, 0, 0), 0.5f).Looping(2, LoopStyle.PingPong).WhenDone(() => done = true);
        m_T.Step(30);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        m_T.Step(15);
        Assert.Equal(0.5f, go.Transform.Position.X, 3);
        m_T.Step(15);
        Assert.Equal(0f, go.Transform.Position.X, 4);
        Assert.True(done);
    }

    [Fact]
    public void EndlessLoopsRestartOrSwingUntilStopped()
    {
        var restart = Make();
        var swing = Make();
        // A count of 0 or below means endless, as this and the -1 below show.
        var r = Tweens.MoveBy(restart.Transform, new Vector3(1, 0, 0), 0.5f).Looping(0);
        Tweens.MoveBy(swing.Transform, new Vector3(1, 0, 0), 0.5f).Looping(-1, LoopStyle.PingPong);
        m_T.Step(100); // 1.667 s: a third into the fourth play, which a ping-pong plays backward
        // Each restarted play begins at the first start value; if the plays added up, X would be
        // 3.333 here. The swing is on its way back, at 1 - 1/3.
        Assert.Equal(1 / 3f, restart.Transform.Position.X, 3);
        Assert.Equal(2 / 3f, swing.Transform.Position.X, 3);
        r.Stop();
        m_T.Step(10);
        // Stop leaves the object where it is, neither at its start nor at its target.
        Assert.Equal(1 / 3f, restart.Transform.Position.X, 3);
        Assert.True(Tweens.IsTweening(swing));
        Tweens.StopAll(swing);
        Assert.False(Tweens.IsTweening(swing));
    }

    [Fact]
    public void RealTimeTweensGoOnAtTimeScaleZeroAndGameTimeTweensWait()
    {
        var game = Make();
        var real = Make();
        Tweens.Move(game.Transform, new Vector3(1, 0, 0), 0.5f);
        Tweens.Move(real.Transform, new Vector3(1, 0, 0), 0.5f).InRealTime();
        m_T.Runtime.Time.Scale = 0;
        m_T.Step(30);
        Assert.Equal(0f, game.Transform.Position.X);
        Assert.Equal(1f, real.Transform.Position.X);
        m_T.Runtime.Time.Scale = 1;
        // The game-time tween has lost nothing to the pause: it still needs its full 30 frames.
        m_T.Step(30);
        Assert.Equal(1f, game.Transform.Position.X);
    }

    [Fact]
    public void TweensDieWithTheirObjectWithoutCallingBack()
    {
        var go = Make();
        var called = false;
        Tweens.Move(go.Transform, new Vector3(5, 0, 0), 1f).WhenDone(() => called = true);
        m_T.Step(10);
        Component.DestroyImmediate(go);
        m_T.Step(60);
        Assert.False(called);
        Assert.Equal(0, m_T.Runtime.Module<TweenModule>().Count);
        // Starting a tween on a destroyed object's transform gives back a handle that is not
        // playing, without an exception or a logged error.
        var late = Tweens.Move(go.Transform, Vector3.One, 1f);
        Assert.False(late.IsPlaying);
        Assert.DoesNotContain(m_T.Logs, l => l.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOtherTweensGoOn()
    {
        var a = Make();
        var b = Make();
        Tweens.Move(a.Transform, Vector3.One, 0.1f).WhenDone(() => throw new InvalidOperationException("boom"));
        Tweens.Move(b.Transform, Vector3.One, 0.2f);
        // 12 frames are 0.2 s, so b must go on for 6 frames after a's callback has thrown.
        m_T.Step(12);
        Assert.Equal(Vector3.One, b.Transform.Position);
        Assert.Contains(m_T.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("boom"));
    }

    [Fact]
    public void ACallbackCanChainTheNextTween()
    {
        var go = Make();
        Tweens.MoveAlong(go.Transform, Axis.Y, 1f, 0.25f, TweenSpace.World).WithEase(Ease.QuadOut)
            .WhenDone(() => Tweens.MoveAlong(go.Transform, Axis.Y, -1f, 0.25f, TweenSpace.World).WithEase(Ease.CubicIn));
        m_T.Step(15);
        Assert.Equal(1f, go.Transform.Position.Y, 4);
        // The second move takes 15 frames and starts from the callback of the first; the extra
        // frame is slack. The amount is relative, so 1 + (-1) ends at 0.
        m_T.Step(16);
        Assert.Equal(0f, go.Transform.Position.Y, 4);
    }

    [Fact]
    public void ATweenedBodyFollowsItsTransform()
    {
        var go = Make();
        var body = go.AddComponent<RigidBody2D>();
        body.Type = BodyType.Kinematic;
        go.AddComponent<BoxCollider2D>();
        Tweens.Move(go.Transform, new Vector3(3, 1, 0), 0.5f);
        m_T.Step(30);
        // A frame of 1/60 s can pass without a physics step, so a body may lag behind its
        // transform.
        m_T.Step(3); // the next physics steps take the last write
        Assert.Equal(3f, body.Position.X, 3);
        Assert.Equal(1f, body.Position.Y, 3);
    }
}
