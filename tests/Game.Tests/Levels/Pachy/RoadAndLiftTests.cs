/*
 * Sets up one pachy prop at a time on a bench with a dinosaur and checks how the prop takes
 * control, what it moves and how it gives control back. Each test waits for playerCtr first, then
 * holds a finger toward the prop and polls state while the bench runs, because crumbling, lifting
 * and squashing are spread over many steps. The road and lift tests go on to return to the prop,
 * since those two must act only once. Sounds gathered by the bench serve as time marks and as
 * counts.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Pachy;
using PropBench = FossilFriends.Game.Tests.Levels.Bench.Bench;

namespace FossilFriends.Game.Tests.Levels.Pachy;

/// <summary>The crumbling road, the lift and the grass pads on the prop bench.</summary>
public sealed class RoadAndLiftTests
{
    [Fact]
    public void The_road_walks_the_dinosaur_to_where_it_crumbles_piece_by_piece_and_then_never_again()
    {
        using var bench = new PropBench("road", "pachy", propAt: new Vector2(-2, 0));
        var road = bench.Find<BreakGround>();
        // One slot per road piece for the game time at which it was first seen falling; null means
        // it still holds.
        var drops = new float?[road.grounds.Length];
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "the road never took the dinosaur");
        // It walks on by itself, finger or no finger.
        bench.Lift();
        Assert.Equal(DinSkeletAnim.walk, bench.Din._DinAnim);
        Assert.True(bench.RunUntil(() =>
        {
            // A piece counts as dropped when it has a dynamic body. The null check keeps the first
            // time seen, so later polls do not overwrite it.
            for (var i = 0; i < drops.Length; i++)
                if (drops[i] is null && road.grounds[i].GetComponent<RigidBody2D>() is { Type: BodyType.Dynamic })
                    drops[i] = (float)bench.Game.Runtime.Time.GameTime;
            return drops.All(d => d is not null);
        }, 4), "the road did not crumble whole");
        var first = drops[0]!.Value;
        // Delays in seconds after the first piece, in the order of road.grounds, each allowed 0.04
        // either way: the fourth may fall from 0.21 to 0.29. The seventh and eighth fall together.
        // The road needs at least these nine pieces, or the indexing throws.
        float[] expected = [0, 0.1f, 0.15f, 0.25f, 0.3f, 0.4f, 0.45f, 0.45f, 0.55f];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], drops[i]!.Value - first, 0.04);
        // Fallen pieces may already be destroyed, so only those still alive are asked for their
        // layer.
        Assert.All(road.grounds.Where(g => g.IsAlive), g => Assert.Equal(GameLayers.CrumbledRoad, g.Layer));
        Assert.Contains("break_road_stone", bench.Sounds);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 2), "never given back");
        Assert.Equal(DinSkeletAnim.idle, bench.Din._DinAnim);
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);

        // Back over where the road began, and forth again: it does not walk the dinosaur off by itself again.
        bench.Hold(towardProp: false);
        bench.Run(2.5);
        bench.Lift();
        bench.Run(0.5);
        bench.Hold();
        bench.Run(1);
        bench.Lift();
        bench.Run(0.5);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        // After the finger has been up for half a second, a walking dinosaur could only mean that
        // the road had taken it again.
        Assert.NotEqual(DinSkeletAnim.walk, bench.Din._DinAnim);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void Met_walking_away_from_where_it_crumbles_the_road_leaves_the_dinosaur_alone()
    {
        // Starts the dinosaur on the other side with the road at -4, so holding toward the prop
        // walks it left, against the road's own way.
        using var bench = new PropBench("road", "pachy", DinDirect.right, propAt: new Vector2(-4, 0));
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        // From the right it walks left over the crumbling point first (that crumbles the road) ...
        bench.Hold();
        bench.Run(3);
        // ... but nothing keeps it: the child has it back every time it stops.
        bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3));
        bench.Hold(towardProp: false);
        bench.Run(1);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData(DinDirect.left, true)]
    [InlineData(DinDirect.right, false)] // facing away from the lift's way
    public void The_lift_carries_the_dinosaur_up_once_and_gives_it_back_at_the_top(DinDirect from, bool rides)
    {
        // The prop is moved with the starting side, to 2 or to -6, so that the dinosaur meets the
        // lift's area from that side.
        using var bench = new PropBench("lift", "pachy", from, propAt: new Vector2(from == DinDirect.left ? 2 : -6, 0));
        var lift = bench.Find<JumpUp>();
        var woods = lift.woods!.Transform;
        var bottom = woods.Position.Y;
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        bench.Hold();
        // In the case without a ride, three seconds of walking must leave the lift down and the
        // child in control; the rest of the test is about the ride.
        if (!rides)
        {
            bench.Run(3);
            Assert.False(lift.IsUp);
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
            return;
        }
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("machine"), 5), "it never rode the lift");
        bench.Lift();
        // The dinosaur is carried as a child of the platform, so it rises with it; the parent must
        // be null again once the platform is set down, or later platform moves would drag it
        // along.
        Assert.Same(woods, bench.Din.Transform.Parent);
        var gear = lift.wheelGear1!.Transform.LocalRotation;
        var turned = 0f;
        Assert.True(bench.RunUntil(() =>
        {
            // Keeps the largest turn seen during the ride rather than the last, so a gear that
            // ends near its starting angle still counts as having turned.
            turned = Math.Max(turned, Math.Abs(Tweens.DeltaAngle(gear, lift.wheelGear1.Transform.LocalRotation)));
            return bench.Sounds.Contains("machine_put_down");
        }, 3));
        // woodsUpPos is measured from the lift's own position, so the two heights are added to get
        // where the platform should stop.
        Assert.Equal(lift.Transform.Position.Y + lift.woodsUpPos.Y, woods.Position.Y, 0.05);
        Assert.True(woods.Position.Y > bottom + 1.5f, "the platform did not rise");
        Assert.Equal(lift.ropeScaleY, lift.rope1!.Transform.LocalScale.Y, 0.05);
        Assert.True(turned > 90, "the gears stood still");
        Assert.Null(bench.Din.Transform.Parent);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3), "never given back at the top");
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.Equal(BodyType.Dynamic, bench.Din.GetComponent<RigidBody2D>()!.Type);

        // Back into its area: it does not ride again.
        bench.Din.Transform.Position = new Vector3(-4, 0.05f, 0);
        bench.Din._DinDir = DinDirect.right;
        bench.Hold();
        bench.Run(3);
        // The sound list covers the whole run, so exactly one entry proves there was no second
        // ride.
        Assert.Single(bench.Sounds, "machine_put_down");
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("pachy", true)]
    [InlineData("vel", false)] // its feet are not the squashing kind
    public void A_grass_pad_squashes_and_wobbles_back_under_the_feet(string dinosaur, bool squashes)
    {
        using var bench = new PropBench("grass_pad", dinosaur);
        var pad = bench.Find<GrassSraceChange>();
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        bench.Hold();
        var least = 1f;
        // Records the lowest height scale while the dinosaur crosses, since the squash has passed
        // by the time it is beyond x 3. Below 0.97 counts as squashed; a smaller dip does not.
        bench.RunUntil(() => { least = Math.Min(least, pad.Transform.LocalScale.Y); return bench.DinX > 3; }, 4);
        bench.Lift();
        // Gives the wobble 1.5 seconds to die out before the pad and its side grass must be back
        // at scale 1.
        bench.Run(1.5);
        Assert.Equal(squashes, least < 0.97f);
        Assert.Equal(1, pad.Transform.LocalScale.Y, 0.01);
        Assert.All(pad.sideGrass, t => Assert.Equal(1, t.Transform.LocalScale.Y, 0.01));
        Assert.False(pad.isDown);
        Assert.Empty(bench.Game.Failures);
    }
}
