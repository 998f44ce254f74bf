/*
 * Exercises the dig scene from boarding, through the drive and its end, to the broken stones and
 * the load of the next scene. DigBoardingTests covers the start, and its Way values also drive the
 * hop tests; DigSiteTests builds on BoardAndDrive, which has to finish before the box and stones
 * come into play. Both open a full DigScene and share the GlobalState collection because of its
 * static data. BoneLandingTests needs no scene and assembles a box, stones and landing places by
 * hand in a GameWorld.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Dig;

[Collection(GlobalState.Name)]
public sealed class DigBoardingTests
{
    public enum Way { TapVehicle, TapBoy, WalkUp }

    public static TheoryData<Way> Ways => new() { Way.TapVehicle, Way.TapBoy, Way.WalkUp };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_boards_once_and_the_boy_never_walks_again(Way way)
    {
        using var dig = new DigScene();
        var boy = dig.Start;
        dig.Game.RunSeconds(0.5);
        switch (way)
        {
            case Way.TapVehicle: dig.Tap(dig.Car); break;
            case Way.TapBoy: dig.Tap(dig.Boy); break;
            case Way.WalkUp:
                // a finger held right of the boy, below the vehicle's tap target
                dig.Game.Host.Input.Down(0, dig.ScreenOf(dig.Boy.Transform.Position + new Vector3(1.2f, -1.2f, 0)));
                Assert.True(dig.Game.RunUntil(() => boy.isJump, 5), $"the boy walked to x {dig.Boy.Transform.Position.X:0.0}");
                dig.Game.Host.Input.Up(0);
                break;
        }
        Assert.True(boy.isJump);
        var hint = boy.fingerTip!;
        Assert.Equal(dig.Car.Transform.Position.X, hint.Transform.Position.X, 1);
        var boyTarget = dig.Boy.GetComponent<BoxCollider2D>()!;
        var vehicleTarget = dig.Car.GetComponent<BoxCollider2D>()!;
        var walkArea = boy.bodyWalkPos!.GetComponent<Collider2D>()!;
        // Only the collider that was used is switched off. TapBoy, for example, expects false,
        // true, true: the boy's own target is off, the vehicle and the walk-up area stay on.
        Assert.Equal([way != Way.TapBoy, way != Way.TapVehicle, way != Way.WalkUp],
            new[] { boyTarget.Enabled, vehicleTarget.Enabled, walkArea.Enabled });

        // the other ways are ignored now, and fingers no longer move the boy
        if (boyTarget.Enabled) dig.Tap(dig.Boy);
        // Had this tap been taken as a second boarding, it would have switched the boy's target
        // off as well.
        Assert.Equal(way != Way.TapBoy, boyTarget.Enabled);
        var scale = dig.Boy.Transform.LocalScale;
        // A second finger in the far corner would turn the boy if he still followed fingers; his
        // facing is held in LocalScale, so an unchanged scale shows that he does not.
        dig.Game.Host.Input.Down(1, new Vector2(5, 5));
        dig.Game.Step(3);
        Assert.Equal(scale, dig.Boy.Transform.LocalScale);
        Assert.NotEqual(DigSceneStartCtr.Walk, boy.boySkelet!.CurrentName);
        dig.Game.Host.Input.Up(1);

        Assert.True(dig.Game.RunUntil(() => dig.Drive._CarCtrState == CarCtrMode.playerCtr, 4));
        Assert.Same(dig.Car.Transform.GetChild(1), dig.Boy.Transform.Parent);
        Assert.True(boy.isFinshJump);
        Assert.False(hint.IsAlive, "the tap hint went when the boy climbed in");
        Assert.Null(dig.Boy.GetComponent<RigidBody2D>());
        Assert.False(dig.Drive.isStop);
        Assert.Empty(dig.Game.Failures);
    }

    [Fact]
    public void A_finger_beside_the_boy_walks_him_and_a_tap_on_the_vehicle_does_not()
    {
        using var dig = new DigScene();
        var boy = dig.Start;
        dig.Game.RunSeconds(0.5);
        var x = dig.Boy.Transform.Position.X;
        dig.Game.Host.Input.Down(0, dig.ScreenOf(dig.Boy.Transform.Position - new Vector3(3, 0, 0)));
        dig.Game.RunSeconds(0.5);
        dig.Game.Host.Input.Up(0);
        Assert.Equal(-1, dig.Boy.Transform.LocalScale.X);
        // Half a second of walking covers about one unit, so the boy moves at roughly 2 units per
        // second; a start at x 0 must end between -1.2 and -0.8.
        Assert.InRange(dig.Boy.Transform.Position.X, x - 1.2f, x - 0.8f);
        dig.Game.RunSeconds(0.4);
        Assert.Equal(DigSceneStartCtr.Breathe, boy.boySkelet!.CurrentName);

        var vehicle = dig.ScreenOf(dig.Car);
        dig.Game.Host.Input.Down(0, vehicle);
        dig.Game.Step();
        // Pressing on the vehicle must not count as a walking finger; the boarding is checked once
        // the release has completed the tap.
        Assert.False(boy.isDown);
        Assert.NotEqual(DigSceneStartCtr.Walk, boy.boySkelet.CurrentName);
        dig.Game.Host.Input.Up(0);
        dig.Game.Step();
        Assert.True(boy.isJump);
    }

    public static TheoryData<int> Vehicles => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_starts_braked_at_its_own_place_beside_the_boy(int number)
    {
        using var dig = new DigScene(number);
        Assert.Equal($"car{number}", dig.Car.Name.Replace("(Clone)", ""));
        Assert.Equal(dig.Start.carPos[number].X, dig.Car.Transform.Position.X, 1);
        Assert.Equal(CarCtrMode.camNoneCtr, dig.Drive._CarCtrState);
        Assert.Equal(CarSpeedMode.brake, dig.Drive._CarSpeedState);
        Assert.True(dig.Start.bodyWalkPos!.GetComponent<Collider2D>()!.TryGetBounds(out var area));
        Assert.True(dig.Car.GetComponent<Collider2D>()!.TryGetBounds(out var car));
        // The comparison is strict, so even touching edges fail. An overlap would let a finger
        // meant for one way of boarding reach the other.
        Assert.True(area.Max.X < car.Min.X, $"car{number}'s tap target reaches the walk-up area");
        Assert.Empty(dig.Game.Failures);
    }

    [Fact]
    public void Opened_on_its_own_the_scene_takes_the_buggy_and_says_so()
    {
        // With chosen false, GlobDate._Car is null when the scene opens, so the scene has to load
        // a vehicle itself and log a warning that names the prefab.
        using var dig = new DigScene(7, chosen: false);
        Assert.Equal("car7", dig.Car.Name.Replace("(Clone)", ""));
        Assert.Contains(dig.Game.Messages(LogSeverity.Warning), m => m.Contains("Prefabs/car7"));
    }
}

[Collection(GlobalState.Name)]
public sealed class DigSiteTests
{
    [Fact]
    public void The_braking_zone_lets_the_vehicle_only_go_on_and_leaving_it_frees_it()
    {
        using var dig = new DigScene();
        var sawOnlyRight = false;
        // The flag holds only while the vehicle is inside the zone, so it is gathered on every
        // frame; looking after the drive would show only the false that follows.
        dig.BoardAndDrive(() => sawOnlyRight |= dig.Drive.isOnlyRight);
        Assert.True(sawOnlyRight);
        Assert.False(dig.Drive.isOnlyRight, "the vehicle left the zone for the end");
        Assert.Equal(CarCtrMode.systemCtr, dig.Drive._CarCtrState);
    }

    [Fact]
    public void The_end_acts_once_however_often_the_vehicle_comes_in()
    {
        using var dig = new DigScene();
        dig.BoardAndDrive();
        dig.Game.RunSeconds(1);
        // The end first sets systemCtr and moves on to camNoneCtr within a second. Waiting for
        // that makes a repeated ending visible as a change of state.
        Assert.Equal(CarCtrMode.camNoneCtr, dig.Drive._CarCtrState);
        var hull = dig.Car.GetComponentsInChildren<Collider2D>().Single(c => c.GameObject.Tag == DigEndPoint.CarTag);
        // Raises the trigger by hand with the vehicle's own tagged collider, which repeats the
        // entry without having to drive out and back in.
        Collider2DEvent.Get(dig.End.GameObject).Event_TriggerEnter2D!(dig.End.GameObject, hull);
        dig.Game.Step();
        Assert.Equal(CarCtrMode.camNoneCtr, dig.Drive._CarCtrState);

        // the seated idles have stopped: after the wave the boy keeps to the greeting's loop
        var boy = dig.Start.boySkelet!;
        Assert.True(dig.Game.RunUntil(() => boy.CurrentName == "zuozhehuishou", 2));
        var seen = new HashSet<string?>();
        dig.Game.RunUntil(() => { seen.Add(boy.CurrentName); return false; }, 8);
        // The set gathers every animation name shown during 8 s. With the wave filtered out one
        // loop must remain, so a seated idle that still ran would add a name and fail the test.
        Assert.Equal(["zuozhedaiji7"], seen.Where(n => n != "zuozhehuishou"));
    }

    /// <summary>
    /// The box passes through three stages: inactive, active but not yet clickable, and clickable.
    /// Stones count only in the last one, so the test waits for each stage in turn and holds back
    /// one stone to separate breaking from finishing.
    /// </summary>
    [Fact]
    public void Stones_are_inert_until_the_box_arrives_then_each_breaks_once_and_the_last_loads_the_assembly()
    {
        using var dig = new DigScene();
        dig.BoardAndDrive();
        var box = dig.Box;
        Assert.False(box.GameObject.ActiveSelf);
        Assert.True(dig.Game.RunUntil(() => box.GameObject.ActiveSelf, 10));
        var stones = dig.Stones;
        // Calls OnClick directly, past any hit test, to show that the click itself refuses while
        // the box is not ready.
        stones[0].OnClick();
        Assert.False(stones[0].isClick);
        Assert.Equal(0, box.boneClickNume);

        Assert.True(dig.Game.RunUntil(() => box.isClick, 2));
        Assert.Equal(stones.Length, (int)box.boneSum);
        foreach (var stone in stones[..^1])
        {
            dig.Tap(stone.GameObject);
            Assert.True(stone.isClick, stone.Name);
        }
        // A stone that is already broken must not count again. With 5 stones, 4 are broken by now
        // and the count has to stay at 4.
        dig.Tap(stones[0].GameObject);
        Assert.Equal(stones.Length - 1, box.boneClickNume);
        // This wait is longer than the 2.72 s between the last stone and the load, so a load
        // started too early would have shown up in Asked.
        dig.Game.RunSeconds(3);
        Assert.Empty(dig.Asked);

        var bone = stones.First(s => s.isHaveBone).bone!;
        Assert.True(bone.Position.Y < stones[0].Transform.Position.Y - 0.3f, "a freed bone lands below the stones");
        // Stones without a bone break and count too, or the box could not reach its sum.
        Assert.Contains(stones, s => s.isClick && !s.isHaveBone);

        dig.Tap(stones[^1].GameObject);
        // Read after the tap's own step; the tolerance of 0.05 s below leaves room for whole
        // frames.
        var tapped = dig.Game.Time;
        Assert.True(dig.Game.RunUntil(() => dig.Asked.Count > 0, 4));
        Assert.Equal(["assemble"], dig.Asked);
        Assert.Equal(2.72, dig.Game.Time - tapped, 0.05);
        // DigScene sets this to 0, and it stays 0 when the box does not finish, so the value comes
        // from finishing.
        Assert.Equal(6, GlobDate.boneShow);
        Assert.Contains(dig.Runtime.Analytics.Events, e => e.Name == "End_dig_vel");
    }
    [Fact]
    public void A_count_larger_than_the_stones_never_leaves()
    {
        using var dig = new DigScene();
        dig.BoardAndDrive();
        Assert.True(dig.Game.RunUntil(() => dig.Box.isClick, 12));
        // Puts the goal one out of reach: with 5 stones the sum is 6 and the count stops at 5.
        dig.Box.boneSum = dig.Stones.Length + 1;
        foreach (var stone in dig.Stones) dig.Tap(stone.GameObject);
        Assert.Equal(dig.Stones.Length, dig.Box.boneClickNume);
        // Longer than the 2.72 s a finished box takes to ask for the next scene.
        dig.Game.RunSeconds(4);
        Assert.Empty(dig.Asked);
        Assert.Equal(0, GlobDate.boneShow);
    }
}

public sealed class BoneLandingTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each gets its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void Each_freed_bone_gets_a_landing_place_of_its_own_while_there_are_free_ones()
    {
        const int stones = 8;
        var box = GameWorld.Object("Box");
        var count = box.AddComponent<FossilParIsClick>();
        count.boneSum = stones + 1; // the box never finishes, so nothing loads
        count.isClick = true;
        var drops = Enumerable.Range(0, stones).Select(i => GameWorld.Object($"Drop {i}", i, -1, box.Transform).Transform).ToArray();
        var fossils = Enumerable.Range(0, stones).Select(i =>
        {
            var stone = GameWorld.Object($"Stone {i}", i, 1, box.Transform);
            GameWorld.Object("Bone", 0, 0, stone.Transform);
            var fossil = stone.AddComponent<ClickFossil>();
            fossil.dropBoxPos = drops;
            // The bone child and the landing places are set before the world first steps. ToList
            // matters here: a lazy query would build nothing until it was read, and would build
            // new stones on every reading.
            return fossil;
        }).ToList();
        m_W.Steps();

        foreach (var fossil in fossils) fossil.OnClick();
        // All clicks come without a step between them, so a place has to be taken at the click and
        // not at the landing. Eight stones over eight places must give eight different end points.
        Assert.Equal(stones, fossils.Select(f => f.arcMove!.pointB).Distinct().Count());
    }
}
