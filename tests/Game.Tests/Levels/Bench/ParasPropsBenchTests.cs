/*
 * Tries the paras level's props on a Bench, one prop and one dinosaur at a time. The ice block,
 * spring and snowballs are set off by walking into them, while the icicle with the frozen
 * strawberry is set off by a tap. Each of them takes the dinosaur over by turning _DinSystem to
 * systemCtr and must return it to playerCtr within a time limit. What happens only in passing,
 * such as the height of a jump, the moment a ball bursts or the place of a roar, is recorded
 * inside the conditions handed to RunUntil and WalkInUntil, since it can no longer be read once
 * the wait is over.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Paras;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The paras level's props alone on the bench, met from either side and by other dinosaurs.</summary>
public sealed class ParasPropsBenchTests
{
    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    private const DinDirect L = DinDirect.left, R = DinDirect.right;


    [Theory]
    [InlineData("paras", L)]
    [InlineData("paras", R)]
    [InlineData("vel", L)] // any dinosaur roars it down
    public void The_ice_block_is_roared_to_pieces_once_and_the_dinosaur_given_back(string dinosaur, DinDirect from)
    {
        // From the right the block lies between the dinosaur and its trigger, so it meets the trigger through it.
        using var bench = new Bench("ice_block", dinosaur, from, distance: from == L ? 4.5f : 1.2f);
        var block = bench.Find<IceExplose>();
        var shards = block.Transform.Children.Select(c => c.GameObject.GetComponent<RigidBody2D>()!).ToList();
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never roared");
        // Only ParasDin has this animation state, so the vel row is checked by the control change
        // alone.
        if (bench.Din is ParasDin paras) Assert.Equal(ParasAnim.bellow, paras._ParasAnim);
        Assert.All(shards, s => Assert.NotEqual(BodyType.Dynamic, s.Type));
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("crush_ice_large"), 0.6));
        Assert.True(bench.RunUntil(() => shards.All(s => s.Type == BodyType.Dynamic), 0.6), "the block never burst");
        Assert.False(block.GetComponent<SpriteRenderer>()!.Enabled);
        // The three waits allow at most 0.6 + 0.6 + 0.8 = 2 s from the moment the roar is noticed
        // to the hand-back.
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 0.8));
        // The roar must not linger as the animation state once the player has control again.
        Assert.Equal(bench.Din.NoneValue, bench.Din.StateValue);

        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        Assert.Single(bench.Sounds, s => s == "crush_ice_large");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.True(bench.RunUntil(() => !block.IsAlive, 6), "the block was never cleared away");
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("paras", L, false, true)]
    [InlineData("vel", L, false, true)] // no stand-in collider on the bench: it keeps its own and lands all the same
    [InlineData("paras", R, false, false)] // met facing the other way, it walks over the spring
    [InlineData("paras", L, true, true)] // chained, with no next spring to take it: given back all the same
    public void A_spring_throws_the_dinosaur_onto_its_spot_only_facing_its_way(string dinosaur, DinDirect from, bool chained, bool throws)
    {
        // The distance counts from the middle of the bench, not from the prop: from the left the
        // dinosaur starts near -8.5, 3.5 short of the spring, and from the right near 8.5, with
        // 13.5 to walk.
        using var bench = new Bench("snow_spring", dinosaur, from, propAt: new Vector2(-5, 0), distance: 8.5f);
        var spring = bench.Find<JumpSpring>();
        spring.isEvenJump = chained;
        var spot = spring.Transform.Position.X + spring.landOffset.X;
        var jumped = false;
        var highest = 0f;
        // Ends when the spring takes the dinosaur or when it has passed by more than 2. Toward is
        // the sign of the walking direction: from the right it is -1, so at -7.1 the sum is -1 *
        // (-7.1 + 5) = 2.1 and the walk counts as past. The flag is latched with |= so that a hold
        // once seen is not lost.
        Assert.True(bench.WalkInUntil(() =>
        {
            jumped |= bench.Din._DinSystem == DinSystem.systemCtr;
            highest = Math.Max(highest, bench.Din.Transform.Position.Y);
            return jumped || bench.Toward * (bench.DinX - spring.Transform.Position.X) > 2;
        }, 6), $"it never got to the spring (at {bench.DinX:0.0})");
        Assert.Equal(throws, jumped);
        if (!throws) return;
        // Read up to a quarter second after the spring took hold, as the walk-in looks only that
        // often; the 0.3 s of slack in the chained check below allows for it.
        var taken = bench.Game.Runtime.Time.GameTime;
        // With the finger up the dinosaur does not walk on from its landing spot before its
        // position is compared.
        bench.Lift();
        Assert.True(bench.RunUntil(() =>
        {
            highest = Math.Max(highest, bench.Din.Transform.Position.Y);
            return bench.Din._DinSystem == DinSystem.playerCtr;
        }, 2.5 + (chained ? JumpSpring.CatchSeconds : 0)), "it was never given back");
        // Chained, it waits under the spring's hold for the next spring to take it before it is given back.
        var held = bench.Game.Runtime.Time.GameTime - taken;
        if (chained) Assert.True(held > 1.5 + JumpSpring.CatchSeconds - 0.3, $"given back after {held:0.00} s");
        else Assert.InRange(held, 1.2, 2.2);
        Assert.True(highest > 1.5, $"it only rose to {highest:0.0}");
        Assert.Equal(spot, bench.DinX, 0.6);
        Assert.InRange(bench.Din.Transform.Position.Y, -0.1f, 0.3f);
        var body = bench.Din.GetComponent<RigidBody2D>()!;
        Assert.False(body.FreezeRotation);
        // Whatever the jump changed on the body has to be undone by the hand-back: rotation free
        // and each collider enabled.
        Assert.All(bench.Din.GameObject.GetComponents<Collider2D>(), c => Assert.True(c.Enabled));
        // Rotation is free again by now, so the dinosaur gets half a second to come level.
        Assert.True(bench.RunUntil(() => bench.DinTilt < 1, 0.5), $"it was left tilted {bench.DinTilt:0} degrees");
        Assert.Contains("spring_1", bench.Sounds);
        // The landing sound belongs to the unchained jump only; a chained one must end without it.
        Assert.Equal(!chained, bench.Sounds.Contains("dino_fall_down_snow"));
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("paras", L)]
    [InlineData("paras", R)]
    [InlineData("quick", L)]
    public void The_snowballs_fall_at_once_and_burst_in_order_then_the_dinosaur_is_given_back(string dinosaur, DinDirect from)
    {
        using var bench = new Bench("snowballs", dinosaur, from);
        var drop = bench.Find<SnowDropBreak>();
        var balls = drop.snowBall;
        bench.Hold();
        // Waits with RunUntil rather than WalkInUntil, whose quarter-second looks would make the
        // start time too coarse for the 0.05 s allowed on each burst.
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "the snowballs never fell");
        var start = bench.Game.Runtime.Time.GameTime;
        Assert.All(balls, b => Assert.Equal(BodyType.Dynamic, b.GetComponent<RigidBody2D>()!.Type));
        bench.Lift();
        // Each ball bursts at its time, in order: its drawing goes as it does.
        var bursts = new double[3];
        Assert.True(bench.RunUntil(() =>
        {
            // Zero means not burst yet, so each ball keeps the first time its sprite was seen
            // switched off.
            for (var i = 0; i < 3; i++)
                if (bursts[i] == 0 && !balls[i].GetComponent<SpriteRenderer>()!.Enabled) bursts[i] = bench.Game.Runtime.Time.GameTime - start;
            return bursts.All(b => b > 0);
        }, 3.5), "not every ball burst");
        for (var i = 0; i < 3; i++) Assert.Equal(SnowDropBreak.BurstTimes[i], bursts[i], 0.05);
        if (bench.Din is ParasDin) Assert.Contains(bench.Sounds, s => s.StartsWith("dino5_"));
        Assert.Equal(3, bench.Sounds.Count(s => s.StartsWith("snow_ball_crush_")));
        // No further wait here: the dinosaur must already be back with the player when the last
        // ball is seen to burst.
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.All(balls, b => Assert.False(b.GetComponent<Collider2D>()!.Enabled));

        // Back and forth under the pine: it is all spent.
        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Equal(3, bench.Sounds.Count(s => s.StartsWith("snow_ball_crush_")));
        Assert.Empty(bench.Game.Failures);
    }
}

/// <summary>The frozen strawberry on the bench: the tap, the band the dinosaur backs out of, the strawberry as food.</summary>
public sealed class FrozenStrawberryBenchTests
{
    /// <summary>
    /// Where to tap when the prop stands at the middle; a test that moves the prop must move X
    /// along with it.
    /// </summary>
    private static readonly Vector3 s_Icicle = new(0, 4.2f, 0);

    [Theory]
    [InlineData("paras", DinDirect.left, 7f, false)]
    [InlineData("paras", DinDirect.right, 7f, false)]
    [InlineData("paras", DinDirect.left, 2f, true)] // too close beneath it: backs out first
    [InlineData("paras", DinDirect.right, 2f, true)]
    [InlineData("theriz", DinDirect.left, 2f, true)]
    public void A_tap_has_the_icicle_roared_down_from_outside_its_band_and_the_strawberry_becomes_food(string dinosaur, DinDirect from, float distance, bool backsOut)
    {
        using var bench = new Bench("icicle", dinosaur, from, distance: distance);
        var icicle = bench.Find<ClickIcleStaw>();
        var straw = bench.Find<IcedStrawberry>();
        bench.Tap(s_Icicle);
        Assert.Contains("fruit_press", bench.Sounds);
        Assert.Equal(DinSystem.systemCtr, bench.Din._DinSystem);
        var retreated = false;
        float roaredAt = float.NaN;
        // Notes whether a retreat was seen at some point, and keeps only the first position at
        // which it roared. NaN stands for no roar yet.
        Assert.True(bench.RunUntil(() =>
        {
            retreated |= bench.Din.Doing(DinMove.Retreat);
            if (float.IsNaN(roaredAt) && bench.Din.Doing(DinMove.Roar)) roaredAt = bench.DinX;
            return bench.Din._DinSystem == DinSystem.playerCtr;
        }, 5), "it was never given back");
        Assert.Equal(backsOut, retreated);
        // If it never roared, the distance is NaN, and a comparison with NaN is false, so this
        // fails then too. The absolute value lets one limit serve both sides.
        Assert.True(Math.Abs(roaredAt - icicle.clickIcle!.Transform.Position.X) > icicle.leftDis - 0.1f, $"it roared from {roaredAt:0.0}, under the icicle");
        // It faced the icicle as it roared.
        Assert.Equal(icicle.clickIcle.Transform.Position.X > bench.DinX ? DinDirect.right : DinDirect.left, bench.Din._DinDir);
        Assert.False(icicle.clickIcle.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Contains(bench.Sounds, s => s is "crash_ice_1" or "crash_ice_2");

        Assert.True(bench.RunUntil(() => straw.GetComponent<EatMeatMeat>() is not null, 3), "the strawberry never became food");
        // Exactly one, so the strawberry was not turned into food twice.
        Assert.Single(straw.GameObject.GetComponents<EatMeatMeat>());
        Assert.Equal(FoodKinds.KindOf(bench.Din), straw.GetComponent<EatMeatMeat>()!._DinEatMeat);
        Assert.Single(bench.Sounds, s => s == "fruit_drop");
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void A_tap_while_a_prop_holds_the_dinosaur_is_not_spent_and_a_second_tap_does_nothing()
    {
        using var bench = new Bench("icicle", "paras", DinDirect.left, distance: 7);
        var icicle = bench.Find<ClickIcleStaw>();
        // Holds the dinosaur as another prop would. Leaving the block disposes the hold and gives
        // control back, which the tap after it depends on.
        using (DinTakeOver.Take(bench.Din))
        {
            bench.Tap(s_Icicle);
            bench.Run(0.5);
            Assert.DoesNotContain("fruit_press", bench.Sounds);
            // The icicle's collider must stay enabled, or the refused tap would have used up the
            // one that counts.
            Assert.True(icicle.clickIcle!.GetComponent<Collider2D>()!.Enabled);
        }
        bench.Tap(s_Icicle);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3));
        bench.Tap(s_Icicle);
        bench.Run(0.5);
        Assert.Single(bench.Sounds, s => s == "fruit_press");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
    }

    [Fact]
    public void Backing_out_against_a_wall_it_roars_from_there_and_is_given_back()
    {
        // The bench's left wall is 9.5 off: backing away left from under the icicle at -8 it is held short.
        using var bench = new Bench("icicle", "paras", DinDirect.left, propAt: new Vector2(-6.5f, 0), distance: 7.5f);
        // The dinosaur starts near -7.5, about 1 left of the icicle and facing it, so it has only
        // some 2 units to back into before the wall.
        bench.Tap(s_Icicle with { X = -6.5f });
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 5), "it was never given back");
        // Being given back is not enough: the crash shows that the roar still came after the
        // retreat was cut short.
        Assert.Contains(bench.Sounds, s => s is "crash_ice_1" or "crash_ice_2");
    }
}
