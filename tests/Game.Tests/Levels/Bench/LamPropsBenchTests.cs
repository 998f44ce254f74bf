using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Levels.Lam;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The lam level's props alone on the bench, met from either side and by other dinosaurs.</summary>
public sealed class LamPropsBenchTests
{
    [Theory]
    [InlineData("lam", DinDirect.left, DinKind.LamDin)]
    [InlineData("lam", DinDirect.right, DinKind.LamDin)]
    [InlineData("vel", DinDirect.left, DinKind.VelDin)] // the meat is for whoever roared
    [InlineData("pachy", DinDirect.right, null)] // eats nothing: no meat
    public void The_box_bursts_once_a_second_into_the_roar_and_throws_meat_ahead(string dinosaur, DinDirect from, DinKind? food)
    {
        using var bench = new Bench("roar_box", dinosaur, from);
        var box = bench.Find<BellowExploreBox>();
        var boards = box.Transform.Children.Select(c => c.GameObject.GetComponent<RigidBody2D>()!).ToList();
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never roared");
        var held = bench.Game.Runtime.Time.GameTime;
        Assert.True(bench.Din.Doing(DinMove.Roar));
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("crush_box"), 1.2));
        // The walk-in looks every quarter second.
        Assert.InRange(bench.Game.Runtime.Time.GameTime - held, 0.75, 1.05);
        Assert.All(boards, b => Assert.Equal(BodyType.Dynamic, b.Type));
        Assert.False(box.GetComponent<SpriteRenderer>()!.Enabled);
        var meat = bench.Game.Runtime.FindObjectsOfType<EatMeatMeat>().ToList();
        Assert.Equal(food, meat.Count == 0 ? null : meat[0]._DinEatMeat);
        bench.Step(2);
        if (meat.Count > 0)
            Assert.True(meat[0].GetComponent<RigidBody2D>()!.Velocity is var v && v.Y > 1 && Math.Sign(v.X) == bench.Toward, $"the meat flew {v}");

        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1));
        Assert.InRange(bench.Game.Runtime.Time.GameTime - held, 1.1, 1.45);
        // Walking back and forth over where it stood bursts nothing again, and the boards are gone.
        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        bench.Lift();
        Assert.Single(bench.Sounds, s => s == "crush_box");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.All(boards, b => Assert.False(b.IsAlive));
        Assert.Empty(bench.Game.Failures);
    }

    /// <summary>The fruit hangs 1.9 left of the tree's foot; the bench puts the dinosaur this far from the foot.</summary>
    [Theory]
    [InlineData(DinDirect.left, 7f, false, DinDirect.right)] // 5.1 to its right: turns and roars at once
    [InlineData(DinDirect.right, 5f, false, DinDirect.left)] // 6.9 to its left: turns and roars at once
    [InlineData(DinDirect.left, 2f, true, DinDirect.right)] // under it facing it: backs off first
    [InlineData(DinDirect.right, 1f, true, DinDirect.left)] // under it facing away: backs off the other way
    public void The_fruit_takes_one_tap_is_roared_down_and_eaten(DinDirect from, float distance, bool backsOff, DinDirect roarsFacing)
    {
        using var bench = new Bench("purple_fruit_tree", "lam", from, distance: distance);
        var fruit = bench.Find<ClickPurpleFruit>();
        var lam = (LamAnim)bench.Din;
        bench.Tap(fruit.Transform.Position);
        Assert.Equal(DinSystem.systemCtr, lam._DinSystem);
        Assert.Equal(backsOff ? LamAnimState.retreat : LamAnimState.bellowWave, lam._LamAnim);
        bench.Tap(fruit.Transform.Position);
        Assert.True(bench.RunUntil(() => lam._LamAnim == LamAnimState.bellowWave, 4), "it never roared");
        Assert.Equal(roarsFacing, lam._DinDir);
        var offset = fruit.Transform.Position.X - bench.DinX;
        Assert.True(offset > fruit.leftDis || offset < fruit.rightDis, $"it roared {offset:0.0} from the fruit");
        bench.Tap(fruit.Transform.Position);
        Assert.True(bench.RunUntil(() => lam._DinSystem == DinSystem.playerCtr, 1.5));
        Assert.True(bench.RunUntil(() => fruit.GetComponent<EatMeatMeat>() is { isClick: false }, 3), "the fruit never became food");
        Assert.Equal(DinKind.LamDin, fruit.GetComponent<EatMeatMeat>()!._DinEatMeat);
        Assert.Single(bench.Sounds, s => s == "fruit_press");
        Assert.Equal(1, fruit.clickNum);
        bench.Run(0.6);
        bench.Tap(fruit.Transform.Position);
        Assert.True(bench.RunUntil(() => !fruit.IsAlive, 8), "the fruit was not eaten");
        Assert.Equal(DinSystem.playerCtr, lam._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void The_fruit_ignores_a_tap_while_a_prop_holds_the_dinosaur()
    {
        using var bench = new Bench("purple_fruit_tree", "lam", DinDirect.left, distance: 7);
        var fruit = bench.Find<ClickPurpleFruit>();
        bench.Din._DinSystem = DinSystem.systemCtr;
        bench.Tap(fruit.Transform.Position);
        bench.Run(1.5);
        Assert.False(fruit.isClick);
        Assert.DoesNotContain(bench.Sounds, s => s is "fruit_press" or "fruit_drop");
        bench.Din._DinSystem = DinSystem.playerCtr;
        bench.Tap(fruit.Transform.Position);
        Assert.True(fruit.isClick);
    }

    [Fact]
    public void Backing_off_from_the_fruit_against_a_wall_still_roars_it_down_and_gives_the_dinosaur_back()
    {
        // The bench's left wall is 9 from the middle: backing left from under the fruit it is held short.
        using var bench = new Bench("purple_fruit_tree", "lam", DinDirect.left, propAt: new Vector2(-4, 0), distance: 1);
        var fruit = bench.Find<ClickPurpleFruit>();
        bench.Tap(fruit.Transform.Position);
        Assert.Equal(LamAnimState.retreat, ((LamAnim)bench.Din)._LamAnim);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 6), "held at the wall for good");
        Assert.True(bench.RunUntil(() => fruit.GetComponent<EatMeatMeat>() is not null, 3), "the fruit never fell");
    }

    [Fact]
    public void A_bubble_pops_once_at_the_head_or_a_tap_and_one_nobody_pops_is_gone_after_twenty_seconds()
    {
        // At the height of the dinosaur's head, in its way.
        using (var bench = new Bench("bubble", "lam", DinDirect.left, propAt: new Vector2(0, 2.6f)))
        {
            var bubble = bench.Find<BubbleExplore>();
            Assert.True(bench.WalkInUntil(() => bubble.isExplore, 4), "the head went by it");
            Assert.Single(bench.Sounds, s => s.StartsWith("bubble_far_"));
            Assert.True(bench.RunUntil(() => !bubble.IsAlive, 0.3));
        }
        using (var bench = new Bench("bubble", "lam", DinDirect.left, propAt: new Vector2(0, 6)))
        {
            var bubble = bench.Find<BubbleExplore>();
            bench.Tap(bubble.Transform.Position);
            Assert.True(bubble.isExplore);
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
            bench.Tap(bubble.Transform.Position);
            bench.Run(0.3);
            Assert.False(bubble.IsAlive);
            Assert.Single(bench.Sounds, s => s.StartsWith("bubble_far_"));
        }
        using (var bench = new Bench("bubble", "lam", DinDirect.left, propAt: new Vector2(0, 6)))
        {
            var bubble = bench.Find<BubbleExplore>();
            bench.Run(19.5);
            Assert.True(bubble.IsAlive);
            bench.Run(0.6);
            Assert.False(bubble.IsAlive);
            Assert.DoesNotContain(bench.Sounds, s => s.StartsWith("bubble_far_"));
        }
    }
}

/// <summary>The lam's honeycomb on the bench: its two taps, the distance band of the second, the bees and the hive exit.</summary>
public sealed class LamHoneyBenchTests
{
    private static Vector3 CombMiddle(ClickHoney comb) => comb.Transform.Position - new Vector3(comb.Transform.Up * 1f, 0);

    private static int Chasing(ClickHoney comb) => comb.beels.Count(b => b.IsAlive && b.GetComponent<HoneyFly>() is not null);

    /// <summary>The comb hangs 1.9 left of the tree's foot; the bench puts the dinosaur this side and this far from the middle.</summary>
    [Theory]
    [InlineData(-4f, DinDirect.right, 2f, false, DinDirect.left)] // 7.9 to its left: turns and roars at once
    [InlineData(4f, DinDirect.left, 4f, false, DinDirect.right)] // 6.1 to its right: roars at once
    [InlineData(2f, DinDirect.left, 1f, true, DinDirect.right)] // just ahead of it, facing it: backs off first
    [InlineData(0f, DinDirect.right, 1f, true, DinDirect.left)] // just behind it, facing away: backs off the other way
    public void Two_taps_roar_the_comb_down_and_the_bees_come_out_in_two_groups(float treeX, DinDirect from, float distance, bool backsOff, DinDirect roarsFacing)
    {
        using var bench = new Bench("honey_tree", "lam", from, propAt: new Vector2(treeX, 0), distance: distance);
        var comb = bench.Find<ClickHoney>();
        var lam = (LamAnim)bench.Din;
        var home = comb.beels[0].Transform.Position;

        bench.Tap(CombMiddle(comb));
        Assert.Equal(1, comb.clickNum);
        Assert.Contains("bee_in", bench.Sounds);
        Assert.Equal(DinSystem.playerCtr, lam._DinSystem); // the first tap leaves the dinosaur alone
        bench.Run(0.4);
        bench.Tap(CombMiddle(comb)); // in the first bee's flight
        Assert.Equal(1, comb.clickNum);
        Assert.True(bench.RunUntil(() => !comb.isClick, 0.6));
        Assert.Contains("bee", bench.Sounds);
        bench.Run(0.5);
        Assert.NotEqual(home, comb.beels[0].Transform.Position);
        Assert.Equal(0, Chasing(comb));

        bench.Tap(CombMiddle(comb));
        Assert.Equal(2, comb.clickNum);
        Assert.Equal(DinSystem.systemCtr, lam._DinSystem);
        Assert.Equal(backsOff ? LamAnimState.retreat : LamAnimState.bellowWave, lam._LamAnim);
        Assert.True(bench.RunUntil(() => lam._LamAnim == LamAnimState.bellowWave, 4), "it never roared");
        Assert.Equal(roarsFacing, lam._DinDir);
        var offset = comb.Transform.Position.X - bench.DinX;
        Assert.True(offset > comb.leftDis || offset < comb.rightDis, $"it roared {offset:0.0} from the comb");
        var roared = bench.Game.Runtime.Time.GameTime;
        Assert.True(bench.RunUntil(() => lam._DinSystem == DinSystem.playerCtr, 1.5));
        Assert.InRange(bench.Game.Runtime.Time.GameTime - roared, 1.25, 1.4);
        Assert.Equal(DinSkeletAnim.idle, lam._DinAnim);
        // Bees 1 and 2 chase from the hand-back on; the others come out once the comb is down.
        Assert.Equal(2, Chasing(comb));
        Assert.True(bench.RunUntil(() => comb.isColl, 3), "the comb never landed");
        Assert.True(bench.RunUntil(() => Chasing(comb) == 5, 1.2), "the bees left in the comb never came out");
        Assert.All(comb.beels, b => Assert.Single(b.GetComponents<HoneyFly>()));

        bench.Tap(CombMiddle(comb));
        Assert.Equal(2, comb.clickNum);
        Assert.Equal(DinSystem.playerCtr, lam._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void A_second_tap_on_the_bees_way_back_is_the_last_one_counted()
    {
        using var bench = new Bench("honey_tree", "lam", DinDirect.right, propAt: new Vector2(-4, 0), distance: 2);
        var comb = bench.Find<ClickHoney>();
        bench.Tap(CombMiddle(comb));
        // The wander's flights take 0.8 to 1.5 s each way: 2.4 s after the first bee is out it is flying back.
        bench.Run(0.8 + 1.6);
        bench.Tap(CombMiddle(comb));
        Assert.Equal(2, comb.clickNum);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3));
        bench.Run(2);
        bench.Tap(CombMiddle(comb));
        Assert.Equal(2, comb.clickNum);
        Assert.False(Tweening(comb), "a third tap shook the comb");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
    }

    private static bool Tweening(ClickHoney comb) => comb.GetComponent<UITweenScale>() is { Enabled: true };

    [Fact]
    public void The_hive_exit_does_nothing_before_the_comb_is_down_and_roars_the_bees_home_after()
    {
        // The tree stands left of the middle, so its exit, 14 past it, is on the bench.
        using var bench = new Bench("honey_tree", "lam", DinDirect.right, propAt: new Vector2(-6, 0), distance: 2);
        var comb = bench.Find<ClickHoney>();
        var exit = bench.Find<HoneyExist>();
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        // The finger is held 300 pixels ahead and the dinosaur stops under it: pressed again, it walks on.
        // Its front in the exit's area, 1.4 ahead of it.
        bool InExit() => bench.DinX > exit.Transform.Position.X - 1.2f;
        for (var i = 0; i < 8 && !InExit(); i++)
        {
            bench.Hold(towardProp: false);
            bench.Run(0.5);
        }
        Assert.True(InExit(), "it never walked into the exit");
        bench.Run(0.5);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        bench.Hold();
        bench.Run(1.5);
        bench.Lift();
        bench.Run(0.5);

        bench.Tap(CombMiddle(comb));
        bench.Run(1.2);
        bench.Tap(CombMiddle(comb));
        Assert.True(bench.RunUntil(() => comb.isColl && bench.Din._DinSystem == DinSystem.playerCtr, 4));
        Assert.True(bench.RunUntil(() => Chasing(comb) == 5, 1.2));
        for (var i = 0; i < 12 && bench.Din._DinSystem == DinSystem.playerCtr; i++)
        {
            bench.Hold(towardProp: false);
            bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 0.5);
        }
        Assert.True(bench.Din._DinSystem == DinSystem.systemCtr, "the exit never roared");
        Assert.Equal(LamAnimState.bellowWave, ((LamAnim)bench.Din)._LamAnim);
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("bee_out"), 1.2));
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 0.6));
        Assert.True(bench.RunUntil(() => !comb.IsAlive && comb.beels.All(b => !b.IsAlive), 2.5), "the bees and the comb stayed");
        Assert.Empty(bench.Game.Failures);
    }
}
