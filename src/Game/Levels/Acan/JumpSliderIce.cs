using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>
/// A jump point in the snow, for the facings its flags allow, again and again: with <see cref="isSlider"/> the
/// dinosaur leaps onto the ice, slides fast along it and jumps off its end; without, it leaps into the waiting
/// sled, which bounces as it lands, and the sled ride begins.
/// </summary>
public sealed class JumpSliderIce : PlayerTriggerProp
{
    public const float SlideSpeed = 14;
    public const float SledSpeed = 6;
    public const float WalkSpeed = 4;
    /// <summary>Take-off to touch-down of the leap into the sled: the take-off turn, the air time and the landing.</summary>
    private const float SledFlightExtra = 0.2f + 0.233f;

    [ContentIgnore] public AcanAnim? acanState;
    [ContentIgnore] public RigidBody2D? acanRigi;
    public float jumpTime = 0.5f;
    public bool isSlider;
    /// <summary>The leap onto the ice, for a dinosaur facing right (mirrored facing left).</summary>
    public Vector2 jumpVel;
    public float jumpRote;
    /// <summary>The jump off the end of the ice, facing right (mirrored facing left).</summary>
    public Vector2 slideJumpVel = new(10, 10);
    [ContentIgnore] public bool isJump;
    public ParticleSystem? iceSliderPar1, iceSliderPar2;
    public GameObject? carUp;
    public GameObject? sleigh;
    public CarMove? carMoveCtr;
    public GameObject? stopColl;
    public bool isRight = true, isLeft;
    /// <summary>Where the sled waits for the dinosaur, from the point.</summary>
    public Vector2 slightPos;

    protected override bool Once => false;

    /// <summary>For the facings its flags allow, and never for a dinosaur already riding a sled back over it.</summary>
    protected override bool Accepts(DinSpecies din) =>
        !isJump && din is AcanAnim { carMove: not CarMove { isCtrCar: true } } &&
        (isLeft && din._DinDir == DinDirect.left || isRight && din._DinDir == DinDirect.right);

    protected override void OnPlayer(DinSpecies din)
    {
        isJump = true;
        acanState = (AcanAnim)din;
        acanRigi = din.GetComponent<RigidBody2D>();
        StartTask(Leap(acanState, acanRigi));
    }

    private IEnumerator Leap(AcanAnim din, RigidBody2D? body)
    {
        var dir = din._DinDir == DinDirect.left ? -1 : 1;
        var boarded = false;
        // Held still through the leap (and the slide): a spin on the ice or on landing cannot lay it on its back.
        var hold = DinTakeOver.Take(din, undo: () =>
        {
            Settle(din, body);
            din.dinSpeed = WalkSpeed;
        });
        try
        {
            if (!isSlider && sleigh is not null)
            {
                sleigh.Transform.Position = Transform.Position + new Vector3(slightPos, 0);
                SledFacing.Face(sleigh.Transform, dir < 0);
                sleigh.SetActive(true);
            }
            din._AcanAnim = AcanAnimState.jump1;
            yield return Wait.Seconds(0.1f);
            if (body is not null)
            {
                body.FreezeRotation = true;
                body.Velocity = isSlider ? Mirror(jumpVel, dir) : SledLeap(din, body);
            }
            Tweens.Rotate(din.Transform, dir * jumpRote, 0.2f);
            yield return Wait.Seconds(0.2f);
            din._AcanAnim = AcanAnimState.jump2;
            Tweens.Rotate(din.Transform, dir * jumpRote, 0.3f);
            yield return Wait.Seconds(jumpTime);
            if (isSlider)
            {
                yield return Slide(din, body, dir);
                yield break;
            }
            yield return Land(din);
            boarded = true;
        }
        finally
        {
            // Into the sled, the ride takes the dinosaur on; otherwise it is the child's again.
            if (!boarded) hold.Dispose();
        }
        Settle(din, body);
        carMoveCtr?.Begin(din, sleigh);
        hold.Dispose();
    }

    private IEnumerator Slide(AcanAnim din, RigidBody2D? body, int dir)
    {
        din._AcanAnim = AcanAnimState.slider1;
        yield return Wait.Seconds(0.3f);
        din.dinSpeed = SlideSpeed;
        din._AcanAnim = AcanAnimState.slider2;
        App.MgrAudio.Play("star", false, 1, 1);
        isJump = false;
        yield return Wait.Seconds(0.2f);
        Spray(iceSliderPar1, din);
        yield return Wait.Seconds(0.2f);
        Spray(iceSliderPar2, din);
        yield return Wait.Seconds(0.9f);
        if (body is not null) body.Velocity = Mirror(slideJumpVel, dir);
        Tweens.Rotate(din.Transform, dir * 0.66f, 1.2f);
        din._AcanAnim = AcanAnimState.jump2;
        yield return Wait.Seconds(1.35f);
        din._AcanAnim = AcanAnimState.jump3;
        Tweens.Rotate(din.Transform, 0, 0.233f);
        yield return Wait.Seconds(0.233f);
        App.MgrAudio.Play("dino_fall", false, 1, 1);
        yield return Wait.Seconds(0.233f);
        din.dinSpeed = WalkSpeed;
    }

    private IEnumerator Land(AcanAnim din)
    {
        din._AcanAnim = AcanAnimState.jump3;
        Tweens.Rotate(din.Transform, 0, 0.233f);
        yield return Wait.Seconds(0.233f);
        App.MgrAudio.Play("arrest", false, 1, 1);
        if (carUp is not null)
        {
            // The sled gives under the weight and springs back.
            foreach (var (dy, move, after) in new[] { (-0.3f, 0.1f, 0.1f), (0.2f, 0.05f, 0.05f), (-0.1f, 0.05f, 0.05f), (0.2f, 0.05f, 0.1f) })
            {
                Tweens.MoveBy(carUp.Transform, new Vector3(0, dy, 0), move, TweenSpace.World);
                yield return Wait.Seconds(after);
            }
        }
        isJump = false;
        din.dinSpeed = SledSpeed;
        din._AcanAnim = AcanAnimState.carUpIdle;
        din._DinAnim = DinSkeletAnim.none;
        din._DinSystem = DinSystem.systemCtr;
        yield return Wait.Seconds(0.02f);
        sleigh?.SetActive(false);
        stopColl?.SetActive(true);
    }

    /// <summary>Aimed into the sled from wherever the dinosaur took off, to touch down as the landing starts.</summary>
    private Vector2 SledLeap(AcanAnim din, RigidBody2D body)
    {
        var from = din.Transform.Position;
        var spot = Transform.Position + new Vector3(slightPos, 0);
        var gravity = din.Runtime.Physics.Gravity.Y * body.GravityScale;
        return JumpArc.TakeOff(new Vector2(from.X, from.Y), new Vector2(spot.X, spot.Y), jumpTime + SledFlightExtra, gravity);
    }

    // The spray flies up from under the sliding feet, wherever they are by then.
    private static void Spray(ParticleSystem? spray, AcanAnim din)
    {
        if (spray is null) return;
        spray.Transform.Position = din.Transform.Position with { Z = spray.Transform.Position.Z };
        spray.Play();
    }

    private static Vector2 Mirror(Vector2 v, int dir) => v with { X = v.X * dir };

    /// <summary>Standing again: upright and free to turn.</summary>
    private static void Settle(AcanAnim din, RigidBody2D? body)
    {
        Tweens.StopAll(din.GameObject);
        din.Transform.LocalEuler = din.Transform.LocalEuler with { Z = 0 };
        if (EngineObject.Exists(body)) body!.FreezeRotation = false;
    }
}
