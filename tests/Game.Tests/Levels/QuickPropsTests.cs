/*
 * Meets the quick level's props one at a time in the running scene. Open gives a level past its
 * opening; a test places the dinosaur beside a prop, presses toward it, waits on the prop's flag
 * or the dinosaur's animation, and then checks sounds, physics and who has control. Props that
 * change the body's gravity are checked for giving it back, so the weight is read before they are
 * touched. The last tests need no scene: they call the plank and rider rules directly with
 * numbers.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Quick;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>The quick level's props, each met in the real scene, from either side where the way allows.</summary>
public sealed class QuickPropsTests
{
    /// <summary>
    /// The caller owns the level and must dispose of it.
    /// </summary>
    private static QuickLevel Open()
    {
        var level = new QuickLevel();
        level.SkipOpening();
        return level;
    }

    /// <summary>
    /// Sounds are matched by prefix because the clips come in numbered variants. The list only
    /// grows during a test, so tests compare a count taken before with one taken after.
    /// </summary>
    private static int Count(QuickLevel level, string prefix) => level.Sounds.Count(s => s.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The cactus lies between the two starting places: from 13 it is entered walking right, from
    /// 19 walking left.
    /// </summary>
    [Theory]
    [InlineData(DinDirect.right, 13f)]
    [InlineData(DinDirect.left, 19f)]
    public void The_cactus_pricks_on_every_entry_from_either_side_and_the_child_keeps_control(DinDirect way, float from)
    {
        using var level = Open();
        var back = way == DinDirect.right ? DinDirect.left : DinDirect.right;
        // The second visit shows that leaving has made the cactus ready to prick again.
        for (var visit = 1; visit <= 2; visit++)
        {
            level.Place(from, way);
            var hurts = Count(level, "dino3_hurt_");
            level.Press(way);
            Assert.True(level.RunUntil(() => level.Quick._QuickAnim == QuickAnimName.jumpWing, 2), $"visit {visit}: no wing flap ({level.Where})");
            Assert.Equal(DinSystem.playerCtr, level.Quick._DinSystem);
            Assert.True(Count(level, "dino3_hurt_") > hurts, $"visit {visit}: no yelp");
            // Standing in the spines it is pricked again every second.
            level.Up();
            var stabs = Count(level, "stab_cactus_");
            // At one prick a second, any stretch of 2.3 s holds at least two, wherever in the
            // second it begins.
            level.Run(2.3);
            Assert.True(Count(level, "stab_cactus_") - stabs >= 2, $"visit {visit}: not pricked again while inside");
            // Out the way it came: the pricking stops, and it walks.
            var x = level.X;
            level.Press(back);
            level.Run(1);
            Assert.True(Math.Abs(level.X - x) > 2, $"visit {visit}: it did not walk out ({level.Where})");
            level.Up();
            // Counted only once the dinosaur is out and standing, so pricks on the way out are not
            // held against it.
            var pricks = Count(level, "stab_cactus_");
            level.Run(2);
            Assert.Equal(pricks, Count(level, "stab_cactus_"));
            Assert.False(level.Quick.isOtherIdle);
            Assert.NotEqual(QuickAnimName.jumpWing, level.Quick._QuickAnim);
        }
    }

    [Fact]
    public void The_leaf_floor_drops_the_dinosaur_into_the_hollow_once_and_it_walks_out_with_its_own_weight()
    {
        using var level = Open();
        var body = level.Quick.GetComponent<RigidBody2D>()!;
        // Read before the fall, which puts FallGravity in its place; the same value has to be back
        // when the child regains control.
        var weight = body.GravityScale;
        level.Place(58, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Quick._QuickAnim == QuickAnimName.dropOut1, 3), level.Where);
        level.Up();
        Assert.Equal(FallenDrop.FallGravity, body.GravityScale);
        Assert.True(level.RunUntil(() => level.Quick._DinSystem == DinSystem.playerCtr, 3), level.Where);
        // Having control back is not enough, as it would also be so had the floor held; the height
        // proves the fall.
        Assert.True(level.Quick.Transform.Position.Y < -1.2f, $"it did not fall into the hollow ({level.Where})");
        Assert.Equal(weight, body.GravityScale);
        Assert.Contains("drop_leaves_bright", level.Sounds);
        Assert.All(level.Find<FallenDrop>("Leaf Floor").collDes, piece => Assert.Equal(GameLayers.FallingPieces, piece.Layer));
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > 84, 8), $"it did not walk out of the hollow ({level.Where})");
        // Rotation is brought from 0 to 360 into -180 to 180 first: 350 becomes -10 and passes,
        // while 40 fails.
        Assert.InRange(level.Quick.Transform.Rotation is var r && r > 180 ? r - 360 : r, -30, 30);
    }

    [Fact]
    public void The_box_hop_lands_on_the_crate_throws_food_for_this_dinosaur_and_works_once()
    {
        using var level = Open();
        var body = level.Quick.GetComponent<RigidBody2D>()!;
        var weight = body.GravityScale;
        level.Place(33, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Quick._QuickAnim == QuickAnimName.jumpBox, 3), level.Where);
        // Lifted as soon as the hop begins, so the landing is the prop's doing and not that of a
        // held finger.
        level.Up();
        Assert.True(level.RunUntil(() => level.Sounds.Contains("crush_tread_box"), 2));
        Assert.True(level.Quick.Transform.Position.Y > 0.8f && level.X > 37.3f, $"it did not land on the crate ({level.Where})");
        // The range from 38 to 45 leaves out food lying elsewhere in the level, and Single also
        // fails if the crate throws two pieces.
        var food = Assert.Single(level.Game.Runtime.FindObjectsOfType<EatMeatMeat>(), f => f.Transform.Position.X > 38 && f.Transform.Position.X < 45);
        Assert.Equal(DinKind.QuickDin, food._DinEatMeat);
        Assert.True(level.RunUntil(() => level.Quick._DinSystem == DinSystem.playerCtr, 2));
        Assert.Equal(weight, body.GravityScale);
        // The object is looked up by name each time, so null means it has left the scene.
        Assert.True(level.RunUntil(() => level.Game.Runtime.Find("Box Hop") is null, 4), "the broken crate stayed");
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > 44, 4), level.Where);
    }

    [Fact]
    public void Stones_fall_behind_three_at_a_time_and_again_only_once_they_have_fallen()
    {
        using var level = Open();
        var stones = level.Find<DropStone>("Falling Stones");
        // Stones are made as they fall and have no list to read, so they are counted by the name
        // of their objects.
        int Stones() => level.Game.Runtime.FindObjectsOfType<SpriteRenderer>().Count(r => r.GameObject.Name == "Stone");
        level.Place(46, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => stones.isDrop, 2));
        level.Run(0.6);
        Assert.Equal(3, Stones());
        // Only stones left of 48 count as behind the dinosaur, which walks right from 46.
        Assert.All(level.Game.Runtime.FindObjectsOfType<SpriteRenderer>().Where(r => r.GameObject.Name == "Stone"), s => Assert.True(s.Transform.Position.X < 48));
        // Walked back through while they still fall: no more.
        level.PressLeft();
        level.Run(0.5);
        Assert.Equal(3, Stones());
        level.Up();
        // isDrop falls back to false when the fall is over, and only then can a new pass set off
        // more; the pass at the end relies on this.
        Assert.True(level.RunUntil(() => !stones.isDrop, 2));
        level.Run(1);
        Assert.Equal(0, Stones());
        level.Place(46, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => Stones() > 0, 2), "no stones on the next pass");
    }

    [Fact]
    public void The_leaf_heap_rustles_and_bursts_on_every_pass()
    {
        using var level = Open();
        int Bursts() => level.Game.Runtime.FindObjectsOfType<ParticleSystem>().Count(p => p.GameObject.Name == "Leaf Burst");
        level.Place(5, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => Bursts() == 1, 2));
        level.Run(1);
        level.PressLeft();
        // At least one burst, not exactly two, because the first may or may not have gone by now;
        // the second rustle sound is what proves the second pass.
        Assert.True(level.RunUntil(() => Count(level, "footstep_leaves_bright_") >= 2 && Bursts() >= 1, 2));
        level.Up();
        level.Run(2.1);
        // The bursts clear themselves away within 2.1 s, so repeated passes do not pile up
        // particle systems.
        Assert.Equal(0, Bursts());
    }

    [Fact]
    public void The_sunk_crate_opens_under_the_dinosaur_and_its_food_tumbles_out_for_it()
    {
        using var level = Open();
        var crate = level.Find<WoodBoxBreak>("Sunk Crate");
        // Food and lid are fetched while the crate is whole, as the crate is gone from the scene
        // before the last checks.
        var food = crate.meat!.GetComponent<EatMeatMeat>()!;
        var lid = crate.collJump!.GetComponent<Collider2D>()!;
        level.Place(83.5f, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => !lid.Enabled, 3), "the lid never opened");
        Assert.Equal(BodyType.Dynamic, food.GetComponent<RigidBody2D>()!.Type);
        // The food must have left the crate's hierarchy, or it would be destroyed along with it.
        Assert.Null(food.Transform.Parent);
        Assert.Equal(DinKind.QuickDin, food._DinEatMeat);
        Assert.True(level.RunUntil(() => level.Game.Runtime.Find("Sunk Crate") is null, 1.5));
        level.Run(1.5);
        // IsAlive rules out the first way of losing the food, the height the second.
        Assert.True(food.IsAlive && food.Transform.Position.Y > -0.5f, $"the food went with the crate or through the sand ({food.Transform.Position})");
    }

    [Fact]
    public void The_spring_bounces_a_dinosaur_that_lands_on_it_and_folds_with_its_board()
    {
        using var level = Open();
        var spring = level.Game.Runtime.FindObjectOfType<SpringSum>()!;
        var body = level.Quick.GetComponent<RigidBody2D>()!;
        // Placed 1.5 up so that it drops onto the board; no finger is down, so the upward speed
        // can only come from the bounce.
        level.Place(92, DinDirect.right, y: 1.5f);
        Assert.True(level.RunUntil(() => body.Velocity.Y > 2, 2), $"no bounce ({level.Where})");
        Assert.True(spring.isVisi);
        var angles = new HashSet<float>();
        // The condition never holds: RunUntil serves here to sample the angle for one second.
        // Rounding to a tenth keeps tiny jitter from passing as movement.
        level.RunUntil(() => { angles.Add(MathF.Round(spring.catAngle, 1)); return false; }, 1);
        Assert.True(angles.Count > 3, "the zig-zag did not follow the board");
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > 95, 4), level.Where);
        Assert.Contains(SpringSum.SpringClip, level.Sounds);
        Assert.Equal(DinSystem.playerCtr, level.Quick._DinSystem);
    }

    /// <summary>
    /// Both pads are tried from both facings, and the last value is true only where the facing
    /// matches the way the pad points.
    /// </summary>
    public static TheoryData<string, DinDirect, bool> Pads => new()
    {
        { "Jump Pad Right", DinDirect.right, true },
        { "Jump Pad Right", DinDirect.left, false },
        { "Jump Pad Left", DinDirect.left, true },
        { "Jump Pad Left", DinDirect.right, false },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void A_jump_pad_lets_go_and_stands_the_dinosaur_up_but_throws_it_only_the_way_it_points(string pad, DinDirect facing, bool jumps)
    {
        using var level = Open();
        var at = level.Find<QuickFowardJump>(pad);
        var body = level.Quick.GetComponent<RigidBody2D>()!;
        var weight = body.GravityScale;
        // It starts 1.2 short of the pad on the side it walks in from. The ridge is at 103.5, so x
        // also tells the side at the end: a jump must change it, and no jump must keep it.
        var x = at.Transform.Position.X + (facing == DinDirect.right ? -1.2f : 1.2f);
        // Carried by something and tilted, as off a ride.
        var carrier = new GameObject("Carrier");
        carrier.Transform.Position = new Vector3(x, 0.05f, 0);
        level.Place(x, facing);
        // The parent is set after Place, so that placing the dinosaur does not undo the carrying
        // and the tilt.
        level.Quick.Transform.SetParent(carrier.Transform);
        level.Quick.Transform.Rotation = 20;
        level.Press(facing);
        Assert.True(level.RunUntil(() => level.Quick.Transform.Parent is null, 1), "still carried");
        level.Up();
        level.Run(0.6);
        // DeltaAngle measures the short way round, so 358 degrees counts as 2 off upright and not
        // as 358.
        Assert.InRange(MathF.Abs(Engine.Tweening.Tweens.DeltaAngle(0, level.Quick.Transform.Rotation)), 0, 5);
        // Either sign of a jump will do: the pad's flag, or one of the three jump animations.
        // Where no jump is expected both must be missing.
        Assert.Equal(jumps, at.isJump || level.Quick._QuickAnim is QuickAnimName.jump1 or QuickAnimName.jump2 or QuickAnimName.jump3);
        Assert.True(level.RunUntil(() => !at.isJump && level.Quick._DinSystem == DinSystem.playerCtr, 3), level.Where);
        Assert.Equal(weight, body.GravityScale);
        Assert.False(body.FreezeRotation);
        // Over the ridge, or still on the side it came from.
        Assert.Equal(x > 103.5f != jumps, level.X > 103.5f);
        if (jumps) Assert.Contains("dino_fall", level.Sounds);
    }

    /// <summary>
    /// A shelf on layer 8 counts as ground and breaks the box; one on layer 0 stops it without
    /// breaking it.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(0, false)]
    public void A_dropping_box_breaks_only_on_the_ground_and_is_gone_four_seconds_later_whatever_it_met(int layer, bool breaks)
    {
        using var level = Open();
        var template = level.Game.Runtime.Resources.Load<Template>("Prefabs/Levels/Shared/drop_box")!;
        var boxes = new List<DropBox>();
        // Twelve boxes over a shelf on that layer, set off at once, for a dinosaur that eats.
        for (var i = 0; i < 12; i++)
        {
            // Shelves three wide stand four apart, from -60 to -104, so a gap of one keeps each
            // box's landing apart from the next.
            var shelf = new GameObject("Shelf") { Layer = layer };
            shelf.Transform.Position = new Vector3(-60 - i * 4, 1, 0);
            shelf.AddComponent<BoxCollider2D>().Size = new Vector2(3, 0.5f);
            var drop = level.Game.Runtime.Instantiate(template, new Vector3(-64 - i * 4, 2, 0)).GetComponent<DropBox>()!;
            boxes.Add(drop);
        }
        level.Step();
        foreach (var drop in boxes)
        {
            // The kind is set before the body is let go, so it is already there when the box
            // breaks and any food comes out.
            drop.foodKind = DinKind.QuickDin;
            drop.box!.GetComponent<RigidBody2D>()!.Type = BodyType.Dynamic;
        }
        level.Run(1.5);
        Assert.All(boxes, d => Assert.Equal(breaks, d.isBroken));
        // Food left of -50 lies where the shelves are, which keeps the level's own food out of the
        // count.
        var food = level.Game.Runtime.FindObjectsOfType<EatMeatMeat>().Count(f => f.Transform.Position.X < -50);
        if (breaks)
        {
            // A coin toss each: some held food, some did not, and every box's planks flew.
            Assert.InRange(food, 1, boxes.Count - 1);
            // The planks are taken as the box's children, and a speed of exactly zero would mean a
            // plank was never pushed.
            Assert.All(boxes, d => Assert.All(d.box!.Transform.Children, p => Assert.NotEqual(Vector2.Zero, p.GameObject.GetComponent<RigidBody2D>()!.Velocity)));
        }
        else Assert.Equal(0, food);
        // With the 1.5 s before, this is 4.5 s after the boxes were let go, just past their four
        // seconds. The check covers boxes that never broke as well.
        level.Run(3);
        Assert.All(boxes, d => Assert.False(d.box!.IsAlive, "a box stayed"));
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void A_dropping_boxs_planks_fly_up_and_to_either_side_spinning_the_way_they_fly()
    {
        // The fixed seed gives the same 200 pushes on each run, so this test cannot fail by
        // chance.
        var random = new RandomSource(7);
        var pushes = Enumerable.Range(0, 200).Select(_ => DropBox.PlankPush(random)).ToList();
        Assert.All(pushes, p =>
        {
            Assert.InRange(MathF.Abs(p.Push.X), 60, 200);
            Assert.InRange(p.Push.Y, 60, 198);
            // The turn is a fifth of the sideways push and keeps its sign: a push of 100 turns by
            // 20, one of -100 by -20.
            Assert.Equal(p.Push.X * 0.2f, p.Turn, 0.001);
        });
        // The range above looks only at the size of the push, so both directions have to be shown
        // to occur.
        Assert.Contains(pushes, p => p.Push.X < 0);
        Assert.Contains(pushes, p => p.Push.X > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_windmill_creaks_while_in_view_unless_silenced(bool isNearFar)
    {
        using var level = Open();
        var creak = level.Find<PlayWoodAduio>("Windmill");
        creak.isNearFar = isNearFar;
        // The loop may be any of the clips in aduioName, so one of them playing is enough.
        bool Looping() => creak.aduioName.Any(App.MgrAudio.IsPlaying);
        level.Place(52, DinDirect.right);
        level.Run(1);
        Assert.Equal(!isNearFar, level.Sounds.Contains(creak.nearName));
        Assert.Equal(!isNearFar, Looping());
        // The dinosaur is moved far from 52, which takes the windmill out of view; the loop has to
        // stop then, and the farName clip plays if the windmill is not silenced.
        level.Place(90, DinDirect.right);
        level.Run(0.5);
        Assert.False(Looping());
        Assert.Equal(!isNearFar, level.Sounds.Contains(creak.farName));
    }

    /// <summary>
    /// The columns are speed, mode, and the expected state, facing and handcart flag. The middle
    /// speeds are not mirrored: accelerating at 2 still stands in jumpIdle, while at -2 there is no
    /// look at all, as there is none when braking at 3.
    /// </summary>
    public static TheoryData<float, CarSpeedMode, QuickAnimName?, DinDirect?, bool> CartLooks => new()
    {
        { -2.5f, CarSpeedMode.accelerate, QuickAnimName.drive2, DinDirect.left, true },
        { -2.5f, CarSpeedMode.slowDown, QuickAnimName.driveBack1, DinDirect.left, true },
        { 3f, CarSpeedMode.constant, QuickAnimName.drive2, DinDirect.right, true },
        { 3f, CarSpeedMode.brake, null, null, false },
        { -2f, CarSpeedMode.accelerate, null, null, false },
        { 2f, CarSpeedMode.accelerate, QuickAnimName.jumpIdle, null, false },
        { 0f, CarSpeedMode.slowDown, QuickAnimName.jumpIdle, null, false },
    };

    [Theory]
    [MemberData(nameof(CartLooks))]
    public void The_cart_rider_pumps_the_way_it_goes_and_stands_when_slow(float vx, CarSpeedMode mode, QuickAnimName? state, DinDirect? facing, bool handcart)
    {
        var look = CarNewCtr.RideLook(vx, mode);
        // When RideLook gives nothing, both look?.State and look?.Facing are null, so the rows
        // with two nulls expect no look; jumpIdle with a null facing is a look that leaves the
        // facing open.
        Assert.Equal(state, look?.State);
        Assert.Equal(facing, look?.Facing);
        Assert.Equal(handcart, look?.Handcart ?? false);
    }

    /// <summary>
    /// Speed and facing of the same sign drive forward, opposite signs reverse. The edge belongs to
    /// neither side: 1.9 stands, 3 drives, and exactly 2 or -2 gives null.
    /// </summary>
    [Theory]
    [InlineData(3f, DinDirect.right, QuickAnimName.drive2)]
    [InlineData(3f, DinDirect.left, QuickAnimName.driveBack1)]
    [InlineData(-3f, DinDirect.left, QuickAnimName.drive2)]
    [InlineData(1.9f, DinDirect.right, QuickAnimName.jumpIdle)]
    [InlineData(2f, DinDirect.right, null)]
    [InlineData(-2f, DinDirect.left, null)]
    public void The_vehicle_rider_drives_or_reverses_and_stands_when_slow(float vx, DinDirect facing, QuickAnimName? state) =>
        Assert.Equal(state, DriveCar.RideLook(vx, facing));
}
