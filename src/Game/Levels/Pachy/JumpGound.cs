using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// The jump onto the springy ground (it arms the exit to the right at once) or, with <see cref="isExist"/>, off it
/// onto firm ground, where the child has the dinosaur back.
/// </summary>
public sealed class JumpGound : SpringJumpProp
{
    public bool isExist;
    public Vector2 velJump;
    [ContentIgnore] public PachyAnim? pachyState;
    [ContentIgnore] public RigidBody2D? pachyRigi;
    public float roteZ;

    protected override Vector2 JumpVelocity => velJump;

    protected override IEnumerator Jump(PachyAnim din, RigidBody2D? body)
    {
        pachyState = din;
        pachyRigi = body;
        StopExitWalk(din);
        if (groundFinger is not null) groundFinger.isStopJump = true;
        var hold = DinTakeOver.Take(din, undo: () => Unfreeze(body));
        try
        {
            din._PachAnim = PachAnimState.jump1;
            yield return Wait.Seconds(0.3f);
            if (body is not null)
            {
                body.Velocity = velJump;
                body.FreezeRotation = true;
            }
            Tweens.Rotate(din.Transform, 0, 0.5f);
            yield return Wait.Seconds(0.433f);
            din._PachAnim = PachAnimState.jump2;
            yield return Wait.Seconds(0.2f);
            din._PachAnim = PachAnimState.jump3;
            if (groundFinger is not null) groundFinger.isStopJump = false;
            isJump = false;
            yield return Wait.Seconds(0.2f);
            if (isExist)
            {
                App.MgrAudio.Play("dino_fall", false, 1, 1);
                Unfreeze(body);
                Tweens.Rotate(din.Transform, roteZ, 0.5f);
                // Off the springy ground for good: its taps no longer reach the dinosaur.
                groundFinger?.SwitchOff();
            }
            else groundFinger?.SwitchOn(din);
            yield return Wait.Seconds(0.5333f);
            if (isExist || groundFinger is null) yield break;
            din._DinAnim = DinSkeletAnim.none;
            din._PachAnim = PachAnimState.standOnGround;
            yield return Wait.Seconds(0.1f);
            Unfreeze(body);
            groundFinger.Board(din, armLeft: false);
        }
        finally
        {
            isJump = false;
            hold.Dispose();
        }
    }
}
