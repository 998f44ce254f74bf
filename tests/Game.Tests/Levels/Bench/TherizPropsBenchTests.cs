using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The theriz level's props alone on the bench, met by other dinosaurs too and from either side.</summary>
public sealed class TherizPropsBenchTests
{
    private const DinDirect L = DinDirect.left, R = DinDirect.right;

    [Theory]
    [InlineData("grass_mound", "theriz", L)]
    [InlineData("grass_mound", "theriz", R)]
    [InlineData("grass_mound", "try", L)] // no claws: it scrapes, or stands, and is given back all the same
    [InlineData("haystack", "theriz", L)]
    [InlineData("haystack", "theriz", R)]
    [InlineData("haystack", "vel", R)]
    public void Clawing_a_mound_or_a_haystack_takes_the_dinosaur_once_and_hands_it_back(string prop, string dinosaur, DinDirect from)
    {
        using var bench = new Bench(prop, dinosaur, from);
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never started clawing");
        bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 2.5), "it was never handed back");
        Assert.Equal(bench.Din.NoneValue, bench.Din.StateValue);
        if (prop == "haystack") Assert.Contains("crush_leaves", bench.Sounds);

        // Away and back through it: nothing takes it again.
        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        for (var f = 0; f < 150; f++)
        {
            bench.Step();
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        }
    }

    [Theory]
    [InlineData("theriz", L, true)]
    [InlineData("vel", L, true)] // no flight collider on the bench: it keeps its own and lands all the same
    [InlineData("theriz", R, false)] // from the far side it wades through
    public void A_brook_is_leapt_only_going_its_way(string dinosaur, DinDirect from, bool leaps)
    {
        using var bench = new Bench("brook_jump", dinosaur, from);
        var start = bench.DinX;
        var jumped = false;
        Assert.True(bench.WalkInUntil(() =>
        {
            jumped |= bench.Din._DinSystem == DinSystem.systemCtr;
            return bench.Toward * bench.DinX > 4;
        }, 8), $"it never got past the brook (at {bench.DinX:0.0})");
        bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3));
        Assert.Equal(leaps, jumped);
        Assert.InRange(bench.Din.Transform.Position.Y, -0.1f, 0.3f);
        Assert.Equal(0, FossilFriends.Engine.Tweening.Tweens.DeltaAngle(0, bench.Din.Transform.LocalEuler.Z), 1);
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.True(Math.Sign(bench.DinX) != Math.Sign(start));
    }
}
