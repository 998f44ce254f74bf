using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A prop's jump of the dinosaur: crouch (jump 1), take off upright with one flight collider standing in for its
/// own, fly tilted (jump 2) for <see cref="AirTime"/>, come down feet first (jump 3) and stand. Given a landing
/// spot, it throws the dinosaur from wherever it really is onto that spot, timed to touch down with the landing.
/// The caller holds the dinosaur and gives it back afterwards.
/// </summary>
public sealed class ScriptedJump
{
    public float Crouch = 0.4f;
    public float TakeOffTurn = 0.333f;
    public float AirTime = 0.3f;
    public float Landing = 0.4f;
    public float StandUp = 0.333f;
    public float Tilt;
    /// <summary>The take-off velocity when there is no landing spot.</summary>
    public Vector2 Velocity;
    /// <summary>Where the feet come down (world), read at take-off; null: take off with <see cref="Velocity"/>.</summary>
    public Func<Vector2?> LandingSpot = () => null;
    public string TakeOffSound = "jump";
    public Collider2D[] BodyColliders = [];
    public Collider2D? FlightCollider;
    /// <summary>As jump 3 starts, with the dinosaur's colliders back.</summary>
    public Action? Descending;
    /// <summary>As the feet touch down: the landing sound and dust.</summary>
    public Action? TouchDown;

    /// <summary>Seconds from take-off to touch-down.</summary>
    public float FlightSeconds => TakeOffTurn + AirTime + Landing;

    /// <summary>True once the dinosaur has stood up again at the end of <see cref="Run"/>.</summary>
    public bool Landed { get; private set; }

    public IEnumerator Run(DinSpecies din, RigidBody2D? body)
    {
        try
        {
            din.Play(DinMove.Jump1);
            App.MgrAudio.Play(TakeOffSound, false, 1, 1);
            yield return Wait.Seconds(Crouch);
            if (body is not null) body.Velocity = TakeOffVelocity(din, body);
            Tweens.Rotate(din.Transform, 0, 0.4f);
            SwapColliders(inFlight: true);
            if (body is not null) body.FreezeRotation = true;
            yield return Wait.Seconds(TakeOffTurn);
            var tilt = Tweens.Rotate(din.Transform, Tilt, 0.72f);
            din.Play(DinMove.Jump2);
            yield return Wait.Seconds(AirTime);
            din.Play(DinMove.Jump3);
            SwapColliders(inFlight: false);
            Descending?.Invoke();
            // It comes down feet first; the rotation stays held until it stands, so an edge cannot tip it over.
            tilt.Stop();
            Tweens.Rotate(din.Transform, 0, Landing);
            yield return Wait.Seconds(Landing);
            // Touch-down: the feet plant instead of skating on (a raft's deck has no grip at all).
            if (body is not null) body.Velocity = body.Velocity with { X = 0 };
            TouchDown?.Invoke();
            yield return Wait.Seconds(StandUp);
            din.StateValue = din.NoneValue;
            din._DinAnim = DinSkeletAnim.idle;
            Landed = true;
        }
        finally
        {
            // Stopped half way: never leave the dinosaur without its own colliders.
            if (!Landed) Abandon(body);
        }
    }

    /// <summary>Stopped in the air: the dinosaur's own colliders and a free body again.</summary>
    public void Abandon(RigidBody2D? body)
    {
        SwapColliders(inFlight: false);
        if (EngineObject.Exists(body)) body!.FreezeRotation = body.FreezeX = body.FreezeY = false;
    }

    private void SwapColliders(bool inFlight)
    {
        foreach (var c in BodyColliders)
            if (EngineObject.Exists(c)) c.Enabled = !inFlight;
        if (EngineObject.Exists(FlightCollider)) FlightCollider!.Enabled = inFlight;
    }

    private Vector2 TakeOffVelocity(DinSpecies din, RigidBody2D body)
    {
        if (LandingSpot() is not { } spot) return Velocity;
        var from = din.Transform.Position;
        var gravity = din.Runtime.Physics.Gravity.Y * body.GravityScale;
        return JumpArc.TakeOff(new Vector2(from.X, from.Y), spot, FlightSeconds, gravity);
    }
}
