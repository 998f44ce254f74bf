using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// Keeps a walking dinosaur on its feet, the child's or a prop's that leaves the walk to it. The walk displaces the body along its own tilted x axis,
/// so every crest and bump kicks its spin, and the kicks add up until it falls over and walks into the ground.
/// Its spin is damped, the ground may tilt it up to <see cref="MaxTilt"/> and no further, and past that it is
/// turned back quickly. A prop that holds the dinosaur still poses it itself, so its tilt is left alone.
/// </summary>
public static class Upright
{
    /// <summary>Steeper than any slope a dinosaur walks up.</summary>
    public const float MaxTilt = 30;

    /// <summary>Degrees a second at which a dinosaur tipped past the limit is turned back.</summary>
    public const float RightingSpeed = 400;

    /// <summary>Per second: how fast a spin dies away while walking.</summary>
    public const float SpinDamping = 8;

    public static void Keep(Transform transform, RigidBody2D body, float step)
    {
        if (body.Type != BodyType.Dynamic || !body.Simulated || body.FreezeRotation) return;
        var tilt = Tweens.DeltaAngle(0, transform.Rotation);
        var spin = body.AngularVelocity * MathF.Exp(-SpinDamping * step);
        var over = MathF.Abs(tilt) - MaxTilt;
        // Turned by its spin rather than by a new pose, so the contacts with the ground take part.
        if (over > 0) spin = -MathF.Sign(tilt) * MathF.Min(RightingSpeed, over / step);
        body.AngularVelocity = spin;
    }
}
