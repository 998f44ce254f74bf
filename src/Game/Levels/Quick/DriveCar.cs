using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// The vehicle ride to the finish: walking into the vehicle seats the dinosaur for the rest of the way and hands
/// the vehicle to the child. The rider's body leaves the world (the vehicle brings it to the end of the level);
/// when the end claims it, the vehicle stops and the rider cheers on its seat.
/// </summary>
public sealed class DriveCar : Component
{
    public const float RideSpeed = 2;
    /// <summary>How far behind the vehicle a rider let go of is put down.</summary>
    public const float OffBehind = 3;

    [ContentIgnore] public QuickAnim? quickSate;
    [ContentIgnore] public GameObject? player;
    [ContentIgnore] public CarMoveCtr? car;
    [ContentIgnore] public RigidBody2D? carRigi;
    /// <summary>The seat; none: the vehicle's second child, its seat as every vehicle has it.</summary>
    public Transform? carBoxFllow;
    [ContentIgnore] public bool isDinAnim;
    [ContentIgnore] public bool isUpCar;
    /// <summary>Something else (the level's end) has taken the rider over.</summary>
    [ContentIgnore] public bool isClaimed;

    private DinTakeOver? m_Hold;

    protected override void OnBeforeFirstFrame()
    {
        car = Transform.Parent?.GameObject.GetComponent<CarMoveCtr>();
        carRigi = Transform.Parent?.GameObject.GetComponent<RigidBody2D>();
        if (carBoxFllow is null && Transform.Parent is { ChildCount: > 1 } vehicle) carBoxFllow = vehicle.GetChild(1);
        if (car is null || carBoxFllow is null)
            Runtime.Logger.Warning($"DriveCar on '{GameObject.Name}': needs a vehicle as its parent and a seat");
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;
    }

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (!IsActiveAndEnabled || isUpCar || other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<QuickAnim>() is not { } quick) return;
        if (car is null || carBoxFllow is null) return;
        App.MgrAudio.Play("arrest", false, 1, 1);
        player = quick.GameObject;
        quickSate = quick;
        isDinAnim = true;
        isUpCar = true;
        Runtime.Logger.Info($"DriveCar: boarding in {quick._QuickAnim}");
        m_Hold = Ride.Seat(quick, carBoxFllow);
        quick._QuickAnim = QuickAnimName.jumpIdle;
        StartTask(Start());
    }

    private IEnumerator Start()
    {
        yield return Wait.Seconds(0.667f);
        if (m_Hold is not { IsHeld: true }) yield break;
        if (car is null || isClaimed) yield break;
        car._CarCtrState = CarCtrMode.playerCtr;
        car.isAudioSlowdown = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!isUpCar || quickSate is null || carRigi is null) return;
        // Seated for good: nothing walks it off the seat.
        if (quickSate.Transform.Parent == carBoxFllow)
        {
            quickSate.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            quickSate.Transform.LocalRotation = 0;
        }
        if (!isDinAnim) return;
        if (quickSate._DinAnim == DinSkeletAnim.walk)
        {
            // The end of the level walks the dinosaur on: it stays seated, and the vehicle stops under it.
            isClaimed = true;
            isDinAnim = false;
            quickSate._DinAnim = DinSkeletAnim.none;
            if (car is not null)
            {
                car._CarCtrState = CarCtrMode.systemCtr;
                car._CarSpeedState = CarSpeedMode.brake;
            }
            return;
        }
        if (RideLook(carRigi.Velocity.X, quickSate._DinDir) is { } look) quickSate._QuickAnim = look;
    }

    /// <summary>
    /// How the rider looks at the vehicle's horizontal speed: driving, or driving backwards when the vehicle goes
    /// against its facing, or standing once it is slow; null at exactly ±2, which leaves it as it is.
    /// </summary>
    public static QuickAnimName? RideLook(float vx, DinDirect facing)
    {
        if (vx < -RideSpeed || vx > RideSpeed)
            return facing == (vx < 0 ? DinDirect.left : DinDirect.right) ? QuickAnimName.drive2 : QuickAnimName.driveBack1;
        if (vx > -RideSpeed && vx < RideSpeed) return QuickAnimName.jumpIdle;
        return null;
    }

    protected override void OnDisabled() => LetGo();
    protected override void OnDestroyed() => LetGo();

    /// <summary>The vehicle is switched off or removed under the rider: it is let off and given back.</summary>
    private void LetGo()
    {
        if (!isUpCar || isClaimed || quickSate is null) return;
        isDinAnim = false;
        var seated = m_Hold is { IsHeld: true };
        m_Hold?.Dispose();
        m_Hold = null;
        // Down behind the vehicle, upright, rather than dropped onto it.
        if (seated && Transform.Parent is { } vehicle)
        {
            var behind = quickSate._DinDir == DinDirect.right ? -1 : 1;
            quickSate.Transform.Position = quickSate.Transform.Position with { X = vehicle.Position.X + behind * OffBehind };
            quickSate.Transform.Rotation = 0;
        }
    }
}
