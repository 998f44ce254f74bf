using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Tests.Dig;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Vehicles;

/// <summary>
/// The boy sits in every vehicle as a child would draw it: in front of what is behind him (seat back, cab wall,
/// roll bar), behind the vehicle's front parts, with his head and most of his body in sight.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class RiderSeatTests
{
    private const float HeadInSight = 0.95f;
    private const float BodyInSight = 0.5f;

    public static TheoryData<int> Vehicles => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void In_the_dig_the_seated_boy_is_drawn_between_the_vehicle_and_its_front_and_stays_in_sight(int carNum)
    {
        using var dig = new DigScene(carNum);
        dig.Tap(dig.Car);
        Assert.True(dig.Game.RunUntil(() => dig.Drive._CarCtrState == CarCtrMode.playerCtr, 6), "the child never got the vehicle");
        var boy = dig.Start.boySkelet!;
        Assert.Equal(DigSceneStartCtr.SeatedOrder, boy.SortingOrder);
        AssertBetweenBackAndFront(boy, dig.Car);
        // Through the seated idles (looking about, cheering, pointing) he never ducks behind the front.
        for (var i = 0; i < 40; i++)
        {
            dig.Game.Step(6);
            AssertInSight(boy, dig.Car);
        }
    }

    [Fact]
    public void In_the_line_up_every_boy_sits_between_his_vehicle_and_its_front_in_sight()
    {
        using var game = new GameHarness();
        game.Open("playground_lineup");
        game.RunSeconds(1);
        var riders = game.Runtime.FindObjectsOfType<SeatRider>().ToList();
        Assert.Equal(8, riders.Count);
        foreach (var rider in riders)
        {
            var boy = rider.GetComponent<SkeletonAnimator>()!;
            var vehicle = rider.Transform.Parent!.Parent!.GameObject;
            AssertBetweenBackAndFront(boy, vehicle);
            AssertInSight(boy, vehicle);
        }
    }

    private static void AssertBetweenBackAndFront(Renderer boy, GameObject vehicle)
    {
        foreach (var r in vehicle.GetComponentsInChildren<SpriteRenderer>())
        {
            var behind = r.GameObject.Name == "Back";
            Assert.True(behind ? r.SortingOrder < boy.SortingOrder : r.SortingOrder > boy.SortingOrder,
                $"{vehicle.Name}/{r.GameObject.Name} (order {r.SortingOrder}) should be drawn {(behind ? "behind" : "in front of")} the boy ({boy.SortingOrder})");
        }
    }

    private static void AssertInSight(SkeletonAnimator boy, GameObject vehicle)
    {
        var head = RiderView.Visible(boy, "head", vehicle);
        var body = RiderView.Visible(boy, "body", vehicle);
        Assert.True(head >= HeadInSight, $"{vehicle.Name} hides {1 - head:P0} of the boy's head ({boy.CurrentName})");
        Assert.True(body >= BodyInSight, $"{vehicle.Name} hides {1 - body:P0} of the boy's body ({boy.CurrentName})");
    }
}
