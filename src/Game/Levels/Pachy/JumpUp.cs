using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// The lift of logs: the dinosaur walking in facing its way jumps onto the platform (<see cref="woods"/>), rides
/// it up as the ropes wind and the gear wheels turn, and jumps off at the top, onto firm ground or, with
/// <see cref="isUpStanding"/>, onto the springy ground. It carries the dinosaur once and stays at the top.
/// </summary>
public sealed class JumpUp : SpringJumpProp
{
    public const float RideSeconds = 2;
    public const float GearTurn = 720;

    [ContentIgnore] public PachyAnim? pachState;
    public Vector2 jumpVel;
    public float ropeScaleY = 1;
    public Vector2 jumpDownVel;
    public float jumpTime = 0.3f;
    public GameObject? woods;
    /// <summary>The platform's top, measured from the lift.</summary>
    public Vector2 woodsUpPos;
    public GameObject? rope1;
    public GameObject? rope2;
    public bool isUpStanding;
    [ContentIgnore] public RigidBody2D? pachRigi;
    public float roteDinZ;
    public GameObject? wheelGear1;
    public GameObject? wheelGear2;

    /// <summary>True once it has carried the dinosaur up.</summary>
    [ContentIgnore] public bool IsUp { get; private set; }

    protected override Vector2 JumpVelocity => jumpVel;

    protected override bool Accepts(DinSpecies din) => !IsUp && base.Accepts(din);

    protected override IEnumerator Jump(PachyAnim din, RigidBody2D? body)
    {
        pachState = din;
        pachRigi = body;
        // One ride: up there it stays, and a second entry must not replay it or switch the springy ground on.
        IsUp = true;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        if (!isUpStanding && groundFinger is not null) groundFinger.isStopJump = true;
        var hold = DinTakeOver.Take(din, undo: () =>
        {
            if (woods is not null) Ride.Alight(din, woods);
            Unfreeze(body);
        });
        try
        {
            din._PachAnim = PachAnimState.jump1;
            yield return Wait.Seconds(0.4f);
            Tweens.Rotate(din.Transform, 0, 0.5f);
            if (body is not null)
            {
                body.FreezeRotation = true;
                body.Velocity = jumpVel;
            }
            yield return Wait.Seconds(0.3f);
            din._PachAnim = PachAnimState.jump2;
            yield return Wait.Seconds(jumpTime);
            din._PachAnim = PachAnimState.jump3;
            if (groundFinger is not null) groundFinger.isStopJump = false;
            yield return Wait.Seconds(0.2f);
            App.MgrAudio.Play("footstep_wood_1", false, 1, 1);
            yield return Wait.Seconds(0.533f);
            din._PachAnim = PachAnimState.none;
            din._DinAnim = DinSkeletAnim.idle;
            yield return Wait.Seconds(0.1f);

            App.MgrAudio.Play("machine", true, 1, 1);
            if (woods is not null) RideUp(din, body, woods);
            yield return Wait.Seconds(RideSeconds);
            App.MgrAudio.Stop("machine");
            App.MgrAudio.Play("machine_put_down", false, 1, 1);
            // Off the platform before the jump, so the jump is its own and nothing drags it back.
            if (woods is not null) Ride.Alight(din, woods);
            din._PachAnim = PachAnimState.jump1;
            yield return Wait.Seconds(0.4f);
            if (body is not null)
            {
                body.FreezeRotation = true;
                body.Velocity = jumpDownVel;
            }
            yield return Wait.Seconds(0.3f);
            din._PachAnim = PachAnimState.jump2;
            yield return Wait.Seconds(jumpTime);
            din._PachAnim = PachAnimState.jump3;
            yield return Wait.Seconds(0.2f);
            Tweens.Rotate(din.Transform, roteDinZ, 0.5f);
            Unfreeze(body);
            if (isUpStanding && groundFinger is not null)
            {
                groundFinger.SwitchOn(din);
                App.MgrAudio.RandomPlay(ClipList.Range("spring_leaves_", 1, 4), false);
            }
            yield return Wait.Seconds(0.533f);
            din._PachAnim = PachAnimState.none;
            if (isUpStanding && groundFinger is not null)
            {
                din._DinAnim = DinSkeletAnim.none;
                din._PachAnim = PachAnimState.standOnGround;
            }
            else din._DinAnim = DinSkeletAnim.idle;
            yield return Wait.Seconds(0.1f);
            if (isUpStanding && groundFinger is not null) groundFinger.Board(din, armLeft: true);
            else groundFinger?.SwitchOff();
        }
        finally
        {
            isJump = false;
            hold.Dispose();
        }
    }

    private void RideUp(PachyAnim din, RigidBody2D? body, GameObject platform)
    {
        din.Transform.SetParent(platform.Transform);
        if (body is not null)
        {
            body.Type = BodyType.Kinematic;
            body.Simulated = false;
        }
        var top = Transform.Position + new Vector3(woodsUpPos, 0);
        UITweenPosition.Begin(platform, RideSeconds, top with { Z = platform.Transform.Position.Z }, worldSpace: true);
        foreach (var rope in new[] { rope1, rope2 })
            if (rope is not null) UITweenScale.Begin(rope, RideSeconds, new Vector3(1, ropeScaleY, 1));
        foreach (var gear in new[] { wheelGear1, wheelGear2 })
            if (gear is not null) Tweens.RotateBy(gear.Transform, GearTurn, RideSeconds).WithEase(Ease.Linear);
    }
}
