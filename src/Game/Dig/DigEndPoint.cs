/*
 * Subscribes to 2D trigger events and, when a vehicle collider first reaches its own trigger, runs
 * one timed coroutine that ends by unlocking the stones. Car() filters the trigger callbacks by
 * tag and supplies the controller they act on. HasEnded admits a single run of EndPoint, which
 * raises isStopIdle before anything else; DigSceneStartCtr reads that flag and stops starting
 * seated idles that would cut into the greeting.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Dig;

/// <summary>
/// The dig site. A braking zone before it lets the vehicle only go on; at the end object the game takes over: the
/// vehicle brakes, the camera turns to the father, they greet each other, and the box of stones slides in. The end
/// acts once, however often a collider comes in again.
/// </summary>
public sealed class DigEndPoint : Component
{
    public const string CarTag = "Car";
    public const float FindCarDelay = 2f;

    public GameObject? cam;
    public Vector3 dadAndBoyCenter;
    public Transform? fossilCamPoint;
    public SkeletonAnimator? dadSkelet;
    public SkeletonAnimator? boySkelet;
    public GameObject? startCarBreak;
    public GameObject? box;
    public Vector2 movePos;
    public FossilParIsClick? isClickFoss;

    [ContentIgnore] public CarMoveCtr? carModeCtr;
    [ContentIgnore] public bool isStopIdle;
    [ContentIgnore] public bool HasEnded { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        dadSkelet?.SetAnimation(0, "chakanhuashi2", true);
        CallLater(nameof(FindCar), FindCarDelay);
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEndEntered;
        // The end trigger is already hooked up here, so a scene without a braking zone still ends
        // normally.
        if (startCarBreak is null) return;
        var zone = Collider2DEvent.Get(startCarBreak);
        zone.Event_TriggerEnter2D += OnBrakeZoneEntered;
        zone.Event_TriggerExit2D += OnBrakeZoneLeft;
    }

    public void FindCar() => carModeCtr = Runtime.FindWithTag(DigSceneStartCtr.VehicleTag)?.GetComponent<CarMoveCtr>();

    /// <summary>
    /// Null for a collider not tagged CarTag. Before FindCar has run, or when it found nothing, the
    /// controller is looked up from the collider through its parents.
    /// </summary>
    private CarMoveCtr? Car(Collider2D other) =>
        other.GameObject.Tag == CarTag ? carModeCtr ?? other.GameObject.GetComponentInParent<CarMoveCtr>() : null;

    private void OnBrakeZoneEntered(GameObject zone, Collider2D other)
    {
        if (Car(other) is not { } car) return;
        car._CarSpeedState = CarSpeedMode.brake;
        car.isOnlyRight = true;
    }

    private void OnBrakeZoneLeft(GameObject zone, Collider2D other)
    {
        if (Car(other) is { } car) car.isOnlyRight = false;
    }

    private void OnEndEntered(GameObject end, Collider2D other)
    {
        if (HasEnded || Car(other) is not { } car) return;
        // Set before the coroutine starts, so a second collider of the same vehicle cannot start
        // the sequence again.
        HasEnded = true;
        carModeCtr = car;
        car._CarCtrState = CarCtrMode.systemCtr;
        car._CarSpeedState = CarSpeedMode.brake;
        StartTask(EndPoint());
    }

    public IEnumerator EndPoint()
    {
        isStopIdle = true;
        yield return Wait.Seconds(0.8f);

        if (carModeCtr is { IsAlive: true }) carModeCtr._CarCtrState = CarCtrMode.camNoneCtr;
        if (cam is not null)
        {
            var p = cam.Transform.Position;
            Tweens.Move(cam.Transform, p with { X = dadAndBoyCenter.X }, 0.8f);
        }
        yield return Wait.Seconds(0.8f);

        if (dadSkelet is not null)
        {
            dadSkelet.SetAnimation(0, "taitoukanjianxiaonanhai", false);
            // Queued on the same track: the wave follows the look up, and the looping last entry
            // holds until something replaces it.
            dadSkelet.AddAnimation(0, "dazhaohu", false, 0);
            dadSkelet.AddAnimation(0, "huxi", true, 0);
        }
        App.MgrAudio.Play("m_aha_2", false, 1, 1);
        if (boySkelet is not null)
        {
            boySkelet.SetAnimation(0, "zuozhehuishou", false);
            boySkelet.AddAnimation(0, "zuozhedaiji7", true, 0);
        }
        yield return Wait.Seconds(1.1f);

        App.MgrAudio.Play("man_hello", false, 1, 1);
        yield return Wait.Seconds(2.7f);
        yield return Wait.Seconds(0.2f);

        if (cam is not null && fossilCamPoint is not null)
            Tweens.Move(cam.Transform, fossilCamPoint.Position with { Z = cam.Transform.Position.Z }, 1.5f);
        yield return Wait.Seconds(1.5f);

        if (box is not null)
        {
            box.SetActive(true);
            Tweens.Move(box.Transform, new Vector3(movePos, box.Transform.LocalPosition.Z), 0.8f, TweenSpace.Local);
        }
        yield return Wait.Seconds(0.8f);

        // Taps open only after the box's 0.8 s slide, about 7.9 s after the end was reached (0.8 +
        // 0.8 + 1.1 + 2.7 + 0.2 + 1.5 + 0.8). Until then ClickFossil.OnClick returns without
        // effect.
        if (isClickFoss is not null) isClickFoss.isClick = true;
    }
}
