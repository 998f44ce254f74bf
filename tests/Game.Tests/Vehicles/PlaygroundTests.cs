using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Vehicles;

public sealed class PlaygroundTests
{
    [Fact]
    public void A_child_drives_the_boy_over_the_hills_and_the_camera_keeps_up()
    {
        using var game = new GameHarness();
        game.Open("playground_car");
        game.RunSeconds(1);
        var car = game.Runtime.FindWithTag("EightCar")!;
        var boy = game.Runtime.Find("Boy")!;
        Assert.Same(car.Transform.GetChild(1), boy.Transform.Parent);
        Assert.Equal("zuozhedaiji", boy.GetComponent<SkeletonAnimator>()!.CurrentName);
        var camera = game.Runtime.Drawing.MainCamera!;
        var startX = car.Transform.Position.X;

        // a finger held near the right edge of the screen, where a child would hold it
        game.Host.Input.Down(0, new Vector2(1200, 300));
        game.RunSeconds(5);
        game.Host.Input.Up(0);
        game.Step();

        Assert.True(car.Transform.Position.X - startX > 10, $"drove {car.Transform.Position.X - startX:0.0}");
        var view = camera.ViewRect;
        Assert.True(view.Contains(new Vector2(car.Transform.Position.X, car.Transform.Position.Y)), "the vehicle stays in view");
        game.RunSeconds(0.5);
        Assert.Equal(CarSpeedMode.slowDown, car.GetComponent<CarMoveCtr>()!._CarSpeedState);
        Assert.Empty(game.Failures);
    }
}
