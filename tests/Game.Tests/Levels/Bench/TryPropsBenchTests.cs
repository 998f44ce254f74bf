/*
 * Covers two props that treat the dinosaur differently: the stone ball takes control of it for a
 * charge, while the star bursts at a touch and leaves the child in control. Both tests walk the
 * dinosaur in, check the reaction, then walk it back over the spot to show that the prop reacts
 * once. Each prop lingers for a while after its reaction, so its removal is checked last.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Try;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The try level's props that stand alone on the bench, met from either side and by other dinosaurs.</summary>
public sealed class TryPropsBenchTests
{
    [Theory]
    [InlineData("try", DinDirect.left)]
    [InlineData("try", DinDirect.right)]
    [InlineData("vel", DinDirect.left)] // another dinosaur charges it too
    public void The_stone_ball_breaks_once_in_a_charge_and_its_chunks_fly_the_way_of_the_charge(string dinosaur, DinDirect from)
    {
        using var bench = new Bench("stone_ball", dinosaur, from, distance: 6.5f);
        var ball = bench.Find<StrickStone>();
        // Copied to a list before the charge, so the chunks can still be followed whatever becomes
        // of the ball. The ball's x is kept for the same reason.
        var chunks = ball.Transform.Children.Select(c => c.GameObject).ToList();
        var x = ball.Transform.Position.X;
        bench.Hold();
        // From the right the area 3.6 before it is on the far side: the charge starts once the dinosaur gets there.
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 5), "the charge never started");
        Assert.True(bench.Din.Doing(DinMove.Strike));
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("crash_stone_ball_triangle"), 0.6));
        // Broken, the ball is hidden first and destroyed later, so here its renderer can still be
        // asked.
        Assert.False(ball.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 0.6), "never given back");
        // The finger is still down, so being given back means walking on at once, not standing.
        Assert.Equal(DinSkeletAnim.walk, bench.Din._DinAnim);
        bench.Lift();
        bench.Run(0.5);
        // The sign comes from the way the dinosaur faces after the charge, not from the side it
        // started on. Facing left, a chunk 2 to the left gives -2 * -1 = 2 and counts as ahead; at
        // least four must.
        Assert.True(chunks.Count(c => (c.Transform.Position.X - x) * (bench.Din._DinDir == DinDirect.right ? 1 : -1) > 0) >= 4, "the chunks did not fly ahead");

        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        // Exactly one crash in the whole run, though the dinosaur has walked away and come back
        // since.
        Assert.Single(bench.Sounds, s => s == "crash_stone_ball_triangle");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        bench.Run(3);
        Assert.False(ball.IsAlive);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("try", DinDirect.left, true)]
    [InlineData("try", DinDirect.right, true)]
    [InlineData("vel", DinDirect.left, false)] // no hand: it walks by the star
    public void A_star_bursts_once_at_the_touch_of_a_hand_and_never_holds_the_dinosaur(string dinosaur, DinDirect from, bool bursts)
    {
        using var bench = new Bench("star", dinosaur, from);
        var star = bench.Find<StarFly>();
        Assert.Equal(StarFly.IdleAnimation, star.starSkelet!.CurrentName);
        // Measured from the star itself: 3 beyond it on the far side, which a dinosaur without a
        // hand reaches too.
        Assert.True(bench.WalkInUntil(() => bench.Toward * (bench.DinX - star.Transform.Position.X) > 3, 4), "never walked past the star");
        Assert.Equal(bursts, bench.Sounds.Contains("coin_diamond"));
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        // The rest is about a burst star, so the walk past without a touch ends here.
        if (!bursts) return;
        Assert.Equal(StarFly.BurstAnimation, star.starSkelet.CurrentName);
        bench.Hold(towardProp: false);
        bench.Run(1.5);
        Assert.Single(bench.Sounds, s => s == "coin_diamond");
        Assert.True(bench.RunUntil(() => !star.IsAlive, 1), "the burst star stayed");
        Assert.Empty(bench.Game.Failures);
    }
}
