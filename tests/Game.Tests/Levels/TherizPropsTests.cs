/*
 * Plays each prop of the theriz level in its real scene, from the birds to the two brooks. A test
 * places the dinosaur short of the prop, holds a finger with HoldUntil until a position or a
 * change of control is reached, then checks animation, sounds, colliders and the return of
 * control. HoldUntil looks only every five frames and lifts the finger before it returns, so a
 * test that needs the dinosaur to go on walking presses again. Several tests then walk back
 * through the prop to see whether it acts a second time.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Theriz;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>The theriz level's props, each met in the real scene from the side and in the way that matters.</summary>
public sealed class TherizPropsTests
{
    /// <summary>
    /// The caller owns the level and disposes it with a using.
    /// </summary>
    private static TherizLevel Opened()
    {
        var level = new TherizLevel();
        level.SkipOpening();
        return level;
    }

    [Fact]
    public void The_birds_hop_away_on_every_approach_then_fly_off_one_by_one_to_the_same_point()
    {
        using var level = Opened();
        var birds = level.Find<BirdFly>("Birds");
        var bird = Enumerable.Range(0, 3).Select(i => level.Find<SkeletonAnimator>($"Bird {i}").Transform).ToArray();
        var start = bird[2].Position.X;
        level.Place(11, DinDirect.right);
        // Each approach moves the birds on by 0.48, so the third one stands at start - 0.48 after
        // the first pass and start - 0.96 after the second. Going back below 11 makes the next
        // pass a fresh approach.
        for (var pass = 1; pass <= 2; pass++)
        {
            Assert.True(level.HoldUntil(DinDirect.right, () => level.X > 13.5f, 4));
            level.Run(1.8);
            Assert.Equal(start - 0.48f * pass, bird[2].Position.X, 2);
            Assert.True(level.HoldUntil(DinDirect.left, () => level.X < 11, 4));
        }
        Assert.Contains("bird", level.Sounds);

        // Taken after the hops, so that any later difference is the start of a flight.
        var rest = bird.Select(b => b.Position).ToArray();
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Din._DinSystem == DinSystem.systemCtr, 6));
        Assert.Equal(TherizAnimState.happen, level.Din._TherizAnim);
        var order = new List<int>();
        for (var f = 0; f < 150 && order.Count < 3; f++)
        {
            level.Step();
            // Adds a bird in the first frame it has left its place. Two leaving in the same frame
            // would be listed by index, so the expected 1, 0, 2 also needs bird 1 to leave in an
            // earlier frame than bird 0.
            order.AddRange(Enumerable.Range(0, 3).Where(i => !order.Contains(i) && bird[i].Position != rest[i]));
        }
        Assert.Equal([1, 0, 2], order);
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 3));
        level.Run(3);
        // The shared goal is an offset from the parent object; only its X is compared, to two
        // decimals.
        var sky = birds.Transform.Position + new Vector3(birds.flySkyPos, 0);
        foreach (var b in bird) Assert.Equal(sky.X, b.Position.X, 2);
        Assert.False(level.Find<Collider2D>("Near Zone").Enabled);
        Assert.Contains(level.Sounds, s => s.StartsWith("bird_fly_"));
    }

    [Theory]
    [InlineData("ground", "#7FCC5C")]
    [InlineData("hand", "#F25A3C")]
    public void An_apple_bursts_in_the_grass_colour_on_the_ground_and_in_its_own_in_the_hand(string where, string colour)
    {
        using var level = Opened();
        var apple = level.Find<RigidBody2D>("Apple 2");
        // Turning the body dynamic lets the apple drop to the ground, while the other case puts it
        // straight onto the hand.
        if (where == "ground") apple.Type = BodyType.Dynamic;
        else apple.Transform.Position = level.Game.Runtime.Find("Hand")!.Transform.Position;
        Assert.True(level.RunUntil(() => !apple.GameObject.IsAlive, 3), "it never burst");
        // The burst is an object of its own, still there to be checked once the apple has been
        // destroyed.
        var burst = level.Find<ParticleSystem>("Apple Burst 2");
        Assert.True(burst.IsPlaying);
        Assert.Equal(ColorParse(colour), burst.Color);
        Assert.Contains(level.Sounds, s => s.StartsWith("fruit_crush_"));
    }

    /// <summary>
    /// Reads "#RRGGBB" in pairs after the hash: "#7FCC5C" gives 127/255, 204/255 and 92/255, about
    /// 0.50, 0.80 and 0.36.
    /// </summary>
    private static Color ColorParse(string hex) => new(Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f);

    [Fact]
    public void The_apples_fall_a_tenth_of_a_second_apart_once()
    {
        using var level = Opened();
        var apples = Enumerable.Range(1, 3).Select(i => level.Find<RigidBody2D>($"Apple {i}")).ToArray();
        level.Place(27, DinDirect.right);
        var falling = new List<(int Apple, double At)>();
        level.Press(DinDirect.right);
        for (var f = 0; f < 240 && falling.Count < 3; f++)
        {
            level.Step();
            // Notes each apple once, when its body is first seen dynamic. Index 0 is "Apple 1",
            // and IsAlive is tested before the body type because an early apple may already have
            // burst.
            falling.AddRange(Enumerable.Range(0, 3).Where(i => falling.All(a => a.Apple != i) && apples[i].IsAlive && apples[i].Type == BodyType.Dynamic).Select(i => (i, level.Game.Time)));
        }
        Assert.Equal([0, 1, 2], falling.Select(a => a.Apple));
        // Compared to one decimal, so a gap that is a few frames off a tenth of a second still
        // passes.
        Assert.Equal(0.1, falling[1].At - falling[0].At, 1);
        Assert.Equal(0.1, falling[2].At - falling[1].At, 1);
        // With its collider off, the trigger cannot drop the apples again.
        Assert.False(level.Find<Collider2D>("Falling Apples").Enabled);
        // Whether they hit its hand, its back or the grass, none is left lying on it or about.
        Assert.True(level.RunUntil(() => apples.All(a => !a.IsAlive), 3), "an apple never burst");
    }

    [Theory]
    [InlineData(DinDirect.right, "Right Door", "Left Door")]
    [InlineData(DinDirect.left, "Left Door", "Right Door")]
    public void The_cage_drops_over_the_dinosaur_and_only_the_door_it_faces_is_clawed_open(DinDirect facing, string opens, string stays)
    {
        using var level = Opened();
        var cage = level.Find<CageDrop>("Cage");
        Assert.False(cage.Enabled);
        level.Place(82, facing);
        // Read before the cage is enabled, because the landing place is reckoned from where the
        // dinosaur stands: 0.3 ahead in the direction it faces, so about 82.3 facing right and
        // 81.7 facing left.
        var x = level.X;
        // What the sweet grass does once eaten.
        cage.Enabled = true;
        Assert.True(level.RunUntil(() => cage.isLanded, 1.5));
        Assert.Equal(x + (facing == DinDirect.right ? 0.3f : -0.3f), cage.Transform.Position.X, 2);
        Assert.Equal(0, cage.Transform.Position.Y, 2);
        Assert.Equal(110, level.Find<SpriteRenderer>("Cage Rope").Transform.LocalScale.Y, 1);
        Assert.Contains("fall_caga_down", level.Sounds);

        // The finger is held toward the door until isClickObj goes up, which happens while the
        // dinosaur is clawing under system control. The flag must be down again once control is
        // back.
        Assert.True(level.HoldUntil(facing, () => level.Din.isClickObj, 3), "the door it faces never opened");
        Assert.Equal(DinSystem.systemCtr, level.Din._DinSystem);
        Assert.Equal(TherizAnimState.dig2, level.Din._TherizAnim);
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 1.5));
        Assert.False(level.Din.isClickObj);
        Assert.Contains("crush_caga", level.Sounds);
        Bars(opens, BodyType.Dynamic);
        Bars(stays, BodyType.Kinematic);

        // A broken door shows in its bars: dynamic ones fall, kinematic ones stay where they are.
        void Bars(string door, BodyType type)
        {
            foreach (var bar in level.Game.Runtime.Find(door)!.Transform.Children)
                Assert.Equal(type, bar.GameObject.GetComponent<RigidBody2D>()!.Type);
        }
    }

    [Theory]
    [InlineData(DinDirect.left, 52f, true)]
    [InlineData(DinDirect.right, 70f, false)]
    public void The_clawing_run_ends_for_good_only_when_left_to_the_right(DinDirect leaving, float to, bool staysOn)
    {
        using var level = Opened();
        var stretch = level.Find<Collider2D>("Clawing Run");
        level.Place(53, DinDirect.right);
        // Passing 60 puts the dinosaur inside the stretch. The finger is up again afterwards,
        // hence the new press before the gait is read.
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > 60, 4));
        level.Press(DinDirect.right);
        Assert.Equal(DropFruit.RunGait, level.Din.walkName);
        level.Run(1);
        Assert.Contains(level.Sounds, s => s.StartsWith("whoosh_claw_"));

        Assert.True(level.HoldUntil(leaving, () => leaving == DinDirect.left ? level.X < to : level.X > to, 6));
        Assert.Equal(DropFruit.WalkGait, level.Din.walkName);
        // Left at 52, the stretch stays enabled and can start the run again; left beyond 70, its
        // collider is off.
        Assert.Equal(staysOn, stretch.Enabled);
        // The claw sounds of the run itself are dropped, so the last check hears only what is
        // played after leaving.
        level.Sounds.Clear();
        level.Press(leaving);
        level.Run(1);
        Assert.DoesNotContain(level.Sounds, s => s.StartsWith("whoosh_claw_"));
    }

    [Theory]
    [InlineData("Grass Mound", 42f, "Clump 0")]
    [InlineData("Haystack", 94f, "Tuft 1")]
    public void Clawing_at_the_mound_or_the_haystack_throws_its_pieces_and_hands_back_once(string prop, float from, string piece)
    {
        using var level = Opened();
        level.Place(from, DinDirect.right);
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Din._DinSystem == DinSystem.systemCtr, 4));
        Assert.True(level.Din._TherizAnim is TherizAnimState.dig or TherizAnimState.dig2);
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 2.5));
        Assert.Equal(TherizAnimState.none, level.Din._TherizAnim);
        var thrown = level.Game.Runtime.Find(piece);
        // A piece may already have been removed by now, which counts as thrown just as a dynamic
        // body does.
        Assert.True(thrown is null || thrown.GetComponent<RigidBody2D>()!.Type == BodyType.Dynamic, "the pieces stayed put");
        Assert.False(level.Find<Collider2D>(prop).Enabled);

        // Walking back and through again: nothing takes it over.
        Assert.True(level.HoldUntil(DinDirect.left, () => level.X < from - 1, 4));
        // Ends either past the prop or as soon as control is taken, and the assertion after it
        // tells the two apart. For the mound that means back to 41, then on to 48.
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > from + 6 || level.Din._DinSystem != DinSystem.playerCtr, 5));
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
    }

    [Theory]
    [InlineData("Brook Jump", 108f, 116f, "Log", false, JumpTheriz.SingleGait, JumpTheriz.SingleSpeed)]
    [InlineData("Spring Jump", 124f, 138f, "Logs", true, JumpTheriz.SlowGait, JumpTheriz.SlowSpeed)]
    public void A_brook_is_leapt_only_facing_the_way_and_the_landing_sets_the_gait(string jump, float from, float lands, string logs, bool logsBack, string gait, float speed)
    {
        using var level = Opened();
        // Kept from before the leap, so its ActiveSelf can be read while it is hidden in the air
        // and again after the landing.
        var log = level.Game.Runtime.Find(logs)!;
        level.Place(from, DinDirect.right);
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Din._TherizAnim == TherizAnimState.jump1, 3));
        Assert.True(level.RunUntil(() => level.Din._TherizAnim == TherizAnimState.jump2, 1));
        Assert.False(log.ActiveSelf);
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 5));
        // One unit short of the given landing place is allowed: 115 for the brook, 137 for the
        // spring.
        Assert.True(level.X > lands - 1, $"{jump}: it came down at {level.X}");
        Assert.True(Math.Abs(level.Din.Transform.Rotation) < 5, "it did not come down upright");
        // The leap must leave the body as walking needs it, free to rotate and with its box
        // collider on.
        Assert.False(level.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.True(level.Din.GetComponent<BoxCollider2D>()!.Enabled);
        // The single log stays hidden after the leap, while the logs of the second brook come
        // back.
        Assert.Equal(logsBack, log.ActiveSelf);
        Assert.Equal(gait, level.Din.walkName);
        Assert.Equal(speed, level.Din.dinSpeed);
        Assert.Contains("dino_fall", level.Sounds);

        // Walking back from the far side: it wades through the brook, no jump the wrong way.
        Assert.True(level.HoldUntil(DinDirect.left, () => level.X < from - 1 || level.Din._DinSystem != DinSystem.playerCtr, 8));
        // The walk back also stops if control is taken, so both this and the position are checked.
        // The height near zero shows that it went through at ground level.
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.True(level.X < from - 1);
        Assert.InRange(level.Din.Transform.Position.Y, -0.1f, 0.3f);
    }
}
