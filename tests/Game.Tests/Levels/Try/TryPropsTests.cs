/*
 * Tests single props by setting the dinosaur down near one, pressing toward it and watching what
 * follows. Each test builds its own TryLevel and skips the opening before it touches a prop. Who
 * has control is read from _DinSystem: Held is true in systemCtr, so a prop that takes over and
 * gives back shows as Held turning true and then false. HoldUntil keeps a finger down through such
 * changes, and with a condition that stays false it simply holds for the whole time and returns
 * false.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Try;

namespace FossilFriends.Game.Tests.Levels.Try;

/// <summary>The try level's own props met in the level: the crane, the runs over the pond, the boulder, the stars and the stone ball.</summary>
public sealed class TryPropsTests
{
    /// <summary>
    /// World x positions: the crane tests start at offsets from CraneX, and RocksEnd is the edge
    /// the dinosaur has to be dropped beyond and must not cross on its way back.
    /// </summary>
    private const float CraneX = 40, RocksEnd = 55;

    [Theory]
    [InlineData(true, false, DinDirect.right, true)]
    [InlineData(true, false, DinDirect.left, false)] // set for the right: met facing left it does nothing
    [InlineData(false, true, DinDirect.left, true)]
    [InlineData(true, true, DinDirect.right, false)] // set for both ways: never
    [InlineData(true, true, DinDirect.left, false)]
    public void The_crane_starts_only_for_the_way_it_is_set_for(bool isRight, bool isLeft, DinDirect facing, bool starts)
    {
        using var level = new TryLevel();
        level.SkipOpening();
        // The flags are set before the dinosaur is placed, so the crane has the row's setting by
        // the time it is met.
        var crane = level.Find<Tongs>("Crane");
        (crane.isRight, crane.isLeft) = (isRight, isLeft);
        // Starts on the side it walks in from, at x 34 facing right or 45.5 facing left, so that
        // both lead toward the crane at 40.
        level.Place(facing == DinDirect.right ? CraneX - 6 : CraneX + 5.5f, facing);
        level.Press(facing);
        // RunUntil returns false on a timeout, so a row that must not start walks for the full two
        // seconds without being taken over.
        var started = level.RunUntil(() => level.Held, 2);
        Assert.Equal(starts, started);
        if (starts) Assert.Contains("machine_put_up", level.Sounds);
        else Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_crane_carries_the_dinosaur_over_the_rocks_drops_it_upright_and_gives_it_back(bool keepHolding)
    {
        using var level = new TryLevel();
        level.SkipOpening();
        var crane = level.Find<Tongs>("Crane");
        level.Place(CraneX - 6, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Held, 2));
        // The finger is lifted only after the crane has taken over, so the two cases differ at the
        // give-back: with the finger still down the dinosaur walks on, without it the dinosaur
        // stands idle.
        if (!keepHolding) level.Up();
        // The grip shows as a change of parent: the dinosaur hangs under twip's transform while it
        // is carried, and has no parent again once it is put down.
        Assert.True(level.RunUntil(() => level.Din.Transform.Parent == crane.twip!.Transform, 1.5), "the claw never gripped");
        // The claw holds it by its back, not by its tail or in the air before it.
        Assert.True(Math.Abs(crane.twip!.Transform.Position.X - level.X) < 1.5f, $"gripped {crane.twip!.Transform.Position.X - level.X:0.00} from its middle");
        Assert.True(level.RunUntil(() => level.Sounds.Contains("machine_put_down"), 8));
        Assert.Null(level.Din.Transform.Parent);
        // With RocksEnd at 55 the drop has to come beyond x 58, which leaves three units clear of
        // the rocks.
        Assert.True(level.X > RocksEnd + 3, $"dropped at {level.X:0.0}, on the rocks");
        Assert.True(level.RunUntil(() => !level.Held, 3), "never given back");
        Assert.Equal(keepHolding ? DinSkeletAnim.walk : DinSkeletAnim.idle, level.Din._DinAnim);
        // The body has to come back dynamic, simulated and at full gravity, or the dinosaur could
        // not walk and fall as before.
        var body = level.Din.GetComponent<RigidBody2D>()!;
        Assert.Equal((BodyType.Dynamic, true, 1f), (body.Type, body.Simulated, body.GravityScale));
        Assert.True(Math.Abs(level.Din.Transform.Rotation) < 10);
        Assert.False(crane.isUp);

        // Back toward the rocks: it stops at them, the child's all the while.
        Assert.True(level.HoldUntil(DinDirect.left, () => false, 3) is false);
        Assert.True(level.X > RocksEnd, $"walked into the rocks, to {level.X:0.0}");
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        // Counted over the whole test, so the walk back to the rocks must not have set the crane
        // off again.
        Assert.Single(level.Sounds, s => s == "machine_put_up");
        Assert.Empty(level.Game.Failures);
    }

    [Theory]
    [InlineData("Water Run", DinDirect.right, true)]
    [InlineData("Water Run", DinDirect.left, false)]
    [InlineData("Water Run Back", DinDirect.left, true)] // isStop clear: only facing left
    [InlineData("Water Run Back", DinDirect.right, false)]
    public void A_run_over_the_pond_starts_only_facing_its_way_and_bounds_across(string run, DinDirect facing, bool starts)
    {
        using var level = new TryLevel();
        level.SkipOpening();
        var jump = level.Find<JumpWater>(run);
        var x = jump.Transform.Position.X;
        // Starts four units short of the run on the side the dinosaur comes from, so both facings
        // walk the same distance to it.
        level.Place(facing == DinDirect.right ? x - 4 : x + 4, facing);
        level.Press(facing);
        Assert.Equal(starts, level.RunUntil(() => level.Held, 1.5));
        if (!starts)
        {
            // The finger is still down: one more second of walking catches a run that starts late.
            level.Run(1);
            Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
            return;
        }
        Assert.Equal(TryAnimState.walkJump, level.Din._TryAnim);
        // The limit is built on the run's own RunSeconds, so it moves with that constant.
        Assert.True(level.RunUntil(() => !level.Held, JumpWater.RunSeconds + 0.2), "never given back");
        Assert.Equal(DinSkeletAnim.walk, level.Din._DinAnim);
        // Across the pond, past its banks at 84 and 110, splashing the planks on the way.
        Assert.True(facing == DinDirect.right ? level.X > 110 : level.X < 84, $"stopped at {level.X:0.0}, in the pond");
        Assert.Contains(level.Sounds, s => s.StartsWith("Run_wood_on_water_"));
        Assert.True(Math.Abs(level.Din.Transform.Rotation) < 25);
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void The_boulder_rolls_only_while_pushed_drops_into_its_hole_and_the_push_ends_there_with_the_hand_still_on_it()
    {
        using var level = new TryLevel();
        level.SkipOpening();
        var stone = level.Game.Runtime.FindObjectOfType<PushStone>()!;
        var from = stone.Transform.Position.X;
        level.Place(from - 5, DinDirect.right);
        Assert.True(level.HoldUntil(DinDirect.right, () => stone.Pushing, 3), "it never leaned on the boulder");
        // Leaning shows in three places that have to agree: Pushing on the boulder, and the wall
        // animation and isPushStone on the dinosaur. They are checked again, as ended, when the
        // boulder drops in.
        Assert.Equal(DinSkeletAnim.wall, level.Din._DinAnim);
        Assert.True(level.Din.isPushStone);
        Assert.Contains("rolling_stone_loop", level.Sounds);
        level.Run(0.5);
        Assert.True(stone.Transform.Position.X > from + 0.3f, "pushing did not move it");

        // Lifted: the dinosaur stands and the boulder stops.
        level.Up();
        level.Run(1.5);
        // Taken after 1.5 seconds, when the boulder has had time to stop; what it moves in the
        // next second is then its own rolling.
        var resting = stone.Transform.Position.X;
        level.Run(1);
        Assert.True(Math.Abs(stone.Transform.Position.X - resting) < 0.15f, "the boulder rolled on by itself");
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);

        // HoldUntil looks at its condition every five frames, so it returns within a twelfth of a
        // second of the drop, and the checks below see the state with the finger still down.
        Assert.True(level.HoldUntil(DinDirect.right, () => stone.isPush, 6), "the boulder never dropped in");
        Assert.Contains("stone_into_hole", level.Sounds);
        Assert.Equal(PushStone.InHoleLayer, stone.GameObject.Layer);
        // Pushing is over at once, though the finger is still down and the hand on the stone.
        Assert.False(stone.Pushing);
        Assert.False(level.Din.isPushStone);
        Assert.False(level.Din.isWall);
        Assert.Equal(DinSkeletAnim.walk, level.Din._DinAnim);

        // Over the filled hole and back: it walks over, the boulder stays in.
        Assert.False(level.HoldUntil(DinDirect.right, () => false, 2));
        // The boulder rests between 131.5 and 133.5, so beyond 135 and then below 131 means the
        // dinosaur has crossed the hole in both directions.
        Assert.True(level.X > 135, $"it did not get over the hole, at {level.X:0.0}");
        Assert.False(level.HoldUntil(DinDirect.left, () => false, 2.5));
        Assert.True(level.X < 131, $"it did not get back over the hole, at {level.X:0.0}");
        Assert.Single(level.Sounds, s => s == "stone_into_hole");
        Assert.InRange(stone.Transform.Position.X, 131.5, 133.5);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Empty(level.Game.Failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boulder_switched_off_or_removed_under_the_hand_lets_the_dinosaur_walk_on(bool removed)
    {
        using var level = new TryLevel();
        level.SkipOpening();
        var stone = level.Game.Runtime.FindObjectOfType<PushStone>()!;
        level.Place(stone.Transform.Position.X - 5, DinDirect.right);
        Assert.True(level.HoldUntil(DinDirect.right, () => stone.Pushing, 3), "it never leaned on the boulder");
        level.Run(0.3);

        // Destroyed, or kept but inactive: in both cases the lean has to end by itself, as nothing
        // is lifted or pressed again after this.
        if (removed) Component.Destroy(stone.GameObject);
        else stone.GameObject.SetActive(false);
        level.Run(0.2);
        Assert.False(level.Din.isWall);
        Assert.False(level.Din.isPushStone);
        Assert.Equal(DinSkeletAnim.walk, level.Din._DinAnim);
        // Measured after the flags are clear, because a dinosaur that only plays its walk against
        // an invisible stop would pass the checks above and still not gain a unit here.
        var x = level.X;
        level.Run(0.8);
        Assert.True(level.X > x + 1, $"it leant on nothing, moving {level.X - x:0.00}");
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void The_stars_burst_once_each_at_the_touch_of_the_hand_and_the_stone_ball_breaks_once_in_a_charge()
    {
        using var level = new TryLevel();
        level.SkipOpening();
        // Listed before a star bursts, so the same three objects can be asked for IsAlive after
        // they are gone.
        var stars = level.Game.Runtime.FindObjectsOfType<StarFly>().ToList();
        var ball = level.Game.Runtime.FindObjectOfType<StrickStone>()!;
        Assert.Equal(3, stars.Count);
        // The way to the charge leads past the stars, so the three coin sounds have to be there as
        // soon as Held turns true.
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Held, 8), "the charge never came");
        Assert.Equal(3, level.Sounds.Count(s => s == "coin_diamond"));
        Assert.Equal(TryAnimState.strick, level.Din._TryAnim);
        Assert.True(level.RunUntil(() => level.Sounds.Contains("crash_stone_ball_triangle"), 0.6));
        // The ball breaks into its children: each piece needs a dynamic body of its own to fall.
        Assert.All(ball.Transform.Children, p => Assert.Equal(BodyType.Dynamic, p.GameObject.GetComponent<RigidBody2D>()!.Type));
        Assert.True(level.RunUntil(() => !level.Held, 0.6), "never given back");
        level.Up();
        level.Run(2.5);
        Assert.All(stars, s => Assert.False(s.IsAlive));

        // Back past where the stars hung and on again through the ball's place.
        Assert.False(level.HoldUntil(DinDirect.left, () => false, 2.5));
        Assert.False(level.HoldUntil(DinDirect.right, () => false, 2));
        // The counts are those of the first pass, so neither walking back nor coming through again
        // may add a sound.
        Assert.Equal(3, level.Sounds.Count(s => s == "coin_diamond"));
        Assert.Single(level.Sounds, s => s == "crash_stone_ball_triangle");
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Empty(level.Game.Failures);
    }
}
