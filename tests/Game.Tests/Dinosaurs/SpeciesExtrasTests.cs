/*
 * Drives single species in a playground and checks sounds and follow-up animations that go beyond
 * one state change. Each test casts the species to its concrete class, sets the typed state
 * property and advances simulated time with Step or Run before it reads the skeleton, App.MgrAudio
 * or the recorded sounds. Assertions straight after a setter cover what happens at once, while
 * those after a Run cover stages and repeats that need time.
 */
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>The species' own extras: dig loops, staged slides and sled moves, the spring sound.</summary>
public sealed class SpeciesExtrasTests
{
    /// <summary>
    /// Time runs before the two setters, so they act on a species that has already been updated and
    /// the test starts from system control with no animation state. The caller owns the playground
    /// and disposes it.
    /// </summary>
    private static Playground Open(string species)
    {
        var p = new Playground(species);
        p.Run(0.2);
        p.Species._DinSystem = DinSystem.systemCtr;
        p.Species._DinAnim = DinSkeletAnim.none;
        return p;
    }

    /// <summary>
    /// Carries just the finger flag, which a test can flip in the middle of a ride.
    /// </summary>
    private sealed class Sled : ISledDrive
    {
        public bool isFinerDown { get; set; }
    }

    [Fact]
    public void Theriz_digs_with_a_looping_sound_that_any_other_state_stops()
    {
        using var p = Open("theriz");
        var din = (TherizAnim)p.Species;
        din.digAduioName = ["whoosh_claw_1"]; // one clip, so the second loop is the same source
        din._TherizAnim = TherizAnimState.dig;
        p.Step();
        Assert.True(App.MgrAudio.IsPlaying("whoosh_claw_1"));
        // No step follows, so the setter itself must switch the skeleton to the second dig
        // animation, and the loop must carry on across the change.
        din._TherizAnim = TherizAnimState.dig2;
        Assert.Equal("luanzhua", din.dinSkelet!.CurrentName);
        Assert.True(App.MgrAudio.IsPlaying("whoosh_claw_1"));
        din._TherizAnim = TherizAnimState.none;
        p.Step();
        Assert.False(App.MgrAudio.IsPlaying("whoosh_claw_1"));
    }

    [Fact]
    public void Vel_slides_in_two_stages_and_does_not_restart_a_running_slide()
    {
        using var p = Open("vel");
        var vel = (VelAnim)p.Species;
        var skeleton = vel.dinSkelet!;
        vel._VelAnim = VelAnimState.raftSlider1;
        Assert.Equal("xiangqianhua1", skeleton.CurrentName);
        p.Run(0.5);
        Assert.Equal("xiangqianhua2", skeleton.CurrentName);
        Assert.True(skeleton.CurrentLoops);
        // Setting none leaves the second stage on the skeleton, which is why raftSlider1 is not
        // started over. Once "huxi" shows, the same value begins at the first stage again.
        vel._VelAnim = VelAnimState.none;
        vel._VelAnim = VelAnimState.raftSlider1; // still sliding
        Assert.Equal("xiangqianhua2", skeleton.CurrentName);

        vel._VelAnim = VelAnimState.raftSlider3;
        Assert.Equal("xiangqianhua3", skeleton.CurrentName);
        p.Run(0.5);
        Assert.Equal("huxi", skeleton.CurrentName);
        vel._VelAnim = VelAnimState.raftSlider1;
        Assert.Equal("xiangqianhua1", skeleton.CurrentName);

        // A second stage is skipped once something else has replaced the first.
        vel._VelAnim = VelAnimState.jumpBox;
        p.Run(0.5);
        Assert.Equal("tiaomufa", skeleton.CurrentName);
    }

    [Fact]
    public void Pachy_springs_with_a_repeating_sound_until_it_leaves_the_state()
    {
        using var p = Open("pachy");
        var pachy = (PachyAnim)p.Species;
        pachy._PachAnim = PachAnimState.standOnGround;
        Assert.True(pachy.IsCallPending(nameof(PachyAnim.AduioPlay)));
        // One spring sound by 1.2 seconds and two by 2.6 pin the repeat between those marks; a
        // third in that time would fail the count.
        p.Run(1.2);
        Assert.Single(p.Sounds, s => s.StartsWith("spring_leaves_", StringComparison.Ordinal));
        p.Run(1.4);
        Assert.Equal(2, p.Sounds.Count(s => s.StartsWith("spring_leaves_", StringComparison.Ordinal)));
        pachy._PachAnim = PachAnimState.none;
        Assert.False(pachy.IsCallPending(nameof(PachyAnim.AduioPlay)));

        pachy._PachAnim = PachAnimState.drop1;
        // Shows the animation by hand and lets it advance 0.1 seconds, so that a replay by the
        // next setter would be visible as a changed time.
        pachy.dinSkelet!.SetAnimation(0, "tanhuang2", false);
        p.Run(0.1);
        var t = pachy.dinSkelet.CurrentTime;
        pachy._PachAnim = PachAnimState.jumpOnGround; // already shows: only stored, not replayed
        Assert.Equal(PachAnimState.jumpOnGround, pachy._PachAnim);
        Assert.Equal(t, pachy.dinSkelet.CurrentTime);

        var eatShown = pachy.dinSkelet.CurrentName;
        pachy._PachAnim = PachAnimState.eat;
        Assert.Equal(eatShown, pachy.dinSkelet.CurrentName);
    }

    [Theory]
    [InlineData(true, "tuochexiapo2", true)]
    [InlineData(false, "tuochezou2", false)]
    public void Acan_rides_downhill_only_while_the_finger_stays_on_the_sled(bool fingerHeld, string after, bool snowLoop)
    {
        using var p = Open("acan");
        var acan = (AcanAnim)p.Species;
        var sled = new Sled { isFinerDown = true };
        acan.carMove = sled;
        acan._AcanAnim = AcanAnimState.carGo;
        p.Step();
        Assert.Contains("movement_snow_start", p.Sounds);
        p.Run(0.5);
        // Both rows are identical up to this point, half a second into the ride, so the different
        // endings come from the flag as it is read afterwards.
        sled.isFinerDown = fingerHeld;
        p.Run(1);
        Assert.Equal(after, acan.dinSkelet!.CurrentName);
        Assert.Equal(snowLoop, App.MgrAudio.IsPlaying(AcanAnim.SnowLoop));

        // The loop has to stop inside the setter, as no step runs before the check. The finger is
        // then lifted, and 1.5 seconds leave room for the follow-up animation.
        acan._AcanAnim = AcanAnimState.carIdle;
        Assert.False(App.MgrAudio.IsPlaying(AcanAnim.SnowLoop));
        sled.isFinerDown = false;
        p.Run(1.5);
        Assert.Equal("tuochezou", acan.dinSkelet.CurrentName);
    }

    [Fact]
    public void A_kept_sled_call_that_does_nothing_leaves_the_snow_loop_on()
    {
        using var p = Open("acan");
        var acan = (AcanAnim)p.Species;
        acan.carMove = new Sled { isFinerDown = true };
        acan._AcanAnim = AcanAnimState.carGo;
        p.Run(1.5);
        Assert.True(App.MgrAudio.IsPlaying(AcanAnim.SnowLoop));
        acan._AcanAnim = AcanAnimState.carUpIdle; // tuochezou
        Assert.False(App.MgrAudio.IsPlaying(AcanAnim.SnowLoop));
        // Restarts the loop by hand and shows the braking animation while the state is still
        // carUpIdle. If carIdle were accepted here, the state would change.
        App.MgrAudio.Play(AcanAnim.SnowLoop, true, 1, 1);
        acan.dinSkelet!.SetAnimation(0, "tuocheshache", false);
        acan._AcanAnim = AcanAnimState.carIdle; // kept: already shows, so nothing at all
        Assert.Equal(AcanAnimState.carUpIdle, acan._AcanAnim);
        Assert.True(App.MgrAudio.IsPlaying(AcanAnim.SnowLoop));
    }
}
