using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Try;

/// <summary>
/// The crane over the rocks: the dinosaur walks into the claw, the lever pulls, the claw grips it and lifts it,
/// the crane runs along its beam to the far side, and the claw lets go; the dinosaur lands and walks on. The claw,
/// the cable and the lever move in the crane's own space, so the whole crane can stand anywhere.
/// </summary>
public sealed class Tongs : PlayerTriggerProp
{
    public const float GripGravity = 2.5f;
    public static readonly Vector3 CableDown = new(1, 22, 1);
    public static readonly Vector3 CableUp = new(1, 13, 1);

    /// <summary>The lever, in its box.</summary>
    public GameObject? slider;
    /// <summary>The cable, scaled along y.</summary>
    public GameObject? fiex;
    /// <summary>The claw (not under the cable, which is scaled).</summary>
    public GameObject? twip;
    /// <summary>The part of the crane that runs along the beam: cable and claw hang from it.</summary>
    public GameObject? tongsObj;
    /// <summary>The claw's place down and up, in the running part's space.</summary>
    public Vector2 downPos, upPos;
    /// <summary>Where the running part goes, in the crane's space.</summary>
    public Vector2 toPos;
    /// <summary>The lever's places in its box: pulled up, pushed down, at rest.</summary>
    public Vector2 sliderUpPos, sliderDownPos, sliderIdlePos;
    [ContentIgnore] public RigidBody2D? tryRigi;
    [ContentIgnore] public DinSpecies? tryState;
    public bool isRight, isLeft;
    [ContentIgnore] public bool isUp;

    protected override bool Once => false;

    protected override bool Accepts(DinSpecies din)
    {
        if (isUp) return false;
        // Set for one way, the crane ignores the other; set for both, it never starts.
        if (isRight && din._DinDir == DinDirect.left) return false;
        if (isLeft && din._DinDir == DinDirect.right) return false;
        return true;
    }

    protected override void OnPlayer(DinSpecies din)
    {
        tryState = din;
        tryRigi = din.GetComponent<RigidBody2D>();
        isUp = true;
        StartTask(TongsCtr(din));
    }

    private IEnumerator TongsCtr(DinSpecies din)
    {
        var body = tryRigi;
        var gripped = false;
        var hold = DinTakeOver.Take(din, still: false, undo: () =>
        {
            // However the carry ends, the dinosaur is let go with a free body and its own gravity.
            if (gripped && twip is { IsAlive: true } && din.Transform.Parent == twip.Transform) din.Transform.SetParent(null);
            if (body is { IsAlive: true })
            {
                body.Type = BodyType.Dynamic;
                body.Simulated = true;
                body.GravityScale = 1;
            }
        });
        try
        {
            // It walks on into the claw as the claw comes down.
            din._DinAnim = DinSkeletAnim.walk;
            din.StateValue = din.NoneValue;
            Move(twip, downPos, 0.5f);
            UITweenScale.Begin(fiex, 0.5f, CableDown);
            Move(slider, sliderDownPos, 0.5f);
            App.MgrAudio.Play("machine_put_up", false, 1, 1);
            yield return Wait.Seconds(0.5f);

            Move(slider, sliderUpPos, 0.3f);
            yield return Wait.Seconds(0.3f);

            if (din is TryAnim t) t._TryAnim = TryAnimState.tong1;
            else din.Play(DinMove.Jump1);
            din._DinAnim = DinSkeletAnim.none;
            if (body is not null)
            {
                body.Velocity = Vector2.Zero;
                body.Type = BodyType.Kinematic;
                body.Simulated = false;
            }
            Move(twip, upPos, 1, Ease.QuadOut);
            var cable = UITweenScale.Begin(fiex, 1, CableUp);
            if (cable is not null) cable.Ease = Ease.QuadOut;
            yield return Wait.Seconds(0.25f);

            if (twip is not null)
            {
                din.Transform.SetParent(twip.Transform);
                gripped = true;
            }
            Tweens.Rotate(din.Transform, 0, 1);
            yield return Wait.Seconds(0.35f);

            if (din is TryAnim t2) t2._TryAnim = TryAnimState.tong2;
            App.MgrAudio.Play("dino_hurt", false, 1, 1);
            yield return Wait.Seconds(0.8f);

            App.MgrAudio.Play("machine", true, 1, 1);
            if (tongsObj is not null) Tweens.Move(tongsObj.Transform, new Vector3(toPos, tongsObj.Transform.LocalPosition.Z), 5, TweenSpace.Local).WithEase(Ease.QuadIn);
            yield return Wait.Seconds(5);

            Move(slider, sliderDownPos, 0.3f);
            yield return Wait.Seconds(0.5f);

            if (gripped) din.Transform.SetParent(null);
            gripped = false;
            if (body is not null)
            {
                body.Type = BodyType.Dynamic;
                body.GravityScale = GripGravity;
                body.Simulated = true;
            }
            if (din is TryAnim t3) t3._TryAnim = TryAnimState.tong3;
            else din.Play(DinMove.Jump3);
            Move(slider, sliderIdlePos, 0.3f);
            if (App.MgrAudio.IsPlaying("machine")) App.MgrAudio.Stop("machine");
            App.MgrAudio.Play("machine_put_down", false, 1, 1);
            yield return Wait.Seconds(0.4f);

            App.MgrAudio.Play("dino_fall", false, 1, 1);
            yield return Wait.Seconds(0.333f);

            if (body is not null) body.GravityScale = 1;
            din.StateValue = din.NoneValue;
            din._DinAnim = DinSkeletAnim.walk;
            yield return Wait.Seconds(1.5f);
        }
        finally
        {
            if (App.MgrAudio.IsPlaying("machine")) App.MgrAudio.Stop("machine");
            var mine = hold.IsHeld;
            hold.Dispose();
            if (mine) Gait.BackToWalkOrIdle(din);
            // It can be used again, from where it now stands.
            isUp = false;
        }
    }

    private static void Move(GameObject? go, Vector2 to, float seconds, Ease ease = Ease.Linear)
    {
        if (go is null) return;
        var tween = UITweenPosition.Begin(go, seconds, new Vector3(to, go.Transform.LocalPosition.Z));
        if (tween is not null) tween.Ease = ease;
    }
}
