using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Vehicles;

/// <summary>
/// A vehicle on wheels that the child drives by holding a finger to its right or left. Torque on the wheels moves
/// it, so it climbs, rolls back and bounces under physics; holding against the direction of travel brakes it.
/// Needs finger-down and finger-up detectors on its object.
/// </summary>
public class CarMoveCtr : SideFingerCtr
{
    public const string EngineStop = "car_engine_stop";
    public const string EngineIdle = "car_engine_idle";
    public const string EnginePowerUp = "car_engine_power_up";
    public const string EngineHighSpeed = "car_engine_high_speed";
    public const string BrakeClip = "cartoon_brake";
    public const float FreeWheelDrag = 0.02f;
    public const float DrivingLinearDrag = 0.1f;
    public const float HighSpeedDelay = 0.8f;
    public const float IdleAfterSlowDownDelay = 2.26f;
    public const float IdleAfterBrakeDelay = 0.477f;
    public const float SlowDownDelay = 0.3f;
    public const float WheelLockDelay = 0.2f;

    public string[] carAudioName = [EngineStop, EngineIdle, EnginePowerUp, EngineHighSpeed];
    public float seatDownNum = -0.5f;
    public GameObject? carObj;
    public Transform? corePos;
    public RigidBody2D? carRigibody;
    public GameObject[] wheels = [];
    public GameObject[] otherWheels = [];
    public float[] wheelRaduis = [];
    /// <summary>
    /// The signed drive behind the torque: negative rolls the vehicle right, positive left. Its
    /// size comes from addSpeed or constandSpeed.
    /// </summary>
    public float carVelocity;
    public float addSpeed;
    public float constandSpeed;
    public bool isFingerDown;
    public float frictionsUpForce;
    public float breakAngleForce;
    public float breakFreezeTime;
    public float angleDragSize;
    public float brakeSpeed;
    public float maxVelocity;
    public float minVelocity;
    public float maxAngularVelocity;
    /// <summary>
    /// Starts the vehicle parked with nobody driving, and keeps the brake state from playing the
    /// brake clip.
    /// </summary>
    public bool isStop;
    public ParticleSystem[] breakPar = [];
    /// <summary>
    /// Mutes the idling sound that would follow a slow-down or a brake.
    /// </summary>
    public bool isOneScene;
    public bool isAudioSlowdown;
    /// <summary>
    /// Mutes the engine clips of the speed states, but not the brake clip.
    /// </summary>
    public bool isScooterCar;
    public CarCtrMode _carCtrState;
    public CarSpeedMode _carSpeedState;

    private RigidBody2D?[] m_WheelBodies = [];
    private RigidBody2D?[] m_DrivenBodies = [];

    public CarCtrMode _CarCtrState
    {
        get => _carCtrState;
        // Changes only who drives: the speed state, the drag and the wheel locks stay as they
        // were.
        set => _carCtrState = value;
    }

    /// <summary>Writing runs the new state's entry actions, even when it is the current state.</summary>
    public CarSpeedMode _CarSpeedState
    {
        get => _carSpeedState;
        set => EnterSpeedState(value);
    }

    /// <summary>The set-up has run (it runs before the vehicle's first frame, after whoever made it has set it).</summary>
    public bool IsSetUp { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        SetUp();
        IsSetUp = true;
    }

    /// <summary>Finds the bodies and radii and takes the starting state; vehicles with another start replace it.</summary>
    protected virtual void SetUp()
    {
        FindWheelBodies();
        wheelRaduis = wheels.Select(w => w?.GetComponent<CircleCollider2D>()?.Radius ?? 0f).ToArray();
        for (var i = 0; i < wheels.Length; i++)
            if (m_DrivenBodies[i] is null || wheelRaduis[i] <= 0)
                Runtime.Logger.Warning($"CarMoveCtr on '{GameObject.Name}': driven wheel {i} needs a rigid body and a circle collider with a radius; it gets no torque");
        carRigibody = (carObj ?? GameObject).GetComponent<RigidBody2D>();
        if (carRigibody is not null && corePos is not null)
            carRigibody.CenterOfMass = new Vector2(corePos.LocalPosition.X, corePos.LocalPosition.Y);

        if (isStop)
        {
            _carCtrState = CarCtrMode.camNoneCtr;
            _CarSpeedState = CarSpeedMode.brake;
        }
        else
        {
            _carCtrState = CarCtrMode.playerCtr;
            _CarSpeedState = CarSpeedMode.accelerate;
        }
    }

    /// <summary>The wheels' bodies, which the torque and the brakes act on.</summary>
    protected void FindWheelBodies()
    {
        m_DrivenBodies = wheels.Select(w => w?.GetComponent<RigidBody2D>()).ToArray();
        m_WheelBodies = m_DrivenBodies.Concat(otherWheels.Select(w => w?.GetComponent<RigidBody2D>())).ToArray();
    }

    /// <summary>
    /// Runs the entry actions, then cancels calls that belong to the other states, and stores the
    /// new state last.
    /// </summary>
    private void EnterSpeedState(CarSpeedMode v)
    {
        switch (v)
        {
            case CarSpeedMode.accelerate:
                carVelocity = addSpeed;
                FreeWheels();
                AodioPlay();
                if (!isScooterCar) PlayEngine(EnginePowerUp, false);
                // The power-up clip gives way to the looping one after 0.8 s, but only if the
                // vehicle is still accelerating by then.
                Later(HighSpeedDelay, () =>
                {
                    if (_carSpeedState == CarSpeedMode.accelerate && !isScooterCar) PlayEngine(EngineHighSpeed, true);
                });
                break;
            // Only the drag changes here; wheels locked by an earlier brake stay locked until
            // accelerate or constant frees them.
            case CarSpeedMode.slowDown:
                angleDragSize = frictionsUpForce;
                AddAngleDrag();
                if (!isAudioSlowdown && !isScooterCar) PlayEngine(EngineStop, false);
                Later(IdleAfterSlowDownDelay, () =>
                {
                    if (_carSpeedState == CarSpeedMode.slowDown && !isOneScene && !isScooterCar) PlayEngine(EngineIdle, true);
                });
                break;
            case CarSpeedMode.brake:
                angleDragSize = breakAngleForce;
                if (!isStop) PlayEngine(BrakeClip, false);
                else if (!isOneScene && !isScooterCar) PlayEngine(EngineIdle, true);
                if (_carCtrState != CarCtrMode.camNoneCtr)
                    foreach (var par in breakPar)
                        if (par is { IsAlive: true }) par.Play();
                Later(IdleAfterBrakeDelay, () =>
                {
                    if (_carSpeedState != CarSpeedMode.brake) return;
                    AodioPlay();
                    if (!isOneScene && !isScooterCar) PlayEngine(EngineIdle, true);
                });
                AddAngleDrag();
                // The drag acts at once and the lock follows in two steps: with breakFreezeTime
                // 0.5, BrakeAngleFreeze runs at 0.5 s and FreezeWheels at 0.7 s.
                CallLater(nameof(BrakeAngleFreeze), breakFreezeTime);
                break;
            case CarSpeedMode.constant:
                carVelocity = constandSpeed;
                FreeWheels();
                AodioPlay();
                if (!isScooterCar) PlayEngine(EngineHighSpeed, true);
                break;
        }

        if (v != CarSpeedMode.brake)
        {
            CancelCall(nameof(BrakeAngleFreeze));
            CancelCall(nameof(FreezeWheels)); // a lock still on its way must not land after the brake has ended
        }
        // A finger put down within 0.3 s of the last lift enters another state, and so calls off
        // the slow-down that lift had scheduled.
        if (v != CarSpeedMode.slowDown) CancelCall(nameof(SlowDownInvole));
        if (v != CarSpeedMode.constant) StopIfPlaying(EngineHighSpeed);
        if (v is CarSpeedMode.brake or CarSpeedMode.slowDown)
        {
            if (Audio.IsPlaying(EnginePowerUp)) Audio.Stop(EnginePowerUp);
            else StopIfPlaying(EngineHighSpeed);
        }
        _carSpeedState = v;
    }

    protected override float StopSeconds => SlowDownDelay;
    protected override string StopCall => nameof(SlowDownInvole);
    protected override bool Steering => _carCtrState == CarCtrMode.playerCtr;
    // The sides lie either side of the vehicle itself, wherever the camera has it.
    protected override float SplitX => CarScreenX();

    protected override void Go(bool right)
    {
        var vx = carRigibody?.Velocity.X ?? 0;
        _CarSpeedState = vx < brakeSpeed ? CarSpeedMode.accelerate : CarSpeedMode.constant;
        isFingerDown = true;
        if (carRigibody is not null) carRigibody.LinearDrag = DrivingLinearDrag;
        if (right)
        {
            if (vx < -brakeSpeed) _CarSpeedState = CarSpeedMode.brake;
            if (carVelocity > 0) carVelocity = -carVelocity;
        }
        else
        {
            if (vx > brakeSpeed) _CarSpeedState = CarSpeedMode.brake;
            carVelocity = Math.Abs(carVelocity);
        }
    }

    // Cleared whoever drives now: a finger held while a script took over must not drive when control comes back.
    protected override void Lifted() => isFingerDown = false;

    protected override void OnPhysicsStep()
    {
        if (!isFingerDown || _carCtrState != CarCtrMode.playerCtr || carRigibody is null) return;
        var vx = Math.Abs(carRigibody.Velocity.X);
        if (vx > maxVelocity)
        {
            carVelocity = carVelocity > 0 ? constandSpeed : -constandSpeed;
            return;
        }
        if (vx <= minVelocity) carVelocity = carVelocity > 0 ? addSpeed : -addSpeed;
        for (var i = 0; i < m_DrivenBodies.Length; i++)
        {
            var body = m_DrivenBodies[i];
            if (body is null || i >= wheelRaduis.Length || wheelRaduis[i] <= 0 || Math.Abs(body.AngularVelocity) > maxAngularVelocity) continue;
            body.ApplyTorque(carVelocity / (wheelRaduis[i] * 0.2f));
        }
    }

    public void SlowDownInvole() => _CarSpeedState = CarSpeedMode.slowDown;

    public void BrakeAngleFreeze()
    {
        AddAngleDrag();
        CallLater(nameof(FreezeWheels), WheelLockDelay);
    }

    /// <summary>The wheels lock and the vehicle slides to a stop, if it is still braking.</summary>
    public void FreezeWheels()
    {
        if (_carSpeedState != CarSpeedMode.brake) return;
        foreach (var body in m_WheelBodies)
            if (body is { IsAlive: true }) body.FreezeRotation = true;
    }

    /// <summary>
    /// Undoes what FreezeWheels and AddAngleDrag did, since a wheel whose rotation is still frozen
    /// wouldn't turn under torque.
    /// </summary>
    private void FreeWheels()
    {
        foreach (var body in m_WheelBodies)
        {
            if (body is not { IsAlive: true }) continue;
            body.FreezeRotation = false;
            body.FreezeX = false;
            body.FreezeY = false;
            body.AngularDrag = FreeWheelDrag;
        }
    }

    public void AddAngleDrag()
    {
        foreach (var body in m_WheelBodies)
            if (body is { IsAlive: true }) body.AngularDrag = angleDragSize;
    }

    /// <summary>Stops each engine clip that is playing.</summary>
    public void AodioPlay()
    {
        foreach (var clip in carAudioName) StopIfPlaying(clip);
    }

    private static MgrAudio Audio => App.MgrAudio;

    private static void PlayEngine(string clip, bool loop) => Audio.Play(clip, loop, 1, 1);

    private static void StopIfPlaying(string clip)
    {
        if (Audio.IsPlaying(clip)) Audio.Stop(clip);
    }

    // Delayed sound actions go through the tool service, so a change of scene cancels them.
    private void Later(float seconds, Action action) =>
        App.MgrTool.YieldMethod(seconds, () =>
        {
            if (IsAlive) action();
        });

    /// <summary>
    /// Without a camera the result is 0, so a touch with a positive X counts as right of the
    /// vehicle.
    /// </summary>
    private float CarScreenX()
    {
        var camera = Camera.Main;
        return camera is null ? 0 : camera.WorldToScreen(Transform.Position).X;
    }
}
