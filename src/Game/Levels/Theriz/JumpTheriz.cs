using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>
/// A jump over a gap, set off by walking in facing the jump's way. The log across the gap is hidden while the
/// dinosaur flies. A single jump lands it running on; a continued jump lands on a springboard that bounces it
/// on in a second jump, after which the log is back and the dinosaur walks slowly.
/// </summary>
public sealed class JumpTheriz : PlayerTriggerProp
{
    public const string SingleGait = "zoukuaikuai", SlowGait = "zoumanman";
    public const float SingleSpeed = 7, SlowSpeed = 3;

    [ContentIgnore] public DinSpecies? therizState;
    [ContentIgnore] public RigidBody2D? therizRigi;
    [ContentIgnore] public bool isJump;
    public bool isContinousJump;
    public Vector2 jumpVes, continousJumpVel;
    /// <summary>Where the first and second jumps come down, from this point; zero: take off with the velocity.</summary>
    public Vector2 landOffset, continousLandOffset;
    /// <summary>The tilt while it flies; it always comes down upright.</summary>
    public float jumpRoteZ;
    public GameObject? bridge;
    public RigidBody2D? sprintUp;
    public GameObject? centerColl;
    [ContentIgnore] public Collider2D[] dinCircleColl = [];
    public float jumpTime = 0.3f, continousJumpTime = 0.3f;
    public bool isJumpPlayPar;
    public ParticleSystem? jumpPar;

    protected override bool Once => false;

    /// <summary>The way the jump goes: met from the far side, the dinosaur walks through.</summary>
    protected override DinDirect? Facing => (landOffset != Vector2.Zero ? landOffset.X : jumpVes.X) < 0 ? DinDirect.left : DinDirect.right;

    protected override void OnBeforeFirstFrame()
    {
        if (centerColl?.GetComponent<Collider2D>() is { } center) center.Enabled = false;
        base.OnBeforeFirstFrame();
    }

    protected override bool Accepts(DinSpecies din) => !isJump && din._DinSystem == DinSystem.playerCtr;

    protected override void OnPlayer(DinSpecies din)
    {
        isJump = true;
        therizState = din;
        therizRigi = din.GetComponent<RigidBody2D>();
        // Only the dinosaur's own colliders: the stand-in is a child and must stay out of the swap. With no
        // stand-in it keeps its own, or nothing would hold it up.
        dinCircleColl = centerColl?.GetComponent<Collider2D>() is null ? [] : din.GameObject.GetComponents<Collider2D>().Where(c => !c.IsTrigger).ToArray();
        StartTask(Jump());
    }

    private ScriptedJump Leg(Vector2 velocity, Vector2 offset, float airTime, Action? touchDown)
    {
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        return new ScriptedJump
        {
            Crouch = 0.2f, TakeOffTurn = 0.467f, AirTime = airTime, Landing = 0.3f, StandUp = 0.367f,
            Tilt = jumpRoteZ, Velocity = velocity,
            LandingSpot = () => offset == Vector2.Zero ? null : from + offset,
            BodyColliders = dinCircleColl, FlightCollider = centerColl?.GetComponent<Collider2D>(),
            TouchDown = touchDown,
        };
    }

    public IEnumerator Jump()
    {
        var din = therizState!;
        try
        {
            // However the jump ends, the dinosaur is free to tip and turn again once it is handed back.
            using var hold = DinTakeOver.Take(din, undo: () =>
            {
                if (EngineObject.Exists(therizRigi)) therizRigi!.FreezeRotation = therizRigi.FreezeX = therizRigi.FreezeY = false;
            });
            bridge?.SetActive(false);
            if (!isContinousJump)
            {
                yield return Leg(jumpVes, landOffset, jumpTime, () =>
                {
                    Gait.Set(din, SingleGait, SingleSpeed);
                    if (isJumpPlayPar) Dust();
                }).Run(din, therizRigi);
                yield break;
            }
            yield return Leg(jumpVes, landOffset, jumpTime, null).Run(din, therizRigi);
            sprintUp?.ApplyForce(new Vector2(5, 0));
            yield return Wait.Seconds(0.4f);
            yield return Leg(continousJumpVel, continousLandOffset, continousJumpTime, Dust).Run(din, therizRigi);
            bridge?.SetActive(true);
            Gait.Set(din, SlowGait, SlowSpeed);
        }
        finally { isJump = false; }
    }

    private void Dust()
    {
        App.MgrAudio.Play("dino_fall", false, 1, 1);
        if (jumpPar is not null && therizState is not null)
        {
            jumpPar.Transform.Position = therizState.Transform.Position;
            jumpPar.Play();
        }
    }
}
