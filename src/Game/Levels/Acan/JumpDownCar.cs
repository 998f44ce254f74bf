using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>
/// The end of the sled ride: the sled riding in facing a way its flags allow crashes to a stop, the dinosaur
/// jumps out and the sled is left standing. It acts only on a dinosaur in the sled, once a ride: a dinosaur
/// walking past it, either way, is left alone.
/// </summary>
public sealed class JumpDownCar : PlayerTriggerProp
{
    [ContentIgnore] public AcanAnim? achdState;
    [ContentIgnore] public RigidBody2D? achRigi;
    public CarMove? carMoveCar;
    public Vector2 jumpVel;
    public float RoteZ;
    public GameObject? sleigh;
    /// <summary>Where the sled is left, from the point, when the ride came in facing right.</summary>
    public Vector2 sleighPos;
    public ParticleSystem? carPar;
    public bool isRight = true, isLeft;
    [ContentIgnore] public bool isJump;

    protected override bool Once => false;

    /// <summary>Only a dinosaur riding a sled, facing a way the flags allow; left empty, the ride is the dinosaur's own.</summary>
    protected override bool Accepts(DinSpecies din) =>
        !isJump && din is AcanAnim { carMove: CarMove ride } && (carMoveCar ?? ride).isCtrCar &&
        (isRight && din._DinDir == DinDirect.right || isLeft && din._DinDir == DinDirect.left);

    protected override void OnPlayer(DinSpecies din)
    {
        isJump = true;
        achdState = (AcanAnim)din;
        var ride = (CarMove)achdState.carMove!;
        carMoveCar ??= ride;
        sleigh ??= ride.sleigh;
        carPar ??= ride.carPar;
        achRigi = din.GetComponent<RigidBody2D>();
        StartTask(JumpOut(achdState, achRigi));
    }

    private IEnumerator JumpOut(AcanAnim din, RigidBody2D? body)
    {
        using var hold = DinTakeOver.Take(din, undo: () => Stand(din, body));
        try
        {
            App.MgrAudio.Play("crash_sleigh", false, 1, 1);
            carPar?.Stop();
            carMoveCar?.End();
            din._AcanAnim = AcanAnimState.carIdle;
            yield return Wait.Seconds(1f);
            din._AcanAnim = AcanAnimState.jump1;
            var left = din._DinDir == DinDirect.left;
            if (sleigh is not null)
            {
                var at = din.Transform.Position;
                sleigh.Transform.Position = left ? new Vector3(at.X - 0.58f, at.Y + 0.05f, 0) : Transform.Position + new Vector3(sleighPos, 0);
                SledFacing.Face(sleigh.Transform, left);
                sleigh.SetActive(true);
            }
            yield return Wait.Seconds(0.2f);
            if (body is not null)
            {
                body.FreezeRotation = true;
                body.Velocity = jumpVel with { X = left ? -jumpVel.X : jumpVel.X };
            }
            yield return Wait.Seconds(0.1f);
            din._AcanAnim = AcanAnimState.jump2;
            yield return Wait.Seconds(0.3f);
            din._AcanAnim = AcanAnimState.jump3;
            Tweens.Rotate(din.Transform, left ? -RoteZ : RoteZ, 0.5f);
            yield return Wait.Seconds(0.33f);
            App.MgrAudio.Play("dino_fall", false, 1, 1);
            Tweens.Rotate(din.Transform, 0, 0.23f);
            yield return Wait.Seconds(0.23f);
        }
        finally
        {
            isJump = false;
            din.dinSpeed = JumpSliderIce.WalkSpeed;
        }
    }

    private static void Stand(AcanAnim din, RigidBody2D? body)
    {
        Tweens.StopAll(din.GameObject);
        din.Transform.LocalEuler = din.Transform.LocalEuler with { Z = 0 };
        if (EngineObject.Exists(body)) body!.FreezeRotation = false;
    }
}
