using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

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
public sealed class JumpHight : PlayerTriggerProp
{
    public const string RaftJumpTag = "RaftJump";

    public jumpDir _jumpDir = jumpDir.right;
    public GameObject? raft;
    public GameObject? centerColl;
    public GameObject? raftJumpColl;
    public Vector2 jumpVel;
    public float jumpTime = 0.3f;
    /// <summary>The dinosaur; left empty, the first one that walks in.</summary>
    public DinSpecies? velState;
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
    /// <summary>
    /// Collected once at the start; VelJump switches this same set off and on, so a collider added
    /// to the dinosaur later would stay on in flight.
    /// </summary>
    [ContentIgnore] public Collider2D[] velColls = [];
    public float roteZ;
    public bool isJumpFire;
    public ParticleSystem? jumpPar;

    [ContentIgnore]
    public jumpDir _JumpDir { get => _jumpDir; set => _jumpDir = value; }

    private ScriptedJump? m_Jump;

    protected override bool Once => false;
    protected override DinDirect? Facing => _jumpDir == jumpDir.right ? DinDirect.right : DinDirect.left;

    protected override void OnBeforeFirstFrame()
    {
        // A plain jump on land has no raft.
        raftCt = raft?.GetComponent<RaftCtr>();
        raftRigi = raft?.GetComponent<RigidBody2D>();
        if (raft is not null) raftPos = Flat(raft.Transform.Position);
        // The raft brings its own jump collider, so a scene only has to name the raft.
        raftJumpColl ??= raft?.Transform.Children.FirstOrDefault(c => c.GameObject.Tag == RaftJumpTag)?.GameObject;
        if (landOffset != Vector2.Zero) landPos = (Boards ? raftPos : Flat(Transform.Position)) + landOffset;
        if (velState is not null) Meet(velState);
        if (centerColl?.GetComponent<Collider2D>() is { } center) center.Enabled = false;
        base.OnBeforeFirstFrame();
    }

    private void Meet(DinSpecies din)
    {
        velState = din;
        velRigi = din.GetComponent<RigidBody2D>();
        velColls = din.GameObject.GetComponents<Collider2D>().ToArray();
    }

    protected override bool Accepts(DinSpecies din) => !isJump && (velState is null || din == velState);

    protected override void OnPlayer(DinSpecies din)
    {
        if (velState is null) Meet(din);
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

    protected override void OnOther(Collider2D other)
    {
        if (isJump || other.GameObject.Tag != RaftJumpTag || !isOnlyJump || velState is null || !FacesTheWay(velState)) return;
        isJump = true;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        if (raftRigi is not null)
        {
            raftRigi.Velocity = Vector2.Zero;
            raftRigi.FreezeX = true;
        }
        // Off the raft before the jump, so the raft's glide home cannot drag the dinosaur back.
        raftCt?.LetOff(velState);
        if (App.MgrAudio.IsPlaying("boat_wood")) App.MgrAudio.Stop("boat_wood");
        StartTask(VelJump());
    }

    public IEnumerator VelJump()
    {
        var vel = velState!;
        using var hold = DinTakeOver.Take(vel, undo: Abandon);
        m_Jump = new ScriptedJump
        {
            AirTime = jumpTime,
            Tilt = roteZ,
            Velocity = jumpVel,
            LandingSpot = () => landOffset == Vector2.Zero ? null : LandingSpot,
            // Without a flight collider to stand in, the dinosaur keeps its own through the jump.
            BodyColliders = centerColl is null ? [] : velColls,
            FlightCollider = centerColl?.GetComponent<Collider2D>(),
            Descending = () =>
            {
                if (isOnlyJump && !isJumpFire && raft is not null)
                    UITweenPosition.Begin(raft, 2, new Vector3(raftPos, raft.Transform.Position.Z), worldSpace: true);
            },
            TouchDown = () =>
            {
                if (isJumpFire || isOnlyJump)
                {
                    jumpPar?.Play();
                    App.MgrAudio.Play("dino_fall", false, 1, 1);
                }
                else
                {
                    App.MgrAudio.Play("fall_wood_water", false, 1, 1);
                }
            },
        };
        yield return m_Jump.Run(vel, velRigi);
        if (!m_Jump.Landed) yield break; // stopped in the air: the hold's undo puts things right
        isJump = false;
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
            raftCt?.Carry(vel);
        }
    }

    private bool Boards => !isJumpFire && !isOnlyJump && raft is not null;

    /// <summary>The spot the dinosaur is thrown onto; for the raft, the seat wherever the raft now floats.</summary>
    private Vector2 LandingSpot => Boards ? Flat(raft!.Transform.Position) + landOffset : landPos;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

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
        m_Jump?.Abandon(velRigi);
    }

    private static void SetCollider(GameObject? go, bool on)
    {
        if (go?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }
}
