using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Acan;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The acan level's props alone on the bench, met from either side (the ice slide and the sled ride need the level's room).</summary>
public sealed class AcanPropsBenchTests
{
    [Theory]
    [InlineData("ice_slide", DinDirect.right, "star", false)]
    [InlineData("sled_ride", DinDirect.right, "arrest", false)]
    // A dinosaur walking, not riding, is left alone by the jump-off either way, there and back.
    [InlineData("sled_stop", DinDirect.left, "crash_sleigh", true)]
    [InlineData("sled_stop", DinDirect.right, "crash_sleigh", true)]
    public void A_jump_point_lets_a_dinosaur_walk_by_that_it_is_not_for(string prop, DinDirect from, string clip, bool andBack)
    {
        using var bench = new Bench(prop, "acan", from, distance: 6);
        Assert.True(bench.WalkInUntil(() => bench.DinX * bench.Toward > 5, 6), $"it never crossed, at {bench.DinX:0.0}");
        if (andBack)
        {
            bench.Hold(towardProp: false);
            Assert.True(bench.RunUntil(() => bench.DinX * bench.Toward < -5, 4), $"it never came back, at {bench.DinX:0.0}");
        }
        bench.Lift();
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.DoesNotContain(clip, bench.Sounds);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("acan", DinDirect.left)]
    [InlineData("acan", DinDirect.right)]
    [InlineData("vel", DinDirect.left)] // any dinosaur charges a box in its way
    public void The_gift_box_is_charged_through_once_and_bursts_into_flowers(string dinosaur, DinDirect from)
    {
        using var bench = new Bench("gift_box", dinosaur, from);
        var box = bench.Find<StrickGiftBox>();
        Assert.True(bench.WalkInUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 4), "it never charged");
        var held = bench.Game.Runtime.Time.GameTime;
        if (dinosaur == "acan") Assert.Equal(AcanAnimState.runStrick, ((AcanAnim)bench.Din)._AcanAnim);
        Assert.True(box.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("crash_paper_box"), 1));
        Assert.False(box.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(box.giftFlowerPar!.IsPlaying);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1));
        // Held 0.8 s: 0.4 to the hit, 0.4 after (the walk-in looks every quarter second).
        Assert.InRange(bench.Game.Runtime.Time.GameTime - held, 0.55, 0.85);
        // The finger is still down: it walks on at once.
        Assert.Equal(DinSkeletAnim.walk, bench.Din._DinAnim);

        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        bench.Lift();
        Assert.Single(bench.Sounds, s => s == "crash_paper_box");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData(DinDirect.left)]
    [InlineData(DinDirect.right)]
    public void The_snowballs_burst_one_after_another_once(DinDirect from)
    {
        using var bench = new Bench("snowballs", "acan", from);
        var row = bench.Find<SnowParPlay>();
        var balls = Enumerable.Range(0, 5).Select(i => row.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!).ToList();
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains(SnowParPlay.CrushClip), 5), "no snowball burst");
        var first = bench.Game.Runtime.Time.GameTime;
        Assert.True(bench.RunUntil(() => bench.Sounds.Count(s => s == SnowParPlay.CrushClip) == 5, 0.3), "not all five burst");
        // 0.16 s of pauses between the five.
        Assert.InRange(bench.Game.Runtime.Time.GameTime - first, 0.12, 0.22);
        Assert.All(balls, b => Assert.False(b.Enabled));
        Assert.All(row.snowPar, p => Assert.True(p.IsPlaying));
        // It never held the dinosaur; walked through again, nothing more bursts.
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        bench.Hold(towardProp: false);
        bench.Run(2);
        bench.Hold();
        bench.Run(2);
        Assert.Equal(5, bench.Sounds.Count(s => s == SnowParPlay.CrushClip));
        Assert.Empty(bench.Game.Failures);
    }
}
