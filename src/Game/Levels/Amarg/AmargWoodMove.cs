using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Levels.Amarg;

/// <summary>
/// The floating log across the river. Walked onto from a shore (its boarding trigger on that side), it carries
/// the dinosaur; a finger on the half of the screen away from that shore paddles it across, one on the shore's
/// own half just after boarding walks the dinosaur off again. The log goes the way the dinosaur faces and stops
/// at either shore, where the dinosaur steps off. It shuttles between its home (the left shore, where it floats
/// as the level starts) and <see cref="travel"/> units right of it, and never past either.
/// </summary>
public sealed class AmargWoodMove : SideFingerCtr
{
    public const float StopDelay = 0.2f;

    /// <summary>Boarding triggers on the log: <see cref="rightColl"/> is walked into going right (from the left shore).</summary>
    public GameObject? leftColl, rightColl;
    /// <summary>The shores' landing triggers, which the log's "RaftJump" collider enters as it arrives.</summary>
    public GameObject? leftRaftColl, rightRaftColl;
    /// <summary>The log's collider the shores feel arrive.</summary>
    public GameObject? raftJump;
    /// <summary>Walls at the shores' edges, each up while the log is away from its shore.</summary>
    public GameObject? leftStop, rightStop;
    /// <summary>How far right of its home the log lands at the right shore.</summary>
    public float travel = 12;
    /// <summary>Paddling speed per unit of the rider's x scale.</summary>
    public float paddleSpeed = 3;

    /// <summary>The guide arrow, shown again while the way on is a new finger on the right; unset, the scene's.</summary>
    public GuideButton? guide;

    [ContentIgnore] public DinSpecies? amargState;
    [ContentIgnore] public bool isFinger;
    [ContentIgnore] public bool isCtr;
    [ContentIgnore] public bool isLeft;
    [ContentIgnore] public bool isRight;

    private DinTakeOver? m_Rider;
    private float m_HomeX;
    private bool m_Guiding;

    /// <summary>True while the dinosaur rides the log.</summary>
    public bool Carrying => m_Rider?.IsHeld == true;

    protected override void OnBeforeFirstFrame()
    {
        m_HomeX = Transform.Position.X;
        guide ??= Runtime.FindObjectOfType<GuideButton>();
        Board(rightColl, DinDirect.right);
        Board(leftColl, DinDirect.left);
        if (raftJump is null) Runtime.Logger.Warning($"AmargWoodMove '{GameObject.Name}': no RaftJump collider; the shores never feel it land");
        else
        {
            var relay = Collider2DEvent.Get(raftJump);
            relay.Event_TriggerEnter2D += (_, other) => Landed(other.GameObject);
            relay.Event_TriggerExit2D += (_, other) => Left(other.GameObject);
        }
    }

    private void Board(GameObject? trigger, DinDirect way)
    {
        if (trigger is not null) Collider2DEvent.Get(trigger).Event_TriggerEnter2D += (_, other) => TryBoard(other, way);
    }

    private void TryBoard(Collider2D other, DinDirect way)
    {
        if (!IsActiveAndEnabled || Carrying || other.GameObject.Tag != DinCtr.PlayerTag) return;
        if (other.GameObject.GetComponent<DinSpecies>() is not { } din) return;
        if (din._DinDir != way || din._DinSystem != DinSystem.playerCtr) return;
        // The side the log lies at is the side it can be boarded from.
        if (way == DinDirect.right ? isRight : isLeft) return;
        amargState = din;
        m_Rider = Ride.Board(din, GameObject, ended: () => isFinger = isCtr = isOnlyLeft = isOnlyRight = false);
        din.StateValue = din.NoneValue;
        din._DinAnim = DinSkeletAnim.idle;
        if (way == DinDirect.right) isOnlyRight = true; else isOnlyLeft = true;
        // Held on from the bank, the finger does nothing aboard: the arrow shows where a new one paddles on.
        if (way == DinDirect.right && guide is not null)
        {
            guide.GameObject.SetActive(true);
            guide.CancelCall(nameof(GuideButton.Hide));
            guide.GuideButtonShow();
            m_Guiding = true;
        }
    }

    protected override float StopSeconds => StopDelay;
    protected override string StopCall => nameof(WoodMove);
    protected override bool Steering => Carrying;

    // Just aboard, a finger toward the shore it came from walks it off again; the log stays.
    protected override void Refused(bool right)
    {
        if (amargState is not { } din) return;
        GiveBack();
        din._DinDir = right ? DinDirect.right : DinDirect.left;
        din._DinAnim = DinSkeletAnim.walk;
    }

    protected override void Go(bool right)
    {
        isOnlyRight = isOnlyLeft = false;
        isFinger = isCtr = true;
        if (amargState is { } din) din._DinDir = right ? DinDirect.right : DinDirect.left;
    }

    public void WoodMove() => isFinger = false;

    protected override void OnPhysicsStep()
    {
        if (!isFinger || !Carrying || amargState is not { } din) return;
        var p = Transform.Position;
        var x = Math.Clamp(p.X + Transform.Right.X * paddleSpeed * din.scaleX * Time.FixedStep, m_HomeX, m_HomeX + travel);
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private void Landed(GameObject shore)
    {
        var left = shore == leftRaftColl;
        if (!left && shore != rightRaftColl) return;
        isCtr = isFinger = false;
        (isLeft, isRight) = (left, !left);
        (left ? leftStop : rightStop)?.SetActive(false);
        if (left) isOnlyRight = false; else isOnlyLeft = false;
        CancelCall(StopCall);
        if (!Carrying || amargState is not { } din) return;
        // Up against the shore, so nothing is left to step over.
        var p = Transform.Position;
        Transform.Position = new Vector3(left ? m_HomeX : m_HomeX + travel, p.Y, p.Z);
        App.MgrAudio.Play("fall_wood_water", false, 1, 1);
        GiveBack();
        Gait.BackToWalkOrIdle(din);
    }

    private void Left(GameObject shore)
    {
        var left = shore == leftRaftColl;
        if (!left && shore != rightRaftColl) return;
        if (left) isOnlyRight = false; else isOnlyLeft = false;
        (left ? leftStop : rightStop)?.SetActive(true);
    }

    private void GiveBack()
    {
        m_Rider?.Dispose();
        m_Rider = null;
        if (m_Guiding && guide is { IsAlive: true }) guide.GuideButtonHide();
        m_Guiding = false;
    }

    // Switched off or removed with the dinosaur aboard: it goes ashore free.
    protected override void OnDisabled() => GiveBack();
}
