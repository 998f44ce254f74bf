/*
 * Puts one prop of the diplod level and one dinosaur on a Bench and plays the level through
 * held-finger walking, taps and simulated seconds. Where a prop takes the dinosaur over, its
 * _DinSystem turns to systemCtr and comes back to playerCtr once the prop is done, so those tests
 * wait for the first, check the prop in between, then wait for the second. The seesaw leaves
 * control with the player and is read through its board's rotation instead. Sounds gathers what
 * was played during the whole test, which is why a walk back over a spent prop followed by a count
 * of one shows that it did not fire again.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Diplod;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The diplod level's props alone on the bench, met from either side and by other dinosaurs.</summary>
public sealed class DiplodPropsBenchTests
{
    /// <summary>
    /// The last column is the food kind expected. Null asks that no EatMeatMeat exists, which
    /// covers both the dinosaur that eats nothing and the log pile, which gives no fruit to the
    /// diplod either.
    /// </summary>
    [Theory]
    [InlineData("fruit_crate", "diplod", DinDirect.left, DinKind.DiplodDin)]
    [InlineData("fruit_crate", "diplod", DinDirect.right, DinKind.DiplodDin)]
    [InlineData("fruit_crate", "vel", DinDirect.left, DinKind.VelDin)] // the fruit is for whoever stomped
    [InlineData("fruit_crate", "pachy", DinDirect.left, null)] // eats nothing: no fruit
    [InlineData("log_pile", "diplod", DinDirect.left, null)]
    [InlineData("log_pile", "diplod", DinDirect.right, null)]
    public void Walked_into_it_is_stomped_once_and_the_dinosaur_given_back(string prop, string dinosaur, DinDirect from, DinKind? food)
    {
        using var bench = new Bench(prop, dinosaur, from);
        var wood = bench.Find<TreadBreakWood>();
        // Taken before the stomp and kept as a list, so that the same bodies can be asked again
        // after they are freed or destroyed.
        var pieces = wood.Transform.Children.Select(c => c.GameObject.GetComponent<RigidBody2D>()!).ToList();
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never stomped");
        // The walk-in notices the hold up to 0.25 s late, so the time measured from here can be as
        // short as 1.63 - 0.25 = 1.38 s. That is why the range checked below starts at 1.35.
        var held = bench.Game.Runtime.Time.GameTime;
        if (dinosaur == "diplod") Assert.Equal(DiplodAnimState.tread, ((DiplodAnim)bench.Din)._DiplodAnim);
        // The pieces must still be fixed while the stomp plays; they may come loose only with the
        // crush sound.
        Assert.All(pieces, p => Assert.NotEqual(BodyType.Dynamic, p.Type));

        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("crush_wood"), 1.2));
        Assert.All(pieces, p => Assert.Equal(BodyType.Dynamic, p.Type));
        Assert.False(wood.GetComponent<SpriteRenderer>()!.Enabled);
        var fruit = bench.Game.Runtime.FindObjectsOfType<EatMeatMeat>().ToList();
        Assert.Equal(food, fruit.Count == 0 ? null : fruit[0]._DinEatMeat);
        bench.Step(2);
        // Up and to the right, whichever side it was stomped from.
        if (fruit.Count > 0) Assert.True(fruit[0].GetComponent<RigidBody2D>()!.Velocity is { X: > 1, Y: > 1 }, "the fruit was not thrown up and right");

        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 2));
        // Held for the stomp and the settling, 1.63 s (the walk-in looks every quarter second).
        Assert.InRange(bench.Game.Runtime.Time.GameTime - held, 1.35, 1.8);
        // All turns false as soon as one piece is gone, so the check below asks of a crate only
        // that some plank has been destroyed, but of a pile that each log is left.
        bench.Run(2);
        // A crate's planks fade and go; the logs of a pile stay where they lie.
        Assert.Equal(prop == "log_pile", pieces.All(p => p.IsAlive));

        bench.Hold(towardProp: false);
        bench.Run(2);
        bench.Hold();
        bench.Run(2);
        bench.Lift();
        Assert.Single(bench.Sounds, s => s == "crush_wood");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        // The fruit flies to the right, which is ahead of a dinosaur that came from the left, so
        // only those rows go on to eat it.
        if (fruit.Count > 0 && from == DinDirect.left)
        {
            // The tap has to wait for isClick to go false, the sign used here that the fruit has
            // become food.
            Assert.True(bench.RunUntil(() => !fruit[0].isClick, 3), "the fruit never became food");
            bench.Tap(fruit[0].Transform.Position);
            Assert.True(bench.RunUntil(() => !fruit[0].IsAlive, 8), "the fruit was not eaten");
        }
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void The_trunk_is_jumped_once_onto_its_spot_and_walking_back_stops_short_of_it()
    {
        using var bench = new Bench("trunk_jump", "diplod", DinDirect.left, propAt: new Vector2(-5, 0), distance: 7.5f);
        var point = bench.Find<DiplodJump>();
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never jumped");
        var worst = 0f;
        // The condition also records the greatest tilt each time it is evaluated, because a lean
        // in mid-jump could be gone again by the hand-back.
        Assert.True(bench.RunUntil(() =>
        {
            worst = Math.Max(worst, bench.DinTilt);
            return bench.Din._DinSystem == DinSystem.playerCtr;
        }, 4));
        Assert.True(worst < 10, $"it tilted {worst:0} degrees");
        Assert.Equal(point.Transform.Position.X + point.landOffset.X, bench.DinX, 0.4);
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.Contains("dino_fall", bench.Sounds);

        // Back toward the trunk: the head stops at its wall, upright and free, and nothing jumps again.
        bench.Hold(towardProp: false);
        bench.Run(4);
        // With the trunk at -5 the dinosaur must still be right of 1.5 after walking back for four
        // seconds.
        Assert.True(bench.DinX > point.Transform.Position.X + 6.5f, $"it reached the trunk, at {bench.DinX:0.0}");
        Assert.True(bench.DinTilt < 5);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Single(bench.Sounds, s => s == "dino_fall");
        bench.Hold();
        bench.Run(1);
        Assert.True(bench.Din._DinAnim == DinSkeletAnim.walk, "it did not walk on from the trunk");
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData(DinDirect.left)]
    [InlineData(DinDirect.right)]
    public void The_bridge_gives_way_once_its_planks_fall_away_and_the_dinosaur_stands_up(DinDirect from)
    {
        using var bench = new Bench("wood_bridge", "diplod", from, distance: 9);
        var planks = bench.Find<DropWoodBridge>().clips;
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 6), "the bridge never gave way");
        Assert.Equal(DiplodAnimState.dropOut1, ((DiplodAnim)bench.Din)._DiplodAnim);
        Assert.Contains("crush_wood_bright", bench.Sounds);
        // Rotation is frozen while the dinosaur drops and must be free again at the hand-back,
        // when it has to stand within 2 degrees of upright.
        Assert.True(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        bench.Run(0.6);
        Assert.All(planks, p => Assert.Equal(GameLayers.FallingPieces, p.Layer));
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1.5));
        Assert.Contains("dino_fall", bench.Sounds);
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.True(bench.DinTilt < 2, $"it was given back tilted {bench.DinTilt:0} degrees");
        bench.Run(3);
        Assert.All(planks, p => Assert.False(p.IsAlive));

        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        Assert.Single(bench.Sounds, s => s == "crush_wood_bright");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void The_seesaw_locks_as_it_is_left_going_right_frees_going_left_and_creaks_at_its_feet()
    {
        using var bench = new Bench("seesaw", "diplod", DinDirect.left, distance: 9);
        var board = bench.Find<SeeSawDir>().bordRigi!;
        // This also outlasts the two quiet seconds that the next test pins down, so the crash
        // expected further on is free to sound.
        bench.Run(2.5); // the board has settled on its end
        Assert.True(bench.WalkInUntil(() => bench.DinX > 7.5f, 8), "it never crossed the seesaw");
        Assert.Contains("wood_bright", bench.Sounds);
        // The dinosaur leaves to the right, and the right end going down reads as a negative
        // rotation.
        Assert.True(board.Transform.Rotation < 0, "the board did not tip the dinosaur's way");
        Assert.True(bench.RunUntil(() => board.FreezeRotation, 1), "leaving it facing right did not lock it");
        Assert.Contains("wood_crash", bench.Sounds);

        // Toward and away are fixed by the side the dinosaur started from, not by where it is now.
        // Having started on the left, away means left, which here leads back over the seesaw.
        bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => bench.DinX < -7.3f, 8), "it never came back over the seesaw");
        Assert.Contains("pressdown_wood", bench.Sounds);
        Assert.True(bench.RunUntil(() => !board.FreezeRotation, 1), "leaving it facing left did not free it");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void The_board_is_quiet_hitting_the_ground_in_its_first_two_seconds_and_crashes_after()
    {
        using var bench = new Bench("seesaw", "diplod", DinDirect.left, distance: 9);
        var board = bench.Find<SeeSawDir>().bordRigi!;
        // Tipped over at once, it lands while the first touch is still fresh.
        board.AngularVelocity = -60;
        bench.Run(1);
        // Shows that the board really swung over; without it the missing crash would prove
        // nothing.
        Assert.True(board.Transform.Rotation < -3);
        Assert.DoesNotContain("wood_crash", bench.Sounds);
        // Together with the second already run this makes 2.5 s, past the quiet time, before the
        // board is spun the other way.
        bench.Run(1.5);
        board.AngularVelocity = 60;
        bench.Run(1);
        Assert.True(board.Transform.Rotation > 3);
        Assert.Contains("wood_crash", bench.Sounds);
    }
}
