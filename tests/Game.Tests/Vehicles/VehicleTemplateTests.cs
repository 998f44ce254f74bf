/*
 * Checks the eight vehicle templates against what the rest of the game reads from them, and then
 * drives each one. Spawn builds a small scene with a camera, ground given as a JSON list of points
 * and one template, runs a frame and returns the vehicle. The first test inspects parts, child
 * order and joints. The second holds a finger on the right up a bumpy slope, then on the left to
 * brake.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Vehicles;

/// <summary>Every vehicle template as the dig scene expects it, driven on a bumpy slope by a held finger.</summary>
public sealed class VehicleTemplateTests
{
    public static TheoryData<int> Numbers => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// The ground text goes into the scene unchanged, so it must be a JSON array of [x, y] pairs.
    /// The vehicle starts at y -1.2, above ground that lies at -2.5 beneath it.
    /// </summary>
    private static GameObject Spawn(GameHarness game, int number, string ground)
    {
        game.Runtime.Content.ReadScene("drive", "Scenes/drive.scene.json", $$"""
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "OrthographicSize": 5 } ] },
                { "name": "Gestures", "components": [ { "type": "GestureRecognizer" } ] },
                { "name": "Ground", "layer": 8, "components": [ { "type": "EdgeCollider2D", "Friction": 1, "Points": {{ground}} } ] },
                { "template": "Prefabs/car{{number}}", "position": [0, -1.2] }
            ] }
            """).Build(game.Runtime);
        game.Step();
        return game.Runtime.FindWithTag("EightCar")!;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_template_has_the_parts_the_dig_scene_uses(int number)
    {
        using var game = new GameHarness();
        var car = Spawn(game, number, "[[-20, -2.5], [60, -2.5]]");
        var ctr = car.GetComponent<CarMoveCtr>()!;
        Assert.NotNull(car.GetComponent<RigidBody2D>());
        Assert.Same(car.GetComponent<RigidBody2D>(), ctr.carRigibody);
        // The children are fetched by index, so a template that puts another child in front fails
        // here.
        Assert.Equal("Camera Anchor", car.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("Seat", car.Transform.GetChild(1).GameObject.Name);
        Assert.Single(car.GetComponentsInChildren<Collider2D>(), c => c.GameObject.CompareTag("Car"));
        Assert.NotNull(ctr.corePos);
        Assert.NotEmpty(ctr.breakPar);
        Assert.NotNull(car.GetComponentInChildren<CarParStop>());
        // The objects that the vehicle's joints hold. A wheel listed in the controller but missing
        // here would not be attached to the body.
        var jointed = car.GetComponents<Joint2D>().Select(j => j.ConnectedBody!.GameObject).ToHashSet();
        Assert.All(ctr.wheels.Concat(ctr.otherWheels), w => Assert.Contains(w, jointed));
        Assert.All(ctr.wheelRaduis, r => Assert.True(r > 0));
        Assert.Equal(number == 8, ctr.isScooterCar);
        Assert.Empty(game.Failures);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void It_climbs_a_gentle_bumpy_slope_without_flipping_and_brakes_to_a_stop(int number)
    {
        using var game = new GameHarness();
        // flat, then up at about 12° with small bumps on the way
        var points = new List<string> { "[-20, -2.5]", "[3, -2.5]" };
        for (var x = 3.5f; x <= 40; x += 0.5f)
        {
            // With points 0.5 apart, only those where x % 5 is 2.5 are raised: 7.5, 12.5 and so on
            // to 37.5. At x = 7.5 the height is -2.5 + 4.5 * 0.21 + 0.15 = -1.405.
            var bump = MathF.Abs(x % 5 - 2.5f) < 0.4f ? 0.15f : 0;
            points.Add($"[{x}, {-2.5f + (x - 3) * 0.21f + bump}]");
        }
        var car = Spawn(game, number, "[" + string.Join(", ", points) + "]");
        var ctr = car.GetComponent<CarMoveCtr>()!;
        // Lets the vehicle drop onto its wheels, so the fall does not count in the distance
        // climbed.
        game.RunSeconds(0.5);
        var start = car.Transform.Position;

        game.Host.Input.Down(0, new Vector2(1200, 360));
        var worstTilt = 0f;
        for (var i = 0; i < 4 * 60; i++)
        {
            game.Step();
            // The rotation is wrapped to lie between -180 and 180 first. A rotation of 330 becomes
            // -30 and counts as 30.
            var tilt = Math.Abs(((car.Transform.Rotation + 180) % 360 + 360) % 360 - 180);
            worstTilt = Math.Max(worstTilt, tilt);
            // the camera goes with it, so the finger stays on the right of the vehicle
            game.Runtime.Drawing.MainCamera!.Transform.Position = car.Transform.Position with { Z = -10 };
        }
        game.Host.Input.Up(0);
        var end = car.Transform.Position;
        Assert.True(end.X - start.X > 6, $"car{number} drove {end.X - start.X:0.0} units");
        Assert.True(end.Y - start.Y > 0.5, $"car{number} climbed {end.Y - start.Y:0.00}");
        Assert.True(worstTilt < 30, $"car{number} tilted {worstTilt:0}°");

        // hold on the far side: it brakes, the wheels lock and it stops on the slope's flat start… or rolls no faster
        var body = ctr.carRigibody!;
        // Lets the lift be handled in a frame of its own before the same finger goes down again.
        game.Step();
        game.Host.Input.Down(0, new Vector2(50, 360));
        game.Step();
        // Braking needs the vehicle to be still moving right, so the press must follow the drive
        // closely.
        Assert.Equal(CarSpeedMode.brake, ctr._CarSpeedState);
        game.RunSeconds(1.5);
        Assert.True(Math.Abs(body.Velocity.X) < 1.5, $"car{number} still at {body.Velocity.X:0.00} after braking");
        Assert.Empty(game.Failures);
    }
}
