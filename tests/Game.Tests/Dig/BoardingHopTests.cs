/*
 * Checks that the boy reaches the seat by a low arc and stays seated while control passes to the
 * child. The theory opens a DigScene, starts boarding in one of three ways, records the extremes
 * of the skeleton's position while the game runs, and judges them only after the boy has arrived.
 * The start and seat positions have to be read before that run, because boarding moves the boy and
 * changes his parent.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Dig;

/// <summary>The boy climbs in with a short hop onto the seat, close to the vehicle all the way, and sits down.</summary>
[Collection(GlobalState.Name)]
public sealed class BoardingHopTests
{
    public static TheoryData<DigBoardingTests.Way, int> Cases => new()
    {
        { DigBoardingTests.Way.TapVehicle, 7 },
        { DigBoardingTests.Way.TapBoy, 7 },
        { DigBoardingTests.Way.WalkUp, 7 },
        // the monster truck's seat is high, the dump truck's at the far end of the vehicle
        { DigBoardingTests.Way.TapBoy, 6 },
        { DigBoardingTests.Way.TapVehicle, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_boy_hops_onto_the_seat_close_to_the_vehicle_and_ends_seated(DigBoardingTests.Way way, int carNum)
    {
        using var dig = new DigScene(carNum);
        var start = dig.Start;
        var skeleton = start.boySkelet!;
        var seat = dig.Car.Transform.GetChild(1);
        dig.Game.RunSeconds(0.5);
        switch (way)
        {
            case DigBoardingTests.Way.TapVehicle: dig.Game.Host.Tap(dig.ScreenOf(dig.Car)); break;
            case DigBoardingTests.Way.TapBoy: dig.Game.Host.Tap(dig.ScreenOf(dig.Boy)); break;
            case DigBoardingTests.Way.WalkUp:
                // The finger stays down until isJump is set, because the boy walks only while it
                // is held; lifting it sooner would leave him short of the vehicle.
                dig.Game.Host.Input.Down(0, dig.ScreenOf(dig.Boy.Transform.Position + new Vector3(1.2f, -1.2f, 0)));
                Assert.True(dig.Game.RunUntil(() => start.isJump, 5), "he never reached the vehicle");
                dig.Game.Host.Input.Up(0);
                break;
        }
        Assert.True(start.isJump);

        var from = skeleton.Transform.Position;
        var to = seat.Position;
        // Each extreme starts at the opposite end of the float range, so the first sample replaces
        // it.
        float highest = float.MinValue, lowest = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        var poses = new HashSet<string>();
        var boarding = dig.Game.RunUntil(() =>
        {
            var p = skeleton.Transform.Position;
            highest = Math.Max(highest, p.Y);
            lowest = Math.Min(lowest, p.Y);
            left = Math.Min(left, p.X);
            right = Math.Max(right, p.X);
            if (skeleton.CurrentName is { } name) poses.Add(name);
            // The parent alone is not enough: arrival also needs an exact zero offset, so the hop
            // has to finish precisely on the seat.
            return dig.Boy.Transform.Parent == seat && dig.Boy.Transform.LocalPosition == Vector3.Zero;
        }, 1.5);
        Assert.True(boarding, "he was not on the seat 1.5 s after boarding began");

        // A hop: it rises above the seat, but only a little, and goes no further sideways than from his feet to the seat.
        Assert.InRange(highest - to.Y, 0.1f, 1f);
        // With feet at Y -2 and the seat at Y -1, the top must lie between -0.9 and 0, and the
        // lowest point above -2.1.
        Assert.True(lowest > Math.Min(from.Y, to.Y) - 0.1f, $"he dipped to {lowest:0.00}");
        Assert.InRange(left, Math.Min(from.X, to.X) - 0.2f, float.MaxValue);
        Assert.InRange(right, float.MinValue, Math.Max(from.X, to.X) + 0.2f);
        Assert.Contains(DigSceneStartCtr.Hop, poses);

        Assert.Equal(Vector3.Zero, skeleton.Transform.LocalPosition);
        Assert.Equal(DigSceneStartCtr.SeatedOrder, skeleton.SortingOrder);
        Assert.StartsWith(DigSceneStartCtr.SeatedLoop, skeleton.CurrentName);
        Assert.True(dig.Game.RunUntil(() => dig.Drive._CarCtrState == CarCtrMode.playerCtr, 3), "the child never got the vehicle");
        // Checked again after the handover, so that giving the child control does not take the boy
        // out of his seated pose.
        Assert.StartsWith(DigSceneStartCtr.SeatedLoop, skeleton.CurrentName);
        Assert.Equal(Vector3.Zero, dig.Boy.Transform.LocalPosition);
    }
}
