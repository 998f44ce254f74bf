/*
 * Runs a complete QuickLevel with simulated presses and checks who controls the dinosaur before,
 * during and after the rail cart, the jeep and other props hold it. Each test opens its own level,
 * places the dinosaur at an x just before a prop, presses or holds a side, and then runs the level
 * until a condition comes true or a time limit passes. The handover shows in _DinSystem, which is
 * systemCtr while a prop has the dinosaur and playerCtr once the child has it again. AssertFree is
 * the shared check that nothing of the prop's hold is left.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Quick;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>The rail cart and the jeep of the quick level, ridden the way a child does, and every prop let go of half way.</summary>
public sealed class QuickRidesTests
{
    /// <summary>
    /// The opening is skipped before the level is handed over, so a test can place the dinosaur and
    /// press at once. The caller owns the level and disposes it.
    /// </summary>
    private static QuickLevel Open(AssetType assets = AssetType.Resource, string? screen = null)
    {
        var level = new QuickLevel(assets, screen);
        level.SkipOpening();
        return level;
    }

    /// <summary>
    /// Checks the separate things a prop may change while it holds the dinosaur: control, parent,
    /// one-way limits, eating, body and colliders. One of them left behind is enough to leave it
    /// stuck, so control alone is not proof of freedom.
    /// </summary>
    private static void AssertFree(QuickLevel level, string when)
    {
        var din = level.Quick;
        var body = din.GetComponent<RigidBody2D>()!;
        Assert.True(din._DinSystem == DinSystem.playerCtr, $"{when}: still under system control ({level.Where})");
        Assert.Null(din.Transform.Parent);
        // Each flag limits walking to its own side, and both together, as while riding the cart,
        // leave no side open. Free therefore means that neither is set.
        Assert.False(din.isLeftDin || din.isRightDin, $"{when}: it may still walk only one way");
        Assert.False(din.isEat, $"{when}: food would ignore taps");
        Assert.Equal((BodyType.Dynamic, true), (body.Type, body.Simulated));
        // A collider left as a trigger would no longer hold the dinosaur up on the ground.
        Assert.All(din.GameObject.GetComponents<Collider2D>(), c => Assert.True(c.Enabled && !c.IsTrigger));
    }

    [Fact]
    public void The_cart_carries_the_dinosaur_to_either_end_and_lets_it_off_free_to_walk_both_ways()
    {
        using var level = Open();
        var ride = level.Game.Runtime.FindObjectOfType<CarNewCtr>()!;
        var cart = ride.car!;
        level.Place(112, DinDirect.right);

        // Boarding facing right: the cart takes only taps on the right, the dinosaur none.
        level.PressRight();
        // RunUntil tells whether the condition came true within the limit, so a timeout fails here
        // and level.Where is printed with it.
        Assert.True(level.RunUntil(() => ride.isDinCtr, 3), level.Where);
        Assert.True(cart.isOnlyRight && !cart.isOnlyLeft);
        Assert.True(level.Quick.isLeftDin && level.Quick.isRightDin);
        Assert.Equal(DinSystem.systemCtr, level.Quick._DinSystem);
        Assert.Contains("arrest", level.Sounds);

        // To the right end and off onto the platform.
        Assert.True(level.HoldUntil(DinDirect.right, () => ride.isRightBreak, 20), $"the cart never reached the right end ({level.Where})");
        // Reaching the end and getting off are separate moments. isRightBreak marks the end of the
        // track, playerCtr lets the dinosaur walk, and isDinCtr is expected to fall only as it
        // walks off under the held finger below.
        Assert.True(level.RunUntil(() => level.Quick._DinSystem == DinSystem.playerCtr, 3));
        Assert.True(level.Quick.isRightDin && !level.Quick.isLeftDin, "after the right end it walks off only to the right");
        Assert.Contains(CarMoveCtr.BrakeClip, level.Sounds);
        Assert.Contains(CarNewCtr.HandcartClip, level.Sounds);
        Assert.True(level.HoldUntil(DinDirect.right, () => !ride.isDinCtr, 5), $"it never got off ({level.Where})");
        AssertFree(level, "off at the right end");
        // The empty cart must stop listening to fingers, or the one that walks the dinosaur would
        // drive the cart too.
        Assert.Equal(CarCtrMode.systemCtr, cart._CarCtrState);

        // Back into the cart facing left, to the left end and off there: it may walk right again.
        Assert.True(level.HoldUntil(DinDirect.left, () => ride.isDinCtr, 5), $"it did not board again ({level.Where})");
        Assert.True(cart.isOnlyLeft && !cart.isOnlyRight);
        Assert.True(level.HoldUntil(DinDirect.left, () => ride.isLeftBreak && level.Quick._DinSystem == DinSystem.playerCtr, 20), $"the cart never came back ({level.Where})");
        Assert.True(level.HoldUntil(DinDirect.left, () => !ride.isDinCtr, 5), $"it never got off at the left ({level.Where})");
        AssertFree(level, "off at the left end");
        // Getting off at the left needs a left-only limit to be lifted again; walking more than 1
        // unit to the right in half a second proves that it was.
        var x = level.X;
        level.PressRight();
        level.Run(0.5);
        Assert.True(level.X > x + 1, $"it cannot walk right after the left end ({level.Where})");
    }

    [Fact]
    public void An_empty_cart_brakes_at_the_right_end_only_and_leaves_the_dinosaur_alone()
    {
        using var level = Open();
        var ride = level.Game.Runtime.FindObjectOfType<CarNewCtr>()!;
        var cart = ride.car!;
        var body = cart.GetComponent<RigidBody2D>()!;
        level.Place(110, DinDirect.right);
        // Rolled out of the left zone with nobody on it: the dinosaur keeps its own body and the child.
        body.Velocity = new Vector2(6, 0);
        // The speed was set straight on the body, so neither a finger nor boarding is involved,
        // and the dinosaur waiting at 110 must keep control and its dynamic body.
        Assert.True(level.RunUntil(() => cart.Transform.Position.X > 122, 3));
        Assert.Equal(DinSystem.playerCtr, level.Quick._DinSystem);
        Assert.Equal(BodyType.Dynamic, level.Quick.GetComponent<RigidBody2D>()!.Type);
        // Into the right zone it brakes anyway; back into the left zone it does not.
        body.Velocity = new Vector2(6, 0);
        Assert.True(level.RunUntil(() => ride.isRightBreak, 6), "the right end did not brake the empty cart");
        level.Run(1.5);
        // The braked state is undone by hand and the cart is put back at 124, between the two
        // ends, so the roll to the left does not start from a cart that is still braking.
        ride.isRightBreak = false;
        cart._CarSpeedState = CarSpeedMode.accelerate;
        cart.Transform.Position = cart.Transform.Position with { X = 124 };
        // The new position gets two steps to take effect before the cart is pushed.
        level.Step(2);
        body.Velocity = new Vector2(-6, 0);
        Assert.True(level.RunUntil(() => cart.Transform.Position.X < 119, 4));
        Assert.False(ride.isLeftBreak);
        Assert.Equal(DinSystem.playerCtr, level.Quick._DinSystem);
    }

    [Fact]
    public void The_jeep_takes_the_dinosaur_to_the_finish_where_it_stops_and_cheers_on_its_seat()
    {
        using var level = Open();
        var ride = level.Game.Runtime.FindObjectOfType<DriveCar>()!;
        var jeep = ride.car!;
        level.Place(158, DinDirect.right);
        Assert.True(level.HoldUntil(DinDirect.right, () => ride.isUpCar, 4), level.Where);
        // The seat is the dinosaur's parent, which is what makes it travel with the jeep.
        Assert.Equal(ride.carBoxFllow, level.Quick.Transform.Parent);
        // Control of the jeep comes a little after boarding, so the ride's start is measured only
        // once the jeep answers to the child.
        Assert.True(level.RunUntil(() => jeep._CarCtrState == CarCtrMode.playerCtr, 1.5));
        var x = level.X;
        Assert.True(level.HoldUntil(DinDirect.right, () => ride.isClaimed, 20), $"the end never claimed the rider ({level.Where})");
        Assert.True(level.X > x + 10, "the dinosaur did not ride with the jeep");
        Assert.Equal(CarCtrMode.systemCtr, jeep._CarCtrState);
        Assert.True(level.RunUntil(() => level.Quick._QuickAnim == QuickAnimName.happen, 3), $"no cheer ({level.Where})");
        // Looking again half a second later catches a cheer that is started and then replaced by
        // another animation. The parent check after it shows the dinosaur has not been set down.
        level.Run(0.5);
        Assert.Equal(QuickAnimName.happen, level.Quick._QuickAnim);
        Assert.Equal(ride.carBoxFllow, level.Quick.Transform.Parent);
        Assert.True(level.RunUntil(() => level.Active == "title", 6));
        Assert.Empty(level.Game.Failures);
    }

    public const string Off = "switched off", Gone = "destroyed";

    /// <summary>
    /// Five props times two ways give ten cases. Each name must match an arm of the switch in the
    /// test; the last arm takes every other name as the box hop, so a new prop needs its own arm.
    /// </summary>
    public static TheoryData<string, string> Holds => new()
    {
        { "rail cart", Off }, { "rail cart", Gone },
        { "jeep", Off }, { "jeep", Gone },
        { "jump pad", Off }, { "jump pad", Gone },
        { "leaf floor", Off }, { "leaf floor", Gone },
        { "box hop", Off }, { "box hop", Gone },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_prop_switched_off_or_removed_half_way_gives_the_dinosaur_back(string prop, string way)
    {
        using var level = Open();
        // Each arm gives the x to start from, the sign that the prop has taken hold, and the
        // component to take away. The casts in the first arm fix the types for the tuple.
        var (from, started, target) = prop switch
        {
            "rail cart" => (112f, (Func<bool>)(() => level.Game.Runtime.FindObjectOfType<CarNewCtr>()!.isDinCtr), (Component)level.Game.Runtime.FindObjectOfType<CarNewCtr>()!),
            "jeep" => (158f, () => level.Game.Runtime.FindObjectOfType<DriveCar>()!.isUpCar, level.Game.Runtime.FindObjectOfType<DriveCar>()!),
            "jump pad" => (98f, () => level.Quick._QuickAnim == QuickAnimName.jump2, level.Find<QuickFowardJump>("Jump Pad Right")),
            "leaf floor" => (58f, () => level.Quick._QuickAnim == QuickAnimName.dropOut2, level.Find<FallenDrop>("Leaf Floor")),
            _ => (33f, () => level.Quick._QuickAnim == QuickAnimName.jumpBox, level.Find<QuickJump>("Box Hop")),
        };
        // Read before the prop can touch it, so the end of the test can tell whether a changed
        // gravity scale was put back.
        var weight = level.Quick.GetComponent<RigidBody2D>()!.GravityScale;
        level.Place(from, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(started, 4), $"{prop} never started ({level.Where})");
        // The finger is lifted first, so the recovery cannot depend on a press, and 0.3 seconds
        // later the prop is caught in the middle of its action.
        level.Up();
        level.Run(0.3);
        if (way == Off) target.Enabled = false;
        else Component.Destroy(target);
        level.Step(2);
        Assert.True(level.RunUntil(() => level.Quick._DinSystem == DinSystem.playerCtr, 1), $"{prop}, {way}: kept ({level.Where})");
        // Gives a dinosaur that was let go in the air time to land before its state and its
        // walking are checked.
        level.Run(1);
        AssertFree(level, $"{prop}, {way}");
        Assert.Equal(weight, level.Quick.GetComponent<RigidBody2D>()!.GravityScale);
        // Away from the cart it stood on or beside; on the way on from everything else.
        var x = level.X;
        var left = prop == "rail cart";
        if (left) level.PressLeft();
        else level.PressRight();
        level.Run(0.6);
        // The direction decides the sign: after the cart, x must fall by more than 0.5, and after
        // the other props it must grow by more than 0.5.
        Assert.True(left ? level.X < x - 0.5f : level.X > x + 0.5f, $"{prop}, {way}: it did not walk under a held finger ({level.Where})");
    }
}
