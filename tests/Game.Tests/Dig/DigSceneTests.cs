using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Dig;

public sealed class DigBoardingTests
{
    [Fact]
    public void A_tap_on_the_vehicle_boards_the_boy_and_the_child_drives_to_the_dig_site()
    {
        using var dig = new DigScene();
        dig.BoardAndDrive();
        Assert.Empty(dig.Game.Failures);
    }
}
