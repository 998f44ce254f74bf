using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Dig;

/// <summary>
/// The start of a dig scene, on the boy: the chosen vehicle waits braked beside him; the child walks him by holding
/// a finger to either side, and he climbs in when the child taps the vehicle or him, or walks him up to it. Then the
/// child drives. Boarding happens once; after it, fingers never move the boy again.
/// </summary>
public sealed class DigSceneStartCtr : Component, IFingerDownHandler, IFingerUpHandler
{
    public const string DefaultCarTemplate = "Prefabs/car7";
    public const string PlayerTag = "Player";
    public const string VehicleTag = "EightCar";
    public const string Breathe = "huxi";
    public const string Walk = "zou";
    public const string Hop = "tiao3";
    public const string SeatedLoop = "zuozhedaiji";
    public const float WalkSpeed = 2f;
    public const float UpIdleDelay = 0.3f;
    public const float PulseFirst = 1f;
    public const float PulseEvery = 2f;
    public const float BoyIdleEvery = 4f;
    public const float SeatedLoopDelay = 1.3f;
    public const int StandingOrder = 250;
    public const int SeatedOrder = 20;
    /// <summary>The hop onto the seat: it leaves the ground as the jump's crouch ends and lands as the jump does.</summary>
    public const float HopTakeOff = 0.1f;
    public const float HopSeconds = 0.7f;
    /// <summary>How far the arc bulges above the straight line from his feet to the seat, beyond half the climb.</summary>
    public const float HopClearance = 0.25f;
    private static readonly string[] s_IdleSounds = ["en_2", "haqian_2", "m_aha_8"];

    public Vector2[] carPos = [];
    public string audioName = "";
    public GameObject? cam;
    public GameObject? guideButton;
    public GameObject? fingerTip;
    public GameObject? bodyWalkPos;
    public DigEndPoint? stopIdle;
    public string[] boyIdleDrive = ["zuozhedaiji2", "zuozhedaiji4", "zuozhedaiji5", "zuozhedaiji7"];

    [ContentIgnore] public GameObject? car;
    [ContentIgnore] public CarMoveCtr? carMoveCtr;
    [ContentIgnore] public Transform? camCarPos;
    [ContentIgnore] public Transform? carSeat;
    [ContentIgnore] public SkeletonAnimator? boySkelet;
    [ContentIgnore] public bool isJump;
    [ContentIgnore] public bool isDown;
    [ContentIgnore] public bool isFinshJump;

    protected override void OnCreated()
    {
        // The skeleton sits on the first child, apart from this transform, which lets BodyJump
        // move the root to the seat while the child makes the hop.
        boySkelet = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SkeletonAnimator>() : null;
        if (boySkelet is not null) boySkelet.SortingOrder = StandingOrder;
        car = MakeCar();
        if (car is null) return;
        carMoveCtr = car.GetComponent<CarMoveCtr>();
        if (carMoveCtr is not null) carMoveCtr.isStop = true;
        // The vehicle template's child order matters: child 0 is where the camera goes, child 1 is
        // the seat. A missing child leaves null, and BodyJump skips that move.
        camCarPos = car.Transform.ChildCount > 0 ? car.Transform.GetChild(0) : null;
        carSeat = car.Transform.ChildCount > 1 ? car.Transform.GetChild(1) : null;
        if (fingerTip is { IsAlive: true })
        {
            fingerTip.Transform.Position = car.Transform.Position with { Z = fingerTip.Transform.Position.Z };
        }
    }

    /// <summary>The vehicle the child chose; opened on its own, the scene takes the default one.</summary>
    private GameObject? MakeCar()
    {
        var template = GlobDate._Car;
        if (template is null)
        {
            Runtime.Logger.Warning($"no vehicle was chosen before the dig scene; taking \"{DefaultCarTemplate}\"");
            template = Runtime.Resources.Load<Template>(DefaultCarTemplate);
        }
        if (template is null)
        {
            Runtime.Logger.Error($"the dig scene has no vehicle: \"{DefaultCarTemplate}\" is missing");
            return null;
        }
        var at = StartPosition(GlobDate.choiceCarNum);
        var copy = Runtime.Instantiate(template, new Vector3(at, 0));
        copy.Transform.Rotation = 0;
        return copy;
    }

    private Vector2 StartPosition(int carNum)
    {
        // With three entries in carPos, numbers 0 to 2 are valid; 3 or -1 falls through, and a boy
        // at (2, 0) gets his vehicle at (5, 1).
        if (carNum >= 0 && carNum < carPos.Length) return carPos[carNum];
        Runtime.Logger.Warning($"the dig scene has no start position for vehicle {carNum}; it starts beside the boy");
        return new Vector2(Transform.Position.X + 3, Transform.Position.Y + 1);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (App.MgrAudio.Play(audioName, true, 1, 1) is { } music) music.Volume = 1;
        boySkelet?.SetAnimation(0, Breathe, true);
        if (car is not null)
        {
            CallRepeating(nameof(CarInvke), PulseFirst, PulseEvery);
            UIEventListener.Get(car).Click = _ => OnCarTapped();
        }
        UIEventListener.Get(GameObject).Click = _ => OnBoyTapped();
        if (bodyWalkPos is not null) Collider2DEvent.Get(bodyWalkPos).Event_TriggerEnter2D += OnWalkedUp;
    }

    /// <summary>A small pulse that draws the eye to the vehicle.</summary>
    public void CarInvke()
    {
        if (car is { IsAlive: true }) App.MgrTool.TweenPress(car, 0.2f, 1.05f);
    }

    public void OnFingerDown(FingerEvent e)
    {
        if (isJump) return;
        var under = Runtime.UIEvents.ObjectUnderTouch;
        if (under == GameObject || under.Tag == VehicleTag) return;
        isDown = true;
        var boyScreenX = Camera.Main?.WorldToScreen(Transform.Position).X ?? 0;
        Transform.LocalScale = new Vector3(e.Position.X > boyScreenX ? 1 : -1, 1, 1);
        if (boySkelet is not null && boySkelet.CurrentName != Walk) boySkelet.SetAnimation(0, Walk, true);
        CancelCall(nameof(UpIdle));
    }

    public void OnFingerUp(FingerEvent e)
    {
        if (isJump) return;
        isDown = false;
        // Walk keeps showing until UpIdle runs, so he goes on for about 0.6 units (2 units/s for
        // 0.3 s) after the lift.
        CallLater(nameof(UpIdle), UpIdleDelay);
    }

    public void UpIdle()
    {
        if (isDown || isJump || boySkelet is null || boySkelet.CurrentName == Breathe) return;
        boySkelet.SetAnimation(0, Breathe, true);
    }

    protected override void OnPhysicsStep()
    {
        if (isJump || boySkelet?.CurrentName != Walk) return;
        Transform.Position += new Vector3(WalkSpeed * Transform.LocalScale.X * Time.FixedStep, 0, 0);
    }

    private void OnCarTapped()
    {
        if (isJump) return;
        BeginBoarding();
        // The listener is attached only when car is not null, which is what the null-forgiving
        // operator relies on.
        App.MgrTool.TweenPress(car!, 0.2f, 1.2f);
        if (car!.GetComponent<BoxCollider2D>() is { } tapTarget) tapTarget.Enabled = false;
        StartTask(BodyJump());
    }

    private void OnBoyTapped()
    {
        if (isJump || car is null) return;
        BeginBoarding();
        if (GetComponent<BoxCollider2D>() is { } tapTarget) tapTarget.Enabled = false;
        StartTask(BodyJump());
    }

    private void OnWalkedUp(GameObject area, Collider2D other)
    {
        if (isJump || car is null || other.GameObject.Tag != PlayerTag) return;
        BeginBoarding();
        if (area.GetComponent<Collider2D>() is { } trigger) trigger.Enabled = false;
        StartTask(BodyJump());
    }

    /// <summary>
    /// Callers check isJump first and call this before StartTask, so BodyJump starts only once. The
    /// flag is not reset, which also keeps walking switched off from here on.
    /// </summary>
    private void BeginBoarding()
    {
        CancelCall(nameof(CarInvke));
        isJump = true;
    }

    public IEnumerator BodyJump()
    {
        App.MgrAudio.Play("press", false, 1, 1);
        fingerTip?.GetComponent<FingerTipClick>()?.FingerTipDisapperar();
        if (GetComponent<RigidBody2D>() is { } body) DestroyImmediate(body);
        if (GetComponent<CircleCollider2D>() is { } feet) feet.Enabled = false;
        Transform.LocalScale = Vector3.One;
        boySkelet?.SetAnimation(0, Hop, false);
        yield return Wait.Seconds(HopTakeOff);

        if (carSeat is not null)
        {
            Transform.SetParent(carSeat);
            var from = Transform.LocalPosition;
            // An arc from where he stands onto the seat, a little above the higher end, in time with the jump.
            var bulge = MathF.Abs(from.Y) / 2 + HopClearance;
            for (var elapsed = 0f; elapsed < HopSeconds; elapsed += Runtime.Time.Delta)
            {
                var s = elapsed / HopSeconds;
                Transform.LocalPosition = from * (1 - s) + new Vector3(0, 4 * bulge * s * (1 - s), 0);
                // Over the top he drops in: from here the vehicle's front is drawn over his legs.
                if (s >= 0.5f && boySkelet is not null) boySkelet.SortingOrder = SeatedOrder;
                yield return Wait.NextFrame;
            }
            Transform.LocalPosition = Vector3.Zero;
        }
        if (boySkelet is not null)
        {
            boySkelet.SortingOrder = SeatedOrder;
            boySkelet.Transform.LocalPosition = Vector3.Zero;
            boySkelet.SetAnimation(0, SeatedLoop, true);
        }

        App.MgrAudio.Play("into_car", false, 1, 1);
        if (car is { IsAlive: true } && carMoveCtr is not null)
        {
            var p = car.Transform.Position;
            Tweens.Move(car.Transform, p with { Y = p.Y + carMoveCtr.seatDownNum }, 0.2f);
        }
        yield return Wait.Seconds(0.8f);

        BoyIdle();
        CallRepeating(nameof(BoyIdle), BoyIdleEvery, BoyIdleEvery);
        if (cam is not null && camCarPos is not null) Tweens.Move(cam.Transform, camCarPos.Position with { Z = cam.Transform.Position.Z }, 1f);
        isFinshJump = true;
        yield return Wait.Seconds(1.1f);

        if (carMoveCtr is { IsAlive: true })
        {
            carMoveCtr._CarCtrState = CarCtrMode.playerCtr;
            carMoveCtr.isStop = false;
        }
        guideButton?.GetComponent<GuideButton>()?.GuideButtonShow();
    }

    /// <summary>One of the seated idles now and then, until the dig site's greeting begins.</summary>
    public void BoyIdle()
    {
        if (stopIdle is { isStopIdle: true } || boySkelet is null) return;
        var i = Runtime.Random.Range(0, boyIdleDrive.Length);
        boySkelet.SetAnimation(0, boyIdleDrive[i], false);
        // Chosen by index, not by name: with the default list these are zuozhedaiji4 and
        // zuozhedaiji5, so reordering boyIdleDrive moves the sounds to other animations.
        if (i is 1 or 2) App.MgrAudio.RandomPlay(s_IdleSounds, false);
        CallLater(nameof(QueueSeatedLoop), SeatedLoopDelay);
    }

    public void QueueSeatedLoop()
    {
        // Checked again because the greeting may have begun during the 1.3 s delay, and a loop
        // added then would queue up behind it.
        if (stopIdle is { isStopIdle: true } || boySkelet is null) return;
        boySkelet.AddAnimation(0, SeatedLoop, true, 0);
    }
}
