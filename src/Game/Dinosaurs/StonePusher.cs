using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>A species that pushes a stone while it leans on it (the wall state with the pushing prop's flag).</summary>
public abstract class StonePusher<TState> : DinSpecies<TState> where TState : struct, Enum
{
    public static readonly Vector2 PushForce = new(50, 0);
    public const float PushTorque = -20;
    public const float PushFactor = 0.5f;

    public GameObject? stone;
    public bool isPushStone;
    [ContentIgnore] public RigidBody2D? stoneRigi;

    protected override void StartUp()
    {
        stoneRigi = stone?.GetComponent<RigidBody2D>();
        if (stone is not null && stoneRigi is null) Runtime.Logger.Warning($"{GetType().Name}: the stone '{stone.Name}' has no rigid body");
    }

    /// <summary>Half speed, and the stone is pushed towards +x whichever way the dinosaur faces.</summary>
    protected float PushingFactor()
    {
        if (_DinAnim != DinSkeletAnim.wall || !isPushStone) return 0;
        if (stoneRigi is { IsAlive: true } rigi)
        {
            rigi.ApplyForce(PushForce);
            rigi.ApplyTorque(PushTorque);
        }
        return PushFactor;
    }
}
