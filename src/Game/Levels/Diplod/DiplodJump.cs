using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Diplod;

/// <summary>
/// A jump point: walked into, whichever way the dinosaur faces, it jumps once, always the same way. With a
/// landing spot (<see cref="landOffset"/>, from the point) it is thrown onto that spot from wherever it stood, so
/// it comes down clear of what it jumped over however it walked in; without one it takes off with
/// <see cref="jumpVell"/>.
/// </summary>
public sealed class DiplodJump : PlayerTriggerProp
{
    [ContentIgnore] public DinSpecies? diplodState;
    [ContentIgnore] public RigidBody2D? diplodRigi;
    public Vector2 jumpVell;
    public float jumpTime = 0.5f;
    public float royeZ;
    public Vector2 landOffset;

    protected override void OnPlayer(DinSpecies din)
    {
        diplodState = din;
        diplodRigi = din.GetComponent<RigidBody2D>();
        StartTask(Jump(din, diplodRigi));
    }

    private IEnumerator Jump(DinSpecies din, RigidBody2D? body)
    {
        var jump = new ScriptedJump
        {
            Crouch = 0.25f,
            TakeOffTurn = 0.25f,
            AirTime = jumpTime,
            Landing = 0.42f,
            StandUp = 0.52f,
            Tilt = royeZ,
            Velocity = jumpVell,
            LandingSpot = () => landOffset == Vector2.Zero ? null : new Vector2(Transform.Position.X, Transform.Position.Y) + landOffset,
            TouchDown = () => Frame.App.MgrAudio.Play("dino_fall", false, 1, 1),
        };
        // Given back standing or stopped half way, its body is free to turn again.
        using var hold = DinTakeOver.Take(din, undo: () => jump.Abandon(body));
        yield return jump.Run(din, body);
    }
}
