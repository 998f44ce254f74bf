using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// The springy ground of leaves. While the dinosaur is on it, it bounces in place and the springy ground holds
/// it: a tap on the left or right half of the screen makes it hop that way by <see cref="moveX"/>. Hopping into
/// an end area arms that end's exit, and the next tap toward it walks the dinosaur off to the jump prop waiting
/// there (a tap the other way hops back). The jump props that bring the dinosaur on switch it on; the ones that
/// take it off switch it off, and with it its finger detectors.
/// </summary>
public sealed class GroundUpCtr : Component, IFingerDownHandler
{
    public const float HopSeconds = 0.9f;
    public const float ExitWalkSeconds = 0.5f;
    /// <summary>How long an exit walk may go uncaught by a jump prop before the dinosaur bounces here again.</summary>
    public const float CatchGrace = 0.4f;

    [ContentIgnore] public PachyAnim? pachyState;
    [ContentIgnore] public bool isleftJump;
    [ContentIgnore] public bool isRightJump;
    [ContentIgnore] public bool isStratFinger;
    public GameObject? pachyFootColl;
    [ContentIgnore] public bool isJumpFowerd;
    [ContentIgnore] public bool isWait;
    public GameObject? leftColl;
    public GameObject? rightColl;
    public float moveX = 2.5f;
    [ContentIgnore] public bool isPress;
    [ContentIgnore] public bool isStopJump;
    [ContentIgnore] public bool isEnterWalk;
    /// <summary>Where the exit walks end, measured from the springy ground: the left and right jump props.</summary>
    public float leftExitX = -10;
    public float rightExitX = 10;

    private DinTakeOver? m_Hold;
    private GameObject? m_FeetWatched;
    private bool m_EndsWatched;

    /// <summary>True while the springy ground holds the dinosaur.</summary>
    public bool Holds => m_Hold is { IsHeld: true };

    protected override void OnCreated() => Watch();

    protected override void OnBeforeFirstFrame() => Watch();

    /// <summary>
    /// The feet and end areas are watched from the moment the ground exists, switched on or not, and the feet
    /// also while they stay down: feet already on the leaves when the ground is switched on still count.
    /// </summary>
    private void Watch()
    {
        if (pachyFootColl is not null && m_FeetWatched != pachyFootColl)
        {
            m_FeetWatched = pachyFootColl;
            var feet = Collider2DEvent.Get(pachyFootColl);
            feet.Event_TriggerEnter2D += (_, other) => { if (other.GameObject.Layer == GameLayers.Ground) isJumpFowerd = true; };
            feet.Event_TriggerStay2D += (_, other) => { if (other.GameObject.Layer == GameLayers.Ground) isJumpFowerd = true; };
            feet.Event_TriggerExit2D += (_, other) => { if (other.GameObject.Layer == GameLayers.Ground) isJumpFowerd = false; };
        }
        if (m_EndsWatched) return;
        m_EndsWatched = true;
        WatchEnd(leftColl, left: true);
        WatchEnd(rightColl, left: false);
    }

    private void WatchEnd(GameObject? end, bool left)
    {
        if (end is null) return;
        var relay = Collider2DEvent.Get(end);
        relay.Event_TriggerEnter2D += (_, other) =>
        {
            if (other.GameObject.Tag != DinCtr.PlayerTag || !isStratFinger || isEnterWalk) return;
            if (left) isleftJump = true;
            else isRightJump = true;
            isEnterWalk = true;
        };
        relay.Event_TriggerExit2D += (_, other) => { if (other.GameObject.Tag == DinCtr.PlayerTag) isEnterWalk = false; };
    }

    /// <summary>Switches the springy ground on with the dinosaur landed on it.</summary>
    public void SwitchOn(PachyAnim din)
    {
        pachyState = din;
        pachyFootColl ??= din.Transform.Children.FirstOrDefault(c => c.GameObject.Tag == GrassSraceChange.FloorTag)?.GameObject;
        Watch();
        Enabled = true;
        isPress = false;
    }

    /// <summary>
    /// The landing is over: the ground holds the dinosaur, bouncing, its finger detectors listen, and one exit is
    /// armed, the one back the way it came.
    /// </summary>
    public void Board(PachyAnim din, bool armLeft)
    {
        SwitchOn(din);
        // The feet plant where it landed: the hops move it, not what is left of the jump.
        if (din.GetComponent<RigidBody2D>() is { } body) body.Velocity = body.Velocity with { X = 0 };
        m_Hold = DinTakeOver.Take(din);
        din._PachAnim = PachAnimState.standOnGround;
        isStopJump = false;
        isStratFinger = false;
        SetDetectors(true);
        isleftJump = armLeft;
        isRightJump = !armLeft;
    }

    /// <summary>A jump prop takes the dinosaur off: the ground, its hops and its finger detectors go off.</summary>
    public void SwitchOff()
    {
        SetDetectors(false);
        Enabled = false;
    }

    public void SetDetectors(bool on)
    {
        if (GetComponent<FingerDownDetector>() is { } down) down.Enabled = on;
        if (GetComponent<FingerUpDetector>() is { } up) up.Enabled = on;
    }

    protected override void OnDisabled()
    {
        StopAllTasks();
        isStratFinger = false;
        isleftJump = isRightJump = false;
        // Switched off with the dinosaur still on it: the child has it back.
        m_Hold?.Dispose();
        m_Hold = null;
    }

    public void OnFingerDown(FingerEvent e)
    {
        if (!Enabled || !Holds || pachyState is not { } din) return;
        var leftHalf = e.Position.X < Runtime.Screen.Width / 2f;
        if (isleftJump)
        {
            isleftJump = false;
            if (leftHalf) ExitWalk(din, right: false);
            else StartHop(right: true);
        }
        else if (isRightJump)
        {
            isRightJump = false;
            if (!leftHalf) ExitWalk(din, right: true);
            else StartHop(right: false);
        }
        else if (din._DinAnim != DinSkeletAnim.walk && !isStratFinger && din._PachAnim == PachAnimState.standOnGround)
        {
            StartHop(right: !leftHalf);
        }
    }

    private void StartHop(bool right)
    {
        moveX = right ? Math.Abs(moveX) : -Math.Abs(moveX);
        isStratFinger = true;
        StartTask(Hop());
    }

    private IEnumerator Hop()
    {
        var din = pachyState!;
        if (isStopJump) yield break;
        while (!isWait)
        {
            if (isStopJump) yield break;
            if (isJumpFowerd) isWait = true;
            else yield return Wait.NextFrame;
        }
        if (isStopJump) yield break;
        yield return Wait.Seconds(0.3f);
        din._DinDir = moveX > 0 ? DinDirect.right : DinDirect.left;
        din._PachAnim = PachAnimState.jumpOnGround;
        UITweenPosition.BeginBy(din.GameObject, HopSeconds, new Vector3(moveX, 0, 0), worldSpace: true);
        yield return Wait.Seconds(HopSeconds);
        App.MgrAudio.RandomPlay(ClipList.Range("spring_leaves_", 1, 4), false);
        if (isStopJump) yield break;
        din._PachAnim = PachAnimState.standOnGround;
        yield return Wait.Seconds(0.1f);
        if (isStopJump) yield break;
        isStratFinger = false;
        isWait = true;
    }

    /// <summary>Off the springy ground at the armed end: a walk to the jump prop that waits there.</summary>
    private void ExitWalk(PachyAnim din, bool right)
    {
        isPress = true;
        din._DinSystem = DinSystem.systemCtr;
        din._DinDir = right ? DinDirect.right : DinDirect.left;
        din._PachAnim = PachAnimState.none;
        var p = din.Transform.Position;
        var x = Transform.Position.X + (right ? rightExitX : leftExitX);
        UITweenPosition.Begin(din.GameObject, ExitWalkSeconds, new Vector3(x, p.Y, p.Z), worldSpace: true);
        StartTask(AwaitCatch(din, right));
    }

    /// <summary>No jump prop caught the walk: the dinosaur bounces here again, that exit still armed.</summary>
    private IEnumerator AwaitCatch(PachyAnim din, bool right)
    {
        yield return Wait.Seconds(ExitWalkSeconds + CatchGrace);
        if (!Holds) yield break;
        Runtime.Logger.Warning($"GroundUpCtr '{Name}': no jump prop waits at the {(right ? "right" : "left")} exit");
        din._PachAnim = PachAnimState.standOnGround;
        if (right) isRightJump = true;
        else isleftJump = true;
    }
}
