/*
 * Sets up single encounters in level_lam instead of playing it through: hops over the pond's
 * stones, the walk through the bubbles, and the bee at the honeycomb. Each test boots its own
 * LamLevel, skips the opening so that presses count, places the dinosaur near the prop and then
 * holds a direction until the prop reacts. Control passing from playerCtr to systemCtr and back
 * marks when a prop has taken the dinosaur and when it has let go. Results are read from
 * positions, flags and the list of sounds started.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Lam;

namespace FossilFriends.Game.Tests.Levels.Lam;

/// <summary>The pond's stepping stones and the bubble stretch, met in the level: they need the level's pond and length.</summary>
public sealed class LamStonesAndBubblesTests
{
    private const float Pond = 24; // the row's middle
    /// <summary>
    /// The stones stand at x 21.4 and 26.6. Index 0 here is the object named "Stone 1".
    /// </summary>
    private static readonly float[] s_Stones = [Pond - 2.6f, Pond + 2.6f];

    /// <summary>
    /// Feet, OwnBody and Frozen are read together: on a stone the hopping foot is active, the
    /// dinosaur's own collider is off and its rotation is frozen; ashore all three are the other
    /// way round.
    /// </summary>
    private static GameObject Feet(LamLevel l) => l.Din.Transform.Find(JumpStone.HopColliderName)!.GameObject;
    private static bool OwnBody(LamLevel l) => l.Din.GetComponent<Collider2D>()!.Enabled;
    private static bool Frozen(LamLevel l) => l.Din.GetComponent<RigidBody2D>()!.FreezeRotation;
    private static GameObject Stone(LamLevel l, int i) => l.Game.Runtime.Find($"Stone {i}")!;

    /// <summary>Holds that way until the dinosaur has hopped and is given back standing.</summary>
    private static void Hop(LamLevel l, DinDirect way)
    {
        // The prop taking control is the sign that a hop began; HoldUntil looks for it every fifth
        // frame.
        Assert.True(l.HoldUntil(way, () => l.Din._DinSystem == DinSystem.systemCtr, 3), "it never hopped");
        l.Up();
        Assert.True(l.RunUntil(() => l.Din._DinSystem == DinSystem.playerCtr, 2), "held after the hop");
        // A short rest after landing, so that the heights and positions read next are settled
        // ones.
        l.Run(0.2);
    }

    [Fact]
    public void Across_the_row_it_stands_on_its_hopping_foot_the_stones_dip_and_spring_back_and_ashore_it_is_itself_again()
    {
        using var l = new LamLevel();
        l.SkipOpening();
        l.Place(12, DinDirect.right);
        // Resting heights, taken before any hop, since the dips and the springing back are
        // measured against them.
        var tops = new[] { Stone(l, 1).Transform.Position.Y, Stone(l, 2).Transform.Position.Y };

        Hop(l, DinDirect.right);
        Assert.Equal(s_Stones[0], l.X, 0.25);
        Assert.True(Feet(l).ActiveSelf && !OwnBody(l) && Frozen(l), "not on its hopping foot on the first stone");
        Assert.Equal(tops[0] - JumpStone.Dip, Stone(l, 1).Transform.Position.Y, 0.01);
        Assert.Contains("stone_water", l.Sounds);

        Hop(l, DinDirect.right);
        Assert.Equal(s_Stones[1], l.X, 0.25);
        Assert.True(Feet(l).ActiveSelf && !OwnBody(l) && Frozen(l));
        // The first stone has to be back at its resting height once the dinosaur stands on the
        // second.
        Assert.Equal(tops[0], Stone(l, 1).Transform.Position.Y, 0.01);
        Assert.Equal(tops[1] - JumpStone.Dip, Stone(l, 2).Transform.Position.Y, 0.01);

        Hop(l, DinDirect.right);
        // The bank's edge is 7 from the middle and 1.4 more is asked for, so x must be beyond 24 +
        // 7 + 1.4 = 32.4.
        Assert.True(l.X > Pond + 7 + 1.4f, $"it came down at {l.X:0.0}, not clear of the bank's edge");
        Assert.True(!Feet(l).ActiveSelf && OwnBody(l) && !Frozen(l), "not itself again ashore");
        Assert.Equal(tops[1], Stone(l, 2).Transform.Position.Y, 0.01);
        Assert.Contains("dino_fall", l.Sounds);
        Assert.Empty(l.Game.Failures);
    }

    [Fact]
    public void Turned_round_on_a_stone_it_hops_back_the_way_it_came_and_stands_on_its_own_feet_ashore()
    {
        using var l = new LamLevel();
        l.SkipOpening();
        l.Place(12, DinDirect.right);
        Hop(l, DinDirect.right);
        Hop(l, DinDirect.right);
        // From the second stone, one hop left must end on the first, not on the bank.
        Hop(l, DinDirect.left);
        Assert.Equal(s_Stones[0], l.X, 0.25);
        Assert.True(Feet(l).ActiveSelf && Frozen(l));
        Hop(l, DinDirect.left);
        // The mirror of the far bank: x must be below 24 - 7 - 1.4 = 15.6.
        Assert.True(l.X < Pond - 7 - 1.4f, $"it came down at {l.X:0.0}");
        Assert.True(!Feet(l).ActiveSelf && OwnBody(l) && !Frozen(l));
        // Walking on to x 8 shows that the restored body can really move, beyond its flags being
        // right.
        Assert.True(l.HoldUntil(DinDirect.left, () => l.X < 8, 3), "it could not walk on");
        Assert.Empty(l.Game.Failures);
    }

    [Theory]
    [InlineData(DinDirect.right)]
    [InlineData(DinDirect.left)]
    public void Down_on_the_ponds_bed_walking_to_either_bank_hops_it_out(DinDirect way)
    {
        using var l = new LamLevel();
        l.SkipOpening();
        // Starts 5 from the middle on the side it will walk to, at x 29 or 19, and 2 below ground
        // level.
        l.Place(way == DinDirect.right ? Pond + 5 : Pond - 5, way, y: -2);
        Hop(l, way);
        // Out means both up at ground level and past an edge, x above 31 or below 17.
        Assert.True(l.Din.Transform.Position.Y > -0.2f && Math.Abs(l.X - Pond) > 7, $"still in the pond at {l.X:0.0}, {l.Din.Transform.Position.Y:0.0}");
        Assert.True(OwnBody(l) && !Frozen(l));
    }

    [Fact]
    public void Standing_in_a_hop_area_facing_away_does_nothing_and_it_walks_off_the_other_way()
    {
        using var l = new LamLevel();
        l.SkipOpening();
        l.Place(Pond - 7.6f, DinDirect.left); // in the first hop area, its back to the pond
        // A full second without a finger gives the area time to act if it were going to.
        l.Run(1);
        Assert.Equal(DinSystem.playerCtr, l.Din._DinSystem);
        // The walk goes from x 16.4 to below 13, so the area neither hops it nor holds it back.
        Assert.True(l.HoldUntil(DinDirect.left, () => l.X < Pond - 11, 3));
        Assert.DoesNotContain("stone_water", l.Sounds);
    }

    /// <summary>
    /// The entries are therefore at x 48 and 66, and the exits at 44 and 70.
    /// </summary>
    private const float Stretch = 48; // its left entry; the right one is 18 on, the exits 4 beyond either

    /// <summary>Bubbles made so far: those still rising and those the head has popped.</summary>
    private static int Bubbles(LamLevel l) =>
        l.Game.Runtime.FindObjectsOfType<BubbleExplore>().Count(b => !b.isExplore) + l.Sounds.Count(s => s.StartsWith("bubble_far_"));

    [Theory]
    [InlineData(DinDirect.right)]
    [InlineData(DinDirect.left)]
    public void Walked_into_from_either_end_it_roars_up_bubbles_walks_bubbly_and_walks_out_itself(DinDirect way)
    {
        using var l = new LamLevel();
        l.SkipOpening();
        var walk = l.Game.Runtime.FindObjectOfType<BubbleWalk>()!;
        // Starts 2.5 outside the chosen entry, at x 45.5 or 68.5, so that it walks in through it.
        l.Place(way == DinDirect.right ? Stretch - 2.5f : Stretch + 20.5f, way);
        Assert.True(l.HoldUntil(way, () => l.Din._DinSystem == DinSystem.systemCtr, 3), "it never roared");
        Assert.True(l.Din.Doing(DinMove.Roar));
        Assert.Equal(BubbleWalk.BubblyGait, l.Din.walkName);
        // Counted as soon as control is taken: the first burst is 8 bubbles, with popped ones
        // included through their sounds.
        Assert.Equal(8, Bubbles(l));
        Assert.Contains("background_bubble_in", l.Sounds);
        // HoldUntil lifted the finger when it returned, so a new press is needed here.
        l.Press(way); // held through the roar, it walks on when it ends
        Assert.True(l.RunUntil(() => l.Din._DinSystem == DinSystem.playerCtr, 1.5));
        Assert.Contains(BubbleWalk.Loop, l.Sounds);
        l.Step(3);
        Assert.Equal(DinSkeletAnim.walk, l.Din._DinAnim);

        // Half way a second burst: one new bubble at every other spot.
        Assert.True(l.HoldUntil(way, () => walk.isCtr, 4));
        // The second burst adds 4, which makes 12 in all.
        Assert.Equal(8 + 4, Bubbles(l));
        Assert.True(l.HoldUntil(way, () => !walk.isEnter, 5), "it never walked out");
        Assert.Equal(BubbleWalk.PlainGait, l.Din.walkName);
        Assert.Contains("background_bubble_out", l.Sounds);
        // The sound list only tells what started, so whether the loop has stopped is asked of the
        // audio manager.
        Assert.False(Game.Frame.App.MgrAudio.IsPlaying(BubbleWalk.Loop));
        Assert.Equal(DinSystem.playerCtr, l.Din._DinSystem);
        Assert.Empty(l.Game.Failures);
    }

    [Fact]
    public void Coming_out_of_the_stretch_backwards_through_its_entry_changes_nothing()
    {
        using var l = new LamLevel();
        l.SkipOpening();
        l.Place(Stretch + 3, DinDirect.left); // inside, never having gone in
        // From x 51 to below 42 it passes the entry at 48 and the exit at 44, both from the
        // inside.
        Assert.True(l.HoldUntil(DinDirect.left, () => l.X < Stretch - 6, 4));
        Assert.Equal(BubbleWalk.PlainGait, l.Din.walkName);
        Assert.Equal(0, Bubbles(l));
        Assert.DoesNotContain("background_bubble_in", l.Sounds);
        Assert.DoesNotContain("background_bubble_out", l.Sounds);
    }
}

/// <summary>The honeycomb in the level, where it can leave the screen.</summary>
public sealed class LamCombInTheLevelTests
{
    [Fact]
    public void After_one_tap_the_lone_bee_is_heard_only_while_the_comb_is_in_view()
    {
        using var l = new LamLevel();
        l.SkipOpening();
        var comb = l.Game.Runtime.FindObjectOfType<ClickHoney>()!;
        // Near enough for the comb to be on screen, which the tap below depends on.
        l.Place(comb.Transform.Position.X + 3, DinDirect.right);
        l.Run(0.5);
        // Aims 1 below the comb's own position.
        l.Tap(comb.Transform.Position - new System.Numerics.Vector3(0, 1, 0));
        Assert.Equal(1, comb.clickNum);
        l.Run(1);
        Assert.True(Game.Frame.App.MgrAudio.IsPlaying("bee"));
        // 40 away puts the comb out of view; the dinosaur is moved there, not walked.
        l.Place(comb.Transform.Position.X + 40, DinDirect.right);
        l.Run(1);
        Assert.False(Game.Frame.App.MgrAudio.IsPlaying("bee"), "the bee buzzes on far from its comb");
        l.Place(comb.Transform.Position.X + 3, DinDirect.left);
        l.Run(1);
        // No second tap is made, so the buzzing has to come back by itself when the comb is in
        // view again.
        Assert.True(Game.Frame.App.MgrAudio.IsPlaying("bee"), "back at the comb the bee is quiet");
    }
}
