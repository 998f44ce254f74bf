using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// The rail cart ride. Walking into the cart seats the dinosaur on it and hands the cart to the child, who drives
/// it along the track by holding a finger on the side the dinosaur faced. At either end a braking zone stops it;
/// then the dinosaur may walk off ahead, away from the track, or the child drives it back. Walking onto a
/// platform beyond the cart gets it off: it is free again, both ways.
/// </summary>
public sealed class CarNewCtr : Component
{
    public const float RideSpeed = 2;
    public const float SlowDownAbove = 5;
    public const string HandcartClip = "handcart";

    public GameObject? upColl;
    public GameObject? slowDown;
    /// <summary>The braking zones at the right and at the left end of the track.</summary>
    public GameObject? breakColl;
    public GameObject? breakColl2;
    public DinCtr? dinState;
    [ContentIgnore] public QuickAnim? quickState;
    public CarMoveCtr? car;
    [ContentIgnore] public RigidBody2D? carRigi;
    public Transform? carBoxFllow;
    [ContentIgnore] public bool isDinAnim;
    [ContentIgnore] public bool isDinCtr;
    /// <summary>The getting-off areas on the platforms at the left and at the right end.</summary>
    public GameObject? upCollEnter2;
    public GameObject? upCollEnter;
    [ContentIgnore] public bool isRightBreak;
    [ContentIgnore] public bool isLeftBreak;

    private DinTakeOver? m_Hold;
    private FrameTask? m_Stop;
    private bool m_InRightZone, m_InLeftZone;

    protected override void OnBeforeFirstFrame()
    {
        quickState = dinState?.GetComponent<QuickAnim>();
        carRigi = car?.carRigibody ?? car?.GetComponent<RigidBody2D>();
        if (dinState is null || car is null || carBoxFllow is null)
            Runtime.Logger.Warning($"CarNewCtr on '{GameObject.Name}': needs the dinosaur, the cart and its seat");
        Enter(upColl, Board);
        Enter(breakColl, RightBrake);
        Exit(breakColl, LeaveBrake);
        Enter(breakColl2, LeftBrake);
        Exit(breakColl2, LeaveBrake);
        Enter(upCollEnter2, GetOff);
        Enter(upCollEnter, GetOff);
        Enter(slowDown, SlowDown);
    }

    private static void Enter(GameObject? go, Collider2DEvent.Trigger2DDelegate handler)
    {
        if (go is not null) Collider2DEvent.Get(go).Event_TriggerEnter2D += handler;
    }

    private static void Exit(GameObject? go, Collider2DEvent.Trigger2DDelegate handler)
    {
        if (go is not null) Collider2DEvent.Get(go).Event_TriggerExit2D += handler;
    }

    // The relays reach a switched-off ride too; switched off, it takes nobody and brakes nothing.
    private bool IsDinosaur(Collider2D other) => IsActiveAndEnabled && dinState is not null && other.GameObject == dinState.GameObject;

    private bool IsCar(Collider2D other) => IsActiveAndEnabled && other.GameObject.Tag == DropStoneAduio.CarTag;

    private void Board(GameObject go, Collider2D other)
    {
        if (!IsDinosaur(other) || isDinCtr || car is null || carBoxFllow is null) return;
        var din = dinState!;
        Runtime.Logger.Info("upColl Enter");
        App.MgrAudio.Play("arrest", false, 1, 1);
        isDinCtr = true;
        SetGettingOff(false);
        if (din._DinDir == DinDirect.left) car.isOnlyLeft = true;
        else car.isOnlyRight = true;
        din.isLeftDin = din.isRightDin = true;
        isDinAnim = true;
        m_Hold = Ride.Seat(din, carBoxFllow);
        if (quickState is not null) quickState._QuickAnim = QuickAnimName.jumpIdle;
        StartTask(DriveAnim());
    }

    public IEnumerator DriveAnim()
    {
        yield return Wait.Seconds(0.167f);
        if (dinState is not null) dinState.isEat = true;
        yield return Wait.Seconds(0.5f);
        if (car is null || !isDinCtr) yield break;
        car._CarCtrState = CarCtrMode.playerCtr;
        car.isStop = false;
        // Boarded where the track ends: the cart is as good as stopped there, so the child may drive it away
        // or walk the dinosaur off at that end, whichever way it presses.
        if (m_InRightZone || m_InLeftZone) StandAtEnd(right: m_InRightZone);
    }

    protected override void OnPhysicsStep()
    {
        if (!isDinAnim || car is null || carRigi is null || quickState is null) return;
        if (RideLook(carRigi.Velocity.X, car._CarSpeedState) is not { } look) return;
        if (look.Handcart) App.MgrAudio.Play(HandcartClip, true, 1, 1);
        else StopHandcart();
        quickState._QuickAnim = look.State;
        if (look.Facing is { } facing) quickState._DinDir = facing;
    }

    /// <summary>
    /// How the rider looks at the cart's horizontal speed: pumping along (backwards while slowing down) and facing
    /// the way it goes, or standing once it is slow; null leaves it as it is (while braking, and at exactly −2).
    /// </summary>
    public static (QuickAnimName State, DinDirect? Facing, bool Handcart)? RideLook(float vx, CarSpeedMode mode)
    {
        if (mode == CarSpeedMode.brake) return null;
        var pumping = mode == CarSpeedMode.slowDown ? QuickAnimName.driveBack1 : QuickAnimName.drive2;
        if (vx < -RideSpeed) return (pumping, DinDirect.left, true);
        if (vx > RideSpeed) return (pumping, DinDirect.right, true);
        if (vx > -RideSpeed) return (QuickAnimName.jumpIdle, null, false);
        return null;
    }

    private void SlowDown(GameObject go, Collider2D other)
    {
        if (carRigi is null || car is null) return;
        var speed = carRigi.Velocity.Length();
        Runtime.Logger.Info($"cart speed {speed:0.00}");
        if (IsCar(other) && speed > SlowDownAbove) car._CarSpeedState = CarSpeedMode.slowDown;
    }

    private void RightBrake(GameObject go, Collider2D other)
    {
        if (!IsCar(other) || car is null) return;
        m_InRightZone = true;
        isRightBreak = true;
        isLeftBreak = false;
        car.isOnlyLeft = true;
        Brake();
    }

    private void LeftBrake(GameObject go, Collider2D other)
    {
        if (IsCar(other)) m_InLeftZone = true;
        if (!IsCar(other) || !isDinCtr || car is null) return;
        isRightBreak = false;
        isLeftBreak = true;
        car.isOnlyRight = true;
        Brake();
    }

    private void Brake()
    {
        car!._CarCtrState = CarCtrMode.systemCtr;
        car._CarSpeedState = CarSpeedMode.brake;
        App.MgrAudio.Play(CarMoveCtr.BrakeClip, false, 1, 1);
        StopTask(m_Stop);
        m_Stop = StartTask(CarStopCtr());
    }

    public IEnumerator CarStopCtr()
    {
        StopHandcart();
        yield return Wait.Seconds(0.5f);
        if (isDinCtr && quickState is not null) quickState._QuickAnim = QuickAnimName.drive3;
        yield return Wait.Seconds(0.667f);
        if (car is not null) car._CarCtrState = CarCtrMode.playerCtr;
        StandAtEnd(isRightBreak);
    }

    /// <summary>Stopped at an end: the dinosaur stands on the cart under the child's hand, free to walk off ahead.</summary>
    private void StandAtEnd(bool right)
    {
        if (dinState is null || !isDinCtr || car is null) return;
        car.isOnlyLeft = right;
        car.isOnlyRight = !right;
        m_Hold?.Dispose();
        m_Hold = null;
        Tweens.Rotate(dinState.Transform, 0, 0.1f);
        dinState.isRightDin = right;
        dinState.isLeftDin = !right;
        SetGettingOff(true);
        if (App.MgrAudio.IsPlaying(CarMoveCtr.EngineIdle)) App.MgrAudio.Stop(CarMoveCtr.EngineIdle);
    }

    private void LeaveBrake(GameObject go, Collider2D other)
    {
        if (!IsCar(other) || car is null) return;
        if (go == breakColl) m_InRightZone = false;
        else m_InLeftZone = false;
        car.isOnlyRight = car.isOnlyLeft = false;
        if (go == breakColl2) Runtime.Logger.Info("Exist Break");
        // Only a cart with the dinosaur aboard takes it back: an empty cart rolling out leaves it be.
        if (!isDinCtr || dinState is null || carBoxFllow is null) return;
        StopTask(m_Stop);
        m_Hold = Ride.Seat(dinState, carBoxFllow);
        if (quickState is not null) quickState._QuickAnim = QuickAnimName.drive2;
    }

    private void GetOff(GameObject go, Collider2D other)
    {
        if (!IsDinosaur(other) || !isDinCtr) return;
        isDinAnim = false;
        isDinCtr = false;
        if (car is not null) car._CarCtrState = CarCtrMode.systemCtr;
        StopHandcart();
        var din = dinState!;
        // Off the cart it may walk either way again, and food takes its taps.
        din.isLeftDin = din.isRightDin = false;
        din.isEat = false;
        m_Hold?.Dispose();
        m_Hold = null;
    }

    /// <summary>The ride is switched off or removed with the dinosaur aboard: it is let off and given back.</summary>
    private void LetGo()
    {
        isDinAnim = false;
        isDinCtr = false;
        StopHandcart();
        if (dinState is null) return;
        dinState.isLeftDin = dinState.isRightDin = false;
        dinState.isEat = false;
    }

    protected override void OnDisabled() => ReleaseHold();
    protected override void OnDestroyed() => ReleaseHold();

    private void ReleaseHold()
    {
        if (isDinCtr) LetGo();
        m_Hold?.Dispose();
        m_Hold = null;
    }

    private void SetGettingOff(bool on)
    {
        upCollEnter2?.SetActive(on);
        upCollEnter?.SetActive(on);
    }

    private static void StopHandcart()
    {
        if (App.MgrAudio.IsPlaying(HandcartClip)) App.MgrAudio.Stop(HandcartClip);
    }
}
