/*
 * Puts the chasm level's props one at a time on a headless Bench, walks a dinosaur into them with
 * a held finger, and checks timings, sounds and who controls the dinosaur. A test first sets the
 * prop's fields, then holds the finger down, and RunUntil or WalkInUntil advances frames until the
 * prop reacts. Durations are differences of the runtime's game time, so the start has to be read
 * straight after the wait that detected the event, before more frames pass. Bench.Sounds gathers
 * clips over the whole test, which lets a count at the end prove that a prop did not react twice.
 * Each test closes by requiring that the game logged no failures.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Chasm;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The chasm level's props alone on the bench, met from either side and by other dinosaurs.</summary>
public sealed class ChasmPropsBenchTests
{
    /// <summary>
    /// An end is armed exactly when its collider is enabled. A missing end or collider throws here
    /// instead of passing for an unarmed end.
    /// </summary>
    private static bool Armed(GameObject? end) => end!.GetComponent<Collider2D>()!.Enabled;

    /// <summary>
    /// The lift on the flat bench, its lower end moved level with the ground 5 to the right (the bench has no canyon
    /// to ride down into), so a ride carries the dinosaur across and it can walk off at either end.
    /// </summary>
    private static (Bench Bench, DrawBridge Lift) LiftOnTheFlat(string dinosaur, DinDirect from, bool side)
    {
        var bench = new Bench("rope_lift", dinosaur, from, propAt: new Vector2(-4, 0));
        var lift = bench.Find<DrawBridge>();
        // Only X differs between the two ends, so the tests can judge arrival by the platform's X
        // alone.
        lift.downPos = lift.upPos + new Vector2(5, 0);
        // The right end's trigger sits 1.35 short of the platform's lower resting place: with
        // upPos.X at 0, downPos.X is 5 and the trigger stands at 3.65.
        lift.rightColl!.Transform.LocalPosition = new Vector3(lift.downPos.X - 1.35f, 0, 0);
        if (side)
        {
            // In the side variant one pulley serves as both the sliding circle and the second
            // wheel, so a ride has to move it and turn it together. Its travel, 4.4 to 9.4,
            // matches the platform's 5. The tween is added switched off so that it does not move
            // the pulley before a ride.
            lift.isSide = true;
            var pulley = bench.Game.Runtime.Find("Beam Pulley")!;
            lift.upCircle = pulley;
            lift.circleTp = pulley.AddComponent<UITweenPosition>();
            lift.circleTp.Enabled = false;
            lift.circleUpPos = new Vector2(4.4f, 7.13f);
            lift.circleDownPos = new Vector2(9.4f, 7.13f);
            lift.wheel2 = pulley;
        }
        return (bench, lift);
    }

    [Theory]
    [InlineData("chasm", false)]
    [InlineData("chasm", true)]
    [InlineData("vel", false)] // any dinosaur rides it
    public void The_armed_end_starts_one_ride_and_only_then_is_the_other_end_armed_for_the_way_back(string dinosaur, bool side)
    {
        var (bench, lift) = LiftOnTheFlat(dinosaur, DinDirect.left, side);
        // The helper hands over an open bench and the caller owns it. A deconstruction cannot
        // carry using itself, so this second name is what disposes the bench when the test ends or
        // an assertion throws.
        using var _ = bench;
        var platform = lift.GameObject;
        Assert.True(Armed(lift.leftColl) && !Armed(lift.rightColl), "one end is armed at the start, the left");
        Assert.True(bench.WalkInUntil(() => lift.IsRiding, 6), "it never rode");
        // WalkInUntil checks its condition on each frame, so this is the ride's start to within a
        // frame. The 0.05 tolerances below rely on that.
        var started = bench.Game.Runtime.Time.GameTime;
        Assert.Equal(platform.Transform, bench.Din.Transform.Parent);
        Assert.Equal(DinSystem.systemCtr, bench.Din._DinSystem);
        Assert.Equal(DinSkeletAnim.idle, bench.Din._DinAnim);
        Assert.False(Armed(lift.leftColl) || Armed(lift.rightColl), "an end is armed during the ride");
        Assert.Contains(DrawBridge.MachineClip, bench.Sounds);

        // The winding is cut off as the platform is set down, 0.4 s before the dinosaur is given back.
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains(DrawBridge.PutDownClip), lift.sliderTime));
        Assert.Equal(lift.sliderTime - DrawBridge.PutDownSeconds, bench.Game.Runtime.Time.GameTime - started, 0.05);
        // The winding gets one frame after the put-down clip to fall silent. The ride itself must
        // still be on, since the dinosaur is not released until sliderTime has passed.
        bench.Step();
        Assert.False(App.MgrAudio.IsPlaying(DrawBridge.MachineClip));
        Assert.True(lift.IsRiding);
        Assert.True(bench.RunUntil(() => !lift.IsRiding, 0.5));
        Assert.Equal(lift.sliderTime, bench.Game.Runtime.Time.GameTime - started, 0.05);

        // The final 1 is a number of decimal places, while the 0.01 and 0.05 in neighbouring
        // checks are tolerances.
        Assert.Equal(-DrawBridge.WheelTurn, lift.wheel1!.Transform.LocalEuler.Z, 1);
        if (side) Assert.Equal(-DrawBridge.WheelTurn, lift.wheel2!.Transform.LocalEuler.Z, 1);
        if (side) Assert.Equal(lift.circleDownPos.X, lift.upCircle!.Transform.LocalPosition.X, 0.01);
        Assert.Equal(lift.downScale.Y, lift.ropeScale!.Transform.LocalScale.Y, 0.01);
        Assert.Equal(lift.downPos.X, platform.Transform.LocalPosition.X, 0.01);
        Assert.True(!Armed(lift.leftColl) && Armed(lift.rightColl), "the way back is not armed");
        Assert.Null(bench.Din.Transform.Parent);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Equal(BodyType.Dynamic, bench.Din.GetComponent<RigidBody2D>()!.Type);

        // Standing on the platform still facing the way it came, nothing rides it back; walking on, it steps off.
        bench.Run(1);
        Assert.False(lift.IsRiding);
        // Walking 4 beyond the platform takes the dinosaur clear of it, so that turning round
        // makes a fresh entry at the right end.
        Assert.True(bench.WalkInUntil(() => bench.DinX > platform.Transform.Position.X + 4, 4), "it did not walk off the lift");
        Assert.Single(bench.Sounds, s => s == DrawBridge.PutDownClip);

        // Back onto it facing left: the ride back, up, with the wheel turned the other way.
        bench.Hold(towardProp: false);
        // WalkInUntil only ever presses toward the prop, so the way back needs a plain hold in the
        // other direction and a RunUntil.
        Assert.True(bench.RunUntil(() => lift.IsRiding, 4), "it never rode back");
        Assert.True(lift.isUp);
        bench.Lift();
        Assert.True(bench.RunUntil(() => !lift.IsRiding, lift.sliderTime + 0.2));
        // The wheel ends at plus WheelTurn, not at 0: each ride turns it from its rest angle, and
        // a way back that merely undid the first turn would fail here.
        Assert.Equal(DrawBridge.WheelTurn, lift.wheel1!.Transform.LocalEuler.Z, 1);
        Assert.Equal(lift.upScale.Y, lift.ropeScale!.Transform.LocalScale.Y, 0.01);
        Assert.Equal(lift.upPos.X, platform.Transform.LocalPosition.X, 0.01);
        Assert.True(Armed(lift.leftColl) && !Armed(lift.rightColl));
        Assert.Equal(2, bench.Sounds.Count(s => s == DrawBridge.PutDownClip));
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void Met_at_the_armed_end_facing_away_it_stays_and_turning_to_face_across_rides()
    {
        var (bench, lift) = LiftOnTheFlat("chasm", DinDirect.right, side: false);
        using var _ = bench;
        // From the right over the waiting platform and off its left end: it faces away from the way across.
        bench.Hold();
        // Starting from the right makes Toward -1, so the plain Hold walks left, and the later
        // Hold away from the prop walks right, which is the way across.
        Assert.True(bench.RunUntil(() => bench.DinX < lift.Transform.Position.X - 3, 5), "it did not walk over the platform");
        Assert.False(lift.IsRiding);
        // IsRiding shows only the present moment. The missing winding clip also rules out a ride
        // that began and ended during the walk.
        Assert.DoesNotContain(DrawBridge.MachineClip, bench.Sounds);
        bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => lift.IsRiding, 4), "walking back onto it facing across, it did not ride");
        bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, lift.sliderTime + 0.2));
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switched_off_or_removed_half_way_the_lift_puts_the_dinosaur_ashore_and_stops_winding_and_switched_on_rearms(bool removed)
    {
        var (bench, lift) = LiftOnTheFlat("chasm", DinDirect.left, side: false);
        using var _ = bench;
        Assert.True(bench.WalkInUntil(() => lift.IsRiding, 6));
        bench.Run(1);
        // Destroying the lift removes just the component and leaves its platform standing, while
        // SetActive switches off the whole platform with the dinosaur parented to it. Unless the
        // dinosaur is unparented in the second case, it goes inactive too, which the
        // ActiveInHierarchy check would catch.
        if (removed) Component.Destroy(lift);
        else lift.GameObject.SetActive(false);
        bench.Step(2);
        Assert.True(bench.Din.GameObject.ActiveInHierarchy);
        Assert.Null(bench.Din.Transform.Parent);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.True(bench.Din.GetComponent<RigidBody2D>()!.Simulated);
        Assert.False(App.MgrAudio.IsPlaying(DrawBridge.MachineClip));
        if (!removed)
        {
            // Switched on again, the platform comes to rest at the far end, and that end is armed for the way back.
            lift.GameObject.SetActive(true);
            // A whole sliderTime is allowed, although one second of the ride had already passed,
            // so the check holds whether the platform jumps to the end or travels there.
            bench.Run(lift.sliderTime);
            Assert.Equal(lift.downPos.X, lift.Transform.LocalPosition.X, 0.01);
            Assert.True(!Armed(lift.leftColl) && Armed(lift.rightColl), "the end it came to rest at is not armed");
        }
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("chasm", DinDirect.left)]
    [InlineData("chasm", DinDirect.right)]
    [InlineData("pachy", DinDirect.left)]
    public void The_stone_bridge_breaks_once_its_far_slabs_last_and_the_dinosaur_stands_up(string dinosaur, DinDirect from)
    {
        using var bench = new Bench("stone_bridge", dinosaur, from, distance: 9);
        var bridge = bench.Find<DropBridge>();
        // Slabs are told apart by child order: the first 14 drop at once and the last two a moment
        // later, whichever side the dinosaur comes from. Reordering the prop's children would
        // break the slices below.
        var slabs = bridge.Transform.Children.Select(c => c.GameObject.GetComponent<RigidBody2D>()!).ToList();
        Assert.Equal(16, slabs.Count);
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 6), "the bridge never broke");
        var held = bench.Game.Runtime.Time.GameTime;
        Assert.True(bench.Din.Doing(DinMove.Drop1));
        Assert.Contains("break_road_stone", bench.Sounds);
        Assert.True(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.All(slabs[..14], s => Assert.Equal(BodyType.Dynamic, s.Type));
        Assert.All(slabs[14..], s => Assert.Equal(BodyType.Kinematic, s.Type));
        bench.Run(0.12);
        Assert.All(slabs[14..], s => Assert.Equal(BodyType.Dynamic, s.Type));
        // Together with the 0.12 before it this makes 0.47 s since the break, just past the 0.1 +
        // 0.33 = 0.43 at which the second drop move is due.
        bench.Run(0.35);
        Assert.All(slabs, s => Assert.Equal(GameLayers.FallingPieces, s.GameObject.Layer));
        Assert.True(bench.Din.Doing(DinMove.Drop2));

        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1.5));
        // The whole hold is the 0.1 before the last slabs, the 0.33 before the second drop move,
        // the bridge's own dropTime and a closing 0.4, so 0.83 s plus dropTime.
        Assert.Equal(0.1 + 0.33 + bridge.dropTime + 0.4, bench.Game.Runtime.Time.GameTime - held, 0.05);
        Assert.Contains("dino_fall", bench.Sounds);
        Assert.False(bench.Din.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.True(bench.DinTilt < 2, $"it was given back tilted {bench.DinTilt:0} degrees");
        bench.Run(3);
        Assert.All(slabs, s => Assert.False(s.IsAlive));

        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        Assert.Single(bench.Sounds, s => s == "break_road_stone");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    /// <summary>When each balloon sets off, after the pauses before it.</summary>
    private static double[] SetOffTimes()
    {
        // The first balloon leaves at 0 and each later one after the sum of the pauses before it:
        // pauses of 0.2, 0.3 and 0.4 give 0, 0.2 and 0.5. The last pause is left out here; the
        // test adds it to find when the laugh ends.
        var times = new double[BallonFlySmaile.Flights.Length];
        for (var i = 1; i < times.Length; i++) times[i] = times[i - 1] + BallonFlySmaile.Flights[i - 1].Pause;
        return times;
    }

    [Theory]
    [InlineData(DinDirect.left)]
    [InlineData(DinDirect.right)]
    public void The_balloons_fly_off_by_their_timetable_while_the_dinosaur_laughs_in_the_childs_hands(DinDirect from)
    {
        using var bench = new Bench("balloons", "chasm", from, propAt: new Vector2(4, 0), distance: 8);
        var balloons = bench.Find<BallonFlySmaile>();
        var din = (ChasmAnim)bench.Din;
        var starts = balloons.balls.Select(b => b.Transform.Position.Y).ToArray();
        // Null means the balloon has not risen yet, so only the first frame above its starting
        // height is recorded. A balloon that never rises makes the later Value read throw.
        var setOff = new double?[starts.Length];
        var heard = new List<double>();
        bench.Hold();
        Assert.True(bench.RunUntil(() => din._ChasmAnim == ChasmAnimState.happen, 5), "it never laughed");
        var entered = bench.Game.Runtime.Time.GameTime;
        bench.Lift();
        Assert.Equal(DinSystem.playerCtr, din._DinSystem);
        Assert.Equal(DinSkeletAnim.none, din._DinAnim);
        var balloonSounds = 0;
        // The condition doubles as a sampler, run on each frame to note rises and new sounds, and
        // it ends the wait once the laugh is over. The result is ignored because the timing checks
        // below would expose a laugh that hit the 3 second limit.
        bench.RunUntil(() =>
        {
            var now = bench.Game.Runtime.Time.GameTime - entered;
            for (var i = 0; i < starts.Length; i++)
                if (setOff[i] is null && balloons.balls[i].Transform.Position.Y > starts[i] + 0.01) setOff[i] = now;
            var count = bench.Sounds.Count(s => s == BallonFlySmaile.Clip);
            // Adds one time for each clip not yet counted, so two clips heard in the same frame
            // give two entries.
            for (; balloonSounds < count; balloonSounds++) heard.Add(now);
            return din._ChasmAnim == ChasmAnimState.none;
        }, 3);
        var expected = SetOffTimes();
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], setOff[i]!.Value, 0.05);
        // Heard holds the indices of the balloons whose start is audible. The lists are compared
        // pair by pair and must also be equally long, so an extra or missing sound fails.
        Assert.Equal(BallonFlySmaile.Heard.Select(i => expected[i]), heard, new ToleranceComparer(0.05));
        // The laugh ends after the last pause, with the dinosaur standing.
        Assert.Equal(expected[^1] + BallonFlySmaile.Flights[^1].Pause, bench.Game.Runtime.Time.GameTime - entered, 0.05);
        Assert.Equal(DinSkeletAnim.idle, din._DinAnim);
        // Stops 0.2 s before the balloons are due to vanish, to see them at full height; the 0.3 s
        // run afterwards ends 0.1 s past that moment.
        bench.Run(BallonFlySmaile.GoneAfter - 0.2);
        for (var i = 0; i < starts.Length; i++) Assert.Equal(starts[i] + BallonFlySmaile.RiseHeight, balloons.balls[i].Transform.Position.Y, 0.01);
        bench.Run(0.3);
        Assert.All(balloons.balls, b => Assert.False(b.IsAlive));

        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        Assert.Equal(4, bench.Sounds.Count(s => s == BallonFlySmaile.Clip));
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void A_walk_the_child_starts_during_the_laugh_goes_on_when_the_balloons_are_gone()
    {
        using var bench = new Bench("balloons", "chasm", propAt: new Vector2(4, 0), distance: 8);
        var din = (ChasmAnim)bench.Din;
        Assert.True(bench.WalkInUntil(() => din._ChasmAnim == ChasmAnimState.happen, 5));
        bench.Hold(towardProp: false);
        Assert.Equal(DinSkeletAnim.walk, din._DinAnim);
        bench.Run(1);
        bench.Hold();
        // The two runs carry the test 3 s past the start of the laugh, so its ending happens while
        // the child is walking and must not put the dinosaur back to idle.
        bench.Run(2);
        Assert.Equal(ChasmAnimState.none, din._ChasmAnim);
        Assert.Equal(DinSkeletAnim.walk, din._DinAnim);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void A_prop_that_takes_the_dinosaur_during_the_laugh_keeps_it_when_the_balloons_are_gone()
    {
        using var bench = new Bench("balloons", "chasm", propAt: new Vector2(4, 0), distance: 8);
        var din = (ChasmAnim)bench.Din;
        Assert.True(bench.WalkInUntil(() => din._ChasmAnim == ChasmAnimState.happen, 5));
        bench.Lift();
        bench.Run(1);
        using (var hold = DinTakeOver.Take(din))
        {
            // The new owner starts its own move in mid-laugh. When the balloons' sequence then
            // runs out, it must leave this move, the control and the none state alone; control
            // returns only when the hold is disposed.
            din.Play(DinMove.Drop2);
            bench.Run(2);
            Assert.Equal(ChasmAnimState.drop2, din._ChasmAnim);
            Assert.Equal(DinSystem.systemCtr, din._DinSystem);
            Assert.Equal(DinSkeletAnim.none, din._DinAnim);
        }
        Assert.Equal(DinSystem.playerCtr, din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("stone_wall", "crash_stone_wall", 0.267)]
    [InlineData("tree", "crush_wood", 0.3)]
    public void The_chasm_kind_of_a_shared_charge_gives_the_dinosaur_back_sooner_after_the_hit(string prop, string sound, double follow)
    {
        // The wall's area lies 4 before it, so it stands a little further off than the bench's own place.
        using var bench = new Bench(prop, "chasm", propAt: new Vector2(2, 0));
        // Just one of the two props is on the bench in a given case, so the other lookup yields
        // null and is skipped. The kind has to be set before the walk begins, because the shorter
        // follow time belongs to it.
        if (bench.Game.Runtime.FindObjectOfType<StrickStoneWall>() is { } wall) wall._dinKind = StrickStoneWall.DinKind.chasmDin;
        if (bench.Game.Runtime.FindObjectOfType<StrickTree>() is { } tree) tree._dinkind = StrickTree.DinKind.chasmDin;
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains(sound), 5), "nothing broke");
        var hit = bench.Game.Runtime.Time.GameTime;
        Assert.True(bench.Din.Doing(DinMove.Strike));
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1));
        Assert.Equal(follow, bench.Game.Runtime.Time.GameTime - hit, 0.03);
        // The finger was never lifted, so the dinosaur goes straight back to walking instead of
        // standing.
        Assert.Equal(DinSkeletAnim.walk, bench.Din._DinAnim);
        Assert.Empty(bench.Game.Failures);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// ensure it. Such closeness does not carry over: at 0.05, 0 matches 0.04 and 0.04 matches
        /// 0.08, but 0 does not match 0.08. That suits pairwise comparison, not grouping or sets.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
