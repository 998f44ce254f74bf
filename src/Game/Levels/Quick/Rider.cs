using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>The dinosaur on a vehicle's seat: put on it, carried by it, and let go of it.</summary>
public static class Rider
{
    /// <summary>On the seat itself, wherever it touched the vehicle, and upright.</summary>
    public static void Seat(DinCtr din, Transform seat)
    {
        din.Transform.SetParent(seat);
        din.Transform.LocalPosition = Vector3.Zero;
        Tweens.Rotate(din.Transform, 0, 0.2f);
    }

    /// <summary>Carried by the seat: its body follows and pushes nothing.</summary>
    public static void Carry(RigidBody2D? body)
    {
        if (!EngineObject.Exists(body)) return;
        body!.Velocity = Vector2.Zero;
        body.Type = BodyType.Kinematic;
        body.Simulated = false;
    }

    /// <summary>Its own body again, standing where it is.</summary>
    public static void Free(RigidBody2D? body)
    {
        if (!EngineObject.Exists(body)) return;
        body!.Type = BodyType.Dynamic;
        body.Simulated = true;
    }

    /// <summary>Off the vehicle for good: no parent and its own body.</summary>
    public static void LetGo(DinCtr din, RigidBody2D? body)
    {
        if (!EngineObject.Exists(din)) return;
        din.Transform.SetParent(null);
        Free(body);
    }
}
