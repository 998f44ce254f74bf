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
/// </summary>
public sealed class JumpHight : Component
{
    public const string RaftJumpTag = "RaftJump";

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
    public Vector2 raftPos;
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
                if (raftRigi is not null) raftRigi.FreezeX = raftRigi.FreezeY = false;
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
        yield return Wait.Seconds(0.4f);
        if (velRigi is not null) velRigi.Velocity = jumpVel;
        Tweens.Rotate(vel.Transform, 0, 0.4f);
        foreach (var c in velColls) c.Enabled = false;
        SetCollider(centerColl, true);
        if (velRigi is not null) velRigi.FreezeRotation = true;
        yield return Wait.Seconds(0.333f);
        Tweens.Rotate(vel.Transform, roteZ, 0.72f);
        vel._VelAnim = VelAnimState.jump2;
        yield return Wait.Seconds(jumpTime);
        vel._VelAnim = VelAnimState.jump3;
        foreach (var c in velColls) c.Enabled = true;
        SetCollider(centerColl, false);
        if (isOnlyJump && !isJumpFire && raft is not null)
            UITweenPosition.Begin(raft, 2, new Vector3(raftPos, raft.Transform.Position.Z), worldSpace: true);
        // A plain jump lets go of the rotation too, or the dinosaur would keep its flight tilt for good.
        if ((isOnlyJump || isJumpFire) && velRigi is not null)
            velRigi.FreezeRotation = velRigi.FreezeX = velRigi.FreezeY = false;
        yield return Wait.Seconds(0.4f);
        if (isJumpFire || isOnlyJump)
        {
            jumpPar?.Play();
            App.MgrAudio.Play("dino_fall", false, 1, 1);
        }
        else
        {
            App.MgrAudio.Play("fall_wood_water", false, 1, 1);
        }
        yield return Wait.Seconds(0.333f);
        isJump = false;
        vel._VelAnim = VelAnimState.none;
        vel._DinAnim = DinSkeletAnim.idle;
        if (isJumpFire)
        {
            hold.Dispose();
            vel.Transform.SetParent(null);
        }
        else if (isOnlyJump)
        {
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

    /// <summary>Stopped in the air, the dinosaur gets its own colliders back before the child gets it back.</summary>
    private void Abandon()
    {
        if (!isJump) return; // landed: the jump has put everything right itself
        isJump = false;
        foreach (var c in velColls)
            if (Exists(c)) c.Enabled = true;
        SetCollider(centerColl, false);
        if (Exists(velRigi)) velRigi!.FreezeRotation = false;
    }

    private static void SetCollider(GameObject? go, bool on)
    {
        if (go?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }
}
