/*
 * Walks dinosaurs into a jump pad, a sunk crate and a dropping box, and checks that the prop
 * reacts to the right ones and leaves the child in control. The tests share one order: hold the
 * finger until the prop visibly starts, lift it, then wait for the prop to finish before looking
 * at the dinosaur. The food kind expected from the crate and the box follows the dinosaur that
 * walked in, with null for one that eats nothing.
 */
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The shared props of the quick level alone on the bench, met by other dinosaurs too and from either side.</summary>
public sealed class QuickPropsBenchTests
{
    [Theory]
    [InlineData("quick", DinDirect.left, true)]
    [InlineData("quick", DinDirect.right, false)] // the pad points right: met facing left it only stands the dinosaur up
    [InlineData("vel", DinDirect.left, true)]
    [InlineData("theriz", DinDirect.left, true)] // tall: it must come down on its feet
    [InlineData("try", DinDirect.right, false)]
    public void A_jump_pad_throws_only_a_dinosaur_facing_its_way_and_gives_it_back_as_it_was(string dinosaur, DinDirect from, bool jumps)
    {
        using var bench = new Bench("jump_pad", dinosaur, from);
        var pad = bench.Find<QuickFowardJump>();
        pad.velX = 5; // a short throw for the bench's small stage
        var body = bench.Din.GetComponent<RigidBody2D>()!;
        // Read before the throw, so that the end of the test can tell whether the body got its own
        // gravity back.
        var weight = body.GravityScale;
        bench.Hold();
        // Ends on a jump or once the dinosaur is 1.5 past the middle, so a pad that rightly
        // ignores it does not run into the time limit. The next line tells the two endings apart.
        Assert.True(bench.RunUntil(() => pad.isJump || bench.Toward * bench.DinX > 1.5f, 4), "it never reached the pad");
        Assert.Equal(jumps, pad.isJump);
        bench.Lift();
        Assert.True(bench.RunUntil(() => !pad.isJump && bench.Din._DinSystem == DinSystem.playerCtr, 3), "the jump never handed back");
        bench.Run(0.8);
        Assert.Equal(weight, body.GravityScale);
        Assert.False(body.FreezeRotation);
        // The absolute value allows a lean of up to 5 to either side: it must have landed upright,
        // not merely been handed back.
        Assert.InRange(MathF.Abs(Tweens.DeltaAngle(0, bench.Din.Transform.Rotation)), 0, 5);
        Assert.Equal(jumps, bench.Sounds.Contains("dino_fall"));
        if (jumps) Assert.True(bench.Toward * bench.DinX > 2, $"the throw did not carry it on ({bench.DinX:0.0})");
    }

    [Theory]
    [InlineData("quick", DinDirect.left, DinKind.QuickDin)]
    [InlineData("quick", DinDirect.right, DinKind.QuickDin)]
    [InlineData("vel", DinDirect.left, DinKind.VelDin)]
    [InlineData("pachy", DinDirect.right, null)] // eats nothing: the crate holds nothing for it
    public void A_sunk_crate_opens_once_under_any_dinosaur_and_its_food_is_that_dinosaurs(string dinosaur, DinDirect from, DinKind? food)
    {
        using var bench = new Bench("sunk_crate", dinosaur, from);
        var crate = bench.Find<WoodBoxBreak>();
        // Taken while the crate is still there: the food is checked after the crate has been
        // destroyed.
        var meat = crate.meat!;
        // The disabled collider is the sign of opening. A missing collider does not match this
        // pattern, so it would not count as opened.
        Assert.True(bench.WalkInUntil(() => crate.GetComponent<Collider2D>() is { Enabled: false }, 4), "it never opened");
        bench.Lift();
        Assert.True(bench.RunUntil(() => !crate.IsAlive, 2.5), "the crate stayed");
        // For the pachy food is null, so the meat must still be inactive; the kind check below is
        // then skipped.
        Assert.Equal(food is not null, meat.ActiveSelf);
        if (food is { } kind) Assert.Equal(kind, meat.GetComponent<EatMeatMeat>()!._DinEatMeat);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("quick", DinDirect.left, DinKind.QuickDin)]
    [InlineData("vel", DinDirect.right, DinKind.VelDin)]
    [InlineData("pachy", DinDirect.left, null)]
    public void A_dropping_box_falls_behind_whoever_walks_in_and_its_food_is_theirs(string dinosaur, DinDirect from, DinKind? food)
    {
        using var bench = new Bench("drop_box", dinosaur, from);
        var drop = bench.Find<DropBox>();
        bench.Hold();
        // The box hangs as a kinematic body, so the fall shows as the body being of another type,
        // or gone.
        Assert.True(bench.RunUntil(() => drop.box!.GetComponent<RigidBody2D>() is not { Type: BodyType.Kinematic }, 4), "the box never fell");
        Assert.Equal(food, drop.foodKind);
        bench.Lift();
        Assert.True(bench.RunUntil(() => drop.isBroken, 3), "the box never broke on the ground");
        // Holds with no food in the scene too; whatever food there is must be of the walker's
        // kind.
        Assert.All(bench.Game.Runtime.FindObjectsOfType<EatMeatMeat>(), m => Assert.Equal(food, m._DinEatMeat));
        Assert.True(bench.RunUntil(() => !drop.box!.IsAlive, 4.5), "the box stayed");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
    }
}
