using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Vel;

public enum jumpDir
{
    left = 0,
    right = 1,
}

/// <summary>
/// A jump point. Walked into with the right facing, the dinosaur jumps: over something on land
/// (<see cref="isJumpFire"/>), onto the raft (neither flag), or, when the raft's jump collider arrives here,
/// off the raft ashore (<see cref="isOnlyJump"/>). While it flies one central collider stands in for its own.
/// A point with a landing spot throws the dinosaur from wherever it really is onto that spot, timed so that it
/// touches down with the landing dust, and lets it go upright: where it sat on the raft or how it walked in
/// cannot put it down on an edge to tip over.
/// </summary>
public sealed class JumpHight : Component
{
    public const string RaftJumpTag = "RaftJump";
    private const float Crouch = 0.4f;
    private const float TakeOffTurn = 0.333f;
    private const float Landing = 0.4f;
    private const float StandUp = 0.333f;

    public jumpDir _jumpDir = jumpDir.right;
    public GameObject? raft;
    public GameObject? centerColl;
    public GameObject? raftJumpColl;
    public Vector2 jumpVel;
    public float jumpTime = 0.3f;
    public VelAnim? velState;
    [ContentIgnore] public RigidBody2D? velRigi;
    [ContentIgnore] public RigidBody2D? raftRigi;
    [ContentIgnore] public bool isJump;
    public bool isOnlyJump;
    [ContentIgnore] public RaftCtr? raftCt;
    /// <summary>The raft's home, where it glides back to: where it floats when the level starts.</summary>
    [ContentIgnore] public Vector2 raftPos;
    /// <summary>
    /// Where the dinosaur's feet come down, from this point, or for the jump onto the raft from the raft (its
    /// seat, which follows the raft). Zero: no spot, the jump takes off with <see cref="jumpVel"/>.
    /// </summary>
    public Vector2 landOffset;
    /// <summary>The landing spot in the world, with the raft at home.</summary>
    [ContentIgnore] public Vector2 landPos;
    [ContentIgnore] public Collider2D[] velColls = [];
    public float roteZ;
    public bool isJumpFire;
    public ParticleSystem? jumpPar;

    [ContentIgnore]
    public jumpDir _JumpDir { get => _jumpDir; set => _jumpDir = value; }

    protected override void OnBeforeFirstFrame()
    {
        // A plain jump on land has no raft.
        raftCt = raft?.GetComponent<RaftCtr>();
        raftRigi = raft?.GetComponent<RigidBody2D>();
        if (raft is not null) raftPos = Flat(raft.Transform.Position);
        // The raft brings its own jump collider, so a scene only has to name the raft.
        raftJumpColl ??= raft?.Transform.Children.FirstOrDefault(c => c.GameObject.Tag == RaftJumpTag)?.GameObject;
        if (landOffset != Vector2.Zero) landPos = (Boards ? raftPos : Flat(Transform.Position)) + landOffset;
        velRigi = velState?.GetComponent<RigidBody2D>();
        velColls = velState?.GameObject.GetComponents<Collider2D>().ToArray() ?? [];
        if (centerColl?.GetComponent<Collider2D>() is { } center) center.Enabled = false;
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;
    }

    private bool FacesTheWay => velState is not null &&
        velState._DinDir == (_jumpDir == jumpDir.right ? DinDirect.right : DinDirect.left);

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (isJump || !FacesTheWay) return;
        if (other.GameObject.Tag == DinCtr.PlayerTag && other.GameObject == velState!.GameObject)
        {
            isJump = true;
            if (!isJumpFire && !isOnlyJump)
            {
                SetCollider(raftJumpColl, true);
                if (raftCt is not null) raftCt.isCtrMove = false;
                // Free to be paddled along; its height stays the water's.
                if (raftRigi is not null) raftRigi.FreezeX = false;
            }
            StartTask(VelJump());
        }
        else if (other.GameObject.Tag == RaftJumpTag && isOnlyJump)
        {
            isJump = true;
            if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
            if (raftRigi is not null)
            {
                raftRigi.Velocity = Vector2.Zero;
                raftRigi.FreezeX = true;
            }
            // Off the raft before the jump, so the raft's glide home cannot drag the dinosaur back.
            velState!.Transform.SetParent(null);
            if (velRigi is not null)
            {
                velRigi.Type = BodyType.Dynamic;
                velRigi.Simulated = true;
            }
            if (raftCt is not null)
            {
                raftCt.isCtrMove = false;
                raftCt.isGo = false;
            }
            if (App.MgrAudio.IsPlaying("boat_wood")) App.MgrAudio.Stop("boat_wood");
            StartTask(VelJump());
        }
    }

    public IEnumerator VelJump()
    {
        var vel = velState!;
        using var hold = DinTakeOver.Take(vel, undo: Abandon);
        vel._VelAnim = VelAnimState.jump1;
        App.MgrAudio.Play("jump", false, 1, 1);
        yield return Wait.Seconds(Crouch);
        if (velRigi is not null) velRigi.Velocity = TakeOffVelocity();
        Tweens.Rotate(vel.Transform, 0, 0.4f);
        foreach (var c in velColls) c.Enabled = false;
        SetCollider(centerColl, true);
        if (velRigi is not null) velRigi.FreezeRotation = true;
        yield return Wait.Seconds(TakeOffTurn);
        var tilt = Tweens.Rotate(vel.Transform, roteZ, 0.72f);
        vel._VelAnim = VelAnimState.jump2;
        yield return Wait.Seconds(jumpTime);
        vel._VelAnim = VelAnimState.jump3;
        foreach (var c in velColls) c.Enabled = true;
        SetCollider(centerColl, false);
        if (isOnlyJump && !isJumpFire && raft is not null)
            UITweenPosition.Begin(raft, 2, new Vector3(raftPos, raft.Transform.Position.Z), worldSpace: true);
        // It comes down feet first; the rotation stays held until it stands, so an edge cannot tip it over.
        tilt.Stop();
        Tweens.Rotate(vel.Transform, 0, Landing);
        yield return Wait.Seconds(Landing);
        // Touch-down: the feet plant instead of skating on (the raft's deck has no grip at all).
        if (velRigi is not null) velRigi.Velocity = velRigi.Velocity with { X = 0 };
        if (isJumpFire || isOnlyJump)
        {
            jumpPar?.Play();
            App.MgrAudio.Play("dino_fall", false, 1, 1);
        }
        else
        {
            App.MgrAudio.Play("fall_wood_water", false, 1, 1);
        }
        yield return Wait.Seconds(StandUp);
        isJump = false;
        vel._VelAnim = VelAnimState.none;
        vel._DinAnim = DinSkeletAnim.idle;
        if (isJumpFire)
        {
            LetGo();
            hold.Dispose();
            vel.Transform.SetParent(null);
        }
        else if (isOnlyJump)
        {
            LetGo();
            hold.Dispose();
            if (raftCt is not null)
            {
                raftCt.isCtrMove = false;
                raftCt.isGo = false;
            }
            vel.Transform.SetParent(null);
        }
        else
        {
            if (raft is not null) vel.Transform.SetParent(raft.Transform);
            if (velRigi is not null)
            {
                velRigi.Type = BodyType.Kinematic;
                velRigi.Simulated = false;
            }
            if (raftCt is not null) raftCt.Carry(vel);
        }
    }

    /// <summary>Seconds from take-off to touch-down in <see cref="VelJump"/>.</summary>
    private float FlightSeconds => TakeOffTurn + jumpTime + Landing;

    private bool Boards => !isJumpFire && !isOnlyJump && raft is not null;

    /// <summary>The spot the dinosaur is thrown onto; for the raft, the seat wherever the raft now floats.</summary>
    private Vector2 LandingSpot => Boards ? Flat(raft!.Transform.Position) + landOffset : landPos;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private Vector2 TakeOffVelocity()
    {
        if (landOffset == Vector2.Zero || velState is null) return jumpVel;
        var from = velState.Transform.Position;
        var gravity = Runtime.Physics.Gravity.Y * (velRigi?.GravityScale ?? 1);
        return JumpArc.TakeOff(new Vector2(from.X, from.Y), LandingSpot, FlightSeconds, gravity);
    }

    /// <summary>Standing upright on the ground again, the dinosaur's body is free once more.</summary>
    private void LetGo()
    {
        if (velRigi is not null) velRigi.FreezeRotation = velRigi.FreezeX = velRigi.FreezeY = false;
    }

    /// <summary>Stopped in the air, the dinosaur gets its own colliders back before the child gets it back.</summary>
    private void Abandon()
    {
        if (!isJump) return; // landed: the jump has put everything right itself
        isJump = false;
        foreach (var c in velColls)
            if (Exists(c)) c.Enabled = true;
        SetCollider(centerColl, false);
        if (Exists(velRigi)) velRigi!.FreezeRotation = velRigi.FreezeX = velRigi.FreezeY = false;
    }

    private static void SetCollider(GameObject? go, bool on)
    {
        if (go?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }
}
