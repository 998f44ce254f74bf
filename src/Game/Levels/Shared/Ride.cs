using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A dinosaur riding a carrier (a raft, a log, a cart, a lift). Aboard, it is the carrier's child with its body
/// kinematic and out of the simulation, so it moves with the carrier and its own colliders touch nothing on the
/// way. The ride holds it; however the ride ends, the dinosaur is put ashore before the child gets it back.
/// </summary>
public static class Ride
{
    /// <param name="ended">the carrier's own clean-up as the ride ends, before the dinosaur is put ashore</param>
    /// <param name="still">the carrier plays the dinosaur's states itself instead of leaving it on its feet</param>
    public static DinTakeOver Board(DinCtr din, GameObject carrier, Action? ended = null, bool still = false)
    {
        din.Transform.SetParent(carrier.Transform);
        if (din.GetComponent<RigidBody2D>() is { } body)
        {
            body.Type = BodyType.Kinematic;
            body.Simulated = false;
        }
        return DinTakeOver.Take(din, still, undo: () =>
        {
            ended?.Invoke();
            Alight(din, carrier);
        });
    }

    /// <summary>
    /// Boards a vehicle's seat: the dinosaur sits on the seat itself, wherever it touched the vehicle, at rest and
    /// turned upright, and the vehicle plays its states.
    /// </summary>
    public static DinTakeOver Seat(DinCtr din, Transform seat, Action? ended = null)
    {
        var hold = Board(din, seat.GameObject, ended, still: true);
        din.Transform.LocalPosition = Vector3.Zero;
        if (din.GetComponent<RigidBody2D>() is { } body) body.Velocity = Vector2.Zero;
        Tweens.Rotate(din.Transform, 0, 0.2f);
        return hold;
    }

    /// <summary>Off the carrier, with a free body under physics again.</summary>
    public static void Alight(DinCtr din, GameObject carrier)
    {
        // A carrier on its way out takes its rider with it: the engine has already counted it in.
        if (carrier.IsBeingDestroyed || !EngineObject.Exists(din)) return;
        if (din.Transform.Parent == carrier.Transform) din.Transform.SetParent(null);
        if (din.GetComponent<RigidBody2D>() is { } body)
        {
            body.Type = BodyType.Dynamic;
            body.Simulated = true;
        }
    }
}
