/*
 * Covers the behaviour the dinosaurs share through DinCtr, mostly with the vel species in its
 * playground. Tests either call the finger handlers directly or send touches through the host when
 * it matters what lies under the finger. The state properties _DinAnim, _DinDir and _DinSystem are
 * set by hand to reach a situation, and the skeleton, the sounds and the pending calls then show
 * what followed. Several results depend on delays, so the lengths of the runs are chosen to fall
 * just before or after them.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>The shared controller in the Vel playground: taps, facing, the delayed idle and the idle variety.</summary>
public sealed class DinCtrTests
{
    /// <summary>
    /// Runs 0.2 s so that the dinosaur has started before a test touches it. The caller owns the
    /// playground and has to dispose it, which is why tests bind it to a using variable.
    /// </summary>
    private static (Playground p, VelAnim din) Vel()
    {
        var p = new Playground("vel");
        p.Run(0.2);
        return (p, (VelAnim)p.Species);
    }

    /// <summary>
    /// The offset is in screen pixels from the dinosaur, so its sign chooses the side that is
    /// tapped.
    /// </summary>
    private static FingerEvent At(Playground p, float dx) => new(0, p.ScreenOf(p.Din) + new Vector2(dx, 0));

    /// <summary>
    /// An offset of 0 counts as left and 1 already as right. An ignored tap keeps the starting
    /// direction, right, and the idle, yet isPress is still set: the press is recorded even when it
    /// leads to no walk.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, DinDirect.left, true)]
    [InlineData(1f, false, false, DinDirect.right, true)]
    [InlineData(-50f, false, false, DinDirect.left, true)]
    [InlineData(50f, true, false, DinDirect.right, false)] // isLeftDin: a tap on the right is ignored
    [InlineData(-50f, false, true, DinDirect.right, false)] // isRightDin: a tap on the left is ignored
    [InlineData(50f, true, true, DinDirect.right, false)]
    [InlineData(-50f, true, true, DinDirect.right, false)]
    public void A_tap_turns_and_walks_by_its_side_of_the_dinosaur(float dx, bool leftOnly, bool rightOnly, DinDirect facing, bool walks)
    {
        var (p, din) = Vel();
        using var _ = p;
        din.isLeftDin = leftOnly;
        din.isRightDin = rightOnly;
        din.OnFingerDown(At(p, dx));
        Assert.True(din.isPress);
        Assert.Equal(facing, din._DinDir);
        Assert.Equal(walks ? DinSkeletAnim.walk : DinSkeletAnim.idle, din._DinAnim);
        Assert.Equal(facing == DinDirect.right, din.Transform.LocalScale.X > 0);
        din.OnFingerUp(At(p, dx));
        Assert.False(din.isPress);
    }

    [Theory]
    [InlineData("Click", true, false, true)]
    // A finger on a button belongs to the interface: the dinosaur hears neither its down nor its up.
    [InlineData("UI", false, false, false)]
    public void Touches_on_buttons_and_tappable_props_do_not_walk(string tag, bool pressed, bool walks, bool schedulesIdle)
    {
        var (p, din) = Vel();
        using var _ = p;
        var button = new GameObject("Button") { Tag = tag };
        var box = button.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 2);
        var at = new Vector2(1100, 300);
        // Turns the screen point into a world point and flattens Z to 0, so the button lies under
        // the finger; the step after it comes before the touch.
        button.Transform.Position = Camera.Main!.ScreenToWorld(new Vector3(at, 0)) with { Z = 0 };
        p.Step();
        p.Game.Host.Input.Down(0, at);
        p.Step();
        Assert.Equal(pressed, din.isPress);
        Assert.Equal(walks, din._DinAnim == DinSkeletAnim.walk);
        // Gives the release a walk to end. After a touch on a Click prop the release plans the
        // idle, while a UI touch leaves nothing pending.
        din._DinAnim = DinSkeletAnim.walk; // walking from an earlier finger
        p.Game.Host.Input.Up(0);
        p.Step();
        // The idle comes after a delay, so the pending call is checked, not the animation.
        Assert.Equal(schedulesIdle, din.IsCallPending(nameof(DinCtr.IdleFingerUp)));
    }

    [Fact]
    public void Pressing_again_within_the_delay_keeps_walking_and_idle_follows_a_real_release()
    {
        var (p, din) = Vel();
        using var _ = p;
        // With a delay of 0.3 s, the first release would bring idle at 0.3 s. The second press
        // comes at 0.1 s and the check at 0.5 s, so walking there proves that the earlier call was
        // dropped.
        din.wailInvoleTime = 0.3f;
        din.OnFingerDown(At(p, 100));
        din.OnFingerUp(At(p, 100));
        p.Run(0.1);
        din.OnFingerDown(At(p, 100));
        p.Run(0.4);
        Assert.Equal(DinSkeletAnim.walk, din._DinAnim);
        din.OnFingerUp(At(p, 100));
        p.Run(0.4);
        Assert.Equal(DinSkeletAnim.idle, din._DinAnim);
    }

    [Fact]
    public void Idle_after_release_waits_for_player_control_and_leaves_a_prop_alone()
    {
        var (p, din) = Vel();
        using var _ = p;
        din.OnFingerDown(At(p, 100));
        din.OnFingerUp(At(p, 100));
        // Control changes while the idle is still pending, so the delayed call has to look at the
        // state when it fires, not when it was planned.
        din._DinSystem = DinSystem.systemCtr;
        p.Run(0.5);
        Assert.Equal(DinSkeletAnim.walk, din._DinAnim);
        din._DinSystem = DinSystem.playerCtr;
        // The state none stands for a prop in charge of the animation; a release must not replace
        // it with idle.
        din._DinAnim = DinSkeletAnim.none;
        din.OnFingerUp(At(p, 100));
        p.Run(0.5);
        Assert.Equal(DinSkeletAnim.none, din._DinAnim);
    }

    [Fact]
    public void Walk_twice_does_not_restart_and_idle_over_a_showing_idle_changes_nothing()
    {
        var (p, din) = Vel();
        using var _ = p;
        din._DinAnim = DinSkeletAnim.walk;
        p.Run(0.3);
        var t = din.dinSkelet!.CurrentTime;
        din._DinAnim = DinSkeletAnim.walk;
        // No time passes between the two assignments, so a restarted animation would show as a
        // jump back from t.
        Assert.Equal(t, din.dinSkelet.CurrentTime);

        din._DinAnim = DinSkeletAnim.idle;
        din._DinAnim = DinSkeletAnim.none;
        din._DinAnim = DinSkeletAnim.idle; // idle still shows
        // Setting none leaves the skeleton's idle showing, and idle over a showing idle returns
        // without storing the new state. The property therefore keeps none, and no idleOther call
        // is left waiting.
        Assert.Equal(DinSkeletAnim.none, din._DinAnim);
        Assert.False(din.IsCallPending(nameof(DinCtr.idleOther)));
    }

    /// <summary>
    /// Unlike idle, walk has to be accepted when only its animation is left over. If it were
    /// skipped, the legs would move while the dinosaur stayed in place.
    /// </summary>
    [Fact]
    public void Walk_after_none_while_the_walk_still_shows_moves_the_dinosaur()
    {
        var (p, din) = Vel();
        using var _ = p;
        din._DinAnim = DinSkeletAnim.walk;
        din._DinAnim = DinSkeletAnim.none; // a prop took over with the walk still showing
        din._DinAnim = DinSkeletAnim.walk;
        Assert.Equal(DinSkeletAnim.walk, din._DinAnim);
        var x = p.DinX;
        p.Run(0.5);
        Assert.True(p.DinX > x + 0.5);
    }

    [Fact]
    public void Facing_left_twice_stays_left_and_right_forces_a_positive_scale()
    {
        var (p, din) = Vel();
        using var _ = p;
        din._DinDir = DinDirect.left;
        din._DinDir = DinDirect.left;
        Assert.True(din.Transform.LocalScale.X < 0);
        // scaleX itself turns negative when facing left, and a second left must not flip it back:
        // 2 becomes -2 and stays -2.
        Assert.Equal(-Math.Abs(din.scaleX), din.scaleX);
        din.scaleX = -2;
        din._DinDir = DinDirect.right;
        // Right uses the size without its sign, so even a stored -2 gives 2.
        Assert.Equal(2, din.Transform.LocalScale.X);
    }

    [Fact]
    public void The_idle_variety_sound_plays_only_if_its_animation_still_shows()
    {
        var (p, din) = Vel();
        using var _ = p;
        din.idleOther();
        Assert.Equal("ditouwen", din.dinSkelet!.CurrentName);
        // The sound follows 0.8 s after the animation begins, so one second is enough to hear it
        // or to notice that it was held back.
        p.Run(1);
        Assert.Contains("rub_mound", p.Sounds);

        using var q = new Playground("vel");
        var other = (VelAnim)q.Species;
        q.Run(0.2);
        other.idleOther();
        other._DinAnim = DinSkeletAnim.walk; // interrupted before 0.8 s
        q.Run(1);
        Assert.DoesNotContain("rub_mound", q.Sounds);
    }

    [Fact]
    public void Dinosaur_4_dozes_off_with_its_sound_at_once()
    {
        using var p = new Playground("try");
        p.Run(0.2);
        p.Species.idleOther();
        // Walking starts before any time has passed, and the sound is still expected one step
        // later; here it waits for nothing and is not tied to its animation.
        p.Species._DinAnim = DinSkeletAnim.walk;
        p.Step();
        Assert.Contains("dino1_doze", p.Sounds);
    }

    [Fact]
    public void The_idle_variety_comes_every_8_seconds_while_idle_unless_suppressed()
    {
        var (p, din) = Vel();
        using var _ = p;
        p.Run(8.1);
        Assert.Equal("ditouwen", din.dinSkelet!.CurrentName);
        // The running variety has to end first, as isOtherIdle is tested here for holding back the
        // next one, not for stopping one that already shows.
        p.RunUntil(() => din.dinSkelet.CurrentName == din.idleName, 5);
        din.isOtherIdle = true;
        p.Run(8.5);
        Assert.Equal(din.idleName, din.dinSkelet.CurrentName);
    }

    [Fact]
    public void Vel_with_a_negative_start_scale_faces_left_from_its_first_frame()
    {
        using var p = new Playground("vel");
        var go = p.Game.Runtime.Instantiate(p.Game.Runtime.Resources.Load<Template>("Prefabs/Dinosaurs/vel")!, new Vector3(3, 0, 0));
        go.Tag = "Untagged";
        // Set before the first step, because the starting direction is taken from the sign of the
        // scale.
        go.Transform.LocalScale = new Vector3(-2, 2, 1);
        p.Step();
        var vel = go.GetComponent<VelAnim>()!;
        Assert.Equal(DinDirect.left, vel._DinDir);
        // The playground's own dinosaur must keep its direction, so facing is held per dinosaur.
        Assert.Equal(DinDirect.right, ((DinSpecies)p.Species)._DinDir);
    }

    [Fact]
    public void Leaving_idle_silences_the_idle_sounds_but_lets_the_doze_finish()
    {
        var (p, din) = Vel();
        using var _ = p;
        var audio = FossilFriends.Game.Frame.App.MgrAudio;
        audio.Play("dino11_4", true, 1, 1);
        audio.Play("rub_mound", true, 1, 1);
        audio.Play("dino1_doze", true, 1, 1);
        din._DinAnim = DinSkeletAnim.idle; // staying idle stops nothing
        Assert.True(audio.IsPlaying("rub_mound"));
        // Any state other than idle would do to leave it; wall stops the two idle sounds and
        // spares the doze.
        din._DinAnim = DinSkeletAnim.wall;
        Assert.False(audio.IsPlaying("dino11_4"));
        Assert.False(audio.IsPlaying("rub_mound"));
        Assert.True(audio.IsPlaying("dino1_doze"));
    }
}
