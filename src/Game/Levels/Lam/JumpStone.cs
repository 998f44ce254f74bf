using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Lam;

/// <summary>
/// The trigger area in front of a stepping stone: walked into facing <see cref="jumpDir"/>, the dinosaur hops onto
/// <see cref="downStone"/> (or, from the last stone, onto the bank at <see cref="landOffset"/>). From the first hop
/// of a row to its last (<see cref="isEndPos"/>) it stands on the stones on one small hopping collider with its
/// rotation held, so it cannot topple off a stone; the last hop gives it its own colliders back. The stone it
/// leaves springs back up and the one it lands on dips under its weight. Acts again once the hop is over.
/// </summary>
public sealed class JumpStone : PlayerTriggerProp
{
    public enum JumpDir { left = 0, right = 1 }

    public const float Crouch = 0.1f;
    public const float SpringBack = 0.13f;
    public const float Dip = 0.3f;
    public const float DipSeconds = 0.13f;
    public const float Settle = 0.137f;
    /// <summary>The name of the hopping collider's object on the dinosaur, found there when the scene names none.</summary>
    public const string HopColliderName = "Hop Feet";

    [ContentIgnore] public DinSpecies? lamState;
    [ContentIgnore] public RigidBody2D? lamRigi;
    /// <summary>The hopping collider on the dinosaur; left empty, its child <see cref="HopColliderName"/>.</summary>
    public GameObject? lamColl;
    [ContentIgnore] public bool isJump;
    [ContentIgnore] public Collider2D[] lamCircle = [];
    public JumpDir jumpDir = JumpDir.right;
    /// <summary>The take-off velocity when there is nothing to aim at.</summary>
    public Vector2 jumpVelOnly;
    public bool isEndPos;
    public float roteZ;
    public GameObject? downStone;
    public bool isExistUpStone;
    public GameObject? upStone;
    [ContentIgnore] public Vector3 stoneInitPos;
    public ParticleSystem? jumpPar;
    public bool isPlayPar;
    /// <summary>Where the last hop of a row lands, from this trigger, when there is no stone to land on.</summary>
    public Vector2 landOffset;
    /// <summary>Seconds from take-off to touch-down: the hop is thrown onto its spot in that time.</summary>
    public float hopSeconds = 0.8f;

    [ContentIgnore]
    public JumpDir _JumpDir { get => jumpDir; set => jumpDir = value; }

    protected override bool Once => false;
    protected override DinDirect? Facing => jumpDir == JumpDir.right ? DinDirect.right : DinDirect.left;
    protected override bool Accepts(DinSpecies din) => !isJump && din._DinSystem == DinSystem.playerCtr;

    protected override void OnBeforeFirstFrame()
    {
        if (isExistUpStone && upStone is not null) stoneInitPos = upStone.Transform.Position;
        base.OnBeforeFirstFrame();
        Collider2DEvent.Get(GameObject).Event_TriggerStay2D += OnInside;
    }

    // A dinosaur that came down or turned round inside the area (it faced the other way as it came in) hops as
    // soon as it walks the area's way, rather than walk off the stone into the pond.
    private void OnInside(GameObject go, Collider2D other)
    {
        if (!IsActiveAndEnabled || isJump || other.GameObject.Tag != DinCtr.PlayerTag) return;
        if (other.GameObject.GetComponentInParent<DinSpecies>() is not { } din || din._DinAnim != DinSkeletAnim.walk) return;
        if (FacesTheWay(din) && Accepts(din)) OnPlayer(din);
    }

    protected override void OnPlayer(DinSpecies din)
    {
        lamState = din;
        lamRigi = din.GetComponent<RigidBody2D>();
        lamColl ??= din.Transform.Find(HopColliderName)?.GameObject;
        // Only the dinosaur's own colliders: the hopping collider is a child and must stay on.
        lamCircle = din.GameObject.GetComponents<Collider2D>().ToArray();
        StartTask(JumpOnlyOne(din));
    }

    /// <summary>Where the feet come down: the top of the stone hopped onto, or the bank past the last one.</summary>
    public Vector2 LandingSpot()
    {
        var at = downStone is not null && !isEndPos ? downStone.Transform.Position : Transform.Position + new Vector3(landOffset, 0);
        return new Vector2(at.X, at.Y);
    }

    private IEnumerator JumpOnlyOne(DinSpecies din)
    {
        isJump = true;
        var landed = false;
        using var hold = DinTakeOver.Take(din, undo: () => { if (!landed) JumpOneBack(0); });
        try
        {
            din._DinAnim = DinSkeletAnim.idle;
            din._DinAnim = DinSkeletAnim.none;
            Log.Info($"JumpStone: {din.dinSkelet?.CurrentName}");
            din.Play(DinMove.Jump1);
            yield return Wait.Seconds(Crouch);

            if (lamRigi is not null) lamRigi.Velocity = TakeOff(din, lamRigi);
            JumpTwoCtr(din);
            yield return Wait.Seconds(Crouch);

            if (isExistUpStone && upStone is not null) UITweenPosition.Begin(upStone, SpringBack, stoneInitPos, worldSpace: true);
            var air = Math.Max(hopSeconds - Crouch - SpringBack, 0);
            yield return Wait.Seconds(air);

            if (isEndPos) JumpOneBack(roteZ);
            yield return Wait.Seconds(SpringBack);

            // Touch-down: the feet plant where the hop was aimed.
            if (lamRigi is not null) lamRigi.Velocity = lamRigi.Velocity with { X = 0 };
            if (!isEndPos && downStone is not null)
                UITweenPosition.Begin(downStone, DipSeconds, downStone.Transform.Position - new Vector3(0, Dip, 0), worldSpace: true);
            if (isPlayPar)
            {
                App.MgrAudio.MultPlay("stone_water", 1, 1);
                jumpPar?.Play();
            }
            else App.MgrAudio.Play("dino_fall", false, 1, 1);
            yield return Wait.Seconds(Settle);
            landed = true;
        }
        finally
        {
            isJump = false;
        }
    }

    private Vector2 TakeOff(DinSpecies din, RigidBody2D body)
    {
        if (downStone is null && landOffset == Vector2.Zero) return jumpVelOnly;
        var from = din.Transform.Position;
        var gravity = din.Runtime.Physics.Gravity.Y * body.GravityScale;
        return JumpArc.TakeOff(new Vector2(from.X, from.Y), LandingSpot(), hopSeconds, gravity);
    }

    /// <summary>On the stones: the small hopping collider instead of its own, upright and held so.</summary>
    private void JumpTwoCtr(DinSpecies din)
    {
        if (lamColl is null) return;
        lamColl.SetActive(true);
        foreach (var c in lamCircle)
            if (EngineObject.Exists(c)) c.Enabled = false;
        if (lamRigi is not null) lamRigi.FreezeRotation = true;
        Tweens.Rotate(din.Transform, 0, 0.3f);
    }

    /// <summary>Off the stones: its own colliders, a free body, and the landing tilt.</summary>
    private void JumpOneBack(float tilt)
    {
        if (EngineObject.Exists(lamRigi)) lamRigi!.FreezeRotation = lamRigi.FreezeX = lamRigi.FreezeY = false;
        if (EngineObject.Exists(lamColl)) lamColl!.SetActive(false);
        foreach (var c in lamCircle)
            if (EngineObject.Exists(c)) c.Enabled = true;
        if (EngineObject.Exists(lamState)) Tweens.Rotate(lamState!.Transform, tilt, 0.3f);
    }
}
