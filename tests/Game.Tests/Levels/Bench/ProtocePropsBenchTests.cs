using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Protoce;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The protoce level's props alone on the bench, met by other dinosaurs too and from either side.</summary>
public sealed class ProtocePropsBenchTests
{
    private const DinDirect L = DinDirect.left, R = DinDirect.right;

    [Theory]
    [InlineData("protoce", L, 4.5f, false)] // beyond the window: walks on to it
    [InlineData("protoce", R, 4.5f, false)]
    [InlineData("protoce", L, 4.1f, false)] // inside it: charges at once
    [InlineData("protoce", L, 1.5f, false)] // too close: backs away first
    [InlineData("protoce", R, 1.5f, false)]
    [InlineData("protoce", L, 4.5f, true)] // facing away: turns round
    [InlineData("vel", L, 4.5f, false)]
    public void A_tapped_pineapple_bush_is_charged_once_and_the_dinosaur_given_back(string dinosaur, DinDirect from, float distance, bool facingAway)
    {
        using var bench = new Bench("pineapple", dinosaur, from, distance: distance);
        var bush = bench.Find<ClickPineappleStrick>();
        if (facingAway) bench.Din._DinDir = from == L ? L : R;
        bench.Run(0.5);
        var before = bench.DinX;
        var charged = false;
        bench.Tap(bush.Transform.Position + new Vector3(0, 0.8f, 0));
        Assert.True(bench.RunUntil(() =>
        {
            charged |= bench.Din.Doing(DinMove.Strike);
            return bush.isArrive && bench.Din._DinSystem == DinSystem.playerCtr;
        }, 6), $"never charged and came back (at {bench.DinX:0.0}, from {before:0.0})");
        Assert.True(charged);
        Assert.Equal("zhuangsui2", bush.pineappleSkelet!.CurrentName);
        Assert.Contains(bench.Sounds, s => s.StartsWith("crash_leaves_"));
        Assert.Equal(bench.Din.NoneValue, bench.Din.StateValue);
        // It charged from its window on the side it came from, facing the bush.
        Assert.InRange(bench.Toward * bush.offsetDis, 3.8f, 4.4f);

        // A second tap does nothing.
        bench.Run(0.5);
        bench.Tap(bush.Transform.Position + new Vector3(0, 0.8f, 0));
        for (var f = 0; f < 60; f++)
        {
            bench.Step();
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        }
    }

    [Fact]
    public void A_pineapple_tapped_while_another_prop_holds_the_dinosaur_is_left_alone()
    {
        using var bench = new Bench("pineapple", "protoce");
        var bush = bench.Find<ClickPineappleStrick>();
        using (DinTakeOver.Take(bench.Din))
        {
            bench.Tap(bush.Transform.Position + new Vector3(0, 0.8f, 0));
            bench.Run(1);
        }
        Assert.False(bush.isArrive);
        Assert.True(bush.GetComponent<Collider2D>()!.Enabled, "the bush no longer takes a tap");
    }

    [Theory]
    [InlineData("haystacks", "protoce", L)]
    [InlineData("haystacks", "protoce", R)]
    [InlineData("haystacks", "vel", R)]
    [InlineData("fireflies", "protoce", L)]
    [InlineData("fireflies", "protoce", R)]
    [InlineData("fireflies", "try", L)] // no start of its own: it roars, and is given back all the same
    [InlineData("pumpkins", "protoce", L)]
    [InlineData("pumpkins", "protoce", R)]
    [InlineData("pumpkins", "diplod", R)]
    public void Walked_into_a_prop_takes_the_dinosaur_once_and_gives_it_back(string prop, string dinosaur, DinDirect from)
    {
        // The haystacks' area reaches the charge's run-up either side of them.
        using var bench = new Bench(prop, dinosaur, from, distance: prop == "haystacks" ? 7.5f : 4.5f);
        var stacks = prop == "haystacks" ? bench.Find<StrickHaystack>().haystack.Select(s => s.Transform.Position.X).ToArray() : [];
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never took the dinosaur");
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 2.5), "it was never handed back");
        Assert.Equal(bench.Din.NoneValue, bench.Din.StateValue);
        var clip = prop switch { "haystacks" => "crash_heap_of_leaves", "fireflies" => "fireworm", _ => "light" };
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains(clip), 1), $"no {clip}");
        if (prop == "pumpkins")
            Assert.All(bench.Find<PumpkinLight>().pumpkinSkelet, p => Assert.True(bench.RunUntil(() => p.CurrentName == PumpkinLight.Lit, 1)));
        if (prop == "haystacks")
        {
            var hay = bench.Find<StrickHaystack>().haystack;
            // The stacks fly off the way the dinosaur charged (bumping into each other on the way).
            var ahead = hay.Select((h, i) => bench.Toward * (h.Transform.Position.X - stacks[i])).Average();
            Assert.True(ahead > 1, $"the stacks flew {ahead:0.0} ahead");
        }

        // Away and back through it: nothing takes it again.
        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        for (var f = 0; f < 150; f++)
        {
            bench.Step();
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        }
        if (prop == "haystacks")
        {
            bench.Run(3);
            Assert.Null(bench.Game.Runtime.FindObjectOfType<StrickHaystack>());
        }
    }

    [Theory]
    [InlineData("protoce", L, true)]
    [InlineData("protoce", R, true)]
    [InlineData("protoce", L, false)] // of its own colour it walks through them
    [InlineData("vel", R, false)]
    public void Only_the_red_protoce_charges_through_the_thick_bushes_and_the_row_counts_them(string dinosaur, DinDirect from, bool red)
    {
        // Room for a protoce this size to start clear of the first bush and walk clear past the last.
        using var bench = new Bench("red_bushes", dinosaur, from, distance: 11, room: 14);
        var row = bench.Find<StrickSumNum>();
        if (red) RedColour.MakeRed(bench.Din, 3.4f);
        var taken = false;
        Assert.True(bench.WalkInUntil(() =>
        {
            taken |= bench.Din._DinSystem == DinSystem.systemCtr;
            return bench.Toward * bench.DinX > 10;
        }, 12), $"it never got through the row (at {bench.DinX:0.0})");
        Assert.Equal(red, taken);
        Assert.Equal(red ? row.sum : 0, row.indexNum);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1));
        Assert.Equal(DinSkeletAnim.walk, bench.Din._DinAnim);
        Assert.Equal(bench.Din.NoneValue, bench.Din.StateValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_red_bush_switched_off_or_removed_as_the_charge_runs_on_ends_the_charge(bool removed)
    {
        using var bench = new Bench("red_bushes", "protoce", distance: 11, room: 14);
        var din = (ProtoceAnim)bench.Din;
        RedColour.MakeRed(din, 3.4f);
        // Past the first bush, the child's finger still down: the charge runs on toward the next.
        Assert.True(bench.WalkInUntil(() => din._DinSystem == DinSystem.playerCtr && din._ProtoAnim == PortoAnimState.disColorStrick, 6),
            "the charge never ran on");
        var bush = bench.Game.Runtime.FindObjectsOfType<DisColorStrick>().Single(b => b.proState is not null);
        if (removed) Component.Destroy(bush);
        else bush.GameObject.SetActive(false);
        bench.Step();
        Assert.NotEqual(PortoAnimState.disColorStrick, din._ProtoAnim);
        Assert.Equal((DinSystem.playerCtr, DinSkeletAnim.walk), (din._DinSystem, din._DinAnim));
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("haystacks", 7.5f, false)]
    [InlineData("red_bushes", 8.8f, true)]
    public void A_finger_put_down_the_other_way_during_a_charge_walks_the_dinosaur_that_way_once_given_back(string prop, float distance, bool red)
    {
        using var bench = new Bench(prop, "protoce", distance: distance);
        if (red) RedColour.MakeRed(bench.Din, 3.4f);
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 6), "it never charged");
        // Mid-charge the child lifts and holds back the way it came.
        bench.Hold(towardProp: false);
        var chargedOn = false;
        Assert.True(bench.RunUntil(() =>
        {
            // With the finger pointing back, a red charge does not run on toward the next bush.
            chargedOn |= bench.Din._DinSystem == DinSystem.playerCtr && ((ProtoceAnim)bench.Din)._ProtoAnim == PortoAnimState.disColorStrick;
            return bench.Din._DinSystem == DinSystem.playerCtr && bench.Din._DinAnim == DinSkeletAnim.walk;
        }, 3), "given back, it did not walk on under the held finger");
        Assert.False(chargedOn, "it charged on away from the finger");
        Assert.Equal(DinDirect.left, bench.Din._DinDir);
        var x = bench.DinX;
        bench.Run(1);
        Assert.True(bench.DinX < x - 0.5f, $"it walked from {x:0.0} to {bench.DinX:0.0}, away from the finger");
    }

    [Theory]
    [InlineData("fireflies")]
    [InlineData("pumpkins")]
    public void A_startle_leaves_a_dinosaur_another_prop_walks_through_it_to_that_prop(string prop)
    {
        using var bench = new Bench(prop, "protoce");
        // Another prop walks the dinosaur on (as one fetching food does) right through the area.
        var other = DinTakeOver.Take(bench.Din, still: false);
        bench.Din._DinAnim = DinSkeletAnim.walk;
        var own = bench.Game.Runtime.FindObjectOfType<FireFiy>()?.GetComponent<Collider2D>()
            ?? bench.Find<PumpkinLight>().GetComponent<Collider2D>()!;
        Assert.True(bench.RunUntil(() => !own.Enabled, 4), "it never walked in");
        for (var f = 0; f < 90; f++)
        {
            bench.Step();
            Assert.True(other.IsHeld, "the startle took the dinosaur from the prop that had it");
        }
        Assert.Equal(bench.Din.NoneValue, bench.Din.StateValue);
        other.Dispose();
    }

    [Fact]
    public void Pumpkins_that_are_already_lit_run_no_startle()
    {
        using var bench = new Bench("pumpkins", "protoce");
        var row = bench.Find<PumpkinLight>();
        foreach (var p in row.pumpkinSkelet) p.SetAnimation(0, PumpkinLight.Lit, true);
        var taken = false;
        bench.WalkInUntil(() => (taken |= bench.Din._DinSystem == DinSystem.systemCtr) || bench.DinX > 2, 4);
        bench.Run(1);
        Assert.False(taken);
        Assert.DoesNotContain("light", bench.Sounds);
    }

    [Fact]
    public void Fish_swim_to_and_fro_inside_their_bounds_while_seen_and_one_beyond_a_bound_swims_back_in()
    {
        using var bench = new Bench("pond", "protoce", distance: 8.5f);
        var fish = bench.Game.Runtime.FindObjectsOfType<FishSwimming>().ToList();
        // The bench's camera shows the top of the pond only: the deepest fish is out of view.
        var unseen = fish.Single(f => !f.GetComponent<SkeletonAnimator>()!.IsVisible);
        var unseenAt = unseen.Transform.Position;
        fish.Remove(unseen);
        var stray = fish[0];
        stray.Transform.LocalPosition = stray.Transform.LocalPosition with { X = stray.fishTurnRight + 2.5f };
        var turned = fish.ToDictionary(f => f, _ => new HashSet<int>());
        var back = false;
        for (var t = 0; t < 30 * 60; t++)
        {
            bench.Step();
            foreach (var f in fish)
            {
                var x = f.Transform.LocalPosition.X;
                turned[f].Add(Math.Sign(f.speed));
                back |= f == stray && x < f.fishTurnRight;
                // Out there it only ever swims back in.
                if (f == stray) Assert.True(x <= f.fishTurnRight + 2.51f, $"the stray swam further out, to {x:0.00}");
                if (f != stray || back) Assert.InRange(x, f.fishTurnLeft - 0.01f, f.fishTurnRight + 0.01f);
                // Drawn facing the way it swims.
                Assert.Equal(Math.Sign(f.speed), Math.Sign(f.Transform.LocalScale.X));
            }
        }
        Assert.True(back, "the fish past the right bound never came back");
        Assert.All(fish, f => Assert.Equal(2, turned[f].Count));
        Assert.Equal(unseenAt, unseen.Transform.Position);
    }
}
