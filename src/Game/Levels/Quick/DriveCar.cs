using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// The vehicle ride to the finish: walking into the vehicle seats the dinosaur for the rest of the way and hands
/// the vehicle to the child. The rider's body stays in the world as a trigger, so it still reaches the end of
/// the level without shoving the vehicle; when the end claims it, the vehicle stops and the rider cheers on
/// its seat.
/// </summary>
public sealed class DriveCar : Component
{
    public const float RideSpeed = 2;

    [ContentIgnore] public QuickAnim? quickSate;
    [ContentIgnore] public GameObject? player;
    [ContentIgnore] public CarMoveCtr? car;
    [ContentIgnore] public RigidBody2D? carRigi;
    [ContentIgnore] public RigidBody2D? playRigi;
    /// <summary>The seat; none: the vehicle's second child, its seat as every vehicle has it.</summary>
    public Transform? carBoxFllow;
    [ContentIgnore] public bool isDinAnim;
    [ContentIgnore] public bool isUpCar;
    /// <summary>Something else (the level's end) has taken the rider over.</summary>
    [ContentIgnore] public bool isClaimed;

    private DinTakeOver? m_Hold;
    private Collider2D[] m_RiderSolids = [];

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
        playRigi = quick.GetComponent<RigidBody2D>();
        quickSate = quick;
        isDinAnim = true;
        isUpCar = true;
        Runtime.Logger.Info($"DriveCar: boarding in {quick._QuickAnim}");
        m_Hold = DinTakeOver.Take(quick);
        quick._QuickAnim = QuickAnimName.jumpIdle;
        Rider.Seat(quick, carBoxFllow);
        Ride(playRigi, true);
        StartTask(Start());
    }

    private IEnumerator Start()
    {
        yield return Wait.Seconds(0.667f);
        if (car is null || isClaimed) yield break;
        car._CarCtrState = CarCtrMode.playerCtr;
        car.isAudioSlowdown = false;
    }

    /// <summary>
    /// Seated, the rider's body is kinematic and its colliders triggers: it follows the seat, shoves nothing,
    /// and still meets the areas it rides through.
    /// </summary>
    private void Ride(RigidBody2D? body, bool on)
    {
        if (!EngineObject.Exists(body)) return;
        if (on)
        {
            m_RiderSolids = body!.GameObject.GetComponentsInChildren<Collider2D>().Where(c => !c.IsTrigger).ToArray();
            body.Velocity = System.Numerics.Vector2.Zero;
            body.Type = BodyType.Kinematic;
        }
        else
        {
            body!.Type = BodyType.Dynamic;
        }
        foreach (var c in m_RiderSolids)
            if (EngineObject.Exists(c)) c.IsTrigger = on;
    }

    protected override void OnPhysicsStep()
    {
        if (!isUpCar || quickSate is null || carRigi is null) return;
        // The seat carries its rider: a kinematic body left to itself would stay where it boarded.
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
        Ride(playRigi, false);
        Rider.LetGo(quickSate, playRigi);
        m_Hold?.Dispose();
        m_Hold = null;
    }
}
