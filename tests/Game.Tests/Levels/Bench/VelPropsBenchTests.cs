using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Levels.Vel;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The vel level's props alone on the bench, met by other dinosaurs too and from either side.</summary>
public sealed class VelPropsBenchTests
{
    private const DinDirect L = DinDirect.left;

    [Theory]
    [InlineData("crate", "vel", DinDirect.left, DinKind.VelDin)]
    [InlineData("crate", "vel", DinDirect.right, DinKind.VelDin)]
    [InlineData("crate", "try", DinDirect.left, DinKind.TryDin)] // no hop of its own: it jumps as it would anywhere
    [InlineData("crate", "theriz", DinDirect.left, DinKind.TherizDin)] // tall: it must not land on its nose
    [InlineData("crate", "theriz", DinDirect.right, DinKind.TherizDin)]
    [InlineData("crate", "quick", DinDirect.left, DinKind.QuickDin)]
    [InlineData("crate", "pachy", DinDirect.left, null)] // eats nothing: the crate is empty
    [InlineData("sandpile", "vel", DinDirect.left, null)]
    [InlineData("sandpile", "amarg", DinDirect.right, null)]
    public void Walked_into_it_hops_on_it_once_breaks_it_and_lands_beyond(string prop, string dinosaur, DinDirect from, DinKind? food)
    {
        using var bench = new Bench(prop, dinosaur, from);
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never hopped on");
        var tookOff = bench.DinX;
        Assert.True(bench.Din.Doing(DinMove.BoxJump) || bench.Din.StateValue == bench.Din.NoneValue);
        bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3), "the hop never handed back");
        Assert.Contains(prop == "crate" ? "crush_tread_box" : "fall_sand", bench.Sounds);
        // A hop's length on toward the prop, wherever a dinosaur of its size stood as its front met the area.
        Assert.True(bench.Toward * (bench.DinX - tookOff) > 2.5f, $"it came down short of the {prop} or behind it: from {tookOff:0.0} to {bench.DinX:0.0}");
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        bench.Run(1);
        Assert.Equal(0, FossilFriends.Engine.Tweening.Tweens.DeltaAngle(0, bench.Din.Transform.LocalEuler.Z), 1); // it did not tip over
        var meat = bench.Game.Runtime.FindObjectsOfType<EatMeatMeat>().ToList();
        Assert.Equal(food, meat.Count == 0 ? null : meat[0]._DinEatMeat);
        if (meat.Count > 0)
        {
            Assert.True(bench.Toward * meat[0].Transform.Position.X > 0, "the meat flew out behind");
            Assert.True(bench.RunUntil(() => !meat[0].isClick, 4), "the meat never landed");
        }

        // Back over it the other way, and over again: nothing more happens.
        bench.Hold(towardProp: false);
        bench.Run(2);
        bench.Hold();
        bench.Run(2);
        bench.Lift();
        Assert.Equal(1, bench.Sounds.Count(s => s is "crush_tread_box" or "fall_sand"));
        Assert.Equal(meat.Count, bench.Game.Runtime.FindObjectsOfType<EatMeatMeat>().Count());
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        // The meat is for this dinosaur: it eats it. (Met from the right, the crate's trigger on its left side
        // makes the dinosaur land where the meat does.)
        if (meat.Count > 0 && from == DinDirect.left)
        {
            bench.Tap(meat[0].Transform.Position);
            Assert.True(bench.RunUntil(() => !meat[0].IsAlive, 8), "the meat was not eaten");
            Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3));
        }
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("vel", DinDirect.left, true)]
    [InlineData("vel", DinDirect.right, false)] // it only jumps facing its way
    [InlineData("diplod", DinDirect.left, true)]
    [InlineData("chasm", DinDirect.left, true)] // drops stand in for its jumps
    [InlineData("amarg", DinDirect.left, true)] // no jump at all: it is thrown standing
    public void A_jump_point_throws_the_dinosaur_facing_its_way_onto_its_spot_and_gives_it_back(string dinosaur, DinDirect from, bool jumps)
    {
        using var bench = new Bench("jump", dinosaur, from);
        var jump = bench.Find<JumpHight>();
        (jump.isJumpFire, jump.landOffset, jump.landPos) = (true, new Vector2(4, 0), new Vector2(jump.Transform.Position.X + 4, 0));
        bench.Hold();
        var took = bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 3);
        Assert.Equal(jumps, took);
        if (!jumps)
        {
            Assert.True(bench.DinX < jump.Transform.Position.X - 1, "it did not walk on past the jump point");
            Assert.DoesNotContain("jump", bench.Sounds);
            return;
        }
        bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 4), "the jump never handed back");
        Assert.Equal(jump.Transform.Position.X + 4, bench.DinX, 0.6);
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.All(bench.Din.GameObject.GetComponents<Collider2D>(), c => Assert.True(c.Enabled));
        Assert.Contains("dino_fall", bench.Sounds);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("vel", DinDirect.left)]
    [InlineData("vel", DinDirect.right)]
    [InlineData("theriz", DinDirect.left)]
    [InlineData("try", DinDirect.right)] // no dig: it scrapes as it eats
    [InlineData("pachy", DinDirect.left)] // neither: it stands while the crab comes out
    public void A_tap_on_the_crab_sends_the_dinosaur_to_dig_it_out_once(string dinosaur, DinDirect from)
    {
        using var bench = new Bench("crab", dinosaur, from);
        var crab = bench.Find<ClickCrab>();
        var at = crab.Transform.Position + new Vector3(0, 0.4f, 0);
        bench.Din._DinSystem = DinSystem.systemCtr;
        bench.Tap(at);
        Assert.False(crab.isClick, "a tap under a prop's control counted");
        bench.Din._DinSystem = DinSystem.playerCtr;

        bench.Tap(at);
        Assert.True(crab.isClick);
        var body = crab.GetComponent<RigidBody2D>()!;
        Assert.True(bench.RunUntil(() => body.Velocity.Y > 1, 8), "the crab never jumped out");
        var offset = crab.Transform.Position.X - bench.DinX;
        Assert.InRange(Math.Abs(offset), crab.leftMin - 0.3f, crab.leftMax + 0.3f);
        Assert.True(body.Velocity.X > 0, "the crab did not jump out towards +x");
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 6), "the dig never handed back");
        bench.Run(3.2);
        // Free, it takes no taps: a finger on it is for the dinosaur.
        Assert.NotEqual(crab.GameObject, bench.Game.Runtime.UIEvents.ObjectAt(bench.ScreenOf(crab.Transform.Position + new Vector3(0, 0.4f, 0))));
        bench.Tap(crab.Transform.Position);
        bench.Run(1);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Equal(1, bench.Sounds.Count(s => s == "cartoon_spring"));
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("vel", DinKind.VelDin)]
    [InlineData("protoce", DinKind.ProtoceDin)]
    [InlineData("lam", DinKind.LamDin)] // not one of the six the fruit is made for
    public void A_red_fruit_drops_on_a_tap_the_dinosaur_cheers_and_then_eats_it(string dinosaur, DinKind kind)
    {
        using var bench = new Bench("red_fruit", dinosaur, L, propAt: new Vector2(1, 4.5f));
        var fruit = bench.Find<ClickRedFruit>();
        bench.Tap(fruit.Transform.Position);
        Assert.True(bench.Din.Doing(DinMove.Happy), "no cheer");
        Assert.Equal(DinSystem.systemCtr, bench.Din._DinSystem);
        Assert.True(bench.RunUntil(() => fruit.GetComponent<EatMeatMeat>() is not null, 4), "the fruit never became food");
        Assert.Equal(kind, fruit.GetComponent<EatMeatMeat>()!._DinEatMeat);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3));
        Assert.False(bench.Din.Doing(DinMove.Happy));
        bench.Tap(fruit.Transform.Position);
        Assert.True(bench.RunUntil(() => !fruit.IsAlive, 8), "the fruit was not eaten");
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void A_red_fruit_tapped_while_a_prop_holds_the_dinosaur_still_drops_without_a_cheer()
    {
        using var bench = new Bench("red_fruit", "vel", L, propAt: new Vector2(1, 4.5f));
        var fruit = bench.Find<ClickRedFruit>();
        bench.Din._DinSystem = DinSystem.systemCtr;
        bench.Tap(fruit.Transform.Position);
        Assert.True(fruit.isClickAgrian);
        Assert.False(bench.Din.Doing(DinMove.Happy));
        Assert.True(bench.RunUntil(() => fruit.GetComponent<EatMeatMeat>() is not null, 4), "the fruit never became food");
        Assert.Single(bench.Sounds, s => s == "fruit_press");
    }
}
