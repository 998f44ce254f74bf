using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Throws its object from <see cref="pointA"/> to <see cref="pointB"/> along a ballistic arc of
/// <see cref="time"/> seconds, in the physics step. The flight ends on the way down, 0.5 above B.
/// </summary>
public sealed class ArcMove : Component
{
    /// <summary>The flight stops this far above the end point.</summary>
    public const float StopHeight = 0.5f;

    public float time = 3;
    public Transform? pointA;
    public Transform? pointB;
    public float g = -10;
    public Vector3 speed;
    public Vector3 Gravity;
    public bool isMove;
    public float dTime;

    protected override void OnBeforeFirstFrame()
    {
        if (pointA is null || pointB is null)
        {
            Runtime.Logger.Warning($"ArcMove on '{GameObject.Name}' has no start or end point; it stays where it is");
            return;
        }
        var a = pointA.Position;
        var b = pointB.Position;
        Transform.Position = a;
        speed = new Vector3((b.X - a.X) / time, (b.Y - a.Y) / time - g * time / 2, (b.Z - a.Z) / time);
        Gravity = Vector3.Zero;
    }

    // The velocity is a world one, so the object moves in world space: a rotated bone (the dig scene
    // throws those) would otherwise fly along its own tilted axes, miss B and might never come down.
    protected override void OnPhysicsStep()
    {
        if (!isMove || pointB is not { GameObject.IsAlive: true } || Transform.Position.Y - pointB.Position.Y <= StopHeight) return;
        var step = Time.FixedStep;
        dTime += step;
        Gravity = Gravity with { Y = g * dTime };
        Transform.Position += speed * step + Gravity * step;
    }
}
