using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Acan;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>
/// The bench with the dinosaur at the size its template draws it: the bench turns it before its first frame, which
/// leaves a dinosaur drawn at twice its size half as wide (its tail, which smashes the ice, half as far back).
/// </summary>
internal static class AcanBench
{
    public static Bench Open(string prop, string dinosaur = "acan", DinDirect from = DinDirect.left, Vector2? propAt = null, float distance = 4.5f)
    {
        var bench = new Bench(prop, dinosaur, from, propAt, distance: distance);
        var din = bench.Din;
        var size = Math.Abs(din.Transform.LocalScale.Y);
        din.scaleX = din._DinDir == DinDirect.left ? -size : size;
        din.Transform.LocalScale = new Vector3(din.scaleX, size, 1);
        bench.Step();
        return bench;
    }
}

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
        using var bench = AcanBench.Open(prop, "acan", from, distance: 6);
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

    [Fact]
    public void A_slide_point_for_the_left_slides_and_throws_the_dinosaur_left_and_gives_it_back_upright()
    {
        using var bench = AcanBench.Open("ice_slide", "acan", DinDirect.right, propAt: new System.Numerics.Vector2(7, 0), distance: 9);
        var point = bench.Find<JumpSliderIce>();
        (point.isLeft, point.isRight) = (true, false);
        var din = (AcanAnim)bench.Din;
        Assert.True(bench.WalkInUntil(() => din._AcanAnim == AcanAnimState.slider2, 3), "it never slid");
        // Off the end of the ice it is thrown the way it slides, up and to the left (read as it is thrown: on the
        // bench the wall is near).
        Assert.True(bench.RunUntil(() => din._AcanAnim == AcanAnimState.jump2, 2));
        Assert.True(din.GetComponent<RigidBody2D>()!.Velocity.X < 0, "thrown to the right off a slide to the left");
        Assert.True(bench.RunUntil(() => din._DinSystem == DinSystem.playerCtr, 3), "never given back");
        Assert.True(Math.Abs(Tweens.DeltaAngle(0, din.Transform.Rotation)) < 2);
        Assert.Equal(JumpSliderIce.WalkSpeed, din.dinSpeed);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("acan", DinDirect.left)]
    [InlineData("acan", DinDirect.right)]
    [InlineData("vel", DinDirect.left)] // any dinosaur charges a box in its way
    public void The_gift_box_is_charged_through_once_and_bursts_into_flowers(string dinosaur, DinDirect from)
    {
        using var bench = AcanBench.Open("gift_box", dinosaur, from);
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
        using var bench = AcanBench.Open("snowball_row", "acan", from);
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

public sealed class AcanHailAndIceBenchTests
{
    private static int Stones(Bench bench) => bench.Game.Runtime.FindObjectsOfType<HailBreak>().Count();
    private static readonly Func<string, bool> IsHailBurst = s => s.StartsWith("crash_ice_medium_", StringComparison.Ordinal);

    [Fact]
    public void The_hail_falls_while_the_dinosaur_is_inside_and_never_again_once_it_has_left()
    {
        using var bench = AcanBench.Open("hail_storm", "acan", DinDirect.left, distance: 8.5f);
        var hail = bench.Find<SnowAndRain>();
        Assert.True(bench.WalkInUntil(() => hail.bodyColl!.ActiveSelf, 3), "walking in gathered no cloud");
        Assert.Contains("wood_box_drop", bench.Sounds);
        Assert.True(hail.snowPar!.IsEmitting);
        bench.Lift();
        // A stone every one or two seconds, each bursting where it lands and gone 2 s later.
        bench.Run(6);
        var bursts = bench.Sounds.Count(IsHailBurst);
        Assert.InRange(bursts, 2, 6);

        // Out the far side: the cloud goes, the snow keeps falling (it stops further on), and the hail ends for good.
        bench.Hold();
        Assert.True(bench.RunUntil(() => !hail.bodyColl!.ActiveSelf, 4), "it never left the hail");
        Assert.True(hail.snowPar.IsEmitting);
        bench.Lift();
        bench.Run(4);
        var after = bench.Sounds.Count(IsHailBurst);
        bench.Run(4);
        Assert.Equal(after, bench.Sounds.Count(IsHailBurst));

        // Back in and out to the left: exactly one more stone, and the snow stops.
        bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => hail.bodyColl!.ActiveSelf, 3));
        Assert.True(bench.RunUntil(() => !hail.bodyColl!.ActiveSelf && bench.DinX < -7, 4), "it never left to the left");
        bench.Lift();
        bench.Run(5);
        Assert.Equal(after + 1, bench.Sounds.Count(IsHailBurst));
        Assert.Equal(0, Stones(bench));
        Assert.False(hail.snowPar.IsEmitting);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData(true)]  // dropped over the dinosaur's head
    [InlineData(false)] // dropped beside it, onto the snow
    public void A_hailstone_bursts_once_on_the_head_or_on_the_ground(bool overHead)
    {
        using var bench = AcanBench.Open("hail_storm", "acan", DinDirect.left, distance: 8.5f);
        var hail = bench.Find<SnowAndRain>();
        var head = bench.Din.Transform.Find("Head")!;
        var x = overHead ? head.Position.X : bench.DinX + 6;
        var stone = bench.Game.Runtime.Instantiate(hail.hailObj!, new Vector3(x, 6, 0)).GetComponent<HailBreak>()!;
        var chips = stone.Transform.GetChild(0).Children.Select(c => c.GameObject).ToList();
        var burstAt = 0f;
        Assert.True(bench.RunUntil(() => { if (!stone.isBurst) burstAt = stone.Transform.Position.Y; return stone.isBurst; }, 3), "it never burst");
        Assert.Equal(overHead, burstAt > head.Position.Y - 0.5f);
        Assert.Single(bench.Sounds, s => IsHailBurst(s));
        Assert.All(chips, c => Assert.Equal(9, c.Layer));
        Assert.All(chips, c => Assert.Equal(BodyType.Dynamic, c.GetComponent<RigidBody2D>()!.Type));
        Assert.True(stone.Transform.GetChild(2).GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        bench.Run(2.2);
        Assert.False(stone.IsAlive);
        Assert.Single(bench.Sounds, s => IsHailBurst(s));
        Assert.Empty(bench.Game.Failures);
    }

    private static List<RigidBody2D> Shards(Transform block) =>
        block.Children.Select(c => c.GameObject.GetComponent<RigidBody2D>()!).ToList();

    [Fact]
    public void Walking_in_swings_the_tail_which_smashes_the_blocks_it_sweeps_and_the_far_end_ends_it()
    {
        using var bench = AcanBench.Open("ice_field", "acan", DinDirect.left, propAt: new Vector2(-5.5f, 0), distance: 7.5f);
        var field = bench.Find<TailStrickIce>();
        var blocks = field.Transform.Children.Where(c => c.GameObject.Tag == TailStrickIce.BlockTag).ToList();
        Assert.True(bench.WalkInUntil(() => bench.Din.walkName == TailStrickIce.TailWalk, 2), "no tail swing on the way in");
        Assert.Equal(TailStrickIce.TailWalk, bench.Din.dinSkelet!.CurrentName);
        Assert.Equal(TailStrickIce.TailIdle, bench.Din.idleName);
        Assert.True(bench.WalkInUntil(() => bench.Din.walkName == TailStrickIce.PlainWalk, 4), "the far end never ended it");
        bench.Step();
        Assert.Equal(TailStrickIce.PlainWalk, bench.Din.dinSkelet!.CurrentName);
        bench.Step(6);
        Assert.Equal(3, bench.Sounds.Count(s => s.StartsWith("crash_ice_", StringComparison.Ordinal) && s.Length == "crash_ice_1".Length));
        foreach (var block in blocks)
        {
            Assert.False(block.GameObject.GetComponent<Collider2D>()!.Enabled);
            Assert.All(Shards(block), s => Assert.Equal(BodyType.Dynamic, s.Type));
            Assert.True(Shards(block).Average(s => s.Velocity.X) > 0, $"{block.GameObject.Name} flew against the way");
        }

        // Disarmed: back through it and in again, the walk stays plain.
        bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => bench.DinX < field.Transform.Position.X - 1, 5));
        bench.Hold();
        bench.Run(1.5);
        Assert.Equal(TailStrickIce.PlainWalk, bench.Din.walkName);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void Turning_back_out_of_the_entry_restores_the_walk_and_entering_again_swings_the_tail_again()
    {
        using var bench = AcanBench.Open("ice_field", "acan", DinDirect.left, propAt: new Vector2(-5.5f, 0), distance: 7.5f);
        var field = bench.Find<TailStrickIce>();
        Assert.True(bench.WalkInUntil(() => bench.Din.walkName == TailStrickIce.TailWalk, 2));
        // Going on into the field, facing right, past the entry: the tail keeps swinging.
        bench.Run(0.3);
        Assert.Equal(TailStrickIce.TailWalk, bench.Din.walkName);
        bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => bench.Din.walkName == TailStrickIce.PlainWalk, 3), "turning back out kept the tail gait");
        Assert.True(bench.DinX < field.Transform.Position.X + 1);
        bench.Lift();
        bench.Run(0.5);
        Assert.Equal(TailStrickIce.PlainIdle, bench.Din.dinSkelet!.CurrentName);
        Assert.True(bench.WalkInUntil(() => bench.Din.walkName == TailStrickIce.TailWalk, 3), "the entry works again and again");
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void Once_a_block_flew_left_every_later_block_flies_left()
    {
        using var bench = AcanBench.Open("ice_field", "acan", DinDirect.right, propAt: new Vector2(-5.5f, 0), distance: 7.5f);
        var field = bench.Find<TailStrickIce>();
        var blocks = field.Transform.Children.Where(c => c.GameObject.Tag == TailStrickIce.BlockTag).OrderBy(c => c.Position.X).ToList();
        // In from the far end, facing left, the tail sweeps the last block.
        Assert.True(bench.WalkInUntil(() => !blocks[2].GameObject.GetComponent<Collider2D>()!.Enabled, 4), "the last block was never smashed");
        bench.Lift();
        bench.Step(2);
        Assert.True(Shards(blocks[2]).Average(s => s.Velocity.X) < 0);
        // Now facing right with the tail on the first block.
        bench.Din._DinDir = DinDirect.right;
        bench.Din.Transform.Position = new Vector3(blocks[0].Position.X + 2.7f, 0.05f, 0);
        Assert.True(bench.RunUntil(() => !blocks[0].GameObject.GetComponent<Collider2D>()!.Enabled, 1), "the tail never met the first block");
        bench.Step(2);
        Assert.True(Shards(blocks[0]).Average(s => s.Velocity.X) < 0, "facing right, the pieces flew right again");
        Assert.Empty(bench.Game.Failures);
    }
}
