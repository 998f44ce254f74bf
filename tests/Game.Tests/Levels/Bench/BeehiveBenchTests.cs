using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The beehive on the bench: the two taps on the comb, the bees let out, and the roar at the hive exit.</summary>
public sealed class BeehiveBenchTests
{
    // The tree stands left of the middle, so its exit, 13 past it, is on the bench; the walls stand back far
    // enough for a dinosaur this size to walk wholly out of the exit.
    private static Bench Open(string dinosaur = "try") => new("beehive", dinosaur, propAt: new Vector2(-7, 0), distance: 1.5f, room: 14);

    /// <summary>Past the exit with all of itself, so walking back is an entry.</summary>
    private const float ClearOfExit = 5;

    private static Vector3 CombMiddle(HoneyIdle comb) => comb.Transform.Position - new Vector3(comb.Transform.Up * 0.8f, 0);

    private static void TapComb(Bench bench, HoneyIdle comb) => bench.Tap(CombMiddle(comb));

    private static int Chasing(HoneyIdle comb) => comb.beels.Count(b => b.IsAlive && b.GetComponent<HoneyFly>() is not null);

    [Fact]
    public void Two_taps_drop_the_comb_a_tap_in_the_first_bees_flight_is_not_counted_and_the_bees_come_out_in_two_groups()
    {
        using var bench = Open();
        var comb = bench.Find<HoneyIdle>();
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        var home = comb.beels[0].Transform.Position;

        TapComb(bench, comb);
        Assert.Equal(1, comb.clickNum);
        Assert.Contains("bee_in", bench.Sounds);
        bench.Run(0.4);
        TapComb(bench, comb); // mid-flight
        Assert.Equal(1, comb.clickNum);
        Assert.True(bench.RunUntil(() => !comb.isClick, 0.6));
        Assert.Equal(comb.bee1!.Transform.Position.X, comb.beels[0].Transform.Position.X, 0.05);
        bench.Run(1);
        Assert.NotEqual(home, comb.beels[0].Transform.Position);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem); // the first tap leaves the dinosaur alone
        Assert.Equal(0, Chasing(comb));

        TapComb(bench, comb);
        Assert.Equal(2, comb.clickNum);
        Assert.False(comb.GetComponent<HingeJoint2D>()!.Enabled);
        Assert.Equal(DinSystem.systemCtr, bench.Din._DinSystem);
        Assert.True(bench.Din.Doing(DinMove.Roar));
        bench.Run(0.85);
        // Bees 1 and 2 chase after the roar's first part, whether or not the comb is down by then.
        Assert.True(comb.beels[0].GetComponent<HoneyFly>() is not null && comb.beels[1].GetComponent<HoneyFly>() is not null);
        Assert.True(bench.RunUntil(() => comb.isColl, 3), "the comb never landed");
        Assert.Contains("Fall_honeycomb", bench.Sounds);
        Assert.True(bench.RunUntil(() => Chasing(comb) == 5, 1.2), "the bees left in the comb never came out");
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 2));
        Assert.Equal(DinSkeletAnim.idle, bench.Din._DinAnim);
        Assert.All(comb.beels, b => Assert.Null(b.Transform.Parent));
        Assert.All(comb.beels, b => Assert.Single(b.GetComponents<HoneyFly>()));

        TapComb(bench, comb);
        Assert.Equal(2, comb.clickNum);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void The_second_tap_is_refused_while_a_prop_has_the_dinosaur_and_taken_once_it_is_the_childs_again()
    {
        using var bench = Open();
        var comb = bench.Find<HoneyIdle>();
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        TapComb(bench, comb);
        Assert.True(bench.RunUntil(() => !comb.isClick, 1));

        using (var crane = DinTakeOver.Take(bench.Din))
        {
            TapComb(bench, comb);
            Assert.Equal(1, comb.clickNum);
            Assert.True(comb.GetComponent<HingeJoint2D>()!.Enabled);
            Assert.True(crane.IsHeld, "the tap took the dinosaur from the prop that had it");
        }
        TapComb(bench, comb);
        Assert.Equal(2, comb.clickNum);
        Assert.True(bench.Din.Doing(DinMove.Roar));
    }

    [Theory]
    [InlineData("try")]
    [InlineData("lam")] // the other dinosaur that meets bees
    public void The_exit_does_nothing_before_the_comb_is_down_and_after_it_the_roar_calls_the_bees_back_once(string dinosaur)
    {
        using var bench = Open(dinosaur);
        var comb = bench.Find<HoneyIdle>();
        var exit = bench.Find<HoneyExist>();
        if (dinosaur == "lam") exit.dinKind = HoneyExist.DinKind.tryDin; // the lam's own comb is another prop; the roar is shared
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        Assert.True(bench.WalkInUntil(() => bench.DinX > exit.Transform.Position.X + ClearOfExit, 12), "never walked through the exit");
        Assert.DoesNotContain("bee_out", bench.Sounds);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        bench.Lift();

        TapComb(bench, comb);
        Assert.True(bench.RunUntil(() => !comb.isClick, 1));
        TapComb(bench, comb);
        Assert.True(bench.RunUntil(() => comb.isColl && bench.Din._DinSystem == DinSystem.playerCtr, 4), $"taps {comb.clickNum}, landed {comb.isColl}, {bench.Din._DinSystem}");
        bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 6), "walking back into the exit did not roar");
        Assert.True(bench.Din.Doing(DinMove.Roar));
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("bee_out"), 1.2));
        Assert.All(comb.beels, b => Assert.False(b.GetComponent<HoneyFly>()!.Enabled));
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1.2), "the roar never gave the dinosaur back");
        var combObject = comb.GameObject;
        Assert.True(bench.RunUntil(() => !combObject.IsAlive && comb.beels.All(b => !b.IsAlive), 2.5), "the bees and the comb were not removed");

        // Through the exit again, both ways: nothing more.
        bench.Hold();
        bench.Run(2);
        bench.Hold(towardProp: false);
        bench.Run(2);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Equal(1, bench.Sounds.Count(s => s == "Fall_honeycomb"));
        Assert.False(exit.GetComponent<Collider2D>()!.Enabled);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void The_combs_hum_stays_quiet_once_the_exit_has_switched_it_off_whatever_comes_into_view()
    {
        using var bench = Open();
        var hum = bench.Find<PlayWoodAduio>();
        var seen = hum.GetComponent<FossilFriends.Game.Common.VisibleEvent>()!;
        seen.OnBecameInvisible();
        seen.OnBecameVisible();
        Assert.True(bench.RunUntil(() => App.MgrAudio.IsPlaying("hive_hum"), 1), "the hum never started");
        hum.Enabled = false;
        Assert.False(App.MgrAudio.IsPlaying("hive_hum"));
        seen.OnBecameInvisible();
        seen.OnBecameVisible();
        bench.Run(1);
        Assert.False(App.MgrAudio.IsPlaying("hive_hum"));
    }

    [Fact]
    public void A_chasing_bee_waits_for_the_dinosaur_to_walk_or_stand_follows_its_walk_and_keeps_bobbing_about_its_hover_point()
    {
        using var bench = Open();
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        var bee = bench.Find<HoneyIdle>().beels[4];
        bee.Transform.SetParent(null);
        var hover = new Vector2(0, 3);
        // Held by a prop, standing still in no basic state: the new bee keeps its place sideways.
        var hold = DinTakeOver.Take(bench.Din);
        var fly = bee.AddComponent<HoneyFly>();
        fly.dinState = bench.Din;
        fly.flySpeed = 8;
        fly.flypos = hover;
        bench.Step();
        fly.upSpeed = 0.6f; // drawn from 0.1..0.8: the bob is timed at a known speed
        var x = bee.Transform.Position.X;
        bench.Run(1);
        Assert.Equal(x, bee.Transform.Position.X, 3);
        hold.Dispose();

        // Walking: it flies the dinosaur's way, faster than the dinosaur.
        bench.Hold();
        var (beeFrom, dinFrom) = (bee.Transform.Position.X, bench.DinX);
        bench.Run(1);
        Assert.True(bee.Transform.Position.X - beeFrom > bench.DinX - dinFrom, "the bee did not follow the walk");
        bench.Lift();

        // Standing: it comes back about its hover point and bobs there, never hanging high above it, even when
        // the dinosaur has dropped far below it (off the crane, down a bank).
        bee.Transform.Position = bee.Transform.Position with { Y = bench.Din.Transform.Position.Y + hover.Y + 3.5f };
        var ys = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            bench.Run(0.5);
            ys.Add(bee.Transform.Position.Y - (bench.Din.Transform.Position.Y + hover.Y));
        }
        var late = ys.Skip(20).ToList();
        Assert.True(late.Max() - late.Min() > 0.5f, $"the bee stopped bobbing ({late.Min():0.00}..{late.Max():0.00})");
        Assert.InRange(late.Min(), -1.6, 2.6);
        Assert.InRange(late.Max(), -1.6, 2.6);
        Assert.Contains(late, y => y < 1.5f);
        Assert.True(Math.Abs(bee.Transform.Position.X - (bench.DinX + hover.X)) < 3, "the bee did not come back about its hover point");
    }
}
