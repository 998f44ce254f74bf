/*
 * Drives vehicles through the real playground scene with a finger held near the right edge of the
 * screen. The first class uses the scene's own vehicle, with the boy in it, and relies on the
 * scene's camera to follow. The second swaps in each numbered template and moves the camera
 * itself, so that the finger stays ahead of the vehicle.
 */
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
        // The boy must hang from the vehicle's second child, so the order of its children matters.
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
        // The slow-down follows the lift after a delay, so the state is read only now.
        game.RunSeconds(0.5);
        Assert.Equal(CarSpeedMode.slowDown, car.GetComponent<CarMoveCtr>()!._CarSpeedState);
        Assert.Empty(game.Failures);
    }
}

public sealed class PlaygroundHillsTests
{
    public static TheoryData<int> Numbers => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_vehicle_crosses_the_playground_hills_on_its_wheels(int number)
    {
        using var game = new GameHarness();
        game.Open("playground_car");
        game.Step();
        var buggy = game.Runtime.FindWithTag("EightCar")!;
        var at = buggy.Transform.Position;
        // Removed at once, so the old vehicle is gone before the new one appears in the same
        // place.
        Component.DestroyImmediate(buggy);
        var car = game.Runtime.Instantiate(game.Runtime.Resources.Load<Template>($"Prefabs/car{number}")!, at);
        var camera = game.Runtime.Drawing.MainCamera!.Transform;
        game.RunSeconds(0.5);

        game.Host.Input.Down(0, new Vector2(1250, 300));
        var worstTilt = 0f;
        // Gives up after 840 frames. The check after the loop tells arrival from running out of
        // time.
        for (var i = 0; i < 14 * 60 && car.Transform.Position.X < 55; i++)
        {
            camera.Position = car.Transform.Position with { Z = -10 };
            game.Step();
            // Brings the rotation into -180 to 180 before taking its size, so 350 counts as a tilt
            // of 10 and full turns drop out.
            worstTilt = Math.Max(worstTilt, Math.Abs(((car.Transform.Rotation + 180) % 360 + 360) % 360 - 180));
        }
        Assert.True(car.Transform.Position.X >= 55, $"car{number} got to {car.Transform.Position.X:0.0}");
        Assert.True(worstTilt < 45, $"car{number} tilted {worstTilt:0}°");
        Assert.Empty(game.Failures);
    }
}
