/*
 * Drives the slide, the sled, the runner marks and the jump-off of level_acan one at a time
 * through an AcanLevel session, which places the dinosaur, holds or lifts the finger and steps
 * time. Each test boots its own level and skips the opening before it touches a prop. Outcomes are
 * read from the dinosaur's control owner, animation state and speed, and from the list of sounds,
 * which keeps growing through a test, so repeats are checked by count. Waits carry a time limit
 * and fail with a message when it passes.
 */
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Acan;

namespace FossilFriends.Game.Tests.Levels.Acan;

/// <summary>The ice slide and the sled ride, which need the level's room: met as the child meets them, and again.</summary>
[Collection(GlobalState.Name)]
public sealed class AcanPropsTests
{
    /// <summary>
    /// The sign is dropped, so leaning forward and leaning back count alike against the limits in
    /// the tests.
    /// </summary>
    private static float Tilt(Component c) => Math.Abs(Tweens.DeltaAngle(0, c.Transform.Rotation));

    [Fact]
    public void The_ice_slide_leaps_slides_fast_jumps_off_and_gives_the_dinosaur_back_upright_every_time()
    {
        using var level = new AcanLevel();
        level.SkipOpening();
        var point = level.Slide;
        // The second round proves the slide can be met again. Sounds pile up over both rounds, so
        // the expected count equals the round number: one "star" after the first, two after the
        // second.
        for (var round = 1; round <= 2; round++)
        {
            level.Place(point.Transform.Position.X - 3, DinDirect.right);
            // HoldUntil lifts the finger before it returns, so the slide from here on runs without
            // one.
            Assert.True(level.HoldUntil(DinDirect.right, () => level.Din._AcanAnim == AcanAnimState.slider2, 3), $"round {round}: it never slid");
            Assert.Equal(JumpSliderIce.SlideSpeed, level.Din.dinSpeed);
            var from = level.X;
            var worst = 0f;
            // The condition also samples: each time it is asked it keeps the largest tilt so far,
            // so a lean in the middle of the slide is caught even if the dinosaur ends upright.
            Assert.True(level.RunUntil(() =>
            {
                worst = Math.Max(worst, Tilt(level.Din));
                return level.Din._DinSystem == DinSystem.playerCtr;
            }, 5), $"round {round}: never given back");
            Assert.True(worst < 12, $"it tilted {worst:0} degrees");
            Assert.True(level.X - from > 40, $"it slid only {level.X - from:0.0}");
            // The speed must be back to walking once control returns, or the child would go on
            // walking at SlideSpeed.
            Assert.Equal(JumpSliderIce.WalkSpeed, level.Din.dinSpeed);
            Assert.False(level.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
            Assert.True(point.iceSliderPar2!.IsPlaying || point.iceSliderPar2.IsEmitting || level.Sounds.Contains("dino_fall"));
            Assert.Equal(round, level.Sounds.Count(s => s == "star"));
            Assert.Equal(round, level.Sounds.Count(s => s == "dino_fall"));
        }
        // Walked back over it facing left: just ice.
        level.Place(point.Transform.Position.X + 4, DinDirect.left);
        // Goes from 4 units right of the slide to 4 units left of it, so the whole trigger point
        // is crossed. The "star" count staying at 2 shows that it did not fire.
        Assert.True(level.HoldUntil(DinDirect.left, () => level.X < point.Transform.Position.X - 4, 3));
        Assert.Equal(2, level.Sounds.Count(s => s == "star"));
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void Landing_in_the_sled_bounces_it_and_the_ride_waits_for_a_new_finger()
    {
        using var level = new AcanLevel();
        level.SkipOpening();
        var sleigh = level.Boarding.sleigh!;
        var rest = sleigh.Transform.Position.Y;
        var lowest = rest;
        // Board() is not used here because it ends with the finger lifted, while this test needs
        // the walking finger still down when the ride begins.
        level.PlaceBy(level.Boarding, -4);
        level.PressRight();
        // Tracks the sled's lowest height while waiting, since the dip is over by the time the end
        // state can be checked. It must exceed 0.2 units below rest.
        Assert.True(level.RunUntil(() =>
        {
            lowest = Math.Min(lowest, sleigh.Transform.Position.Y);
            return level.Ride.isCtrCar;
        }, 5), "it never got into the sled");
        Assert.Contains("arrest", level.Sounds);
        Assert.True(rest - lowest > 0.2f, "the sled did not give under it");
        // Two objects stand for the sled: the waiting one goes off as the ridden one comes on, so
        // just one of them is active.
        Assert.False(sleigh.ActiveSelf);
        Assert.True(level.Ride.GameObject.ActiveSelf);
        // The bank behind the start is switched on by boarding, which keeps the sled from running
        // off backwards.
        Assert.True(level.Boarding.stopColl!.ActiveSelf);
        Assert.Equal(AcanAnimState.carUpIdle, level.Din._AcanAnim);
        Assert.Equal(DinSystem.systemCtr, level.Din._DinSystem);
        Assert.Equal(JumpSliderIce.SledSpeed, level.Din.dinSpeed);
        // The finger held from the walk is not the sled's: it stands until a finger comes down again.
        var x = level.X;
        // A full second with the old finger still down must move it no more than the 0.05
        // tolerance.
        level.Run(1);
        Assert.Equal(x, level.X, 0.05);
        level.DownOnHalf(right: true);
        Assert.Equal(AcanAnimState.carGo, level.Din._AcanAnim);
        Assert.Empty(level.Game.Failures);
    }

    // A finger on a half of the screen, then what happens after the given seconds: lifted, or lifted and put down again.
    [Theory]
    [InlineData("held past the push-off it runs downhill with the snow loop")]
    [InlineData("lifted before the push-off is over it brakes without running downhill")]
    [InlineData("lifted and down again within 0.3 s it does not brake")]
    [InlineData("a tap while it runs downhill brakes at once")]
    [InlineData("a finger on the left half turns it round and the bank stops it")]
    public void The_sled_answers_the_finger(string rule)
    {
        using var level = new AcanLevel();
        level.SkipOpening();
        level.Board();
        var din = level.Din;
        // The rule text is both the test's label and the switch key. A row and its case must match
        // word for word, since without a match just the two checks after the switch would run.
        switch (rule)
        {
            case "held past the push-off it runs downhill with the snow loop":
                level.DownOnHalf(right: true);
                Assert.Equal(AcanAnimState.carGo, din._AcanAnim);
                Assert.Contains("movement_snow_start", level.Sounds);
                // Brackets the end of the push-off: at 1.2 s the snow loop must still be silent,
                // and at 1.5 s it must have begun.
                level.Run(1.2);
                Assert.DoesNotContain(AcanAnim.SnowLoop, level.Sounds);
                level.Run(0.3);
                Assert.Equal(CarMove.SlidingAnimation, din.dinSkelet!.CurrentName);
                Assert.Contains(AcanAnim.SnowLoop, level.Sounds);
                Assert.True(level.Ride.carPar!.IsEmitting);
                break;
            case "lifted before the push-off is over it brakes without running downhill":
                level.DownOnHalf(right: true);
                level.Run(0.6);
                level.Up();
                // Brackets the brake delay after the lift: 0.25 s later the sled still goes, 0.35
                // s later it has braked.
                level.Run(0.25);
                Assert.Equal(AcanAnimState.carGo, din._AcanAnim);
                level.Run(0.1);
                Assert.Equal(AcanAnimState.carIdle, din._AcanAnim);
                Assert.Contains("movement_snow_stop", level.Sounds);
                var x = level.X;
                // Long enough for a late run downhill to show: the lift came at 0.6 s, and the
                // push-off would have been over by 1.5 s.
                level.Run(1.5);
                Assert.Equal(x, level.X, 0.05);
                Assert.DoesNotContain(AcanAnim.SnowLoop, level.Sounds);
                Assert.False(level.Ride.carPar!.IsEmitting);
                break;
            case "lifted and down again within 0.3 s it does not brake":
                level.DownOnHalf(right: true);
                level.Run(0.5);
                level.Up();
                // Lifted for 0.15 s, inside the 0.3 s delay. The 0.5 s that follows runs past the
                // moment the lift would have braked, so a brake left pending would show up.
                level.Run(0.15);
                level.DownOnHalf(right: true);
                level.Run(0.5);
                Assert.Equal(AcanAnimState.carGo, din._AcanAnim);
                Assert.DoesNotContain("movement_snow_stop", level.Sounds);
                break;
            case "a tap while it runs downhill brakes at once":
                level.DownOnHalf(right: true);
                // By 1.6 s the push-off is over and it runs downhill. No time passes between the
                // lift and the new finger, so the brake checked next comes from the tap and not
                // from the lift delay.
                level.Run(1.6);
                level.Up();
                level.DownOnHalf(right: true);
                Assert.Equal(AcanAnimState.carIdle, din._AcanAnim);
                // and a tap while it stands pushes off again
                level.Up();
                // The finger is lifted and the sled left standing for half a second first, so the
                // next tap is met at rest.
                level.Run(0.5);
                level.DownOnHalf(right: true);
                Assert.Equal(AcanAnimState.carGo, din._AcanAnim);
                break;
            case "a finger on the left half turns it round and the bank stops it":
                level.DownOnHalf(right: false);
                Assert.Equal(DinDirect.left, din._DinDir);
                Assert.Equal(AcanAnimState.carGo, din._AcanAnim);
                // Four seconds is well beyond the push-off, so the sled has had time to reach the
                // bank and press against it.
                level.Run(4);
                var bank = level.Boarding.stopColl!.Transform.Position.X;
                Assert.True(level.X > bank, $"it ran through the bank, to {level.X:0.0}");
                Assert.True(Tilt(din) < 10);
                // Still running downhill against the bank, the first tap brakes and the next pushes off right,
                // back over the boarding point without getting in again.
                level.DownOnHalf(right: true);
                Assert.Equal(AcanAnimState.carIdle, din._AcanAnim);
                level.Up();
                level.DownOnHalf(right: true);
                Assert.Equal(DinDirect.right, din._DinDir);
                Assert.True(level.RunUntil(() => level.X > level.Boarding.Transform.Position.X + 3, 3), "it never drove back over the start");
                // Boarding plays "arrest" once. A second one would mean that crossing the boarding
                // point had started the leap again.
                Assert.Single(level.Sounds, s => s == "arrest");
                Assert.Equal(AcanAnimState.carGo, din._AcanAnim);
                break;
        }
        // Holds for all the rules: braking, turning or hitting the bank never ends the ride or
        // hands control back to the child.
        Assert.Equal(DinSystem.systemCtr, din._DinSystem);
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void The_jump_off_ends_each_ride_and_leaves_a_walking_dinosaur_alone()
    {
        using var level = new AcanLevel();
        level.SkipOpening();
        var stop = level.JumpOff.Transform.Position.X;
        level.Board();
        // Two rides in one level: the second shows that the boarding and the jump-off are ready
        // again after use. The loop leaves halfway through its second pass, as no third ride is
        // needed.
        for (var ride = 1; ride <= 2; ride++)
        {
            level.DownOnHalf(right: true);
            Assert.True(level.RunUntil(() => level.Sounds.Count(s => s == "crash_sleigh") == ride, 8), $"ride {ride} never reached the jump-off");
            Assert.False(level.Ride.GameObject.ActiveSelf);
            // The finger stays down through the jump and is lifted once control is back, so a held
            // finger must not upset the landing.
            Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 3), $"ride {ride}: never given back");
            level.Up();
            Assert.Equal(JumpSliderIce.WalkSpeed, level.Din.dinSpeed);
            Assert.True(Tilt(level.Din) < 2);
            Assert.True(level.X > stop, "it jumped out backwards");
            // The sled is left standing at the jump-off.
            Assert.True(level.Boarding.sleigh!.ActiveSelf);
            // The waiting sled is moved from the start to the jump-off, offset by sleighPos.X, and
            // is the one shown once the ridden sled is off.
            Assert.Equal(stop + level.JumpOff.sleighPos.X, level.Boarding.sleigh.Transform.Position.X, 0.01);

            // Walked back over the jump-off and on again: nothing fires on a walking dinosaur.
            Assert.True(level.HoldUntil(DinDirect.left, () => level.X < stop - 4, 3));
            Assert.True(level.HoldUntil(DinDirect.right, () => level.X > stop + 4, 3));
            // Still equal to the ride number after crossing both ways, so a dinosaur on foot did
            // not set it off.
            Assert.Equal(ride, level.Sounds.Count(s => s == "crash_sleigh"));
            Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
            if (ride == 2) break;

            // All the way back up to the bank behind the start, and in again: a second ride.
            var bank = level.Boarding.stopColl!.Transform.Position.X;
            // Stops within 2.5 units of the bank, so the hold to the right that follows meets the
            // boarding point from its left, the way a ride begins.
            Assert.True(level.HoldUntil(DinDirect.left, () => level.X < bank + 2.5f, 8), $"it never got back to the start, at {level.X:0.0}");
            Assert.True(level.HoldUntil(DinDirect.right, () => level.Ride.isCtrCar, 3), "walking back in, it never got into the sled again");
            Assert.Equal(2, level.Sounds.Count(s => s == "arrest"));
            level.Run(0.1);
        }
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void Runner_marks_pop_up_behind_the_sled_and_sink_once_out_of_view()
    {
        using var level = new AcanLevel();
        level.SkipOpening();
        // Sorted from left to right, so marks[0] is the first one a sled going right passes.
        var marks = level.Game.Runtime.FindObjectsOfType<SliderHengji>().OrderBy(m => m.Transform.Position.X).ToList();
        Assert.All(marks, m => Assert.False(m.center!.ActiveSelf));
        level.Board();
        level.DownOnHalf(right: true);
        Assert.True(level.RunUntil(() => level.X > marks[0].Transform.Position.X + 1, 4));
        // Gives the pop-up time to settle before the heights are read, as the marks rise over time
        // and not at once.
        level.Run(0.3);
        Assert.True(marks[0].isJump);
        Assert.True(marks[0].center!.ActiveSelf && marks[0].late!.ActiveSelf);
        Assert.InRange(marks[0].center!.Transform.LocalPosition.Y, 0.2f, 0.3f);
        Assert.Equal(SliderHengji.LateHeight, marks[0].late!.Transform.LocalPosition.Y, 0.01);
        // On past the jump-off, the first marks leave the view and sink back half a second later.
        Assert.True(level.RunUntil(() => !marks[0].isVisible, 8), "the first mark never left the view");
        // Brackets the half second: 0.3 s out of view it is still up, and at 0.7 s it must be
        // down.
        level.Run(0.3);
        Assert.True(marks[0].center!.ActiveSelf, "it sank before half a second had passed");
        level.Run(0.4);
        Assert.False(marks[0].center!.ActiveSelf);
        Assert.Equal(0, marks[0].late!.Transform.LocalPosition.Y, 0.01);
        Assert.Empty(level.Game.Failures);
    }

    /// <summary>
    /// Constants, because attribute arguments have to be. They also read as words in the test names
    /// and failure messages.
    /// </summary>
    public const string Off = "switched off", Gone = "removed";

    [Theory]
    [InlineData("ice slide", Off)]
    [InlineData("ice slide", Gone)]
    [InlineData("leap into the sled", Off)]
    [InlineData("leap into the sled", Gone)]
    [InlineData("sled ride", Off)]
    [InlineData("sled ride", Gone)]
    [InlineData("jump-off", Off)]
    [InlineData("jump-off", Gone)]
    [InlineData("gift box", Off)]
    [InlineData("gift box", Gone)]
    public void Stopped_half_way_every_prop_gives_the_dinosaur_back_upright_at_its_walk(string prop, string way)
    {
        using var level = new AcanLevel();
        level.SkipOpening();
        var din = level.Din;
        Component target;
        // Each case brings one prop to the middle of its hold and leaves it in target. The check
        // after the switch confirms that the system still has control, as otherwise stopping the
        // prop would prove nothing.
        switch (prop)
        {
            case "ice slide":
                target = level.Slide;
                level.Place(target.Transform.Position.X - 3, DinDirect.right);
                Assert.True(level.HoldUntil(DinDirect.right, () => din._AcanAnim == AcanAnimState.slider2, 3));
                break;
            case "leap into the sled":
                target = level.Boarding;
                level.PlaceBy(target, -2.6f);
                Assert.True(level.HoldUntil(DinDirect.right, () => din._AcanAnim == AcanAnimState.jump2, 3));
                break;
            case "sled ride":
                level.Board();
                target = level.Ride;
                level.DownOnHalf(right: true);
                // Stopped right after the lift, within the brake delay, so the sled is taken away
                // while still moving.
                level.Run(0.5);
                level.Up();
                break;
            case "jump-off":
                level.Board();
                target = level.JumpOff;
                level.DownOnHalf(right: true);
                Assert.True(level.RunUntil(() => level.Sounds.Contains("crash_sleigh"), 8));
                level.Up();
                // Lets 1.3 s of the jump out of the sled pass, so the prop is stopped during the
                // leap and not at its first frame.
                level.Run(1.3);
                break;
            default:
                target = level.Game.Runtime.FindObjectOfType<StrickGiftBox>()!;
                level.Place(target.Transform.Position.X - 4, DinDirect.right);
                Assert.True(level.HoldUntil(DinDirect.right, () => din._DinSystem == DinSystem.systemCtr, 3));
                break;
        }
        Assert.Equal(DinSystem.systemCtr, din._DinSystem);
        // The two ways end a prop differently: one switches off its whole GameObject, the other
        // destroys just the component. Both have to release the dinosaur.
        if (way == Off) target.GameObject.SetActive(false);
        else Component.Destroy(target);
        Assert.True(level.RunUntil(() => din._DinSystem == DinSystem.playerCtr, 1), $"{prop}, {way}: the dinosaur stayed under system control");
        level.Run(0.5);
        // On the sled's hill it leans with the ground (6° at the steepest of the run).
        Assert.True(Tilt(din) < (prop == "sled ride" ? 7 : 2), $"{prop}, {way}: given back tilted {Tilt(din):0}");
        Assert.False(din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.Equal(JumpSliderIce.WalkSpeed, din.dinSpeed);
        var x = level.X;
        // Control coming back is not enough: a new finger must also make it walk, by more than
        // half a unit in 0.8 s.
        level.PressRight();
        level.Run(0.8);
        Assert.Equal(DinSkeletAnim.walk, din._DinAnim);
        Assert.True(level.X - x > 0.5f, $"{prop}, {way}: it moved {level.X - x:0.##} under the held finger");
        Assert.Empty(level.Game.Failures);
    }
}
