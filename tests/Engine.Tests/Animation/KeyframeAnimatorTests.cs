/*
 * Plays clips built in code on a real object and checks the pose, the events and the state changes
 * they cause. Make receives no runtime, so a test opens its TestRuntime first and the new object
 * joins it. Time moves only through Step, at 60 frames to the second, which lets the tests predict
 * a pose from a frame count. Failures inside event calls are read back from the runtime's log.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine.Tests.Animation;

public class KeyframeAnimatorTests
{
    /// <summary>
    /// Clip events find these methods by name. Explode throws on purpose, to show that a failing
    /// call does not stop the clip.
    /// </summary>
    public sealed class Listener : Component
    {
        public List<string> Heard = new();
        public void PlaySound(string name) => Heard.Add("sound:" + name);
        public void Bump() => Heard.Add("bump");
        public void Explode(string what) => throw new InvalidOperationException("boom " + what);
    }

    /// <summary>
    /// The sprite renderer gives the Alpha track a colour to change, and the listener sits on the
    /// same object so that the clip's events reach it.
    /// </summary>
    private static (KeyframeAnimator, Listener) Make()
    {
        var go = new GameObject("prop");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(Texture.WhitePixel);
        return (go.AddComponent<KeyframeAnimator>(), go.AddComponent<Listener>());
    }

    [Fact]
    public void A_clip_moves_turns_scales_and_fades_with_easing()
    {
        using var t = new TestRuntime();
        var (anim, _) = Make();
        // A key's ease shapes the stretch up to the next key. Half way through, the linear tracks
        // give a rotation of 45, an X scale of 2 and an alpha of 0.5.
        var clip = new AnimationClip("Rise")
            .Add(AnimatedProperty.PositionY, new Keyframe(0, 0, Ease.QuadIn), new Keyframe(1, 4))
            .Add(AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 90))
            .Add(AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(1, 3))
            .Add(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(1, 0))
            .Add(AnimatedProperty.ScaleY, new Keyframe(0, 1, Hold: true), new Keyframe(1, 2));
        anim.AddState("Rise", clip);
        anim.Play("Rise");
        t.Step(30); // half way
        // The last argument is a number of decimal places, which leaves room for small rounding
        // differences.
        Assert.Equal(1, anim.Transform.LocalPosition.Y, 1); // 4 · 0.5²
        Assert.Equal(45, anim.Transform.LocalRotation, 0);
        Assert.Equal(2, anim.Transform.LocalScale.X, 1);
        Assert.Equal(0.5f, anim.GetComponent<SpriteRenderer>()!.Color.A, 1);
        Assert.Equal(1, anim.Transform.LocalScale.Y); // held until its next key
        string? finished = null;
        anim.StateFinished += s => finished = s;
        // This makes 70 frames, ten past the end of the one-second clip, so the values below also
        // show that the last keys are kept and not overshot.
        t.Step(40);
        Assert.Equal("Rise", finished);
        Assert.False(anim.IsPlaying);
        Assert.Equal(4, anim.Transform.LocalPosition.Y, 3);
        Assert.Equal(2, anim.Transform.LocalScale.Y);
    }

    [Fact]
    public void Events_call_public_methods_by_name_with_their_string_and_loops_repeat_them()
    {
        using var t = new TestRuntime();
        var (anim, listener) = Make();
        // One loop is 0.5 s or 30 frames, and its last two events are a method that throws and one
        // that does not exist.
        var shake = new AnimationClip("Shake") { Loop = true, Length = 0.5f }
            .Add(AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(0.25f, 0.2f), new Keyframe(0.5f, 0))
            .AddEvent(0.1f, "PlaySound", "rattle")
            .AddEvent(0.3f, "Bump")
            .AddEvent(0.4f, "Explode", "x")
            .AddEvent(0.45f, "NoSuchMethod");
        anim.AddState("Shake", shake);
        anim.Play("Shake");
        t.Step(60); // two full loops
        // The second pair proves that neither bad event ended the loop.
        Assert.Equal(["sound:rattle", "bump", "sound:rattle", "bump"], listener.Heard);
        // The exception is counted, one for each loop; for the unknown method it is enough that
        // the log names it.
        Assert.Equal(2, t.Logs.Count(l => l.Severity == LogSeverity.Exception && l.Text.Contains("boom x")));
        Assert.Contains(t.Logs, l => l.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_disabled_animator_holds_and_named_states_switch()
    {
        using var t = new TestRuntime();
        var (anim, _) = Make();
        anim.AddState("Idle", new AnimationClip("Idle") { Loop = true }.Add(AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 1)));
        anim.AddState("Shake", new AnimationClip("Shake").Add(AnimatedProperty.Rotation, new Keyframe(0, -10), new Keyframe(0.2f, 10)));
        // Idle is never played by hand: naming it as the default is enough for it to start with
        // the steps below.
        anim.DefaultState = "Idle";
        t.Step(30);
        Assert.Equal("Idle", anim.CurrentState);
        var x = anim.Transform.LocalPosition.X;
        Assert.InRange(x, 0.4f, 0.6f);
        anim.Enabled = false;
        t.Step(30);
        // Exact equality is meant here, as a disabled animator must not move the object at all.
        Assert.Equal(x, anim.Transform.LocalPosition.X);
        anim.Enabled = true;
        anim.Play("Shake");
        // No step lies between Play and this check, so the first key's pose has to be applied at
        // once.
        Assert.Equal(-10, anim.Transform.LocalRotation);
        // An unknown name is logged and leaves the current state in place.
        anim.Play("Nowhere");
        Assert.Equal("Shake", anim.CurrentState);
        Assert.Contains(t.Logs, l => l.Text.Contains("Nowhere"));
    }
}
