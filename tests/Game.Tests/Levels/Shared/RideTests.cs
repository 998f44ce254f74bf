/*
 * Checks how Ride takes the dinosaur from the child and gives it back. Board attaches it to a
 * carrier where it stands, while Seat brings it onto a given seat; both switch it to system
 * control with a kinematic body. Disposing the ride undoes this, unless another holder has taken
 * the dinosaur over in the meantime. The tests move the carriers through their transforms, so what
 * the dinosaur does comes from being attached and not from physics.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels.Shared;

public sealed class RideTests
{
    [Theory]
    [InlineData("vel")]
    [InlineData("amarg")]
    public void Aboard_it_moves_with_the_carrier_untouched_and_ashore_it_is_the_childs_again(string species)
    {
        using var p = new Playground(species);
        var body = p.Din.GetComponent<RigidBody2D>()!;
        var carrier = new GameObject("Log") { Transform = { Position = p.Din.Transform.Position + new Vector3(0, 0.5f, 0) } };
        var ended = 0;
        // The callback counts its calls, so the two Dispose calls below can show that the second
        // does nothing.
        var ride = Ride.Board(p.Species, carrier, ended: () => ended++);
        Assert.Equal((DinSystem.systemCtr, BodyType.Kinematic, false), (p.Species._DinSystem, body.Type, body.Simulated));

        var start = p.DinX;
        carrier.Transform.Position += new Vector3(3, 0, 0);
        p.Run(0.5);
        Assert.Equal(start + 3, p.DinX, 0.01);

        ride.Dispose();
        ride.Dispose();
        Assert.Equal(1, ended);
        Assert.Null(p.Din.Transform.Parent);
        Assert.Equal((DinSystem.playerCtr, BodyType.Dynamic, true), (p.Species._DinSystem, body.Type, body.Simulated));
        p.Run(0.5);
        // The tolerance is wider than aboard because the body is simulated again and may shift a
        // little as it settles.
        Assert.Equal(start + 3, p.DinX, 0.1); // set down where the carrier took it, not back where it boarded
    }

    [Fact]
    public void Seated_it_sits_on_the_seat_at_rest_and_upright_and_its_states_are_the_vehicles()
    {
        using var p = new Playground("quick");
        var body = p.Din.GetComponent<RigidBody2D>()!;
        // The dinosaur starts with speed and a tilt of 30 degrees, so that Seat has something to
        // clear; from rest the checks below would prove nothing.
        body.Velocity = new Vector2(4, 2);
        p.Din.Transform.Rotation = 30;
        var vehicle = new GameObject("Cart") { Transform = { Position = p.Din.Transform.Position + new Vector3(2, 1, 0) } };
        var seat = new GameObject("Seat");
        seat.Transform.SetParent(vehicle.Transform);
        seat.Transform.LocalPosition = new Vector3(0, 0.5f, 0);

        var ride = Ride.Seat(p.Species, seat.Transform);
        Assert.Equal(seat.Transform, p.Din.Transform.Parent);
        Assert.Equal((Vector2.Zero, BodyType.Kinematic, DinSkeletAnim.none), (body.Velocity, body.Type, p.Species._DinAnim));
        // The seat began 2 to the right of the dinosaur and 1 + 0.5 above it. After this move it
        // is 5 to the right, and the dinosaur must be there too.
        vehicle.Transform.Position += new Vector3(3, 0, 0);
        p.Run(0.5);
        Assert.Equal(seat.Transform.Position.X, p.DinX, 0.01);
        Assert.Equal(seat.Transform.Position.Y, p.Din.Transform.Position.Y, 0.01);
        Assert.Equal(0, p.Din.Transform.Rotation, 0.5);

        ride.Dispose();
        Assert.Null(p.Din.Transform.Parent);
        Assert.Equal((DinSystem.playerCtr, BodyType.Dynamic, true), (p.Species._DinSystem, body.Type, body.Simulated));
    }

    [Fact]
    public void A_ride_that_another_prop_took_over_leaves_that_prop_alone()
    {
        using var p = new Playground("vel");
        var carrier = new GameObject("Raft");
        var ride = Ride.Board(p.Species, carrier);
        // Taken while the ride still holds the dinosaur, so the ride is no longer the holder when
        // it is disposed and must leave both control and parent as they are.
        using var jump = DinTakeOver.Take(p.Species);
        ride.Dispose();
        Assert.Equal(DinSystem.systemCtr, p.Species._DinSystem);
        Assert.Equal(carrier.Transform, p.Din.Transform.Parent); // the new holder decides when it gets off
    }
}
