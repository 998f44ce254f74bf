using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Pachy;

namespace FossilFriends.Game.Tests.Levels.Pachy;

/// <summary>The springy leaves of the pachy level with the lift and the jumps on and off them, in the real scene.</summary>
public sealed class SpringyGroundTests
{
    private static bool DetectorsOn(GroundUpCtr ground) => ground.GetComponent<FingerDownDetector>()!.Enabled;

    /// <summary>Brought onto the leaves by the lift (from the dip) or by the jump from the ledge.</summary>
    private static void Arrive(PachyLevel level, bool byLift)
    {
        level.SkipOpening();
        if (byLift) level.Place(91, DinDirect.right, -1.95f);
        else level.Place(99.8f, DinDirect.right);
        level.Press();
        Assert.True(level.RunUntil(() => level.Springy.Holds, 12), "it never got onto the leaves");
        level.Up();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Arriving_arms_the_exit_back_the_way_it_came_and_a_tap_that_way_leaves(bool byLift)
    {
        using var level = new PachyLevel();
        Arrive(level, byLift);
        var ground = level.Springy;
        Assert.Equal(byLift, ground.isleftJump);
        Assert.Equal(!byLift, ground.isRightJump);
        Assert.Equal(DinSystem.systemCtr, level.Din._DinSystem);
        Assert.Equal(PachAnimState.standOnGround, level.Din._PachAnim);
        Assert.True(DetectorsOn(ground));

        // The lift came from the left, so its way back is a tap on the left; the jump's a tap on the right.
        level.Press(right: !byLift);
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 4), "no jump prop took it off");
        level.Up();
        Assert.False(ground.Enabled);
        Assert.False(DetectorsOn(ground));
        Assert.InRange(level.X, byLift ? 94 : 122, byLift ? 100.5f : 128);

        // Off the leaves a tap is the child's again: it walks, nothing yanks it back to an exit.
        level.Press(right: !byLift);
        level.Run(0.5);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Equal(DinSkeletAnim.walk, level.Din._DinAnim);
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void Taps_hop_across_one_at_a_time_and_the_first_hop_does_not_wait_for_ever()
    {
        using var level = new PachyLevel();
        Arrive(level, byLift: true);
        var ground = level.Springy;
        var from = level.X;
        // A tap toward the way disarms the way back and hops.
        level.Press();
        level.Up();
        Assert.False(ground.isleftJump);
        Assert.True(level.RunUntil(() => level.Din._PachAnim == PachAnimState.jumpOnGround, 0.6), "the first hop waited");
        // A second tap in the air does nothing.
        level.Press(right: false);
        level.Up();
        Assert.True(level.RunUntil(() => !ground.isStratFinger, 2));
        Assert.Equal(from + ground.moveX, level.X, 0.3);
        Assert.Equal(DinDirect.right, level.Din._DinDir);

        level.Press(right: false);
        level.Up();
        Assert.True(level.RunUntil(() => !ground.isStratFinger && level.Din._PachAnim == PachAnimState.standOnGround, 2));
        Assert.Equal(from, level.X, 0.3);
        Assert.True(ground.Holds);
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void An_end_area_arms_its_exit_only_when_hopped_into_and_the_way_back_reaches_the_ledge()
    {
        using var level = new PachyLevel();
        Arrive(level, byLift: false);
        var ground = level.Springy;
        // A left tap disarms the right exit; hops left lead into the left end area, which arms the left exit.
        for (var hop = 0; hop < 4 && !ground.isleftJump; hop++)
        {
            Assert.False(ground.isleftJump, "armed before it was hopped into");
            level.Press(right: false);
            level.Up();
            Assert.False(ground.isRightJump);
            Assert.True(level.RunUntil(() => !ground.isStratFinger, 2));
        }
        Assert.True(ground.isleftJump, "the left end did not arm");
        level.Press(right: false);
        level.Up();
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 4), "the way back was not caught");
        Assert.InRange(level.X, 94, 100.5f);
        Assert.False(ground.Enabled);

        // And on again from the ledge.
        Assert.True(level.HoldOnUntil(() => ground.Holds, 6), "the ledge did not lead back onto the leaves");
        Assert.True(ground.isRightJump);
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void A_jump_prop_leaves_alone_a_dinosaur_that_another_prop_holds()
    {
        using var level = new PachyLevel();
        level.SkipOpening();
        var onto = level.Game.Runtime.Find("Onto The Leaves")!.GetComponent<JumpGound>()!;
        using (DinTakeOver.Take(level.Din))
        {
            level.Place(99.8f, DinDirect.right);
            level.Run(0.5);
            Assert.False(onto.isJump);
        }
        // Out of its area and back in, the child's own: now it jumps.
        level.Place(96.5f, DinDirect.right, 0.1f);
        level.Press();
        Assert.True(level.RunUntil(() => level.Springy.Holds, 4));
        Assert.Empty(level.Game.Failures);
    }
}
